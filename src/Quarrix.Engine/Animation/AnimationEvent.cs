namespace Quarrix.Engine.Animation;

/// <summary>A named operation a clip calls at a time, with optional parameters for the receiver.</summary>
public sealed class AnimationEvent(float time, string functionName)
{
    public float time { get; } = time;

    public string functionName { get; } = functionName;

    public float floatParameter { get; init; }

    public int intParameter { get; init; }

    public string? stringParameter { get; init; }
}
