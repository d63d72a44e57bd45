using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

public sealed partial class Animator
{
    private bool jointsBound;
    private Transform?[] joints = [];
    private PosedJoint[] posed = [];
    // Per channel, the turn and offset from rest this frame's pose gives, and those a cross-fade starts from.
    private JointPose[] outPose = [];
    private JointPose[] fromPose = [];

    // The state whose curves alone last wrote the pose (no blend since): the channels it leaves alone are still at rest.
    private AnimatorState? poseHolds;
    private Action<float>?[] setters = [];
    private readonly Dictionary<Transform, (Quaternion Rotation, Vector3 Position)> rest = [];
    private Dictionary<string, Action<float>>? propertyBindings;
    private float lastRootSpeed;
    private float blendedRootSpeed;

    /// <summary>The forward speed (units per second) the playing state carries this frame, cross-fades blended, animator speed included.</summary>
    public float RootSpeed => lastRootSpeed;

    /// <summary>Routes a clip property to a setter of your own, overriding the clip's own binding.</summary>
    public void BindProperty(string property, Action<float> setter)
    {
        (propertyBindings ??= new(StringComparer.Ordinal))[property] = setter;
        jointsBound = false;
    }

    /// <summary>The joint a channel name resolved to, or null.</summary>
    public Transform? FindJoint(string name)
    {
        BindJoints();
        var channels = controller?.Channels;
        if (channels is null) return null;
        for (var i = 0; i < channels.Length && i < joints.Length; i++)
            if (channels[i] == name) return joints[i];
        return null;
    }

    private void BindJoints()
    {
        EnsureBound();
        if (jointsBound || controller is null) return;
        jointsBound = true;
        var channels = controller.Channels;
        var n = channels.Length;
        joints = new Transform?[n];
        var restRotation = new Quaternion[n];
        var restPosition = new Vector3[n];
        var rotates = new bool[n];
        var moves = new bool[n];
        outPose = new JointPose[n];
        poseHolds = null;
        fromPose = new JointPose[n];
        for (var i = 0; i < n; i++)
        {
            var j = FindBelow(Transform, channels[i]);
            joints[i] = j;
            outPose[i] = fromPose[i] = JointPose.Rest;
            if (j is null) continue;
            // The rest pose is what the joint held when an animator first saw it.
            if (!rest.TryGetValue(j, out var r))
            {
                r = (j.LocalRotation, j.LocalPosition);
                rest[j] = r;
            }
            restRotation[i] = r.Rotation;
            restPosition[i] = r.Position;
        }

        var props = controller.PropertyNames;
        setters = new Action<float>?[props.Length];
        foreach (var s in controller.AllStates)
        {
            if (s.Clip is null) continue;
            var b = s.Binding;
            for (var j = 0; j < s.Clip.Joints.Count; j++)
            {
                var curves = s.Clip.Joints[j];
                if (curves.Rotation is not null) rotates[b.JointChannels[j]] = true;
                if (curves.Position is not null) moves[b.JointChannels[j]] = true;
            }
            for (var p = 0; p < s.Clip.Properties.Count; p++)
            {
                var slot = b.PropertySlots[p];
                if (setters[slot] is not null) continue;
                var curve = s.Clip.Properties[p];
                setters[slot] = propertyBindings?.GetValueOrDefault(curve.Name) ?? curve.Bind?.Invoke(Owner);
            }
        }
        // The channels some clip turns or moves on a joint that exists: the only ones a pose writes.
        var count = 0;
        for (var i = 0; i < n; i++)
            if (joints[i] is not null && (rotates[i] || moves[i])) count++;
        posed = new PosedJoint[count];
        count = 0;
        for (var i = 0; i < n; i++)
            if (joints[i] is { } j && (rotates[i] || moves[i]))
                posed[count++] = new PosedJoint(j, i, rotates[i], moves[i], restRotation[i], restPosition[i]);
        for (var i = 0; i < n; i++)
            if (joints[i] is null && !string.IsNullOrEmpty(channels[i]))
                Report($"Animator on '{Owner.Name}': no joint named '{channels[i]}' below it; its curves are skipped.");
    }

