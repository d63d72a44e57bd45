using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Level;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// The archers a level can place: the patrol ("ArcherPatrol", walks its waypoints and shoots whoever
/// comes within its range), the rooftop archer ("ArcherRoof", shoots into the volume in front of it and
/// can be killed from behind) and the route archer ("ArcherRoute", walks the children of a waypoint
/// root, stopping to shoot at each). Their bows carry launchers firing <see cref="Projectiles.EnemyArrow"/>.
/// </summary>
public static class ArcherEnemies
{
    public const float PatrolRange = 16f;

    /// <summary>The rooftop archer's view: a sphere ahead of it, ending just in front of it, so the way up behind stays unseen.</summary>
    public static readonly Vector3 RoofViewCentre = new(0, 0f, -11f);
    public const float RoofViewRadius = 10.5f;

    public const float RouteVolumeRadius = 6f;

    /// <summary>Least time between two arrows of one bow, whatever the archer asks.</summary>
    public const float LauncherInterval = 1.5f;
    public const int Quiver = 24;
    public const float ArrowSpeed = 26f;

    public static readonly ObjectTemplate Body = EnemyParts.CountedBody("Archer Body", CharacterLook.Archer);

    public static readonly ObjectTemplate Patrol = new("ArcherPatrol", root =>
    {
        root.Tag = "ArcherEnemy";
        var rig = Rig(root);
        Walker(root, stopping: 0.5f, speed: ArcherEnemyAI.WalkSpeed);
        // The body ends at the shoulders (an arrow at the head meets the head) and stands clear of the ground
        // (no contact with the floor to keep up on every step).
        root.AddComponent(new BoxCollider { Center = new Vector3(0, 0.8f, 0), Size = new Vector3(0.6f, 1.36f, 0.45f) });
        Head(rig, "ArcherHead");
        var bow = Bow(rig, root);

        var ai = root.AddComponent<ArcherEnemyAI>();
        (ai.HealthBG, ai.HealthBar) = EnemyParts.HealthBar(root);
        ai.archerweapon = bow;
        ai.DeadBody = Body;
        ai.totaldistance = PatrolRange;
        EnemyParts.Marker(root, ai);
    });

    public static readonly ObjectTemplate Roof = new("ArcherRoof", root =>
    {
        var rig = Rig(root);
        // It stands where it was placed: the agent never walks it (it stays off), but it makes its body,
        // head and volumes one mover that turns as one, none of them touching the others.
        root.AddComponent<NavAgent>().Enabled = false;
        EnemyParts.View(root, RoofViewCentre, RoofViewRadius);

        var body = new SceneObject("Body", root.Transform) { Tag = "ArcherEnemyRoof" };
        body.AddComponent(new BoxCollider { Center = new Vector3(0, 0.8f, -0.04f), Size = new Vector3(0.6f, 1.36f, 0.36f) });
        Head(rig, "ArcherHeadRoof");

        // The back hit-volume: one blade on it while the archer is unaware kills it.
        var back = new SceneObject("Back", root.Transform);
        var backBox = new SceneObject("Back Hit", back.Transform) { Tag = "ArcherEnemyRoof" };
        backBox.Transform.LocalPosition = new Vector3(0, 1.15f, 0.24f);
        backBox.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.75f, 0.18f) });

        // Standing here with the sword in hand shows the kill button.
        var zone = new SceneObject("Stab Zone", root.Transform) { Tag = "stabbing", Layer = GameLayers.EnemyView };
        zone.Transform.LocalPosition = new Vector3(0, 1f, 1.15f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 2f, 1.5f) });

        var bow = Bow(rig, root);
        var ai = root.AddComponent<ArcherEnemyAI1>();
        (ai.HealthBG, ai.HealthBar) = EnemyParts.HealthBar(root);
        ai.archerweapon = bow;
        ai.playercoll = body;
        ai.backcoll = back;
        ai.DeadBody = Body;
        EnemyParts.Marker(root, ai);
    });

    public static readonly ObjectTemplate Route = new("ArcherRoute", root =>
    {
        root.Tag = hitsword1.GroundArcherTag;
        var rig = Rig(root);
        Walker(root, stopping: 0.6f, speed: 1.6f);
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0, 0.84f, 0), Radius = 0.33f, Height = 1.4f });
        EnemyParts.View(root, new Vector3(0, 1f, 0), RouteVolumeRadius);
        Head(rig, hitsword1.GroundArcherHeadTag);
        var bow = Bow(rig, root);

        var ai = root.AddComponent<GroundArcherAI>();
        (ai.HealthBG, ai.HealthBar) = EnemyParts.HealthBar(root);
        ai.bow = bow;
        EnemyParts.Marker(root, ai);
    });

    private static HumanoidRig Rig(SceneObject root)
    {
        var rig = HumanoidRig.Build(root, CharacterLook.Archer);
        rig.Quiver = RigWeapons.Quiver(rig.Back);
        var animator = root.AddComponent<Animator>();
        rig.SetUpIK(animator);
        animator.Controller = AnimatorControllers.Archer();
        EnemyParts.Presence(root);
        return rig;
    }

    private static void Walker(SceneObject root, float stopping, float speed)
    {
        var agent = root.AddComponent<NavAgent>();
        agent.StoppingDistance = stopping;
        agent.Speed = speed;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 360f;
        agent.Radius = 0.35f;
    }

    private static void Head(HumanoidRig rig, string tag)
    {
        var head = new SceneObject("Head Hit", rig.Head) { Tag = tag };
        head.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        head.AddComponent(new SphereCollider { Radius = 0.17f });
        head.AddComponent<HeadShot>();
    }

    /// <summary>The bow in the left hand with its launcher; the shooter's own colliders never meet its arrows.</summary>
    internal static SceneObject Bow(HumanoidRig rig, SceneObject shooter, ObjectTemplate? arrow = null)
    {
        var bow = RigWeapons.Bow(rig.LeftGrip, "Bow");
        rig.Bow = bow;
        var muzzle = new SceneObject("Muzzle", bow.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.04f, 0.02f, -0.12f);
        var launcher = bow.AddComponent<WeaponLauncher>();
        launcher.Projectile = arrow ?? Projectiles.EnemyArrow;
        launcher.Muzzle = muzzle.Transform;
        launcher.FireInterval = LauncherInterval;
        launcher.Capacity = Quiver;
        launcher.AutoReload = true;
        launcher.ReloadTime = 3f;
        launcher.ProjectileSpeed = ArrowSpeed;
        launcher.ProjectileLifetime = 4f;
        launcher.Shooter = shooter;
        return bow;
    }
}
