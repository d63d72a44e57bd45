using Duskblade.Engine.Core;

namespace Duskblade.Engine.Audio;

/// <summary>
/// Plays a clip; the host mixes every playing source through its mixer group and the master volume
/// (<see cref="AudioSystem.EffectiveVolume(AudioSource)"/>). Only a source that is active and enabled plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;

    public float Volume = 1f;

    public float Pitch = 1f;

    public bool Loop;

    public bool PlayOnEnable;

    /// <summary>Name of the mixer group this source plays through, or null for the master.</summary>
    public string? OutputGroup;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>Counts Play calls that (re)start the clip, so the host can tell a restart from a sound that keeps playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Counts explicit stops (Stop, disabling, destruction), so the host cuts the sound instead of letting it ring out.</summary>
    public int StopCount { get; private set; }

    /// <summary>Index in the audio system's playing list, or −1.</summary>
    internal int PlayingSlot = -1;

    /// <summary>One-shots of this source still sounding.</summary>
    internal int OneShotCount;

    internal long StartedFrame;

    /// <summary>Set by the host to its voice for the main clip.</summary>
    public object? HostHandle { get; set; }

    // The group named by OutputGroup, resolved once per name and mixer version.
    internal AudioMixerGroup? ResolvedGroup;
    internal string? ResolvedName;
    internal int ResolvedVersion = -1;

    private bool CanPlay => IsAlive && !IsDestroying && Enabled && Owner is { ActiveInHierarchy: true };

    /// <summary>Starts the clip from the beginning, or carries on where <see cref="Pause"/> held it.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay) return;
        if (IsPlaying && IsPaused)
        {
            IsPaused = false;
            return;
        }
        IsPlaying = true;
        IsPaused = false;
        PlaybackTime = 0f;
        PlayCount++;
        Runtime.Audio.StartSource(this);
    }

    /// <summary>Fires <paramref name="clip"/> over whatever the source already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay) return;
        Runtime.Audio.StartOneShot(this, clip, volumeScale);
    }

    /// <summary>Ends the clip and the one-shots and rewinds.</summary>
    public void Stop()
    {
        var wasSounding = IsPlaying || OneShotCount > 0;
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
        if (!wasSounding) return;
        StopCount++;
        if (Owner is not null) Runtime.Audio.StopSource(this);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (IsPlaying || OneShotCount > 0) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>The clip reached its end (not looping): the host lets the last of it ring out.</summary>
    internal void Finished()
    {
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
    }
}
