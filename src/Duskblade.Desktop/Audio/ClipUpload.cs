using System.Runtime.InteropServices;
using Duskblade.Engine.Audio;
using Raylib_cs;

namespace Duskblade.Desktop.Audio;

/// <summary>
/// One clip on the sound device: a sound and its aliases for overlapping one-shots, and, for looping
/// sources, music streams that read a WAV image of the clip kept in native memory (the decoder reads
/// it in place, so it lives as long as any stream does).
/// </summary>
internal sealed unsafe class ClipUpload : IDisposable
{
    private readonly Stack<Sound> spareAliases = new();
    private readonly List<Sound> aliases = [];
    private readonly Stack<Music> spareMusic = new();
    private readonly List<Music> music = [];
    private readonly Sound sound;
    private bool soundInUse;
    private byte* wav;
    private int wavSize;
    private bool musicFailed;

    public ClipUpload(AudioOutput owner, AudioClip clip)
    {
        Owner = owner;
        Clip = clip;
        if (clip.Samples.Length == 0) return;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        Playable = Raylib.IsSoundValid(sound);
    }

    public AudioOutput Owner { get; }

    public AudioClip Clip { get; }

    /// <summary>False when the device refused the clip: its voices stay silent.</summary>
    public bool Playable { get; }

    /// <summary>The sound itself if it is free, else an alias sharing its samples.</summary>
    public Sound TakeSound(out bool isBase)
    {
        isBase = !soundInUse;
        if (isBase)
        {
            soundInUse = true;
            return sound;
        }
        if (spareAliases.Count > 0) return spareAliases.Pop();
        var alias = Raylib.LoadSoundAlias(sound);
        aliases.Add(alias);
        return alias;
    }

    public void ReturnSound(Sound s, bool isBase)
    {
        if (isBase) soundInUse = false;
        else spareAliases.Push(s);
    }

    /// <summary>A music stream over the clip, or false if streams cannot be made (the caller re-triggers a sound instead).</summary>
    public bool TryTakeMusic(out Music stream)
    {
        if (spareMusic.Count > 0)
        {
            stream = spareMusic.Pop();
            return true;
        }
        stream = default;
        if (musicFailed) return false;
        if (wav is null) wav = WavImage.Write(Clip, out wavSize);
        fixed (byte* type = ".wav\0"u8)
            stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, wavSize);
        if (!Raylib.IsMusicValid(stream))
        {
            musicFailed = true;
            return false;
        }
        music.Add(stream);
        return true;
    }

    public void ReturnMusic(Music stream) => spareMusic.Push(stream);

    public void Dispose()
    {
        foreach (var m in music) Raylib.UnloadMusicStream(m);
        music.Clear();
        foreach (var a in aliases) Raylib.UnloadSoundAlias(a);
        aliases.Clear();
        if (Playable) Raylib.UnloadSound(sound);
        if (wav is not null) NativeMemory.Free(wav);
        wav = null;
        if (ReferenceEquals(Clip.HostHandle, this)) Clip.HostHandle = null;
    }
}
