/*
 * Keeps a draft name apart from the stored one until the player confirms it. Show copies the
 * profile's current name into the draft, Update passes typed characters to Type, and Enter or the
 * OK button leads to ConfirmName, which asks PlayerProfile to accept the draft. A refusal keeps
 * the panel open with the reason shown; success updates the online player, hides the panel and
 * raises nameChanged. Text capture follows the component's enabled state, and Create wires the
 * labels and buttons.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Input;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// Changing the display name: the player types it (Backspace deletes, Enter confirms); a name
/// that is too short, too long or has other characters is refused with the reason and changes
/// nothing.
/// </summary>
public sealed class NameEditPanel : BackButtonSupportPanel
{
    public Label? draftText;
    public Label? problemText;

    /// <summary>The name being typed.</summary>
    public string draft { get; private set; } = "";

    /// <summary>Raised after a name was taken.</summary>
    public event Action? nameChanged;

    public void Show()
    {
        // Starting again from the stored name drops any edit left over from an earlier,
        // unconfirmed visit.
        draft = PlayerProfile.Instance.DisplayName;
        SetProblem("");
        gameObject.SetActive(true);
        Redraw();
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Capture is tied to enabling rather than to Show and Hide, so that OnDisable releases it
        // whichever way the panel is closed.
        Input.textCapture = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Input.textCapture = false;
    }

    protected override void Update()
    {
        string typed = Input.typedText;
        if (typed.Length > 0)
        {
            Type(typed);
        }
    }

    /// <summary>Takes typed characters: Backspace deletes, Enter confirms, allowed characters are added up to the longest name.</summary>
    public void Type(string typed)
    {
        // Characters are handled in order, so a batch may mix typing and deleting: with an empty
        // draft, 'A', 'B', Backspace, 'C' ends as "AC" if all three letters are allowed.
        // Characters that are not allowed, or that come when the draft is full, are dropped
        // without a message.
        ArgumentNullException.ThrowIfNull(typed);
        foreach (char c in typed)
        {
            if (c == '\b')
            {
                // Backspace on an empty draft leaves it empty; slicing without this check would
                // throw.
                draft = draft.Length > 0 ? draft[..^1] : draft;
            }
            else if (c is '\r' or '\n')
            {
                ConfirmName();
                // Returning here skips the SetProblem("") below, which would wipe the reason
                // ConfirmName has just shown. Characters after Enter in the same batch are
                // discarded.
                return;
            }
            else if (DisplayNames.Allowed(c) && draft.Length < DisplayNames.MaxLength)
            {
                draft += c;
            }
        }
        SetProblem("");
        Redraw();
    }

    /// <summary>Clears the name being typed.</summary>
    public void ClearName()
    {
        draft = "";
        Redraw();
    }

    /// <summary>Takes the typed name, or shows why it cannot be taken.</summary>
    public void ConfirmName()
    {
        // A non-null result is the reason for refusal; null means the name was taken.
        if (PlayerProfile.Instance.TrySetDisplayName(draft) is { } problem)
        {
            SetProblem(problem);
            Util.ShowInformText(problem);
            return;
        }
        OnlineServiceController.Instance.UpdatePlayer();
        // The panel hides before the event is raised, so listeners run after the name is stored
        // and the editor closed.
        Hide();
        nameChanged?.Invoke();
    }

    private void Redraw()
    {
        if (draftText != null)
        {
            // The underscore is only a cursor mark on the label and never enters the draft; an
            // empty draft shows as "_".
            draftText.text = draft + "_";
        }
    }

    private void SetProblem(string text)
    {
        if (problemText != null)
        {
            problemText.text = text;
        }
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static NameEditPanel Create(Component canvas)
    {
        // The window needs its close action before the panel component exists, so the lambda
        // captures this variable, which is filled in just below.
        NameEditPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "nameEditPanel", new Vector2(440f, 360f), "YOUR NAME", () => self?.Hide());
        NameEditPanel panel = root.gameObject.AddComponent<NameEditPanel>();
        self = panel;
        Label hint = MapUi.Text(window, "hintText", $"Type {DisplayNames.MinLength} to {DisplayNames.MaxLength} letters or digits", UiStyle.SmallSize + 2f);
        hint.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(400f, 30f));
        Panel field = UiFactory.CreatePanel(window, "nameField", new Vector2(360f, 64f));
        field.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -144f), new Vector2(360f, 64f));
        // With the pivot in its middle, the 64-high field spans 32 either side of -144, from -112
        // to -176, clear of the problem line at -196.
        field.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        field.color = Color.White;
        field.borderColor = new Color(0x5A, 0x3A, 0x1E);
        Label draft = MapUi.Text(field, "draftText", "_", UiStyle.TitleSize - 4f, bold: true);
        draft.alignment = TextAlignment.MiddleCenter;
        draft.wrap = false;
        draft.rectTransform.Stretch(8f, 4f, 8f, 4f);
        panel.draftText = draft;
        Label problem = MapUi.Text(window, "problemText", "", UiStyle.SmallSize + 1f, bold: true);
        problem.color = PanelLook.WarningRed;
        problem.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -196f), new Vector2(400f, 30f));
        panel.problemText = problem;
        Button clear = MapUi.Button(window, "ClearName", "CLEAR", ButtonStyle.Secondary, new Vector2(170f, 64f), panel.ClearName);
        clear.rectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(36f, 30f), new Vector2(170f, 64f));
        Button ok = MapUi.Button(window, "ConfirmName", "OK", ButtonStyle.Primary, new Vector2(170f, 64f), panel.ConfirmName);
        ok.rectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(-36f, 30f), new Vector2(170f, 64f));
        root.gameObject.SetActive(false);
        return panel;
    }
}
