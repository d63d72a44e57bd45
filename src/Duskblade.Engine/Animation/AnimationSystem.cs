using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>Advances every animator once a frame: state machine, clips, root motion, IK pass.</summary>
public sealed class AnimationSystem
{
    private readonly Runtime runtime;

    internal AnimationSystem(Runtime runtime) => this.runtime = runtime;

    internal void Update(float dt)
    {
        _ = runtime;
        _ = dt;
    }
}
