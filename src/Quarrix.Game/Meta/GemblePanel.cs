using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Collections;
using System.Globalization;

namespace Corvanta.Meta;

/// <summary>
/// The roulette: one free spin for diamonds in each refill period and one more after a rewarded
/// advertisement. A spin is started (the wheel shakes) and then picked (the wheel stops on the
/// small or the big prizes); it pays 2 to 10 or 10 to 20 diamonds, or rarely nothing.
/// </summary>
public sealed class GemblePanel : BackButtonSupportPanel
{
    public const string TitleText = "ROULETTE";

    public const string BaseState = "gui_gamble01Base";
    public const string ShakeState = "gui_gamble02Shake";
    public const string GetBigState = "gui_gamble03Get01";
    public const string GetSmallState = "gui_gamble03Get02";
    public const string ResultBigState = "gui_gamble04Result01";
    public const string ResultSmallState = "gui_gamble04Result02";

    /// <summary>Seconds of each step of a spin: the wheel stopping, a blank, the prize shown.</summary>
    public const float StopSeconds = 1f, BlankSeconds = 2f, PrizeSeconds = 3f;

    public Label? countdownText, descriptionText, rewardText;

    public Button? startButton, retryButton, pickButton, closeButton;

    /// <summary>The prize group (picture and amount) and the picture of a blank spin.</summary>
    public SceneObject? rewardGroup, failImage;

    public Image? rewardImage;

    /// <summary>The wheel that turns with the animation states.</summary>
    public RectTransform? wheel;

    /// <summary>The animation state playing.</summary>
    public string animationState { get; private set; } = BaseState;

    /// <summary>True while a picked spin plays out.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>The prize of the last spin (0 for a blank).</summary>
    public int lastPrize { get; private set; }

    /// <summary>Raised when a spin starts (the castle's roulette badge goes off).</summary>
    public event Action? spinStarted;

    /// <summary>Raised when the panel shows and when it hides.</summary>
    public event Action? shown, hidden;

    private int pendingPrize;
    private float stateTime;
    private float wheelAngle;
    private float wheelSpeed;
    private float stopAngle;

    /// <summary>A spin can start: none used in this period, or the extra spin granted.</summary>
    public bool HasCoin => RouletteRule.HasCoin(GameDataCenter.Instance.NumRetryRoulette);

    protected override void OnEnable()
    {
        base.OnEnable();
        RewardAdsController.rewardGranted += OnRewardGranted;
        StartPeriodIfOver();
        Refresh();
        Play(BaseState);
        shown?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RewardAdsController.rewardGranted -= OnRewardGranted;
        // A spin cut short still pays what it drew.
        PayPending();
        IsSpinning = false;
        rewardGroup?.SetActive(false);
        failImage?.SetActive(false);
        hidden?.Invoke();
    }

    public override void BackAction()
    {
        if (!IsSpinning)
        {
            base.BackAction();
        }
    }

    public void Show() => gameObject.SetActive(true);

    public void Hide()
    {
        if (!IsSpinning)
        {
            gameObject.SetActive(false);
        }
    }

