/*
 * Keeps the latest log lines and a typed command line, draws both over the bottom of the window,
 * and hands finished lines to the command console. The constructor registers a log sink, so lines
 * are collected from then on, even while the console is closed. Update turns the frame's input
 * into edits of the typed text and rebuilds the prompt string only after a change; Draw only reads
 * that state.
 */
using System.Text;
using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Duskblade.Desktop.Automation;

/// <summary>
/// The console in the window: the backquote key opens it at the bottom of the screen, with a line to
/// type into and the last log lines. While it is open keys drive no game input; Enter runs the line.
/// </summary>
internal sealed class ConsoleOverlay
{
    private const int Shown = 8;
    private const int FontSize = 16;
    private const int LineHeight = 20;

    private readonly Runtime runtime;
    private readonly CommandConsole console;
    /// <summary>
    /// A ring shared with recentText: the same slot holds a line and its display text. recentNext
    /// is the slot written next, which is the oldest line once the ring is full.
    /// </summary>
    private readonly LogLine[] recent = new LogLine[Shown];
    private readonly string[] recentText = new string[Shown];
    private readonly List<string> history = [];
    private readonly StringBuilder typed = new();
    private int recentCount;
    private int recentNext;
    /// <summary>
    /// Runs from 0 to history.Count; the value history.Count stands for the empty line after the
    /// newest entry.
    /// </summary>
    private int historyIndex;
    private string prompt = "> _";

    public ConsoleOverlay(Runtime runtime, CommandConsole console)
    {
        this.runtime = runtime;
        this.console = console;
        runtime.Log.AddSink(Remember);
    }

    public bool IsOpen { get; private set; }

    /// <summary>False during a replay: the replayed keys must not type into the console a second time.</summary>
    public bool AcceptsKeys { get; init; } = true;

    /// <summary>After each frame's step, with the keys and characters that frame sampled.</summary>
    public void Update()
    {
        if (!AcceptsKeys) return;
        var input = runtime.Input;
        if (input.GetKeyDown(Key.BackQuote))
        {
            SetOpen(!IsOpen);
            return;
        }
        if (!IsOpen) return;

        var changed = false;
        foreach (var c in input.TypedText)
        {
            // The toggle key also produces a character, which must not end up in the command.
            if (c == '`' || char.IsControl(c)) continue;
            typed.Append(c);
            changed = true;
        }
        if (typed.Length > 0 && (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)))
        {
            typed.Length--;
            changed = true;
        }
        if (input.GetKeyDown(Key.Up) && historyIndex > 0) changed = Recall(--historyIndex);
        if (input.GetKeyDown(Key.Down) && historyIndex < history.Count) changed = Recall(++historyIndex);
        if (input.GetKeyDown(Key.Escape)) SetOpen(false);
        if (input.GetKeyDown(Key.Enter) && typed.Length > 0)
        {
            var line = typed.ToString();
            // Removing an equal line first moves a repeated command to the newest place instead of
            // storing it twice.
            history.Remove(line);
            history.Add(line);
            historyIndex = history.Count;
            typed.Clear();
            changed = true;
            console.Submit(line, CommandSource.Keyboard);
        }
        if (changed) prompt = "> " + typed + "_";
    }

    public void Draw(int width, int height)
    {
        if (!IsOpen) return;
        var top = height - (Shown + 1) * LineHeight - 12;
        Raylib.DrawRectangle(0, top, width, height - top, new Color(0, 0, 0, 200));
        for (var i = 0; i < recentCount; i++)
        {
            // Walks from oldest to newest. With 3 lines stored, recentNext is 3 and i = 0 gives (3
            // - 3 + 0 + 8) % 8 = 0; adding Shown keeps the left side of % from going negative.
            var slot = (recentNext - recentCount + i + Shown) % Shown;
            var color = recent[slot].Level == LogLevel.Error ? new Color(255, 120, 110, 255) : Color.RayWhite;
            Raylib.DrawText(recentText[slot], 10, top + 6 + i * LineHeight, FontSize, color);
        }
        Raylib.DrawText(prompt, 10, height - LineHeight - 6, FontSize, Color.Yellow);
    }

    private void SetOpen(bool open)
    {
        IsOpen = open;
        runtime.Input.GameInputEnabled = !open;
    }

    private bool Recall(int index)
    {
        typed.Clear();
        // An index equal to history.Count leaves the line empty.
        if (index < history.Count) typed.Append(history[index]);
        return true;
    }

    private void Remember(LogLine line)
    {
        recent[recentNext] = line;
        // Each entry gets one row of fixed height in Draw, so line breaks become spaces and long
        // text is cut at 200 characters.
        var text = line.Text.ReplaceLineEndings(" ");
        recentText[recentNext] = text.Length > 200 ? text[..200] + "…" : text;
        recentNext = (recentNext + 1) % Shown;
        recentCount = Math.Min(recentCount + 1, Shown);
    }
}
