/*
 * Checks the arithmetic and routing behind how loud a source plays: decibels to gain, exposed
 * parameters to groups, and source, group chain and master combined into one effective volume.
 * Pure mixer tests use a bare AudioMixer, while those that need a source load a small scene on a
 * headless host and ask its runtime for the result. The master volume is set through the static
 * facade and takes effect on the host's runtime, so the host must be created first. The alias is
 * needed because, inside this namespace, the plain name Audio means the namespace and not the
 * class.
 */
using AudioFacade = Duskblade.Engine.Audio.Audio;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10 to the power of dB / 20, so -20 gives 0.1 and 6.0206 gives 2. At three decimals
    /// -80, which the formula puts at 0.0001, reads as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void DecibelsToGain_FollowsTwentyLog10(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);
    }

    [Theory]
    [InlineData(AudioMixer.EffectsParameter, AudioMixer.SfxGroup)]
    [InlineData(AudioMixer.MusicParameter, AudioMixer.MusicGroup)]
    public void ExposedParameter_SetsItsGroup_AndReadsBackUnchanged(string parameter, string groupName)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat(parameter, -12.5f));
        Assert.True(mixer.GetFloat(parameter, out var read));
        Assert.Equal(-12.5f, read);
        Assert.Equal(-12.5f, mixer.FindGroup(groupName)!.VolumeDb);
        // The master must stay at 0 dB, which shows that the parameter moved its own group and not
        // the whole mix.
        Assert.Equal(0f, mixer.Master.VolumeDb);
    }

    [Fact]
    public void UnknownParameter_IsRefused()
    {
        // Both an unknown name and a NaN value make SetFloat return false. The failed read hands
        // back 0, and the refused NaN leaves the music level at its earlier 0.
        var mixer = new AudioMixer();
        Assert.False(mixer.SetFloat("Nope", -3f));
        Assert.False(mixer.GetFloat("Nope", out var value));
        Assert.Equal(0f, value);
        Assert.False(mixer.SetFloat(AudioMixer.MusicParameter, float.NaN));
        Assert.True(mixer.GetFloat(AudioMixer.MusicParameter, out value));
        Assert.Equal(0f, value);
    }

    // source volume, group dB, parent dB, master volume → what the host plays at
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0f, 0f, 1f, 0.5f)]
    [InlineData(1f, -6.0206f, 0f, 1f, 0.5f)]
    [InlineData(1f, -6.0206f, -6.0206f, 1f, 0.25f)]
    [InlineData(0.8f, -20f, 0f, 0.5f, 0.04f)]
    [InlineData(1f, -80f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, -80f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 12f, 0f, 1f, 1f)]
    public void EffectiveVolume_MultipliesSourceGroupChainAndMaster(float volume, float groupDb, float parentDb, float master, float expected)
    {
        // Decibels become gains and all factors multiply: 0.8 with -20 dB, a parent at 0 dB and
        // master 0.5 gives 0.8 × 0.1 × 1 × 0.5 = 0.04. The result stops at 1, so +12 dB on a
        // full-volume source still reads 1.
        using var host = HeadlessHost.Create();
        AudioSource source = null!;
        host.Load("Mix", rt =>
        {
            // Voices hangs below the effects group, which is how the parent level set through
            // EffectsParameter reaches the source.
            rt.Audio.Mixer.AddGroup("Voices", AudioMixer.SfxGroup);
            source = new SceneObject("Speaker").AddComponent<AudioSource>();
            source.Volume = volume;
            source.OutputGroup = "Voices";
        });
        var mixer = host.Runtime.Audio.Mixer;
        mixer.FindGroup("Voices")!.VolumeDb = groupDb;
        mixer.SetFloat(AudioMixer.EffectsParameter, parentDb);
        AudioFacade.MasterVolume = master;

        Assert.Equal(expected, host.Runtime.Audio.EffectiveVolume(source), 3);
    }

    [Fact]
    public void Source_FollowsTheGroupItNames_AndAnUnknownNamePlaysThroughMasterWithOneError()
    {
        // Muting only the music group makes the route audible: 0 means the source goes through
        // music, 1 means it goes through the master alone.
        using var host = HeadlessHost.Create();
        AudioSource source = null!;
        host.Load("Mix", _ => source = new SceneObject("Speaker").AddComponent<AudioSource>());
        var audio = host.Runtime.Audio;
        audio.Mixer.SetFloat(AudioMixer.MusicParameter, -80f);

        Assert.Equal(1f, audio.EffectiveVolume(source));
        source.OutputGroup = AudioMixer.MusicGroup;
        Assert.Equal(0f, audio.EffectiveVolume(source));

        source.OutputGroup = "Choir";
        Assert.Equal(1f, audio.EffectiveVolume(source));
        // Asked twice on purpose, so that the single log entry proves the error is not repeated
        // for each query.
        Assert.Equal(1f, audio.EffectiveVolume(source));
        Assert.Single(host.Log, l => l.Contains("\"Choir\""));

        // A group added later is picked up by name, without setting OutputGroup again.
        audio.Mixer.AddGroup("Choir", AudioMixer.MusicGroup);
        Assert.Equal(0f, audio.EffectiveVolume(source));
    }

    /// <summary>
    /// Values are clamped to the nearer end, and NaN, which has no nearer end, becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void MasterVolume_StaysWithinZeroAndOne(float set, float read)
    {
        using var host = HeadlessHost.Create();
        AudioFacade.MasterVolume = set;
        Assert.Equal(read, host.Runtime.Audio.MasterVolume);
    }
}
