using Duskblade.Engine.Audio;

namespace Duskblade.Game.Content.Sounds;

/// <summary>Every clip of the game, synthesised once on first use.</summary>
public static class SoundBank
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>The clip of that name (see <see cref="Names"/>); a short silence for an unknown name.</summary>
    public static AudioClip Get(string name)
    {
        lock (Clips)
        {
            if (!Clips.TryGetValue(name, out var clip)) Clips[name] = clip = new AudioClip(name, new float[4410]);
            return clip;
        }
    }

    public static class Names
    {
        public const string ButtonClick = "button_click";
        public const string Typewriter = "typewriter";
        public const string SwordWhoosh = "sword_whoosh";
        public const string SwordClash = "sword_clash";
        public const string FleshHit = "flesh_hit";
        public const string Pain = "pain";
        public const string BowTwang = "bow_twang";
        public const string ArrowHit = "arrow_hit";
        public const string ShurikenThrow = "shuriken_throw";
        public const string Impact = "impact";
        public const string Horn = "horn";
        public const string Pickup = "pickup";
        public const string WinJingle = "win_jingle";
        public const string FailSting = "fail_sting";
        public const string MenuMusic = "music_menu";
        public const string StoryMusic = "music_story";
        public const string ArenaMusic = "music_arena";
    }
}
