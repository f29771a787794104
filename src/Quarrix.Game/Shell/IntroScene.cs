using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Shell;

/// <summary>
/// The title screen's logic. It loads the next scene in the background while the loading bar
/// fills: the world map, or on the very first launch the tutorial run at level cell 190. Once the
/// load is held at 0.9 a touch starts the game; on a first launch the touch shows the prologue
/// first and its last page starts the game.
/// </summary>
public sealed class IntroScene : Component
{
    /// <summary>Level cell of the first world where the tutorial run of the first launch takes place.</summary>
    public const int TutorialStageIndex = 190;

    /// <summary>Target depth of the tutorial run.</summary>
    public const int TutorialMissionHeight = 10;

    /// <summary>Progress at which a background load waits for activation.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>The touch-to-start prompt's text.</summary>
    public const string TouchStartText = "TOUCH TO START";

    /// <summary>The benchmark's start-up mark for the title being ready for a touch.</summary>
    public const string TitleInteractiveMark = "title_interactive";

    private static IntroScene? current;

    /// <summary>The pending background load of the next scene.</summary>
    public SceneLoadOperation? asyncOperation;

    /// <summary>The loading bar's fill, a sliced picture whose width follows the progress.</summary>
    public Image? gaugeController;

    public Label? loadingText;

    /// <summary>The loading bar's frame; the bar and its per cent give way to the prompt once the game is ready.</summary>
    public SceneObject? loadingGauge;

    /// <summary>The touch-to-start prompt, shown once the next scene is ready.</summary>
    public SceneObject? touchStart;

    /// <summary>Builds the prologue under the main canvas.</summary>
    public Func<Component, IntroScene, ProloguePanel> prologuePanelPrefebs = ProloguePanel.Create;

    /// <summary>Button to watch the prologue again (only once it has been seen).</summary>
    public SceneObject? showPrologueButton;

    /// <summary>The title screen's layer: logo, loading bar, prompt and buttons.</summary>
    public SceneObject? rootUI;

    /// <summary>The title's animation.</summary>
    public Animator? introUIAnimator;

    public Canvas? mainCanvas;

    public bool bShowProloguePanel;

    /// <summary>The next scene is loaded far enough to start.</summary>
    public bool bReady;

    private float gaugeFullWidth;
    private bool activating;
    private bool activateWhenReady;

    /// <summary>The intro scene's logic while the intro is loaded.</summary>
    public static IntroScene? Current => current is { IsDestroyed: false } live ? live : null;

    /// <summary>The prologue on show, if any.</summary>
    public ProloguePanel? Prologue { get; private set; }

    /// <summary>True once the pending scene has been told it may replace the intro (or is fading to it).</summary>
    public bool IsActivating => activating;

    protected override void Awake()
    {
        current = this;
        GameCenter.Instance.bRemoveAds = GameDataCenter.Instance.IsRemoveAd;
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        GameCenter session = GameCenter.Instance;
        session.gameMode = GameCenter.GAMEMODE.INTRO;
        AudioController.Instance.PlayBgm();
        Screen.sleepTimeout = Screen.NeverSleep;
        GameDataCenter player = GameDataCenter.Instance;
        SceneManager scenes = EngineRuntime.Current.Scenes;
        if (player.IsCompletePrologue)
        {
            asyncOperation = scenes.LoadSceneAsync(GameScenes.MainIndex);
        }
        else
        {
            session.StartStage(TutorialStageIndex);
            session.gameMissionHeight = TutorialMissionHeight;
            asyncOperation = scenes.LoadSceneAsync(GameScenes.IngameName);
            session.bIngameFromIntro = true;
        }
        GACenter.Instance.CheckDependency();
        asyncOperation.allowSceneActivation = false;
        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        showPrologueButton?.SetActive(player.IsCompletePrologue);
        AdsController.Instance.PreCacheAds();
        RewardAdsController.Instance.InitMobileAds();
        touchStart?.SetActive(false);
        gaugeFullWidth = gaugeController?.rectTransform.sizeDelta.X ?? 0f;
        SetGauge(0f);
        Log.Info(player.IsCompletePrologue ? "intro: loading the world map" : "intro: first launch, loading the tutorial run");
    }

