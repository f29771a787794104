using Corvanta.Data;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Shell;

/// <summary>
/// The story told once before the first run: five picture pages with a short text each and a
/// next button. After the fifth page the prologue counts as seen, the whole save store is
/// written, and the intro lets the loaded scene start.
/// </summary>
public sealed class ProloguePanel : Component
{
    /// <summary>Number of pages.</summary>
    public const int PageCount = 5;

    /// <summary>Label of the next button on the last page.</summary>
    public const string StartLabel = "START >";

    /// <summary>Label of the next button on the other pages.</summary>
    public const string NextLabel = "NEXT >";

    /// <summary>The next button's object name.</summary>
    public const string NextButtonName = "nextButton";

    /// <summary>The story's pictures, one per page.</summary>
    public static readonly string[] PageSprites = ["prologue_01", "prologue_02", "prologue_03", "prologue_04", "prologue_05"];

    /// <summary>The story, one text per page.</summary>
    public static readonly string[] StoryTexts =
    [
        "Meet our small miner! Below the village lies the <b><color=#B8641E>hive</color></b>: hexagon blocks, layer under layer, deeper than anyone has ever dug.",
        "Old miners say the hive is full of treasure: <b>coal</b> in every layer, bright <b><color=#1E88B8>gems</color></b> further down, and something sparkling at the very bottom.",
        "So on goes the helmet, up comes the pick! Tap a block next to the miner to dig it. Harder blocks take a few more swings.",
        "Dig down fast, the <b><color=#D23B2A>clock</color></b> is ticking! Reach the target depth before time runs out, and grab the coal and gems on the way.",
        "Every level you clear opens the map a little more. Four worlds wait: the forest, the iceberg, the swamp and the volcano. Ready? Let's dig!",
    ];

    /// <summary>The picture pages, shown one at a time.</summary>
    public List<SceneObject> contentPrefebs = [];

    /// <summary>The page's story text.</summary>
    public Label? contentText;

    /// <summary>Label of the next button.</summary>
    public Label? nextText;

    public string[] storyTexts = [.. StoryTexts];

    /// <summary>The page the next button shows.</summary>
    public int currentStep;

    /// <summary>The intro that showed the prologue; told when the story is over.</summary>
    public IntroScene? introScene;

    /// <summary>The page markers under the picture, one per page.</summary>
    public List<Panel> pageDots = [];

    private Button? nextButton;

    /// <summary>True once the last page's button has been pressed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The page on show (0 to 4).</summary>
    public int ShownPage { get; private set; } = -1;

    /// <summary>Builds the prologue under <paramref name="parent"/> (the intro's main canvas); it starts at page 0 in its first frame.</summary>
    public static ProloguePanel Create(Component parent, IntroScene? introScene)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RectTransform root = UiFactory.CreateElement(parent, "ProloguePanel");
        root.Stretch();
        Image backdrop = UiFactory.CreateImage(root, "backdrop", null, Vector2.Zero);
        backdrop.rectTransform.Stretch();
        backdrop.color = new Color(0x1A, 0x10, 0x08, 0xE0);

        var cardSize = new Vector2(480f, 700f);
        Panel card = UiFactory.CreatePanel(root, "card", cardSize);
        card.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), cardSize);

        var frameSize = new Vector2(416f, 316f);
        Panel frame = UiFactory.CreatePanel(card, "pictureFrame", frameSize);
        frame.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -32f), frameSize);
        frame.color = UiStyle.PanelBorder;
        frame.cornerRadius = 14f;
        frame.raycastTarget = false;

        var panel = root.gameObject.AddComponent<ProloguePanel>();
        panel.introScene = introScene;
        for (int i = 0; i < PageCount; i++)
        {
            Image page = UiFactory.CreateImage(frame, $"page{i + 1}", PageSprites[i], new Vector2(400f, 300f));
            page.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
            page.raycastTarget = false;
            page.gameObject.SetActive(false);
            panel.contentPrefebs.Add(page.gameObject);
        }

        const float DotSize = 14f;
        const float DotGap = 12f;
        float dotsWidth = PageCount * DotSize + (PageCount - 1) * DotGap;
        for (int i = 0; i < PageCount; i++)
        {
            Panel dot = UiFactory.CreatePanel(card, $"pageDot{i + 1}", new Vector2(DotSize, DotSize));
            float x = -dotsWidth / 2f + DotSize / 2f + i * (DotSize + DotGap);
            dot.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(x, -366f), new Vector2(DotSize, DotSize));
            dot.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            dot.cornerRadius = DotSize / 2f;
            dot.borderWidth = 2f;
            dot.raycastTarget = false;
            panel.pageDots.Add(dot);
        }

        Label text = UiFactory.CreateLabel(card, "contentText", string.Empty, UiStyle.BodySize + 3f);
        text.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -392f), new Vector2(430f, 200f));
        text.alignment = TextAlignment.MiddleCenter;
        text.lineSpacing = 1.15f;
        text.raycastTarget = false;
        panel.contentText = text;

        var buttonSize = new Vector2(190f, 66f);
        Button next = UiFactory.CreateButton(card, NextButtonName, NextLabel, ButtonStyle.Primary, buttonSize, panel.OnNextButtonAction);
        next.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 28f), buttonSize);
        panel.nextButton = next;
        panel.nextText = next.gameObject.GetComponentInChildren<Label>();
        return panel;
    }

    protected override void Start()
    {
        currentStep = 0;
        ShowPage(0);
    }

    /// <summary>The next button: the following page, or after the last page the end of the story.</summary>
    public void OnNextButtonAction()
    {
        if (IsFinished)
        {
            return;
        }
        if (currentStep <= PageCount - 1)
        {
            ShowPage(currentStep);
            return;
        }
        IsFinished = true;
        if (nextButton != null)
        {
            nextButton.interactable = false;
        }
        GameDataCenter.Instance.IsCompletePrologue = true;
        GameProperty.Instance.SaveAll();
        (introScene ?? IntroScene.Current)?.LoadMainScene();
    }

    /// <summary>Ends the story at once (the back key): the same end as the last page's button.</summary>
    public void Skip()
    {
        if (IsFinished)
        {
            return;
        }
        currentStep = PageCount;
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "skip_prologue");
        OnNextButtonAction();
    }

    private void ShowPage(int page)
    {
        for (int i = 0; i < contentPrefebs.Count; i++)
        {
            contentPrefebs[i].SetActive(false);
        }
        if (contentText != null && page < storyTexts.Length)
        {
            contentText.text = storyTexts[page];
        }
        if (page < contentPrefebs.Count)
        {
            SceneObject shown = contentPrefebs[page];
            shown.SetActive(true);
            PopIn(shown);
        }
        if (page == PageCount - 1 && nextText != null)
        {
            nextText.text = StartLabel;
        }
        for (int i = 0; i < pageDots.Count; i++)
        {
            pageDots[i].color = i == page ? UiStyle.PrimaryFace : UiStyle.SecondaryFace;
        }
        ShownPage = page;
        currentStep++;
    }

    /// <summary>A new page grows in softly from a little smaller and see-through.</summary>
    private static void PopIn(SceneObject page)
    {
        if (page.GetComponent<Image>() is not { } image)
        {
            return;
        }
        Tween.Kill(image);
        page.transform.KillTweens();
        image.alpha = 0f;
        page.transform.localScale = new Vector3(0.94f, 0.94f, 1f);
        image.TweenFade(1f, 0.3f).SetUpdate(true);
        page.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
