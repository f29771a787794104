using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// The floating message of a scene ("Tap the block!", "Ad not ready yet..."): it appears in the
/// middle of the screen, rises 100 px in a second, stays a second and goes, on real time. One
/// sequence serves every message; a new message starts it again.
/// </summary>
public sealed class InformText : Component
{
    /// <summary>Pixels the text rises.</summary>
    public const float RiseHeight = 100f;

    public Label? textObject;

    private Sequence? m_sequence;

    /// <summary>Builds the floating text, hidden, in the middle of <paramref name="parent"/>.</summary>
    public static InformText Create(Component parent)
    {
        RectTransform root = UiFactory.CreateElement(parent, "informText");
        // Two lines' room: a long message wraps rather than running off the screen.
        root.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(500f, 110f));
        InformText inform = root.gameObject.AddComponent<InformText>();
        Label label = root.gameObject.AddComponent<Label>();
        label.fontSize = UiStyle.TitleSize - 4f;
        label.bold = true;
        label.color = PanelLook.HudText;
        label.outlineWidth = 3f;
        label.wrap = true;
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
        textObject ??= gameObject.GetComponent<Label>();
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
        }
        transform.localPosition = Vector3.Zero;
        EnsureSequence().Restart();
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
