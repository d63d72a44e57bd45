using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Navigation;
using Duskblade.Game.Combat;
using Duskblade.Game.Level;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Bot;

/// <summary>
/// Plays a story level through the real input layer, as a patient player would: follows a route,
/// creeps up behind unaware guards and uses the kill button, fights whoever engages it, and walks
/// to the finish once the quota is met.
/// </summary>
internal sealed class StoryBot(StoryScene story, IReadOnlyList<Vector3> route)
{
    private const float ReachedDistance = 0.9f;
    private const float FightDistance = 1.9f;
    private const float EngageDistance = 8f;

    private readonly ScriptedInput input = story.Host.Input;
    private int routeIndex;
    private float nextSwing;
    private float nextKill;

    public List<string> Journal { get; } = [];

    private readonly Queue<string> trail = new();
    private string doing = "";

    private static string Fmt(Vector3 v) => $"({v.X:0.0},{v.Y:0.0},{v.Z:0.0})";

    private gameManager Gm => story.Gm;

    private Transform Player => Gm.Player.Transform;

    /// <summary>Plays until the level-complete dialog shows, or gives up after <paramref name="maxSeconds"/> of game time.</summary>
    public bool Play(float maxSeconds)
    {
        var frames = (int)(maxSeconds * story.Host.FrameRate);
        for (var i = 0; i < frames; i++)
        {
            if (story.DialogShown(StoryScene.LevelComplete) || story.DialogShown(StoryScene.GameCompleted)) return true;
            if (story.DialogShown(StoryScene.LevelFailed))
            {
                Journal.Add($"failed at {story.Runtime.Clock.Now:0.0} s at {Player.Position}, kills {Gm.KilledEnemies}");
                Journal.AddRange(trail);
                return false;
            }
            Think();
            if (i % 5 == 0)
            {
                trail.Enqueue($"{story.Runtime.Clock.Now:0.0}s {Fmt(Player.Position)} {doing}");
                if (trail.Count > 80) trail.Dequeue();
            }
            story.Host.Step();
        }
        Journal.Add($"ran out of time at {Player.Position}, kills {Gm.KilledEnemies}");
        foreach (var e in Enemies())
            Journal.Add($"{e.Name} at {e.Transform.Position} aware {e.IsInRange} health {e.Health}");
        return false;
    }

    private void Think()
    {
        input.ReleaseAll();
        doing = "";
        if (!Gm.IsGameStart) return;
        var now = story.Runtime.Clock.Now;
        var quotaMet = Gm.KilledEnemies >= Gm.LevelsEnemiesToKill[Gm.LevelNumber];

        // Once the quota is met the gate is all that matters: only a foe in the way is fought.
        if (Nearest(e => e.IsInRange || !quotaMet && e is SwordEnemyAI, quotaMet ? 1.4f : 3f) is { } foe)
        {
            Fight(foe, now);
            return;
        }
        if (quotaMet)
        {
            WalkTo(Gm.FinishPoint.Transform.Position);
            return;
        }
        if (Nearest(e => e is SwordEnemyAI1 && !e.IsInRange, 60f) is { } guard)
        {
            Sneak(guard, now);
            return;
        }
        if (routeIndex < route.Count)
        {
            if (Flat(route[routeIndex] - Player.Position).Length() < ReachedDistance) routeIndex++;
            else WalkTo(route[routeIndex]);
            return;
        }
        // The route is walked and kills are still owed: seek out whoever is left.
        if (Nearest(_ => true, 80f) is { } anyone) Fight(anyone, now);
    }

    /// <summary>Closes in, keeps pushing toward the foe so the ninja faces it, and swings.</summary>
    private void Fight(SwordEnemy foe, float now)
    {
        doing = $"fight {foe.Name} at {Fmt(foe.Transform.Position)}";
        var to = Flat(foe.Transform.Position - Player.Position);
        var distance = to.Length();
        if (distance > 1.3f) WalkTo(foe.Transform.Position);
        // Leaning into the foe holds the ground against its blows' knock-back.
        else if (distance > 0.01f) Push(Vector3.Normalize(to), 0.7f);
        if (distance <= FightDistance && now >= nextSwing)
        {
            input.Press("Fire1");
            nextSwing = now + 0.35f;
        }
    }

    /// <summary>Circles round to well behind the guard, then steps into its back zone and presses Kill.</summary>
    private void Sneak(SwordEnemy guard, float now)
    {
        var back = Flat(guard.Transform.Back);
        var far = guard.Transform.Position + back * 4f;
        var near = guard.Transform.Position + back * 1.05f;
        var player = Player.Position;
        var behind = Vector3.Dot(Flat(player - guard.Transform.Position), back) > 1.5f;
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
        if (!doing.StartsWith("fight", StringComparison.Ordinal)) doing = $"walk to {Fmt(target)}";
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
        story.Runtime.MakeCurrent();
        guide = new SceneObject("Bot Guide").AddComponent<NavAgent>();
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

    private Transform Camera => Engine.Rendering.Camera.Main!.Transform;

    private SwordEnemy? Nearest(Func<SwordEnemy, bool> which, float within)
    {
        SwordEnemy? best = null;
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

    private IEnumerable<SwordEnemy> Enemies()
    {
        var list = new List<SwordEnemy>();
        Gm.AllLevelsData[Gm.LevelNumber].Levels!.GetComponentsInChildren(list);
        return list.Where(e => e.Owner.ActiveInHierarchy && !e.alive);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
