/*
 * Derives damaged text from a run number, feeds it to the settings, bindings, replay and console
 * readers, and lists the exceptions that are not a proper refusal. Mutate makes the text, Survive
 * loops and sorts the exceptions, and the four methods ending in Runs pair a good sample with its
 * reader and accepted exception types. Nothing but the sample and the run number decides a
 * mutation, so a reported run can be repeated alone by passing its number as first and 1 as runs.
 */
using System.Text;
using System.Text.Json;
using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Storage;

namespace Duskblade.Engine.Tests.Storage;

/// <summary>
/// Seeded mutations of good inputs through every reader of outside text: each may refuse what it is
/// given, with its own kind of error, and nothing else. A short slice runs here; bench/ runs it longer.
/// </summary>
public sealed class ParserFuzzTests
{
    public const int Runs = 400;

    private const string Settings = """{"version": 1, "ints": {"Level_Number": 2, "Coins": 40}, "floats": {"G_Music": -10.5, "G_Sound": 0}}""";

    private static readonly string[] Pieces =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\"ints\"", "\"floats\"", "\"version\"", "1e39", "-3.5e38", "2147483648", "-1", "0",
        "null", "true", "1.5", "\"Coins\"", "\\u0000", " ", "\n", "@", "#", ";", "(", ")", "dt", "0", "end", "NaN", "1e-30", "é",
    ];

    /// <summary>The <paramref name="run"/>-th mutation of <paramref name="text"/>: a few cuts, copies and insertions.</summary>
    public static string Mutate(string text, int run)
    {
        // Seeding from the run number makes a mutation repeatable; a shared generator would make
        // it depend on the runs before.
        var random = new RandomGenerator((ulong)run * 2654435761UL + 17);
        var b = new StringBuilder(text);
        // Range leaves out its upper bound, as the index into Pieces needs, so this gives 1 to 4
        // edits.
        var edits = 1 + random.Range(0, 4);
        for (var e = 0; e < edits; e++)
        {
            // May equal the length, which is right for an insertion at the end but past the last
            // character for a cut or an overwrite, so those two clamp it.
            var at = random.Range(0, b.Length + 1);
            switch (random.Range(0, 4))
            {
                case 0 when b.Length > 0:
                    // With 10 characters and at = 10, the cut starts at 9 and its count shrinks to
                    // 1; an unclamped count would make Remove throw.
                    b.Remove(Math.Min(at, b.Length - 1), Math.Min(1 + random.Range(0, 8), b.Length - Math.Min(at, b.Length - 1)));
                    break;
                case 1:
                    b.Insert(at, Pieces[random.Range(0, Pieces.Length)]);
                    break;
                case 2 when b.Length > 2:
                    var from = random.Range(0, b.Length - 1);
                    var length = Math.Min(1 + random.Range(0, 20), b.Length - from);
                    b.Insert(at, b.ToString(from, length));
                    break;
                // Also takes 0 and 2 when their guards fail on short text. Empty text is left as
                // it is, otherwise one character becomes printable ASCII, 32 to 126.
                default:
                    if (b.Length > 0) b[Math.Min(at, b.Length - 1)] = (char)random.Range(32, 127);
                    break;
            }
        }
        return b.ToString();
    }

    /// <summary>Runs <paramref name="runs"/> mutations from <paramref name="first"/> through one reader; each fault, described.</summary>
    private static List<string> Survive(string what, int first, int runs, Action<int> read, Func<Exception, bool> refusal)
    {
        var crashes = new List<string>();
        for (var run = first; run < first + runs; run++)
        {
            try
            {
                read(run);
            }
            catch (Exception e)
            {
                // A failed assertion inside read lands here too and, not being a refusal, is
                // listed like a crash. A reader that accepts the text adds nothing.
                if (!refusal(e)) crashes.Add($"{what} run {run}: {e.GetType().Name}: {e.Message}");
            }
        }
        return crashes;
    }

    public static List<string> SettingsRuns(int first, int runs)
    {
        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        return Survive("settings", first, runs, run =>
        {
            // The dictionaries are shared by all runs, so without clearing, what one run stored
            // would still be there for the next.
            ints.Clear();
            floats.Clear();
            SettingsFormat.Read(Mutate(Settings, run), ints, floats);
            // A number such as 1e39 turns into infinity when parsed as a float, so the reader has
            // to refuse it rather than store it.
            Assert.All(floats.Values, v => Assert.True(float.IsFinite(v)));
        }, e => e is FormatException);
    }

    public static List<string> BindingsRuns(int first, int runs)
    {
        var good = InputBindings.Defaults().ToJson();
        return Survive("bindings", first, runs, run => InputBindings.FromJson(Mutate(good, run)),
            e => e is JsonException or NotSupportedException or ArgumentException or FormatException);
    }

    public static List<string> ReplayRuns(int first, int runs)
    {
        const string good = "0 dt 0.016666668\n0.50 hold Horizontal 1\n1.00 press Jump\n2.00 key Space down\n2.20 pointer 640 360\n4.10 click \"Resume\"\n5.00 scene MainMenu\n9.00 end\n";
        return Survive("replay", first, runs, run =>
        {
            var script = InputScript.Parse(Mutate(good, run), "fuzz.replay");
            // Damaged times must still leave a script that ends, even if the mutation removed its
            // end line.
            Assert.True(script.StopTime <= InputScript.MaxTime + InputScript.EndAfterLastLine);
            // A frame time of zero or 1e-30, both among Pieces, must be refused, not passed on as
            // an event.
            foreach (var e in script.Events)
                if (e.Action == InputAction.FrameDelta) Assert.InRange(e.X, InputScript.MinFrameTime, 1f);
        }, e => e is InputScriptException);
    }

    public static List<string> ConsoleRuns(int first, int runs)
    {
        const string good = "call gameManager.Pause(); wait 0.5; get gameManager.IsPause; settings set Coins 3; timescale 0.5; click \"Resume\"";
        return Survive("console", first, runs, run => ConsoleCommand.ParseBatch(Mutate(good, run)), e => e is FormatException);
    }

    /// <summary>
    /// Assert.Empty shows the collection when it fails, so the message carries the run numbers to
    /// repeat.
    /// </summary>
    [Fact]
    public void TheSettingsReader_RefusesOnlyByName() => Assert.Empty(SettingsRuns(0, Runs));

    [Fact]
    public void TheBindingsReader_RefusesOnlyWithWhatTheFileCatches() => Assert.Empty(BindingsRuns(0, Runs));

    [Fact]
    public void TheReplayReader_RefusesOnlyByLine() => Assert.Empty(ReplayRuns(0, Runs));

    [Fact]
    public void TheConsoleReader_RefusesOnlyWithAFormatError() => Assert.Empty(ConsoleRuns(0, Runs));
}
