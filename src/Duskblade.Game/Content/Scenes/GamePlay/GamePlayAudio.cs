/*
 * Creates the scene's audio sources and hands them back as one object with a property per source.
 * Build makes the root and calls Source for each child, which sets its clip, volume and effects
 * group; the music source is then changed to loop, to play through the music group and to start
 * when enabled. Sources that share a clip stay separate, so each keeps its own volume and
 * playback.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.Sounds;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>The story scene's audio sources, one child each under "Audio".</summary>
public sealed class GamePlayAudio
{
    public required AudioSource Music { get; init; }
    public required AudioSource Button { get; init; }
    public required AudioSource Win { get; init; }
    public required AudioSource Fail { get; init; }
    public required AudioSource HealthRefil { get; init; }
    public required AudioSource Pain { get; init; }
    public required AudioSource SwordWhoosh { get; init; }
    public required AudioSource SwordHit { get; init; }
    public required AudioSource Typing { get; init; }

    /// <summary>"Sound": an enemy blade striking the player.</summary>
    public required AudioSource EnemySword { get; init; }

    /// <summary>"HitSound": anything of an enemy's striking the player.</summary>
    public required AudioSource PlayerHit { get; init; }

    /// <summary>The player's own swing and bow.</summary>
    public required AudioSource Swing { get; init; }
    public required AudioSource BowShot { get; init; }

    public static GamePlayAudio Build()
    {
        var root = new SceneObject("Audio");
        var music = Source(root, "BgmSFX", SoundBank.Names.StoryMusic, 0.5f);
        music.Loop = true;
        // Replaces the effects group that Source has just assigned, so it has to come after that
        // call; without it the music would play through the effects group.
        music.OutputGroup = AudioMixer.MusicGroup;
        music.PlayOnEnable = true;
        // Two clips serve two sources each: the clash plays at 1 for SwordHit and 0.8 for
        // EnemySword, the whoosh at 1 for SwordWhoosh and 0.7 for Swing.
        return new GamePlayAudio
        {
            Music = music,
            Button = Source(root, "BtnSFX", SoundBank.Names.ButtonClick),
            Win = Source(root, "Win", SoundBank.Names.WinJingle),
            Fail = Source(root, "Fail", SoundBank.Names.FailSting),
            HealthRefil = Source(root, "HealthRefil", SoundBank.Names.Pickup),
            Pain = Source(root, "Pain", SoundBank.Names.Pain),
            SwordWhoosh = Source(root, "SwordWhoosh", SoundBank.Names.SwordWhoosh),
            SwordHit = Source(root, "SwordHit", SoundBank.Names.SwordClash),
            Typing = Source(root, "Typing", SoundBank.Names.Typewriter, 0.6f),
            EnemySword = Source(root, "Sound", SoundBank.Names.SwordClash, 0.8f),
            PlayerHit = Source(root, "HitSound", SoundBank.Names.FleshHit),
            Swing = Source(root, "PlayerSwing", SoundBank.Names.SwordWhoosh, 0.7f),
            BowShot = Source(root, "PlayerBowShot", SoundBank.Names.BowTwang),
        };
    }

    /// <summary>
    /// The name goes to the child object and can differ from the property that holds it: EnemySword
    /// sits on "Sound". Volume is full unless given.
    /// </summary>
    private static AudioSource Source(SceneObject root, string name, string clip, float volume = 1f)
    {
        var source = new SceneObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Volume = volume;
        source.OutputGroup = AudioMixer.SfxGroup;
        return source;
    }
}
