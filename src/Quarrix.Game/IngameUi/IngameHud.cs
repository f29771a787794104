using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// Builds the run's whole screen layer: the HUD (time, gauge, depth, coins, gems, combo, buffs,
/// the number over the hero, the low-time warning, the pause button), the panels that end the
/// run, the pause, the messages and the run's sound set, all wired to one <see cref="IngamePanel"/>.
/// Objects are named after the fields that hold them, buttons after what they call.
/// </summary>
public static class IngameHud
{
    /// <summary>Height of the top bar in design pixels.</summary>
    public const float TopBarHeight = 172f;

    /// <summary>
    /// Builds the screen layer in the active scene and returns its HUD; the big words of the run's
    /// end become <paramref name="level"/>'s success and failure objects. Without
    /// <paramref name="tutorial"/> the how-to-play overlay never shows (the bot's runs).
    /// <paramref name="addShop"/> puts the exchange shop on the screen layer, in its place among the panels.
    /// </summary>
    public static IngamePanel Build(Dig.LevelController? level = null, bool tutorial = true, Action<RectTransform>? addShop = null)
    {
        // A run starts with the game's time running, whatever a panel of the last scene left behind.
        Quarrix.Engine.Time.Clock.TimeScale = 1f;
        Canvas canvas = UiFactory.CreateCanvas("ingameCanvas", sortingOrder: 10, matchWidthOrHeight: 0.5f);
        canvas.gameObject.AddComponent<CorvantaCanvasAspectRatio>();
        RectTransform root = UiFactory.CreateElement(canvas, "ingamePanel");
        root.Stretch();
        root.gameObject.SetActive(false);
        IngamePanel hud = root.gameObject.AddComponent<IngamePanel>();
        hud.ingameAudioController = new SceneObject("ingameAudioController").AddComponent<IngameAudioController>();

        hud.timeAlertAnimator = TimeAlertPulse.Create(root);
        hud.timeAlertWindow = hud.timeAlertAnimator.gameObject;
        BuildTopBar(root, hud);
        BuildWorldOverlay(root, hud);
        root.gameObject.AddComponent<IngameTopBg>().hud = hud;
        SceneObject success = Banner(root, "missionSuccessObject", "MISSION CLEAR!", new Color(0xFF, 0xD2, 0x3D));
        SceneObject fail = Banner(root, "missionFailObject", "TIME OVER", PanelLook.WarningRed);
        if (level != null)
        {
            level.missionSuccessObject = success;
            level.missionFailObject = fail;
        }

        GuiStopPanel stop = GuiStopPanel.Create(root);
        stop.proxy!.hud = hud;
        hud.stopPanel = stop;
        hud.continuePanel = ContinuePanel.Create(root);
        hud.continuePanel.hud = hud;
        hud.rebirthPanel = RebirthPanel.Create(root);
        hud.rebirthPanel.hud = hud;
        hud.failedPanel = MissionFailedPanel.Create(root);
        hud.failedPanel.hud = hud;
        hud.resultPanel = ResultPanel.Create(root);
        hud.resultPanel.hud = hud;
        hud.pausePanel = PausePanel.Create(root);
        hud.pausePanel.hud = hud;
        // The exchange shop of the run: the failed panel's apple check opens it.
        addShop?.Invoke(root);
        hud.tutorialPrefebs = tutorial ? TutorialPanel.Create : null;
        hud.informPanel = InformPanel.Create(root);
        hud.activityIndicatorView = ActivityIndicatorView.Create(root);
        InformText.Create(root);

        root.gameObject.SetActive(true);
        return hud;
    }

