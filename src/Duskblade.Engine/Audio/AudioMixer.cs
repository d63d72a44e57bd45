namespace Duskblade.Engine.Audio;

/// <summary>
/// The runtime's mixer: named groups in a tree under "Master", and float parameters in decibels, each
/// exposed on one group. The game drives "BG_Sound" (effects) and "Music" from its volume sliders.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string SfxGroup = "SFX";

    /// <summary>Exposed parameter that drives the sound-effects group.</summary>
    public const string EffectsParameter = "BG_Sound";

    /// <summary>Exposed parameter that drives the music group.</summary>
    public const string MusicParameter = "Music";

    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDb = -80f;

    /// <summary>The loudest a group may be raised; levels above it act as this.</summary>
    public const float MaxDb = 20f;

    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup(MasterGroup, null);
        groups[MasterGroup] = Master;
        AddGroup(MusicGroup);
        AddGroup(SfxGroup);
        Expose(EffectsParameter, SfxGroup);
        Expose(MusicParameter, MusicGroup);
    }

    public AudioMixerGroup Master { get; }

    /// <summary>Bumped when the group tree changes, so sources re-resolve the group they named.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a group under <paramref name="parent"/> (the master by default); an existing name is returned as it is.</summary>
    public AudioMixerGroup AddGroup(string name, string parent = MasterGroup)
    {
        if (groups.TryGetValue(name, out var existing)) return existing;
        if (!groups.TryGetValue(parent, out var parentGroup))
            throw new ArgumentException($"The mixer has no group \"{parent}\" to put \"{name}\" under.", nameof(parent));
        var group = new AudioMixerGroup(name, parentGroup);
        groups[name] = group;
        Version++;
        return group;
    }

    public AudioMixerGroup? FindGroup(string? name) =>
        name is not null && groups.TryGetValue(name, out var group) ? group : null;

    /// <summary>Makes <paramref name="parameter"/> set the level of <paramref name="group"/>.</summary>
    public void Expose(string parameter, string group)
    {
        parameters[parameter] = FindGroup(group)
            ?? throw new ArgumentException($"The mixer has no group \"{group}\" to expose as \"{parameter}\".", nameof(group));
    }

    /// <summary>Sets an exposed parameter in decibels; false for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.TryGetValue(name, out var group) || !float.IsFinite(decibels)) return false;
        group.VolumeDb = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels, exactly as last set; false for an unknown name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (parameters.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDb;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>Puts an exposed parameter back to 0 dB.</summary>
    public bool ClearFloat(string name) => SetFloat(name, 0f);

    /// <summary>Linear gain of a level: 10^(dB/20), 0 at <see cref="SilenceDb"/> and below, capped at <see cref="MaxDb"/>.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilenceDb) return 0f;
        return MathF.Pow(10f, MathF.Min(decibels, MaxDb) / 20f);
    }

    /// <summary>The level of a linear gain; silence for 0 and below.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f || float.IsNaN(gain) ? SilenceDb : MathF.Max(20f * MathF.Log10(gain), SilenceDb);
}
