using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>
/// A typewriter for the text widget on its own object: from its first frame the widget is cleared and
/// <see cref="Message"/> appears one letter every <see cref="letterPause"/> seconds, silently. Left empty,
/// it only clears the widget.
/// </summary>
public sealed class TextTyper : Behaviour
{
    public float letterPause = 0.1f;

    /// <summary>Taken from its own object on the first frame; the typing never plays it.</summary>
    public AudioSource? sound;

    private string message = "";
    private Text? textComp;
    private string objective_text = "";

    /// <summary>What a scene builder gives it to type (a story card); set before its first frame.</summary>
    public string Message
    {
        get => objective_text;
        set => objective_text = value ?? "";
    }

    /// <summary>Whether the last letter has been typed.</summary>
    public bool Done { get; private set; }

    protected override void OnStart()
    {
        sound = GetComponent<AudioSource>();
        StartSequence(TypeText());
    }

    private IEnumerator<Wait?> TypeText()
    {
        textComp = GetComponent<Text>();
        message = objective_text;
        if (textComp is not null) textComp.Value = "";
        foreach (var letter in message)
        {
            if (textComp is not null) textComp.Value += letter;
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
