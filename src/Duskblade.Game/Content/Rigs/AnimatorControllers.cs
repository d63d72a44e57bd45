using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Content.Rigs;

/// <summary>
/// Ready-made controllers for the humanoid rig and the fade overlay. Each call makes a new controller
/// (the clips are shared), so state behaviours passed in belong to that controller alone.
/// </summary>
public static partial class AnimatorControllers
{
    /// <summary>Player "Speed" (units/s) above which the walk plays.</summary>
    public const float WalkSpeed = 0.1f;

    /// <summary>Player "Speed" (units/s) above which the run plays.</summary>
    public const float RunSpeed = 3f;

    /// <summary>
    /// One state "Play" looping a clip (held clips loop too, after a short pause on their last pose):
    /// for showcases and props.
    /// </summary>
    public static AnimatorController Single(AnimationClip clip, bool loop = true)
    {
        var c = new AnimatorController(clip.Name);
        var play = c.AddState("Play", clip);
        play.Loop = loop;
        return c;
    }

    /// <summary>
    /// The full-screen fade: state "Idle" (alpha 0) and "Fade" (alpha 0 → 1 → 0 over
    /// <paramref name="seconds"/>), entered when the bool "IsFade" is set and left at its end.
    /// <paramref name="fadeStateBehaviour"/> goes on "Fade" (the game's own, which clears "IsFade" as
    /// the fade ends); without one, a <see cref="ResetBoolOnExit"/> does that. The clips drive the
    /// alpha of a CanvasGroup on the animator's object, else the alpha of its Image.
    /// </summary>
    public static AnimatorController Fade(StateBehaviour? fadeStateBehaviour = null, float seconds = 1f)
    {
        var c = new AnimatorController("Fade").AddBool("IsFade");
        var clear = new AnimationClip("Clear", 1f).Property("Alpha", BindAlpha, (0f, 0f));
        var fade = new AnimationClip("Fade", seconds, loop: false)
            .Property("Alpha", BindAlpha, (0f, 0f), (seconds * 0.4f, 1f), (seconds * 0.6f, 1f), (seconds, 0f));
        var idle = c.AddState("Idle", clear);
        var fading = c.AddState("Fade", fade);
        fading.With(fadeStateBehaviour ?? new ResetBoolOnExit("IsFade"));
        idle.To(fading).If("IsFade").Fade(0f);
        fading.To(idle).AfterExitTime(1f).Fade(0f);
        return c;
    }

    /// <summary>A setter for the alpha of the object's CanvasGroup, else of its Image's colour.</summary>
    public static Action<float>? BindAlpha(SceneObject target)
    {
        if (target.GetComponent<CanvasGroup>() is { } group) return a => group.Alpha = a;
        if (target.GetComponent<Image>() is { } image) return a => image.Color = image.Color with { A = Math.Clamp(a, 0f, 1f) };
        return null;
    }

    /// <summary>
    /// The sword enemy: "Idle", "Walk", "Run", the sub-machine "Attack" ("Attack1", "Attack2",
    /// "Attack3", chosen by the int "randomAttack" on each entry) and "Die". Bools "IsWalk", "IsRun",
    /// "IsAttack", "IsDie"; attacking wins over running, running over walking; "IsDie" leads to "Die"
    /// from anywhere. A finished swing starts a new one while "IsAttack" holds. Walk and run carry root
    /// speed. <paramref name="attackPicker"/> goes on the "Attack" sub-machine (the game's
    /// random-attack behaviour); without one a <see cref="PickRandomInteger"/> picks 0–2.
    /// </summary>
    public static AnimatorController SwordEnemy(StateBehaviour? attackPicker = null)
    {
        var c = new AnimatorController("SwordEnemy")
            .AddBool("IsWalk").AddBool("IsRun").AddBool("IsAttack").AddBool("IsDie").AddInt("randomAttack");
        var idle = c.AddState("Idle", ClipLibrary.Idle);
        var walk = c.AddState("Walk", ClipLibrary.Walk);
        var run = c.AddState("Run", ClipLibrary.Run);
        var attack = AttackMachine(c, attackPicker, "IsAttack");
        var die = c.AddState("Die", ClipLibrary.Die);
        c.AnyStateTo(die).If("IsDie").Fade(0.15f);

        foreach (var from in new[] { idle, walk, run })
        {
            from.To(attack).If("IsAttack").Fade(0.12f);
            if (from != run) from.To(run).If("IsRun").IfNot("IsAttack").Fade(0.2f);
        }
        idle.To(walk).If("IsWalk").IfNot("IsRun").IfNot("IsAttack").Fade(0.2f);
        walk.To(idle).IfNot("IsWalk").IfNot("IsRun").Fade(0.25f);
        run.To(walk).IfNot("IsRun").If("IsWalk").Fade(0.25f);
        run.To(idle).IfNot("IsRun").IfNot("IsWalk").Fade(0.25f);
        return c;
    }

    /// <summary>
    /// Three swings in a sub-machine named "Attack": entered, it asks its behaviour for "randomAttack"
    /// and branches on it; each swing leaves through the exit when it ends, and the exit starts another
    /// swing while <paramref name="keepGoing"/> holds (none: back to the root's entry).
    /// </summary>
    private static AnimatorStateMachine AttackMachine(AnimatorController c, StateBehaviour? picker, string? keepGoing)
    {
        var machine = c.AddSubMachine("Attack");
        machine.With(picker ?? new PickRandomInteger("randomAttack", 3));
        var clips = new[] { ClipLibrary.Attack1, ClipLibrary.Attack2, ClipLibrary.Attack3 };
        for (var i = 0; i < clips.Length; i++)
        {
            var s = machine.AddState("Attack" + (i + 1), clips[i]);
            machine.EntryTo(s).Equal("randomAttack", i);
            s.ToExit().AfterExitTime(0.95f).Fade(0.1f);
        }
        if (keepGoing is not null) machine.ExitTo(machine).If(keepGoing);
        return machine;
    }
}
