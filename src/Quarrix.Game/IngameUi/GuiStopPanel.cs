using Corvanta.Dig;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// The "TIME UP!" panel shown when the run's clock runs out and a continue can still be offered:
/// it freezes the game, plays its banner on real time and then hands over to the continue panel.
/// </summary>
public sealed class GuiStopPanel : Component, IContinueOffer
{
    public const string TimeUpText = "TIME UP!";

    /// <summary>Builds the panel, hidden, over the whole of <paramref name="parent"/>.</summary>
    public static GuiStopPanel Create(Component parent)
    {
        RectTransform root = PanelLook.Screen(parent, "stopPanel");
        GuiStopPanel panel = root.gameObject.AddComponent<GuiStopPanel>();
        PanelLook.Dimmer(root);
        Panel ribbon = UiFactory.CreatePanel(root, "banner", new Vector2(440f, 130f));
        ribbon.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(440f, 130f));
        ribbon.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        ribbon.color = PanelLook.WarningRed;
        ribbon.borderColor = new Color(0x7A, 0x1E, 0x16);
        ribbon.borderWidth = 4f;
        Label text = PanelLook.Text(ribbon, "timeUpText", TimeUpText, new Vector2(420f, 110f), 0f, 56f, bold: true);
        text.color = PanelLook.HudText;
        text.outlineWidth = 3f;
        GuiStopProxy proxy = root.gameObject.AddComponent<GuiStopProxy>();
        proxy.banner = ribbon.rectTransform;
        panel.proxy = proxy;
        return panel;
    }

    /// <summary>The time-up animation, which hands over to the continue offer.</summary>
    public GuiStopProxy? proxy;

    /// <summary>Shows the panel: the run's time-out with a continue still to offer.</summary>
    public void ShowContinueOffer() => gameObject.SetActive(true);

    protected override void OnEnable() => Clock.TimeScale = 0f;

    // The continue panel takes over the frozen time; a stop panel that goes with its scene leaves time running.
    protected override void OnDisable() => Clock.TimeScale = 1f;
}
