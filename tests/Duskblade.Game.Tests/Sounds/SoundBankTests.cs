/*
 * Checks the synthesised sounds in SoundBank by measuring their samples directly, with no scene or
 * audio device involved. Two theory sources feed the tests: Clips runs the general checks over
 * each name in the bank, and Loops picks the sounds that must repeat without a click. The rest
 * covers the bank itself: its names match its constants, repeated requests share one clip, and an
 * unknown name still yields a clip.
 */
using Duskblade.Engine.Audio;
using Duskblade.Game.Content.Sounds;

namespace Duskblade.Game.Tests.Sounds;

public sealed class SoundBankTests
{
    /// <summary>
    /// Decibels to linear amplitude: 10^(-1/20) is about 0.891, the highest peak a clip may reach.
    /// </summary>
    private static readonly float MinusOneDb = MathF.Pow(10f, -1f / 20f);

    public static TheoryData<string> Clips => new(SoundBank.All.Order());

    public static TheoryData<string> Loops => new(SoundBank.Names.MenuMusic, SoundBank.Names.StoryMusic, SoundBank.Names.ArenaMusic,
        SoundBank.Names.NightWind);

    [Fact]
    public void EveryNameConstant_IsSynthesised()
    {
        // The cast assumes that the public fields of Names are all strings. Sorting both sides
        // makes this a comparison of contents, so a name missing from either side fails.
        var constants = typeof(SoundBank.Names).GetFields().Select(f => (string)f.GetValue(null)!);
        Assert.Equal(constants.Order(), SoundBank.All.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_IsAudible_WithinMinusOneDbFs_AndCentredOnZero(string name)
    {
        var clip = SoundBank.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.04f, 16f);

        var samples = clip.Samples;
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, MinusOneDb + 1e-4f);

        // The mean of the squares is power, hence 10 rather than 20 times the logarithm. An RMS of
        // 0.1 has a mean square of 0.01 and reads -20 dB.
        var rmsDb = 10 * Math.Log10(samples.Average(s => (double)s * s));
        Assert.InRange(rmsDb, -35, -6);
        Assert.InRange(samples.Average(s => (double)s), -0.002, 0.002);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void OneShot_StartsAndEndsInSilence(string name)
    {
        // A loop may begin and end mid-wave, so it passes here unchecked; its seam has a test of
        // its own.
        if (name.StartsWith("music_", StringComparison.Ordinal) || name == SoundBank.Names.NightWind) return;
        var s = SoundBank.Get(name).Samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]} and ends at {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void MusicLoop_LastsEightToSixteenSeconds_AndJoinsItselfWithoutAJump(string name)
    {
        var clip = SoundBank.Get(name);
        Assert.InRange(clip.Length, 8f, 16f);

        // Across the seam the wave moves no more than it does just either side of it.
        var s = clip.Samples;
        var seam = MathF.Abs(s[0] - s[^1]);
        var nearby = 0f;
        // Takes the largest step between neighbouring samples among the first 63 and the last 63
        // steps, which scales the limits below to how lively the sound is there.
        for (var i = 1; i < 64; i++)
            nearby = MathF.Max(nearby, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[^i] - s[^(i + 1)])));
        Assert.True(seam <= 1.5f * nearby + 1e-3f, $"{name}: the seam jumps {seam}, the samples around it at most {nearby}");

        // And the loop's start continues its end: the two sides predict each other (slope carried across).
        var predicted = s[^1] + (s[^1] - s[^2]);
        // Extends the last step in a straight line: ending on 0.10, 0.12 predicts 0.14 for the
        // first sample. The small constant keeps a nearly silent seam from failing on rounding.
        Assert.True(MathF.Abs(predicted - s[0]) <= 2f * nearby + 1e-3f);
    }

    [Fact]
    public void Get_IsDeterministic_AndMadeOnce_EvenFromManyThreads()
    {
        var clips = new AudioClip[8];
        // Eight parallel requests must all get the same instance, so a bank that let two threads
        // each build a clip would fail.
        Parallel.For(0, clips.Length, i => clips[i] = SoundBank.Get(SoundBank.Names.SwordClash));
        Assert.All(clips, c => Assert.Same(clips[0], c));

        // Calls the synthesiser directly, past the bank's stored clip, so equal samples prove that
        // a second rendering repeats the first exactly.
        var again = Effects.SwordClash();
        Assert.Equal(clips[0].Samples, again);
    }

    [Fact]
    public void UnknownName_GetsAShortSilence()
    {
        // Code that asks for a missing sound gets a playable clip of zeros with a length above
        // zero, not null or an exception.
        var clip = SoundBank.Get("no_such_sound");
        Assert.True(clip.Length > 0f);
        Assert.All(clip.Samples, s => Assert.Equal(0f, s));
    }
}
