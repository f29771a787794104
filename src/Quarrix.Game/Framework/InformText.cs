using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// The floating message of a scene ("Tap the block!", "Ad not ready yet..."): it appears a little
/// below the middle of the screen on a dark plate, rises 100 px in a second, stays a second and
/// goes, on real time, ending below the titles of the panels it may show over. A long message
/// wraps to the screen's width and is set smaller when it needs more than three lines. One
/// sequence serves every message; a new message starts it again.
/// </summary>
public sealed class InformText : Component
{
    /// <summary>Pixels the text rises.</summary>
    public const float RiseHeight = 100f;

    public Label? textObject;

    private Sequence? m_sequence;

    /// <summary>Where the text starts, from the middle of the screen: below it, so the rise ends under the titles of centred panels.</summary>
    public const float StartY = -110f;

    /// <summary>The widest the text runs; longer messages wrap.</summary>
    public const float MaxWidth = 480f;

    /// <summary>The room for the text's lines; a message that needs more is set smaller.</summary>
    public const float MaxHeight = 120f;

    /// <summary>The dark plate behind the text, so it reads over any picture.</summary>
    public Panel? plate;

    private float fullSize;

    /// <summary>Builds the floating text, hidden, in the lower middle of <paramref name="parent"/>.</summary>
    public static InformText Create(Component parent)
    {
        RectTransform root = UiFactory.CreateElement(parent, "informText");
        root.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, StartY), new Vector2(MaxWidth, MaxHeight));
        root.pivot = new Vector2(0.5f, 0.5f);
        InformText inform = root.gameObject.AddComponent<InformText>();
        Panel plate = UiFactory.CreatePanel(root, "plate", new Vector2(MaxWidth, MaxHeight));
        plate.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MaxWidth, MaxHeight));
        plate.color = new Color(0x1A, 0x10, 0x08, 0xB0);
        plate.borderWidth = 0f;
        plate.cornerRadius = 16f;
        plate.raycastTarget = false;
        inform.plate = plate;
        Label label = UiFactory.CreateLabel(root, "text", string.Empty, UiStyle.TitleSize - 6f, bold: true);
        label.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MaxWidth - 24f, MaxHeight - 12f));
        label.color = PanelLook.HudText;
        label.outlineWidth = 3f;
        label.wrap = true;
        label.raycastTarget = false;
        inform.textObject = label;
        return inform;
    }

    private static readonly ServicesValue<InformText?> shown = new();

    /// <summary>The floating text of the scene on screen (the newest made), while it exists.</summary>
    public static InformText? current
    {
        get => shown.Value is { IsDestroyed: false } live ? live : null;
        private set => shown.Value = value;
    }

    protected override void Awake()
    {
        current = this;
        textObject ??= gameObject.GetComponentInChildren<Label>(includeInactive: true);
        fullSize = textObject?.fontSize ?? UiStyle.TitleSize;
        gameObject.SetActive(false);
    }

    protected override void Start() => EnsureSequence();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(shown.Value, this))
        {
            current = null;
        }
        m_sequence?.Kill();
    }

    /// <summary>Raised with every text a floating inform text shows (the automation console reports the last).</summary>
    public static event Action<string>? TextShown;

    /// <summary>Shows <paramref name="text"/> (colour tags allowed) from the middle and starts it rising.</summary>
    public void ShowText(string text)
    {
        TextShown?.Invoke(text);
        gameObject.SetActive(true);
        EnableText();
        if (textObject != null)
        {
            textObject.text = text;
            FitToRoom(textObject);
        }
        transform.localPosition = Vector3.Zero;
        EnsureSequence().Restart();
    }

    // A long message wraps over the width; one that still needs more than the room gets a smaller
    // size. The plate follows the text's own size.
    private void FitToRoom(Label label)
    {
        label.fontSize = fullSize;
        float width = label.rectTransform.sizeDelta.X;
        float room = label.rectTransform.sizeDelta.Y;
        for (int i = 0; i < 8 && LinesHeight(label, width) > room && label.fontSize > NumberText.SmallestSize; i++)
        {
            label.fontSize = Math.Max(NumberText.SmallestSize, label.fontSize - 2f);
        }
        if (plate != null)
        {
            float textWidth = Math.Min(width, label.preferredWidth);
            plate.rectTransform.sizeDelta = new Vector2(textWidth + 28f, Math.Min(room, LinesHeight(label, width)) + 16f);
        }
    }

    /// <summary>The height the text takes wrapped to <paramref name="width"/>, allowing a tenth more for breaks at words.</summary>
    public static float LinesHeight(Label label, float width)
    {
        float lines = MathF.Max(1f, MathF.Ceiling(label.preferredWidth * 1.1f / Math.Max(1f, width)));
        return lines * label.fontSize * 1.25f;
    }

    /// <summary>The end of the rise: hides the text.</summary>
    public void AnimationEndEvent() => gameObject.SetActive(false);

    public void EnableText()
    {
        if (textObject != null)
        {
            textObject.enabled = true;
        }
    }

    public void DisableText()
    {
        if (textObject != null)
        {
            textObject.enabled = false;
        }
    }

    private Sequence EnsureSequence()
    {
        if (m_sequence == null)
        {
            m_sequence = Tween.NewSequence().SetUpdate(true).SetAutoKill(false).SetLink(gameObject);
            m_sequence.Append(transform.TweenLocalMoveY(RiseHeight, 1f).SetEase(Ease.OutQuad));
            m_sequence.AppendInterval(1f);
            m_sequence.AppendCallback(AnimationEndEvent);
        }
        return m_sequence;
    }
}
