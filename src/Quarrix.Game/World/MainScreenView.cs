/*
 * Assembles the main screen in one pass: Build creates the bars, buttons and panels on the canvas
 * and stores them on the MainPanel, together with the small part objects that later update them.
 * Order matters throughout, because some steps read what earlier ones stored on the MainPanel, and
 * creation order also decides which panel draws over which. Button handlers mostly go through the
 * MainPanel when tapped, so they can refer to panels built after them. Full-screen panels are tied
 * to the map by their shown and hidden events, which stop and restore camera panning and in most
 * cases centre the hero again. Map, hero, camera and UI controller may be null, and delayed
 * handlers also check whether these objects have been destroyed.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// Builds the main screen's interface on its canvas: the currency bar at the top, the menu bar at
/// the bottom, the level line that floats over the hero, the home button, and every panel; and
/// the parts of the <see cref="MainPanel"/>, each handed what it shows and works with.
/// </summary>
public static class MainScreenView
{
    /// <summary>
    /// The part of the bar that lies on the screen. The panel itself is built 10 units taller and
    /// pushed past the screen edge by those 10, which puts its outer border out of sight.
    /// </summary>
    public const float TopBarHeight = 112f;
    public const float BottomBarHeight = 104f;

    private static readonly Color BarColor = new(0x3B, 0x26, 0x14, 225);
    private static readonly Color BarEdge = new(0xC8, 0x8A, 0x1E);

    /// <summary>
    /// Builds the interface, the panels and the parts of <paramref name="main"/> on
    /// <paramref name="canvas"/>, over <paramref name="map"/> with <paramref name="hero"/> on it,
    /// seen through <paramref name="mapCamera"/>.
    /// </summary>
    public static void Build(Canvas canvas, MainPanel main, WorldMapLoader? map, MapHeroWalker? hero, WorldMapCamera? mapCamera, UIController? ui = null)
    {
        // Only the main panel is checked here; the map, hero, camera and UI controller are
        // optional, and the steps below use null-conditional access or pattern checks for them.
        ArgumentNullException.ThrowIfNull(main);
        main.hero = hero;
        main.mapCamera = mapCamera;
        // The two marks returned by the top bar are kept because the reward flights, created
        // further down, need them as targets.
        BuildLevelLine(canvas, main, hero);
        (RectTransform coinMark, RectTransform diamondMark) = BuildTopBar(canvas, main);

        ReadyGamePanel ready = ReadyGamePanel.Create(canvas);
        ready.uiController = ui;
        ready.mapCamera = mapCamera;
        ready.hero = hero?.hero;
        PetPanel pets = PetPanel.Create(canvas);
        pets.hero = hero?.hero;
        // The pet panel serves as the ready panel's picker, which is why it is raised above that
        // panel near the end of this method.
        ready.UsePicker(pets);
        main.petPanel = pets;
        CostumePanel costumes = MapCostumes(canvas, hero, mapCamera, ui);
        main.costumePanel = costumes;
        UpgradePanel upgrades = UpgradePanel.Create(canvas);
        HoldMapWhileShown(upgrades, mapCamera);
        main.upgradePanel = upgrades;
        LetsDigPanel letsDig = LetsDigPanel.Create(canvas, ready);
        letsDig.worldMapLoader = map;
        main.letsDigPanel = letsDig;
        // The costume badge has to exist before the bottom bar is built, since that step creates
        // the set of marks and takes this badge as an argument.
        SceneObject costumeMark = MapUi.NewMark(SideButton(canvas, "ShowCostumePanel", "ui_iconCostume", "COSTUME", 2, main.ShowCostumePanel));
        BuildBottomBar(canvas, main, costumeMark);
        main.homeButton = HomeButton(canvas, main);
        SideButton(canvas, "ShowPetPanel", "ui_iconPet", "PETS", 0, main.ShowPetPanel);
        SideButton(canvas, "ShowUpgradePanel", "ui_iconUpgrade", "UPGRADE", 3, main.ShowUpgradePanel);
        SceneObject mineralMark = ResearchButton(canvas, main);
        // The marks have no setters, so adding the mineral badge means building the set again and
        // carrying over the other three. This has to follow BuildBottomBar; before it, main.marks
        // would be null and those three badges would be lost.
        main.marks = new MainScreenMarks(main.marks?.mineNewMark, mineralMark, main.marks?.costumeNewMark, main.marks?.rouletteNewMark);

        main.gatewayPanel = GatewayPanel.Create(canvas);
        main.worldSelectPanel = WorldSelectPanel.Create(canvas);
        main.worldSelectPanel.mapCamera = mapCamera;
        main.worldSelectPanel.mapHero = hero;
        // The notices must exist before the cell panels are constructed, because the landing
        // handlers ask them whether the discovery notice is up.
        main.notices = new MainScreenNotices(NoticePanel.Create(canvas));
        main.optionPanel = OptionPanel.Create(canvas);
        main.exitPanel = ExitPanel.Create(canvas);
        main.leaderboardPanel = LeaderboardPanel.Create(canvas);
        // Needs main.optionPanel to be set already: the links from the options to the share, apps
        // and name panels are made during this call and are skipped when there is no option panel.
        BuildOutsidePanels(canvas, main, hero, mapCamera);
        main.exitPanel.mapHero = hero;
        MainScreenCastle.Build(canvas, main, hero, mapCamera);
        // Reads main.inCastlePanel and main.flowerPanel at once, so it comes after the castle is
        // built. If either is still null at this point, its link to the costumes is silently left
        // out.
        ConnectCostumes(main, costumes);
        var flights = new RewardFlights(canvas, coinMark, diamondMark);
        // Sets main.buildMinePanel, which the landing handler for mine cells below relies on being
        // non-null.
        BuildMines(canvas, main, hero, mapCamera, flights);
        MainScreenCastle.ConnectResearch(main, mapCamera);
        // The panels over the others come last: they draw on top.
        ready.transform.SetAsLastSibling();
        // Among these four the last one raised draws highest, so the pet picker covers the ready
        // panel it opens from, and the costumes and upgrades cover both.
        pets.transform.SetAsLastSibling();
        costumes.transform.SetAsLastSibling();
        upgrades.transform.SetAsLastSibling();
        main.trialPanel = TrialPanel.Create(canvas);
        main.trialPanel.hero = hero?.hero;
        main.exchangePanel = MapShop(canvas, letsDig, hero, mapCamera);
        main.informPanel = InformPanel.Create(canvas);
        // The inform panel is created late so that it draws over the earlier panels, so those that
        // report through it are given it afterwards rather than when they are created.
        main.exitPanel.informPanel = main.informPanel;
        if (main.sharePanel != null && main.appsPanel != null)
        {
            main.sharePanel.informPanel = main.informPanel;
            main.appsPanel.informPanel = main.informPanel;
        }
        InformText.Create(canvas);
        main.inputBlocker = InputBlocker(canvas);

        // The constructor receives the panels themselves, not the main panel, and takes the Hide
        // methods of the gateway and apple tree panels on the spot. A panel stored on the main
        // panel after this line would not be used for landings.
        main.cellPanels = new MainScreenCellPanels(map, letsDig, main.gatewayPanel, main.worldSelectPanel, main.notices, main.appleTreePanel, main.ShowCastlePanel);
        BuildMinePanel mine = main.buildMinePanel!;
        // The world type is read when the hero lands, so the handler follows a change of world.
        // The six cell kinds share one handler, and mine.Hide is registered once for the whole
        // call, not once per kind.
        main.cellPanels.OnLanding(index => mine.Show(index, GameDataCenter.Instance.WorldType), blockedByNotice: true, mine.Hide,
            WorldHiveInfo.TYPE.MINE1, WorldHiveInfo.TYPE.MINE2, WorldHiveInfo.TYPE.MINE3, WorldHiveInfo.TYPE.MINE4, WorldHiveInfo.TYPE.MINE5,
            WorldHiveInfo.TYPE.MINEBASE);
        main.stageClear = new StageClearPlayback(map, hero, letsDig);
        main.exit = new MainScreenExit(main.exitPanel, letsDig);
        main.leaderboard = new MainScreenLeaderboard(main.informPanel);
    }

    // The map's exchange shop: the view holds still while it is open and looks at the hero again
    // when it closes; apples it sells or gives redraw an open start-a-run panel.
    private static ExchangePanel MapShop(Canvas canvas, LetsDigPanel letsDig, MapHeroWalker? hero, WorldMapCamera? mapCamera)
    {
        ExchangePanel shop = ExchangePanel.Create(canvas);
        // The handlers cope with a missing camera, so the shop can be wired the same way whether
        // or not there is one.
        shop.shown += HoldView(mapCamera);
        shop.hidden += ReleaseView(hero, mapCamera);
        shop.applesChanged += letsDig.OnChangeApple;
        return shop;
    }

    // The mine list, the mineral research and the panel of one mine (over the list it opens from);
    // the list and the research hold the view still while they show.
    private static void BuildMines(Canvas canvas, MainPanel main, MapHeroWalker? hero, WorldMapCamera? mapCamera, RewardFlights flights)
    {
        CoalMinePanel list = CoalMinePanel.Create(canvas);
        list.flights = flights;
        list.shown += HoldView(mapCamera);
        list.hidden += ReleaseView(hero, mapCamera);
        CoalReserchPanel research = CoalReserchPanel.Create(canvas);
        research.flights = flights;
        research.shown += HoldView(mapCamera);
        research.hidden += ReleaseView(hero, mapCamera);
        // This panel gets no hold or release of the view. It stays beside the map when opened from
        // a cell and is put away by the cell panels' hiders when the hero sets off.
        BuildMinePanel mine = BuildMinePanel.Create(canvas);
        mine.flights = flights;
        list.buildMinePanel = mine;
        main.coalMinePanel = list;
        main.coalReserchPanel = research;
        main.buildMinePanel = mine;
    }

    /// <summary>
    /// Returns a handler instead of acting now; the camera is captured here and checked again each
    /// time the handler runs.
    /// </summary>
    private static Action HoldView(WorldMapCamera? mapCamera) => () => AllowPan(mapCamera, false);

    // Panning comes back and the view looks at the hero again, quietly. A scene being unloaded
    // takes its panels down after the hero and the camera, and then there is nothing to look at.
    private static Action ReleaseView(MapHeroWalker? hero, WorldMapCamera? mapCamera) => () =>
    {
        // The pattern fails for a null hero as well as for a destroyed one, so both cases leave
        // here without touching the camera.
        if (hero is not { IsDestroyed: false })
        {
            return;
        }
        AllowPan(mapCamera, true);
        hero.MakeToCenterWithoutSound();
    };

    // The share and recommended-apps panels hold the map still and take its taps away while open,
    // and look at the hero again when they close; the name editor opens over the options.
    private static void BuildOutsidePanels(Canvas canvas, MainPanel main, MapHeroWalker? hero, WorldMapCamera? mapCamera)
    {
        SocialSharePanel share = SocialSharePanel.Create(canvas);
        RecommandAppsPanel apps = RecommandAppsPanel.Create(canvas);
        NameEditPanel names = NameEditPanel.Create(canvas);
        main.sharePanel = share;
        main.appsPanel = apps;
        main.nameEditPanel = names;
        // One pair of local functions serves both panels. The tap probe holder is looked up when a
        // panel opens or closes, so it may be assigned after this method has run.
        void Open()
        {
            AllowPan(mapCamera, false);
            main.tapProbeHolder?.SetActive(false);
        }
        void Close()
        {
            if (hero is not { IsDestroyed: false })
            {
                return;
            }
            AllowPan(mapCamera, true);
            main.tapProbeHolder?.SetActive(true);
            hero.MakeToCenterWithoutSound();
        }
        share.shown += Open;
        share.hidden += Close;
        apps.shown += Open;
        apps.hidden += Close;
        // The option panel is looked up when the name changes, and nothing happens if it or its
        // game section is missing.
        names.nameChanged += () => main.optionPanel?.game?.Refresh();
        if (main.optionPanel?.game is { } game)
        {
            game.sharePanel = share;
            game.appsPanel = apps;
            game.nameEditPanel = names;
        }
    }

    /// <summary>
    /// The one place in this class that switches panning. A missing or destroyed camera is ignored,
    /// because panel events can still arrive while the scene is being taken down.
    /// </summary>
    private static void AllowPan(WorldMapCamera? camera, bool allow)
    {
        if (camera is { IsDestroyed: false })
        {
            camera.AllowPan = allow;
        }
    }

    // Answers the coin and gem marks that rewards fly to.
    private static (RectTransform coinMark, RectTransform diamondMark) BuildTopBar(Canvas canvas, MainPanel main)
    {
        Panel bar = UiFactory.CreatePanel(canvas, "topBar", Vector2.Zero);
        // Anchored to the full width of the top edge, so the size is relative across: -8 leaves 4
        // units free at either side. The height is 112 + 10 = 122, and the shift of 10 upwards
        // leaves 112 on the screen.
        bar.rectTransform.anchorMin = new Vector2(0f, 1f);
        bar.rectTransform.anchorMax = Vector2.One;
        bar.rectTransform.pivot = new Vector2(0.5f, 1f);
        bar.rectTransform.anchoredPosition = new Vector2(0f, 10f);
        bar.rectTransform.sizeDelta = new Vector2(-8f, TopBarHeight + 10f);
        bar.color = BarColor;
        bar.borderColor = BarEdge;

        // Each currency sits on its own pill with its icon, its count and its "+", so a "+" is
        // never read as the next currency's.
        Group(bar, "AppleGroup", 6f, 204f);
        // The pills are created before the chips so that they lie behind them. They run from 6 to
        // 210, 212 to 390 and 396 to 526, and the chip positions below are chosen to stay inside
        // these spans.
        Group(bar, "CoinGroup", 212f, 178f);
        Group(bar, "DiamondGroup", 396f, 130f);
        (Label apples, _) = Chip(bar, "Apple", "ui_iconApple", 12f, -34f, 64f, TextAlignment.MiddleLeft, 30f);
        Label max = MapUi.Number(bar, "maxAppleText", 22f);
        // Starts exactly where the room of the apple count ends: icon at 12, plus 44 for its
        // width, 4 for the gap and 64 for the count gives 124. Its own 44 units then end at 168,
        // where the plus button begins. Changing one of these widths means moving the others.
        max.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(124f, -38f), new Vector2(44f, 36f));
        Plus(bar, "AppleShop", 168f, () => main.ShowExchange(ExchangeOfferCategory.APPLE));

        Image clock = MapUi.Icon(bar, "ClockIcon", "ui_iconClock", new Vector2(24f, 24f));
        clock.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(22f, -80f), new Vector2(24f, 24f));
        Label timer = MapUi.Number(bar, "appleTimerText", 20f);
        timer.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(52f, -76f), new Vector2(100f, 30f));
        timer.color = new Color(0xFF, 0xE8, 0xA8);
        main.appleTimer = new AppleRefillTimer(timer);

        (Label coins, Image coinIcon) = Chip(bar, "Coin", "ui01_iconCoin", 216f, -34f, 84f, TextAlignment.MiddleLeft, 28f);
        Plus(bar, "CoinShop", 354f, () => main.ShowExchange(ExchangeOfferCategory.COIN));
        (Label diamonds, Image gem) = Chip(bar, "Diamond", "ui01_iconGem", 400f, -34f, 76f, TextAlignment.MiddleLeft, 28f);
        // The gems chip opens the shop where gems are spent.
        Button gems = gem.gameObject.AddComponent<Button>();
        // The icon is the button's own graphic, so it must take part in raycasts for a tap to
        // reach the button.
        gem.raycastTarget = true;
        gems.targetGraphic = gem;
        gems.onClick.AddListener(() => main.ShowExchange(ExchangeOfferCategory.APPLE));
        // Replaces the name "DiamondIcon" that Chip gave the object, so a lookup by name has to
        // use the new one.
        gem.gameObject.name = "diamondButton";

        (Label gold, _) = Chip(bar, "Gold", "ui_iconGold", 170f, -80f, 72f, TextAlignment.MiddleLeft, 20f, 30f);
        (Label silver, _) = Chip(bar, "Silver", "ui_iconSilver", 290f, -80f, 72f, TextAlignment.MiddleLeft, 20f, 30f);
        (Label bronze, _) = Chip(bar, "Bronze", "ui_iconBronze", 410f, -80f, 84f, TextAlignment.MiddleLeft, 20f, 30f);
        // The arguments are all labels, so a swapped pair would still compile; the order here is
        // bronze, silver, gold, the reverse of the row on screen. The labels must already have
        // their full font size, because the currencies record it on construction as the size to
        // shrink from.
        main.currencies = new MainScreenCurrencies(apples, max, coins, bronze, silver, gold, diamonds);
        return (coinIcon.rectTransform, gem.rectTransform);
    }

    /// <summary>
    /// The given y is the centre line shared by icon and count. With y = -34 and an icon of 44, the
    /// icon's top is at -12 and the top of the 36-high text at -16, and both are centred on -34.
    /// The smaller metal icons of 30 line up with their text in the same way.
    /// </summary>
    private static (Label text, Image icon) Chip(Component bar, string name, string sprite, float x, float y, float width, TextAlignment align, float size, float iconSize = 44f)
    {
        Image icon = MapUi.Icon(bar, name + "Icon", sprite, new Vector2(iconSize, iconSize));
        icon.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(x, y + iconSize * 0.5f), new Vector2(iconSize, iconSize));
        // The label's name is the chip's name with its first letter in lower case, so "Apple"
        // gives "appleText". The name must not be empty, since its first character is read.
        Label text = MapUi.Number(bar, char.ToLowerInvariant(name[0]) + name[1..] + "Text", size);
        text.transform.SetParent(bar.transform);
        text.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(x + iconSize + 4f, y + 18f), new Vector2(width, 36f));
        text.alignment = align;
        return (text, icon);
    }

    private static void Group(Component bar, string name, float x, float width)
    {
        Panel pill = UiFactory.CreatePanel(bar, name, new Vector2(width, 52f));
        pill.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(x, -8f), new Vector2(width, 52f));
        pill.color = GroupColor;
        pill.borderWidth = 0f;
        // Half the height of 52, which makes the ends of the pill fully round; change the two
        // together.
        pill.cornerRadius = 26f;
        // The pill is mere background and must not catch taps.
        pill.raycastTarget = false;
    }

    /// <summary>The pill behind each currency of the top bar: a darker shade of the bar.</summary>
    public static readonly Color GroupColor = new(0x2A, 0x1A, 0x0C, 0x90);

    private static void Plus(Component bar, string name, float x, Action action)
    {
        Button plus = MapUi.IconButton(bar, name, "ui_iconPlus", new Vector2(34f, 34f), action);
        plus.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(x, -17f), new Vector2(34f, 34f));
    }

    private static void BuildBottomBar(Canvas canvas, MainPanel main, SceneObject costumeMark)
    {
        Panel bar = UiFactory.CreatePanel(canvas, "bottomBar", Vector2.Zero);
        bar.rectTransform.anchorMin = Vector2.Zero;
        bar.rectTransform.anchorMax = new Vector2(1f, 0f);
        bar.rectTransform.pivot = new Vector2(0.5f, 0f);
        // The mirror image of the top bar: 114 units high and shifted down by 10, so 104 remain on
        // the screen.
        bar.rectTransform.anchoredPosition = new Vector2(0f, -10f);
        bar.rectTransform.sizeDelta = new Vector2(-8f, BottomBarHeight + 10f);
        bar.color = BarColor;
        bar.borderColor = BarEdge;

        // The world selection is created after this bar, so the handler looks it up when tapped;
        // passing the panel's method directly here would find null.
        MenuButton(bar, "WorldButton", "ui_iconWorld", "WORLDS", 0, () => main.worldSelectPanel?.Show(null));
        MenuButton(bar, "ExchangeButton", "ui_iconExchange", "SHOP", 1, () => main.ShowExchange(ExchangeOfferCategory.APPLE));
        Button mines = MenuButton(bar, "ShowManageMinePanel", "ui_iconMine", "MINES", 2, main.ShowManageMinePanel);
        SceneObject mineMark = MapUi.NewMark(mines);
        // The mineral badge is still null because the research button is built after this bar;
        // Build then replaces the whole set. The castle button created in this call supplies the
        // roulette badge.
        main.marks = new MainScreenMarks(mineMark, null, costumeMark, MainScreenCastle.Button(canvas, main));
        // The empty caption makes MenuButton leave out its label, and the rank text below takes
        // that place.
        Button rank = MenuButton(bar, "ShowLeaderboard", "ui_iconTrophy", "", 3, main.ShowLeaderboard);
        Label rankText = MapUi.Number(rank, "rankText", 13f);
        rankText.text = RankText.NotRanked;
        rankText.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(104f, 34f));
        rankText.alignment = TextAlignment.MiddleCenter;
        rankText.wrap = true;
        rankText.lineSpacing = 0.9f;
        Image spinner = MapUi.Icon(rank, "rankSpinner", "ui_spinner", new Vector2(30f, 30f));
        spinner.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(30f, 30f));
        // The pivot is moved to the middle so that the spinner turns in place instead of swinging
        // around its corner.
        spinner.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        spinner.gameObject.AddComponent<TweenSpin>();
        // Hidden until a rank starts loading; MainScreenRank switches it on and off.
        spinner.gameObject.SetActive(false);
        main.rank = new MainScreenRank(rankText, spinner.gameObject, rankText.gameObject.AddComponent<TweenBlinkText>());
        GAProxy.Bind(MenuButton(bar, "OptionButton", "ui_iconSettings", "OPTIONS", 4, () => main.optionPanel?.Show()), "main_option");
    }

    private static Button MenuButton(Component bar, string name, string icon, string caption, int slot, Action action)
    {
        // The centre of the slot: five slots of 108 units put the buttons at 54, 162, 270, 378 and
        // 486. Half the button's width of 58 is taken off below to get its left edge.
        float x = 54f + slot * 108f;
        Button button = MapUi.IconButton(bar, name, icon, new Vector2(58f, 58f), action);
        button.rectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(x - 29f, 44f), new Vector2(58f, 58f));
        if (caption.Length > 0)
        {
            Label label = MapUi.Number(button, "Caption", 15f);
            label.text = caption;
            label.alignment = TextAlignment.MiddleCenter;
            label.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(104f, 24f));
        }
        return button;
    }

    private static SceneObject HomeButton(Canvas canvas, MainPanel main)
    {
        Panel disc = UiFactory.CreatePanel(canvas, "HomeButtonAction", new Vector2(84f, 84f));
        disc.cornerRadius = 42f;
        disc.rectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(-18f, 322f), new Vector2(84f, 84f));
        Button button = disc.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        button.onClick.AddListener(main.HomeButtonAction);
        Image icon = MapUi.Icon(disc, "Icon", "ui_iconHome", new Vector2(56f, 56f));
        icon.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        // Starts hidden; the returned object is stored as main.homeButton, through which it can be
        // switched on.
        disc.gameObject.SetActive(false);
        return disc.gameObject;
    }

    // The round buttons at the left over the map, one above the other from slot 0 up: pets, the
    // castle (slot 1, built with the castle), costumes, upgrades.
    // The research button floats high at the right, across from the upgrade button, clear of the cells beside the start; its badge marks a full set of a mineral.
    private static SceneObject ResearchButton(Canvas canvas, MainPanel main)
    {
        // The object's name follows the method's name, so renaming the method renames the object
        // as well.
        Panel disc = UiFactory.CreatePanel(canvas, nameof(MainPanel.ShowReserchPanel), new Vector2(84f, 84f));
        disc.cornerRadius = 42f;
        // The height of 658 equals side slot 3, 340 + 3 * 106, which keeps this button level with
        // the upgrade button. Moving the side column means changing this number too.
        disc.rectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(-18f, 658f), new Vector2(84f, 84f));
        Button button = disc.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        button.onClick.AddListener(main.ShowReserchPanel);
        Image icon = MapUi.Icon(disc, "Icon", "ui_iconResearch", new Vector2(52f, 52f));
        icon.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(52f, 52f));
        Label label = MapUi.Number(disc, "Caption", 13f);
        label.text = "RESEARCH";
        label.alignment = TextAlignment.MiddleCenter;
        label.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(84f, 24f));
        return MapUi.NewMark(disc);
    }

    private static Button SideButton(Canvas canvas, string name, string sprite, string caption, int slot, Action action)
    {
        Panel disc = UiFactory.CreatePanel(canvas, name, new Vector2(84f, 84f));
        disc.cornerRadius = 42f;
        // Slots are 106 apart for discs of 84, leaving 22 between them: slot 0 is at 340, slot 2
        // at 552 and slot 3 at 658. Slot 1, at 446, belongs to the castle, so do not give it to
        // another button here.
        disc.rectTransform.AnchorAt(Vector2.Zero, new Vector2(18f, 340f + slot * 106f), new Vector2(84f, 84f));
        Button button = disc.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        button.onClick.AddListener(action);
        Image icon = MapUi.Icon(disc, "Icon", sprite, new Vector2(52f, 52f));
        icon.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(52f, 52f));
        Label label = MapUi.Number(disc, "Caption", 15f);
        label.text = caption;
        label.alignment = TextAlignment.MiddleCenter;
        label.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(104f, 24f));
        return button;
    }

    // The costume panel dresses the hero on the map and films the portrait again; the map holds
    // still while it shows and looks at the hero again when it closes.
    private static CostumePanel MapCostumes(Canvas canvas, MapHeroWalker? hero, WorldMapCamera? mapCamera, UIController? ui)
    {
        CostumePanel costumes = CostumePanel.Create(canvas);
        costumes.hero = hero?.hero;
        costumes.costumeChanged += () =>
        {
            // The controller is optional and may have been destroyed by the time a costume
            // changes, so it is checked on each change.
            if (ui is { IsDestroyed: false })
            {
                ui.ChangeHeroForRenderTexture();
            }
        };
        // Only the hold is attached here. The release depends on whether the castle's hub is open,
        // and since the hub is built later, ConnectCostumes attaches it.
        costumes.shown += () => AllowPan(mapCamera, false);
        return costumes;
    }

    // The castle's hub leads to the costumes too, and a costume's flower icon to the flower panel;
    // the map pans again when the costumes close, unless the hub they came from is still open.
    private static void ConnectCostumes(MainPanel main, CostumePanel costumes)
    {
        main.inCastlePanel?.Bind(InCastlePanel.CostumeEntry, () =>
        {
            // Raised at each opening, because the hub the player comes from may lie above the
            // costume panel.
            costumes.transform.SetAsLastSibling();
            costumes.Show();
        });
        if (main.flowerPanel is { } flowers)
        {
            costumes.flowerPanelOpener = () =>
            {
                flowers.transform.SetAsLastSibling();
                flowers.Show();
            };
        }
        costumes.hidden += () =>
        {
            // Checked at the moment of closing: with the hub still open, panning stays off and the
            // view is left alone. A missing or destroyed hero ends it here too.
            if (main.hero is not { IsDestroyed: false } hero || main.inCastlePanel is { IsDestroyed: false, gameObject.activeSelf: true })
            {
                return;
            }
            AllowPan(main.mapCamera, true);
            hero.MakeToCenterWithoutSound();
        };
    }

    /// <summary>
    /// Simpler than the pair used for the shop and the mines: closing gives panning back but leaves
    /// the view where it is, so no hero is needed.
    /// </summary>
    private static void HoldMapWhileShown(UpgradePanel panel, WorldMapCamera? mapCamera)
    {
        panel.shown += () => AllowPan(mapCamera, false);
        panel.hidden += () => AllowPan(mapCamera, true);
    }

    private static void BuildLevelLine(Canvas canvas, MainPanel main, MapHeroWalker? hero)
    {
        RectTransform holder = UiFactory.CreateElement(canvas, "levelHUD");
        // Anchored to the canvas's lower left corner, as FollowHero does, so that a canvas point
        // can be used directly as the position. The pivot at the bottom centre makes the line
        // stand on that point.
        holder.anchorMin = holder.anchorMax = Vector2.Zero;
        holder.pivot = new Vector2(0.5f, 0f);
        holder.sizeDelta = new Vector2(120f, 52f);
        // Parks the line off the screen until FollowHero first places it over the hero; without
        // this it would show in the corner.
        holder.anchoredPosition = new Vector2(-500f, -500f);
        Label level = MapUi.Number(holder, "levelText", 22f);
        level.alignment = TextAlignment.MiddleCenter;
        level.rectTransform.AnchorAt(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(120f, 28f));
        Image frame = MapUi.Icon(holder, "GaugeFrame", "ui_gaugeFrame", new Vector2(100f, 16f));
        frame.preserveAspect = false;
        frame.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(100f, 16f));
        Image fill = MapUi.Icon(frame, "levelGauge", "ui_gaugeFill", new Vector2(94f, 9f));
        fill.preserveAspect = false;
        // The gauge is driven through fillAmount, which takes effect on a filled image; the
        // horizontal method makes it grow along the bar.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Set 3 units in from the frame's left edge; with a width of 94 that leaves 3 at the right
        // as well, inside the frame's 100.
        fill.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(94f, 9f));
        main.level = new MainScreenLevel(level, fill, holder, hero);
    }

    /// <summary>
    /// An invisible sheet over the whole canvas that catches taps while it is active. Build creates
    /// it after the panels so that it lies above them, and it starts inactive so that the screen
    /// can be used.
    /// </summary>
    private static SceneObject InputBlocker(Canvas canvas)
    {
        RectTransform blocker = UiFactory.CreateElement(canvas, "inputBlocker");
        blocker.Stretch();
        Image catcher = blocker.gameObject.AddComponent<Image>();
        catcher.color = new Color(0, 0, 0, 0);
        blocker.gameObject.SetActive(false);
        return blocker.gameObject;
    }
}
