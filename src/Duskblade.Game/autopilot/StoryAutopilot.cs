using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;
using Duskblade.Game.Level;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Autopilot;

/// <summary>
/// Plays the open story level as a patient player would, through the same named inputs the keyboard
/// drives: creeps up behind unaware guards and presses Kill, fights whoever engages it, keeps to the
/// ground on the way (the nav mesh), seeks out whoever is left while kills are owed, and walks into
/// the finish once the quota is met. Used by <c>--autoplay</c> and by the tests that play every level.
/// </summary>
public sealed partial class StoryAutopilot : IInputSource
{
    private const float FightDistance = 1.9f;
    private const float EngageDistance = 8f;

    private readonly Runtime runtime;
    private readonly ScriptedInput input = new();
    // Sized for a crowded level, so the lists do not grow while it is played.
    private readonly List<Behaviour> enemies = new(128);
    private readonly List<SwordEnemy> swordsmen = new(128);
    private readonly List<IAwareEnemy> others = new(128);
    private long enemiesFrame = -1;
    private SceneObject? gatheredLevel;
    private int gatheredVersion = -1;
    private float nextSwing;
    private float nextKill;

    private readonly Queue<string> trail = new();

    // What the pilot is doing this frame, kept as parts so that nothing is formatted unless a trail is kept.
    private string doing = "";
    private string? doingWho;
    private Vector3 doingAt;

    public StoryAutopilot(Runtime runtime) => this.runtime = runtime;

    /// <summary>Set to keep <see cref="Trail"/> (for a test that must say why a run failed); off, the pilot allocates nothing per frame.</summary>
    public bool KeepsTrail { get; init; }

    /// <summary>What the pilot was doing lately, a line every few frames (the last 80), when <see cref="KeepsTrail"/> is set.</summary>
    public IEnumerable<string> Trail => trail;

    private static string Fmt(Vector3 v) => $"({v.X:0.0},{v.Y:0.0},{v.Z:0.0})";

    private gameManager Gm => gameManager.instance!;

    private Transform Player => Gm.Player.Transform;

    /// <summary>Frame step 2: decides this frame's input from what the scene looked like at the end of the last.</summary>
    public void Sample(RawInput raw)
    {
        if (gameManager.instance is { } gm && gm.Player is not null && Engine.Rendering.Camera.Main is not null) Think();
        else input.ReleaseAll();
        if (KeepsTrail && runtime.Clock.FrameCount % 30 == 0 && gameManager.instance is { Player: not null })
        {
            var health = gameManager.instance.PlayerHealth is PlayerHealth h ? h.Current : 0f;
            trail.Enqueue($"{runtime.Clock.Now:0.0}s {Fmt(Player.Position)} hp {health:0}{(climber is { IsActive: true } ? " climbing" : "")} {doing} {doingWho} {(doing.Length > 0 ? Fmt(doingAt) : "")}");
            if (trail.Count > 80) trail.Dequeue();
        }
        input.Sample(raw);
    }

