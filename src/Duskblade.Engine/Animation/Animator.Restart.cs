using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

public sealed partial class Animator : IReusable
{
    private (AnimatorController? Controller, float Speed, bool ApplyRootMotion)? builtSettings;

    protected internal override void OnCreated()
    {
        builtSettings ??= (controller, Speed, ApplyRootMotion);
    }

    /// <summary>
    /// For a pooled copy: the controller and switches it was built with, every parameter at its default
    /// and nothing playing, so the next life starts from the entry state as a fresh animator would. The
    /// joints stay bound: the copy's rig is the one built.
    /// </summary>
    /// <summary>A body put aside binds its joints now, not in the frame its first life begins.</summary>
    void IReusable.Prepare() => BindJoints();

    void IReusable.Restart()
    {
        if (builtSettings is not { } b) return;
        Speed = b.Speed;
        ApplyRootMotion = b.ApplyRootMotion;
        Controller = b.Controller;
        looseNumbers?.Clear();
        looseFlags?.Clear();
        if (controller is not null && boundController == controller)
        {
            var parameters = controller.Parameters;
            for (var i = 0; i < parameters.Count && i < numbers.Length; i++)
            {
                numbers[i] = parameters[i].DefaultValue;
                flags[i] = parameters[i].DefaultValue != 0f;
            }
        }
        ResetPlayback();
        sourceTime = fadeElapsed = fadeDuration = snapshotRootSpeed = 0f;
        sourceIsSnapshot = false;
        lastRootSpeed = blendedRootSpeed = 0f;
        for (var i = 0; i < limbs.Length; i++) limbs[i].PositionWeight = limbs[i].RotationWeight = 0f;
        lookWeight = 0f;
        componentsSeen = -1;
    }
}
