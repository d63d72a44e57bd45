using System.Collections.Concurrent;
using System.Collections.Frozen;
using Duskblade.Engine.Audio;

namespace Duskblade.Game.Content.Sounds;

/// <summary>Every clip of the game, synthesised once on first use (from any thread), the same on every run.</summary>
public static class SoundBank
{
    // Declared before the clips: their factories read it.
    private static readonly ConcurrentDictionary<string, AudioClip> Provided = new(StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, Lazy<AudioClip>> Clips = new Dictionary<string, Func<float[]>>
    {
        [Names.ButtonClick] = Effects.ButtonClick,
        [Names.Typewriter] = Effects.Typewriter,
        [Names.SwordWhoosh] = Effects.SwordWhoosh,
        [Names.SwordClash] = Effects.SwordClash,
        [Names.FleshHit] = Effects.FleshHit,
        [Names.Pain] = Effects.Pain,
        [Names.BowTwang] = Effects.BowTwang,
        [Names.ArrowHit] = Effects.ArrowHit,
        [Names.ShurikenThrow] = Effects.ShurikenThrow,
        [Names.Impact] = Effects.Impact,
        [Names.Horn] = Effects.Horn,
        [Names.Pickup] = Effects.Pickup,
        [Names.WinJingle] = Effects.WinJingle,
        [Names.FailSting] = Effects.FailSting,
        [Names.MenuMusic] = Music.Menu,
        [Names.StoryMusic] = Music.Story,
        [Names.ArenaMusic] = Music.Arena,
        [Names.NightWind] = Effects.NightWind,
    }.ToFrozenDictionary(
        p => p.Key,
        p => new Lazy<AudioClip>(() => Provided.TryGetValue(p.Key, out var ready) ? ready : new AudioClip(p.Key, p.Value()),
            LazyThreadSafetyMode.ExecutionAndPublication),
        StringComparer.Ordinal);

    private static readonly ConcurrentDictionary<string, AudioClip> Unknown = new(StringComparer.Ordinal);

    /// <summary>Every name <see cref="Get"/> synthesises.</summary>
    public static IReadOnlyCollection<string> All => Clips.Keys;

    /// <summary>The clip of that name (see <see cref="Names"/>); a short silence for an unknown name.</summary>
    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip)
            ? clip.Value
            : Unknown.GetOrAdd(name, static n => new AudioClip(n, new float[4410]));

    /// <summary>
    /// Samples made earlier by this same build of the game (a start-up cache): a clip given here before
    /// its first use is taken as it is instead of being synthesised again. Later offers are ignored.
    /// </summary>
    public static void Provide(AudioClip clip)
    {
        if (Clips.TryGetValue(clip.Name, out var slot) && !slot.IsValueCreated) Provided.TryAdd(clip.Name, clip);
    }

    /// <summary>Every clip, synthesising what is not made yet.</summary>
    public static IEnumerable<AudioClip> Every()
    {
        foreach (var clip in Clips.Values) yield return clip.Value;
    }

    /// <summary>Synthesises every clip now, so later first uses cost nothing (a loading screen may call it off the main thread).</summary>
    public static void WarmUp()
    {
        Parallel.ForEach(Clips.Values, clip => _ = clip.Value);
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
        public const string NightWind = "night_wind";
    }
}
