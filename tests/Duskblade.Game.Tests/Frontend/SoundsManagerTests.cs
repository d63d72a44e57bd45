/*
 * Checks how SoundsManager ties together the stored levels, the sliders, the mixer and the playing
 * sources. Opening a world creates the manager, which the tests then reach through its static
 * instance. Stored levels go in through prepare before the world opens; later changes go through
 * the sliders, SetMusicLevel or Play_Sound. The store keys and the mixer's names differ: G_Sound
 * feeds BG_Sound, and G_Music feeds Music.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.AudioFx;

namespace Duskblade.Game.Tests.Frontend;

public sealed class SoundsManagerTests
{
    [Theory]
    [InlineData(-20f, -20f)]
    [InlineData(0f, 0f)]
    [InlineData(-200f, -80f)]
    [InlineData(15f, 0f)]
    public void StoredLevels_ReachTheSlidersAndTheMixer_ClampedToTheSliders(float stored, float applied)
    {
        using var world = FrontendWorld.Open(prepare: s =>
        {
            s.SetFloat("G_Sound", stored);
            // Music gets half the value so that the two channels cannot be mixed up unnoticed: -20
            // gives -20 and -10, while -200 gives -200 and -100, both clamped to -80.
            s.SetFloat("G_Music", stored / 2);
        });
        var sounds = SoundsManager.instance!;
        Assert.Equal(applied, sounds.SoundsSlider!.Value);
        world.Runtime.Audio.Mixer.GetFloat("BG_Sound", out var fx);
        world.Runtime.Audio.Mixer.GetFloat("Music", out var music);
        Assert.Equal(applied, fx);
        Assert.Equal(Math.Clamp(stored / 2, -80f, 0f), music);
    }

    [Fact]
    public void MovingASlider_StoresItsPosition_AndTheFarLeftIsSilence()
    {
        using var world = FrontendWorld.Open();
        var sounds = SoundsManager.instance!;
        world.Click("SETTINGS");
        // Assigning Value is enough to trigger the change: the store and the mixer both follow
        // without a step.
        sounds.MusicSlider!.Value = -30f;
        Assert.Equal(-30f, world.Store.GetFloat("G_Music"));
        world.Runtime.Audio.Mixer.GetFloat("Music", out var music);
        Assert.Equal(-30f, music);

        // The slider's lowest position is -80, and there the effective volume of a menu click must
        // be exactly 0, not just very quiet.
        sounds.SoundsSlider!.Value = sounds.SoundsSlider.MinValue;
        Assert.Equal(-80f, world.Store.GetFloat("G_Sound"));
        var click = world.Menu.btnSound!;
        Assert.Equal(0f, world.Runtime.Audio.EffectiveVolume(click));

        // A call with another value than the slider shows: the mixer takes the call's, the store keeps the slider's.
        sounds.SetMusicLevel(-6f);
        world.Runtime.Audio.Mixer.GetFloat("Music", out music);
        Assert.Equal(-6f, music);
        Assert.Equal(-30f, world.Store.GetFloat("G_Music"));
    }

    [Theory]
    [InlineData(0f, +1f)]
    [InlineData(-80f, -1f)]
    public void TheKnobAtEitherEnd_CanBeGrabbedWhereItIsDrawn_AndDraggedInward(float stored, float side)
    {
        // The stored level puts the knob at an end of the track: 0 at the right, where side is +1,
        // and -80 at the left, where side is -1.
        using var world = FrontendWorld.Open(prepare: s => s.SetFloat("G_Music", stored));
        world.Click("SETTINGS");
        var slider = SoundsManager.instance!.MusicSlider!;
        world.Runtime.UI.Layout();
        var knob = slider.Handle!.ScreenRect;
        // The knob's outer half hangs past the end of the track: that is where a player takes hold of it.
        var at = knob.Center + new System.Numerics.Vector2(side * knob.Width * 0.3f, 0f);
        world.Host.Input.PointerPosition = at;
        // The pointer rests on the knob for one step before the button goes down, so the press
        // starts there and is not part of a jump.
        world.Host.Step();
        world.Host.Input.HoldPointer(0);
        world.Host.Step();
        var track = slider.Rect!.ScreenRect;
        // Ten moves of 5 % of the track add up to half of it. Half of the 80-unit range from
        // either end is -40, and the final check allows 6 units around that.
        for (var i = 1; i <= 10; i++)
        {
            world.Host.Input.PointerPosition = at - new System.Numerics.Vector2(side * track.Width * 0.05f * i, 0f);
            world.Host.Step();
        }
        world.Host.Input.HoldPointer(0, false);
        world.Host.Step();

        Assert.Equal(-40f, world.Store.GetFloat("G_Music"), 6f);
    }

    [Fact]
    public void TheManager_SurvivesSceneChanges_ANewcomerRemovesItself_AndEveryLoadIsLogged()
    {
        using var world = FrontendWorld.Open();
        var first = SoundsManager.instance!;
        var wind = first.MainMenuSounds!;
        Assert.True(SoundsManager.Sounding(first.MainMenuMusic));

        // The newcomer is still there when it is added; it is gone after the next step, and
        // instance must still point to the first manager.
        var second = new SceneObject("Another SoundsManager").AddComponent<SoundsManager>();
        world.Host.Step();
        Assert.False(second.IsAlive);
        Assert.Same(first, SoundsManager.instance);

        // Taken before the scene change, so that the later comparison shows the menu music was
        // stopped and not started again on the way.
        var plays = first.MainMenuMusic!.PlayCount;
        Scenes.Load("LevelSelection");
        world.Host.Step();
        world.Host.Step();
        Assert.Same(first, SoundsManager.instance);
        Assert.True(first.IsAlive && wind.IsAlive);
        // The log text is matched exactly, with its three spaces.
        Assert.Contains("Start Function   LevelSelection", world.Host.Log);
        Assert.True(SoundsManager.Sounding(first.LevelSelectionMusic));
        Assert.False(SoundsManager.Sounding(first.MainMenuMusic));
        Assert.Equal(plays, first.MainMenuMusic.PlayCount);
        Assert.Single(world.All(), o => o.GetComponent<Duskblade.Game.AudioFx.BgSoundController>() is not null && o.IsAlive);
    }

    [Fact]
    public void Cues_PauseThePlayMusic_UntilResume_AndTheMusicCueLeavesOnlyItsBed()
    {
        using var world = FrontendWorld.Open();
        var s = SoundsManager.instance!;
        // Where keeps the order of this array, so the expected lists below must name the sources
        // in the same order.
        AudioSource[] beds = [s.MainMenuMusic!, s.MainMenuSounds!, s.GamePlayMusic!, s.LevelSelectionMusic!, s.StoreMusic!];

        s.Play_Sound(SoundsLocation.GamePlayMusic);
        Assert.Equal([s.GamePlayMusic], beds.Where(SoundsManager.Sounding));

        s.Play_Sound(SoundsLocation.pickup);
        Assert.True(s.PickupSound!.IsPlaying);
        Assert.True(s.GamePlayMusic!.IsPaused);
        // The music does not come back by itself: two seconds after the pickup it is still paused,
        // and Resume is what brings it back.
        world.Seconds(2f);
        Assert.True(s.GamePlayMusic.IsPaused);

        // Resume both silences the pause cue and continues the play music, which the pickup had
        // paused earlier.
        s.Play_Sound(SoundsLocation.Pause);
        s.Play_Sound(SoundsLocation.Resume);
        Assert.False(s.Pause_DS!.IsPlaying);
        Assert.True(SoundsManager.Sounding(s.GamePlayMusic));

        s.Play_Sound(SoundsLocation.MainMenu);
        Assert.Equal([s.MainMenuMusic, s.MainMenuSounds], beds.Where(SoundsManager.Sounding));
        // The value 12 must leave the playing beds just as they were.
        s.Play_Sound((SoundsLocation)12);
        Assert.Equal([s.MainMenuMusic, s.MainMenuSounds], beds.Where(SoundsManager.Sounding));
    }
}
