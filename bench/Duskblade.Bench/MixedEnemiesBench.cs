using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.Templates;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Bench;

/// <summary>
/// One 60 Hz frame of the first story level with 30 mixed enemies in play around the ninja (archers on
/// patrol, on roofs and on routes, bow-women, rival ninjas of both kinds, harbour guards), headless.
/// The ninja cannot die here, so the fight goes on. `--scenario mixed` prints a quick measure without
/// BenchmarkDotNet (`--scenario mixed K` places only kind K of the list, for finding what costs).
/// </summary>
[MemoryDiagnoser]
public class MixedEnemiesBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = Open();

    [Benchmark(Description = "one 60 Hz story frame, 30 mixed enemies")]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    public static HeadlessHost Open(int only = -1)
    {
        var host = HeadlessHost.Create(settings: BenchSettings.Story(1));
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(GamePlayScene.Name);
        host.RunSeconds(0.6f);
        host.Runtime.MakeCurrent();

        var player = SceneObject.FindWithTag("Player")!;
        var health = player.GetComponent<CharacterHealth>()!;
        health.Maximum = 1e9f;
        health.SetHealth(1e9f);
        var level = SceneObject.Find("LevelParent")!.Transform.Children[0];
        var centre = player.Transform.Position + new Vector3(0, 0, -14);
        (ObjectTemplate Template, int Count)[] kinds =
        [
            (ArcherEnemies.Patrol, 5), (ArcherEnemies.Roof, 5), (ArcherEnemies.Route, 4), (BowWoman.Template, 2),
            (Rivals.NinjaSword, 5), (Rivals.NinjaArcher, 5), (Rivals.HarbourGuard, 4),
        ];
        var n = 0;
        for (var k = 0; k < kinds.Length; k++)
        {
            var (template, count) = kinds[k];
            if (only >= 0 && k != only) { n += count; continue; }
            for (var i = 0; i < count; i++, n++)
            {
                var angle = n * MathF.Tau / 30f;
                var at = centre + new Vector3(MathF.Sin(angle) * 11f, 0, MathF.Cos(angle) * 11f);
                var toPlayer = player.Transform.Position - at;
                var enemy = host.Runtime.Instantiate(template, at, Transform.LookRotation(new Vector3(toPlayer.X, 0, toPlayer.Z)), level);
                EnemyWiring.ToPlayer(enemy, player, player.Transform.Find("PlayerAim"));
                var post = new SceneObject("Post", level);
                post.Transform.Position = at;
                var next = new SceneObject("Post", level);
                next.Transform.Position = at + new Vector3(2, 0, 0);
                if (enemy.GetComponent<ArcherEnemyAI>() is { } archer)
                {
                    archer.WayPoints = [post.Transform, next.Transform];
                    archer.totaldistance = 30f;
                }
                if (enemy.GetComponent<GroundArcherAI>() is { } walker)
                {
                    var route = new SceneObject("Route", level);
                    post.Transform.SetParent(route.Transform, true);
                    next.Transform.SetParent(route.Transform, true);
                    walker.WayPoints = [post.Transform, next.Transform];
                    walker.WaypointRoot = route;
                }
                if (enemy.GetComponent<NavWayPoints>() is { } guard) guard.wayPoints = [post, next];
            }
        }
        host.Runtime.Physics.ReservePairRoom();
        // Into the fight: every kind has noticed the ninja and is shooting, throwing or striking.
        host.RunSeconds(6f);
        return host;
    }

    /// <summary>
    /// Average simulation cost and managed allocation per frame over ten seconds of play, after
    /// <paramref name="warmupSeconds"/> more of the fight (past one projectile's 8 s life, the pools are full).
    /// </summary>
    public static int Run(int only = -1, int frames = 600, float warmupSeconds = 0f)
    {
        using var host = Open(only);
        host.RunSeconds(warmupSeconds);
        AllocationTypes.Current?.Start();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) host.Step();
        clock.Stop();
        AllocationTypes.Current?.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"mixed enemies (kind {only}): {clock.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, {bytes / (double)frames:0} B per frame");
        return 0;
    }
}
