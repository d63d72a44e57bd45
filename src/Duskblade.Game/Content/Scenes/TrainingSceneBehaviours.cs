using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Enemies;

namespace Duskblade.Game.Content.Scenes;

/// <summary>Turns the practice arm about its post at a steady pace, every frame.</summary>
public sealed class TrainingArmSpin : Behaviour
{
    public float DegreesPerSecond = 90f;
    private float angle;

    protected override void OnFrame()
    {
        angle = (angle + DegreesPerSecond * Time.Delta) % 360f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}

/// <summary>An arrow board: a touch by a player's arrow counts a hit on the shared HUD text and flashes the board.</summary>
public sealed class TrainingTarget : Behaviour
{
    private static readonly Color Flash = new(1f, 0.6f, 0.2f);
    /// <summary>The hits on every board of the scene, shown on the HUD.</summary>
    public TrainingTally? Tally;
    public int Hits { get; private set; }
    private MeshRenderer? renderer;
    private float flashLeft;

    protected override void OnCreated()
    {
        renderer = GetComponent<MeshRenderer>();
    }

    protected override void OnContact(Contact contact) => Touched(contact.Other);

    protected override void OnTriggerEnter(Collider other) => Touched(other.Owner);

    private void Touched(SceneObject other)
    {
        if (other.Name != hitsword.ArrowName) return;
        Hits++;
        Tally?.Count();
        flashLeft = 0.35f;
        if (renderer?.Material is { } m) m.EmissionColor = Flash;
    }

    protected override void OnFrame()
    {
        if (flashLeft <= 0f) return;
        flashLeft -= Time.Delta;
        if (flashLeft <= 0f && renderer?.Material is { } m) m.EmissionColor = Color.Black;
    }
}

/// <summary>The arrow hits on all boards, written to its HUD text as they come.</summary>
public sealed class TrainingTally
{
    public Text? Text;
    public int Hits { get; private set; }

    public void Count()
    {
        Hits++;
        if (Text is not null) Text.Value = "Target hits: " + Hits.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Keeps one unaware stab dummy standing: a few seconds after it dies a fresh one takes its place.</summary>
public sealed class TrainingDummyRespawn : Behaviour
{
    public const float RespawnDelay = 3f;
    public Vector3 Position;
    public Text? Counter;
    public int Kills { get; private set; }
    public SwordEnemyAI1? Current { get; private set; }
    private bool waiting;

    protected override void OnStart() => Spawn();

    protected override void OnFrame()
    {
        if (waiting || Current is null || Current.Owner.ActiveInHierarchy) return;
        waiting = true;
        Kills++;
        if (Counter is not null) Counter.Value = Kills.ToString(CultureInfo.InvariantCulture);
        Schedule(nameof(Spawn), RespawnDelay);
    }

    public void Spawn()
    {
        waiting = false;
        // The last dummy and the body it left are cleared away (once per respawn, not per frame).
        if (Current is not null)
        {
            Destroy(Current.Owner);
            if (SceneObject.Find(SwordEnemies.Body.Name + "(Clone)") is { } body) Destroy(body);
        }
        // Facing north, away from the start: its back and stab zone face the player.
        var dummy = Instantiate(SwordEnemies.Guard, Position, Quaternion.Identity);
        // Its noticing volume is off: the dummy never turns on the player.
        if (dummy.GetComponent<SphereCollider>() is { } view) view.Enabled = false;
        Current = dummy.GetComponent<SwordEnemyAI1>();
    }
}

/// <summary>Shows the hint of the nearest station on the HUD when the player is within reach of it.</summary>
public sealed class TrainingHints : Behaviour
{
    public const float Reach = 6f;
    public Transform? Player;
    public Text? Hint;
    private readonly List<(Vector3 At, string Text)> stations = [];
    private int shown = -2;

    public void Add(Vector3 at, string text) => stations.Add((at, text));

    protected override void OnFrame()
    {
        if (Player is null || Hint is null) return;
        var best = -1;
        var bestDistance = Reach * Reach;
        for (var i = 0; i < stations.Count; i++)
        {
            var d = Vector3.DistanceSquared(stations[i].At, Player.Position);
            if (d < bestDistance) { best = i; bestDistance = d; }
        }
        if (best == shown) return;
        shown = best;
        Hint.Value = best < 0 ? "Training ground: walk to a station" : stations[best].Text;
    }
}

/// <summary>
/// The training ground's own flow: the look is let go half a second in (the pointer arriving in the
/// window must not swing the view), and a ninja that falls comes back in a fresh courtyard.
/// </summary>
public sealed class TrainingDirector : Behaviour
{
    public const float IntroSeconds = 0.5f;
    public const float RestartSeconds = 3f;

    public Level.gameManager? Flags;
    public Kits.ThirdPerson.CharacterHealth? Health;

    /// <summary>Where <see cref="Visit"/> sets the ninja down for each station, facing north.</summary>
    public readonly Dictionary<string, Vector3> Stations = [];

    protected override void OnStart()
    {
        if (Health is not null) Health.Damaged += Damaged;
        Schedule(nameof(Begin), IntroSeconds);
    }

    protected override void OnDestroyed()
    {
        if (Health is not null) Health.Damaged -= Damaged;
    }

    public void Begin()
    {
        if (Flags is not null) Flags.IsGameStart = true;
    }

    /// <summary>A console shortcut: <c>call TrainingDirector.Visit("climb")</c> sets the ninja down at a station.</summary>
    public void Visit(string station)
    {
        if (Health is null || !Stations.TryGetValue(station, out var at))
        {
            Log.Error($"no training station \"{station}\"; stations: {string.Join(", ", Stations.Keys)}");
            return;
        }
        Health.Transform.SetPositionAndRotation(at, Quaternion.Identity);
    }

    public void Restart() => Runtime.Scenes.Load(Runtime.Scenes.Active.Name);

    private void Damaged(Kits.ThirdPerson.DamageEvent blow)
    {
        if (blow.IsFatal) Schedule(nameof(Restart), RestartSeconds);
    }
}
