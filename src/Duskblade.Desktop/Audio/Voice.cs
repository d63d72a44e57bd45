using Duskblade.Engine.Audio;
using Raylib_cs;

namespace Duskblade.Desktop.Audio;

internal enum VoiceKind : byte
{
    /// <summary>Follows its source but makes no sound (the device refused the clip, or too many voices).</summary>
    Mute,
    Sound,
    Music,
}

/// <summary>What the device plays for one source's clip or one one-shot, and the engine state it was started from.</summary>
internal sealed class Voice
{
    public VoiceKind Kind;
    public AudioSource Source = null!;
    public AudioOneShot? Shot;
    public ClipUpload? Upload;
    public Sound Sound;
    public bool IsBaseSound;
    public Music Music;
    public int PlayCount;
    public int StopCount;
    public float VolumeScale = 1f;
    public bool Paused;
    public float Volume = -1f;
    public float Pitch = -1f;

    public bool IsShot => Shot is not null;

    public void Reset()
    {
        Kind = VoiceKind.Mute;
        Source = null!;
        Shot = null;
        Upload = null;
        Sound = default;
        Music = default;
        IsBaseSound = false;
        Paused = false;
        Volume = -1f;
        Pitch = -1f;
        VolumeScale = 1f;
    }
}
