using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Shuriken;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// The arena's runners: rust-armoured sword fighters that sprint for a target point and hack at it,
/// and the body each leaves when a shuriken fells it. Their body capsule is the shuriken's mark.
/// </summary>
public static class ArenaRunners
{
    public const string RunnerName = "Runner";
    public const float RunSpeed = 3.0f;

    /// <summary>The hit capsule is a little broader than the body, so a star that grazes a runner counts.</summary>
    public const float HitRadius = 0.6f;

    /// <summary>Run and attack; hacking at a target shows the damage image, leaving the attack (or dying) clears it.</summary>
    private static readonly Lazy<AnimatorController> RunnerController = new(() =>
    {
        var controller = AnimatorControllers.Mover(walk: null, run: "IsRun", attack: "IsAttack");
        controller.FindState("Attack")!.With(new DamageCue());
        return controller;
    });

    public static readonly ObjectTemplate Body = new("Runner Body", root =>
    {
        var rig = HumanoidRig.Build(root, CharacterLook.SwordFighter);
        RigWeapons.Katana(rig.RightGrip, "Sword");
        var animator = root.AddComponent<Animator>();
        rig.SetUpIK(animator);
        animator.Controller = AnimatorControllers.Single(ClipLibrary.Die, loop: false);
    }) { Reusable = true };

    public static readonly ObjectTemplate Runner = new(RunnerName, root =>
    {
        root.Tag = WaveSpawner.EnemyTag;
        var rig = HumanoidRig.Build(root, CharacterLook.SwordFighter);
        RigWeapons.Katana(rig.RightGrip, "Sword");
        var animator = root.AddComponent<Animator>();
        rig.SetUpIK(animator);
        animator.Controller = RunnerController.Value;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = RunSpeed;
        agent.StoppingDistance = 1.2f;
        agent.Acceleration = 16f;
        agent.AngularSpeed = 540f;
        agent.Radius = 0.4f;
        // Lifted off the ground so a running body never rubs the floor.
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0, 1.0f, 0), Radius = HitRadius, Height = 1.75f });
        var ai = root.AddComponent<AI>();
        ai.DeadReplacement = Body;
    });

    /// <summary>On a runner's attack state: shows the damage image on entering it and hides it on leaving.</summary>
    private sealed class DamageCue : StateBehaviour
    {
        public override void OnStateEnter(Animator animator) => animator.GetComponent<AI>()?.HealthImgShow();

        public override void OnStateExit(Animator animator) => animator.GetComponent<AI>()?.HealthImgHide();
    }
}
