using Duskblade.Engine.Core;

namespace Duskblade.Engine.Audio;

/// <summary>The current runtime's audio.</summary>
public static class Audio
{
    public static float MasterVolume
    {
        get => Runtime.Current.Audio.MasterVolume;
        set => Runtime.Current.Audio.MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
