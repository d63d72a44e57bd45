using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Navigation;

/// <summary>
/// The scene's nav mesh and its agents. The mesh is baked from the static colliders when an agent first
/// needs it after a scene load, or when <see cref="Bake"/> is called (after walkable geometry was switched
/// on or moved later). Agents move in frame step 6, in the order they were enabled.
/// </summary>
public sealed partial class NavigationSystem
{
    private readonly Runtime runtime;
    private readonly SlottedList<NavAgent> agents = new();
    private NavMesh? mesh;
    private readonly NavMeshBaker.Scratch bakeScratch = new();

    internal NavigationSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>How the next bake samples the level; change before baking.</summary>
    public NavBakeSettings Settings { get; set; } = new();

    private int bakedRevision;
    private long bakedFrame = -10;

    /// <summary>The current mesh, baked now if needed.</summary>
    public NavMesh Mesh => mesh ?? BakeNow();

    private NavMesh BakeNow()
    {
        mesh = NavMeshBaker.Bake(runtime.Physics, Settings, bakeScratch);
        budgetFrame = -1;
        bakedRevision = runtime.Physics.StaticRevision;
        bakedFrame = runtime.Clock.FrameCount;
        return mesh;
    }

    public bool IsBaked => mesh is not null;

    public int AgentCount => agents.Count;

    /// <summary>Bakes the nav mesh from the static geometry as it stands; agents keep walking on the new one.</summary>
    public NavMesh Bake()
    {
        var m = BakeNow();
        for (var i = 0; i < agents.End; i++)
        {
            if (agents[i] is not { } a) continue;
            var had = a.HasPath;
            var destination = a.Destination;
            a.CellIndex = -1;
            a.ResetPath();
            if (had) Plan(a, destination);
        }
        return m;
    }

    internal void Add(NavAgent agent)
    {
        agent.System = this;
        agents.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        Unqueue(agent);
        agents.Remove(agent);
        agent.System = null;
    }

    /// <summary>A scene load: the next agent use bakes the new scene; agents kept across the load start over on it.</summary>
    internal void Clear()
    {
        mesh = null;
        ClearQueue();
        for (var i = 0; i < agents.End; i++)
        {
            if (agents[i] is not { } a) continue;
            a.CellIndex = -1;
            a.ResetPath();
        }
    }

    /// <summary>Snaps an agent onto the mesh; false when no ground is near.</summary>
    internal bool Place(NavAgent agent)
    {
        var m = Mesh;
        var p = agent.Transform.Position;
        var cell = m.Sample(p, MathF.Max(2f, agent.Height));
        agent.CellIndex = cell;
        if (cell < 0) return false;
        agent.Transform.Position = m.Clamp(cell, p);
        return true;
    }

    internal bool Plan(NavAgent agent, Vector3 target)
    {
        var m = Mesh;
        if (agent.CellIndex < 0 && !Place(agent)) return false;
        var goal = m.Sample(target, 4f);
        if (goal < 0) return false;
        var path = agent.Path;
        var goalPoint = m.Clamp(goal, target);

        if (agent.HasPath && path.Count > 0 && path.GoalCell == goal)
        {
            // Same goal cell: only the end point moves.
            path.MoveEnd(goalPoint, path.Cells[path.Count - 1]);
            agent.SetPlanned(goalPoint);
            Unqueue(agent);
            return true;
        }
        if (agent.HasPath && path.Count > 0 && path.GoalCell >= 0 && m.Regions[path.GoalCell] == m.Regions[goal] &&
            Vector3.DistanceSquared(path.End, goalPoint) < 4f)
        {
            // The goal moved a little (a chased player): go straight from the last corner if the ground allows.
            var last = path.Count - 1;
            var fromCell = last > path.Next ? path.Cells[last - 1] : agent.CellIndex;
            var from = last > path.Next ? path.Corners[last - 1] : agent.Transform.Position;
            if (m.Walk(fromCell, from, goalPoint, out var reached) && reached == goal)
            {
                path.MoveEnd(goalPoint, goal);
                path.GoalCell = goal;
                agent.SetPlanned(goalPoint);
                Unqueue(agent);
                return true;
            }
        }

        if (agent.HasPath && path.Count > 0 && MustWait(m))
        {
            // Many re-plans in one frame: this one waits its turn and walks the old path meanwhile.
            Enqueue(agent, target);
            return true;
        }
        Unqueue(agent);
        if (!m.FindPath(agent.CellIndex, agent.Transform.Position, goal, goalPoint, path))
        {
            agent.ResetPath();
            return false;
        }
        agent.SetPlanned(path.End);
        return true;
    }

    /// <summary>Frame step 6, after the animators: every agent walks its path for the frame.</summary>
    internal void Update(float dt)
    {
        if (agents.Count == 0) return;
        if (dt <= 0f)
        {
            // Paused: nobody walks, but re-plans waiting in line are still answered.
            if (mesh is not null) RunQueued(mesh);
            return;
        }
        // A bake asked for while a scene was still switching its objects on may have missed some of its
        // geometry: if the static colliders changed within a frame of the bake, bake once more.
        if (mesh is not null && bakedRevision != runtime.Physics.StaticRevision && runtime.Clock.FrameCount - bakedFrame <= 1) Bake();
        var m = Mesh;
        RunQueued(m);
        agents.Compact();
        for (var i = 0; i < agents.End; i++)
        {
            if (agents[i] is not { } agent) continue;
            if (agent.CellIndex < 0 && !Place(agent)) continue;
            try
            {
                agent.Step(m, dt);
            }
            catch (Exception e) when (runtime.ReportException(e, agent))
            {
            }
        }
    }
}