    private static void BuildTopBar(RectTransform root, IngamePanel hud)
    {
        Panel bar = UiFactory.CreatePanel(root, "topBar", new Vector2(0f, TopBarHeight));
        bar.rectTransform.anchorMin = new Vector2(0f, 1f);
        bar.rectTransform.anchorMax = new Vector2(1f, 1f);
        bar.rectTransform.pivot = new Vector2(0.5f, 1f);
        bar.rectTransform.sizeDelta = new Vector2(16f, TopBarHeight);
        bar.rectTransform.anchoredPosition = new Vector2(0f, 8f);
        bar.color = new Color(0x2B, 0x1A, 0x0E, 0xC8);
        bar.borderColor = new Color(0x5A, 0x3A, 0x1E);
        bar.borderWidth = 3f;
        bar.cornerRadius = 18f;

        Button pause = UiFactory.CreateButton(bar, "pauseButton", "", ButtonStyle.Primary, new Vector2(64f, 64f), hud.OnPauseButton);
        pause.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(18f, -22f), new Vector2(64f, 64f));
        PanelLook.Icon(pause, "pauseIcon", "ui_iconPause", 38f).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(38f, 38f));
        hud.pauseButton = pause.gameObject;

        Image clock = PanelLook.Icon(bar, "clockIcon", "ui_iconClock", 40f).Place(new Vector2(0.5f, 1f), new Vector2(-62f, -24f), new Vector2(40f, 40f));
        clock.rectTransform.pivot = new Vector2(0.5f, 1f);
        Label time = PanelLook.Number(bar, "timeText", "0", 38f, TextAlignment.MiddleLeft);
        time.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(-36f, -18f), new Vector2(110f, 52f));
        time.rectTransform.pivot = new Vector2(0f, 1f);
        hud.timeTextLabel = time;
        hud.tweenAnimationTimeBonus = TweenTimeBonus.Attach(time);
        hud.heartMarkObject = clock.rectTransform;

        hud.hpGaugeController = GaugeController.Create(bar, "hpGaugeController", Vector2.Zero, new Vector2(250f, 20f), new Color(0x7C, 0xD1, 0x4B));
        hud.hpGaugeController.Track!.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(250f, 20f));
        hud.hpGaugeController.Track!.pivot = new Vector2(0.5f, 0.5f);

        Label depth = PanelLook.Number(bar, "digHeightText", "0/ 0m", 30f, TextAlignment.MiddleRight);
        depth.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-20f, -26f), new Vector2(150f, 44f));
        hud.digHeightTextLabel = depth;
        Label depthCaption = UiFactory.CreateLabel(bar, "depthCaption", "DEPTH", UiStyle.SmallSize - 2f, bold: true);
        depthCaption.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-20f, -8f), new Vector2(150f, 20f));
        depthCaption.alignment = TextAlignment.MiddleRight;
        depthCaption.color = PanelLook.Gold;

        hud.coinTextLabel = Counter(bar, "coinText", "ui01_iconCoin", new Vector2(0f, 0f), new Vector2(20f, 16f), PanelLook.Gold);
        hud.diamondTextLabel = Counter(bar, "diamondText", "ui01_iconGem", new Vector2(1f, 0f), new Vector2(-140f, 16f), PanelLook.GemCyan);
        BuildCombo(bar, hud);

        RectTransform buffs = UiFactory.CreateElement(root, "buffContentView");
        buffs.AnchorAt(new Vector2(0f, 1f), new Vector2(14f, -TopBarHeight + 2f), new Vector2(0f, BuffIconCell.Size));
        StackLayout row = buffs.gameObject.AddComponent<StackLayout>();
        row.vertical = false;
        row.spacing = 6f;
        row.stretchChildren = false;
        hud.buffContentView = buffs;
    }

    // An icon with a number to its right, at the bottom of the bar.
    private static Label Counter(Component bar, string name, string icon, Vector2 anchor, Vector2 position, Color color)
    {
        PanelLook.Icon(bar, name + "Icon", icon, 34f).Place(anchor, position, new Vector2(34f, 34f)).rectTransform.pivot = new Vector2(0f, 0f);
        Label number = PanelLook.Number(bar, name, "0", 26f, TextAlignment.MiddleLeft);
        number.rectTransform.AnchorAt(anchor, position + new Vector2(40f, -3f), new Vector2(110f, 40f));
        number.rectTransform.pivot = new Vector2(0f, 0f);
        number.color = color;
        return number;
    }

    // The combo count in the middle of the bar's bottom row, between coins and gems, with "BEST" or "NEW RECORD!" over it.
    private static void BuildCombo(Component bar, IngamePanel hud)
    {
        Label combo = PanelLook.Number(bar, "comboText", "0", 21f);
        combo.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(230f, 34f));
        combo.rectTransform.pivot = new Vector2(0.5f, 0f);
        hud.comboTextLabel = combo;
        hud.miningPoints = TweenMiningPoints.Attach(combo);
    }

    // What sits over the world: the number over the hero, the hero's feedback, the flying hearts.
    private static void BuildWorldOverlay(RectTransform root, IngamePanel hud)
    {
        RectTransform overlay = UiFactory.CreateElement(root, "worldOverlay");
        overlay.Stretch();
        Label number = PanelLook.Number(overlay, "targetHeightTMP", "", 34f);
        number.rectTransform.sizeDelta = new Vector2(80f, 48f);
        number.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        number.color = PanelLook.Gold;
        number.gameObject.AddComponent<WorldAnchoredLabel>();
        hud.targetHeightTMP = number;

        Label feedback = PanelLook.Number(overlay, "oopsText", "", 28f);
        feedback.rectTransform.sizeDelta = new Vector2(300f, 44f);
        feedback.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        HeroFeedbackView feedbackView = overlay.gameObject.AddComponent<HeroFeedbackView>();
        feedbackView.feedback = feedback;
        feedbackView.hud = hud;

        HeartFlight hearts = overlay.gameObject.AddComponent<HeartFlight>();
        hearts.heartMark = hud.heartMarkObject;
        hud.heartSpawner = hearts.Spawn;
    }

    // Big words in the middle of the screen, shown while the object is active.
    private static SceneObject Banner(RectTransform root, string name, string text, Color color)
    {
        Label words = PanelLook.Number(root, name, text, 56f);
        words.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(520f, 84f));
        words.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        words.color = color;
        words.outlineWidth = 4f;
        words.gameObject.SetActive(false);
        return words.gameObject;
    }
}
