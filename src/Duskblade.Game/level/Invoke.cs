using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>Plays the audio source on its object 5 s after its first frame, then every 15 s, as long as it lives.</summary>
public sealed class Invoke : Behaviour
{
    public const float FirstDelay = 5f;
    public const float Every = 15f;

    private AudioSource? source;

    protected override void OnStart()
    {
        source = GetComponent<AudioSource>();
        ScheduleRepeating(nameof(Sound), FirstDelay, Every);
    }

    private void Sound() => source?.Play();
}
