using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// The low-time warning's animation: a red glow around the screen's edge that pulses once a
/// second at speed 1; the run controller speeds it up as the last seconds run out.
/// </summary>
public sealed class TimeAlertPulse : Component
{
    /// <summary>Playback speed: pulses per second.</summary>
    public float speed = 1f;

    public Graphic? glow;

    private float phase;

    /// <summary>Builds the warning, hidden, as a red frame over the whole of <paramref name="parent"/>.</summary>
    public static TimeAlertPulse Create(Component parent)
    {
        Panel frame = UiFactory.CreatePanel(parent, "timeAlertWindow", Vector2.Zero);
        frame.rectTransform.Stretch();
        frame.color = new Color(0xE5, 0x3B, 0x2F, 0x30);
        frame.borderColor = new Color(0xE5, 0x3B, 0x2F);
        frame.borderWidth = 16f;
        frame.cornerRadius = 0f;
        frame.raycastTarget = false;
        TimeAlertPulse pulse = frame.gameObject.AddComponent<TimeAlertPulse>();
        pulse.glow = frame;
        frame.gameObject.SetActive(false);
        return pulse;
    }

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase = (phase + Clock.DeltaTime * speed) % 1f;
        if (glow != null)
        {
            // Bright at the start of each beat, fading to a faint glow before the next.
            float beat = 0.5f + 0.5f * MathF.Cos(phase * MathF.Tau);
            glow.alpha = 0.25f + 0.75f * beat;
        }
    }
}
