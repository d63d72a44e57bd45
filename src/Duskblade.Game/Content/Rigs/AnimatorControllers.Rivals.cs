using Duskblade.Engine.Animation;

namespace Duskblade.Game.Content.Rigs;

public static partial class AnimatorControllers
{
    /// <summary>
    /// The rival ninja, on the lower-case bools its mover sets: "attack" (strikes in sword mode, throws
    /// in archer mode: <paramref name="throws"/>) over "walk" over "run" over standing; trigger "Hit";
    /// bool "IsDie".
    /// </summary>
    public static AnimatorController RivalNinja(bool throws = false)
    {
        var c = new AnimatorController(throws ? "RivalThrower" : "RivalNinja")
            .AddBool("run").AddBool("walk").AddBool("attack").AddTrigger("Hit").AddBool("IsDie");
        var idle = c.AddState("Idle", ClipLibrary.Idle);
        var walk = c.AddState("Walk", ClipLibrary.Walk);
        var run = c.AddState("Run", ClipLibrary.Run);
        var strike = c.AddState("Attack", throws ? ClipLibrary.Throw : ClipLibrary.Attack2);
        var hit = c.AddState("Hit", ClipLibrary.Hit);
        var die = c.AddState("Die", ClipLibrary.Die);
        c.AnyStateTo(die).If("IsDie").Fade(0.15f);
        c.AnyStateTo(hit).If("Hit").IfNot("IsDie").Fade(0.05f);
        hit.To(idle).AfterExitTime(1f).Fade(0.15f);

        foreach (var from in new[] { idle, walk, run }) from.To(strike).If("attack").Fade(0.1f);
        foreach (var from in new[] { idle, run }) from.To(walk).If("walk").IfNot("attack").Fade(0.2f);
        idle.To(run).If("run").IfNot("walk").IfNot("attack").Fade(0.2f);
        walk.To(idle).IfNot("walk").IfNot("run").Fade(0.25f);
        walk.To(run).IfNot("walk").If("run").Fade(0.2f);
        run.To(idle).IfNot("run").IfNot("walk").Fade(0.25f);
        strike.To(idle).AfterExitTime(1f).IfNot("attack").Fade(0.15f);
        return c;
    }

    /// <summary>The harbour guard, on its mover's "Run" and "Idle": runs while "Run", stands otherwise.</summary>
    public static AnimatorController HarbourGuard()
    {
        var c = new AnimatorController("HarbourGuard").AddBool("Run").AddBool("Idle").AddTrigger("Hit").AddBool("IsDie");
        var idle = c.AddState("Idle", ClipLibrary.AimIdle);
        var run = c.AddState("Run", ClipLibrary.Run);
        var hit = c.AddState("Hit", ClipLibrary.Hit);
        var die = c.AddState("Die", ClipLibrary.Die);
        c.AnyStateTo(die).If("IsDie").Fade(0.15f);
        c.AnyStateTo(hit).If("Hit").IfNot("IsDie").Fade(0.05f);
        hit.To(idle).AfterExitTime(1f).Fade(0.15f);
        idle.To(run).If("Run").Fade(0.2f);
        run.To(idle).IfNot("Run").Fade(0.25f);
        return c;
    }
}
