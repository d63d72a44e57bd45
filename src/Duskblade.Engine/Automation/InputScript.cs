using System.Globalization;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Automation;

/// <summary>
/// A replay: timed input lines read from plain text a person can also write, such as
/// <c>2.50 hold Horizontal 1</c>, <c>3.00 press Fire1</c>, <c>4.10 click "Resume"</c>, <c>5 exec scene MainMenu</c>.
/// </summary>
public sealed partial class InputScript
{
    private InputScript(string source, List<InputEvent> events)
    {
        Source = source;
        Events = events;
        foreach (var e in events)
            if (e.Action == InputAction.End) EndTime ??= e.Time;
    }

    /// <summary>
    /// How far before a line's time a frame may be and still take it: absorbs the rounding of times written
    /// with six decimals and the drift of summed frame times. Recorded frames are longer than this.
    /// </summary>
    public const double Tolerance = 1e-4;

    /// <summary>The shortest frame a replay may ask for (a tenth of a millisecond).</summary>
    public const float MinFrameTime = 1e-4f;

    /// <summary>The latest time a line may have: a day.</summary>
    public const double MaxTime = 86_400;

    /// <summary>A replay without an <c>end</c> line ends this long after its last line (unscaled seconds).</summary>
    public const double EndAfterLastLine = 1;

    /// <summary>When a run of this replay stops unless the command line says otherwise: its <c>end</c> line, else a second after its last line.</summary>
    public double StopTime => EndTime ?? (Events.Count > 0 ? Events[^1].Time : 0) + EndAfterLastLine;

    /// <summary>The file (or the name a test gave) the lines came from.</summary>
    public string Source { get; }

    /// <summary>Every line in time order, as written.</summary>
    public IReadOnlyList<InputEvent> Events { get; }

    /// <summary>When the recorded session ended, if the file says so.</summary>
    public double? EndTime { get; }

