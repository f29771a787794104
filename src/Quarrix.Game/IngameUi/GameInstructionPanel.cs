using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// The banner that follows the tutorial and tells the player which block colour to tap, with a
/// hurry-up line once time is short.
/// </summary>
public sealed class GameInstructionPanel : Component
{
    public const string BrownText = "TAP <color=brown>BROWN</color> BLOCK!!";
    public const string GreyText = "TAP <color=grey>GREY</color> BLOCK!!";
    public const string HurryUpText = "HURRY UP!";

    /// <summary>Seconds left below which the hurry-up line shows.</summary>
    public const float HurryUpSeconds = 10f;

    public Label? blinkText;
    public Image? blockImage;

    /// <summary>Shown while the run's time is short.</summary>
    public SceneObject? hurryupText;

    public string graySprite = "ep01_hive02_lv0";

    /// <summary>The line under the banner that tells the keys.</summary>
    public Label? keyHintText;
    public string brownSprite = "ep01_hive01_lv0";

    private Sequence? blink;

    /// <summary>Builds the banner near the bottom of <paramref name="hud"/>, clear of the hero, who stays high on the screen.</summary>
    public static GameInstructionPanel Create(IngamePanel hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        Panel banner = UiFactory.CreatePanel(hud, "gameInstructionPanel", new Vector2(400f, 76f));
        banner.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 76f));
        banner.raycastTarget = false;
        GameInstructionPanel panel = banner.gameObject.AddComponent<GameInstructionPanel>();
        panel.blockImage = PanelLook.Icon(banner, "blockImage", panel.brownSprite, 56f).Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(56f, 56f));
        Label text = PanelLook.Text(banner, "blinkText", BrownText, new Vector2(310f, 60f), 0f, UiStyle.TitleSize - 6f, bold: true);
        text.rectTransform.anchoredPosition = new Vector2(34f, 0f);
        text.wrap = false;
        panel.blinkText = text;
        Label hurry = UiFactory.CreateLabel(banner, "hurryupText", HurryUpText, UiStyle.TitleSize - 4f, bold: true);
        hurry.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, 36f), new Vector2(300f, 32f));
        hurry.color = PanelLook.WarningRed;
        hurry.outlineColor = PanelLook.HudText;
        hurry.outlineWidth = 2f;
        panel.hurryupText = hurry.gameObject;
        hurry.gameObject.SetActive(false);
        // The first run's instructions are where a keyboard player learns the keys, once.
        Label keys = UiFactory.CreateLabel(banner, "keyHintText", KeyHelp.RunHint, UiStyle.SmallSize, bold: true);
        keys.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(460f, 26f));
        keys.color = PanelLook.HudText;
        keys.outlineWidth = 2f;
        keys.raycastTarget = false;
        panel.keyHintText = keys;
        panel.hud = hud;
        panel.levelController = hud.levelController;
        panel.RefreshTargetHiveType();
        panel.Register();
        return panel;
    }

    /// <summary>The HUD the banner shows on; it knows the banner while the banner shows.</summary>
    public IngamePanel? hud;

    /// <summary>The run whose target kind and clock the banner shows.</summary>
    public LevelController? levelController;

    private LevelController? listenedTo;

    protected override void OnEnable()
    {
        AdsController.Instance.HideBottomBanner();
        Register();
        RefreshTargetHiveType();
        if (blinkText != null)
        {
            Label text = blinkText;
            blink ??= Tween.NewSequence().SetUpdate(true).SetAutoKill(false).SetLink(gameObject).SetLoops(-1, LoopType.Yoyo)
                .Append(text.transform.TweenScale(1.08f, 0.45f).SetEase(Ease.InOutQuad));
            blink.Restart();
        }
    }

    protected override void OnDisable()
    {
        AdsController.Instance.ShowBottomBanner();
        blink?.Pause();
        Unregister();
    }

    protected override void OnDestroy()
    {
        blink?.Kill();
        Unregister();
    }

    protected override void Update()
        => hurryupText?.SetActive(levelController is { } level && level.lifeTime < HurryUpSeconds);

    /// <summary>Shows which colour to tap: brown for the world's first block kind, grey for any other.</summary>
    public void RefreshTargetHiveType()
    {
        bool brown = (levelController?.targetDigHiveType ?? HiveNode.TYPE.EP1_TYPE1) == HiveNode.TYPE.EP1_TYPE1;
        if (blinkText != null)
        {
            blinkText.text = brown ? BrownText : GreyText;
        }
        if (blockImage != null)
        {
            blockImage.spriteName = KindSprite(levelController?.targetDigHiveType) ?? (brown ? brownSprite : graySprite);
        }
    }

    /// <summary>The plain picture of block kind <paramref name="kind"/> in the current world, so the banner shows the block the run asks for; null when the world has no such kind.</summary>
    public static string? KindSprite(HiveNode.TYPE? kind)
    {
        if (kind is not { } wanted)
        {
            return null;
        }
        if (!HiveInfoParser.Instance.hiveInfos.TryGetValue((int)GameDataCenter.Instance.WorldType, out List<HiveInfo>? kinds))
        {
            return null;
        }
        foreach (HiveInfo info in kinds)
        {
            if (info.hiveType == (int)wanted && info.spriteLevels[0].Length > 0)
            {
                return info.spriteLevels[0];
            }
        }
        return null;
    }

    // While it shows, the banner follows the run's target kind and goes when the run is won.
    private void Register()
    {
        if (hud != null)
        {
            hud.gameInstructionPanel = this;
        }
        if (listenedTo == null && levelController != null)
        {
            listenedTo = levelController;
            listenedTo.targetChanged += RefreshTargetHiveType;
            listenedTo.clearingStarted += Hide;
        }
    }

    private void Unregister()
    {
        if (hud != null && hud.gameInstructionPanel == this)
        {
            hud.gameInstructionPanel = null;
        }
        if (listenedTo != null)
        {
            listenedTo.targetChanged -= RefreshTargetHiveType;
            listenedTo.clearingStarted -= Hide;
            listenedTo = null;
        }
    }

    private void Hide() => gameObject.SetActive(false);
}
