using Duskblade.Engine.Animation;

namespace Duskblade.Game.Content.Rigs;

public static partial class AnimatorControllers
{
    /// <summary>
    /// The archer: "Idle", "Walk", "Run", "Draw" → "Aim" (drawn bow, looping), "Shoot", "Die". Bools
    /// "IsWalk", "IsRun", "IsIdle", "IsAttack" (draw and hold), "IsShoot" (loose arrows while it holds),
    /// "IsDie"; trigger "Attack" looses one arrow. "IsIdle" needs no transition of its own: with
    /// nothing else set the archer stands.
    /// </summary>
    public static AnimatorController Archer()
    {
        var c = new AnimatorController("Archer")
            .AddBool("IsWalk").AddBool("IsRun").AddBool("IsIdle").AddBool("IsAttack").AddBool("IsShoot").AddBool("IsDie")
            .AddTrigger("Attack");
        var idle = c.AddState("Idle", ClipLibrary.Idle);
        var walk = c.AddState("Walk", ClipLibrary.Walk);
        var run = c.AddState("Run", ClipLibrary.Run);
        var draw = c.AddState("Draw", ClipLibrary.BowDraw);
        var aim = c.AddState("Aim", ClipLibrary.AimIdle);
        var shoot = c.AddState("Shoot", ClipLibrary.BowShoot);
        var die = c.AddState("Die", ClipLibrary.Die);
        c.AnyStateTo(die).If("IsDie").Fade(0.15f);

        foreach (var from in new[] { idle, walk, run }) from.To(draw).If("IsAttack").Fade(0.15f);
        idle.To(run).If("IsRun").Fade(0.2f);
        idle.To(walk).If("IsWalk").IfNot("IsRun").Fade(0.2f);
        walk.To(run).If("IsRun").Fade(0.2f);
        walk.To(idle).IfNot("IsWalk").IfNot("IsRun").Fade(0.25f);
        run.To(walk).IfNot("IsRun").If("IsWalk").Fade(0.25f);
        run.To(idle).IfNot("IsRun").IfNot("IsWalk").Fade(0.25f);

        draw.To(aim).AfterExitTime(1f).Fade(0.1f);
        foreach (var from in new[] { draw, aim })
        {
            from.To(shoot).If("IsShoot").Fade(0.05f);
            from.To(shoot).If("Attack").Fade(0.05f);
            from.To(idle).IfNot("IsAttack").IfNot("IsShoot").Fade(0.2f);
        }
        shoot.To(aim).AfterExitTime(1f).If("IsAttack").Fade(0.1f);
        shoot.To(aim).AfterExitTime(1f).If("IsShoot").Fade(0.1f);
        shoot.To(idle).AfterExitTime(1f).Fade(0.2f);
        return c;
    }

