using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Shell;

/// <summary>
/// The screen shown while the next scene loads: the screen darkens to the fader's colour, a card
/// with a random tip from the tip table (its picture and text) appears, and at the end of the
/// panel's animation the pending scene may replace the current one. Callers that start the
/// next scene themselves set <see cref="ignoreAllowSceneActivate"/>.
/// </summary>
public sealed class LoadingPanel : Component
{
    /// <summary>Name of the panel's one animation state.</summary>
    public const string ShowStateName = "Show";

    /// <summary>Seconds the panel's animation takes, from the first darkening to the end event.</summary>
    public const float ShowSeconds = 1.7f;

    /// <summary>Sorting order of the panel's canvas: over the scene's panels, under the fader.</summary>
    public const int SortingOrder = 900;

    private static readonly AnimatorController Clips = BuildClips();

    /// <summary>The panel's animation player (found in its children when it first becomes active).</summary>
    public Animator? animator;

    /// <summary>The caller activates the next scene itself; the end of the animation leaves it alone.</summary>
    public bool ignoreAllowSceneActivate;

    /// <summary>The load this panel covers.</summary>
    public SceneLoadOperation? asyncOperation;

    public bool bPlayFinalanimation;

    /// <summary>Tip pictures by the tip's index.</summary>
    public List<string> originalSprites = [];

    public Image? originalImage;

    public Label? descriptionText;

    private bool tipChosen;

    /// <summary>The tip on show, once the panel has been active.</summary>
    public TutorialInfo? CurrentTip { get; private set; }

