using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Heroes;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Audio;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Collections;
using System.Globalization;

namespace Corvanta.IngameUi;

/// <summary>
/// The end of a cleared run. It has the run's payout (<see cref="RunPayout"/>) paid and saved, then
/// shows it: the coal, the gems found, the apples back, the first-clear bonus and the experience
/// counted up with the level-ups it brought; the player picks the flower the cleared cell holds.
/// </summary>
public sealed class ResultPanel : Component
{
    /// <summary>The run's HUD, which hands this panel the run it pays out.</summary>
    public IngamePanel? hud;

    public const string TitleText = "Level Clear!";

    /// <summary>Seconds between two steps of the experience count.</summary>
    public const float ExpStepSeconds = 0.1f;

    public Label? levelText;
    public Label? expText;
    public Label? numFlowerText;
    public Label? heightText;
    public Label? totalText;
    public Label? appleText;
    public Label? diamondText;
    public Image? flowerImage;
    public GaugeController? levelGaugeController;
    public SceneObject? shopButton;
    public SceneObject? rightButton;
    public SceneObject? leftButton;
    public RectTransform? mineralContentView;
    public RectTransform? coalContentView;

    /// <summary>The pages of the flower carousel, one <see cref="PlantFlowerCell"/> per unlocked flower.</summary>
    public RectTransform? flowerContentView;

    /// <summary>The flower carousel.</summary>
    public Carousel? horizontalScrollSnap;

    /// <summary>The carousel's arrows (the flower arrows themselves).</summary>
    public SceneObject? newRightButton => rightButton;
    public SceneObject? newLeftButton => leftButton;

    /// <summary>The hero's portrait on the panel, and what films it; handed in by the run's builder.</summary>
    public Image? portrait;
    public HeroPortrait? heroPortrait;

    private readonly List<PlantFlowerCell> flowerCells = [];

    /// <summary>The carousel's pages, in the order of the unlocked flowers.</summary>
    public IReadOnlyList<PlantFlowerCell> plantFlowerCells => flowerCells;

    /// <summary>The first-clear bonus notice.</summary>
    public SceneObject? rewardCoinPanel;

    public AudioSourceComponent? levelupAudio;

    /// <summary>Experience counted so far by the experience routine.</summary>
    public float totalExp;

    /// <summary>The level the experience routine last saw.</summary>
    public int pendingLevel;

    /// <summary>Opens the rating prompt over the HUD; set by the rating feature while it exists.</summary>
    public static Action<Component>? ratePanelOpener
    {
        get => ratePanelHook.Value;
        set => ratePanelHook.Value = value;
    }

    private static readonly ServicesValue<Action<Component>?> ratePanelHook = new();

    /// <summary>What the run paid; null until the panel first opens.</summary>
    public RunPayout? payout { get; private set; }

    /// <summary>The coins the run's coal paid.</summary>
    public int coalTotal => payout?.CoalCoins ?? 0;

    /// <summary>The apples the run gave back.</summary>
    public int appleReward => payout?.Apples ?? 0;

    /// <summary>Whether this clear was the level's first.</summary>
    public bool firstClear => payout?.FirstClear ?? false;

    /// <summary>True while the experience count runs.</summary>
    public bool IsCountingExp { get; private set; }

    private bool paidOut;

