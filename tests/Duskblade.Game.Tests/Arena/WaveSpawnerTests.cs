/*
 * Checks the spawner's timing, its wait for enemies to be gone and its choice of spawn points,
 * without the arena around it. Open builds a scene with a row of points and identical waves, Run
 * steps the host and logs the time and place of each new marker, and KillAll clears a wave. The
 * spawns list is shared between successive Run calls, so its indexes go on across waves.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Shuriken;

namespace Duskblade.Game.Tests.Arena;

/// <summary>The wave spawner alone, in a bare scene with plain tagged markers for enemies.</summary>
public sealed class WaveSpawnerTests
{
    /// <summary>
    /// The tag makes a marker count as an enemy; its name is what Run looks for, with "(Clone)"
    /// added.
    /// </summary>
    private static readonly ObjectTemplate Marker = new("Marker", root => root.Tag = WaveSpawner.EnemyTag);

    /// <summary>
    /// The spawner is assigned inside the scene builder, so the load must have run that builder
    /// before the tuple is returned.
    /// </summary>
    private static (HeadlessHost Host, WaveSpawner Spawner, List<(float Time, Vector3 At)> Spawns) Open(int waves, int count, float rate = 0.5f,
        int points = 4)
    {
        var host = HeadlessHost.Create(settings: new MemorySettingsStore());
        WaveSpawner spawner = null!;
        host.Load("Waves", _ =>
        {
            var container = new SceneObject("SpawnPoints");
            // Points lie 100 apart on X so that a spawn's position tells which point it used, even
            // with a small offset.
            for (var i = 0; i < points; i++) new SceneObject("P" + i, container.Transform).Transform.Position = new Vector3(i * 100f, 0, 0);
            spawner = new SceneObject("Spawner").AddComponent<WaveSpawner>();
            spawner.SpawnPointContainer = container;
            spawner.waves = Enumerable.Range(0, waves).Select(i => new Wave { name = "W" + i, enemy = [Marker], count = count, rate = rate }).ToArray();
        });
        return (host, spawner, new List<(float, Vector3)>());
    }

    /// <summary>Steps frame by frame, noting each marker the spawner makes, until <paramref name="done"/> or the time runs out.</summary>
    private static bool Run(HeadlessHost host, List<(float Time, Vector3 At)> spawns, Func<bool> done, float maxSeconds)
    {
        var seen = new HashSet<SceneObject>();
        // Roots already present count as seen, so a second Run does not log old markers again. A
        // marker made by a step outside Run is therefore not logged either.
        foreach (var root in host.Runtime.Objects.Roots) seen.Add(root);
        var end = host.Runtime.Clock.Now + maxSeconds;
        while (host.Runtime.Clock.Now < end)
        {
            host.Step();
            foreach (var root in host.Runtime.Objects.Roots)
                if (root.Name == "Marker(Clone)" && seen.Add(root)) spawns.Add((host.Runtime.Clock.Now, root.Transform.Position));
            if (done()) return true;
        }
        return false;
    }

    /// <summary>
    /// The loop ends only because a destroyed enemy is no longer found by its tag; the step then
    /// lets the spawner run with none left.
    /// </summary>
    private static void KillAll(HeadlessHost host)
    {
        while (SceneObject.FindWithTag(WaveSpawner.EnemyTag) is { } enemy) SceneObject.Destroy(enemy);
        host.Step();
    }

    [Fact]
    public void ThreeWavesOfTwo_KilledAtOnce_StartOnTime_AndNothingFollowsTheLast()
    {
        var (host, spawner, spawns) = Open(waves: 3, count: 2);
        using var _ = host;
        var starts = new List<float>();
        for (var wave = 0; wave < 3; wave++)
        {
            Assert.True(Run(host, spawns, () => spawns.Count == 2 * wave + 2, 30f));
            // With two spawns a wave, index 2 * wave is the wave's first: 0, 2, then 4.
            starts.Add(spawns[2 * wave].Time);
            KillAll(host);
        }
        Assert.Equal(5f, starts[0], 0.1f);
        Assert.Equal(2f, spawns[1].Time - spawns[0].Time, 0.05f);
        // Wave 2 waits for its spawning (4 s), the next check of the enemies (up to 1 s) and the break (5 s).
        Assert.InRange(starts[1] - starts[0], 9f, 10.1f);
        Assert.InRange(starts[2] - starts[1], 9f, 10.1f);
        // The condition is never met, so this runs the full 30 s, far longer than a break, to show
        // that no seventh marker comes.
        Run(host, spawns, () => false, 30f);
        Assert.Equal(6, spawns.Count);
        Assert.Equal(4, spawner.NextWave);
        Assert.Equal(SpawnState.COUNTING, spawner.State);
    }

    [Fact]
    public void AForeignEnemy_KeepsTheSpawnerWaiting()
    {
        var (host, spawner, spawns) = Open(waves: 2, count: 1);
        using var _ = host;
        Assert.True(Run(host, spawns, () => spawns.Count == 1, 10f));
        KillAll(host);
        // Tagged as an enemy but not named like a marker, it holds the spawner back without
        // entering the log.
        new SceneObject("Stranger") { Tag = WaveSpawner.EnemyTag };
        Run(host, spawns, () => false, 60f);
        Assert.Single(spawns);
        Assert.Equal(SpawnState.WAITING, spawner.State);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(4f)]
    public void AuthoredRates_AreIgnored(float rate)
    {
        var (host, _, spawns) = Open(waves: 1, count: 3, rate: rate);
        using var __ = host;
        Assert.True(Run(host, spawns, () => spawns.Count == 3, 60f));
        // Neither 0.1 nor 4 gives a 2 s gap, whether read as seconds or as spawns per second, so
        // the gap cannot come from the authored rate.
        Assert.Equal(2f, spawns[1].Time - spawns[0].Time, 0.05f);
        Assert.Equal(2f, spawns[2].Time - spawns[1].Time, 0.05f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void TwoSpawnsInARow_NeverShareASpawnPoint(int points)
    {
        var (host, _, spawns) = Open(waves: 1, count: 20, points: points);
        using var _ = host;
        // Twenty spawns need about 5 + 19 * 2 = 43 s, which fits in the limit.
        Assert.True(Run(host, spawns, () => spawns.Count == 20, 60f));
        // Rounding undoes the spacing and drops the offset: an X of 199 or 201 gives point 2.
        var used = spawns.Select(s => (int)MathF.Round(s.At.X / 100f)).ToList();
        for (var i = 1; i < used.Count; i++) Assert.NotEqual(used[i - 1], used[i]);
        Assert.All(spawns, s => Assert.InRange(s.At.Z, -2f, 1f));
    }
}
