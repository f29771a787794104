/*
 * Follows the ways out of the game: text copied for sharing and web pages opened from three
 * panels. SystemLinks records the last text copied and the last address opened, so the tests read
 * the result there. Informs collects the messages shown to the player, and Analytics counts the
 * events. The panels are reached either through the options buttons or by showing them directly.
 */
using Corvanta;
using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.Services;

namespace Quarrix.Game.Tests.World;

/// <summary>The share and recommended-apps panels reached from the options, and the exit panel's links.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class OutsideLinksTests : WorldFixture
{
    /// <summary>
    /// Texts shown through Util are added to Informs too, so the checks for copied and refused
    /// links can find them there.
    /// </summary>
    public OutsideLinksTests() => Util.informTextShown += Informs.Add;

    [Fact]
    public void Share_copies_the_welcome_a_line_break_and_the_link_and_says_so()
    {
        StartMain("S");
        Press("OptionButton");
        Press("ShowShare");
        Host.Step();
        Press("Share");

        Assert.Equal("Welcome to QUARRIX!\n" + GameConfig.Instance.shareLink, SystemLinks.LastCopied);
        Assert.StartsWith("Welcome to QUARRIX!\n", SystemLinks.LastCopied, StringComparison.Ordinal);
        Assert.Equal(SocialSharePanel.PreparingText, Main.informPanel!.informText!.text);
        // The text is already on the clipboard, but the player first sees the preparing message;
        // the copied message follows once PreparingSeconds have passed, with 0.1 seconds to spare.
        Assert.DoesNotContain(SocialSharePanel.CopiedText, Informs);
        Host.StepSeconds(SocialSharePanel.PreparingSeconds + 0.1f);
        Assert.Contains(SocialSharePanel.CopiedText, Informs);
        // Three presses led here, and each must have reported its own event exactly once.
        Assert.Equal(1, Analytics.Count("UI_native_share"));
        Assert.Equal(1, Analytics.Count("UI_option_share"));
        Assert.Equal(1, Analytics.Count("UI_main_option"));
    }

    [Fact]
    public void The_share_panel_holds_the_map_still_and_gives_it_back_when_closed()
    {
        StartMain("S");
        Main.sharePanel!.Show();
        Host.Step();
        // Two things keep the map still: panning is disallowed and the tap probe is switched off.
        // Closing the panel must restore both.
        Assert.False(Main.mapCamera!.AllowPan);
        Assert.False(Main.tapProbeHolder!.activeSelf);

        Main.sharePanel.Hide();
        Host.Step();
        Assert.True(Main.mapCamera.AllowPan);
        Assert.True(Main.tapProbeHolder.activeSelf);
    }

    /// <summary>
    /// The same three buttons exist on each panel but report events with a different ending. The
    /// last value says whether the inform panel is up after the press; only the web link on the
    /// apps panel leaves it closed.
    /// </summary>
    [Theory]
    [InlineData("share", "StravineButton", "UI_promotion_stravine_sp", true)]
    [InlineData("share", "PellowButton", "UI_promotion_pellow_sp", true)]
    [InlineData("share", "WebLinkButton", "UI_promotion_webLink_sp", true)]
    [InlineData("apps", "StravineButton", "UI_promotion_stravine_appsPanel", true)]
    [InlineData("apps", "PellowButton", "UI_promotion_pellow_appsPanel", true)]
    [InlineData("apps", "WebLinkButton", "UI_promotion_webLink_appsPanel", false)]
    [InlineData("exit", "StravineButton", "UI_promotion_stravine_ep", true)]
    [InlineData("exit", "PellowButton", "UI_promotion_pellow_ep", true)]
    [InlineData("exit", "WebLinkButton", "UI_promotion_webLink_ep", true)]
    public void Each_link_opens_its_configured_page_once_and_reports_its_event(string panel, string button, string eventName, bool connecting)
    {
        StartMain("S");
        switch (panel)
        {
            case "share":
                Main.sharePanel!.Show();
                break;
            case "apps":
                Main.appsPanel!.Show();
                break;
            default:
                Main.OpenExitPanel();
                break;
        }
        Host.Step();
        var opened = new List<string?>();
        Press(button);
        opened.Add(SystemLinks.LastAddress);

        GameConfig config = GameConfig.Instance;
        // WebLinkButton is the default case and leads to makerPage; the other two have a page of
        // their own.
        string expected = button switch
        {
            "StravineButton" => config.stravinePage,
            "PellowButton" => config.pellowPage,
            _ => config.makerPage,
        };
        Assert.Equal([expected], opened);
        Assert.DoesNotContain(SystemLinks.CannotOpenText, Informs);
        Assert.Equal(1, Analytics.Count(eventName));
        Assert.Equal(connecting, Main.informPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void A_configured_address_that_is_not_a_web_page_is_never_opened()
    {
        StartMain("S");
        // Replaced after the start and before the press, so the button meets an address that is
        // well formed but uses the file scheme.
        GameConfig.Instance.makerPage = "file:///home/player/.ssh/id_rsa";
        Main.OpenExitPanel();
        Host.Step();

        Press("WebLinkButton");

        Assert.Null(SystemLinks.LastAddress);
        // The press is reported even though no page opens, so the event counts presses and not
        // visits.
        Assert.Equal(1, Analytics.Count("UI_promotion_webLink_ep"));
        Assert.Contains(SystemLinks.CannotOpenText, Informs);
    }
}
