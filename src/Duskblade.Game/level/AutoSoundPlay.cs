using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>On its first frame plays one sound, and a second one 5 s later.</summary>
public sealed class AutoSoundPlay : Behaviour
{
    /// <summary>Seconds of scaled time between the two sounds.</summary>
    public const float Gap = 5f;

    public AudioSource? Clip1;
    public AudioSource? clip2;

    protected override void OnStart() => StartSequence(Play());

    private IEnumerator<Wait?> Play()
    {
        Clip1?.Play();
        yield return Wait.Seconds(Gap);
        clip2?.Play();
    }
}
