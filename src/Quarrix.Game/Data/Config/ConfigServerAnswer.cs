namespace Corvanta.Data;

/// <summary>What the configuration request came back with: the answer text, or why there is none.</summary>
public sealed record ConfigServerAnswer(string? Text, string? Error)
{
    /// <summary>An answer.</summary>
    public static ConfigServerAnswer Succeeded(string text) => new(text, null);

    /// <summary>A request that failed, with the reason.</summary>
    public static ConfigServerAnswer Failed(string error) => new(null, error);
}
