/*
 * Forwards to whichever runtime is current at each access, holding no state itself.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Audio;

/// <summary>The current runtime's audio.</summary>
public static class Audio
{
    /// <summary>0–1, scales everything.</summary>
    public static float MasterVolume
    {
        get => Runtime.Current.Audio.MasterVolume;
        // The setter behind this stores NaN as 0 and 1.5 as 1.
        set => Runtime.Current.Audio.MasterVolume = value;
    }

    public static AudioMixer Mixer => Runtime.Current.Audio.Mixer;
}
