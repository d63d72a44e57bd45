/*
 * Watches its current archer each frame and, once that archer's object is inactive, counts a kill
 * and schedules Spawn. Spawn clears away the old archer and its body, then places a new one at the
 * first point of the beat. The waypoints are built on the first spawn and handed to each later
 * archer.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;

namespace Duskblade.Game.Content.Scenes;

/// <summary>Keeps the archery lane's live archer standing: a few seconds after it falls a fresh one walks its beat again.</summary>
public sealed class TrainingArcherRespawn : Behaviour
{
    public const float RespawnDelay = 4f;

    /// <summary>How far it shoots: the lane, not the archery boards beyond its partition.</summary>
    public const float Range = 14f;

    public Vector3[] Beat = [];
    public SceneObject? Player;

    public ArcherEnemyAI? Current { get; private set; }

    public int Kills { get; private set; }

    private SceneObject? route;
    private bool waiting;

    protected override void OnStart() => Spawn();

    protected override void OnFrame()
    {
        // The waiting flag holds from the kill until Spawn clears it, so one fallen archer counts
        // once and not once per frame.
        if (waiting || Current is null || Current.Owner.ActiveInHierarchy) return;
        waiting = true;
        Kills++;
        Schedule(nameof(Spawn), RespawnDelay);
    }

    public void Spawn()
    {
        waiting = false;
        if (Current is not null)
        {
            Destroy(Current.Owner);
            if (SceneObject.Find(ArcherEnemies.Body.Name + "(Clone)") is { } body) Destroy(body);
        }
        if (route is null)
        {
            // Built once, so a later change to Beat moves the spawn point but not the waypoints.
            route = new SceneObject("Lane Archer Beat", Transform);
            for (var i = 0; i < Beat.Length; i++) new SceneObject($"Waypoint {i}", route.Transform).Transform.Position = Beat[i];
        }
        var archer = Instantiate(ArcherEnemies.Patrol, Beat.Length > 0 ? Beat[0] : Transform.Position,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Current = archer.GetComponent<ArcherEnemyAI>();
        if (Current is null) return;
        Current.WayPoints = [.. route.Transform.Children];
        Current.totaldistance = Range;
    }
}
