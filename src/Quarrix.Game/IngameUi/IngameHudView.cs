/*
 * Draws the run's state by polling: Start builds a canvas of labels and images, and LateUpdate
 * copies the values of the IngamePanel on the same object into them. Outside code pushes in the
 * floating text through ShowInform, the big words through two public strings, and hearts through
 * the delegate that Start hangs on the panel. Timed effects are worked out afresh each frame from
 * Clock.Time minus a stored start time, so setting a new stamp restarts an effect. Positions over
 * the world pass through ToCanvas, which gives canvas pixels counted from the bottom-left corner.
 */
using Corvanta.Dig;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// Puts the run's HUD on a 540×960 canvas from what <see cref="IngamePanel"/> holds: the time with
/// its gauge (pulsing red when low), the depth line, coins and gems, the combo total with its "+N"
/// pop, the number of target blocks over the hero, the feedback text over the hero, floating
/// information, hearts flying to the clock and the big words of the run's end.
/// </summary>
public sealed class IngameHudView : Component
{
    private const float TopBarHeight = 112f;
    private const float GaugeWidth = 188f;
    private static readonly Color LowTime = new(0xFF, 0x4A, 0x3A);
    private static readonly Color Shade = new(0x1A, 0x10, 0x08, 0xB0);

    /// <summary>
    /// Each entry keeps its canvas start point and its spawn time on Clock.Time; FlyHearts derives
    /// the position from these two and drops the entry on arrival.
    /// </summary>
    private readonly List<(RectTransform heart, Vector2 from, double at)> hearts = [];

    private Canvas? canvas;
    private IngamePanel? panel;
    private Label? time, depth, coins, gems, combo, comboPop, bonus, target, feedback, inform, banner, bannerSmall;
    private Image? gaugeFill;
    private RectTransform? heartMark, overlay;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so no floating text shows before the
    /// first ShowInform.
    /// </summary>
    private double informAt = double.NegativeInfinity;
    private string? shownComboText;
    /// <summary>
    /// NaN equals nothing, itself included, so the first RefreshComboTexts call cannot take its
    /// early return and the combo label gets its text.
    /// </summary>
    private double shownComboAt = double.NaN;
    private string comboPopText = "";
    private static readonly string TimeBonusText = $"+{LevelController.TimeBonusSeconds:0}";
    private string informText = "";

    /// <summary>Seconds a floating information text stays.</summary>
    public const float InformSeconds = 1.6f;

    /// <summary>The big words in the middle of the screen ("MISSION CLEAR!", "TIME OVER"), or "" for none.</summary>
    public string bannerText = "";

    /// <summary>The line under the big words.</summary>
    public string bannerSubText = "";

    /// <summary>Shows <paramref name="text"/> floating in the middle of the screen for a moment.</summary>
    public void ShowInform(string text)
    {
        // One text shows at a time: a second call replaces the first and starts the full display
        // time again.
        informText = text;
        informAt = Clock.Time;
    }

