/*
 * Turns a session into replay text by difference: a sampled frame is compared with the copies of
 * the previous state held here, and what changed becomes a line. Frames arrive through the Sampled
 * event and console commands through Executed; both handlers call NoteFrame first, because it sets
 * the time the following lines are stamped with. Recording ends either in Finish, which adds the
 * end line, or in Stop after an IOException; both unhook the handlers and set the finished flag.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Automation;

/// <summary>
/// Writes every frame's input as replay lines: one timed line per change (a key going down, an axis
/// moving, the pointer moving), the frame time whenever it changes, console commands as they run, and
/// an <c>end</c> line. Hooked on <see cref="InputState.Sampled"/>, so it sees exactly what the frame used.
/// </summary>
public sealed partial class InputRecorder : IDisposable
{
    /// <summary>
    /// Looked up by array position, so the members of these enums must run from 0 without gaps; a
    /// gap would write the wrong name for later positions.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Key>();
    private static readonly string[] PadButtonNames = Enum.GetNames<PadButton>();
    private static readonly string[] PadAxisNames = Enum.GetNames<PadAxis>();

    private readonly Runtime runtime;
    private readonly TextWriter writer;
    private readonly CommandConsole? console;
    /// <summary>
    /// Starts with all keys up, so a key already held on the first sampled frame is written as
    /// going down.
    /// </summary>
    private readonly bool[] keys = new bool[RawInput.KeyCount];
    private readonly bool[] pointer = new bool[3];
    private readonly bool[] pad = new bool[RawInput.PadButtonCount];
    private readonly float[] padAxes = new float[RawInput.PadAxisCount];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    private Vector2 pointerPosition;
    private bool gameInput = true;
    /// <summary>
    /// Null until a dt line is written; null differs from any frame time, so the first comparison
    /// in NoteFrame writes one.
    /// </summary>
    private float? delta;
    private bool finished;

    public InputRecorder(Runtime runtime, TextWriter writer, CommandConsole? console, string? note = null)
    {
        this.runtime = runtime;
        this.writer = writer;
        this.console = console;
        writer.WriteLine("# Duskblade input recording: seconds, then what changed. Replay with --replay FILE");
        writer.WriteLine("# and the same --scene, --seed, --settings and --exec as the recorded run.");
        // A line break inside the note would put its remainder on a line without '#', which the
        // replay parser would then try to read as input.
        if (note is not null) writer.WriteLine("# " + note.ReplaceLineEndings(" "));
        runtime.Input.Sampled += OnSampled;
        if (console is not null) console.Executed += OnExecuted;
    }

    /// <summary>Called once a writer failed (a full disk); recording stops and the game goes on.</summary>
    public event Action<string>? Failed;

    private void OnSampled(RawInput raw)
    {
        if (finished) return;
        try
        {
            Record(raw);
        }
        catch (IOException e)
        {
            Stop($"Recording stopped: {e.Message}");
        }
    }

    private void Record(RawInput raw)
    {
        // Must come before any line is written, since it drops the previous frame's cached stamp.
        NoteFrame();
        if (runtime.Input.GameInputEnabled != gameInput)
        {
            gameInput = runtime.Input.GameInputEnabled;
            Line(gameInput ? "input on" : "input off");
        }
        for (var i = 0; i < keys.Length; i++)
        {
            if (raw.Keys[i] == keys[i]) continue;
            keys[i] = raw.Keys[i];
            Line("key ", KeyNames[i], keys[i] ? " down" : " up");
        }
        for (var i = 0; i < pointer.Length; i++)
        {
            if (raw.Pointer[i] == pointer[i]) continue;
            pointer[i] = raw.Pointer[i];
            Line("mouse ", i switch { 0 => "0", 1 => "1", _ => "2" }, pointer[i] ? " down" : " up");
        }
        if (raw.PointerPosition != pointerPosition)
        {
            pointerPosition = raw.PointerPosition;
            Line("pointer ", pointerPosition.X, pointerPosition.Y);
        }
        // Movement, scroll and typed text are amounts for one frame, not states, so they are not
        // compared with the last frame: moving by (3, 0) twice needs two look lines.
        if (raw.MouseDelta != Vector2.Zero) Line("look ", raw.MouseDelta.X, raw.MouseDelta.Y);
        if (raw.Scroll != 0f) Line("scroll ", raw.Scroll);
        if (raw.TypedText.Length > 0) Line("type ", ScriptText.Quote(raw.TypedText), "");
        for (var i = 0; i < pad.Length; i++)
        {
            if (raw.PadButtons[i] == pad[i]) continue;
            pad[i] = raw.PadButtons[i];
            Line("pad ", PadButtonNames[i], pad[i] ? " down" : " up");
        }
        for (var i = 0; i < padAxes.Length; i++)
        {
            // Equals treats NaN as equal to NaN, where != would write a line on each frame that
            // the axis stayed NaN.
            if (raw.PadAxes[i].Equals(padAxes[i])) continue;
            padAxes[i] = raw.PadAxes[i];
            StartLine(Stamp());
            Write("padaxis ");
            Write(PadAxisNames[i]);
            Write(" ");
            Write(padAxes[i]);
            writer.WriteLine();
        }
        RecordNamed(raw);
    }

    /// <summary>Named axes and buttons a source set directly (scripts, bots): set, changed, or gone back to the bindings.</summary>
    private void RecordNamed(RawInput raw)
    {
        foreach (var (name, v) in raw.Axes)
            if (!axes.TryGetValue(name, out var old) || !old.Equals(v)) Line("hold ", Name(name), " ", v);
        foreach (var (name, held) in raw.Buttons)
            if (!buttons.TryGetValue(name, out var old) || old != held) Line("hold ", Name(name), held ? "" : " off");
        // A name that moved between axes and buttons is not released. Its hold line was written
        // just above and already replaces the other kind on replay; a release after it would
        // cancel the new hold.
        foreach (var name in axes.Keys)
            if (!raw.Axes.ContainsKey(name) && !raw.Buttons.ContainsKey(name)) Line("release ", Name(name), "");
        foreach (var name in buttons.Keys)
            if (!raw.Buttons.ContainsKey(name) && !raw.Axes.ContainsKey(name)) Line("release ", Name(name), "");
        // Rebuilt from scratch so that released names drop out; left in, they would be written as
        // released again next frame.
        axes.Clear();
        foreach (var (name, v) in raw.Axes) axes[name] = v;
        buttons.Clear();
        foreach (var (name, held) in raw.Buttons) buttons[name] = held;
    }

    private static string Name(string name) => ScriptText.Quote(name);

    private void OnExecuted(string command, CommandSource source)
    {
        // Commands from the command line are left out because the header asks for the same --exec
        // on replay; recording them too would run them twice.
        if (finished || source == CommandSource.CommandLine) return;
        try
        {
            // A command may run before this frame's input is sampled. Whichever handler comes
            // first moves the stamp on, and the second call in that frame returns at once.
            NoteFrame();
            Line("exec ", command, "");
        }
        catch (IOException e)
        {
            Stop($"Recording stopped: {e.Message}");
        }
    }

    /// <summary>Writes the <c>end</c> line at the last frame's time and stops listening. Dispose calls it too.</summary>
    public void Finish()
    {
        if (finished) return;
        try
        {
            NoteFrame();
            Line("end");
            writer.Flush();
        }
        catch (IOException e)
        {
            Stop($"Recording stopped: {e.Message}");
        }
        // Also reached after Stop has detached; removing a handler twice does nothing. The writer
        // is flushed but not closed here.
        Detach();
    }

    /// <summary>
    /// Detaches before raising Failed, so a listener that disposes the recorder finds it finished
    /// and causes no further write.
    /// </summary>
    private void Stop(string message)
    {
        Detach();
        Failed?.Invoke(message);
    }

    private void Detach()
    {
        finished = true;
        runtime.Input.Sampled -= OnSampled;
        if (console is not null) console.Executed -= OnExecuted;
    }

    public void Dispose() => Finish();
}