    /// <summary>The question the back key asks on the title.</summary>
    public const string QuitQuestion = "Quit Quarrix?";

    protected override void Update()
    {
        if (Input.GetBackKeyDown())
        {
            OnBackKey();
        }
        if (asyncOperation == null)
        {
            return;
        }
        float progress = asyncOperation.progress;
        if (progress < ReadyProgress)
        {
            if (loadingText != null)
            {
                loadingText.text = LoadingPercent(progress);
            }
            SetGauge(progress);
            return;
        }
        if (loadingText != null)
        {
            loadingText.text = "100%";
        }
        if (!bReady)
        {
            bReady = true;
            loadingGauge?.SetActive(false);
            loadingText?.gameObject.SetActive(false);
            ShowTouchStart();
            FrameStatistics.Mark(TitleInteractiveMark);
        }
        SetGauge(1f);
        if (activateWhenReady)
        {
            activateWhenReady = false;
            Activate();
        }
    }

    /// <summary>
    /// The back key on the title: the prologue skips to its end; on the title itself the game asks
    /// whether to quit. A question already open, or the game already starting, takes no key.
    /// </summary>
    private void OnBackKey()
    {
        if (activating || AlertViewController.Instance.IsActive())
        {
            return;
        }
        if (Prologue is { IsFinished: false } prologue)
        {
            prologue.Skip();
            return;
        }
        if (Prologue == null)
        {
            AlertViewController.Instance.Confirm(QuitQuestion, QuitGame, null);
        }
    }

    private static void QuitGame()
    {
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "QUIT");
        Application.Quit();
    }

    /// <summary>The loading text for <paramref name="progress"/>: its whole per cent ("45%").</summary>
    public static string LoadingPercent(float progress) => $"{(int)(progress * 100f)}%";

    /// <summary>
    /// The touch-to-start action and the prologue's end: ignored until the next scene is ready;
    /// on a first launch it shows the prologue; otherwise the loaded scene replaces the intro.
    /// </summary>
    public void LoadMainScene()
    {
        if (asyncOperation == null || activating)
        {
            return;
        }
        bool prologueDone = GameDataCenter.Instance.IsCompletePrologue;
        if (asyncOperation.progress < ReadyProgress)
        {
            // A touch this early is ignored; the end of the prologue waits for the load instead.
            if (prologueDone && Prologue is { IsFinished: true })
            {
                activateWhenReady = true;
            }
            return;
        }
        if (!prologueDone)
        {
            ShowPrologue();
            return;
        }
        if (!asyncOperation.allowSceneActivation)
        {
            Activate();
        }
    }

    /// <summary>Shows the prologue, once per intro: the title layer goes and the story comes in.</summary>
    public void ShowPrologue()
    {
        if (bShowProloguePanel)
        {
            return;
        }
        bShowProloguePanel = true;
        rootUI?.SetActive(false);
        introUIAnimator?.Stop();
        Component parent = (Component?)mainCanvas ?? this;
        Prologue = prologuePanelPrefebs(parent, this);
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "show_prologue");
    }

    private void Activate()
    {
        activating = true;
        touchStart?.SetActive(false);
        SceneLoadOperation op = asyncOperation!;
        void Allow() => op.allowSceneActivation = true;
        if (Fader.Instance is { } fader)
        {
            fader.FadeOut(Allow);
        }
        else
        {
            Allow();
        }
    }

    private void ShowTouchStart()
    {
        if (touchStart == null)
        {
            return;
        }
        touchStart.SetActive(true);
        if (touchStart.GetComponent<Label>() is { } prompt)
        {
            Tween.Kill(prompt);
            prompt.alpha = 1f;
            prompt.TweenFade(0.25f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
    }

    private void SetGauge(float portion)
    {
        if (gaugeController == null)
        {
            return;
        }
        portion = Math.Clamp(portion, 0f, 1f);
        // A sliced bar keeps its round ends; below the ends' width it stays hidden.
        const float MinimumWidth = 20f;
        float width = gaugeFullWidth * portion;
        gaugeController.enabled = width >= MinimumWidth;
        RectTransform rect = gaugeController.rectTransform;
        rect.sizeDelta = new Vector2(Math.Max(width, MinimumWidth), rect.sizeDelta.Y);
    }
}
