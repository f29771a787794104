using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Heroes;

/// <summary>
/// The short text that pops over the hero after a tap ("good!!", "bad...", "Can't move..."): it
/// shows its string in its colour, pops and fades after a moment.
/// </summary>
public sealed class HeroFeedbackText : Component
{
    public static readonly Color Red = new(0xE5, 0x3B, 0x2F);
    public static readonly Color Green = new(0x4C, 0xD1, 0x37);
    public static readonly Color Yellow = new(0xFF, 0xD2, 0x3D);

    /// <summary>Seconds the text stays up.</summary>
    public const float ShowSeconds = 0.9f;

    private double shownAt = double.NegativeInfinity;

    public string text { get; private set; } = "";

    public Color color { get; private set; } = Green;

    /// <summary>Seconds since the text was last shown.</summary>
    public float Age => (float)(Clock.Time - shownAt);

    /// <summary>True while the text is up.</summary>
    public bool IsShowing => Age < ShowSeconds;

    /// <summary>Shows <paramref name="value"/> in <paramref name="tint"/> and restarts the pop.</summary>
    public void Show(string value, Color tint)
    {
        text = value;
        color = tint;
        shownAt = Clock.Time;
        shown?.Invoke(value, tint);
    }

    /// <summary>Raised each time a text is shown.</summary>
    public event Action<string, Color>? shown;
}
