using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Heroes;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The free trial offer of the main screen after a level-up: one pet or epic item to take on the
/// next run (or a costume to wear), added to the trial items as it is shown. The first three
/// offers are fixed, later ones drawn at random. Accepting puts it on; the exit button, there
/// only above level 9, declines (the trial item stays for a later run). The game's time stands
/// still while it shows, and a floating message that was showing comes back when it closes.
/// </summary>
public sealed class TrialPanel : BackButtonSupportPanel
{
    public const string TrialTitle = "FREE TRIAL";
    public const string CostumeTitle = "MISSION SUCCESS";
    public const string AcceptText = "TRY IT!";

    /// <summary>The codes of the first offers, by the number of offers made before.</summary>
    public static readonly IReadOnlyList<int> FirstOffers = [1001, 1014, 1008];

    /// <summary>The exit button shows from this level up.</summary>
    public const int ExitFromLevel = 10;

    /// <summary>The offer, when it is a pet or an epic item.</summary>
    public PetInfo? petInfo;

    /// <summary>The offer, when it is a costume.</summary>
    public CostumeInfo? costumeInfo;

    public Label? titleText, nameText, descText;
    public Image? picture;
    public SceneObject? exitButton;

    /// <summary>A floating message was showing when the panel opened; it shows again when the panel closes.</summary>
    public bool bPresentInformText;

    /// <summary>The hero on the map, which puts an accepted offer on.</summary>
    public Hero? hero;

    private string hiddenInformText = "";

    /// <summary>Whether the main screen offers a trial: after a level-up, while fewer than 3 were offered or at every fifth level.</summary>
    public static bool IsOffered(bool didLevelup, int trialsOffered, int level)
        => didLevelup && (trialsOffered < FirstOffers.Count || level % 5 == 0);

    /// <summary>
    /// The code offered after <paramref name="trialsOffered"/> offers: a fixed one for the first
    /// three, then the first of all pets and epic items shuffled through the shared generator; 0
    /// when there is nothing to offer.
    /// </summary>
    public static int OfferCode(int trialsOffered)
    {
        if (trialsOffered >= 0 && trialsOffered < FirstOffers.Count)
        {
            return FirstOffers[trialsOffered];
        }
        PetInfoParser table = PetInfoParser.Instance;
        List<int> codes = [.. table.petInfos.Keys, .. table.accessaryInfos.Keys];
        if (codes.Count == 0)
        {
            return 0;
        }
        Util.Shuffle(codes);
        return Math.Max(0, codes[0]);
    }

    /// <summary>
    /// Offers a trial: clears the level-up flag, counts the offer, shows the panel and lends the
    /// offered pet, item or costume.
    /// </summary>
    public void ShowTrial()
    {
        GameDataCenter data = GameDataCenter.Instance;
        data.SetDidLevelup(false);
        GameProperty store = GameProperty.Instance;
        int offered = store.GetTrialCount();
        int code = OfferCode(offered);
        if (code <= 0)
        {
            return;
        }
        store.SetTrialCount(offered + 1);
        petInfo = PetInfoParser.Instance.GetPetInfo(code);
        costumeInfo = petInfo == null && CostumeInfoParser.Instance.costumeInfos.TryGetValue(code, out CostumeInfo? costume) ? costume : null;
        gameObject.SetActive(true);
        data.AddTrialItem(code);
        GameProperty.Instance.SaveAll();
        if (petInfo is { } info)
        {
            Write(titleText, TrialTitle);
            Write(nameText, info.title);
            Write(descText, info.desc);
            SetPicture(info.thumbnail);
        }
        else if (costumeInfo is { } worn)
        {
            Write(titleText, CostumeTitle);
            Write(nameText, worn.name);
            Write(descText, "");
            SetPicture(worn.thumbnail);
        }
    }

    /// <summary>The code on offer, or 0.</summary>
    public int offeredCode => petInfo?.code ?? costumeInfo?.code ?? 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        Clock.TimeScale = 0f;
        exitButton?.SetActive(GameDataCenter.Instance.Level >= ExitFromLevel);
        if (InformText.current is { } inform && inform.gameObject.activeSelf)
        {
            bPresentInformText = true;
            hiddenInformText = inform.textObject?.text ?? "";
            inform.gameObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clock.TimeScale = 1f;
        if (bPresentInformText)
        {
            bPresentInformText = false;
            InformText.current?.ShowText(hiddenInformText);
        }
    }

    /// <summary>The accept button: a pet goes into slot 1, an item into slot 2, a costume is worn; the panel closes.</summary>
    public void DirectUseAction()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (petInfo is { } info)
        {
            if (info.parts == PetInfo.PARTS.PET)
            {
                data.SetEquipItemSlot1(info.code);
                hero?.SetPetInfo(info);
            }
            else
            {
                data.SetEquipItemSlot2(info.code);
                hero?.ShowParts(info, true);
            }
        }
        else if (costumeInfo is { } costume)
        {
            hero?.ChangeAvator(costume);
        }
        GameProperty.Instance.SaveAll();
        gameObject.SetActive(false);
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "trial_accept");
    }

    /// <summary>Reports a declined offer (the pet, item or costume code).</summary>
    public void BanTrial() => GACenter.Instance.LogEventWithParams(GACenter.CATEGORY.UI, "trial_ban",
        [AnalyticsParameter.OfDecimalText("code", offeredCode)]);

    /// <summary>The exit button: declines the offer and closes the panel.</summary>
    public void ExitAction()
    {
        if (exitButton is not { activeSelf: true })
        {
            return;
        }
        BanTrial();
        gameObject.SetActive(false);
    }

    /// <summary>The back key declines, as the exit button does, only where the exit button shows.</summary>
    public override void BackAction() => ExitAction();

    private void SetPicture(string sprite)
    {
        if (picture != null)
        {
            picture.spriteName = sprite;
        }
    }

    private static void Write(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    /// <summary>Builds the panel, hidden, on <paramref name="canvas"/>.</summary>
    public static TrialPanel Create(Component canvas)
    {
        TrialPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "trialPanel", new Vector2(460f, 600f), TrialTitle, () => self?.ExitAction());
        TrialPanel panel = root.gameObject.AddComponent<TrialPanel>();
        self = panel;
        panel.titleText = window.transform.Find("titleText")?.gameObject.GetComponent<Label>();
        panel.exitButton = window.transform.Find("CloseButton")?.gameObject;
        if (panel.exitButton != null)
        {
            panel.exitButton.name = "ExitAction";
        }
        Image ribbon = MapUi.Icon(window, "ribbon", "ui_ribbonGold", new Vector2(400f, 70f));
        ribbon.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(400f, 70f));
        ribbon.transform.SetAsFirstSibling();
        panel.picture = MapUi.Icon(window, "picture", "", new Vector2(190f, 190f));
        panel.picture.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(190f, 190f));
        panel.nameText = MapUi.Text(window, "nameText", "", 28f, bold: true);
        panel.nameText.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(420f, 40f));
        panel.descText = MapUi.Text(window, "descText", "", UiStyle.BodySize);
        panel.descText.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -346f), new Vector2(400f, 100f));
        panel.descText.wrap = true;
        Button accept = MapUi.Button(window, "DirectUseAction", AcceptText, ButtonStyle.Primary, new Vector2(280f, 74f), panel.DirectUseAction);
        accept.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(280f, 74f));
        accept.gameObject.AddComponent<CorvantaButton>();
        root.gameObject.SetActive(false);
        return panel;
    }
}
