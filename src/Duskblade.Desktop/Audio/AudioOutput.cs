using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Raylib_cs;

namespace Duskblade.Desktop.Audio;

/// <summary>
/// Plays the runtime's audio sources through the sound device, following the engine's state each frame;
/// silent without a device. An audio failure switches sound off with one line; it never stops the game.
/// </summary>
public sealed partial class AudioOutput : IDisposable
{
    /// <summary>More voices than this at once and new one-shots stay silent.</summary>
    public const int MaxVoices = 48;

    private readonly List<Voice> voices = new(MaxVoices);
    private readonly Stack<Voice> spareVoices = new(MaxVoices);
    private readonly List<ClipUpload> uploads = [];
    private bool ready;

    private AudioOutput(bool ready) => this.ready = ready;

    /// <summary>False when there is no sound device (or audio failed): the game runs silent.</summary>
    public bool IsPlaying => ready;

    /// <summary>Voices the device is playing now (for the frame-time overlay and tests).</summary>
    public int VoiceCount => voices.Count;

    public static AudioOutput Open(Runtime runtime)
    {
        // Asking the sound library for a device on a machine without one fills the terminal with its complaints.
        if (!SoundCards.Present())
        {
            runtime.Log.Warning("No audio device on this machine; the game runs silent.");
            return new AudioOutput(false);
        }
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new AudioOutput(true);
            runtime.Log.Warning("No audio device could be opened; the game runs silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            runtime.Log.Warning($"No audio output ({e.Message}); the game runs silent.");
        }
        return new AudioOutput(false);
    }

    /// <summary>Once a frame, after the runtime's step: start, follow and end voices to match the engine.</summary>
    public void Update(Runtime runtime)
    {
        if (!ready) return;
        try
        {
            Sync(runtime.Audio);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            runtime.Log.Error($"Audio output failed and is switched off: {e.Message}");
            Shutdown();
        }
    }

    private void Sync(AudioSystem audio)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (Follow(v, audio)) continue;
            Release(v);
            voices[i] = voices[^1];
            voices.RemoveAt(voices.Count - 1);
        }

        var playing = audio.Playing;
        for (var i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (s.HostHandle is Voice v && ReferenceEquals(v.Source, s) && v.PlayCount == s.PlayCount) continue;
            Start(audio, s, null);
        }

        var shots = audio.OneShots;
        for (var i = 0; i < shots.Count; i++)
            if (shots[i].HostHandle is null) Start(audio, shots[i].Source, shots[i]);
    }

    /// <summary>Brings a voice in line with its source; false once it should go.</summary>
    private static bool Follow(Voice v, AudioSystem audio)
    {
        var s = v.Source;
        if (!s.IsAlive || s.StopCount != v.StopCount)
        {
            Stop(v);
            return false;
        }
        if (!v.IsShot)
        {
            // A restart or a new clip cuts this voice; the loop below starts the new one.
            if (s.PlayCount != v.PlayCount || !ReferenceEquals(s.Clip, v.Upload?.Clip))
            {
                Stop(v);
                return false;
            }
        }

        if (s.IsPaused != v.Paused)
        {
            v.Paused = s.IsPaused;
            Pause(v, v.Paused);
        }
        Apply(v, audio.EffectiveVolume(s, v.VolumeScale), AudioSystem.EffectivePitch(s));

        switch (v.Kind)
        {
            case VoiceKind.Sound:
                if (Raylib.IsSoundPlaying(v.Sound) || v.Paused) return true;
                // A source switched to looping after it started on a plain sound: play it again.
                if (!v.IsShot && s.IsPlaying && s.Loop)
                {
                    Raylib.PlaySound(v.Sound);
                    return true;
                }
                break;
            case VoiceKind.Music:
                v.Music.Looping = s.Loop && s.IsPlaying;
                if (!v.Paused) Raylib.UpdateMusicStream(v.Music);
                if (v.Paused || Raylib.IsMusicStreamPlaying(v.Music)) return true;
                break;
        }
        // The device may finish a frame before the engine does; the voice stays until the engine agrees,
        // so the same clip is not started twice.
        return EngineStillPlays(v);
    }

    private static bool EngineStillPlays(Voice v) =>
        v.Shot is { } shot ? shot.IsPlaying && ReferenceEquals(shot.HostHandle, v) : v.Source.IsPlaying;

    private void Start(AudioSystem audio, AudioSource source, AudioOneShot? shot)
    {
        var clip = shot?.Clip ?? source.Clip;
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Reset();
        v.Source = source;
        v.Shot = shot;
        v.PlayCount = source.PlayCount;
        v.StopCount = source.StopCount;
        v.VolumeScale = shot?.VolumeScale ?? 1f;
        if (shot is null) source.HostHandle = v;
        else shot.HostHandle = v;
        if (clip is null) return;

        v.Upload = Upload(clip);
        if (v.Upload.Playable && voices.Count < MaxVoices)
        {
            if (shot is null && source.Loop && v.Upload.TryTakeMusic(out var music))
            {
                v.Kind = VoiceKind.Music;
                v.Music = music;
                v.Music.Looping = true;
            }
            else
            {
                v.Kind = VoiceKind.Sound;
                v.Sound = v.Upload.TakeSound(out v.IsBaseSound);
            }
            v.Paused = source.IsPaused;
            Apply(v, audio.EffectiveVolume(source, v.VolumeScale), AudioSystem.EffectivePitch(source));
            Play(v, shot?.PlaybackTime ?? source.PlaybackTime);
        }
        voices.Add(v);
    }

    private ClipUpload Upload(AudioClip clip)
    {
        if (clip.HostHandle is ClipUpload upload && ReferenceEquals(upload.Owner, this)) return upload;
        upload = new ClipUpload(this, clip);
        clip.HostHandle = upload;
        uploads.Add(upload);
        return upload;
    }

    private void Release(Voice v)
    {
        switch (v.Kind)
        {
            case VoiceKind.Sound:
                v.Upload!.ReturnSound(v.Sound, v.IsBaseSound);
                break;
            case VoiceKind.Music:
                v.Upload!.ReturnMusic(v.Music);
                break;
        }
        if (v.Shot is { } shot && ReferenceEquals(shot.HostHandle, v)) shot.HostHandle = null;
        if (ReferenceEquals(v.Source.HostHandle, v)) v.Source.HostHandle = null;
        v.Reset();
        spareVoices.Push(v);
    }

    private void Shutdown()
    {
        if (!ready) return;
        ready = false;
        foreach (var v in voices)
        {
            Stop(v);
            if (v.Shot is { } shot && ReferenceEquals(shot.HostHandle, v)) shot.HostHandle = null;
            if (ReferenceEquals(v.Source.HostHandle, v)) v.Source.HostHandle = null;
        }
        voices.Clear();
        foreach (var u in uploads) u.Dispose();
        uploads.Clear();
        Raylib.CloseAudioDevice();
    }

    public void Dispose()
    {
        try
        {
            Shutdown();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"Audio output did not close cleanly: {e.Message}");
        }
    }
}