    /// <summary>
    /// The player ninja, driven by the character kit's parameters (CharacterAnimatorParameters).
    /// Locomotion by the float "Speed" (units/s): "Idle", "Walk" above <see cref="WalkSpeed"/>, "Run"
    /// above <see cref="RunSpeed"/>; trigger "Jump" ("Jump" → "Fall" while the bool "Grounded" is false,
    /// default true). Swings: the triggers "Attack1"–"Attack3" play that swing of the "Attack"
    /// sub-machine, a later one cutting into the one before (the combo); the trigger "Attack" enters it
    /// on the int "randomAttack" instead. "stabbing" ("Stab", the lunging thrust), "Shoot" ("Shoot" while aiming), "Hit",
    /// "Cheer" and "Die" ("Die", from anywhere) are triggers; bools "Aim" ("Draw" → "Aim") and "Climb"
    /// ("Climb", from anywhere). "VerticalSpeed", "ClimbSpeed" and the int "Weapon" are kept for the
    /// kit's writes. One-shots return to "Idle" when they end.
    /// </summary>
    public static AnimatorController Player(StateBehaviour? attackPicker = null)
    {
        var c = new AnimatorController("Player")
            .AddFloat("Speed").AddBool("Grounded", true).AddFloat("VerticalSpeed").AddTrigger("Jump")
            .AddTrigger("Attack1").AddTrigger("Attack2").AddTrigger("Attack3").AddTrigger("Attack").AddInt("randomAttack")
            .AddTrigger("stabbing").AddBool("Aim").AddTrigger("Shoot").AddBool("Climb").AddFloat("ClimbSpeed").AddTrigger("Hit")
            .AddTrigger("Die").AddInt("Weapon").AddTrigger("Cheer");
        var idle = c.AddState("Idle", ClipLibrary.Idle);
        var walk = c.AddState("Walk", ClipLibrary.Walk);
        var run = c.AddState("Run", ClipLibrary.Run);
        var jump = c.AddState("Jump", ClipLibrary.Jump);
        var fall = c.AddState("Fall", ClipLibrary.Fall);
        // The stealth kill thrusts level, into the upper back where the enemies' back hit-volumes sit,
        // between 0.3 and 0.6 s: the kill button's sword window.
        var stab = c.AddState("Stab", ClipLibrary.Attack3);
        var hit = c.AddState("Hit", ClipLibrary.Hit);
        var climb = c.AddState("Climb", ClipLibrary.Climb);
        var draw = c.AddState("Draw", ClipLibrary.BowDraw);
        var aim = c.AddState("Aim", ClipLibrary.AimIdle);
        var shoot = c.AddState("Shoot", ClipLibrary.BowShoot);
        var cheer = c.AddState("Cheer", ClipLibrary.Cheer);
        var die = c.AddState("Die", ClipLibrary.Die);
        var attack = AttackMachine(c, attackPicker, keepGoing: null);
        var swings = attack.States;
        for (var i = 0; i + 1 < swings.Count; i++) swings[i].To(swings[i + 1]).If("Attack" + (i + 2)).Fade(0.08f);

        die.With(new ResetTriggersOnEnter("Hit", "Jump", "Attack1", "Attack2", "Attack3", "Attack", "stabbing", "Shoot", "Cheer"));
        c.AnyStateTo(die).If("Die").Fade(0.15f);
        c.AnyStateTo(climb).If("Climb").Fade(0.2f);
        c.AnyStateTo(hit).If("Hit").IfNot("Climb").Fade(0.05f);
        climb.To(idle).IfNot("Climb").Fade(0.2f);

        foreach (var from in new[] { idle, walk, run })
        {
            from.To(jump).If("Jump").Fade(0.1f);
            from.To(fall).IfNot("Grounded").Fade(0.2f);
            for (var i = 0; i < swings.Count; i++) from.To(swings[i]).If("Attack" + (i + 1)).Fade(0.08f);
            from.To(attack).If("Attack").Fade(0.1f);
            from.To(stab).If("stabbing").Fade(0.05f);
            from.To(draw).If("Aim").Fade(0.15f);
            from.To(cheer).If("Cheer").Fade(0.2f);
        }
        idle.To(run).Greater("Speed", RunSpeed).Fade(0.2f);
        idle.To(walk).Greater("Speed", WalkSpeed).Fade(0.2f);
        walk.To(run).Greater("Speed", RunSpeed).Fade(0.2f);
        walk.To(idle).Less("Speed", WalkSpeed).Fade(0.25f);
        run.To(idle).Less("Speed", WalkSpeed).Fade(0.25f);
        run.To(walk).Less("Speed", RunSpeed).Fade(0.25f);

        jump.To(fall).AfterExitTime(1f).IfNot("Grounded").Fade(0.15f);
        jump.To(idle).AfterExitTime(0.9f).If("Grounded").Fade(0.15f);
        fall.To(idle).If("Grounded").Fade(0.1f);
        stab.To(idle).AfterExitTime(1f).Fade(0.15f);
        hit.To(idle).AfterExitTime(1f).Fade(0.15f);
        cheer.To(idle).AfterExitTime(2f).Fade(0.25f);

        draw.To(aim).AfterExitTime(1f).Fade(0.1f);
        foreach (var from in new[] { draw, aim })
        {
            from.To(shoot).If("Shoot").Fade(0.05f);
            from.To(idle).IfNot("Aim").Fade(0.2f);
        }
        shoot.To(aim).AfterExitTime(1f).If("Aim").Fade(0.1f);
        shoot.To(idle).AfterExitTime(1f).Fade(0.2f);
        return c;
    }

    /// <summary>
    /// The shuriken thrower: "Idle", "Throw" (while the bool "IsShoot" is set; its clip calls
    /// "ShurunkinDisable" at the release and "ShurunkinEnable" at the refill), "Hit" (trigger "Hit"),
    /// "Die" (bool "IsDie").
    /// </summary>
    public static AnimatorController Thrower()
    {
        var c = new AnimatorController("Thrower").AddBool("IsShoot").AddBool("IsDie").AddTrigger("Hit");
        var idle = c.AddState("Idle", ClipLibrary.Idle);
        var toss = c.AddState("Throw", ClipLibrary.Throw);
        var hit = c.AddState("Hit", ClipLibrary.Hit);
        var die = c.AddState("Die", ClipLibrary.Die);
        c.AnyStateTo(die).If("IsDie").Fade(0.15f);
        c.AnyStateTo(hit).If("Hit").IfNot("IsDie").Fade(0.05f);
        idle.To(toss).If("IsShoot").Fade(0.08f);
        toss.To(idle).AfterExitTime(1f).Fade(0.12f);
        hit.To(idle).AfterExitTime(1f).Fade(0.15f);
        return c;
    }

    /// <summary>
    /// The bow-woman: "Idle", and while the bool "idelattack" is set "Draw" → "Aim"; trigger "Shoot"
    /// plays "Shoot" from the drawn pose; bool "IsDie" plays "Die".
    /// </summary>
    public static AnimatorController BowWoman()
    {
        var c = new AnimatorController("BowWoman").AddBool("idelattack").AddTrigger("Shoot").AddBool("IsDie");
        var idle = c.AddState("Idle", ClipLibrary.Idle);
        var draw = c.AddState("Draw", ClipLibrary.BowDraw);
        var aim = c.AddState("Aim", ClipLibrary.AimIdle);
        var shoot = c.AddState("Shoot", ClipLibrary.BowShoot);
        var die = c.AddState("Die", ClipLibrary.Die);
        c.AnyStateTo(die).If("IsDie").Fade(0.15f);
        idle.To(draw).If("idelattack").Fade(0.15f);
        draw.To(aim).AfterExitTime(1f).Fade(0.1f);
        foreach (var from in new[] { draw, aim })
        {
            from.To(shoot).If("Shoot").Fade(0.05f);
            from.To(idle).IfNot("idelattack").Fade(0.25f);
        }
        shoot.To(aim).AfterExitTime(1f).Fade(0.1f);
        return c;
    }
}
