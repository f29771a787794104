using Corvanta.Data;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// The low-time warning's animation: a red glow along the screen's edges that pulses once a
/// second at speed 1; the run controller speeds it up as the last seconds run out.
/// </summary>
public sealed class TimeAlertPulse : Component
{
    /// <summary>The red of the glow.</summary>
    public static readonly Color Glow = new(0xE5, 0x3B, 0x2F);

    /// <summary>Width of the glowing edge in design pixels.</summary>
    public const float EdgeWidth = 16f;

    /// <summary>Playback speed: pulses per second.</summary>
    public float speed = 1f;

    /// <summary>The four glowing edges.</summary>
    public readonly List<Image> edges = [];

    private float phase;

    /// <summary>Builds the warning, hidden, as red edges around the whole of <paramref name="parent"/>.</summary>
    public static TimeAlertPulse Create(Component parent)
    {
        RectTransform frame = UiFactory.CreateElement(parent, "timeAlertWindow");
        frame.Stretch();
        TimeAlertPulse pulse = frame.gameObject.AddComponent<TimeAlertPulse>();
        pulse.Edge(frame, "top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, EdgeWidth), new Vector2(0.5f, 1f));
        pulse.Edge(frame, "bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, EdgeWidth), new Vector2(0.5f, 0f));
        pulse.Edge(frame, "left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(EdgeWidth, 0f), new Vector2(0f, 0.5f));
        pulse.Edge(frame, "right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(EdgeWidth, 0f), new Vector2(1f, 0.5f));
        frame.gameObject.SetActive(false);
        return pulse;
    }

    private void Edge(RectTransform frame, string edgeName, Vector2 min, Vector2 max, Vector2 size, Vector2 pivot)
    {
        Image edge = UiFactory.CreateImage(frame, edgeName, null, size);
        edge.rectTransform.anchorMin = min;
        edge.rectTransform.anchorMax = max;
        edge.rectTransform.pivot = pivot;
        edge.rectTransform.sizeDelta = size;
        edge.rectTransform.anchoredPosition = Vector2.Zero;
        edge.color = Glow;
        edge.raycastTarget = false;
        edges.Add(edge);
    }

    /// <summary>The glow's level (of its pulse's range) when the player asked for fewer flashes.</summary>
    public const float SteadyLevel = 0.6f;

    private bool reducedFlashing;

    protected override void OnEnable()
    {
        phase = 0f;
        reducedFlashing = GameSettings.Instance.ReducedFlashing;
    }

    protected override void Update()
    {
        phase = (phase + Clock.DeltaTime * speed) % 1f;
        // Bright at the start of each beat, fading to a faint glow before the next; a steady glow
        // for a player who asked for fewer flashes.
        float beat = reducedFlashing ? SteadyLevel : 0.5f + 0.5f * MathF.Cos(phase * MathF.Tau);
        foreach (Image edge in edges)
        {
            edge.alpha = 0.25f + 0.75f * beat;
        }
    }
}
