using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>A headless host holding one object "Rig" with a child joint "Joint" and an animator.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public AnimatorFixture(AnimatorController controller, Action<SceneObject>? build = null)
    {
        Host = HeadlessHost.Create();
        Host.Load("Animator test", _ =>
        {
            Rig = new SceneObject("Rig");
            Joint = new SceneObject("Joint", Rig.Transform).Transform;
            build?.Invoke(Rig);
            Animator = Rig.AddComponent<Animator>();
            Animator.Controller = controller;
        });
    }

    public HeadlessHost Host { get; }

    public SceneObject Rig { get; private set; } = null!;

    public Transform Joint { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    /// <summary>Yaw of the joint in degrees, −180 to 180.</summary>
    public float JointYaw
    {
        get
        {
            var y = Joint.LocalEulerAngles.Y;
            return y > 180f ? y - 360f : y;
        }
    }

    /// <summary>A clip that holds the joint at one yaw.</summary>
    public static AnimationClip Hold(string name, float yawDegrees, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Rotate("Joint", (0f, new Vector3(0, yawDegrees, 0)));

    public void Dispose() => Host.Dispose();
}
