/*
 * Shows one ranked list at a time in a pop-up window and rebuilds its rows on every load. Show
 * refreshes the tabs and calls Open, which a tab click calls too; Open clears the view, starts the
 * load and leaves a callback that fills in status, caption and rows. The callback and Open share
 * loadNumber, which ties an answer to the request it belongs to. Create has to wire up the labels,
 * tab bar, list and spinner first; where one of them is null, the step that would fill it is
 * skipped.
 */
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.World;

/// <summary>
/// The leaderboard screen: one tab for each list the leaderboard service offers (offline, the
/// player's own best runs with their dates; online also the top players of all time, of the week
/// and the players around the player), a spinner and "loading" while a list loads.
/// </summary>
public sealed class LeaderboardPanel : BackButtonSupportPanel
{
    /// <summary>
    /// Stands for a load that succeeded with no entries; a load that answers null shows FailedText
    /// instead.
    /// </summary>
    public const string EmptyText = "No runs yet. Dig to set your first record!";

    public const string FailedText = "The leaderboard could not be loaded.";

    /// <summary>Rows a list shows at most.</summary>
    public const int MaxRows = 20;

    public RectTransform? tabBar;
    public RectTransform? listContent;
    public SceneObject? spinner;
    public Label? statusText;
    public Label? boardTitle;
    public Label? boardCaption;

    /// <summary>
    /// Kept in the order the service gave its lists, because BuildTabs compares this order to
    /// decide whether the buttons still fit.
    /// </summary>
    private readonly List<(LeaderboardBoard board, Button button)> tabs = [];
    /// <summary>
    /// Goes up by one with each Open, so the highest number belongs to the newest request.
    /// </summary>
    private int loadNumber;
    /// <summary>
    /// Set by a tab click only. It is needed because board holds a value even before anyone has
    /// chosen, so board alone can't tell a choice from a default.
    /// </summary>
    private bool boardChosen;

    /// <summary>The list shown or loading.</summary>
    public LeaderboardBoard board { get; private set; }

    /// <summary>True while a list loads.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The list shown; null while loading or after a failure.</summary>
    public LeaderboardPage? page { get; private set; }

    /// <summary>The tab caption of each list.</summary>
    public static string Caption(LeaderboardBoard board) => board switch
    {
        LeaderboardBoard.PlayerRuns => "MY RUNS",
        LeaderboardBoard.AllTime => "ALL TIME",
        LeaderboardBoard.ThisWeek => "THIS WEEK",
        _ => "NEAR ME",
    };

    /// <summary>The heading over each list.</summary>
    public static string Heading(LeaderboardBoard board) => board switch
    {
        LeaderboardBoard.PlayerRuns => "Your best combos",
        LeaderboardBoard.AllTime => "Best combos of all time",
        LeaderboardBoard.ThisWeek => "Best combos this week",
        _ => "Players near your rank",
    };