    /// <summary>Builds the panel, hidden, over the whole of <paramref name="parent"/>.</summary>
    public static ResultPanel Create(Component parent)
    {
        ResultPanel panel = PanelLook.Modal<ResultPanel>(parent, "resultPanel", new Vector2(500f, 860f), out Panel window);
        Label title = PanelLook.Title(window, TitleText, 18f);
        title.color = new Color(0x2E, 0x7D, 0x32);

        panel.heightText = PanelLook.Text(window, "heightText", "", new Vector2(300f, 60f), 330f, 48f, bold: true);
        panel.levelText = PanelLook.Text(window, "levelText", "LV1", new Vector2(90f, 36f), 270f, UiStyle.BodySize + 2f, bold: true);
        panel.levelText.rectTransform.anchoredPosition = new Vector2(-180f, 270f);
        panel.levelGaugeController = GaugeController.Create(window, "levelGaugeController", new Vector2(10f, 270f), new Vector2(240f, 20f), new Color(0x4C, 0xAF, 0x50));
        panel.expText = PanelLook.Text(window, "expText", "EXP +0", new Vector2(120f, 36f), 270f, UiStyle.BodySize, bold: true);
        panel.expText.rectTransform.anchoredPosition = new Vector2(190f, 270f);

        panel.totalText = MissionFailedPanel.Row(window, "totalText", "ui01_iconCoin", 215f);
        panel.diamondText = MissionFailedPanel.Row(window, "diamondText", "ui01_iconGem", 170f);
        panel.appleText = MissionFailedPanel.Row(window, "appleText", "ui_iconApple", 125f);

        Panel bonus = UiFactory.CreatePanel(window, "rewardCoinPanel", new Vector2(400f, 44f));
        bonus.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 75f), new Vector2(400f, 44f));
        bonus.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        bonus.color = PanelLook.Gold;
        PanelLook.Text(bonus, "rewardCoinText", "First clear bonus  <color=#7A4A00>+500</color> coins", new Vector2(390f, 40f), 0f, UiStyle.BodySize, bold: true);
        panel.rewardCoinPanel = bonus.gameObject;

        panel.coalContentView = Row(window, "coalContentView", 0f);
        panel.mineralContentView = Row(window, "mineralContentView", -110f);

        PanelLook.Text(window, "flowerTitle", "Plant a flower on this spot", new Vector2(400f, 30f), -190f, UiStyle.SmallSize + 2f, bold: true);
        Carousel carousel = UiFactory.CreateCarousel(window, "horizontalScrollSnap", new Vector2(180f, 96f));
        carousel.GetComponent<RectTransform>()!.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, -248f), new Vector2(180f, 96f));
        carousel.onPageChanged.AddListener(_ => panel.OnSelectionChangeEndEvent());
        panel.horizontalScrollSnap = carousel;
        panel.flowerContentView = carousel.content;
        panel.flowerImage = PanelLook.Icon(window, "flowerImage", "flower1001_leaf", 30f).Place(new Vector2(0.5f, 0.5f), new Vector2(-52f, -310f), new Vector2(30f, 30f));
        panel.numFlowerText = PanelLook.Text(window, "numFlowerText", "(0/10)", new Vector2(100f, 28f), -310f, UiStyle.SmallSize);
        panel.numFlowerText.rectTransform.anchoredPosition = new Vector2(12f, -310f);
        panel.leftButton = Arrow(window, "leftButton", -140f, flip: true, panel.FlowerLeftButtonAction);
        panel.rightButton = Arrow(window, "rightButton", 140f, flip: false, panel.FlowerRightButtonAction);

        Panel stage = UiFactory.CreatePanel(window, "Portrait", new Vector2(104f, 130f));
        stage.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(26f, -196f), new Vector2(104f, 130f));
        stage.color = new Color(0x9B, 0xD3, 0xE8);
        panel.portrait = PanelLook.Icon(stage, "Figure", "", 120f).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 120f));

        PanelLook.Button(window, "HomeButtonAction", "Home", ButtonStyle.Primary, new Vector2(300f, 72f), 0f, -375f, panel.HomeButtonAction);
        Button shop = PanelLook.Button(window, "shopButton", "Shop", ButtonStyle.Secondary, new Vector2(140f, 56f), 170f, -375f, () => { });
        panel.shopButton = shop.gameObject;

        AudioSourceComponent levelup = panel.gameObject.CreateChild("levelupAudio").AddComponent<AudioSourceComponent>();
        levelup.clip = SoundNames.LevelUp;
        panel.levelupAudio = levelup;
        return panel;
    }

    private static RectTransform Row(Component window, string name, float y)
    {
        RectTransform row = UiFactory.CreateElement(window, name);
        row.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(0f, 100f));
        row.pivot = new Vector2(0.5f, 0.5f);
        StackLayout stack = row.gameObject.AddComponent<StackLayout>();
        stack.vertical = false;
        stack.spacing = 4f;
        stack.stretchChildren = false;
        return row;
    }

    private static SceneObject Arrow(Component window, string name, float x, bool flip, Action onClick)
    {
        Button arrow = PanelLook.Button(window, name, "", ButtonStyle.Secondary, new Vector2(64f, 64f), x, -250f, onClick);
        Image icon = PanelLook.Icon(arrow, "arrow", "ui_iconArrow", 40f).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(40f, 40f));
        if (flip)
        {
            icon.transform.localScale = new Vector3(-1f, 1f, 1f);
        }
        return arrow.gameObject;
    }

    protected override void Start()
    {
        if (levelGaugeController != null)
        {
            levelGaugeController.initialScale = 1f;
        }
        shopButton?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (paidOut)
        {
            return;
        }
        paidOut = true;
        PayOut();
    }

    protected override void OnDisable()
    {
        AdsController.Instance.HideBottomBanner();
        heroPortrait?.SetFilming(false);
    }

    // One page per unlocked flower, in list order.
    private void FillFlowerCarousel(List<int> flowers)
    {
        flowerContentView?.gameObject.DestroyImmediateChildren();
        flowerCells.Clear();
        if (flowerContentView == null)
        {
            return;
        }
        foreach (int code in flowers)
        {
            if (FlowerInfoParser.Instance.GetFloweInfo(code) is { } info)
            {
                PlantFlowerCell cell = PlantFlowerCell.Create(flowerContentView);
                cell.SetFlowerinfo(info);
                flowerCells.Add(cell);
            }
        }
    }

    // The hero, in the costume it wears, on the panel.
    private void ShowPortrait()
    {
        if (heroPortrait == null)
        {
            return;
        }
        heroPortrait.Rebuild();
        heroPortrait.SetFilming(true);
        if (portrait != null)
        {
            portrait.sprite = heroPortrait.portrait;
        }
    }

    /// <summary>The carousel settled on a page: its flower is the one planted, and the clear is recorded with it.</summary>
    public void OnSelectionChangeEndEvent()
    {
        if (horizontalScrollSnap == null || flowerCells.Count == 0)
        {
            return;
        }
        int page = Math.Clamp(horizontalScrollSnap.currentPage, 0, flowerCells.Count - 1);
        if (flowerCells[page].flowerInfo is not { } info)
        {
            return;
        }
        GameDataCenter player = GameDataCenter.Instance;
        player.SelectedFlower = info.code;
        player.ClearStage(GameCenter.Instance.currenGameStageNodeIndex, info.code);
        SetFlowerSprite(info.code);
        rightButton?.SetActive(page != flowerCells.Count - 1);
        leftButton?.SetActive(page != 0);
        foreach (PlantFlowerCell cell in flowerCells)
        {
            cell.Refresh();
        }
    }

    // Pays the run and saves once, then shows what it paid.
    private void PayOut()
    {
        GameCenter session = GameCenter.Instance;
        GameDataCenter player = GameDataCenter.Instance;
        Hero? hero = hud?.hero;
        RunPayout paid = RunEndPayout.Compute(won: true, hero);
        payout = paid;
        int levelBefore = player.Level;
        IReadOnlyList<ExpStep> expSteps = RunEndPayout.Pay(paid) ?? [];

        AdsController.Instance.ShowBottomBanner();
        FillFlowerCarousel(session.unlockFlowers);
        if (session.totalGameCount % 3 == 0 && !GameProperty.Instance.GetRateDecline() && hud is { } runHud)
        {
            ratePanelOpener?.Invoke(runHud);
        }
        SetText(heightText, paid.Depth.ToString(CultureInfo.InvariantCulture) + "M");
        SetText(appleText, "+" + paid.Apples.ToString(CultureInfo.InvariantCulture));
        SetText(diamondText, "+" + Util.ToFormattedThousands(paid.Diamonds));
        hud?.ingameAudioController?.StopGamingMusic();
        ShowPortrait();
        rewardCoinPanel?.SetActive(paid.FirstClear);
        StartCoroutine(CountExperience(levelBefore, expSteps));
        FlowerLeftAndRightButtonAction(0);
        SetFlowerSprite(player.SelectedFlower);
        int page = session.unlockFlowers.IndexOf(player.SelectedFlower);
        if (page >= 0)
        {
            horizontalScrollSnap?.GoToPage(page, animate: false);
        }

        mineralContentView?.gameObject.DestroyImmediateChildren();
        coalContentView?.gameObject.DestroyImmediateChildren();
        if (hero != null)
        {
            foreach ((int code, int count) in hero.getMinerals)
            {
                if (MineralInfoParser.Instance.GetMineralInfo(code) is { } mineral && mineralContentView != null)
                {
                    ResultMineralCell.Create(mineralContentView).SetMineralInfo(mineral, count);
                }
            }
            foreach ((int code, int count) in hero.getCoals)
            {
                if (CoalInfoParser.Instance.GetCoalInfo(code) is { } coal && coalContentView != null)
                {
                    ResultCoalCell.Create(coalContentView).SetCoalInfo(coal, count);
                }
            }
        }
        SetText(totalText, "+" + Util.ToFormattedThousands(paid.CoalCoins));
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.GAME, "success_" + player.WorldType, "missionDepth", paid.Depth);
    }

    /// <summary>
    /// Counts the paid experience up, one step each 0.1 s, from the level the player had before,
    /// playing the level-up sound for each new level.
    /// </summary>
    private IEnumerator CountExperience(int levelBefore, IReadOnlyList<ExpStep> steps)
    {
        IsCountingExp = true;
        IngameAudioController? sounds = hud?.ingameAudioController;
        totalExp = 0f;
        pendingLevel = levelBefore;
        Util.PlaySound(sounds?.scoring);
        foreach (ExpStep step in steps)
        {
            totalExp += RunPayout.ExpPerStep;
            SetText(levelText, "LV" + step.Level.ToString(CultureInfo.InvariantCulture));
            if (step.Level > pendingLevel)
            {
                pendingLevel = step.Level;
                Util.PlaySound(levelupAudio);
            }
            levelGaugeController?.SetPortionHorizontal(step.Progress);
            SetText(expText, "EXP +" + ((int)totalExp).ToString(CultureInfo.InvariantCulture));
            yield return Wait.Seconds(ExpStepSeconds);
        }
        sounds?.StopScoringSound();
        IsCountingExp = false;
    }

    /// <summary>Home: back to the world map.</summary>
    public void HomeButtonAction()
    {
        GameCenter.Instance.RefreshCostumeNewMark(false);
        hud?.levelController?.GoToHome();
    }

    public void FlowerLeftButtonAction() => FlowerLeftAndRightButtonAction(-1);

    public void FlowerRightButtonAction() => FlowerLeftAndRightButtonAction(1);

    /// <summary>
    /// Moves the chosen flower one step through the unlocked flowers (0: stays), not past either
    /// end, and records the clear with it; a chosen flower that is not unlocked changes nothing.
    /// </summary>
    public void FlowerLeftAndRightButtonAction(int diff)
    {
        List<int> flowers = GameCenter.Instance.unlockFlowers;
        GameDataCenter player = GameDataCenter.Instance;
        int position = flowers.IndexOf(player.SelectedFlower);
        if (position < 0)
        {
            Log.Info($"result: the chosen flower {player.SelectedFlower} is not unlocked; the flower stays");
            return;
        }
        position = Math.Clamp(position + Math.Sign(diff), 0, flowers.Count - 1);
        player.SelectedFlower = flowers[position];
        SetFlowerSprite(player.SelectedFlower);
        player.ClearStage(GameCenter.Instance.currenGameStageNodeIndex, player.SelectedFlower);
        rightButton?.SetActive(position != flowers.Count - 1);
        leftButton?.SetActive(position != 0);
        foreach (PlantFlowerCell cell in flowerCells)
        {
            cell.Refresh();
        }
        if (horizontalScrollSnap != null && horizontalScrollSnap.currentPage != position && position < flowerCells.Count)
        {
            horizontalScrollSnap.GoToPage(position);
        }
    }

    /// <summary>Shows flower <paramref name="code"/> and how many of it are planted, out of 10.</summary>
    public void SetFlowerSprite(int code)
    {
        if (FlowerInfoParser.Instance.GetFloweInfo(code) is { } flower && flowerImage != null)
        {
            flowerImage.spriteName = flower.leaf;
        }
        SetText(numFlowerText, "(" + GameDataCenter.Instance.GetNumPlantFlower(code).ToString(CultureInfo.InvariantCulture) + "/10)");
    }

    /// <summary>Does nothing (the result screen offers no retry).</summary>
    public void RetryButtonAction()
    {
    }

    /// <summary>Does nothing.</summary>
    public void Restart()
    {
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
