/*
 * Assembles three enemy templates, each a callback that furnishes the root object it is handed.
 * The two ninjas share the Ninja helper for tag, rig, animator and AI, while the guard does the
 * same steps itself around a NavWayPoints AI. Both routes pass through Body for the hit volumes,
 * and weapons go on once the rig exists, since they hang from its grips and back. Finish comes
 * last because it takes the AI component, which death must stop.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// The story's moving fighters: the rival ninja with a sword ("NinjaSword") and with stars
/// ("NinjaArcher"), and the harbour guard ("HarbourGuard") that patrols until the player comes near and
/// then shoots from afar. All are wounded through <see cref="RivalHealth"/> and leave a counted body.
/// </summary>
public static class Rivals
{
    public const float StarSpeed = 17f;

    /// <summary>
    /// Both ninjas leave this same body; the guard leaves the archers' one instead.
    /// </summary>
    public static readonly ObjectTemplate NinjaBody = EnemyParts.CountedBody("Rival Body", CharacterLook.RivalNinja);

    public static readonly ObjectTemplate NinjaSword = new("NinjaSword", root =>
    {
        var (rig, ai) = Ninja(root, ninjaEnemy.attack.sword);
        var agent = root.AddComponent<NavAgent>();
        agent.StoppingDistance = 1f;
        agent.Acceleration = 14f;
        agent.AngularSpeed = 540f;
        agent.Radius = 0.4f;
        // With zero speed the agent stands still until something raises it.
        agent.Speed = 0f;
        var sword = RigWeapons.Katana(rig.RightGrip, "Sword");
        rig.Katana = sword;
        // Along the sword's own Z the box runs from -0.075 to -1.125 (-0.6 ± 0.525), and being
        // non-blocking it registers contacts without shoving whoever it hits.
        sword.AddComponent(new BoxCollider { Center = new Vector3(0, 0, -0.6f), Size = new Vector3(0.24f, 0.3f, 1.05f), Blocking = false });
        sword.AddComponent<hitplayer>().blood = Effects.Blood;
        Finish(root, ai, NinjaBody);
    });

    public static readonly ObjectTemplate NinjaArcher = new("NinjaArcher", root =>
    {
        var (rig, ai) = Ninja(root, ninjaEnemy.attack.archer);
        rig.Shuriken = RigWeapons.Shuriken(rig.RightGrip);
        root.AddComponent<HeldStar>().Star = rig.Shuriken;
        var point = new SceneObject("Throw Point", root.Transform);
        // Forward is -Z. The star's 0.14 collider reaches back only to -0.41, clear of the body
        // capsule's front at -0.34, so a throw does not start inside its thrower. Recheck this if
        // either radius changes.
        point.Transform.LocalPosition = new Vector3(0.25f, 1.35f, -0.55f);
        var thrower = root.AddComponent<throwArrow>();
        thrower.throwpoint = point;
        thrower.projctiles = [Projectiles.ThrowingStar];
        thrower.forwardSpeed = StarSpeed;
        Finish(root, ai, NinjaBody);
    });

    public static readonly ObjectTemplate HarbourGuard = new("HarbourGuard", root =>
    {
        root.Tag = RivalHealth.BodyTag;
        var rig = HumanoidRig.Build(root, CharacterLook.Archer);
        rig.Quiver = RigWeapons.Quiver(rig.Back);
        var animator = root.AddComponent<Animator>();
        rig.SetUpIK(animator);
        animator.Controller = AnimatorControllers.HarbourGuard();
        Body(root, rig, animator);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 3.2f;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 360f;
        agent.Radius = 0.35f;
        var bow = ArcherEnemies.Bow(rig, root);
        var aim = root.AddComponent<AimAtTargets>();
        aim.Launcher = bow.GetComponent<WeaponLauncher>();
        // Aiming starts switched off, so the guard does not aim until other code enables this
        // component.
        aim.Enabled = false;
        var ai = root.AddComponent<NavWayPoints>();
        Finish(root, ai, ArcherEnemies.Body);
    });

    /// <summary>
    /// The mode picks both the animator controller and the AI's attack type, so the two agree. The
    /// rig is returned for attaching weapons, the AI for Finish.
    /// </summary>
    private static (HumanoidRig Rig, ninjaEnemy Ai) Ninja(SceneObject root, ninjaEnemy.attack mode)
    {
        root.Tag = RivalHealth.BodyTag;
        var rig = HumanoidRig.Build(root, CharacterLook.RivalNinja);
        var animator = root.AddComponent<Animator>();
        rig.SetUpIK(animator);
        animator.Controller = AnimatorControllers.RivalNinja(throws: mode == ninjaEnemy.attack.archer);
        Body(root, rig, animator);
        var ai = root.AddComponent<ninjaEnemy>();
        ai.attackType = mode;
        return (rig, ai);
    }

    /// <summary>Body capsule (shoulders down to just off the ground), head, the points its thrower reads, the detection presence.</summary>
    private static void Body(SceneObject root, HumanoidRig rig, Animator animator)
    {
        // Spans heights 0.14 to 1.54 (0.84 ± 0.7), leaving the head to its own sphere.
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0, 0.84f, 0), Radius = 0.34f, Height = 1.4f });
        // Parented to the rig's head so it follows the animation; its tag tells a head hit from
        // one on the root.
        var head = new SceneObject("Head Hit", rig.Head) { Tag = RivalHealth.HeadTag };
        head.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        head.AddComponent(new SphereCollider { Radius = 0.17f });
        var health = root.AddComponent<CharacterHealth>();
        health.Animator = animator;
        EnemyParts.Presence(root);
    }

    private static void Finish(SceneObject root, Behaviour ai, ObjectTemplate body)
    {
        var wounds = root.AddComponent<RivalHealth>();
        (wounds.HealthBG, wounds.HealthBar) = EnemyParts.HealthBar(root, 2.2f);
        wounds.DeadBody = body;
        // Only the AI is listed here, so a behaviour added to a fighter later must be added too if
        // death should stop it.
        wounds.StopAtDeath = [ai];
        EnemyParts.Marker(root, ai, 2.5f);
    }
}
