using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The start-a-run panel of a level cell: the target depth (or "COMPLETE" on a cleared cell), the
/// first-clear reward and the world's apple cost. Its start button takes the apples and opens the
/// preparation panel; without enough apples it opens the exchange shop's apple offers instead.
/// </summary>
public sealed class LetsDigPanel : Component
{
    /// <summary>The map whose paths give a level its depth. Handed in by the main screen's builder.</summary>
    public WorldMapLoader? worldMapLoader;


    /// <summary>Coins paid on a level's first clear, as the panel shows them.</summary>
    public const string FirstClearReward = "500";

    /// <summary>The colour of "COMPLETE".</summary>
    public static readonly Color CompleteColor = new(0.5f, 1f, 0.5f);

    /// <summary>The texts and looks of the panel for one cell.</summary>
    public readonly record struct Texts(string mission, Color missionColor, string reward, Color rewardColor, string startLabel, bool yellowButton, bool hintShown, bool clearedBackground);

    public int hiveIndex;

    public Label? missionText, rewardText, appleText, letsDigButtonText;

    /// <summary>The hint pointing to the next stage, shown on a cleared cell.</summary>
    public SceneObject? moveNextStageText;

    public Button? letsDigButton;

    public ButtonFace? letsDigButtonFace;

    public SceneObject? clearedBackground, notClearedBackground;

    public ReadyGamePanel? readyGamePanel;

    /// <summary>The texts last shown.</summary>
    public Texts shown { get; private set; }

    /// <summary>The texts for a cell that is <paramref name="cleared"/> (or not) with target depth <paramref name="missionHeight"/>.</summary>
    public static Texts TextsFor(bool cleared, int missionHeight) => cleared
        ? new Texts("COMPLETE", CompleteColor, "0", Color.Red, "<color=red>RE</color>START", false, true, true)
        : new Texts(missionHeight + " m", Color.White, FirstClearReward, Color.White, "START", true, false, false);

    private static EpisodeInfo Episode => GameCenter.Instance.episodeInfo ?? EpisodeInfoParser.Instance.GetEpisodeInfo(GameDataCenter.Instance.WorldType);

    /// <summary>Fills and shows the panel for level cell <paramref name="index"/>.</summary>
    public void Show(int index)
    {
        hiveIndex = index;
        gameObject.SetActive(true);
        GameCenter session = GameCenter.Instance;
        session.gameMissionHeight = worldMapLoader?.MissionHeightForNode(index) ?? 0;
        if (appleText != null)
        {
            appleText.text = "-" + Episode.needApple;
        }
        if (letsDigButton != null)
        {
            letsDigButton.interactable = session.gameMissionHeight > 0;
        }
        bool cleared = GameDataCenter.Instance.GetClearStageList().ContainsKey(JsonFields.CodeKey(index));
        shown = TextsFor(cleared, session.gameMissionHeight);
        Apply(shown);
    }

