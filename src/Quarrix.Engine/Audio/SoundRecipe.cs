namespace Quarrix.Engine.Audio;

/// <summary>A named way to synthesize one sound: <see cref="Render"/> returns float samples at ±1 full scale.</summary>
public sealed record SoundRecipe(string Name, Func<float[]> Render);
