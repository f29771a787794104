/*
 * Builds the options window in code and keeps its controls in step with the stored settings. The
 * switches for sound and music live in GameDataCenter, the volumes, flashing and shake in
 * GameSettings, and fullscreen in Screen; the widgets only mirror them. Each handler changes the
 * store first and then calls Refresh, which reads the values back and rewrites icons, sliders and
 * labels. Create must build the tabs and the pages in PageNames order, because ShowPage matches
 * the two lists by index.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The main screen's options, on five pages chosen by the tabs along the top: GAME (effects and
/// music on or off, the player's name, analytics, sharing and other games), SOUND (the music and
/// effects volumes), SCREEN (fullscreen, fewer flashes, no shake), KEYS (what each key does) and
/// CREDITS (the libraries and their licences). Every change is kept at once.
/// </summary>
public sealed class OptionPanel : BackButtonSupportPanel
{
    /// <summary>The page names, in tab order; a tab's button is "Tab" + the name.</summary>
    public static readonly string[] PageNames = ["GAME", "SOUND", "SCREEN", "KEYS", "CREDITS"];

    /// <summary>How far the − and + buttons move a volume.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>
    /// The pictures of the two icon buttons on the GAME page. Refresh picks their sprites from the
    /// stored switches, so a toggle handler never sets a sprite itself.
    /// </summary>
    public Image? soundIcon, musicIcon;

    /// <summary>The name, analytics, share and games rows.</summary>
    public OptionGameSection? game;

    /// <summary>
    /// Both run from 0 to 1, the same scale as the stored volumes, so values pass between them
    /// unconverted.
    /// </summary>
    public Slider? musicVolumeSlider, effectsVolumeSlider;

    public Label? musicVolumeText, effectsVolumeText;

    /// <summary>
    /// These are the labels on the switch buttons themselves, reading ON or OFF. Update also
    /// compares fullScreenText with the real screen mode.
    /// </summary>
    public Label? fullScreenText, reducedFlashingText, reducedShakeText;

    /// <summary>The pages' roots, in <see cref="PageNames"/> order.</summary>
    public readonly List<SceneObject> pages = [];

    /// <summary>
    /// Filled by Create in PageNames order, so tabs[i] belongs to pages[i].
    /// </summary>
    private readonly List<Button> tabs = [];

    /// <summary>The page on show.</summary>
    public int ShownPage { get; private set; }

    /// <summary>
    /// Opens on the first page whichever one was showing before. ShowPage ends in a Refresh, so
    /// settings changed while the panel was hidden are picked up here.
    /// </summary>
    public void Show()
    {
        AudioController.Instance.ApplySettings();
        gameObject.SetActive(true);
        ShowPage(0);
    }

    public void Hide() => gameObject.SetActive(false);

    public void ToggleSound()
    {
        GameDataCenter.Instance.ToggleSound();
        Refresh();
    }

    /// <summary>
    /// The stored switch is flipped first, so the GetBgmOn check below reads the new state: on
    /// starts the music, off stops it.
    /// </summary>
    public void ToggleBgm()
    {
        GameDataCenter.Instance.ToggleBgm();
        Refresh();
        if (GameDataCenter.Instance.GetBgmOn())
        {
            AudioController.Instance.PlayBgm();
        }
        else
        {
            AudioController.Instance.bgmMain?.Stop();
        }
    }

    /// <summary>
    /// Reached from the slider's listener and from the − and + buttons alike. Refresh reads the
    /// setting back, so the slider and caption show what was stored, not the value passed in.
    /// </summary>
    public void SetMusicVolume(float value)
    {
        GameSettings.Instance.MusicVolume = value;
        Refresh();
    }

    public void SetEffectsVolume(float value)
    {
        GameSettings.Instance.EffectsVolume = value;
        Refresh();
    }

    /// <summary>
    /// Refresh writes the mode Screen reports straight after the switch; should that differ from a
    /// later frame's, Update corrects the label.
    /// </summary>
    public void ToggleFullScreen()
    {
        Screen.fullScreen = !Screen.fullScreen;
        Refresh();
    }

    public void ToggleReducedFlashing()
    {
        GameSettings.Instance.ReducedFlashing = !GameSettings.Instance.ReducedFlashing;
        Refresh();
    }

    public void ToggleReducedShake()
    {
        GameSettings.Instance.ReducedShake = !GameSettings.Instance.ReducedShake;
        Refresh();
    }

    /// <summary>Shows page <paramref name="index"/> of <see cref="PageNames"/>; its tab is lit.</summary>
    public void ShowPage(int index)
    {
        // With five pages, -1 becomes 0 and 9 becomes 4. The pages must exist by now: on an empty
        // list the upper bound would be -1 and Math.Clamp would throw.
        ShownPage = Math.Clamp(index, 0, pages.Count - 1);
        // The game section's rows are redrawn here and not in Refresh, so they follow a page
        // change but not a toggle or a volume step.
        game?.Refresh();
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == ShownPage);
        }
        for (int i = 0; i < tabs.Count; i++)
        {
            // Only a tab drawn by a ButtonFace has a style to change; one with another graphic
            // still works but is not lit.
            if (tabs[i].targetGraphic is ButtonFace face)
            {
                face.style = i == ShownPage ? ButtonStyle.Primary : ButtonStyle.Secondary;
            }
        }
        Refresh();
    }

    /// <summary>
    /// The label's own text serves as the last known mode, so no extra flag is needed and Refresh
    /// runs only when the two differ.
    /// </summary>
    protected override void Update()
    {
        // The window's own key can switch fullscreen while the page shows.
        if (fullScreenText != null && fullScreenText.text != OnOff(Screen.fullScreen))
        {
            Refresh();
        }
    }

    /// <summary>
    /// Copies the stored values into the widgets and changes no setting. It covers the controls of
    /// all pages, hidden ones included, so a page is already right when its tab is chosen.
    /// </summary>
    private void Refresh()
    {
        GameDataCenter data = GameDataCenter.Instance;
        GameSettings settings = GameSettings.Instance;
        if (soundIcon != null)
        {
            soundIcon.spriteName = data.GetSoundOn() ? "ui_iconSoundOn" : "ui_iconSoundOff";
        }
        if (musicIcon != null)
        {
            musicIcon.spriteName = data.GetBgmOn() ? "ui_iconMusicOn" : "ui_iconMusicOff";
        }
        // Set without notifying, since the slider's listener calls the volume setter, which calls
        // Refresh again.
        musicVolumeSlider?.SetValueWithoutNotify(settings.MusicVolume);
        effectsVolumeSlider?.SetValueWithoutNotify(settings.EffectsVolume);
        Write(musicVolumeText, Percent(settings.MusicVolume));
        Write(effectsVolumeText, Percent(settings.EffectsVolume));
        Write(fullScreenText, OnOff(Screen.fullScreen));
        Write(reducedFlashingText, OnOff(settings.ReducedFlashing));
        Write(reducedShakeText, OnOff(settings.ReducedShake));
    }

    /// <summary>A volume as the sliders' caption shows it ("80%").</summary>
    public static string Percent(float volume) => $"{(int)MathF.Round(volume * 100f)}%";

    /// <summary>
    /// Update compares the fullscreen label with this result, so that label must be written with
    /// the same words or it would refresh every frame.
    /// </summary>
    private static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>
    /// Leaves a label alone when its text is already right, so Refresh can be called often without
    /// rewriting unchanged text.
    /// </summary>
    private static void Write(Label? label, string text)
    {
        if (label != null && label.text != text)
        {
            label.text = text;
        }
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static OptionPanel Create(Component canvas)
    {
        // The window needs its close action before the panel component exists. The lambda captures
        // this variable, not its value, so it finds the panel once it is assigned below.
        OptionPanel? self = null;
        var windowSize = new Vector2(480f, 600f);
        (RectTransform root, Panel window) = MapUi.Window(canvas, "optionPanel", windowSize, "OPTIONS", () => self?.Hide());
        OptionPanel panel = root.gameObject.AddComponent<OptionPanel>();
        self = panel;

        var tabSize = new Vector2(86f, 50f);
        for (int i = 0; i < PageNames.Length; i++)
        {
            // A copy for each turn of the loop. Capturing i itself would leave every tab with its
            // final value, 5, which ShowPage clamps to 4, so all tabs would open CREDITS.
            int page = i;
            Button tab = MapUi.Button(window, "Tab" + PageNames[i], PageNames[i], ButtonStyle.Secondary, tabSize, () => panel.ShowPage(page));
            // Centres the row on the window: with five tabs of 86 and gaps of 4, the offsets are
            // -180, -90, 0, 90 and 180.
            tab.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2((i - (PageNames.Length - 1) / 2f) * (tabSize.X + 4f), -72f), tabSize);
            MapUi.ButtonLabel(tab).fontSize = 15f;
            panel.tabs.Add(tab);
        }
        // Each call appends one page, so the order of these five must follow PageNames; swapping
        // two would make their tabs open each other's page.
        panel.BuildGamePage(window);
        panel.BuildSoundPage(window);
        panel.BuildScreenPage(window);
        panel.BuildKeysPage(window);
        panel.BuildCreditsPage(window);
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Creates a page's root and appends it to pages, which fixes its index. Call it once per page.
    /// </summary>
    private RectTransform Page(Panel window, string name)
    {
        RectTransform page = UiFactory.CreateElement(window, name + "Page");
        page.Stretch(24f, 24f, 24f, 136f);
        pages.Add(page.gameObject);
        return page;
    }

    private void BuildGamePage(Panel window)
    {
        RectTransform page = Page(window, "Game");
        soundIcon = Toggle(page, "ToggleSound", "SOUND", new Vector2(-90f, -4f), ToggleSound);
        musicIcon = Toggle(page, "ToggleBgm", "MUSIC", new Vector2(90f, -4f), ToggleBgm);
        game = OptionGameSection.Build(page, -172f);
    }

    private void BuildSoundPage(Panel window)
    {
        RectTransform page = Page(window, "Sound");
        (musicVolumeSlider, musicVolumeText) = Volume(page, "MusicVolume", "MUSIC VOLUME", -20f, SetMusicVolume, () => GameSettings.Instance.MusicVolume);
        (effectsVolumeSlider, effectsVolumeText) = Volume(page, "EffectsVolume", "EFFECTS VOLUME", -140f, SetEffectsVolume, () => GameSettings.Instance.EffectsVolume);
    }

    private void BuildScreenPage(Panel window)
    {
        RectTransform page = Page(window, "Screen");
        fullScreenText = Switch(page, "ToggleFullScreen", "FULLSCREEN", "F11 or Alt+Enter also switch", -20f, ToggleFullScreen);
        reducedFlashingText = Switch(page, "ToggleReducedFlashing", "REDUCED FLASHING", "Warnings glow instead of pulsing", -120f, ToggleReducedFlashing);
        reducedShakeText = Switch(page, "ToggleReducedShake", "REDUCED SHAKE", "The view stays still at blasts", -220f, ToggleReducedShake);
    }

    private void BuildKeysPage(Panel window)
    {
        RectTransform page = Page(window, "Keys");
        for (int i = 0; i < KeyHelp.Lines.Length; i++)
        {
            (string keys, string action) = KeyHelp.Lines[i];
            // Rows step down by 48 and are 44 high: -6, -54, -102 and so on. Both labels of a row
            // share y, so the key and its action line up.
            float y = -6f - i * 48f;
            Label key = MapUi.Text(page, "Key" + i, keys, UiStyle.BodySize - 2f, bold: true);
            key.alignment = TextAlignment.MiddleLeft;
            key.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(6f, y), new Vector2(170f, 44f));
            Label what = MapUi.Text(page, "KeyAction" + i, action, UiStyle.SmallSize);
            what.alignment = TextAlignment.MiddleLeft;
            what.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(180f, y), new Vector2(250f, 44f));
        }
    }

    private void BuildCreditsPage(Panel window)
    {
        RectTransform page = Page(window, "Credits");
        Label heading = MapUi.Text(page, "CreditsHeading", Credits.Heading, UiStyle.SmallSize, bold: true);
        heading.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(420f, 30f));
        for (int i = 0; i < Credits.Libraries.Length; i++)
        {
            (string library, string licence) = Credits.Libraries[i];
            // Starts below the heading and steps 36 for rows 34 high, giving -38, -74, -110. The
            // library is anchored to the left edge and its licence to the right.
            float y = -38f - i * 36f;
            Label name = MapUi.Text(page, "Library" + i, library, 14f);
            name.alignment = TextAlignment.MiddleLeft;
            name.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(2f, y), new Vector2(290f, 34f));
            Label terms = MapUi.Text(page, "Licence" + i, licence, 14f, bold: true);
            terms.alignment = TextAlignment.MiddleRight;
            terms.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-2f, y), new Vector2(136f, 34f));
        }
    }

    /// <summary>
    /// Returns the button's graphic so that Refresh can swap its sprite; the cast relies on
    /// MapUi.IconButton using an Image as its target graphic.
    /// </summary>
    private static Image Toggle(Component page, string name, string caption, Vector2 at, Action action)
    {
        Button button = MapUi.IconButton(page, name, "", new Vector2(96f, 96f), action);
        button.rectTransform.AnchorAt(new Vector2(0.5f, 1f), at, new Vector2(96f, 96f));
        Label label = MapUi.Text(page, name + "Caption", caption, UiStyle.BodySize, bold: true);
        label.rectTransform.AnchorAt(new Vector2(0.5f, 1f), at + new Vector2(0f, -100f), new Vector2(140f, 30f));
        return (Image)button.targetGraphic!;
    }

    // A caption, a slider with its per cent, and − and + buttons ("<name>Down", "<name>Up") that
    // move it a step, for the keyboard and the console.
    private static (Slider slider, Label value) Volume(Component page, string name, string caption, float y, Action<float> set, Func<float> current)
    {
        Label title = MapUi.Text(page, name + "Caption", caption, UiStyle.SmallSize, bold: true);
        title.alignment = TextAlignment.MiddleLeft;
        title.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(36f, y), new Vector2(240f, 26f));
        Label value = MapUi.Text(page, name + "Value", Percent(current()), UiStyle.SmallSize, bold: true);
        value.alignment = TextAlignment.MiddleRight;
        value.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-36f, y), new Vector2(100f, 26f));
        Slider slider = UiFactory.CreateSlider(page, name + "Slider", new Vector2(260f, 28f), 0f, 1f, current());
        slider.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, y - 42f), new Vector2(260f, 28f));
        // Added after the slider has been created with its starting value, so building the page
        // does not itself write the setting.
        slider.onValueChanged.AddListener(v => set(v));
        var stepSize = new Vector2(48f, 44f);
        // The stored volume is read at each press, not when the button is built, so a step starts
        // from wherever the slider was left: 0.8 goes to 0.7, then to 0.6.
        Button down = MapUi.Button(page, name + "Down", "-", ButtonStyle.Secondary, stepSize, () => set(current() - VolumeStep));
        down.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(-172f, y - 34f), stepSize);
        Button up = MapUi.Button(page, name + "Up", "+", ButtonStyle.Secondary, stepSize, () => set(current() + VolumeStep));
        up.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(172f, y - 34f), stepSize);
        return (slider, value);
    }

    // A setting that is on or off: its name and a line on what it does at the left, an ON/OFF button at the right.
    private static Label Switch(Component page, string name, string caption, string hint, float y, Action toggle)
    {
        Label title = MapUi.Text(page, name + "Caption", caption, UiStyle.BodySize - 2f, bold: true);
        title.alignment = TextAlignment.MiddleLeft;
        title.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(8f, y), new Vector2(300f, 30f));
        Label note = MapUi.Text(page, name + "Hint", hint, 14f);
        note.alignment = TextAlignment.MiddleLeft;
        note.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(8f, y - 32f), new Vector2(300f, 24f));
        var size = new Vector2(96f, 54f);
        // OFF is only the text until the first Refresh, which ShowPage runs when the panel opens.
        // The returned label is the one Refresh rewrites.
        Button button = MapUi.Button(page, name, "OFF", ButtonStyle.Primary, size, toggle);
        button.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-8f, y), size);
        return MapUi.ButtonLabel(button);
    }
}