    private void Apply(Texts t)
    {
        if (missionText != null)
        {
            missionText.text = t.mission;
            missionText.color = t.missionColor;
            Transform mt = missionText.transform;
            mt.KillTweens();
            mt.localScale = Vector3.One;
            if (t.clearedBackground)
            {
                mt.TweenScale(1.12f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            }
        }
        if (rewardText != null)
        {
            rewardText.text = t.reward;
            rewardText.color = t.rewardColor;
        }
        if (letsDigButtonText != null)
        {
            letsDigButtonText.text = t.startLabel;
        }
        if (letsDigButtonFace != null)
        {
            letsDigButtonFace.style = t.yellowButton ? ButtonStyle.Primary : ButtonStyle.Secondary;
        }
        moveNextStageText?.SetActive(t.hintShown);
        clearedBackground?.SetActive(t.clearedBackground);
        notClearedBackground?.SetActive(!t.clearedBackground);
    }

    /// <summary>Shows the panel again for the same cell (the apples changed).</summary>
    public void OnChangeApple()
    {
        if (gameObject.activeSelf)
        {
            Show(hiveIndex);
        }
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Builds the panel, a card over the bottom bar, on <paramref name="canvas"/>, hidden.</summary>
    public static LetsDigPanel Create(Component canvas, ReadyGamePanel ready)
    {
        RectTransform root = UiFactory.CreateElement(canvas, "letsDigPanel");
        root.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(512f, 196f));
        LetsDigPanel panel = root.gameObject.AddComponent<LetsDigPanel>();
        panel.readyGamePanel = ready;
        // It slides up under a player tapping the map: a double tap must not start a run.
        PressGuard.On(root.gameObject);
        Panel plain = UiFactory.CreatePanel(root, "notClearedBackground", Vector2.Zero);
        plain.rectTransform.Stretch();
        Panel cleared = UiFactory.CreatePanel(root, "clearedBackground", Vector2.Zero);
        cleared.rectTransform.Stretch();
        cleared.color = new Color(0xE4, 0xF6, 0xD2);
        cleared.borderColor = new Color(0x3F, 0x7A, 0x2E);
        panel.notClearedBackground = plain.gameObject;
        panel.clearedBackground = cleared.gameObject;

        Label caption = MapUi.Text(root, "MissionCaption", "TARGET DEPTH", UiStyle.SmallSize, bold: true);
        caption.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(18f, -14f), new Vector2(220f, 26f));
        caption.alignment = TextAlignment.MiddleLeft;
        Label mission = UiFactory.CreateLabel(root, "missionText", "", 46f, bold: true);
        mission.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(18f, -40f), new Vector2(250f, 64f));
        mission.outlineWidth = 3f;
        mission.wrap = false;
        panel.missionText = mission;

        Image coin = MapUi.Icon(root, "RewardIcon", "ui01_iconCoin", new Vector2(36f, 36f));
        coin.rectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(20f, 22f), new Vector2(36f, 36f));
        Label reward = UiFactory.CreateLabel(root, "rewardText", "", 26f, bold: true);
        reward.rectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(62f, 22f), new Vector2(110f, 36f));
        reward.alignment = TextAlignment.MiddleLeft;
        reward.outlineWidth = 2f;
        panel.rewardText = reward;

        Image apple = MapUi.Icon(root, "AppleIcon", "ui_iconApple", new Vector2(36f, 36f));
        apple.rectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(168f, 22f), new Vector2(36f, 36f));
        Label cost = UiFactory.CreateLabel(root, "appleText", "", 26f, bold: true);
        cost.rectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(208f, 22f), new Vector2(80f, 36f));
        cost.alignment = TextAlignment.MiddleLeft;
        cost.color = new Color(0xFF, 0x8A, 0x7A);
        cost.outlineWidth = 2f;
        panel.appleText = cost;

        Button start = MapUi.Button(root, "letsDigButton", "START", ButtonStyle.Primary, new Vector2(190f, 96f), panel.LetsDigAction);
        start.rectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(-18f, 8f), new Vector2(190f, 96f));
        panel.letsDigButton = start;
        panel.letsDigButtonFace = start.GetComponent<ButtonFace>();
        panel.letsDigButtonText = MapUi.ButtonLabel(start);
        panel.letsDigButtonText.fontSize = 30f;

        Label hint = MapUi.Text(root, "moveNextStageText", "Cleared! Walk on to a new stage.", UiStyle.SmallSize, bold: true);
        hint.rectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(-14f, 10f), new Vector2(220f, 26f));
        hint.color = new Color(0x3F, 0x7A, 0x2E);
        panel.moveNextStageText = hint.gameObject;
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The start button: pays the world's apples and opens the preparation panel.</summary>
    public void LetsDigAction()
    {
        GameDataCenter data = GameDataCenter.Instance;
        int need = Episode.needApple;
        if (data.Apple < need)
        {
            ExchangePanel.Current?.Show(ExchangeOfferCategory.APPLE);
            GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "letdig_noapple");
            return;
        }
        if (data.Apple == data.MaxApple)
        {
            // The refill clock starts when the stock leaves full.
            data.AppleRefillTimestamp = GameCenter.Instance.currentServerTimestamp;
        }
        data.Apple -= need;
        GameProperty.Instance.SaveAll();
        readyGamePanel?.Show(hiveIndex);
        GACenter.Instance.LogEventWithString(GACenter.CATEGORY.UI, "letsdig", "depth",
            GameCenter.Instance.gameMissionHeight.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AdsController.Instance.ShowStartInterstitial();
    }
}