    private void Think()
    {
        input.ReleaseAll();
        (doing, doingWho) = ("", null);
        if (!Gm.IsGameStart) return;
        var now = runtime.Clock.Now;
        var quotaMet = Gm.KilledEnemies >= Gm.LevelsEnemiesToKill[Gm.LevelNumber];

        // Once the quota is met the gate is all that matters: only a foe in the way is fought.
        var close = quotaMet
            ? Nearest(IsEngaged, 1.4f)
            : Nearest(IsEngagedOrPatrolling, 3f);
        // Badly hurt, it makes for a shrine (the shrine gives back all of it), unless a foe is at arm's length.
        if (Hurt && (close is null || Flat(close.Transform.Position - Player.Position).Length() > FightDistance || EngagedCount() > 1)
            && NearestPickup() is { } shrine)
        {
            (doing, doingWho, doingAt) = ("heal", null, shrine);
            if (!PutBowAway(now)) WalkTo(shrine);
            return;
        }
        if (close is not null)
        {
            if (!PutBowAway(now)) Fight(close, now);
            return;
        }
        // Archers at a distance and on roofs get arrows, at the head.
        if (!quotaMet && BowMark() is { } mark && Shoot(mark, now)) return;
        if (PutBowAway(now)) return;

        if (quotaMet)
        {
            OpenADoorInReach(now);
            WalkTo(Gm.FinishPoint.Transform.Position);
            return;
        }
        var guard = Nearest(IsUnawareGuard, 60f);
        if (guard is not null && gaveUp.Contains(guard)) guard = null;
        // A guard nearly crept up on is finished first; then whoever is shooting from near enough is rushed.
        if (guard is not null && Flat(guard.Transform.Position - Player.Position).Length() < CreepingUp)
        {
            Sneak(guard, now);
            return;
        }
        if (Nearest(IsEngagedShooter, ShooterRush) is { } shooter)
        {
            Fight(shooter, now);
            return;
        }
        if (guard is not null)
        {
            Sneak(guard, now);
            return;
        }
        // Kills are still owed: seek out whoever is nearest; with nobody left, head for the gate.
        if (Nearest(IsCounted, 200f) is { } anyone) Fight(anyone, now);
        else WalkTo(Gm.FinishPoint.Transform.Position);
    }

    /// <summary>Closes in, keeps pushing toward the foe so the ninja faces it, and swings.</summary>
    private void Fight(Behaviour foe, float now)
    {
        (doing, doingWho, doingAt) = ("fight", foe.Name, foe.Transform.Position);
        var to = Flat(foe.Transform.Position - Player.Position);
        var distance = to.Length();
        // Knock-backs matter in a close fight; on the way to a foe up a wall the foot of the wall is no edge.
        if (!Climbing() && MathF.Abs(foe.Transform.Position.Y - Player.Position.Y) < 1.5f && StepBackFromTheEdge()) return;
        if (distance > 1.3f) WalkTo(foe.Transform.Position);
        // Right on top of the foe (a tumble, a knock-back onto it) no blade finds it: back off a step.
        else if (distance < 0.5f) Push(-Flat(Player.Forward) is { } away && away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ, 1f);
        // A light touch toward the foe turns the ninja to face it without sliding round its body.
        else if (distance > 0.01f) Push(Vector3.Normalize(to), 0.15f);
        if (distance <= FightDistance && now >= nextSwing)
        {
            input.Press("Fire1");
            nextSwing = now + 0.35f;
        }
    }

    /// <summary>
    /// Blows knock the ninja back: when they have pushed it off the walkable middle of the ground (the
    /// nav mesh keeps an agent's width from every edge), it steps back onto it before anything else.
    /// </summary>
    private bool StepBackFromTheEdge()
    {
        var player = Player.Position;
        if (!runtime.Navigation.Mesh.SamplePosition(player, out var safe, 2f)) return false;
        var back = Flat(safe - player);
        if (back.Length() < 0.08f) return false;
        Push(Vector3.Normalize(back), 1f);
        return true;
    }

