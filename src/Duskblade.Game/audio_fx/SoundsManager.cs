using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;
using Duskblade.Game.Level;

namespace Duskblade.Game.AudioFx;

/// <summary>
/// The one sound manager of a run: it survives scene loads, owns the music and cue sources of the menus
/// and of play, restores the two volume sliders from the store into the mixer and stores them whenever they
/// move, and opens and closes the sound panel. A copy brought by a later scene removes itself.
/// </summary>
public sealed partial class SoundsManager : Behaviour
{
    public const string SoundsKey = "G_Sound";
    public const string MusicKey = "G_Music";

    public static SoundsManager? instance => SceneInstance<SoundsManager>.Get();

    public SceneObject? Settings;
    public Slider? SoundsSlider;
    public Slider? MusicSlider;
    public AudioMixer? Audio_Mixer;
    public AudioSource? MainMenuSounds;
    public AudioSource? MainMenuMusic;
    public AudioSource? GamePlayMusic;
    public AudioSource? LevelSelectionMusic;
    public AudioSource? StoreMusic;
    public AudioSource? ButtonSound;
    public AudioSource? Pause_DS;
    public AudioSource? LevelComplete_DS;
    public AudioSource? LevelFail_DS;
    public AudioSource? PickupSound;

    private Action<SceneInfo>? onLoaded;

    protected override void OnCreated()
    {
        Owner.SurviveSceneLoads();
        if (instance is { } live && live != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        SceneInstance<SoundsManager>.Set(this);
    }

    protected override void OnStart()
    {
        onLoaded = OnSceneLoaded;
        Scenes.Loaded += onLoaded;
        if (SoundsSlider is not null) SoundsSlider.Value = Store.GetFloat(SoundsKey);
        if (MusicSlider is not null) MusicSlider.Value = Store.GetFloat(MusicKey);
        // What the sliders show now: a stored value outside their range reaches the mixer as the nearest end.
        if (SoundsSlider is not null) Audio_Mixer?.SetFloat(AudioMixer.EffectsParameter, SoundsSlider.Value);
        if (MusicSlider is not null) Audio_Mixer?.SetFloat(AudioMixer.MusicParameter, MusicSlider.Value);
    }

    protected override void OnDestroyed()
    {
        if (onLoaded is not null) Runtime.Scenes.Loaded -= onLoaded;
    }

    private static SettingsStore Store => Runtime.Current.Settings;

    /// <summary>Bound to the effects slider: the mixer takes the argument, the store keeps the slider's position.</summary>
    public void SetSoundsLevel(float SoundsLevel)
    {
        Audio_Mixer?.SetFloat(AudioMixer.EffectsParameter, SoundsLevel);
        if (SoundsSlider is not null) Store.SetFloat(SoundsKey, SoundsSlider.Value);
    }

    /// <summary>Bound to the music slider: the mixer takes the argument, the store keeps the slider's position.</summary>
    public void SetMusicLevel(float MusicLevel)
    {
        Audio_Mixer?.SetFloat(AudioMixer.MusicParameter, MusicLevel);
        if (MusicSlider is not null) Store.SetFloat(MusicKey, MusicSlider.Value);
    }

    public void SettingsPanel() => Settings?.SetActive(true);

    public void SettingsPanelOk() => Settings?.SetActive(false);

    public void OnSceneLoaded(SceneInfo scene) => Log.Info("Start Function   " + scene.Name);
}
