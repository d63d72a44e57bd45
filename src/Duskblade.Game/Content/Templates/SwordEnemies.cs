using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Level;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// The sword fighters a level can place: the patrol ("SwordPatrol", walks its waypoints and notices the
/// player by distance) and the guard ("SwordGuard", stands until the player walks into its view and can
/// be killed from behind), with the dead body each leaves.
/// </summary>
public static class SwordEnemies
{
    /// <summary>
    /// How far ahead a guard sees: the centre and radius of its noticing volume. It ends just in front
    /// of the guard, so a player creeping up behind it stays unseen.
    /// </summary>
    public static readonly Vector3 GuardViewCentre = new(0, 1f, -4.6f);
    public const float GuardViewRadius = 4.2f;

    public const float PatrolNoticeDistance = 8f;

    public static readonly ObjectTemplate Body = EnemyParts.CountedBody("SwordFighter Body", CharacterLook.SwordFighter);

    public static readonly ObjectTemplate Patrol = new("SwordPatrol", root =>
    {
        var ai = Build<SwordEnemyAI>(root, bodyTag: "SwordEnemy");
        ai.totaldistance = PatrolNoticeDistance;
    });

    public static readonly ObjectTemplate Guard = new("SwordGuard", root =>
    {
        var ai = Build<SwordEnemyAI1>(root, bodyTag: SceneObject.Untagged);

        var view = root.AddComponent<SphereCollider>();
        view.IsTrigger = true;
        view.Center = GuardViewCentre;
        view.Radius = GuardViewRadius;

        // The back hit-volume: one blade on it, while the guard is unaware, is a stealth kill.
        var back = new SceneObject("Back", root.Transform);
        var backBox = new SceneObject("Back Hit", back.Transform) { Tag = "SwordEnemyBack" };
        backBox.Transform.LocalPosition = new Vector3(0, 1.15f, 0.24f);
        backBox.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.75f, 0.18f) });
        var backHead = new SceneObject("Back Head", back.Transform) { Tag = "SwordEnemyBackHead" };
        backHead.Transform.LocalPosition = new Vector3(0, 1.68f, 0.05f);
        backHead.AddComponent(new SphereCollider { Radius = 0.17f });
        ai.backcoll = back;

        // Standing here with the sword in hand shows the kill button.
        var zone = new SceneObject("Stab Zone", root.Transform) { Tag = "stabbing" };
        zone.Transform.LocalPosition = new Vector3(0, 1f, 1.15f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 2f, 1.5f) });
    });

    private static T Build<T>(SceneObject root, string bodyTag) where T : SwordEnemy, new()
    {
        root.Tag = bodyTag;
        var rig = HumanoidRig.Build(root, CharacterLook.SwordFighter);
        var animator = root.AddComponent<Animator>();
        rig.SetUpIK(animator);
        animator.Controller = AnimatorControllers.SwordEnemy(new randomAnimBehavior { machineStateName = "randomAttack" });
        // Walk and run clips carry the fighter at a believable pace over the slow agent speeds it sets.
        animator.ApplyRootMotion = true;

        var agent = root.AddComponent<NavAgent>();
        agent.StoppingDistance = 1.4f;
        agent.Acceleration = 12f;
        agent.AngularSpeed = 360f;
        agent.Radius = 0.4f;
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.35f, Height = 1.8f });

        if (bodyTag == "SwordEnemy")
        {
            var head = new SceneObject("Head Hit", rig.Head) { Tag = "SwordHead" };
            head.AddComponent(new SphereCollider { Radius = 0.16f });
        }

        // What the player's detection meter feels.
        var presence = new SceneObject("Presence", root.Transform) { Tag = "Enemy", Layer = GameLayers.EnemyPresence };
        presence.AddComponent(new SphereCollider { IsTrigger = true, Center = new Vector3(0, 1f, 0), Radius = 0.5f });

        var sword = RigWeapons.Katana(rig.RightGrip, "Sword");
        // The blade strikes (contacts) but does not shove: a swing through the player must not throw it about.
        sword.AddComponent(new BoxCollider { Center = new Vector3(0, 0, -0.6f), Size = new Vector3(0.24f, 0.3f, 1.05f), Blocking = false });
        sword.AddComponent<hitplayer>().blood = Effects.Blood;
        var trailBase = new SceneObject("Trail Base", sword.Transform);
        trailBase.Transform.LocalPosition = new Vector3(0, 0, -0.22f);
        var trailTip = new SceneObject("Trail Tip", sword.Transform);
        trailTip.Transform.LocalPosition = new Vector3(0, 0, -0.98f);
        var trail = sword.AddComponent<WeaponTrail>();
        trail.Base = trailBase.Transform;
        trail.Tip = trailTip.Transform;

        var (healthBg, healthBar) = EnemyParts.HealthBar(root);
        healthBg.AddComponent<Duskblade.Game.Frontend.ContrastMarker>().Bar = healthBg.GetComponent<SpriteRenderer>();

        var ai = root.AddComponent<T>();
        ai.death = Body;
        ai.HealthBar = healthBar;
        ai.HealthBG = healthBg;
        ai.trail = sword;
        ai.sword = sword;
        EnemyParts.Marker(root, ai);
        return ai;
    }
}
