using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.Services;

/// <summary>
/// The full-screen card of a rewarded offer: one of the studio's games or a tip, a countdown in
/// real seconds with a close button that gives up the reward ("SkipSponsorCard", also the back
/// key), and at the countdown's end, in its place, a collect button ("CollectReward"). It sits
/// over every other screen of the scene and goes away when it ends, saying whether the reward was
/// collected.
/// </summary>
public sealed class SponsorCard : BackButtonSupportPanel
{
    public const string CollectText = "COLLECT";

    /// <summary>The line over the picture: what the card is.</summary>
    public const string CaptionText = "FROM OUR STUDIO";

    /// <summary>The countdown as shown: "Reward in 5".</summary>
    public static string CountdownText(int seconds) => "Reward in " + seconds.ToString(CultureInfo.InvariantCulture);

    public Label? titleText, bodyText, countdownText;
    public Image? picture;
    public Button? skipButton, collectButton;

    /// <summary>The card shown.</summary>
    public SponsorCardContent? content;

    /// <summary>Real seconds still to count down.</summary>
    public float remaining;

    private Action<bool>? finished;
    private SceneObject? canvasObject;
    private int shownSeconds = -1;

    /// <summary>Whether the countdown is over and the reward can be collected.</summary>
    public bool canCollect => remaining <= 0f;

    /// <summary>
    /// Puts <paramref name="card"/> on screen with a countdown of <paramref name="seconds"/> real
    /// seconds; <paramref name="done"/> hears, once, whether the reward was collected.
    /// </summary>
    public static SponsorCard Open(SponsorCardContent card, int seconds, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(done);
        Canvas canvas = UiFactory.CreateCanvas("SponsorCanvas", sortingOrder: 900);
        RectTransform root = PanelLook.Screen(canvas, "sponsorCardPanel");
        Image backdrop = PanelLook.Dimmer(root);
        backdrop.color = new Color(0x1E, 0x14, 0x0A, 0xF0);
        SponsorCard view = root.gameObject.AddComponent<SponsorCard>();
        Panel window = PanelLook.Window(root, "sponsorWindow", new Vector2(480f, 640f));

        Label caption = PanelLook.Text(window, "captionText", CaptionText, new Vector2(400f, 28f), 286f, UiStyle.SmallSize, bold: true);
        caption.color = UiStyle.PrimaryEdge;
        view.picture = UiFactory.CreateImage(window, "picture", card.sprite, new Vector2(440f, 275f));
        view.picture.preserveAspect = true;
        view.picture.raycastTarget = false;
        view.picture.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 118f), new Vector2(440f, 275f));
        view.picture.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        view.titleText = PanelLook.Text(window, "titleText", card.title, new Vector2(440f, 44f), -48f, UiStyle.TitleSize, bold: true);
        view.titleText.color = UiStyle.Text;
        view.bodyText = PanelLook.Text(window, "bodyText", card.text, new Vector2(420f, 80f), -112f);
        view.bodyText.color = UiStyle.Text;
        view.bodyText.wrap = true;
        view.countdownText = PanelLook.Text(window, "countdownText", "", new Vector2(300f, 40f), -240f, 26f, bold: true);
        view.countdownText.color = UiStyle.PrimaryEdge;
        view.collectButton = PanelLook.Button(window, "CollectReward", CollectText, ButtonStyle.Primary, new Vector2(280f, 72f), 0f, -240f, view.Collect);
        view.skipButton = MapCloseButton(window, view.Skip);

        view.canvasObject = canvas.gameObject;
        view.content = card;
        view.remaining = Math.Max(0, seconds);
        view.finished = done;
        view.ShowCountdown();
        root.gameObject.SetActive(true);
        return view;
    }

    // The round close button at the window's top right corner.
    private static Button MapCloseButton(Panel window, Action onClick)
    {
        Image image = UiFactory.CreateImage(window, "SkipSponsorCard", "ui_iconClose", new Vector2(52f, 52f));
        image.preserveAspect = true;
        image.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(14f, 14f), new Vector2(52f, 52f));
        Button button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return button;
    }

    protected override void Update()
    {
        if (remaining <= 0f)
        {
            return;
        }
        remaining = Math.Max(0f, remaining - Clock.UnscaledDeltaTime);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        bool over = canCollect;
        collectButton?.gameObject.SetActive(over);
        skipButton?.gameObject.SetActive(!over);
        countdownText?.gameObject.SetActive(!over);
        int seconds = (int)MathF.Ceiling(remaining);
        if (!over && seconds != shownSeconds && countdownText != null)
        {
            shownSeconds = seconds;
            countdownText.text = CountdownText(seconds);
        }
    }

    /// <summary>
    /// The back key: before the countdown's end it gives up the reward, as the close button does;
    /// after it, when only the collect button is left, it collects.
    /// </summary>
    public override void BackAction()
    {
        if (canCollect)
        {
            Collect();
            return;
        }
        Skip();
    }

    /// <summary>The close button, shown until the countdown's end: closes the card and gives up the reward.</summary>
    public void Skip() => End(false);

    /// <summary>Takes the reward; only once the countdown is over.</summary>
    public void Collect()
    {
        if (canCollect)
        {
            End(true);
        }
    }

    private void End(bool collected)
    {
        if (finished is not { } done)
        {
            return;
        }
        finished = null;
        SceneObject.Destroy(canvasObject);
        done(collected);
    }

    // A card taken down with its scene gives nothing, and says so, so a fresh one can load.
    protected override void OnDestroy() => End(false);
}
