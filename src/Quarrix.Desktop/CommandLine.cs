/*
 * Turns the argument list into a LaunchOptions, a request for help or one error message. Parse
 * walks the arguments once: it splits off an inline value, lets the switch pick the option, and
 * hands the raw text to a small checker that returns null when the value is good and a message
 * otherwise. The first error ends the reading. Rules that concern several options wait until the
 * loop is over, so the order in which options are given doesn't matter to them. Nothing is printed
 * or opened here; the caller acts on the Result.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Shell;
using Corvanta.World;
using System.Globalization;

namespace Quarrix.Desktop;

/// <summary>
/// Reads the program's command line into <see cref="LaunchOptions"/>. Options take their value as
/// the next argument or after '=' (<c>--seed=7</c>). Anything unknown or malformed is an error
/// with a message saying what was wrong.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// The limits for --depth and --reaction are interpolated from the constants Parse checks
    /// against, so the help text follows when they change. Option names and other limits are typed
    /// by hand and must be kept in step with the switch below. The closing quotes set the margin:
    /// their indentation is stripped from every line.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: Quarrix [options]

          --data-dir DIR       keep the save store and the log in DIR
          --seed N             seed the random generator (whole number)
          --headless           run without a window, 1/60 s a frame
          --frames N           exit with code 0 after N frames
          --screenshot FILE    write the last frame to FILE (.png; window only)
          --size WxH           window size in pixels (default 540x960)
          --depth M            target depth of a run started from the command line (1 to {RunConsoleCommands.MaxDepth})
          --world NAME         world of the --depth run: FOREST, ICEBERG, CIENAGA or VOLCANO
          --script FILE|-      drive the game with JSON lines from FILE or standard input
          --autoplay           let bots play: title, prologue, map and runs (with --depth: from that run)
          --reaction S         with --autoplay: the run bot pauses about S seconds before each tap (0 to {HumanModel.MaxReactionSeconds})
          --misplay P          with --autoplay: share of its taps (0 to 1) that go to a worse block
          --game-clock         with --headless or --autoplay: apple refills, pets, mines and the
                               roulette follow game time instead of real time
          --bench              print frame-time figures
          --bench-baseline     with --bench: run the baseline scene
          --sprites N          number of sprites for the drawing benchmark
          --fill MPIX          megapixels those sprites fill each frame (sized to match)
          --config-url URL     base address of the configuration server (http or https)
          --debug-build        behave as a debug build: no analytics events, no interstitials
          --leaderboard-url URL  base address of the online leaderboard server (http or https)
          --record FILE        record the session (inputs, frame times, clock readings) into FILE;
                               a window session is always recorded into the data folder's
                               last-session.qrec
          --replay FILE        play a recording back (headless or in the window) to the state it
                               reached, with its own options; then --script's commands, if given
          --help               show this text
        """;

    /// <summary>The result of reading the command line.</summary>
    public sealed record Result(LaunchOptions? Options, bool HelpRequested, string? Error);

    // What a replay takes from its recording rather than from the command line.
    private static readonly HashSet<string> ReplayTakesFromRecording = new(StringComparer.Ordinal)
    {
        "--seed", "--depth", "--world", "--autoplay", "--reaction", "--misplay", "--game-clock", "--size",
        "--config-url", "--record", "--bench", "--bench-baseline", "--sprites", "--fill",
    };

    /// <summary>
    /// Exactly one part of the Result is meaningful: Options on success, HelpRequested for help,
    /// Error otherwise. Bad input is reported through Error, not by an exception. An option given
    /// twice keeps its last value, since each case overwrites the same property.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Names of the accepted options in command-line order, without their values. The replay
        // check needs them because it asks whether an option was typed, even if its value equals
        // the default.
        var given = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so a value may hold more of them, as an address with a
            // query does. --seed=7 has eq 6 and gives "--seed" and "7". With eq at 2, as in --=7,
            // there is no name, so the argument stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Fetches the current option's value, or null when there is none. It may advance the
            // loop's own i so that the value is not read again as an option; call it at most once
            // per option, or a second call would swallow the following argument.
            string? Value()
            {
                if (inlineValue != null)
                {
                    return inlineValue;
                }
                // An argument starting with "--" is taken as the next option, so --data-dir
                // --headless reports a missing value. A single dash is fine: --seed -5 and
                // --script - both work. A value that does start with "--" has to be given after
                // '='.
                if (i + 1 < args.Count && (!args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1] == "-"))
                {
                    return args[++i];
                }
                return null;
            }

            // These options never call Value(), so without this test an inline value would be
            // dropped silently and --headless=false would switch headless on. A new option without
            // a value belongs in this list too.
            if (inlineValue != null && name is "--help" or "--headless" or "--autoplay" or "--bench" or "--bench-baseline" or "--game-clock" or "--debug-build")
            {
                return new Result(null, false, $"{name} takes no value");
            }
            // Cases may store a value even when its check failed; the test after the switch
            // returns the error and drops options, so a bad value never gets out.
            string? error = null;
            switch (name)
            {
                case "--help":
                case "-h":
                    // Help ends the reading at once: later arguments are not looked at, but an
                    // error in an earlier one has already been returned.
                    return new Result(null, true, null);
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--bench":
                    options = options with { Bench = true };
                    break;
                case "--game-clock":
                    options = options with { GameClock = true };
                    break;
                case "--debug-build":
                    options = options with { DebugBuild = true };
                    break;
                case "--world":
                    error = NonEmpty(name, Value(), out string? worldName);
                    if (error == null)
                    {
                        GameDataCenter.WORLDTYPE? world = RunWorld.Parse(worldName);
                        // An unrecognised name comes back as null, which would otherwise look the
                        // same as no --world at all.
                        error = world == null ? $"{name} needs one of {RunWorld.Names} (got '{worldName}')" : null;
                        options = options with { World = world };
                    }
                    break;
                case "--reaction":
                    error = Number(name, Value(), 0, HumanModel.MaxReactionSeconds, out double reaction);
                    options = options with { Reaction = reaction };
                    break;
                case "--misplay":
                    error = Number(name, Value(), 0, 1, out double misplay);
                    options = options with { Misplay = misplay };
                    break;
                case "--bench-baseline":
                    options = options with { BenchBaseline = true };
                    break;
                case "--data-dir":
                    error = NonEmpty(name, Value(), out string? dir);
                    options = options with { DataDir = dir };
                    break;
                case "--seed":
                    // The lowest int as minimum means that any int is accepted, negative ones
                    // included.
                    error = Integer(name, Value(), int.MinValue, out int seed);
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    error = Integer(name, Value(), 1, out int frames);
                    options = options with { Frames = frames };
                    break;
                case "--depth":
                    error = Integer(name, Value(), 1, out int depth, RunConsoleCommands.MaxDepth);
                    options = options with { Depth = depth };
                    break;
                case "--sprites":
                    error = Integer(name, Value(), 0, out int sprites);
                    options = options with { Sprites = sprites };
                    break;
                case "--fill":
                    error = Positive(name, Value(), out double fill);
                    options = options with { Fill = fill };
                    break;
                case "--screenshot":
                    error = NonEmpty(name, Value(), out string? shot);
                    // NonEmpty returning null guarantees that shot is not null, which the compiler
                    // cannot tell; hence the '!'.
                    if (error == null && !shot!.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"{name} needs a file name ending in .png (got '{shot}')";
                    }
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--script":
                    error = NonEmpty(name, Value(), out string? script);
                    options = options with { ScriptPath = script };
                    break;
                case "--record":
                    error = NonEmpty(name, Value(), out string? record);
                    options = options with { RecordPath = record };
                    break;
                case "--replay":
                    error = NonEmpty(name, Value(), out string? replay);
                    options = options with { ReplayPath = replay };
                    break;
                case "--size":
                    error = Size(name, Value(), out int w, out int h);
                    options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                case "--config-url":
                    error = NonEmpty(name, Value(), out string? url);
                    if (error == null)
                    {
                        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                        {
                            options = options with { ConfigUrl = uri };
                        }
                        else
                        {
                            error = $"{name} needs an http or https address (got '{url}')";
                        }
                    }
                    break;
                case "--leaderboard-url":
                    error = NonEmpty(name, Value(), out string? board);
                    if (error == null)
                    {
                        if (Uri.TryCreate(board, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                        {
                            options = options with { LeaderboardUrl = uri };
                        }
                        else
                        {
                            error = $"{name} needs an http or https address (got '{board}')";
                        }
                    }
                    break;
                default:
                    // Stray words land here too: in --headless true, the word "true" is reported
                    // as an unknown option. The whole argument is quoted, with any '=' part.
                    error = $"unknown option '{arg}'";
                    break;
            }
            if (error != null)
            {
                return new Result(null, false, error);
            }
            given.Add(name);
        }
        // Names the first clashing option as typed: --replay a.qrec --seed=7 asks to leave out
        // --seed. Options outside the set, such as --headless and --frames, may accompany a
        // replay. This check comes first, so a replay with --game-clock gets this message and not
        // the one about measuring sessions.
        if (options.ReplayPath != null && given.FirstOrDefault(ReplayTakesFromRecording.Contains) is { } own)
        {
            return new Result(null, false, $"--replay plays the recording with the options it was made with; leave out {own}");
        }
        if (options.Headless && options.ScreenshotPath != null)
        {
            return new Result(null, false, "--screenshot needs the window; leave out --headless");
        }
        if (options.GameClock && !options.Headless && !options.Autoplay)
        {
            return new Result(null, false, "--game-clock is for measuring sessions: give --headless or --autoplay with it");
        }
        // The reverse is allowed: --depth without --world passes and leaves World null.
        if (options.World != null && options.Depth == null)
        {
            return new Result(null, false, "--world picks the world of a --depth run; give --depth with it");
        }
        if ((options.Reaction != null || options.Misplay != null) && !options.Autoplay)
        {
            return new Result(null, false, "--reaction and --misplay set the run bot's play; give --autoplay with them");
        }
        return new Result(options, false, null);
    }

    /// <summary>
    /// Refuses a missing, empty or blank value. The text is handed on untrimmed, and is not null
    /// whenever the return value is null.
    /// </summary>
    private static string? NonEmpty(string name, string? value, out string? result)
    {
        result = value;
        return string.IsNullOrWhiteSpace(value) ? $"{name} needs a value" : null;
    }

    /// <summary>
    /// Both bounds are inclusive, and max is optional. For --frames 0 the text parses, 0 is not
    /// above max but is below 1, so the message is "--frames must be at least 1 (got 0)".
    /// </summary>
    private static string? Integer(string name, string? value, int min, out int result, int max = int.MaxValue)
    {
        result = 0;
        if (value == null)
        {
            return $"{name} needs a whole number";
        }
        // Only digits with an optional leading sign pass; spaces and group separators do not. A
        // number too large for an int, such as 3000000000, fails here as well and gets the "whole
        // number" message.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result))
        {
            return $"{name} needs a whole number (got '{value}')";
        }
        if (result > max)
        {
            return $"{name} must be at most {max} (got {result})";
        }
        return result < min ? $"{name} must be at least {min} (got {result})" : null;
    }

    /// <summary>
    /// Zero is refused, unlike in Number with a minimum of 0. A sign is not an allowed style, so -1
    /// fails as unreadable before the comparison is reached.
    /// </summary>
    private static string? Positive(string name, string? value, out double result)
    {
        result = 0;
        if (value == null)
        {
            return $"{name} needs a number";
        }
        // The invariant culture makes the decimal separator a dot on every machine. The finiteness
        // test is needed because TryParse accepts words such as NaN, and digits beyond the double
        // range can come out as infinity.
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out result) || !double.IsFinite(result))
        {
            return $"{name} needs a number such as 1.5 (got '{value}')";
        }
        return result <= 0 ? $"{name} must be more than 0 (got '{value}')" : null;
    }

    /// <summary>
    /// Both bounds are allowed: --misplay 1 passes, while 1.2 gives "--misplay must be from 0 to 1
    /// (got 1.2)". Signs and exponents are not read, so 1e1 is refused as no number.
    /// </summary>
    private static string? Number(string name, string? value, double min, double max, out double result)
    {
        result = 0;
        if (value == null)
        {
            return $"{name} needs a number";
        }
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out result) || !double.IsFinite(result))
        {
            return $"{name} needs a number (got '{value}')";
        }
        // The bounds are written with the invariant culture so that the message shows them in the
        // form the parser accepts.
        return result < min || result > max ? $"{name} must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)} (got {value})" : null;
    }

    private static string? Size(string name, string? value, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (value == null)
        {
            return $"{name} needs a size such as 540x960";
        }
        // Either case of the x separates. 540x960 gives two parts; 540 gives one and 1x2x3 three,
        // and both are refused. The parts must be plain digits, so signs and spaces fail too.
        string[] parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height))
        {
            return $"{name} needs a size such as 540x960 (got '{value}')";
        }
        const int Largest = 8192;
        // The limits themselves are allowed: 90x160 and 8192x8192 pass, 89x160 does not. Width and
        // height are checked separately, so any proportion within them is accepted.
        if (width < 90 || height < 160 || width > Largest || height > Largest)
        {
            return $"{name} must be between 90x160 and {Largest}x{Largest} (got '{value}')";
        }
        return null;
    }
}
