/*
 * Carries out on the device what the sync code decides for a voice, choosing raylib's sound or
 * music calls by the voice's kind. A Mute voice matches no branch, so it passes through without a
 * device call. Start runs Apply before Play, so the first samples heard already have the right
 * volume and pitch.
 */
using Raylib_cs;

namespace Duskblade.Desktop.Audio;

// The device calls for one voice, by kind.
public sealed partial class AudioOutput
{
    private static void Play(Voice v, float from)
    {
        switch (v.Kind)
        {
            case VoiceKind.Sound:
                Raylib.PlaySound(v.Sound);
                // Played first and then paused, so a later resume has a started sound to continue.
                if (v.Paused) Raylib.PauseSound(v.Sound);
                break;
            case VoiceKind.Music:
                Raylib.PlayMusicStream(v.Music);
                if (from > 0.05f) Raylib.SeekMusicStream(v.Music, from);
                // Fills the stream's buffers now instead of leaving them until Follow runs next
                // frame.
                Raylib.UpdateMusicStream(v.Music);
                if (v.Paused) Raylib.PauseMusicStream(v.Music);
                break;
        }
    }

    private static void Stop(Voice v)
    {
        switch (v.Kind)
        {
            case VoiceKind.Sound:
                Raylib.StopSound(v.Sound);
                break;
            case VoiceKind.Music:
                Raylib.StopMusicStream(v.Music);
                break;
        }
    }

    private static void Pause(Voice v, bool paused)
    {
        switch (v.Kind)
        {
            case VoiceKind.Sound when paused:
                Raylib.PauseSound(v.Sound);
                break;
            case VoiceKind.Sound:
                Raylib.ResumeSound(v.Sound);
                break;
            case VoiceKind.Music when paused:
                Raylib.PauseMusicStream(v.Music);
                break;
            case VoiceKind.Music:
                Raylib.ResumeMusicStream(v.Music);
                break;
        }
    }

    private static void Apply(Voice v, float volume, float pitch)
    {
        // Reset leaves -1 here, so a reused voice sends its first volume even if the sound or
        // stream kept another from earlier use.
        if (v.Volume != volume)
        {
            v.Volume = volume;
            if (v.Kind == VoiceKind.Sound) Raylib.SetSoundVolume(v.Sound, volume);
            else if (v.Kind == VoiceKind.Music) Raylib.SetMusicVolume(v.Music, volume);
        }
        // A pitch of 0 would stall the device's resampler; the engine holds the clip instead.
        pitch = Math.Max(pitch, 0.01f);
        // Compared after the clamp: a steady pitch of 0 is stored as 0.01 and sent once, not every
        // frame.
        if (v.Pitch != pitch)
        {
            v.Pitch = pitch;
            if (v.Kind == VoiceKind.Sound) Raylib.SetSoundPitch(v.Sound, pitch);
            else if (v.Kind == VoiceKind.Music) Raylib.SetMusicPitch(v.Music, pitch);
        }
    }
}
