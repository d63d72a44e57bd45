/*
 * Checks the life of a playing source: starting, looping, pausing, ending and overlapping
 * one-shots. Speaker builds a host at 50 frames a second with one source, so each frame advances
 * playback by 0.02 seconds and the expected times are frame counts times that step, scaled by
 * pitch. The tests act on the source, step the host and then compare the source's own state and
 * counters with the runtime's Playing and OneShots lists. No sound device is involved; the clips
 * are silent sample arrays whose length is what matters.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // A clip of exactly `seconds` at 44.1 kHz.
    private static AudioClip Clip(float seconds) => new("test", new float[(int)(seconds * 44100)]);

    /// <summary>
    /// Hands the host to the caller, who must dispose it. The configure callback runs inside the
    /// scene builder, after the clip is set, so options such as PlayOnEnable are in place by the
    /// time loading completes.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) Speaker(AudioClip clip, Action<AudioSource>? configure = null)
    {
        var host = HeadlessHost.Create(frameRate: 50);
        AudioSource source = null!;
        host.Load("Audio", _ =>
        {
            source = new SceneObject("Speaker").AddComponent<AudioSource>();
            source.Clip = clip;
            configure?.Invoke(source);
        });
        return (host, source);
    }

    [Fact]
    public void Play_FinishesAtTheClipsEnd_AndLeavesThePlayingList()
    {
        // After 49 frames playback is at 49 × 0.02 = 0.98 seconds, and the fiftieth reaches the
        // one-second end. Running out is not a stop, so StopCount stays at 0.
        var (host, source) = Speaker(Clip(1f));
        using var _ = host;
        source.Play();
        host.Frames(49);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.98f, source.PlaybackTime, 3);
        Assert.Contains(source, host.Runtime.Audio.Playing);

        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Runtime.Audio.Playing);
        Assert.Equal(0, source.StopCount);
    }

    [Fact]
    public void Loop_WrapsAndKeepsPlaying()
    {
        // Sixty frames make 1.2 seconds, which is two full rounds of 0.5 and 0.2 into the third.
        // Wrapping round does not count as another play.
        var (host, source) = Speaker(Clip(0.5f), s => s.Loop = true);
        using var _ = host;
        source.Play();
        host.Frames(60);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.2f % 0.5f, source.PlaybackTime, 3);
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void Pitch_ScalesHowFastTheClipRuns()
    {
        // At pitch 2 a frame covers 0.04 seconds of clip: 24 frames reach 0.96 and the next one
        // finishes it.
        var (host, source) = Speaker(Clip(1f), s => s.Pitch = 2f);
        using var _ = host;
        source.Play();
        host.Frames(24);
        Assert.Equal(0.96f, source.PlaybackTime, 3);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_HoldsPlaybackTime_AndPlayCarriesOnWhereItWas()
    {
        // A paused source still reports IsPlaying, so IsPaused is what tells the two apart. Ten
        // frames before the pause and five after give 0.3 seconds; the hundred in between add
        // nothing, and resuming through Play is not counted as a new play.
        var (host, source) = Speaker(Clip(2f));
        using var _ = host;
        source.Play();
        host.Frames(10);
        source.Pause();
        host.Frames(100);
        Assert.True(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.PlaybackTime, 3);

        source.Play();
        host.Frames(5);
        Assert.False(source.IsPaused);
        Assert.Equal(0.3f, source.PlaybackTime, 3);
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void Play_WhilePlaying_RestartsAndCountsAPlay()
    {
        // Unlike Play on a paused source, this starts again from zero and adds to PlayCount, yet
        // the source is listed just once.
        var (host, source) = Speaker(Clip(2f));
        using var _ = host;
        source.Play();
        host.Frames(20);
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(2, source.PlayCount);
        Assert.Single(host.Runtime.Audio.Playing);
    }

    /// <summary>
    /// Ways to cut a source off from outside, each with a name that is shown when its row fails.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Endings => new()
    {
        { "stop", s => s.Stop() },
        { "disable", s => s.Enabled = false },
        { "deactivate", s => s.Owner.SetActive(false) },
        { "destroy", s => SceneObject.Destroy(s.Owner) },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_StopsTheClipAndItsOneShots_AndCountsAStop(string how, Action<AudioSource> end)
    {
        // The main clip loops and the one-shot lasts a second, so neither could have ended by
        // itself within these few frames; whatever stopped them was the ending under test.
        var (host, source) = Speaker(Clip(2f), s => s.Loop = true);
        using var _ = host;
        source.Play();
        source.PlayOneShot(Clip(1f));
        host.Frames(5);

        end(source);
        // The checks wait for one more frame, so an ending need not take full effect at the moment
        // it is called.
        host.Step();

        Assert.False(source.IsPlaying, how);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(1, source.StopCount);
        Assert.Empty(host.Runtime.Audio.Playing);
        Assert.Empty(host.Runtime.Audio.OneShots);
    }

    [Fact]
    public void Play_OnAnInactiveSource_DoesNothing_AndPlayOnEnableStartsWhenItActivates()
    {
        // The first play comes from loading and the second from reactivation. The Play made while
        // inactive is dropped, neither counted nor remembered.
        var (host, source) = Speaker(Clip(1f), s => s.PlayOnEnable = true);
        using var _ = host;
        Assert.True(source.IsPlaying);
        source.Owner.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Runtime.Audio.Playing);

        source.Owner.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void OneShots_Overlap_EachEndingAtItsOwnClipsEnd()
    {
        // Two 0.2-second shots start at frames 0 and 5 and a 0.6-second one at frame 5, so they
        // end at frames 10, 15 and 35. The counts of 2, 1 and 0 are read at exactly those frames.
        var (host, source) = Speaker(Clip(1f));
        using var _ = host;
        var shortClip = Clip(0.2f);
        source.PlayOneShot(shortClip, 0.5f);
        host.Frames(5);
        source.PlayOneShot(shortClip);
        source.PlayOneShot(Clip(0.6f));
        // Fetched once and read again after later frames, so this relies on the list being a live
        // view. The serials are sorted before comparing, so the list's order is not part of the
        // rule.
        var shots = host.Runtime.Audio.OneShots;
        Assert.Equal(3, shots.Count);
        Assert.Equal(new[] { 1L, 2L, 3L }, shots.Select(s => s.Serial).Order());
        Assert.False(source.IsPlaying);

        host.Frames(5);
        Assert.Equal(2, shots.Count);
        host.Frames(5);
        Assert.Single(shots);
        Assert.Equal(0.6f, shots[0].Clip.Length, 3);
        host.Frames(20);
        Assert.Empty(shots);
    }

    [Fact]
    public void OneShot_FollowsItsSourcesVolumeAndPause()
    {
        // The source's 0.5 and the shot's own scale of 0.5 multiply to 0.25. Pausing the source
        // also freezes the shot at 0.1 seconds, and the 20 frames after UnPause supply the
        // remaining 0.4.
        var (host, source) = Speaker(Clip(1f), s => s.Volume = 0.5f);
        using var _ = host;
        source.PlayOneShot(Clip(0.5f), 0.5f);
        var shot = host.Runtime.Audio.OneShots[0];
        Assert.Equal(0.25f, host.Runtime.Audio.EffectiveVolume(source, shot.VolumeScale), 4);

        host.Frames(5);
        source.Pause();
        host.Frames(50);
        Assert.True(shot.IsPlaying);
        Assert.Equal(0.1f, shot.PlaybackTime, 3);
        source.UnPause();
        host.Frames(20);
        Assert.False(shot.IsPlaying);
    }

    [Fact]
    public void Playback_RunsInUnscaledTime_SoTimeScaleZeroDoesNotFreezeSound()
    {
        // With the clock's scale at 0, scaled time would stand still, yet 25 frames still move
        // playback on by 0.5 seconds.
        var (host, source) = Speaker(Clip(1f));
        using var _ = host;
        host.Runtime.Clock.Scale = 0f;
        source.Play();
        host.Frames(25);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
    }
}
