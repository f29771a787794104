using Corvanta.Framework;
using Corvanta.Meta;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The castle's part of the main screen: the castle button with the roulette badge, the castle's
/// hub and the panels it leads to (alchemy, flowers, roulette), and the apple-tree panel of the
/// farms. While the hub or the roulette is open the map holds still; when it closes the view
/// looks at the hero again.
/// </summary>
public static class MainScreenCastle
{
    /// <summary>Builds the castle button on <paramref name="canvas"/>; answers its roulette badge.</summary>
    public static SceneObject Button(Canvas canvas, MainPanel main)
    {
        Panel disc = UiFactory.CreatePanel(canvas, "ShowCastlePanel", new Vector2(84f, 84f));
        disc.cornerRadius = 42f;
        disc.rectTransform.AnchorAt(Vector2.Zero, new Vector2(18f, 446f), new Vector2(84f, 84f));
        Button button = disc.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        button.onClick.AddListener(main.ShowCastlePanel);
        Image icon = MapUi.Icon(disc, "Icon", "ui_iconCastle", new Vector2(52f, 52f));
        icon.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(52f, 52f));
        Label label = MapUi.Number(disc, "Caption", 15f);
        label.text = "CASTLE";
        label.alignment = TextAlignment.MiddleCenter;
        label.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(84f, 24f));
        SceneObject mark = MapUi.NewMark(disc);
        mark.GetComponent<RectTransform>()!.AnchorAt(new Vector2(1f, 1f), new Vector2(4f, 4f), new Vector2(30f, 30f));
        return mark;
    }

    /// <summary>Builds the castle's panels on <paramref name="canvas"/> for <paramref name="main"/> and connects them.</summary>
    public static void Build(Canvas canvas, MainPanel main, MapHeroWalker? hero, WorldMapCamera? mapCamera)
    {
        ArgumentNullException.ThrowIfNull(main);
        InCastlePanel hub = InCastlePanel.Create(canvas);
        AlchemyPanel alchemy = AlchemyPanel.Create(canvas);
        FlowerPanel flowers = FlowerPanel.Create(canvas);
        GemblePanel roulette = GemblePanel.Create(canvas);
        AppleTreePanel appleTree = AppleTreePanel.Create(canvas);
        main.inCastlePanel = hub;
        main.alchemyPanel = alchemy;
        main.flowerPanel = flowers;
        main.gemblePanel = roulette;
        main.appleTreePanel = appleTree;

        hub.Bind(InCastlePanel.AlchemyEntry, () => OnTop(alchemy, alchemy.Show));
        hub.Bind(InCastlePanel.FlowerEntry, () => OnTop(flowers, flowers.Show));
        hub.Bind(InCastlePanel.RouletteEntry, () => OnTop(roulette, roulette.Show));

        hub.shown += () => HoldMap(mapCamera, true);
        hub.hidden += () => LookAtHero(mapCamera, hero);
        roulette.shown += () => HoldMap(mapCamera, true);
        roulette.hidden += () =>
        {
            main.RefreshGembleNewMark();
            if (!hub.gameObject.activeSelf)
            {
                LookAtHero(mapCamera, hero);
            }
        };
        roulette.spinStarted += hub.HideRouletteNewMark;
        roulette.spinStarted += main.RefreshGembleNewMark;

        appleTree.appleTarget = main.currencies?.appleText?.rectTransform;
        if (main.currencies?.maxAppleText is { } maxText)
        {
            TweenBlinkText blink = maxText.gameObject.AddComponent<TweenBlinkText>();
            appleTree.appleArrived += blink.Blink;
        }
    }

    /// <summary>Leads the hub's research entry to the mineral research; closed from the hub, it leaves the map held until the hub closes.</summary>
    public static void ConnectResearch(MainPanel main, WorldMapCamera? mapCamera)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (main.inCastlePanel is not { } hub || main.coalReserchPanel is not { } research)
        {
            return;
        }
        hub.Bind(InCastlePanel.ResearchEntry, () => OnTop(research, research.Show));
        research.hidden += () =>
        {
            if (hub is { IsDestroyed: false, gameObject.activeSelf: true })
            {
                HoldMap(mapCamera, true);
            }
        };
    }

    // A panel opened from the hub comes in front of it.
    private static void OnTop(Component panel, Action show)
    {
        panel.transform.SetAsLastSibling();
        show();
    }

    private static void HoldMap(WorldMapCamera? camera, bool hold)
    {
        if (camera is { IsDestroyed: false })
        {
            camera.AllowPan = !hold;
        }
    }

    // Panning comes back and the view looks at the hero again (unless the scene is going away).
    private static void LookAtHero(WorldMapCamera? camera, MapHeroWalker? hero)
    {
        if (hero is not { IsDestroyed: false })
        {
            return;
        }
        HoldMap(camera, false);
        hero.MakeToCenterWithoutSound();
    }
}