    /// <summary>Circles round to well behind the guard, then steps into its back zone and presses Kill.</summary>
    private void Sneak(Behaviour guard, float now)
    {
        var back = Flat(guard.Transform.Back);
        // Well behind it, unless that is off the roof or ledge it stands on: then just behind it.
        var reach = runtime.Navigation.Mesh.SamplePosition(guard.Transform.Position + back * 4f, out var ground, 1f) &&
                    MathF.Abs(ground.Y - guard.Transform.Position.Y) < 0.5f ? 4f : 1.9f;
        var far = guard.Transform.Position + back * reach;
        var near = guard.Transform.Position + back * 1.05f;
        var player = Player.Position;
        // The kill button comes up on stepping into the guard's back zone with the sword in hand: one
        // stepped into with the bow out (the bow put away inside it) shows nothing, so step out and in again.
        if (now < backOutUntil)
        {
            WalkTo(guard.Transform.Position + back * MathF.Max(reach, BackOutDistance));
            return;
        }
        var behind = Vector3.Dot(Flat(player - guard.Transform.Position), back) > reach * 0.375f;
        WalkTo(behind ? near : far);
        var fromNear = Flat(player - near).Length();
        if (fromNear < 0.6f && now >= nextKill)
        {
            input.Press("Kill");
            nextKill = now + 1f;
        }
        if (fromNear >= 1f || KillButtonShown())
        {
            waitingForTheButtonSince = float.NaN;
            return;
        }
        if (float.IsNaN(waitingForTheButtonSince)) waitingForTheButtonSince = now;
        else if (now - waitingForTheButtonSince > 1.5f)
        {
            backOutUntil = now + 1.5f;
            waitingForTheButtonSince = float.NaN;
        }
    }

    /// <summary>Far enough behind a guard to be out of its back zone (which reaches about 1.9 behind it).</summary>
    private const float BackOutDistance = 2.6f;

    private float backOutUntil;
    private float waitingForTheButtonSince = float.NaN;
    private stabbingbtn? killButton;

    private bool KillButtonShown()
    {
        if (killButton is not { IsAlive: true })
            killButton = Gm.Player.GetComponent<stabbing>()?.killbtn?.GetComponent<stabbingbtn>();
        return killButton is { IsShown: true };
    }

    private const float HurtBelow = 50f;

    private bool Hurt => Gm.PlayerHealth is PlayerHealth { Current: < HurtBelow, IsDead: false };

    private readonly List<BoxCollider> pickups = [];
    private SceneObject? pickupsOf;

