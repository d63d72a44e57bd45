using System.Numerics;
using Duskblade.Engine.Animation;

namespace Duskblade.Game.Content.Rigs;

/// <summary>
/// The humanoid clips, keyframed in code and built once. Angles are degrees from the rest pose; on this
/// rig +X swings a limb forward (and bends a forearm up, a knee takes −X), +Z swings the right arm out
/// (−Z the left), +Y turns toward the left, −X on the spine leans forward.
/// </summary>
public static partial class ClipLibrary
{
    private static readonly Lazy<AnimationClip[]> AllClips = new(() =>
    [
        Idle, Walk, Run, Attack1, Attack2, Attack3, Stab, Hit, Die, Jump, Fall, Climb, BowDraw, BowShoot, AimIdle, Throw, Cheer,
    ]);

    /// <summary>Every humanoid clip, in showcase order.</summary>
    public static IReadOnlyList<AnimationClip> All => AllClips.Value;

    /// <summary>The moment of <see cref="Throw"/> at which the star leaves the hand (event "ShurunkinDisable").</summary>
    public const float ThrowReleaseTime = 0.36f;

    /// <summary>The moment of <see cref="Throw"/> at which the hand holds a new star (event "ShurunkinEnable").</summary>
    public const float ThrowRefillTime = 0.68f;

    private static (float, Vector3) K(float t, float x, float y = 0f, float z = 0f) => (t, new Vector3(x, y, z));

    /// <summary>The same keys for the other side of the body: turns and sideways swings change sign.</summary>
    private static (float, Vector3)[] Mirror((float, Vector3)[] keys)
    {
        var m = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++) m[i] = (keys[i].Item1, new Vector3(keys[i].Item2.X, -keys[i].Item2.Y, -keys[i].Item2.Z));
        return m;
    }

    /// <summary>A cycle's keys half a period later (the other leg of a gait).</summary>
    private static (float, Vector3)[] Shift((float, Vector3)[] keys, float by, float length)
    {
        var m = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++) m[i] = ((keys[i].Item1 + by) % length, keys[i].Item2);
        Array.Sort(m, (a, b) => a.Item1.CompareTo(b.Item1));
        return m;
    }

    private static AnimationClip Pair(this AnimationClip clip, string left, string right, params (float, Vector3)[] leftKeys) =>
        clip.Rotate(left, leftKeys).Rotate(right, Mirror(leftKeys));
}
