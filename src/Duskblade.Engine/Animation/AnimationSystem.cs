using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>Advances every live animator once a frame (frame step 6): state machine, clips, root motion, IK pass.</summary>
public sealed class AnimationSystem
{
    private readonly Runtime runtime;
    private readonly List<Animator?> animators = [];
    private bool holes;

    internal AnimationSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Animators currently evaluated each frame.</summary>
    public int Count { get; private set; }

    internal void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0) return;
        animator.SystemIndex = animators.Count;
        animators.Add(animator);
        Count++;
    }

    internal void Remove(Animator animator)
    {
        var i = animator.SystemIndex;
        if (i < 0) return;
        animators[i] = null;
        animator.SystemIndex = -1;
        holes = true;
        Count--;
    }

    internal void Update(float dt)
    {
        // Animators enabled during the walk (by an event or a state callback) join it this frame.
        for (var i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            try
            {
                a.Evaluate(dt);
            }
            catch (Exception e) when (runtime.ReportException(e, a))
            {
            }
        }
        if (holes) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a is null) continue;
            a.SystemIndex = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = false;
    }
}
