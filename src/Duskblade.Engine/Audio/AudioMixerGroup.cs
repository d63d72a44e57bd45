namespace Duskblade.Engine.Audio;

/// <summary>A bus of the mixer: its level in decibels applies to every source routed through it and through its children.</summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The group this one feeds into; null only for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>0 dB leaves the group as it is; <see cref="AudioMixer.SilenceDb"/> and below silence it.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set
        {
            if (!float.IsFinite(value)) return;
            volumeDb = value;
            Gain = AudioMixer.DecibelsToGain(value);
        }
    }

    /// <summary>This group's own linear gain.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The product of the gains from this group up to the master.</summary>
    public float ChainGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= g.Gain;
            return gain;
        }
    }
}