    /// <summary>Reads a replay file; throws <see cref="InputScriptException"/> naming the file and line when it cannot.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException($"{path}: cannot read the replay file ({e.Message.TrimEnd('.')}).");
        }
        return Parse(text, path);
    }

    /// <summary>Reads replay lines; throws <see cref="InputScriptException"/> at the first line it cannot use.</summary>
    public static InputScript Parse(string text, string source)
    {
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        var last = 0d;
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            try
            {
                if (ParseLine(line, n + 1) is not { } e) continue;
                if (e.Time < last)
                    throw new FormatException($"time {Seconds(e.Time)} comes before the previous line's {Seconds(last)}; lines must be in time order");
                last = e.Time;
                events.Add(e);
            }
            catch (FormatException problem)
            {
                throw new InputScriptException($"{source}:{n + 1}: {problem.Message}.");
            }
        }
        return new InputScript(source, events);
    }

    private static string Seconds(double t) => t.ToString("0.######", CultureInfo.InvariantCulture);

    private static InputEvent? ParseLine(string line, int number)
    {
        var words = ScriptText.Split(line, comments: true);
        if (words.Count == 0) return null;
        if (words[0].Quoted || !ScriptText.TryParseSeconds(words[0].Text, out var time))
            throw new FormatException($"'{words[0].Text}' is not a time; a line starts with seconds, such as 2.50");
        if (time > MaxTime) throw new FormatException($"time {words[0].Text} is past {Seconds(MaxTime)} seconds (a day), the longest a replay runs");
        if (words.Count < 2) throw new FormatException("a time needs something to do after it, such as 'press Fire1'");
        var verb = words[1].Text;
        var args = words.Count - 2;

        InputEvent Make(InputAction action, string name = "", int index = 0, float x = 0, float y = 0) =>
            new(time, action, name, index, x, y, number);
        string Arg(int i) => words[i + 2].Text;
        void Count(int min, int max, string usage)
        {
            if (args < min || args > max) throw new FormatException($"'{verb}' is written '{usage}'");
        }

        switch (verb)
        {
            case "hold":
                Count(1, 2, "hold NAME [VALUE]");
                if (args == 1 || Arg(1) is "on") return Make(InputAction.HoldButton, Arg(0), x: 1);
                if (Arg(1) is "off") return Make(InputAction.HoldButton, Arg(0), x: 0);
                return Make(InputAction.HoldAxis, Arg(0), x: Number(Arg(1), "an axis value"));
            case "release":
                Count(1, 1, "release NAME");
                return Make(InputAction.Release, Arg(0));
            case "press":
                Count(1, 1, "press NAME");
                return Make(InputAction.Press, Arg(0));
            case "key":
                Count(1, 2, "key KEY [down|up]");
                return Make(Phase(args > 1 ? Arg(1) : null, InputAction.KeyTap), index: (int)EnumName<Key>(Arg(0), "key"));
            case "mouse":
                Count(1, 2, "mouse 0|1|2 [down|up]");
                if (Arg(0) is not ("0" or "1" or "2")) throw new FormatException($"'{Arg(0)}' is not a mouse button; use 0 (left), 1 (right) or 2 (middle)");
                return Make(Phase(args > 1 ? Arg(1) : null, InputAction.MouseTap), index: Arg(0)[0] - '0');
            case "pad":
                Count(1, 2, "pad BUTTON [down|up]");
                return Make(Phase(args > 1 ? Arg(1) : null, InputAction.PadTap), index: (int)EnumName<PadButton>(Arg(0), "gamepad button"));
            case "padaxis":
                Count(2, 2, "padaxis AXIS VALUE");
                return Make(InputAction.PadAxis, index: (int)EnumName<PadAxis>(Arg(0), "gamepad axis"), x: Number(Arg(1), "an axis value"));
            case "pointer":
                Count(2, 2, "pointer X Y");
                return Make(InputAction.Pointer, x: Number(Arg(0), "a pixel position"), y: Number(Arg(1), "a pixel position"));
            case "look":
                Count(2, 2, "look DX DY");
                return Make(InputAction.Look, x: Number(Arg(0), "a mouse movement"), y: Number(Arg(1), "a mouse movement"));
            case "scroll":
                Count(1, 1, "scroll AMOUNT");
                return Make(InputAction.Scroll, x: Number(Arg(0), "a scroll amount"));
            case "type":
                Count(1, 1, "type \"TEXT\"");
                return Make(InputAction.Type, Arg(0));
            case "dt":
                Count(1, 1, "dt SECONDS");
                var dt = Number(Arg(0), "a frame time");
                // A frame time of nothing never moves the clock on: the replay would never reach its next line.
                if (!(dt >= MinFrameTime && dt <= 1f))
                    throw new FormatException($"a frame time is from {Seconds(MinFrameTime)} to 1 second, not {Arg(0)}");
                return Make(InputAction.FrameDelta, x: dt);
            case "input":
                Count(1, 1, "input on|off");
                return Arg(0) switch
                {
                    "on" => Make(InputAction.GameInput, x: 1),
                    "off" => Make(InputAction.GameInput, x: 0),
                    _ => throw new FormatException($"'input' is followed by on or off, not '{Arg(0)}'"),
                };
            case "end":
                Count(0, 0, "end");
                return Make(InputAction.End);
            case "click":
                Count(1, 1, "click \"LABEL\"");
                return Make(InputAction.Command, "click " + ScriptText.Quote(Arg(0)));
            case "exec":
                Count(1, int.MaxValue, "exec COMMAND");
                return Make(InputAction.Command, CheckedCommand(CommandText(line, "exec")));
            default:
                if (ConsoleCommand.IsVerb(verb)) return Make(InputAction.Command, CheckedCommand(CommandText(line, null)));
                throw new FormatException($"'{verb}' is not something a replay line can do (hold, release, press, key, mouse, pointer, look, scroll, type, pad, padaxis, click, exec, a console command, dt, input, end)");
        }
    }
}
