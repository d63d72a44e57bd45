using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Navigation;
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
    private readonly List<Behaviour> enemies = [];
    private readonly List<SwordEnemy> swordsmen = [];
    private readonly List<IAwareEnemy> others = [];
    private long enemiesFrame = -1;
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
        if (KeepsTrail && runtime.Clock.FrameCount % 5 == 0 && gameManager.instance is { Player: not null })
        {
            trail.Enqueue($"{runtime.Clock.Now:0.0}s {Fmt(Player.Position)} {doing} {doingWho} {(doing.Length > 0 ? Fmt(doingAt) : "")}");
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
            ? Nearest(static e => Engaged(e), 1.4f)
            : Nearest(static e => Engaged(e) || e is SwordEnemyAI, 3f);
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
            WalkTo(Gm.FinishPoint.Transform.Position);
            return;
        }
        var guard = Nearest(static e => e is SwordEnemyAI1 or ArcherEnemyAI1 && !Engaged(e), 60f);
        if (guard is not null && gaveUp.Contains(guard)) guard = null;
        // A guard nearly crept up on is finished first; then whoever is shooting from near enough is rushed.
        if (guard is not null && Flat(guard.Transform.Position - Player.Position).Length() < CreepingUp)
        {
            Sneak(guard, now);
            return;
        }
        if (Nearest(static e => Engaged(e) && Shoots(e), ShooterRush) is { } shooter)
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
        if (Nearest(static e => Counts(e), 200f) is { } anyone) Fight(anyone, now);
        else WalkTo(Gm.FinishPoint.Transform.Position);
    }

    /// <summary>Closes in, keeps pushing toward the foe so the ninja faces it, and swings.</summary>
    private void Fight(Behaviour foe, float now)
    {
        (doing, doingWho, doingAt) = ("fight", foe.Name, foe.Transform.Position);
        var to = Flat(foe.Transform.Position - Player.Position);
        var distance = to.Length();
        if (StepBackFromTheEdge()) return;
        if (distance > 1.3f) WalkTo(foe.Transform.Position);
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
        var behind = Vector3.Dot(Flat(player - guard.Transform.Position), back) > reach * 0.375f;
        WalkTo(behind ? near : far);
        if (Flat(player - near).Length() < 0.6f && now >= nextKill)
        {
            input.Press("Kill");
            nextKill = now + 1f;
        }
    }

    /// <summary>Walks toward <paramref name="target"/> along the nav mesh, so the way keeps to the ground (the dikes, not the water).</summary>
    private void WalkTo(Vector3 target)
    {
        if (doing != "fight") (doing, doingWho, doingAt) = ("walk to", null, target);
        var player = Player.Position;
        if (Flat(target - player).Length() < 0.15f) return;
        var next = target;
        var guide = Guide();
        if (guide.Warp(player) && guide.SetDestination(target))
        {
            next = guide.SteeringTarget;
            if (Flat(next - player).Length() < 0.2f) next = guide.Destination;
        }
        var to = Flat(next - player);
        if (to.Length() > 0.01f) Push(Vector3.Normalize(to), 1f);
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

    private const float ShooterRush = 14f;
    private const float CreepingUp = 7f;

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
        // Gathered once a frame, however often the pilot asks.
        if (enemiesFrame == runtime.Clock.FrameCount) return enemies;
        enemiesFrame = runtime.Clock.FrameCount;
        enemies.Clear();
        swordsmen.Clear();
        others.Clear();
        var level = Gm.AllLevelsData[Gm.LevelNumber].Levels;
        level?.GetComponentsInChildren(swordsmen);
        level?.GetComponentsInChildren(others);
        foreach (var e in swordsmen)
            if (e.Owner.ActiveInHierarchy && !e.alive) enemies.Add(e);
        foreach (var o in others)
        {
            if (o is not Behaviour b || !b.Owner.ActiveInHierarchy || !Alive(b)) continue;
            enemies.Add(b);
        }
        return enemies;
    }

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
