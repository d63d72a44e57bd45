namespace Duskblade.Game.AudioFx;

/// <summary>The cues <see cref="SoundsManager.Play_Sound"/> knows: four music beds, then the one-off cues.</summary>
public enum SoundsLocation
{
    MainMenu = 0,
    GamePlayMusic = 1,
    LevelSelection = 2,
    Store = 3,
    Pause = 4,
    LevelComplete = 5,
    LevelFail = 6,
    pickup = 7,
    ButtonSound = 8,
    Resume = 9,
}
