using System.Numerics;
using System.Runtime.CompilerServices;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Automation;

/// <summary>
/// A 64-bit fingerprint of what two runs must agree on: every object's name, active flag, place in the
/// hierarchy and local transform (floats by their bits), the clock, and every settings key and value.
/// Two runs with the same seed, scene, settings and inputs print the same hashes frame by frame.
/// </summary>
public static class StateHash
{
    private const ulong Seed = 0x9E3779B97F4A7C15UL;

    public static ulong Compute(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var h = Seed;
        var roots = runtime.Objects.Roots;
        h = Add(h, (ulong)roots.Count);
        for (var i = 0; i < roots.Count; i++) h = AddTree(h, roots[i]);

        var clock = runtime.Clock;
        h = Add(h, (ulong)clock.FrameCount);
        h = Add(h, Bits(clock.NowPrecise));
        h = Add(h, Bits(clock.RealNowPrecise));
        h = Add(h, Bits(clock.FixedNowPrecise));
        h = Add(h, Bits(clock.Scale));

        // Settings are summed pair by pair, so the order a store keeps its keys in does not matter.
        ulong settings = 0;
        foreach (var (key, value) in runtime.Settings.AllInts) settings += Mix(Add(AddString(1, key), (uint)value));
        foreach (var (key, value) in runtime.Settings.AllFloats) settings += Mix(Add(AddString(2, key), Bits(value)));
        return Mix(Add(h, settings));
    }

    /// <summary>The hash as the 16 lowercase hex digits the host prints.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static ulong AddTree(ulong h, SceneObject o)
    {
        h = AddString(h, o.Name);
        h = Add(h, o.ActiveSelf ? 1UL : 2UL);
        var t = o.Transform;
        h = Add(h, t.LocalPosition);
        var r = t.LocalRotation;
        h = Add(h, ((ulong)Bits(r.X) << 32) | Bits(r.Y));
        h = Add(h, ((ulong)Bits(r.Z) << 32) | Bits(r.W));
        h = Add(h, t.LocalScale);
        var children = t.Children;
        h = Add(h, (ulong)children.Count);
        for (var i = 0; i < children.Count; i++) h = AddTree(h, children[i].Owner);
        return h;
    }

    private static ulong Add(ulong h, Vector3 v)
    {
        h = Add(h, ((ulong)Bits(v.X) << 32) | Bits(v.Y));
        return Add(h, Bits(v.Z));
    }

    private static ulong AddString(ulong h, string s)
    {
        h = Add(h, (ulong)s.Length);
        var i = 0;
        for (; i + 4 <= s.Length; i += 4)
            h = Add(h, s[i] | ((ulong)s[i + 1] << 16) | ((ulong)s[i + 2] << 32) | ((ulong)s[i + 3] << 48));
        ulong tail = 0;
        for (var shift = 0; i < s.Length; i++, shift += 16) tail |= (ulong)s[i] << shift;
        return Add(h, tail);
    }

    private static uint Bits(float f) => (uint)BitConverter.SingleToInt32Bits(f);

    private static ulong Bits(double d) => (ulong)BitConverter.DoubleToInt64Bits(d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Add(ulong h, ulong v) => Mix(h ^ v) + Seed;

    /// <summary>The 64-bit finaliser of SplitMix: every input bit reaches every output bit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
