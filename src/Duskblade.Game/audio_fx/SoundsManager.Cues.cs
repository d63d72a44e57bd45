using Duskblade.Engine.Audio;

namespace Duskblade.Game.AudioFx;

public sealed partial class SoundsManager
{
    /// <summary>Plays a cue: a music bed stops the other beds; a one-off cue pauses the play music until it is resumed.</summary>
    public void Play_Sound(SoundsLocation Soundss)
    {
        switch (Soundss)
        {
            case SoundsLocation.MainMenu:
                Start(MainMenuMusic);
                Start(MainMenuSounds);
                Halt(LevelSelectionMusic, GamePlayMusic, StoreMusic);
                break;
            case SoundsLocation.GamePlayMusic:
                Start(GamePlayMusic);
                Halt(LevelSelectionMusic, MainMenuMusic, MainMenuSounds, StoreMusic);
                break;
            case SoundsLocation.LevelSelection:
                Start(LevelSelectionMusic);
                Halt(MainMenuMusic, MainMenuSounds, GamePlayMusic, StoreMusic);
                break;
            case SoundsLocation.Store:
                Start(StoreMusic);
                Halt(LevelSelectionMusic, MainMenuMusic, MainMenuSounds, GamePlayMusic);
                break;
            case SoundsLocation.Pause:
                Cue(Pause_DS);
                break;
            case SoundsLocation.LevelComplete:
                Cue(LevelComplete_DS);
                break;
            case SoundsLocation.LevelFail:
                Cue(LevelFail_DS);
                break;
            case SoundsLocation.pickup:
                Cue(PickupSound);
                break;
            case SoundsLocation.ButtonSound:
                Start(ButtonSound);
                break;
            case SoundsLocation.Resume:
                Pause_DS?.Stop();
                Start(GamePlayMusic);
                break;
        }
    }

    /// <summary>Stops every music bed and the menu ambience: a scene that brings its own music asks for this.</summary>
    public void StopMusic() => Halt(MainMenuMusic, MainMenuSounds, GamePlayMusic, LevelSelectionMusic, StoreMusic);

    /// <summary>Whether that source is sounding (and not held by a pause).</summary>
    public static bool Sounding(AudioSource? source) => source is { IsPlaying: true, IsPaused: false };

    private void Cue(AudioSource? cue)
    {
        Start(cue);
        GamePlayMusic?.Pause();
    }

    // Carries a paused bed on where it was; starts a stopped one from the beginning; leaves a sounding one alone.
    private static void Start(AudioSource? source)
    {
        if (source is null) return;
        if (source.IsPlaying && !source.IsPaused && source.Loop) return;
        source.Play();
    }

    private static void Halt(params ReadOnlySpan<AudioSource?> sources)
    {
        foreach (var s in sources) s?.Stop();
    }
}