    // A period is over once its hours have passed: a new one begins with the free spin.
    private static void StartPeriodIfOver()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (RouletteRule.PeriodOver(Util.DifferanceHours(data.RouletteRefillTimestamp), GameConfig.Instance.roulettRefillHour))
        {
            StartPeriod();
        }
    }

    private static void StartPeriod()
    {
        GameDataCenter data = GameDataCenter.Instance;
        data.RouletteRefillTimestamp = GameCenter.Instance.currentServerTimestamp;
        data.NumRetryRoulette = 0;
        GameProperty.Instance.SaveAll();
    }

    /// <summary>The buttons and the description for the spins used; the pick button waits for a start.</summary>
    public void Refresh()
    {
        RouletteRule.Look look = RouletteRule.For(GameDataCenter.Instance.NumRetryRoulette);
        if (pickButton != null)
        {
            pickButton.interactable = false;
        }
        startButton?.gameObject.SetActive(look.StartShown);
        if (startButton != null)
        {
            startButton.interactable = true;
        }
        retryButton?.gameObject.SetActive(look.RetryShown);
        if (retryButton != null)
        {
            retryButton.interactable = look.RetryUsable;
        }
        if (descriptionText != null)
        {
            descriptionText.text = look.Description;
        }
        UpdateCountdown();
    }

    protected override void Update()
    {
        if (!IsSpinning && GameDataCenter.Instance.NumRetryRoulette > 0)
        {
            UpdateCountdown();
        }
        Animate(Clock.UnscaledDeltaTime);
    }

    // The time left in the period; once it is over a new period begins.
    private void UpdateCountdown()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (data.NumRetryRoulette <= 0)
        {
            SetText(countdownText, "");
            return;
        }
        double left = RouletteRule.SecondsLeft(data.RouletteRefillTimestamp, GameConfig.Instance.roulettRefillHour, GameCenter.Instance.currentServerTimestamp);
        if (left < 0)
        {
            bool retryShowing = retryButton != null && retryButton.gameObject.activeSelf;
            StartPeriod();
            SetText(countdownText, "");
            if (retryShowing)
            {
                Refresh();
            }
            return;
        }
        SetText(countdownText, RouletteRule.Countdown(left));
    }

    /// <summary>Starts a spin: the wheel shakes and the pick button can be pressed.</summary>
    public void ShakeRoullete()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (!HasCoin || IsSpinning)
        {
            return;
        }
        data.NumRetryRoulette += 1;
        GameProperty.Instance.SaveAll();
        spinStarted?.Invoke();
        Play(ShakeState);
        MapSounds.Play(SoundNames.RouletteShake);
        if (startButton != null)
        {
            startButton.interactable = false;
        }
        if (pickButton != null)
        {
            pickButton.interactable = true;
        }
    }

    /// <summary>Stops the shaken wheel and pays what it shows.</summary>
    public void OpenRoulette()
    {
        if (pickButton is { interactable: false } || IsSpinning || animationState != ShakeState)
        {
            return;
        }
        if (pickButton != null)
        {
            pickButton.interactable = false;
        }
        StartCoroutine(Spin());
    }

    private IEnumerator Spin()
    {
        IsSpinning = true;
        if (closeButton != null)
        {
            closeButton.interactable = false;
        }
        int wheelKind = RouletteRule.DrawWheel();
        Play(wheelKind == 1 ? GetSmallState : GetBigState);
        bool blank = RouletteRule.DrawBlank();
        pendingPrize = blank ? 0 : RouletteRule.DrawPrize(wheelKind);
        lastPrize = pendingPrize;
        yield return Wait.RealSeconds(StopSeconds);
        if (blank)
        {
            failImage?.SetActive(true);
            MapSounds.Play(SoundNames.BlankTreasure);
            yield return Wait.RealSeconds(BlankSeconds);
            failImage?.SetActive(false);
        }
        else
        {
            Play(wheelKind == 1 ? ResultSmallState : ResultBigState);
            if (rewardImage != null)
            {
                rewardImage.spriteName = "ui01_iconGem";
            }
            SetText(rewardText, "x" + pendingPrize.ToString(CultureInfo.InvariantCulture));
            rewardGroup?.SetActive(true);
            MapSounds.Play(SoundNames.Fanfare);
            yield return Wait.RealSeconds(PrizeSeconds);
        }
        PayPending();
        rewardGroup?.SetActive(false);
        Play(BaseState);
        IsSpinning = false;
        if (closeButton != null)
        {
            closeButton.interactable = true;
        }
        Refresh();
    }

    private void PayPending()
    {
        if (pendingPrize <= 0)
        {
            return;
        }
        GameDataCenter data = GameDataCenter.Instance;
        data.Diamond = Saturating.Add(data.Diamond, pendingPrize);
        pendingPrize = 0;
        GameProperty.Instance.SaveAll();
    }

    /// <summary>Asks for a rewarded advertisement that grants one more spin.</summary>
    public void RetryByAds()
    {
        if (retryButton is { interactable: false } || GameDataCenter.Instance.NumRetryRoulette != 1)
        {
            return;
        }
        RewardAdsController.Instance.Show(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);
        Refresh();
        GACenter.Instance.LogEvent(GACenter.CATEGORY.ADS, "retry_gemble_UI");
    }

    private void OnRewardGranted(RewardAdsController.REWARD_TYPE type, int value)
    {
        if (type == RewardAdsController.REWARD_TYPE.RETRY_GEMBLE && gameObject.activeInHierarchy)
        {
            Refresh();
        }
    }

    // The wheel's motion for each state: still, shaking fast, slowing to the big or the small
    // prizes, and a little bounce on the result.
    private void Play(string state)
    {
        animationState = state;
        stateTime = 0f;
        switch (state)
        {
            case ShakeState:
                wheelSpeed = 900f;
                break;
            case GetBigState:
            case GetSmallState:
                // The big prizes sit on the red and cyan slices at the top, the small ones on the coin slices.
                float target = state == GetBigState ? 0f : 45f;
                stopAngle = wheelAngle - 720f - ((wheelAngle - target) % 360f + 360f) % 360f;
                break;
        }
    }

    private void Animate(float dt)
    {
        stateTime += dt;
        switch (animationState)
        {
            case ShakeState:
                wheelAngle -= wheelSpeed * dt;
                break;
            default:
                // Every other state settles the wheel where the last spin stopped it.
                float k = 1f - MathF.Exp(-5f * dt);
                wheelAngle += (stopAngle - wheelAngle) * k;
                break;
        }
        if (wheel == null)
        {
            return;
        }
        wheel.transform.localRotation = wheelAngle % 360f;
        float bounce = animationState is ResultBigState or ResultSmallState ? 1f + 0.06f * MathF.Sin(stateTime * 10f) * MathF.Exp(-stateTime * 2f) : 1f;
        wheel.transform.localScale = new Vector3(bounce, bounce, 1f);
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static GemblePanel Create(Component canvas)
    {
        GemblePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "gemblePanel", new Vector2(500f, 720f), TitleText, () => self?.Hide(), -20f);
        GemblePanel panel = root.gameObject.AddComponent<GemblePanel>();
        self = panel;
        panel.closeButton = window.transform.Find("CloseButton")?.gameObject.GetComponent<Button>();

        panel.descriptionText = MapUi.Text(window, "descriptionText", RouletteRule.GoodDayText, UiStyle.BodySize + 2f, bold: true);
        panel.descriptionText.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(440f, 34f));
        panel.descriptionText.alignment = Quarrix.Engine.Text.TextAlignment.MiddleCenter;

        Image wheel = MapUi.Icon(window, "wheel", "gui_gambleWheel", new Vector2(360f, 360f));
        wheel.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(360f, 360f));
        wheel.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        wheel.rectTransform.anchoredPosition = new Vector2(0f, -300f);
        panel.wheel = wheel.rectTransform;
        Image pointer = MapUi.Icon(window, "pointer", "gui_gamblePointer", new Vector2(48f, 60f));
        pointer.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -106f), new Vector2(48f, 60f));

        Panel reward = UiFactory.CreatePanel(window, "rewardGroup", new Vector2(220f, 110f));
        reward.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(220f, 110f));
        reward.color = new Color(0x3B, 0x26, 0x14, 0xE0);
        reward.borderColor = PanelLook.Gold;
        panel.rewardImage = MapUi.Icon(reward, "rewardImage", "ui01_iconGem", new Vector2(70f, 70f));
        panel.rewardImage.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(70f, 70f));
        panel.rewardText = MapUi.Number(reward, "rewardText", 40f);
        panel.rewardText.rectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(110f, 60f));
        reward.gameObject.SetActive(false);
        panel.rewardGroup = reward.gameObject;
        Image fail = MapUi.Icon(window, "failImage", "ui_rouletteFail", new Vector2(200f, 200f));
        fail.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(200f, 200f));
        fail.gameObject.SetActive(false);
        panel.failImage = fail.gameObject;

        panel.countdownText = MapUi.Text(window, "countdownText", "", UiStyle.SmallSize + 2f, bold: true);
        panel.countdownText.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(440f, 30f));
        panel.countdownText.alignment = Quarrix.Engine.Text.TextAlignment.MiddleCenter;

        panel.startButton = PanelLook.Button(window, "ShakeRoullete", "START", ButtonStyle.Primary, new Vector2(200f, 72f), -110f, -300f, panel.ShakeRoullete);
        (panel.retryButton, Label retryLabel) = MapUi.IconLabelButton(window, "RetryByAds", "ui_iconAd", ButtonStyle.Primary, new Vector2(200f, 72f),
            new Vector2(0.5f, 0f), new Vector2(-110f, 24f), 40f, 24f, panel.RetryByAds);
        retryLabel.text = "RETRY";
        panel.retryButton.rectTransform.pivot = new Vector2(0.5f, 0f);
        panel.pickButton = PanelLook.Button(window, "OpenRoulette", "PICK", ButtonStyle.Primary, new Vector2(200f, 72f), 110f, -300f, panel.OpenRoulette);
        root.gameObject.SetActive(false);
        return panel;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