    protected override void Start()
    {
        panel = GetComponent<IngamePanel>();
        canvas = UiFactory.CreateCanvas("IngameCanvas", sortingOrder: 10);
        canvas.transform.SetParent(transform);
        RectTransform root = canvas.rectTransform;

        // The bar stretches between the top corners, 8 pixels narrower than the canvas, and sits 8
        // pixels above the top edge, so 104 of its 112 pixels of height are on screen.
        Panel bar = UiFactory.CreatePanel(canvas, "topBar", Vector2.Zero);
        bar.rectTransform.anchorMin = new Vector2(0f, 1f);
        bar.rectTransform.anchorMax = new Vector2(1f, 1f);
        bar.rectTransform.pivot = new Vector2(0.5f, 1f);
        bar.rectTransform.anchoredPosition = new Vector2(0f, 8f);
        bar.rectTransform.sizeDelta = new Vector2(-8f, TopBarHeight);
        bar.color = Shade;
        bar.borderColor = new Color(0x5A, 0x3A, 0x1E);
        bar.raycastTarget = false;

        // FlyHearts repeats this icon's offset of 34 pixels from the left and top as its target;
        // move both together.
        Image clock = Icon(root, "ui_iconClock", new Vector2(0f, 1f), new Vector2(34f, -34f), 44f);
        heartMark = clock.rectTransform;
        time = Number(root, "time", new Vector2(0f, 1f), new Vector2(104f, -34f), 36f, TextAlignment.MiddleLeft);
        Image frame = UiFactory.CreateImage(canvas, "gaugeFrame", "ui_gaugeFrame", new Vector2(200f, 32f));
        frame.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(14f, -74f), new Vector2(200f, 32f));
        frame.rectTransform.pivot = new Vector2(0f, 1f);
        frame.raycastTarget = false;
        // The fill is a child of the frame, inset by 6 pixels: 188 wide plus 6 on either side
        // makes the frame's 200. As a horizontally filled image it is cut to fillAmount and needs
        // no resizing.
        gaugeFill = UiFactory.CreateImage(frame, "gaugeFill", "ui_gaugeFill", new Vector2(GaugeWidth, 18f));
        gaugeFill.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(6f, -6f), new Vector2(GaugeWidth, 18f));
        gaugeFill.rectTransform.pivot = new Vector2(0f, 1f);
        gaugeFill.type = ImageType.Filled;
        gaugeFill.fillMethod = FillMethod.Horizontal;
        gaugeFill.raycastTarget = false;

        depth = Number(root, "depth", new Vector2(1f, 1f), new Vector2(-16f, -30f), 32f, TextAlignment.MiddleRight);
        Icon(root, "ui01_iconCoin", new Vector2(1f, 1f), new Vector2(-186f, -80f), 30f);
        coins = Number(root, "coins", new Vector2(1f, 1f), new Vector2(-166f, -80f), 24f, TextAlignment.MiddleLeft);
        Icon(root, "ui01_iconGem", new Vector2(1f, 1f), new Vector2(-76f, -80f), 30f);
        gems = Number(root, "gems", new Vector2(1f, 1f), new Vector2(-56f, -80f), 24f, TextAlignment.MiddleLeft);
        combo = Number(root, "combo", new Vector2(0.5f, 1f), new Vector2(0f, -134f), 22f, TextAlignment.MiddleCenter);
        comboPop = Number(root, "comboPop", new Vector2(0.5f, 1f), new Vector2(0f, -170f), 30f, TextAlignment.MiddleCenter);
        comboPop.color = new Color(0xFF, 0xD2, 0x3D);
        bonus = Number(root, "timeBonus", new Vector2(0f, 1f), new Vector2(170f, -34f), 30f, TextAlignment.MiddleLeft);
        bonus.color = new Color(0x7C, 0xE0, 0x5A);

        overlay = UiFactory.CreateElement(canvas, "worldOverlay");
        overlay.Stretch();
        // Both labels are anchored at the bottom-left corner, so FollowHero can assign the result
        // of ToCanvas directly as their position.
        target = Number(overlay, "targetCount", Vector2.Zero, Vector2.Zero, 26f, TextAlignment.MiddleCenter);
        feedback = Number(overlay, "oops", Vector2.Zero, Vector2.Zero, 26f, TextAlignment.MiddleCenter);
        inform = Number(root, "inform", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), 24f, TextAlignment.MiddleCenter);
        inform.rectTransform.sizeDelta = new Vector2(500f, 40f);
        banner = Number(root, "banner", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), 52f, TextAlignment.MiddleCenter);
        banner.rectTransform.sizeDelta = new Vector2(520f, 80f);
        bannerSmall = Number(root, "bannerSmall", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), 24f, TextAlignment.MiddleCenter);
        bannerSmall.rectTransform.sizeDelta = new Vector2(520f, 40f);

        if (panel != null)
        {
            // Registered last, once the overlay that SpawnHeart parents its images to exists. The
            // assignment replaces whatever spawner the panel held before.
            panel.heartSpawner = SpawnHeart;
        }
    }

    private Image Icon(RectTransform parent, string sprite, Vector2 anchor, Vector2 at, float size)
    {
        Image image = UiFactory.CreateImage(parent, sprite, sprite, new Vector2(size, size));
        image.rectTransform.AnchorAt(anchor, at, new Vector2(size, size));
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Makes a one-line, outlined label 220 pixels wide and one and a half times the font size
    /// high, so size 36 gives 54. Longer texts need their sizeDelta widened afterwards, as Start
    /// does for the inform and banner labels.
    /// </summary>
    private static Label Number(RectTransform parent, string name, Vector2 anchor, Vector2 at, float size, TextAlignment alignment)
    {
        Label label = UiFactory.CreateLabel(parent, name, "", size, bold: true);
        label.rectTransform.AnchorAt(anchor, at, new Vector2(220f, size * 1.5f));
        // The pivot follows the alignment, so the given position marks the edge the text grows
        // from. The depth label at -16 keeps its right edge 16 pixels from the screen's side
        // however long the number gets.
        label.rectTransform.pivot = alignment switch
        {
            TextAlignment.MiddleLeft => new Vector2(0f, 0.5f),
            TextAlignment.MiddleRight => new Vector2(1f, 0.5f),
            _ => new Vector2(0.5f, 0.5f),
        };
        label.alignment = alignment;
        label.color = UiStyle.TextOnDark;
        label.outlineColor = UiStyle.NumberOutline;
        label.outlineWidth = 2f;
        label.wrap = false;
        label.raycastTarget = false;
        return label;
    }

    protected override void LateUpdate()
    {
        // Start fills the widget fields in one go, so a set time label stands for the others too
        // and the null-forgiving accesses below rely on it. Without an IngamePanel on the object
        // nothing is refreshed.
        if (panel == null || time == null || canvas == null)
        {
            return;
        }
        float now = (float)Clock.Time;
        time.text = panel.timeText;
        // timeAlertSpeed counts blinks per second: the sine is positive for half of each cycle, so
        // a speed of 2 gives a quarter second of red, then a quarter second of the normal colour.
        time.color = panel.timeAlertShown && MathF.Sin(now * MathF.PI * 2f * panel.timeAlertSpeed) > 0f ? LowTime : UiStyle.TextOnDark;
        gaugeFill!.fillAmount = panel.timeGauge;
        gaugeFill.spriteName = panel.timeAlertShown ? "ui_gaugeFillRed" : "ui_gaugeFill";
        depth!.text = panel.digHeightText;
        coins!.text = panel.coinText;
        gems!.text = panel.diamondText;
        RefreshComboTexts();
        // The pop lasts 1.2 seconds, rising 12 pixels and staying opaque for the first 0.8. At 1.0
        // seconds it is at -166 with alpha 1 - 0.2 / 0.4 = 0.5.
        float sinceCombo = (float)(Clock.Time - panel.lastComboAt);
        comboPop!.text = sinceCombo < 1.2f ? comboPopText : "";
        comboPop.rectTransform.anchoredPosition = new Vector2(0f, -176f + 12f * Math.Min(1f, sinceCombo / 1.2f));
        comboPop.alpha = 1f - Math.Max(0f, sinceCombo - 0.8f) / 0.4f;
        float sinceBonus = (float)(Clock.Time - panel.timeBonusAt);
        bonus!.text = sinceBonus < 1f ? TimeBonusText : "";
        bonus.rectTransform.anchoredPosition = new Vector2(170f, -34f + 24f * sinceBonus);
        FollowHero();
        float sinceInform = (float)(Clock.Time - informAt);
        inform!.text = sinceInform < InformSeconds ? informText : "";
        // The fade fills the last 0.4 of the 1.6 seconds: alpha is 1 up to 1.2 seconds, 0.5 at 1.4
        // and 0 at the end.
        inform.alpha = 1f - Math.Max(0f, sinceInform - InformSeconds + 0.4f) / 0.4f;
        banner!.text = bannerText;
        bannerSmall!.text = bannerSubText;
        FlyHearts();
    }

    // The target count sits in the balloon over the hero; the feedback text pops above it.
    private void FollowHero()
    {
        Hero? hero = RuntimeSceneObjects.Instance.hero;
        Camera? camera = Camera.main;
        // With no hero or camera there is no point to project, so both labels keep their last text
        // and place.
        if (hero == null || camera == null)
        {
            return;
        }
        Vector2 head = ToCanvas(camera, hero.transform.position + new Vector3(0f, 1.36f, 0f));
        target!.text = panel!.targetHeightShown ? panel.targetHeightText : "";
        target.rectTransform.anchoredPosition = head + new Vector2(20f, 0f);
        HeroFeedbackText? oops = hero.oopsText;
        if (oops is { IsShowing: true })
        {
            // Age as a share of the display time, from 0 to 1, which keeps the fade, pop and rise
            // below in proportion if ShowSeconds changes.
            float age = oops.Age / HeroFeedbackText.ShowSeconds;
            feedback!.text = oops.text;
            feedback.color = oops.color;
            feedback.alpha = age < 0.7f ? 1f : 1f - (age - 0.7f) / 0.3f;
            // The scale grows from 0.6 to about 1.08 over the first 15% of the time, then drops to
            // 1, which gives a small overshoot. Halfway through the pop, at 0.075, it is 0.84.
            float pop = age < 0.15f ? 0.6f + 0.4f * age / 0.15f * 1.2f : 1f;
            feedback.transform.localScale = new Vector3(pop, pop, 1f);
            feedback.rectTransform.anchoredPosition = head + new Vector2(0f, 66f + 24f * age);
        }
        else
        {
            feedback!.text = "";
        }
    }

    // The counter's texts are made again only when the combo changes, not every frame.
    private void RefreshComboTexts()
    {
        // The time is compared as well as the text, because a new combo can change the "+N" and
        // record mark while the panel's combo text stays the same.
        if (panel!.comboText == shownComboText && panel.lastComboAt == shownComboAt)
        {
            return;
        }
        shownComboText = panel.comboText;
        shownComboAt = panel.lastComboAt;
        // A lastComboAt of negative infinity means no combo yet, and the panel's text is then
        // captioned as the best: "BEST 120" instead of "120 mining points".
        bool scored = panel.lastComboAt > double.NegativeInfinity;
        combo!.text = scored ? $"{panel.comboText} mining points" : $"BEST {panel.comboText}";
        comboPopText = panel.lastComboNewRecord ? $"+{panel.lastCombo}  NEW RECORD!" : $"+{panel.lastCombo}";
    }

    private Vector2 ToCanvas(Camera camera, Vector3 world)
    {
        Vector3 screen = camera.WorldToScreenPoint(world);
        return canvas!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    private void SpawnHeart(Vector3 startWorld)
    {
        if (Camera.main is not { } camera || overlay == null)
        {
            return;
        }
        Image heart = UiFactory.CreateImage(overlay, "fx_heart", "fx_heart", new Vector2(44f, 44f));
        heart.raycastTarget = false;
        // Lifts the start by 1.5 world units. The camera's scale turns them into screen pixels and
        // the canvas scale into canvas pixels: at 80 pixels per unit and a scale factor of 2 that
        // is 60.
        Vector2 from = ToCanvas(camera, startWorld) + new Vector2(0f, 1.5f * camera.PixelsPerUnit / canvas!.scaleFactor);
        heart.rectTransform.AnchorAt(Vector2.Zero, from, new Vector2(44f, 44f));
        heart.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        hearts.Add((heart.rectTransform, from, Clock.Time));
    }

    // Hearts fly to the clock at 1000 virtual pixels a second, easing in.
    private void FlyHearts()
    {
        if (hearts.Count == 0 || heartMark == null || canvas == null)
        {
            return;
        }
        Vector2 size = canvas.size;
        // The clock icon's centre, with its top-left offset converted to bottom-left coordinates.
        // It is taken from the canvas size each frame, so hearts in flight follow a resize.
        Vector2 to = new(34f, size.Y - 34f);
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (int i = hearts.Count - 1; i >= 0; i--)
        {
            (RectTransform heart, Vector2 from, double at) = hearts[i];
            // The floor of 0.05 seconds prevents a division by zero when a heart starts on the
            // clock. A 500 pixel flight takes 0.5 seconds.
            float seconds = Math.Max(0.05f, Vector2.Distance(from, to) / 1000f);
            float k = Math.Min(1f, (float)(Clock.Time - at) / seconds);
            // Starts slowly and speeds up: at half the time the heart has covered about 29% of the
            // way, and at k = 1 it lands exactly on the target.
            float eased = 1f - MathF.Cos(k * MathF.PI * 0.5f);
            heart.anchoredPosition = Vector2.Lerp(from, to, eased);
            if (k >= 1f)
            {
                SceneObject.Destroy(heart.gameObject);
                hearts.RemoveAt(i);
            }
        }
    }
}