    /// <summary>
    /// Builds a hidden loading panel on its own canvas in the scene being built. Its tip pictures
    /// are the tip table's, by index.
    /// </summary>
    public static LoadingPanel Create()
    {
        Canvas canvas = UiFactory.CreateCanvas("LoadingCanvas", SortingOrder);
        RectTransform root = UiFactory.CreateElement(canvas, "LoadingPanel");
        root.Stretch();
        root.gameObject.SetActive(false);
        root.gameObject.AddComponent<CanvasGroup>();

        Image backdrop = UiFactory.CreateImage(root, "backdrop", null, Vector2.Zero);
        backdrop.rectTransform.Stretch();
        backdrop.color = Fader.FadeColor;

        RectTransform content = UiFactory.CreateElement(root, "content");
        content.Stretch();
        content.gameObject.AddComponent<CanvasGroup>();

        var cardSize = new Vector2(460f, 400f);
        Panel card = UiFactory.CreatePanel(content, "tipCard", cardSize);
        card.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), cardSize);
        card.raycastTarget = false;

        Panel badge = UiFactory.CreatePanel(card, "tipBadge", new Vector2(120f, 40f));
        badge.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, 18f), new Vector2(120f, 40f));
        badge.color = UiStyle.PrimaryFace;
        badge.cornerRadius = 20f;
        Label badgeText = UiFactory.CreateLabel(badge, "tipBadgeText", "TIP", UiStyle.BodySize + 2f, bold: true);
        badgeText.rectTransform.Stretch();

        Image picture = UiFactory.CreateImage(card, "originalImage", null, new Vector2(320f, 200f));
        picture.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(320f, 200f));
        picture.raycastTarget = false;

        Label description = UiFactory.CreateLabel(card, "descriptionText", string.Empty, UiStyle.BodySize + 2f);
        description.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -256f), new Vector2(400f, 124f));
        description.alignment = TextAlignment.MiddleCenter;
        description.raycastTarget = false;
        description.lineSpacing = 1.1f;

        Image pick = UiFactory.CreateImage(content, "loadingPick", "item_goldenPickaxe", new Vector2(56f, 56f));
        pick.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(-104f, 150f), new Vector2(56f, 56f));
        pick.preserveAspect = true;
        pick.raycastTarget = false;
        Label loading = UiFactory.CreateLabel(content, "loadingText", "LOADING...", UiStyle.TitleSize - 4f, bold: true);
        loading.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(36f, 150f), new Vector2(220f, 56f));
        loading.color = UiStyle.TextOnDark;
        loading.alignment = TextAlignment.MiddleLeft;

        Animator animator = root.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = Clips;
        LoadingPanel panel = root.gameObject.AddComponent<LoadingPanel>();
        panel.originalImage = picture;
        panel.descriptionText = description;
        foreach (TutorialInfo tip in TutorialInfoParaser.Instance.tutorialInfos)
        {
            while (panel.originalSprites.Count <= tip.index)
            {
                panel.originalSprites.Add(string.Empty);
            }
            panel.originalSprites[tip.index] = tip.originalImage;
        }
        root.gameObject.AddComponent<LoadingPanelProxy>().loadingPanel = panel;
        return panel;
    }

    /// <summary>Builds a loading panel in the current scene and shows it over <paramref name="op"/>.</summary>
    public static LoadingPanel Open(SceneLoadOperation op, bool ignoreAllowSceneActivate = false)
    {
        LoadingPanel panel = Create();
        panel.ignoreAllowSceneActivate = ignoreAllowSceneActivate;
        panel.Show(op);
        return panel;
    }

    protected override void OnEnable()
    {
        if (!tipChosen)
        {
            tipChosen = true;
            animator = gameObject.GetComponentInChildren<Animator>();
            ShowTip(TutorialInfoParaser.Instance.GetRandomTutorialInfo());
        }
        if (transform.FindDeep("loadingPick") is { } pick)
        {
            pick.localRotation = -20f;
            pick.TweenLocalRotate(25f, 0.35f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(pick);
        }
    }

    protected override void OnDisable()
    {
        if (IsAttached && transform.FindDeep("loadingPick") is { } pick)
        {
            pick.KillTweens();
        }
    }

    /// <summary>Covers <paramref name="op"/>: remembers it and shows the panel, which plays its animation.</summary>
    public void Show(SceneLoadOperation op)
    {
        ArgumentNullException.ThrowIfNull(op);
        asyncOperation = op;
        bPlayFinalanimation = false;
        if (gameObject.activeSelf)
        {
            animator?.Play(ShowStateName, 0, 0f);
        }
        gameObject.SetActive(true);
    }

    public void PlayFinalAnimation() => bPlayFinalanimation = true;

    /// <summary>The end of the animation: lets the pending scene replace this one, unless the caller does that.</summary>
    internal void OnAnimationEnd()
    {
        if (!ignoreAllowSceneActivate && asyncOperation != null)
        {
            asyncOperation.allowSceneActivation = true;
        }
    }

    private void ShowTip(TutorialInfo tip)
    {
        CurrentTip = tip;
        if (originalImage != null)
        {
            originalImage.spriteName = tip.index >= 0 && tip.index < originalSprites.Count && originalSprites[tip.index].Length > 0
                ? originalSprites[tip.index]
                : tip.originalImage;
            originalImage.SetNativeSize();
        }
        if (descriptionText != null)
        {
            descriptionText.text = tip.descriptionText;
        }
    }

    private static void SetGroupAlpha(SceneObject obj, float alpha)
    {
        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = alpha;
        }
    }

    private static AnimatorController BuildClips()
    {
        // Darken (0–0.3 s), bring the tip card in (0.2–0.5 s), hold it, let it go (1.4–1.7 s),
        // then the end event: the next scene appears out of the same dark colour.
        var show = new AnimationClip(ShowStateName, ShowSeconds);
        show.AddTrack(string.Empty, SetGroupAlpha, new Keyframe(0f, 0f), new Keyframe(0.3f, 1f));
        show.AddTrack("content", SetGroupAlpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 0f), new Keyframe(0.45f, 1f), new Keyframe(1.4f, 1f), new Keyframe(ShowSeconds, 0f));
        show.AddTrack("content/tipCard", TrackProperty.LocalScale, new Keyframe(0f, 0.85f), new Keyframe(0.2f, 0.85f), new Keyframe(0.4f, 1.04f), new Keyframe(0.5f, 1f));
        show.AddEvent(0.2f, LoadingPanelProxy.ShowTutorialImageEvent);
        show.AddEvent(ShowSeconds, LoadingPanelProxy.LoadingEndEvent);
        var controller = new AnimatorController("LoadingPanel");
        controller.AddState(show);
        return controller;
    }
}
