using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>One row of a controls list: the action's name and a button showing its binding; pressing it asks for a new one.</summary>
public sealed class BindingRow : Behaviour
{
    public ControlAction? Action;
    public bool Pad;
    public Text? Value;
    public Button? Button;
    public RebindPrompt? Prompt;

    private int seen = -1;

    protected override void OnCreated()
    {
        if (Button is not null) Button.Clicked += () => Prompt?.Listen(this);
    }

    protected override void OnFrame()
    {
        if (Prompt is null || Prompt.Edits == seen) return;
        seen = Prompt.Edits;
        Refresh();
    }

    public void Refresh()
    {
        if (Action is null || Value is null) return;
        var b = Runtime.Input.Bindings;
        Value.Value = Pad ? Rebinder.DescribePad(b, Action) : Rebinder.DescribeKeyboard(b, Action);
    }
}

/// <summary>
/// The modal "press a key" prompt of the controls lists. While it listens, the next key or mouse button
/// (or pad button, for the gamepad list) becomes the row's binding; Escape (or the pad's Back) cancels.
/// What was taken from another action is written in <see cref="Warning"/>.
/// </summary>
public sealed class RebindPrompt : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    public Text? Message;
    public Text? Warning;

    private BindingRow? row;
    private long openedAt;
    private long closedAt = -10;

    /// <summary>Counts the bindings' edits, so the rows know when to read them again.</summary>
    public int Edits { get; private set; }

    public bool IsListening => row is not null;

    /// <summary>Listening, or closed this frame or the last (so the Escape that cancelled is not read as back).</summary>
    public bool Busy => row is not null || Time.FrameCount - closedAt <= 1;

    public void Listen(BindingRow target)
    {
        if (target.Action is null) return;
        row = target;
        openedAt = Time.FrameCount;
        Owner.SetActive(true);
        if (Message is not null)
            Message.Value = target.Pad
                ? $"Press a gamepad button for {target.Action.Label}\n(Back or Esc cancels)"
                : $"Press a key or mouse button for {target.Action.Label}\n(Esc cancels)";
    }

    /// <summary>Puts every binding back as the game ships it.</summary>
    public void ResetAll()
    {
        Runtime.Input.Bindings.ResetToDefaults();
        Edits++;
        if (Warning is not null) Warning.Value = "Every control is back to its default.";
    }

    protected override void OnFrame()
    {
        if (row?.Action is not { } action) return;
        // The click that opened the prompt is not the answer.
        if (Time.FrameCount == openedAt) return;
        var bindings = Runtime.Input.Bindings;
        if (Input.GetKeyDown(Key.Escape) || row.Pad && Input.GetPadButtonDown(PadButton.Back))
        {
            Close();
            return;
        }
        if (row.Pad)
        {
            foreach (var p in PadButtons)
                if (p != PadButton.Back && Input.GetPadButtonDown(p))
                {
                    Done(Rebinder.BindPad(bindings, action, p));
                    return;
                }
            return;
        }
        foreach (var k in Keys)
            if (Input.GetKeyDown(k))
            {
                Done(Rebinder.BindKeyboard(bindings, action, k));
                return;
            }
        for (var m = 0; m < 3; m++)
            if (Input.GetPointerDown(m))
            {
                Done(Rebinder.BindKeyboard(bindings, action, Key.None, m));
                return;
            }
    }

    private void Done(string? warning)
    {
        Edits++;
        if (Warning is not null) Warning.Value = warning ?? "";
        Close();
    }

    private void Close()
    {
        row = null;
        closedAt = Time.FrameCount;
        Owner.SetActive(false);
    }
}
