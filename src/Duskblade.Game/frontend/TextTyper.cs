using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>
/// A typewriter for the text widget on its own object: on its first frame it clears the widget and
/// types its text one letter every <see cref="letterPause"/> seconds of scaled time. As placed with no
/// text it only clears the widget; a scene that wants typed text hands it over with <see cref="TypeText"/>.
/// </summary>
public sealed class TextTyper : Behaviour
{
    public float letterPause = 0.1f;
    public AudioSource? sound;
    private string message = "";
    private Text? textComp;
    private string objective_text = "";
    private bool typing;
    private bool started;

    /// <summary>True from the first letter's wait until the last letter is shown.</summary>
    public bool IsTyping => typing;

    protected override void OnStart()
    {
        started = true;
        sound = GetComponent<AudioSource>();
        StartSequence(TypeIn());
    }

    /// <summary>Types <paramref name="text"/> from the start (once the first frame has passed; before it, the first frame types it).</summary>
    public void TypeText(string text)
    {
        objective_text = text;
        if (!started) return;
        StopAllSequences();
        StartSequence(TypeIn());
    }

    /// <summary>Shows the whole text at once and stops typing.</summary>
    public void Finish()
    {
        StopAllSequences();
        typing = false;
        if (textComp is not null) textComp.Value = objective_text;
    }

    private IEnumerator<Wait?> TypeIn()
    {
        textComp = GetComponent<Text>();
        message = objective_text;
        if (textComp is null) yield break;
        textComp.Value = "";
        typing = message.Length > 0;
        // The growing text is cut from the message up front, so typing makes no garbage while it runs.
        var shown = new string[message.Length];
        for (var i = 0; i < shown.Length; i++) shown[i] = message[..(i + 1)];
        foreach (var text in shown)
        {
            textComp.Value = text;
            yield return Wait.Seconds(letterPause);
        }
        typing = false;
    }
}
