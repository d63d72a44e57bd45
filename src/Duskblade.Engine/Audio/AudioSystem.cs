using Duskblade.Engine.Core;

namespace Duskblade.Engine.Audio;

/// <summary>
/// Audio state of one runtime: the sources that play, their one-shots, the mixer and the master volume.
/// The host plays what it says; headless, the same state advances with nothing to hear.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime runtime;
    private readonly List<AudioSource> playing = new(32);
    private readonly List<AudioOneShot> oneShots = new(32);
    private readonly Stack<AudioOneShot> spareShots = new(32);
    private long nextSerial = 1;
    private float masterVolume = 1f;

    internal AudioSystem(Runtime runtime) => this.runtime = runtime;

    public AudioMixer Mixer { get; } = new();

    /// <summary>0–1, scales everything; pausing the game sets it to 0.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sources whose main clip is playing (paused ones included), in no particular order.</summary>
    public IReadOnlyList<AudioSource> Playing => playing;

    /// <summary>One-shots still sounding, in no particular order.</summary>
    public IReadOnlyList<AudioOneShot> OneShots => oneShots;

    /// <summary>The loudness a source's clip plays at: its volume × its group chain × the master volume, within 0–1.</summary>
    public float EffectiveVolume(AudioSource source) => EffectiveVolume(source, 1f);

    /// <summary>As <see cref="EffectiveVolume(AudioSource)"/>, for a one-shot fired at <paramref name="volumeScale"/>.</summary>
    public float EffectiveVolume(AudioSource source, float volumeScale)
    {
        var v = source.Volume * volumeScale * GroupOf(source).ChainGain * masterVolume;
        return float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
    }

    /// <summary>The playback rate of a source, kept within what every host can play.</summary>
    public static float EffectivePitch(AudioSource source) =>
        float.IsNaN(source.Pitch) ? 1f : Math.Clamp(source.Pitch, 0f, 4f);

    /// <summary>The group the source plays through: the one its OutputGroup names, else the master.</summary>
    public AudioMixerGroup GroupOf(AudioSource source)
    {
        if (source.ResolvedGroup is { } cached && source.ResolvedVersion == Mixer.Version &&
            ReferenceEquals(source.ResolvedName, source.OutputGroup))
            return cached;

        var group = Mixer.Master;
        if (source.OutputGroup is { } name)
        {
            if (Mixer.FindGroup(name) is { } found) group = found;
            else if (!ReferenceEquals(source.ResolvedName, name))
                runtime.Log.Error($"Audio source on '{source.Owner?.Name}' names mixer group \"{name}\", which does not exist; it plays through {AudioMixer.MasterGroup}.");
        }
        source.ResolvedGroup = group;
        source.ResolvedName = source.OutputGroup;
        source.ResolvedVersion = Mixer.Version;
        return group;
    }

    internal void StartSource(AudioSource source)
    {
        source.StartedFrame = runtime.Clock.FrameCount;
        if (source.PlayingSlot >= 0) return;
        source.PlayingSlot = playing.Count;
        playing.Add(source);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var shot = spareShots.Count > 0 ? spareShots.Pop() : new AudioOneShot();
        shot.Source = source;
        shot.Clip = clip;
        shot.VolumeScale = float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 0f;
        shot.PlaybackTime = 0f;
        shot.Serial = nextSerial++;
        shot.IsPlaying = true;
        shot.HostHandle = null;
        shot.StartedFrame = runtime.Clock.FrameCount;
        source.OneShotCount++;
        oneShots.Add(shot);
    }

    /// <summary>The source was stopped, disabled or destroyed: it and its one-shots leave the lists.</summary>
    internal void StopSource(AudioSource source)
    {
        RemovePlaying(source);
        if (source.OneShotCount == 0) return;
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (ReferenceEquals(oneShots[i].Source, source)) EndShot(i);
    }

    /// <summary>Frame step 7, after the late frame: playing clips advance in unscaled time, so a time scale of 0 does not freeze sound.</summary>
    internal void Update()
    {
        var dt = runtime.Clock.UnscaledDelta;
        var frame = runtime.Clock.FrameCount;

        // Backwards, so a finished entry can be swapped out for the last one, which was already visited.
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.IsPaused || s.StartedFrame == frame) continue;
            var length = s.Clip?.Length ?? 0f;
            var t = s.PlaybackTime + dt * EffectivePitch(s);
            if (t < length - HalfSample(s.Clip))
            {
                s.PlaybackTime = t;
            }
            else if (s.Loop && length > 0f)
            {
                s.PlaybackTime = t % length;
            }
            else
            {
                s.Finished();
                RemovePlaying(s);
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (shot.Source.IsPaused || shot.StartedFrame == frame) continue;
            var t = shot.PlaybackTime + dt * EffectivePitch(shot.Source);
            if (t < shot.Clip.Length - HalfSample(shot.Clip)) shot.PlaybackTime = t;
            else EndShot(i);
        }
    }

    // Playback is sample-accurate: within half a sample of the end, the last sample has played.
    private static float HalfSample(AudioClip? clip) => clip is null ? 0f : 0.5f / clip.SampleRate;

    private void RemovePlaying(AudioSource source)
    {
        var slot = source.PlayingSlot;
        if (slot < 0) return;
        var last = playing.Count - 1;
        if (slot != last)
        {
            playing[slot] = playing[last];
            playing[slot].PlayingSlot = slot;
        }
        playing.RemoveAt(last);
        source.PlayingSlot = -1;
    }

    private void EndShot(int index)
    {
        var shot = oneShots[index];
        shot.IsPlaying = false;
        shot.Source.OneShotCount--;
        var last = oneShots.Count - 1;
        oneShots[index] = oneShots[last];
        oneShots.RemoveAt(last);
        spareShots.Push(shot);
    }
}
