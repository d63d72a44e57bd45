using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Automation;

/// <summary>
/// The developer console: reads commands such as <c>call gameManager.Pause()</c>, <c>get Type.field</c>,
/// <c>scene MainMenu</c>, and writes each result or error to the log. Lines are queued and run in the frame
/// right after input is sampled, so a command typed in the window and the same command in a replay run at
/// the same point of the same frame. Reachable only from the keyboard and the command line.
/// </summary>
public sealed partial class CommandConsole : IDisposable
{
    private sealed class Batch(List<ConsoleCommand> commands, CommandSource source)
    {
        public readonly List<ConsoleCommand> Commands = commands;
        public readonly CommandSource Source = source;
        public int Next;
        public double ResumeAt;
    }

    private readonly Runtime runtime;
    private readonly List<Batch> batches = [];

    public CommandConsole(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Input.Sampled += OnSampled;
    }

    /// <summary>The behaviour classes commands can name; add an assembly that is not loaded yet.</summary>
    public BehaviourTypes Types { get; } = new();

    /// <summary>After each command runs (not waits), with its text and where it came from; the recorder listens.</summary>
    public event Action<string, CommandSource>? Executed;

    /// <summary>True while some batch still has commands to run (it may be waiting).</summary>
    public bool IsBusy => batches.Count > 0;

    /// <summary>
    /// Queues a line of commands separated by ';' to run from the next input sample on; <c>wait S</c>
    /// holds back the rest of its line. A line that does not parse is refused with one log line.
    /// </summary>
    public bool Submit(string line, CommandSource source)
    {
        List<ConsoleCommand> commands;
        try
        {
            commands = ConsoleCommand.ParseBatch(line);
        }
        catch (FormatException e)
        {
            runtime.Log.Error($"> {line.Trim()}: {e.Message}");
            return false;
        }
        batches.Add(new Batch(commands, source) { ResumeAt = double.NegativeInfinity });
        return true;
    }

    /// <summary>Runs one command at once and logs the outcome; a wait does nothing here.</summary>
    public ConsoleResult Execute(string command)
    {
        ConsoleCommand parsed;
        try
        {
            parsed = ConsoleCommand.Parse(command);
        }
        catch (FormatException e)
        {
            return Report(command, new ConsoleResult(false, e.Message));
        }
        return Execute(parsed);
    }

    public ConsoleResult Execute(ConsoleCommand command)
    {
        var wasCurrent = Runtime.CurrentOrNull;
        runtime.MakeCurrent();
        try
        {
            ConsoleResult result;
            try
            {
                result = Run(command);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A console command must never take the game down: reflection and the called code fail here alike.
                result = new ConsoleResult(false, $"{command.Text.Trim()} failed: {e.GetType().Name}: {e.Message}");
            }
            return Report(command.Text, result);
        }
        finally
        {
            wasCurrent?.MakeCurrent();
        }
    }

    /// <summary>Frame step 2, right after the source filled the frame's input: runs what is due.</summary>
    private void OnSampled(RawInput _)
    {
        if (batches.Count == 0) return;
        var now = runtime.Clock.RealNowPrecise;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            while (batch.Next < batch.Commands.Count && batch.ResumeAt <= now + InputScript.Tolerance)
            {
                var command = batch.Commands[batch.Next++];
                if (command.Verb == ConsoleVerb.Wait)
                {
                    batch.ResumeAt = now + command.Seconds;
                    continue;
                }
                Execute(command);
                Executed?.Invoke(command.Text, batch.Source);
            }
        }
        batches.RemoveAll(static b => b.Next >= b.Commands.Count);
    }

    private ConsoleResult Report(string command, ConsoleResult result)
    {
        runtime.Log.Reply($"> {command.Trim()}");
        if (result.Ok) runtime.Log.Reply(result.Text);
        else runtime.Log.Error(result.Text);
        return result;
    }

    private ConsoleResult Run(ConsoleCommand c)
    {
        switch (c.Verb)
        {
            case ConsoleVerb.Call:
                return Call(c.Target, c.Args);
            case ConsoleVerb.Get:
                return Get(c.Target);
            case ConsoleVerb.Set:
                return Set(c.Target, c.Args[0]);
            case ConsoleVerb.Scene:
                if (!runtime.Scenes.Contains(c.Target))
                    return new(false, $"no scene \"{c.Target}\"; scenes: {string.Join(", ", runtime.Scenes.All.Select(s => $"\"{s.Name}\""))}");
                runtime.Scenes.Load(c.Target);
                return new(true, $"loading scene \"{c.Target}\"");
            case ConsoleVerb.TimeScale:
                runtime.Clock.Scale = c.Seconds;
                return new(true, $"time scale = {ArgumentConverter.Format(c.Seconds)}");
            case ConsoleVerb.SettingsGet:
                return new(true, SettingText(c.Target));
            case ConsoleVerb.SettingsSet:
                var text = c.Args[0].Text;
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) runtime.Settings.SetInt(c.Target, i);
                else runtime.Settings.SetFloat(c.Target, float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));
                return new(true, SettingText(c.Target));
            case ConsoleVerb.Click:
                return Click(c.Target);
            case ConsoleVerb.Help:
                return new(true, ConsoleCommand.Usage);
            default:
                return new(true, "");
        }
    }

    private string SettingText(string key)
    {
        var s = runtime.Settings;
        if (s.AllInts.Any(p => p.Key == key)) return $"\"{key}\" = {s.GetInt(key).ToString(CultureInfo.InvariantCulture)} (int)";
        if (s.HasKey(key)) return $"\"{key}\" = {ArgumentConverter.Format(s.GetFloat(key))} (float)";
        return $"\"{key}\" is not set (reads 0)";
    }

    /// <summary>An active, enabled button whose object name or child text is <paramref name="label"/>.</summary>
    private ConsoleResult Click(string label)
    {
        var all = new List<SceneObject>();
        runtime.Objects.CollectAll(all);
        var texts = new List<Text>();
        foreach (var o in all)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Button>() is not { IsActiveAndEnabled: true } button) continue;
            var match = o.Name == label;
            if (!match)
            {
                texts.Clear();
                o.GetComponentsInChildren(texts);
                match = texts.Exists(t => t.Value == label);
            }
            if (!match) continue;
            if (!button.Interactable) return new(false, $"button \"{o.Name}\" ({label}) is not interactable");
            button.Click();
            return new(true, $"clicked \"{o.Name}\"");
        }
        return new(false, $"no active button named or labelled \"{label}\"");
    }

    public void Dispose()
    {
        runtime.Input.Sampled -= OnSampled;
        batches.Clear();
    }
}
