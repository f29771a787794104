using System.Text.Json.Nodes;

namespace Quarrix.Engine.Replay;

/// <summary>
/// What a recording starts with: the version that made it, the seed of the shared generator, the
/// launch options that shape play, the screen size, and the save store's files as they were
/// before the game opened them.
/// </summary>
public sealed class TapeHeader
{
    public const string Format = "quarrix-recording";

    public const int FormatVersion = 1;

    public required string Version { get; init; }

    public required int Seed { get; init; }

    /// <summary>The launch options, as the game writes them (read back by the game).</summary>
    public JsonObject Options { get; init; } = [];

    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }

    /// <summary>The data folder's store files by name, as they were at start.</summary>
    public IReadOnlyDictionary<string, byte[]> StoreFiles { get; init; } = new Dictionary<string, byte[]>();
}