    /// <summary>Breadth-first, so a joint near the top wins over a same-named object deeper down (a held prop).</summary>
    private static Transform? FindBelow(Transform root, string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.Owner.Name == name) return t;
            for (var i = 0; i < t.ChildCount; i++) queue.Enqueue(t.GetChild(i));
        }
        return null;
    }

    private void Pose(float dt)
    {
        BindJoints();
        var playing = current!;
        var n = joints.Length;
        var w = fading ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;

        var pose = outPose;
        if (fading && !sourceIsSnapshot && source is not null) Sample(source, sourceTime, fromPose, atRest: false);
        Sample(playing, time, pose, atRest: poseHolds == playing);
        poseHolds = fading ? null : playing;
        if (fading)
        {
            var from = fromPose;
            for (var i = 0; i < n; i++)
            {
                ref var o = ref pose[i];
                o.Turn = Quaternion.Slerp(from[i].Turn, o.Turn, w);
                o.Offset = Vector3.Lerp(from[i].Offset, o.Offset, w);
            }
        }

        for (var k = 0; k < posed.Length; k++)
        {
            ref readonly var p = ref posed[k];
            ref readonly var o = ref pose[p.Channel];
            p.Joint.PoseLocal(p.Rotates, p.RestRotation * o.Turn, p.Moves, p.RestPosition + o.Offset);
        }

        ApplyProperties(playing);
        MoveByRoot(playing, w, dt);
        RunIK();
    }

    /// <summary>
    /// A state's pose at a time, as turns and offsets from rest; channels its clip leaves alone stay at rest
    /// (<paramref name="atRest"/>: they already are, as the same state's last sample left them).
    /// </summary>
    private static void Sample(AnimatorState state, float t, JointPose[] pose, bool atRest)
    {
        if (!atRest) Array.Fill(pose, JointPose.Rest);
        var clip = state.Clip;
        if (clip is null) return;
        var binding = state.Binding;
        var len = clip.Length;
        var loop = state.Loop;
        var lap = KeyCurve.Lap(t, len, loop);
        foreach (var (ch, curve) in binding.Rotations(clip))
        {
            var v = curve.SampleLap(lap, loop);
            pose[ch].Turn = new Quaternion(v.X, v.Y, v.Z, v.W);
        }
        foreach (var (ch, curve) in binding.Positions(clip))
        {
            var v = curve.SampleLap(lap, loop);
            pose[ch].Offset = new Vector3(v.X, v.Y, v.Z);
        }
    }

    private void SnapshotPose()
    {
        Array.Copy(outPose, fromPose, outPose.Length);
    }

    private void ApplyProperties(AnimatorState state)
    {
        var clip = state.Clip;
        if (clip is null || clip.Properties.Count == 0) return;
        var slots = state.Binding.PropertySlots;
        for (var i = 0; i < clip.Properties.Count; i++)
        {
            var setter = setters[slots[i]];
            if (setter is null) continue;
            var v = clip.Properties[i].Curve.Sample(time, clip.Length, state.Loop).X;
            try
            {
                setter(v);
            }
            catch (Exception e) when (Runtime.ReportException(e, this))
            {
            }
        }
    }

    private float StateRootSpeed(AnimatorState s) => (s.Clip?.RootSpeed ?? 0f) * StateSpeed(s);

    /// <summary>
    /// The playing state's root speed moves the object forward, or, when a nav agent walks the object,
    /// goes to the agent, which adds it to its own speed.
    /// </summary>
    private void MoveByRoot(AnimatorState playing, float w, float dt)
    {
        var speed = StateRootSpeed(playing);
        if (fading)
        {
            var from = sourceIsSnapshot ? snapshotRootSpeed : source is null ? 0f : StateRootSpeed(source);
            speed = from + (speed - from) * w;
        }
        blendedRootSpeed = speed;
        lastRootSpeed = speed * Speed;
        if (agent is { IsAlive: true })
        {
            agent.RootMotionSpeed = ApplyRootMotion ? lastRootSpeed : 0f;
            return;
        }
        if (ApplyRootMotion && lastRootSpeed != 0f) Transform.Position += Transform.Forward * (lastRootSpeed * dt);
    }

    /// <summary>A channel's turn and offset from its joint's rest pose.</summary>
    private struct JointPose
    {
        public static readonly JointPose Rest = new() { Turn = Quaternion.Identity };

        public Quaternion Turn;
        public Vector3 Offset;
    }

    /// <summary>A joint some clip poses, with its channel and rest pose side by side for the write loop.</summary>
    private readonly record struct PosedJoint(Transform Joint, int Channel, bool Rotates, bool Moves, Quaternion RestRotation, Vector3 RestPosition);
}
