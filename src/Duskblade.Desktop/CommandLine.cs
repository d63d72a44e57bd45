/*
 * Turns the argument list into one record that the desktop code reads, and holds the help text for
 * it. Parse walks the arguments from left to right, replaces the record with a changed copy for
 * each option, and passes values with a restricted form to small converters. An unknown option, a
 * missing value or a value out of range ends the parse with a FormatException, so no partly filled
 * record is returned. Options are checked one at a time, not against each other.
 */
using System.Globalization;
using Duskblade.Kits.Ads;

namespace Duskblade.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record CommandLine
{
    public string? Scene { get; init; }
    /// <summary>
    /// Null means no frame limit was given, which callers tell apart from a number; Parse never
    /// stores 0 or less here.
    /// </summary>
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public string? SettingsPath { get; init; }
    public bool Offline { get; init; }
    public (int Width, int Height)? Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public bool Help { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Always greater than 0 when it comes from Parse, so a caller can divide by it to get the
    /// frame time.
    /// </summary>
    public int Fps { get; init; } = 60;
    public ulong? Seed { get; init; }
    public int? HashEvery { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    /// <summary>
    /// Commands in the order given on the command line; empty, not null, when there are none.
    /// </summary>
    public IReadOnlyList<string> Exec { get; init; } = [];
    public string? LogFile { get; init; }
    public bool ValidateLevels { get; init; }
    public string? LevelSheet { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    public bool Tutorial { get; init; }
    public string? LevelsFolder { get; init; }
    public bool Verbose { get; init; }
    public bool StartupTime { get; init; }
    public AdFillPolicy? Ads { get; init; }

    /// <summary>Whether a run given <c>--seconds</c> has had them: counted in unscaled time, so a paused, slowed or frozen game still ends on time.</summary>
    public bool SecondsAreUp(Engine.Core.Runtime runtime) => Seconds is { } s && runtime.Clock.RealNow >= s;

    /// <summary>
    /// Plain text that is not built from the code: a new option, a changed default or another
    /// StoryLevelCount has to be edited in here by hand.
    /// </summary>
    public const string Usage = """
        Duskblade — a ninja action game.

        Usage: dotnet run --project src/Duskblade.Desktop -- [options]

          --scene NAME         start in scene NAME instead of the splash
          --level N            play story level N (1-11): stores it and opens the story scene; the tutorial is skipped for this run
          --tutorial           open the tutorial in the story scene (passed or not)
          --levels DIR         play the story level files (*.json) in DIR instead of the shipped ones
          --autoplay           let the autopilot play the story level, the tutorial or the arena (keys still work in the menus)
          --windowed WxH       open a window of W by H pixels (default 1280x720)
          --fullscreen         open full screen
          --settings PATH      keep settings in PATH instead of the default location
          --offline            behave as if there were no network (no ads are served)
          --ads MODE           how the house ad network answers: house (default), fill, no-fill, fail-show, slow
          --frames N           quit after N frames
          --seconds S          quit after S seconds of unscaled time (a pause or a frozen game still ends)
          --screenshot PATH    save the last frame as a PNG at PATH
          --headless           run without a window or sound, as fast as possible
          --fps N              simulated frame rate of a headless run (default 60)
          --seed N             seed the shared random generator
          --hash-every N       print a hash of the scene state every N frames
          --record FILE        record every frame's input to FILE
          --replay FILE        play input back from FILE
          --exec "COMMAND"     run a console command at start (repeatable)
          --log FILE           write every log line, with frame and time, to FILE
          --verbose            print every log line on the terminal too (else only warnings and errors)
          --validate-levels    check every story level file (or those of --levels DIR), print the report and exit
          --level-sheet PATH   write one PNG with every story level's start and an overhead view, then exit
          --startup-time       print how long after the start the first frame was on screen
          --help               show this text
        """;

    /// <summary>Parses arguments; throws <see cref="FormatException"/> with a message meant for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        // Gathers the --exec commands across the loop, because this option adds to the earlier
        // ones while any other repeated option replaces its earlier value.
        var exec = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the option and moves i onto it, so the loop's own i++
            // continues behind the value. For "--fps 30 --headless", i goes from 0 to 1 here and
            // the loop goes on at 2. The next argument is taken whatever it looks like, even if it
            // starts with dashes. Call it once per option, since each call consumes an argument.
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value.");
                return args[++i];
            }

            // Names match exactly, including case. Each arm yields the whole record, so an option
            // without an arm here reaches the last one and is refused.
            c = a switch
            {
                "--scene" => c with { Scene = Value() },
                "--frames" => c with { Frames = PositiveInt(a, Value()) },
                "--seconds" => c with { Seconds = PositiveFloat(a, Value()) },
                "--screenshot" => c with { Screenshot = Value() },
                "--settings" => c with { SettingsPath = Value() },
                "--offline" => c with { Offline = true },
                "--windowed" => c with { Windowed = Size(a, Value()) },
                "--fullscreen" => c with { Fullscreen = true },
                "--help" or "-h" => c with { Help = true },
                "--headless" => c with { Headless = true },
                "--fps" => c with { Fps = PositiveInt(a, Value()) },
                "--seed" => c with { Seed = ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? s : throw new FormatException($"{a} needs a whole number of at least 0.") },
                "--hash-every" => c with { HashEvery = PositiveInt(a, Value()) },
                "--record" => c with { Record = Value() },
                "--replay" => c with { Replay = Value() },
                "--exec" => Add(c, exec, Value()),
                "--log" => c with { LogFile = Value() },
                "--validate-levels" => c with { ValidateLevels = true },
                "--level-sheet" => c with { LevelSheet = Value() },
                "--level" => c with { Level = StoryLevel(a, Value()) },
                "--autoplay" => c with { Autoplay = true },
                "--tutorial" => c with { Tutorial = true },
                "--levels" => c with { LevelsFolder = Value() },
                "--verbose" => c with { Verbose = true },
                "--startup-time" => c with { StartupTime = true },
                "--ads" => c with { Ads = AdMode(a, Value()) },
                _ => throw new FormatException($"Unknown option '{a}'. Try --help."),
            };
        }
        // The list is attached once, after the loop; until then c.Exec is still the empty default.
        return c with { Exec = exec };
    }

