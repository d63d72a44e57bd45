using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>
/// A typewriter for the text widget on its own object: from its first frame the widget is cleared and
/// <see cref="Message"/> appears one letter every <see cref="letterPause"/> seconds, silently. Left empty,
/// it only clears the widget. <see cref="TypeText"/> starts a new text over.
/// </summary>
public sealed class TextTyper : Behaviour
{
    public float letterPause = 0.1f;

    /// <summary>Taken from its own object on the first frame; the typing never plays it.</summary>
    public AudioSource? sound;

    private string message = "";
    private Text? textComp;
    private string objective_text = "";
    private bool started;

    /// <summary>What a scene builder gives it to type (a story card); set before its first frame.</summary>
    public string Message
    {
        get => objective_text;
        set => objective_text = value ?? "";
    }

    /// <summary>Whether the last letter has been typed.</summary>
    public bool Done { get; private set; }

    /// <summary>True from the first frame until the last letter is shown.</summary>
    public bool IsTyping => started && !Done;

    protected override void OnStart()
    {
        started = true;
        sound = GetComponent<AudioSource>();
        StartSequence(TypeIn());
    }

    /// <summary>Types <paramref name="text"/> from its first letter (before the first frame, the first frame types it).</summary>
    public void TypeText(string text)
    {
        Message = text;
        Done = false;
        if (!started) return;
        StopAllSequences();
        StartSequence(TypeIn());
    }

    private IEnumerator<Wait?> TypeIn()
    {
        textComp = GetComponent<Text>();
        message = objective_text;
        if (textComp is not null) textComp.Value = "";
        // The growing text is cut from the message up front, so typing makes no garbage while it runs.
        var shown = new string[message.Length];
        for (var i = 0; i < shown.Length; i++) shown[i] = message[..(i + 1)];
        foreach (var text in shown)
        {
            if (textComp is not null) textComp.Value = text;
            yield return Wait.Seconds(letterPause);
        }
        Done = true;
    }

    /// <summary>Shows the whole text at once (a click on a story card skips the typing).</summary>
    public void Finish()
    {
        StopAllSequences();
        textComp ??= GetComponent<Text>();
        if (textComp is not null) textComp.Value = objective_text;
        Done = true;
    }
}
