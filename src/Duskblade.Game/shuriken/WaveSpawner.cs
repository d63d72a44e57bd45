using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Shuriken;

/// <summary>
/// Brings the arena's enemies in a fixed series of waves: waits, spawns one wave's enemies one after
/// another at random spawn points, waits until no "Enemy" is left, waits again and starts the next,
/// until the series is used up. When the last wave is cleared it simply stops and tells nobody.
/// </summary>
public sealed class WaveSpawner : Behaviour
{
    public const string EnemyTag = "Enemy";

    /// <summary>When true no further wave starts (not authored).</summary>
    public bool stopWave;
    private int temp = 20;
    private int rand;
    public Wave[] waves = [];
    private int nextWave;
    public List<Transform> spawnPoints = [];
    public SceneObject SpawnPointContainer = null!;
    public float timeBetweenWaves = 5f;
    private float waveCountdown;
    private float searchCountdown = 1f;
    private SpawnState state = SpawnState.COUNTING;

    private AudioSource? horn;
    private int spawnedInWave;

    /// <summary>One-based number of the next wave (of the one spawning or being fought, once it has begun).</summary>
    public int NextWave => nextWave + 1;

    public float WaveCountdown => waveCountdown;

    public SpawnState State => state;

    /// <summary>How many enemies of the current wave have been spawned so far (for the HUD).</summary>
    public int SpawnedInWave => spawnedInWave;

    protected override void OnStart()
    {
        horn = GetComponent<AudioSource>();
        stopWave = false;
        foreach (var child in SpawnPointContainer.Transform.Children) spawnPoints.Add(child);
        waveCountdown = timeBetweenWaves;
        foreach (var wave in waves) wave.rate = 0.5f;
        // The runners are the arena's only walkers and come seconds into play: bake their ground now, on
        // the load's first frame, so the first wave does not stall the game while the mesh is built.
        Runtime.Navigation.Bake();
    }

    protected override void OnPhysicsStep()
    {
        if (state == SpawnState.WAITING)
        {
            if (EnemyIsAlive()) return;
            WaveCompleted();
        }
        if (waveCountdown > 0f)
        {
            waveCountdown -= Time.Delta;
            return;
        }
        if (state == SpawnState.SPAWNING) return;
        if (nextWave == waves.Length) return;
        if (stopWave) return;
        StartSequence(SpawnWave(waves[nextWave]));
    }

    private bool EnemyIsAlive()
    {
        searchCountdown -= Time.Delta;
        if (searchCountdown <= 0f)
        {
            searchCountdown = 1f;
            if (SceneObject.FindWithTag(EnemyTag) is null) return false;
        }
        return true;
    }

    private void WaveCompleted()
    {
        state = SpawnState.COUNTING;
        waveCountdown = timeBetweenWaves;
        nextWave++;
        spawnedInWave = 0;
    }

    private IEnumerator<Wait?> SpawnWave(Wave _wave)
    {
        horn?.Play();
        state = SpawnState.SPAWNING;
        spawnedInWave = 0;
        for (var i = 0; i < _wave.count; i++)
        {
            SpawnEnemy(_wave.enemy);
            spawnedInWave++;
            yield return Wait.Seconds(1f / _wave.rate);
        }
        state = SpawnState.WAITING;
    }

    private void SpawnEnemy(ObjectTemplate[] _enemy)
    {
        var p = spawnPoints[genRandomPos()];
        var template = _enemy[Rng.Range(0, _enemy.Length)];
        var at = p.Position;
        var dx = Rng.Range(-2, 2);
        var dz = Rng.Range(-2, 2);
        Instantiate(template, new Vector3(at.X + dx, at.Y, at.Z + dz), p.Rotation);
    }

    private int genRandomPos()
    {
        while (true)
        {
            rand = Rng.Range(0, spawnPoints.Count);
            if (rand == temp) continue;
            temp = rand;
            return rand;
        }
    }
}
