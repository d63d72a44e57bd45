/*
 * Drives one arena runner from creation to death. It draws a random child of the tagged container
 * as its goal, then each physics step steers the NavAgent there and switches the animator between
 * running and attacking. Contact with the game-over zone drains health through Shoot, and OnDeath
 * reports the kill there before destroying the object. RunnerRoster lists the runner while it is
 * enabled.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Shuriken;

/// <summary>
/// An arena runner: picks one of the target points at random, runs to it and attacks it, drains the
/// player's health on every physics step it stands in the "GameOver" zone, and dies into its dead
/// replacement when a shuriken hits it.
/// </summary>
public sealed class AI : Behaviour
{
    public const string TargetTag = "Target";
    public const string GameOverTag = "GameOver";

    private NavAgent? Agent;
    private Animator? Anim;
    public int TargetNum;
    public SceneObject? Target;
    public ObjectTemplate? DeadReplacement;
    public SceneObject? TargetContainer;
    public SceneObject[] TargetList = [];
    public bool IsReach;
    private bool Once;

    protected override void OnCreated()
    {
        Shoot.instance?.DamageImg?.SetActive(false);
        TargetContainer = SceneObject.FindWithTag(TargetTag);
        if (TargetContainer is { } container)
        {
            var children = container.Transform.Children;
            TargetList = new SceneObject[children.Count];
            for (var i = 0; i < children.Count; i++) TargetList[i] = children[i].Owner;
            // The container needs at least one child, because the drawn index is used at once to
            // read TargetList.
            TargetNum = Rng.Range(0, TargetList.Length);
            Target = TargetList[TargetNum];
        }
        Agent = GetComponent<NavAgent>();
        Anim = GetComponent<Animator>();
        IsReach = false;
    }

    protected override void OnEnable() => RunnerRoster.Of(Runtime).Add(this);

    protected override void OnDisable() => RunnerRoster.Of(Runtime).Remove(this);

    protected override void OnPhysicsStep()
    {
        if (Target is not { IsAlive: true } target || Agent is null) return;
        var goal = target.Transform.Position;
        Agent.SetDestination(goal);
        var remaining = Agent.RemainingDistance;
        // A remaining distance of exactly 0 does not count as arrival: with a stopping distance of
        // 2, 1.5 attacks while 0 goes to the running branch.
        if (remaining <= Agent.StoppingDistance && remaining != 0f)
        {
            Agent.IsStopped = true;
            Anim?.SetBool("IsRun", false);
            Anim?.SetBool("IsAttack", true);
            var to = goal - Transform.Position;
            to.Y = 0f;
            // Directly over its goal the flat direction has no length to normalize, so the turn is
            // skipped.
            if (to.LengthSquared() > 1e-6f)
                Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Transform.LookRotation(Vector3.Normalize(to)), Time.Delta * 3f);
        }
        else if (!IsReach)
        {
            Anim?.SetBool("IsRun", true);
            Anim?.SetBool("IsAttack", false);
            Agent.IsStopped = false;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(GameOverTag)) return;
        if (ShurunkinModeManager.instance is not { isGameOver: false }) return;
        // Sits before the Once check so the drain repeats; Shoot scales it by Time.Delta, so one
        // runner costs about 1 health per second.
        Shoot.instance?.HealthDecresing(1f);
        if (Once) return;
        // From here on OnPhysicsStep no longer switches back to running, even if the runner leaves
        // attack range.
        IsReach = true;
        Once = true;
    }

    /// <summary>A shuriken hit: counts the kill, leaves the dead body and removes the runner.</summary>
    public void OnDeath()
    {
        Shoot.instance?.EnemyCounter(1);
        if (DeadReplacement is not null) Instantiate(DeadReplacement, Transform.Position, Transform.Rotation);
        Destroy(Owner);
    }

    public void HealthImgShow() => Shoot.instance?.DamageImg?.SetActive(true);

    public void HealthImgHide() => Shoot.instance?.DamageImg?.SetActive(false);

    protected override void OnDestroyed()
    {
        // Removing a runner that is no longer listed does nothing, so this can follow OnDisable.
        RunnerRoster.Of(Runtime).Remove(this);
        if (Shoot.instance is { } shoot) shoot.DamageImg?.SetActive(false);
    }
}
