/*
 * Each frame measures the straight-line distance to the player, height included, and turns it into
 * animator flags plus either agent speed (sword mode) or the thrower's on/off switch (archer
 * mode). Components are looked up once at creation, and a missing one just drops its part of the
 * behaviour. The animator flags double as the state that awareness is read back from, so changing
 * when a flag is set also changes what the enemy reports.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;

namespace Duskblade.Game.Combat;

/// <summary>
/// A rival ninja in one of two modes: <see cref="attack.sword"/> runs at the player from within 8 units,
/// walks in from 4 and strikes from 1.3; <see cref="attack.archer"/> stands, turns toward the player and
/// throws stars through its <see cref="throwArrow"/> while the player is within 25 units.
/// </summary>
public sealed class ninjaEnemy : Behaviour, IAwareEnemy
{
    public enum attack
    {
        sword = 0,
        archer = 1,
    }

    public const float RunFrom = 8f;
    public const float WalkFrom = 4f;
    public const double StrikeFrom = 1.3;
    public const float ThrowRange = 25f;
    public const float RunSpeed = 3f;
    public const float WalkSpeed = 1.5f;

    public attack attackType;
    public SceneObject? Player;
    private float dist;
    public SceneObject? targetPos;
    public SceneObject? playerString;
    private throwArrow? arrowScript;

    private NavAgent? agent;
    private Animator? anim;

    public float Distance => dist;

    public throwArrow? Thrower => arrowScript;

    /// <summary>
    /// Attack is tested first because the strike band leaves "run" and "walk" as they were; a
    /// striking ninja usually still has "walk" set.
    /// </summary>
    public Awareness Awareness => anim is null ? Awareness.Unaware
        : anim.GetBool("attack") ? Awareness.Attacking
        : anim.GetBool("run") || anim.GetBool("walk") ? Awareness.Noticed
        : Awareness.Unaware;

    protected override void OnCreated()
    {
        arrowScript = GetComponentInChildren<throwArrow>(includeInactive: true);
        dist = 0f;
        agent = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        // Without a player nothing is updated: distance, flags, speed and the thrower's switch
        // keep their last values.
        if (Player is null) return;
        var player = Player.Transform.Position;
        dist = Vector3.Distance(player, Transform.Position);
        switch (attackType)
        {
            case attack.sword:
                // Set at every distance, even out of range, where only the zero speed holds the
                // ninja in place.
                agent?.SetDestination(player);
                if (dist > RunFrom)
                {
                    Pose(run: false, walk: false, attack: false);
                    Speed(0f);
                }
                else if (dist > WalkFrom)
                {
                    Pose(run: true, walk: false, attack: false);
                    Speed(RunSpeed);
                }
                else if (dist > StrikeFrom)
                {
                    // "run" is not cleared here, so closing from 5 to 3 units leaves both "run"
                    // and "walk" true.
                    anim?.SetBool("walk", true);
                    anim?.SetBool("attack", false);
                    Speed(WalkSpeed);
                }
                else anim?.SetBool("attack", true);
                break;

            case attack.archer:
                if (dist <= ThrowRange)
                {
                    anim?.SetBool("attack", true);
                    if (playerString is not null && targetPos is not null) playerString.Transform.Position = targetPos.Transform.Position;
                    if (arrowScript is not null) arrowScript.enableThrowArrow = true;
                    // Height is dropped so the ninja turns without tilting; a player directly
                    // above or below gives no direction, and the turn is skipped. Each frame
                    // covers a share of the remaining angle: 0.02 s gives 0.06.
                    var flat = player - Transform.Position;
                    flat.Y = 0f;
                    if (flat.LengthSquared() > 1e-8f)
                        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Transform.LookRotation(flat), Math.Clamp(Time.Delta * 3f, 0f, 1f));
                }
                else
                {
                    anim?.SetBool("attack", false);
                    if (arrowScript is not null) arrowScript.enableThrowArrow = false;
                }
                break;
        }
    }

    private void Pose(bool run, bool walk, bool attack)
    {
        if (anim is null) return;
        anim.SetBool("run", run);
        anim.SetBool("walk", walk);
        anim.SetBool("attack", attack);
    }

    private void Speed(float speed)
    {
        if (agent is not null) agent.Speed = speed;
    }
}
