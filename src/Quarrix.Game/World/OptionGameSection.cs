/*
 * Builds the rows of an options page and handles their buttons. Build creates one section object,
 * binds the buttons to its methods, keeps the two labels that change and fills them through
 * Refresh. The labels hold copies of the profile name and the analytics state, so Refresh has to
 * run again after either changes. The section is a plain object rather than a component, and it
 * opens its other panels through fields assigned from outside.
 */
using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The options about the player and the world outside: the display name (and its change), the
/// analytics switch, and the share and recommended-apps panels.
/// </summary>
public sealed class OptionGameSection
{
    public const string AnalyticsNote = "Play statistics stay on this device.";

    public Label? nameText;
    public Label? analyticsText;

    /// <summary>The panels this section opens. Handed in by the main screen's builder.</summary>
    public NameEditPanel? nameEditPanel;
    public SocialSharePanel? sharePanel;
    public RecommandAppsPanel? appsPanel;

    /// <summary>
    /// This only opens the editor. Nothing here listens to the editor's nameChanged event, so a new
    /// name reaches nameText at the next Refresh.
    /// </summary>
    public void ChangeName() => nameEditPanel?.Show();

    public void ToggleAnalytics()
    {
        GACenter analytics = GACenter.Instance;
        // This is the wanted state, the opposite of the present one; both event checks below test
        // it.
        bool on = !analytics.AnalyticsOn;
        // The switch's own event is written while analytics is still on, so turning it off is the last line.
        if (!on)
        {
            analytics.LogEvent(GACenter.CATEGORY.UI, "option_analytics_off");
        }
        // Switching on mirrors switching off: the flag is set first and the event logged after it,
        // so both events are written while analytics is on.
        analytics.AnalyticsOn = on;
        if (on)
        {
            analytics.LogEvent(GACenter.CATEGORY.UI, "option_analytics_on");
        }
        Refresh();
    }

    public void ShowShare() => sharePanel?.Show();

    public void ShowApps() => appsPanel?.Show();

    /// <summary>Shows the current name and switch.</summary>
    public void Refresh()
    {
        if (nameText != null)
        {
            nameText.text = PlayerProfile.Instance.DisplayName;
        }
        if (analyticsText != null)
        {
            analyticsText.text = GACenter.Instance.AnalyticsOn ? "ON" : "OFF";
        }
    }

    /// <summary>Builds the section's rows in <paramref name="page"/>, from its top down.</summary>
    public static OptionGameSection Build(Component page, float top)
    {
        // The object must exist before the rows, because the button handlers are methods bound to
        // this instance.
        var section = new OptionGameSection();
        Caption(page, "NameCaption", "NAME", top);
        Button name = MapUi.Button(page, "ChangeName", "", ButtonStyle.Secondary, new Vector2(230f, 56f), section.ChangeName);
        name.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-12f, top), new Vector2(230f, 56f));
        // The button is created with an empty caption; its label is kept so that Refresh can write
        // the name into it.
        section.nameText = MapUi.ButtonLabel(name);
        section.nameText.fontSize = UiStyle.BodySize - 2f;
        section.nameText.color = MapUi.Ink;

        // Rows are placed by fixed distances below top: with top at -20, the analytics row is at
        // -96, its note at -150 and the two panel buttons at -190. Moving one row means adjusting
        // the offsets of those under it.
        Caption(page, "AnalyticsCaption", "ANALYTICS", top - 76f);
        Button analytics = MapUi.Button(page, "ToggleAnalytics", "ON", ButtonStyle.Secondary, new Vector2(120f, 56f), section.ToggleAnalytics);
        analytics.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-12f, top - 76f), new Vector2(120f, 56f));
        section.analyticsText = MapUi.ButtonLabel(analytics);
        section.analyticsText.color = MapUi.Ink;
        Label note = MapUi.Text(page, "AnalyticsNote", AnalyticsNote, UiStyle.SmallSize);
        note.alignment = TextAlignment.MiddleLeft;
        note.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(12f, top - 130f), new Vector2(400f, 26f));

        (Button share, _) = MapUi.IconLabelButton(page, "ShowShare", "ui_iconShare", ButtonStyle.Primary, new Vector2(200f, 64f),
            new Vector2(0.5f, 1f), new Vector2(-106f, top - 170f), 44f, UiStyle.BodySize, section.ShowShare);
        // The two buttons sit at -106 and 106, so they are 212 apart and, at 200 wide, leave a gap
        // of 12.
        MapUi.ButtonLabel(share).text = "SHARE";
        GAProxy.Bind(share, "option_share");
        (Button apps, _) = MapUi.IconLabelButton(page, "ShowApps", "ui_iconApps", ButtonStyle.Primary, new Vector2(200f, 64f),
            new Vector2(0.5f, 1f), new Vector2(106f, top - 170f), 44f, UiStyle.BodySize, section.ShowApps);
        MapUi.ButtonLabel(apps).text = "GAMES";
        GAProxy.Bind(apps, "option_apps");
        // Runs once both labels are assigned, replacing the empty name and the initial "ON" with
        // the real values.
        section.Refresh();
        return section;
    }

    private static void Caption(Component page, string name, string text, float y)
    {
        Label label = MapUi.Text(page, name, text, UiStyle.BodySize, bold: true);
        label.alignment = TextAlignment.MiddleLeft;
        label.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(12f, y), new Vector2(170f, 56f));
    }
}
