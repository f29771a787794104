/*
 * Checks how CommandLine.Parse turns arguments into options, an error or a request for help,
 * without starting the program. Valid lines go through Ok, which fails the test on an error and
 * hands back the options. Invalid ones call Parse directly and must give a reason and no options.
 * A new option belongs in the test that reads the options, in the malformed cases and in the list
 * for the usage text.
 */
using Corvanta.Data;
using Corvanta.Shell;

namespace Quarrix.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// IsType also fails on null, so callers can read the options without a check of their own.
    /// </summary>
    private static LaunchOptions Ok(params string[] args)
    {
        CommandLine.Result r = CommandLine.Parse(args);
        Assert.Null(r.Error);
        return Assert.IsType<LaunchOptions>(r.Options);
    }

    [Fact]
    public void No_arguments_means_a_540_by_960_window_with_the_default_data_folder()
    {
        LaunchOptions o = Ok();
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.Headless);
        // Null stands for an option that was not given, which keeps it apart from a given value
        // such as a seed of 0.
        Assert.Null(o.DataDir);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
    }

    [Fact]
    public void Every_option_is_read_into_the_options()
    {
        // Some values here are chosen for their form: "-42" and "-" start with a dash yet are
        // values, and the capitals in "out.PNG" are accepted. Switches such as --autoplay take no
        // value, so the next argument is read as an option again.
        LaunchOptions o = Ok("--data-dir", "/tmp/q", "--seed", "-42", "--frames", "120", "--screenshot", "out.PNG", "--size", "720x1280",
            "--depth", "30", "--script", "-", "--autoplay", "--bench", "--bench-baseline", "--sprites", "500", "--fill", "1.25", "--config-url", "https://config.example/api",
            "--leaderboard-url", "http://127.0.0.1:5080");
        Assert.Equal("/tmp/q", o.DataDir);
        Assert.Equal(-42, o.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out.PNG", o.ScreenshotPath);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(30, o.Depth);
        Assert.Equal("-", o.ScriptPath);
        Assert.True(o.Autoplay && o.Bench && o.BenchBaseline);
        Assert.Equal(500, o.Sprites);
        // 1.25 has an exact binary form, so it can be compared without a tolerance.
        Assert.Equal(1.25, o.Fill);
        Assert.Equal(new Uri("https://config.example/api"), o.ConfigUrl);
        Assert.Equal(new Uri("http://127.0.0.1:5080"), o.LeaderboardUrl);
        // Parsed on a line of its own below, so that both states of the switch are seen.
        Assert.False(o.DebugBuild);
        Assert.True(Ok("--debug-build").DebugBuild);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        // Mixes both forms with a bare switch, which must still be recognised after them.
        LaunchOptions o = Ok("--seed=7", "--size=600x1000", "--headless");
        Assert.Equal(7, o.Seed);
        Assert.Equal((600, 1000), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Headless);
    }

    /// <summary>
    /// Besides unknown names and missing values, the cases cover values out of range (99999999999
    /// is beyond a 32-bit integer), another option where a value belongs, as in --frames
    /// --headless, and a value given to a plain switch. Others are well formed but do not fit
    /// together: --screenshot with --headless, --reaction or --misplay without --autoplay, --world
    /// without --depth, and --replay with --seed, --depth, --autoplay or --record.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--seed")]
    [InlineData("--seed", "seven")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "--headless")]
    [InlineData("--size", "540")]
    [InlineData("--size", "540x")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "-540x960")]
    [InlineData("--size", "99999x960")]
    [InlineData("--screenshot", "out.jpg")]
    [InlineData("--screenshot", "out.png", "--headless")]
    [InlineData("--config-url", "ftp://x")]
    [InlineData("--config-url", "not a url")]
    [InlineData("--leaderboard-url", "file:///etc/passwd")]
    [InlineData("--leaderboard-url", "127.0.0.1:5080")]
    [InlineData("--depth", "0")]
    [InlineData("--depth", "5001")]
    [InlineData("--depth", "2147483647")]
    [InlineData("--sprites", "-1")]
    [InlineData("--fill", "0")]
    [InlineData("--fill", "-2")]
    [InlineData("--fill", "lots")]
    [InlineData("--headless=yes")]
    [InlineData("--data-dir", "")]
    [InlineData("--game-clock")]
    [InlineData("--game-clock", "--depth", "10")]
    [InlineData("--game-clock=yes", "--headless")]
    [InlineData("--world", "VOLCANO")]
    [InlineData("--world", "MARS", "--depth", "10")]
    [InlineData("--world", "WORLDMAX", "--depth", "10")]
    [InlineData("--world", "--depth", "10")]
    [InlineData("--reaction", "0.5")]
    [InlineData("--autoplay", "--reaction", "-1")]
    [InlineData("--autoplay", "--reaction", "10.5")]
    [InlineData("--autoplay", "--reaction", "fast")]
    [InlineData("--autoplay", "--misplay", "1.5")]
    [InlineData("--misplay", "0.1")]
    [InlineData("--debug-build=yes")]
    [InlineData("--record")]
    [InlineData("--replay", "")]
    [InlineData("--replay", "r.qrec", "--seed", "3")]
    [InlineData("--replay", "r.qrec", "--autoplay")]
    [InlineData("--depth", "10", "--replay", "r.qrec")]
    [InlineData("--replay", "r.qrec", "--record", "s.qrec")]
    public void Malformed_or_unknown_options_are_errors_with_a_reason(params string[] args)
    {
        // Calls Parse directly, since Ok would fail on the very error expected here.
        CommandLine.Result r = CommandLine.Parse(args);
        // A failed parse must not hand out half-filled options beside its error.
        Assert.Null(r.Options);
        Assert.False(string.IsNullOrWhiteSpace(r.Error));
    }

    /// <summary>
    /// The valid counterparts of the combinations refused above: --game-clock is accepted with
    /// either --headless or --autoplay, and --world with --depth, in lower case and after an equals
    /// sign too. A misplay of 0 must arrive as 0.0 and not as null, which means not given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--game-clock" }, true, null, null, null)]
    [InlineData(new[] { "--autoplay", "--game-clock" }, true, null, null, null)]
    [InlineData(new[] { "--depth", "30", "--world", "volcano" }, false, GameDataCenter.WORLDTYPE.VOLCANO, null, null)]
    [InlineData(new[] { "--depth", "30", "--world=CIENAGA" }, false, GameDataCenter.WORLDTYPE.CIENAGA, null, null)]
    [InlineData(new[] { "--autoplay", "--reaction", "0.75" }, false, null, 0.75, null)]
    [InlineData(new[] { "--autoplay", "--reaction", "1.5", "--misplay", "0" }, false, null, 1.5, 0.0)]
    public void The_measurement_switches_are_read_into_the_options(string[] args, bool gameClock, GameDataCenter.WORLDTYPE? world, double? reaction, double? misplay)
    {
        LaunchOptions o = Ok(args);
        Assert.Equal(gameClock, o.GameClock);
        Assert.Equal(world, o.World);
        Assert.Equal(reaction, o.Reaction);
        Assert.Equal(misplay, o.Misplay);
    }

    /// <summary>
    /// Help has a flag of its own, so a caller can tell it from an error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg) => Assert.True(CommandLine.Parse([arg]).HelpRequested);

    [Fact]
    public void The_usage_names_every_option()
    {
        // The list is kept by hand, so a new option is checked against the usage text only once it
        // is added here.
        foreach (string option in new[] { "--data-dir", "--seed", "--headless", "--frames", "--screenshot", "--size", "--depth", "--script", "--autoplay", "--bench", "--bench-baseline", "--sprites", "--fill", "--config-url", "--leaderboard-url", "--world", "--reaction", "--misplay", "--game-clock", "--debug-build", "--help" })
        {
            Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal);
        }
    }
}