    /// <summary>
    /// Returns the record unchanged so that it fits as a switch arm; its effect is the command
    /// added to the list.
    /// </summary>
    private static CommandLine Add(CommandLine c, List<string> exec, string command)
    {
        exec.Add(command);
        return c;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", "-5", " 5" and "1,000" are refused. "0"
    /// fails the test for v &gt; 0, and a number too large for int, such as 3000000000, fails to
    /// parse.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new FormatException($"{option} needs a whole number greater than 0, not '{text}'.");

    /// <summary>
    /// Accepts a decimal point and an exponent in any system language: "1.5" or "1e2", which is
    /// 100. NaN fails v &gt; 0, and IsFinite turns away infinity, which would make a time limit
    /// that is never reached.
    /// </summary>
    private static float PositiveFloat(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && float.IsFinite(v)
            ? v
            : throw new FormatException($"{option} needs a number greater than 0, not '{text}'.");

    /// <summary>
    /// Levels count from 1 here, so "0" is refused just like "12".
    /// </summary>
    private static int StoryLevel(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= 1 and <= StoryLevelCount
            ? v
            : throw new FormatException($"{option} needs a story level from 1 to {StoryLevelCount}, not '{text}'.");

    /// <summary>
    /// Must stay a constant, because the range pattern in StoryLevel accepts only constants.
    /// </summary>
    public const int StoryLevelCount = 11;

    /// <summary>
    /// A name without a preset gives null, and the message then lists the names from Presets, so it
    /// follows that list by itself.
    /// </summary>
    private static AdFillPolicy AdMode(string option, string text) =>
        AdFillPolicy.Named(text) ?? throw new FormatException(
            $"{option} needs one of {string.Join(", ", AdFillPolicy.Presets.Select(p => p.Name))}, not '{text}'.");

    /// <summary>
    /// Both bounds are inclusive: 320 to 16384 wide and 200 to 16384 high.
    /// </summary>
    private static (int, int) Size(string option, string text)
    {
        // "1280x720" and "1280X720" give two parts. "1280" gives one and "1x2x3" three, and both
        // are refused by the length test before parts[1] is read.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w >= 320 && h >= 200 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new FormatException($"{option} needs a size such as 1280x720 (at least 320x200), not '{text}'.");
    }
}
