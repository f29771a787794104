using Corvanta.Services;
using Quarrix.Engine.Platform;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Services;

/// <summary>Opening addresses and sharing texts: only web addresses leave the game, as one argument.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class SystemLinksTests : DataTestBase
{
    private readonly ISystemShell before = SystemShell.Current;
    private readonly RecordingSystemShell shell = new();

    public SystemLinksTests() => SystemShell.Current = shell;

    public override void Dispose()
    {
        SystemShell.Current = before;
        base.Dispose();
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("steam://run/1")]
    [InlineData("/usr/bin/gnome-calculator")]
    [InlineData("--help")]
    [InlineData("https://quarrix.example/ && rm -rf ~")]
    [InlineData("https://quarrix.example/$(reboot)\n")]
    [InlineData("https://user:secret@quarrix.example/")]
    [InlineData("")]
    [InlineData(null)]
    public void An_address_that_is_not_a_plain_web_address_is_refused_and_nothing_is_opened(string? address)
    {
        Assert.False(SystemLinks.OpenAddress(address));

        Assert.Null(shell.LastAddress);
        Assert.Null(SystemLinks.LastAddress);
    }

    [Theory]
    [InlineData("https://quarrix.example/rate", "https://quarrix.example/rate")]
    [InlineData("http://quarrix.example/games/pellow?from=share#top", "http://quarrix.example/games/pellow?from=share#top")]
    [InlineData("HTTPS://Quarrix.Example/Studio", "https://quarrix.example/Studio")]
    public void A_web_address_is_handed_to_the_system_and_kept_for_the_console(string address, string opened)
    {
        Assert.True(SystemLinks.OpenAddress(address));

        Assert.Equal(opened, shell.LastAddress!.AbsoluteUri);
        Assert.Equal(opened, SystemLinks.LastAddress);
    }

    [Fact]
    public void The_desktop_shell_refuses_an_address_that_is_not_http_or_https_without_starting_anything()
    {
        var desktop = new DesktopSystemShell();

        Assert.False(desktop.OpenAddress(new Uri("file:///etc/passwd")));
        Assert.False(desktop.OpenAddress(new Uri("ftp://quarrix.example/")));
    }

    [Fact]
    public void When_the_system_cannot_open_the_page_the_player_is_told()
    {
        var told = new List<string>();
        Corvanta.Util.informTextShown += told.Add;
        SystemShell.Current = new NoBrowser();
        try
        {
            Assert.False(SystemLinks.OpenAddress("https://quarrix.example/studio"));
        }
        finally
        {
            Corvanta.Util.informTextShown -= told.Add;
        }

        Assert.Equal([SystemLinks.CannotOpenText], told);
    }

    [Fact]
    public void A_shared_text_is_copied_whole()
    {
        Assert.True(SystemLinks.ShareText("Welcome to QUARRIX!\nhttps://quarrix.example/"));

        Assert.Equal("Welcome to QUARRIX!\nhttps://quarrix.example/", shell.LastCopied);
        Assert.Equal(shell.LastCopied, SystemLinks.LastCopied);
    }

    // A desktop without a browser to open pages with.
    private sealed class NoBrowser : ISystemShell
    {
        public bool OpenAddress(Uri address) => false;

        public bool CopyText(string text) => false;
    }
}
