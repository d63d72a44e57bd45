using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>
/// The first scene: types the loading text a letter at a time with a click per letter, and loads the
/// main menu <see cref="SceneTime"/> seconds after its first frame (cutting the typing off if it is shorter).
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>" LOADING", "PLEASE WAIT", "..." on three lines: 24 characters, both line breaks included.</summary>
    public const string LoadingText = " LOADING\nPLEASE WAIT\n...";

    public const string MenuScene = "MainMenu";

    private string objective_text = "";

    public float letterPause = 0.1f;
    public AudioSource? sound;
    public Text? textComp;

    private string message = "";

    public float SceneTime;

    protected override void OnStart()
    {
        Time.Scale = 1f;
        sound = GetComponent<AudioSource>();
        objective_text = LoadingText;
        StartSequence(LoadMenu());
        StartSequence(TypeText());
    }

    private IEnumerator<Wait?> LoadMenu()
    {
        yield return Wait.Seconds(SceneTime);
        Scenes.Load(MenuScene);
    }

    private IEnumerator<Wait?> TypeText()
    {
        yield return Wait.Seconds(0.2f);
        message = objective_text;
        if (textComp is not null) textComp.Value = "";
        foreach (var letter in message)
        {
            if (textComp is not null) textComp.Value += letter;
            // Play starts over from the beginning, so a click longer than the pause is cut short by the next.
            sound?.Play();
            yield return Wait.Seconds(letterPause);
        }
    }
}
