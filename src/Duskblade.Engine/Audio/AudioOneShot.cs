namespace Duskblade.Engine.Audio;

/// <summary>
/// One clip fired by <see cref="AudioSource.PlayOneShot"/>: it overlaps whatever else the source plays,
/// follows the source's volume, group, pitch and pause, and ends at the clip's end or when the source stops.
/// Pooled: once it has ended the same object may carry a later one-shot (its <see cref="Serial"/> changes).
/// </summary>
public sealed class AudioOneShot
{
    internal AudioOneShot()
    {
    }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>Multiplies the source's volume for this shot alone.</summary>
    public float VolumeScale { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>Unique per fired shot within a runtime.</summary>
    public long Serial { get; internal set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Set by the host to its voice for this shot; cleared when the shot object is reused.</summary>
    public object? HostHandle { get; set; }

    internal long StartedFrame;
}