    /// <summary>Shows the panel with the first list the service offers.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        BuildTabs();
        IReadOnlyList<LeaderboardBoard> boards = OnlineServiceController.service.Boards;
        // The list the player last chose, else the service's first.
        Open(boardChosen && boards.Contains(board) ? board : boards.Count > 0 ? boards[0] : LeaderboardBoard.PlayerRuns);
    }

    /// <summary>
    /// A load under way is not cancelled: its answer still fills the hidden panel, and the next
    /// Show loads afresh.
    /// </summary>
    public void Hide() => gameObject.SetActive(false);

    /// <summary>Loads and shows <paramref name="which"/>; an answer for a list asked for earlier is dropped.</summary>
    public void Open(LeaderboardBoard which)
    {
        // Has to be set before MarkTab and Row run, as both read it to pick their colours.
        board = which;
        page = null;
        IsLoading = true;
        // The callback keeps this copy. If one tab makes load 1 and a quick second click makes
        // load 2, the first answer finds 1 != 2 and is dropped, whichever arrives first.
        int number = ++loadNumber;
        ClearRows();
        spinner?.SetActive(true);
        SetStatus(MainScreenRank.LoadingText);
        SetText(boardTitle, Heading(which));
        SetText(boardCaption, "");
        MarkTab();
        // The loading state is set up before this call, so even an answer given during the call
        // itself would not be overwritten by it.
        OnlineServiceController.Instance.LoadBoard(which, loaded =>
        {
            if (number != loadNumber || IsDestroyed)
            {
                return;
            }
            IsLoading = false;
            spinner?.SetActive(false);
            page = loaded;
            // Null means the load failed: page stays null and the caption stays empty, as Open
            // left it.
            if (loaded == null)
            {
                SetStatus(FailedText);
                return;
            }
            SetStatus(loaded.Entries.Count == 0 ? EmptyText : "");
            SetText(boardCaption, loaded.Caption ?? "");
            // Takes the entries in the order given: of 25, the first 20 get rows, while page still
            // holds the whole answer.
            foreach (LeaderboardEntry entry in loaded.Entries.Take(MaxRows))
            {
                Row(entry);
            }
        });
    }

    /// <summary>The date a row shows: day, month and year of the run's end, or nothing when unknown.</summary>
    public static string DateText(double unixSeconds) => unixSeconds > 0 && unixSeconds < 253402300800
        ? DateTimeOffset.FromUnixTimeSeconds((long)unixSeconds).UtcDateTime.ToString("d MMM yyyy", CultureInfo.InvariantCulture)
        : "";

    private void BuildTabs()
    {
        if (tabBar == null)
        {
            return;
        }
        IReadOnlyList<LeaderboardBoard> boards = OnlineServiceController.service.Boards;
        // The same lists in the same order keep their buttons; a changed order alone is enough to
        // rebuild them.
        if (tabs.Select(t => t.board).SequenceEqual(boards))
        {
            return;
        }
        tabBar.gameObject.DestroyImmediateChildren();
        tabs.Clear();
        // Shares 456 units among the tabs, with 220 as the upper limit: two tabs get 220 each,
        // three get 152, four get 114.
        float width = Math.Min(220f, 456f / Math.Max(1, boards.Count));
        for (int i = 0; i < boards.Count; i++)
        {
            // A copy for each pass. The click handler runs after the loop has ended, when i itself
            // would already equal boards.Count.
            LeaderboardBoard which = boards[i];
            Button tab = MapUi.Button(tabBar, "tab" + which, Caption(which), ButtonStyle.Secondary, new Vector2(width - 6f, 48f), () =>
            {
                boardChosen = true;
                Open(which);
            });
            // Centres the row of tabs on the bar: four tabs of 114 sit at -171, -57, 57 and 171.
            // Each button is 6 narrower than its share, which leaves the gap.
            tab.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2((i - (boards.Count - 1) / 2f) * width, 0f), new Vector2(width - 6f, 48f));
            tabs.Add((which, tab));
        }
    }

    private void MarkTab()
    {
        foreach ((LeaderboardBoard which, Button button) in tabs)
        {
            if (button.targetGraphic is ButtonFace face)
            {
                face.style = which == board ? ButtonStyle.Primary : ButtonStyle.Secondary;
            }
        }
    }

    private void ClearRows() => listContent?.gameObject.DestroyImmediateChildren();

    private void Row(LeaderboardEntry entry)
    {
        if (listContent == null)
        {
            return;
        }
        Panel row = UiFactory.CreatePanel(listContent, "row" + entry.Rank.ToString(CultureInfo.InvariantCulture), new Vector2(440f, 50f));
        // Highlights the player among others; in the player's own runs the highlight is left off,
        // as it would set nothing apart.
        row.color = entry.IsPlayer && board != LeaderboardBoard.PlayerRuns ? new Color(0xFF, 0xE3, 0x9A) : new Color(0xFF, 0xFA, 0xF0);
        row.borderColor = new Color(0xC9, 0xA8, 0x7C);
        // The four cells span 8 to 64, 66 to 236, 236 to 316 and 322 to 434, inside a row 440
        // wide. Widening one means moving those after it.
        Cell(row, "rank", "#" + entry.Rank.ToString(CultureInfo.InvariantCulture), 8f, 56f, TextAlignment.MiddleLeft, bold: true);
        Cell(row, "name", entry.Name, 66f, 170f, TextAlignment.MiddleLeft, bold: false);
        Cell(row, "score", Util.ToFormattedThousands(entry.Score), 236f, 80f, TextAlignment.MiddleRight, bold: true);
        Cell(row, "date", DateText(entry.Timestamp), 322f, 112f, TextAlignment.MiddleRight, bold: false, UiStyle.SmallSize);
    }

    private static void Cell(Panel row, string name, string text, float x, float width, TextAlignment alignment, bool bold, float size = UiStyle.BodySize)
    {
        Label label = MapUi.Text(row, name, text, size, bold);
        label.alignment = alignment;
        label.wrap = false;
        label.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 40f));
        // With the pivot on the left edge, x is where the cell begins, whatever its width.
        label.rectTransform.pivot = new Vector2(0f, 0.5f);
    }

    private void SetStatus(string text) => SetText(statusText, text);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static LeaderboardPanel Create(Component canvas)
    {
        // The close handler is made before the panel exists, so it captures this variable, which
        // is filled in just below; until then closing does nothing.
        LeaderboardPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "leaderboardPanel", new Vector2(500f, 800f), "LEADERBOARD", () => self?.Hide(), -30f);
        LeaderboardPanel panel = root.gameObject.AddComponent<LeaderboardPanel>();
        self = panel;
        RectTransform bar = UiFactory.CreateElement(window, "tabBar");
        // The bar's 460 units leave room for the 456 that BuildTabs shares out; change the two
        // together.
        bar.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(460f, 52f));
        bar.pivot = new Vector2(0.5f, 0.5f);
        panel.tabBar = bar;
        Label heading = MapUi.Text(window, "boardTitle", "", UiStyle.BodySize, bold: true);
        heading.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(440f, 34f));
        panel.boardTitle = heading;
        Label caption = MapUi.Text(window, "boardCaption", "", UiStyle.SmallSize);
        caption.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -178f), new Vector2(440f, 24f));
        panel.boardCaption = caption;

        ScrollList list = MapUi.WindowList(window, 560f, 6f, bottom: 40f, padding: 6f);
        panel.listContent = list.content;

        Image spin = MapUi.Icon(window, "spinner", "ui_spinner", new Vector2(64f, 64f));
        spin.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(64f, 64f));
        spin.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        spin.gameObject.AddComponent<TweenSpin>();
        panel.spinner = spin.gameObject;
        Label status = MapUi.Text(window, "statusText", "", UiStyle.BodySize);
        status.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(420f, 60f));
        panel.statusText = status;
        // No load starts here: tabs and rows stay empty until the first Show.
        root.gameObject.SetActive(false);
        return panel;
    }
}
