namespace Corvanta.Services;

/// <summary>
/// What one sponsor card shows: a picture (a sprite name), a title and a line of text. The cards
/// are the studio's own: its other games and tips for this one; none comes from outside.
/// </summary>
public sealed record SponsorCardContent(string sprite, string title, string text)
{
    /// <summary>Every card the sponsor offer can show.</summary>
    public static readonly IReadOnlyList<SponsorCardContent> All =
    [
        new("sponsor_stravine", "STRAVINE SAGA", "Sail the sky islands and build your own airship. From the makers of Quarrix."),
        new("sponsor_pellow", "PELLOW", "Bounce a sleepy pillow home through a hundred dreamy rooms. From the makers of Quarrix."),
        new("tip_bomb", "TIP: BOMBS", "Dig next to a bomb block: it clears a whole pattern of cells in one go."),
        new("tip_pet", "TIP: PETS", "Pets dig, fire, collect and even revive you. Take one on a run!"),
        new("tip_target", "TIP: TARGETS", "Dig the target blocks the hero shows to win extra seconds on the clock."),
        new("tip_mine", "TIP: MINES", "Coal mines on the map make coins while you dig elsewhere."),
    ];

    /// <summary>A card drawn through the shared seeded generator.</summary>
    public static SponsorCardContent Pick() => All[Quarrix.Engine.GameRandom.Range(0, All.Count)];
}