    /// <summary>The nearest health pickup that is there to be taken (its volume is switched off while it is away).</summary>
    private Vector3? NearestPickup()
    {
        var level = Gm.AllLevelsData[Gm.LevelNumber].Levels;
        if (pickupsOf != level)
        {
            pickupsOf = level;
            pickups.Clear();
            level?.GetComponentsInChildren(pickups, includeInactive: true);
            pickups.RemoveAll(static b => b.Owner.Tag != "addhealth");
        }
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var p in pickups)
        {
            if (!p.Enabled || !p.Owner.ActiveInHierarchy) continue;
            var d = Vector3.Distance(p.Transform.Position, Player.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p.Transform.Position;
            }
        }
        return best;
    }

    /// <summary>Beside a sliding door that is shut, releases Space as a player would to open it.</summary>
    private void OpenADoorInReach(float now)
    {
        if (now < nextDoor) return;
        foreach (var door in Doors())
        {
            if (!door.IsActiveAndEnabled) continue;
            foreach (var entry in door.MoveAbleDoors)
            {
                if (entry.Door is not { IsAlive: true } leaf || entry.IsTweeining) continue;
                if (Vector3.Distance(leaf.Transform.LocalPosition, entry.MoveToPoint) < 0.05f) continue;
                if (Flat(leaf.Transform.Position - Player.Position).Length() > DoorReach) continue;
                input.PressKey(Key.Space);
                nextDoor = now + 1f;
                return;
            }
        }
    }

    private const float DoorReach = 8f;
    private float nextDoor;
    private readonly List<GlideDoor> doors = [];
    private SceneObject? doorsOf;

    private List<GlideDoor> Doors()
    {
        var level = Gm.AllLevelsData[Gm.LevelNumber].Levels;
        if (doorsOf == level) return doors;
        doorsOf = level;
        doors.Clear();
        level?.GetComponentsInChildren(doors, includeInactive: true);
        return doors;
    }

    /// <summary>Walks toward <paramref name="target"/> along the nav mesh, so the way keeps to the ground (the dikes, not the water).</summary>
    private void WalkTo(Vector3 target)
    {
        if (doing != "fight") (doing, doingWho, doingAt) = ("walk to", null, target);
        if (Climbing())
        {
            // A wall taken hold of on the way to somewhere else is let go of at once, and so is one
            // the ninja has stopped rising on (something overhead).
            if (WallUnder(target) == climber!.Surface && !StuckOnTheWall())
            {
                // Straight at the face, whichever way the view turned on the way: up it, not along it.
                Push(-climber.FaceOutward, 1f);
            }
            else input.Press("Jump");
            return;
        }
        var player = Player.Position;
        if (Flat(target - player).Length() < 0.15f) return;
        var next = target;
        var guide = Guide();
        if (guide.Warp(player) && guide.SetDestination(target))
        {
            // Out of walking reach, on top of a wall that can be climbed: go up it.
            if (Vector3.Distance(guide.Destination, target) > 1.5f && ClimbTo(target)) return;
            next = guide.SteeringTarget;
            if (Flat(next - player).Length() < 0.2f) next = guide.Destination;
            // The mesh was baked with the doors shut: where the way ends short of the target, go straight on.
            if (Flat(guide.Destination - target).Length() > 1.5f && Flat(guide.Destination - player).Length() < 1f) next = target;
        }
        var to = Flat(next - player);
        if (to.Length() > 0.01f) Push(doing == "fight" ? Vector3.Normalize(to) : Unstuck(Vector3.Normalize(to)), 1f);
    }

    private float stuckSince = float.NegativeInfinity;
    private Vector3 stuckAt;
    private float sidestepUntil;
    private Vector3 sidestep;
    private bool sidestepLeft;

    /// <summary>
    /// Something the way does not know of (a body on the floor, a cart, a door half open) can hold the
    /// ninja in place: after a second and a half without getting anywhere it steps aside for a moment,
    /// to one side and then the other.
    /// </summary>
    private Vector3 Unstuck(Vector3 heading)
    {
        var now = runtime.Clock.Now;
        if (now < sidestepUntil) return sidestep;
        var player = Player.Position;
        if (Flat(player - stuckAt).Length() > 0.4f || now - stuckSince > 3f)
        {
            (stuckAt, stuckSince) = (player, now);
            return heading;
        }
        if (now - stuckSince < 1.5f) return heading;
        (stuckAt, stuckSince) = (player, now);
        // Only a step that stays on walkable ground: on a dike or a pier a blind step is a fall.
        for (var tries = 0; tries < 2; tries++)
        {
            sidestepLeft = !sidestepLeft;
            var side = new Vector3(-heading.Z, 0, heading.X) * (sidestepLeft ? 1f : -1f);
            var step = Vector3.Normalize(side - heading * 0.5f);
            if (!runtime.Navigation.Mesh.SamplePosition(player + step * 0.8f, out var landing, 0.3f) ||
                Flat(landing - (player + step * 0.8f)).Length() > 0.2f) continue;
            sidestep = step;
            sidestepUntil = now + 0.8f;
            return sidestep;
        }
        return heading;
    }

    private NavAgent? guide;

    /// <summary>A still agent that only plans the bot's ways.</summary>
    private NavAgent Guide()
    {
        if (guide is { IsAlive: true }) return guide;
        guide = new SceneObject("Autopilot Guide").AddComponent<NavAgent>();
        guide.Speed = 0f;
        guide.Acceleration = 0f;
        return guide;
    }

    /// <summary>Holds the move axes so the ninja heads along <paramref name="direction"/> (world, flat) relative to the camera.</summary>
    private void Push(Vector3 direction, float amount)
    {
        var forward = Flat(Camera.Forward);
        if (forward.LengthSquared() < 1e-6f) forward = -Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(-forward.Z, 0, forward.X);
        input.Hold("Vertical", Vector3.Dot(direction, forward) * amount);
        input.Hold("Horizontal", Vector3.Dot(direction, right) * amount);
    }

    private static Transform Camera => Engine.Rendering.Camera.Main!.Transform;

    /// <summary>Whether the enemy has seen the ninja (chasing, aiming or shooting).</summary>
    private static bool Engaged(Behaviour e) => e switch
    {
        SwordEnemy s => s.IsInRange,
        IAwareEnemy a => a.Awareness != Awareness.Unaware,
        _ => false,
    };

    // Who the pilot looks for, made with the type rather than at first use, which may fall in the middle of a fight.
    private static readonly Func<Behaviour, bool> IsEngaged = Engaged;
    private static readonly Func<Behaviour, bool> IsEngagedOrPatrolling = static e => Engaged(e) || e is SwordEnemyAI;
    private static readonly Func<Behaviour, bool> IsUnawareGuard = static e => e is SwordEnemyAI1 or ArcherEnemyAI1 && !Engaged(e);
    private static readonly Func<Behaviour, bool> IsEngagedShooter = static e => Engaged(e) && Shoots(e);
    private static readonly Func<Behaviour, bool> IsCounted = Counts;

    private const float ShooterRush = 14f;
    private const float CreepingUp = 7f;

    private int EngagedCount()
    {
        var n = 0;
        foreach (var e in Enemies())
            if (Engaged(e) && Flat(e.Transform.Position - Player.Position).Length() < 4f) n++;
        return n;
    }

    private static bool Shoots(Behaviour e) => e is ArcherEnemyAI or ArcherEnemyAI1 or GroundArcherAI or ninjaEnemy or NavWayPoints;

    /// <summary>Whether killing it counts toward the quota (the route archer leaves no body).</summary>
    private static bool Counts(Behaviour e) => e is not GroundArcherAI;

    private Behaviour? Nearest(Func<Behaviour, bool> which, float within)
    {
        Behaviour? best = null;
        var bestDistance = within;
        foreach (var e in Enemies())
        {
            if (!which(e)) continue;
            var d = Flat(e.Transform.Position - Player.Position).Length();
            if (d < bestDistance)
            {
                best = e;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Everyone in the open level who can be fought: sword enemies, archers, rival fighters (not the bow-woman, who cannot die).</summary>
    private List<Behaviour> Enemies()
    {
        // Worked out once a frame, however often the pilot asks, from the level's fighters gathered again
        // only when the level or the shape of the scene changed.
        if (enemiesFrame == runtime.Clock.FrameCount) return enemies;
        enemiesFrame = runtime.Clock.FrameCount;
        var level = Gm.AllLevelsData[Gm.LevelNumber].Levels;
        if (!ReferenceEquals(level, gatheredLevel) || runtime.Objects.StructureVersion != gatheredVersion)
        {
            gatheredLevel = level;
            gatheredVersion = runtime.Objects.StructureVersion;
            swordsmen.Clear();
            others.Clear();
            level?.GetComponentsInChildren(swordsmen, includeInactive: true);
            level?.GetComponentsInChildren(others, includeInactive: true);
        }
        enemies.Clear();
        foreach (var e in swordsmen)
            if (Present(e) && !e.alive) enemies.Add(e);
        foreach (var o in others)
        {
            if (o is not Behaviour b || !Present(b) || !Alive(b)) continue;
            enemies.Add(b);
        }
        return enemies;
    }

    /// <summary>In the scene now: its object active, and the component not on its way out.</summary>
    private static bool Present(Behaviour b) => !b.IsDestroying && b.Owner.ActiveInHierarchy;

    private static bool Alive(Behaviour b) => b switch
    {
        ArcherEnemyAI a => !a.alive,
        ArcherEnemyAI1 a => !a.alive,
        GroundArcherAI a => !a.alive,
        ninjaEnemy or NavWayPoints => b.Owner.GetComponent<RivalHealth>() is not { IsDead: true },
        _ => false,
    };

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
