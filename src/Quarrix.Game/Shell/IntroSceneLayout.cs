/*
 * Builds the intro's object tree in code and hands its parts to the `IntroScene` component that
 * runs it. `Build` makes a camera and a canvas, then puts the logo, loading bar, prompt and
 * buttons on one title layer, apart from the background. It then fills the fields of `IntroScene`
 * and connects the two buttons to its methods. `IntroScene` reads those fields from `Start` on and
 * skips a null one without an error, so a forgotten assignment shows only as a part that doesn't
 * react.
 */
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Shell;

/// <summary>
/// Builds the intro scene: the title picture, the logo with its animation, the loading bar and
/// its per cent, the touch-to-start prompt over a screen-wide touch area, the button to watch the
/// prologue again, and the fader.
/// </summary>
public static class IntroSceneLayout
{
    /// <summary>Name of the screen-wide touch area that starts the game.</summary>
    public const string TouchAreaName = "touchArea";

    /// <summary>Name of the replay-prologue button.</summary>
    public const string PrologueButtonName = "showPrologueButton";

    private const float GaugeWidth = 380f;
    private const float GaugeInset = 6f;

    public static void Build(Scene scene)
    {
        _ = scene;
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        // Half the design height, converted from pixels to world units, because an orthographic
        // size measures from the centre of the view to its edge.
        camera.orthographicSize = Quarrix.Engine.Hosting.Screen.DesignHeight / 2f / GameBootstrap.PixelsPerUnit;
        camera.backgroundColor = Fader.FadeColor;

        Canvas canvas = UiFactory.CreateCanvas("IntroCanvas");
        canvas.gameObject.AddComponent<CorvantaCanvasAspectRatio>();
        Image background = UiFactory.CreateImage(canvas, "background", "intro_background", Vector2.Zero);
        background.rectTransform.Stretch();
        background.raycastTarget = false;

        // `ShowPrologue` hides this whole layer. The background stays outside it and the prologue
        // is parented to the canvas, so both remain visible then.
        RectTransform title = UiFactory.CreateElement(canvas, "titleLayer");
        title.Stretch();

        Image touchArea = UiFactory.CreateImage(title, TouchAreaName, null, Vector2.Zero);
        touchArea.rectTransform.Stretch();
        touchArea.color = Color.Transparent;
        Button touch = touchArea.gameObject.AddComponent<Button>();
        touch.pressDepth = 0f;

        TitleLogo.Create(title, new Vector2(0f, -150f));

        Image frame = UiFactory.CreateImage(title, "loadingGauge", "ui_gaugeFrame", new Vector2(GaugeWidth, 32f));
        frame.type = ImageType.Sliced;
        frame.raycastTarget = false;
        frame.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(GaugeWidth, 32f));
        // Child of the frame, so hiding the frame at the end of the load hides the fill too.
        // `IntroScene.Start` takes this width, 380 - 2 * 6 = 368, as the full bar; at progress 0.5
        // the fill is 184 wide.
        Image fill = UiFactory.CreateImage(frame, "loadingGaugeFill", "ui_gaugeFill", new Vector2(GaugeWidth - 2f * GaugeInset, 18f));
        fill.type = ImageType.Sliced;
        fill.raycastTarget = false;
        fill.rectTransform.anchorMin = new Vector2(0f, 0.5f);
        fill.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        // With the pivot on the left edge, a change of width moves only the right end.
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        fill.rectTransform.anchoredPosition = new Vector2(GaugeInset, 1f);

        Label percent = UiFactory.CreateLabel(title, "loadingText", "0%", UiStyle.BodySize + 4f, bold: true);
        percent.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(200f, 36f));
        percent.color = UiStyle.TextOnDark;
        percent.outlineWidth = 2f;
        percent.raycastTarget = false;

        Label prompt = UiFactory.CreateLabel(title, "touchStart", IntroScene.TouchStartText, 36f, bold: true);
        prompt.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(460f, 60f));
        prompt.color = new Color(0xFF, 0xE0, 0x7A);
        prompt.outlineWidth = 3f;
        prompt.wrap = false;
        prompt.raycastTarget = false;

        var replaySize = new Vector2(150f, 50f);
        Button replay = UiFactory.CreateButton(title, PrologueButtonName, "PROLOGUE", ButtonStyle.Secondary, replaySize);
        replay.rectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(-16f, 22f), replaySize);
        if (replay.gameObject.GetComponentInChildren<Label>() is { } replayLabel)
        {
            replayLabel.fontSize = UiStyle.SmallSize + 1f;
            replayLabel.color = UiStyle.Text;
        }

        // Sits on the same object that `TitleLogo.Animate` is given below, to answer that
        // animation's events.
        title.gameObject.AddComponent<IntroSceneProxy>();

        IntroScene intro = new SceneObject("IntroScene").AddComponent<IntroScene>();
        intro.mainCanvas = canvas;
        intro.rootUI = title.gameObject;
        intro.introUIAnimator = TitleLogo.Animate(title.gameObject);
        intro.gaugeController = fill;
        intro.loadingGauge = frame.gameObject;
        intro.loadingText = percent;
        intro.touchStart = prompt.gameObject;
        intro.showPrologueButton = replay.gameObject;
        touch.onClick.AddListener(intro.LoadMainScene);
        // Goes straight to the prologue without the load check of `LoadMainScene`, so it also
        // works while the bar is filling.
        replay.onClick.AddListener(intro.ShowPrologue);
        // `IntroScene.Activate` fades out through this fader; with none, the next scene would be
        // allowed in at once.
        Fader.Create();
    }
}
