using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The main scene's floating message: a short text on a dark ribbon that rises a little and fades,
/// on real time. Every message restarts it.
/// </summary>
public sealed class MainInformText : Component
{
    /// <summary>Seconds the message takes to rise.</summary>
    public const float RiseSeconds = 1f;

    /// <summary>Seconds it then stays before it goes.</summary>
    public const float HoldSeconds = 1f;

    public const float RiseHeight = 100f;

    public Label? textObject;

    public Panel? ribbon;

    private RectTransform? rect;
    private Vector2 rest;
    private double shownAt = double.NegativeInfinity;

    /// <summary>The message shown last.</summary>
    public string text { get; private set; } = "";

    /// <summary>True while a message is up.</summary>
    public bool IsShowing => gameObject.activeSelf;

    /// <summary>Builds the message holder on <paramref name="canvas"/>, hidden.</summary>
    public static MainInformText Create(Component canvas)
    {
        RectTransform holder = UiFactory.CreateElement(canvas, "informText");
        holder.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(480f, 64f));
        MainInformText inform = holder.gameObject.AddComponent<MainInformText>();
        Panel ribbon = UiFactory.CreatePanel(holder, "Ribbon", new Vector2(480f, 64f));
        ribbon.rectTransform.Stretch();
        ribbon.color = new Color(0x2B, 0x1A, 0x0E, 215);
        ribbon.borderColor = new Color(0xFF, 0xC8, 0x3D);
        ribbon.raycastTarget = false;
        Label label = UiFactory.CreateLabel(holder, "Text", "", UiStyle.BodySize + 1f, bold: true);
        label.rectTransform.Stretch(14f, 4f, 14f, 4f);
        label.color = UiStyle.TextOnDark;
        inform.textObject = label;
        inform.ribbon = ribbon;
        inform.rect = holder;
        inform.rest = holder.anchoredPosition;
        holder.gameObject.SetActive(false);
        return inform;
    }

    /// <summary>Shows <paramref name="message"/> (colour tags allowed) and restarts the rise.</summary>
    public void ShowText(string message)
    {
        text = message;
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        if (textObject != null)
        {
            textObject.text = message;
        }
        shownAt = Clock.UnscaledTime;
        Place(0f);
    }

    protected override void Update()
    {
        float t = (float)(Clock.UnscaledTime - shownAt);
        if (t >= RiseSeconds + HoldSeconds)
        {
            gameObject.SetActive(false);
            return;
        }
        Place(t);
    }

    private void Place(float t)
    {
        float k = Math.Clamp(t / RiseSeconds, 0f, 1f);
        float eased = 1f - (1f - k) * (1f - k);
        if (rect != null)
        {
            rect.anchoredPosition = rest + new Vector2(0f, RiseHeight * eased);
        }
        float fade = t < RiseSeconds + HoldSeconds - 0.3f ? 1f : Math.Clamp((RiseSeconds + HoldSeconds - t) / 0.3f, 0f, 1f);
        if (ribbon != null)
        {
            ribbon.alpha = 0.85f * fade;
        }
        if (textObject != null)
        {
            textObject.alpha = fade;
        }
    }
}
