using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>
/// A keyframed motion for a rig, built in code. Joints are named: rotation keys (Euler degrees) are
/// turns from the joint's rest pose and position keys are offsets from its rest position, so one clip
/// fits rigs of different proportions. A clip may also drive float properties through setters, carry
/// a forward root speed, and name methods to call at given moments (events).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<JointCurves> joints = [];
    private readonly List<PropertyCurve> properties = [];
    private readonly List<ClipEvent> events = [];

    public AnimationClip(string name, float length, bool loop = true)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether states playing this clip loop unless they say otherwise.</summary>
    public bool Loop { get; }

    /// <summary>Forward speed in units per second the motion carries the character at (root motion).</summary>
    public float RootSpeed { get; set; }

    internal List<JointCurves> Joints => joints;

    /// <summary>Moves on with every joint curve set, so bindings made earlier pick up the new curves.</summary>
    internal int CurveVersion { get; private set; }

    internal IReadOnlyList<PropertyCurve> Properties => properties;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Rotation keys for <paramref name="joint"/>: (seconds, Euler degrees from the rest pose).</summary>
    public AnimationClip Rotate(string joint, params (float Time, Vector3 Degrees)[] keys) =>
        Rotate(joint, Interpolation.Smooth, keys);

    public AnimationClip Rotate(string joint, Interpolation interpolation, params (float Time, Vector3 Degrees)[] keys)
    {
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var q = Transform.FromEuler(keys[i].Degrees);
            values[i] = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        Channel(joint).Rotation = new KeyCurve(Times(joint, keys.Length, i => keys[i].Time), values, interpolation, rotation: true, Length);
        CurveVersion++;
        return this;
    }

    /// <summary>Position keys for <paramref name="joint"/>: (seconds, offset from the rest position).</summary>
    public AnimationClip Move(string joint, params (float Time, Vector3 Offset)[] keys)
    {
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++) values[i] = new Vector4(keys[i].Offset, 0f);
        Channel(joint).Position = new KeyCurve(Times(joint, keys.Length, i => keys[i].Time), values, Interpolation.Smooth, rotation: false, Length);
        CurveVersion++;
        return this;
    }

    /// <summary>
    /// Keys for a float property (an alpha, a colour channel …). <paramref name="bind"/> is asked once per
    /// animator for a setter on the animator's object; an animator may also bind the name itself
    /// (<see cref="Animator.BindProperty"/>). Properties without a setter are skipped.
    /// </summary>
    public AnimationClip Property(string name, Func<SceneObject, Action<float>?>? bind, params (float Time, float Value)[] keys) =>
        Property(name, bind, Interpolation.Linear, keys);

    public AnimationClip Property(string name, Func<SceneObject, Action<float>?>? bind, Interpolation interpolation,
        params (float Time, float Value)[] keys)
    {
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++) values[i] = new Vector4(keys[i].Value, 0, 0, 0);
        properties.RemoveAll(p => p.Name == name);
        properties.Add(new PropertyCurve(name, bind, new KeyCurve(Times(name, keys.Length, i => keys[i].Time), values, interpolation, rotation: false, Length)));
        return this;
    }

    /// <summary>
    /// Calls the method <paramref name="method"/> (no arguments, any access) on the enabled behaviours of
    /// the animator's object when the playing state passes <paramref name="time"/> seconds, once per pass
    /// of a looping clip. A state fading out fires none.
    /// </summary>
    public AnimationClip Event(float time, string method)
    {
        // Kept inside the clip so an event at the very end still fires before a loop wraps or a clamp holds.
        var t = Math.Clamp(time, 0f, Length * 0.9999f);
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > t) at--;
        events.Insert(at, new ClipEvent(t, method));
        return this;
    }

    private JointCurves Channel(string joint)
    {
        foreach (var j in joints)
            if (j.Joint == joint) return j;
        var made = new JointCurves(joint);
        joints.Add(made);
        return made;
    }

    private float[] Times(string what, int count, Func<int, float> time)
    {
        if (count == 0) throw new ArgumentException($"Clip '{Name}': '{what}' needs at least one key.");
        var times = new float[count];
        for (var i = 0; i < count; i++)
        {
            times[i] = time(i);
            if (i > 0 && times[i] < times[i - 1])
                throw new ArgumentException($"Clip '{Name}': keys of '{what}' must be in time order.");
        }
        return times;
    }

    public override string ToString() => Name;
}

/// <summary>A method called by name when a clip passes <see cref="Time"/> seconds.</summary>
public readonly record struct ClipEvent(float Time, string Method);

internal sealed class JointCurves(string joint)
{
    public string Joint { get; } = joint;
    public KeyCurve? Rotation { get; set; }
    public KeyCurve? Position { get; set; }
}

internal sealed record PropertyCurve(string Name, Func<SceneObject, Action<float>?>? Bind, KeyCurve Curve);
