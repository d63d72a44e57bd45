namespace Duskblade.Desktop.Audio;

/// <summary>Whether the machine has anything to play sound on, found without opening a device.</summary>
public static class SoundCards
{
    /// <summary>On Linux: a sound server of the session (PulseAudio, PipeWire) or a playback device under /dev/snd. Elsewhere the library is asked.</summary>
    public static bool Present()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        try
        {
            if (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } session &&
                (File.Exists(Path.Combine(session, "pulse", "native")) || File.Exists(Path.Combine(session, "pipewire-0"))))
                return true;
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
