using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Content.Sounds;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>
/// The sound manager of a run and what travels with it: the music beds and cues, the night-wind ambience
/// (kept alive by its own single-instance holder), and the settings screen whose sound tab holds the two sliders.
/// </summary>
public static class FrontendAudio
{
    /// <summary>Where the sliders stand at their ends, in decibels: far left is silence, far right the full level.</summary>
    public const float SliderMinDb = AudioMixer.SilenceDb;
    public const float SliderMaxDb = 0f;

    /// <summary>Builds the manager unless a live one already travels from an earlier scene; returns its settings screen.</summary>
    public static SceneObject? Ensure(Runtime runtime)
    {
        if (SoundsManager.instance is { } live) return live.Settings;
        var root = new SceneObject("SoundsManager");
        var manager = root.AddComponent<SoundsManager>();
        manager.Audio_Mixer = runtime.Audio.Mixer;
        manager.MainMenuMusic = Source(root, "MainMenuMusic", SoundBank.Names.MenuMusic, 0.55f, music: true);
        manager.GamePlayMusic = Source(root, "GamePlayMusic", SoundBank.Names.ArenaMusic, 0.5f, music: true);
        manager.LevelSelectionMusic = Source(root, "LevelSelectionMusic", SoundBank.Names.MenuMusic, 0.45f, music: true);
        manager.StoreMusic = Source(root, "StoreMusic", SoundBank.Names.MenuMusic, 0.4f, music: true);
        manager.ButtonSound = Source(root, "ButtonSound", SoundBank.Names.ButtonClick, 1f, music: false);
        manager.Pause_DS = Source(root, "Pause_DS", SoundBank.Names.Horn, 0.6f, music: false);
        manager.LevelComplete_DS = Source(root, "LevelComplete_DS", SoundBank.Names.WinJingle, 1f, music: false);
        manager.LevelFail_DS = Source(root, "LevelFail_DS", SoundBank.Names.FailSting, 1f, music: false);
        manager.PickupSound = Source(root, "PickupSound", SoundBank.Names.Pickup, 1f, music: false);

        var wind = new SceneObject("BgSound");
        wind.AddComponent<BgSoundController>();
        manager.MainMenuSounds = Source(wind, "MainMenuSounds", SoundBank.Names.NightWind, 0.5f, music: true);

        var screen = SettingsScreen.Build(root.Transform, manager);
        manager.Settings = screen.Root;
        manager.SoundsSlider = screen.Sounds;
        manager.MusicSlider = screen.Music;
        root.AddComponent<OptionsApplier>();
        return screen.Root;
    }

    /// <summary>Asks the travelling manager for a music bed when the scene starts.</summary>
    public static void Cue(SoundsLocation cue) => new SceneObject("Music Cue").AddComponent<MusicCue>().Cue = cue;

    /// <summary>For a scene that brings its own music: the manager's beds stop when it starts.</summary>
    public static void Silence() => new SceneObject("Music Cue").AddComponent<MusicCue>().StopsMusic = true;

    /// <summary>A button click on its own child of <paramref name="owner"/>, through the effects group.</summary>
    public static AudioSource Click(SceneObject owner) => Source(owner, "btnSound", SoundBank.Names.ButtonClick, 1f, music: false);

    private static AudioSource Source(SceneObject owner, string name, string clip, float volume, bool music)
    {
        var source = new SceneObject(name, owner.Transform).AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Volume = volume;
        source.Loop = music;
        source.OutputGroup = music ? AudioMixer.MusicGroup : AudioMixer.SfxGroup;
        return source;
    }
}

/// <summary>On its first frame, switches the travelling sound manager to this scene's music.</summary>
public sealed class MusicCue : Behaviour
{
    public SoundsLocation Cue;
    public bool StopsMusic;

    protected override void OnStart()
    {
        if (SoundsManager.instance is not { } sounds) return;
        if (StopsMusic) sounds.StopMusic();
        else sounds.Play_Sound(Cue);
    }
}
