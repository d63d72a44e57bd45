using System.Numerics;

namespace Duskblade.Engine.Navigation;

/// <summary>
/// Path searches share a budget of cells per frame, so a crowd that re-plans in the same step (chasers
/// whose target turned a corner) spreads its searches over the next frames instead of stalling one.
/// A first path is always found at once; a re-plan over the budget waits in line, first come first
/// served, while its agent walks the path it has (<see cref="NavAgent.PathPending"/> says so).
/// </summary>
public sealed partial class NavigationSystem
{
    private readonly Queue<NavAgent> waiting = new();
    private int waitingCount;
    private long budgetFrame = -1;
    private long searchedAtFrameStart;

    /// <summary>Cells the frame's re-plans may expand before the rest wait for the next frame; a search once begun always finishes.</summary>
    public int SearchBudget { get; set; } = 4096;

    /// <summary>Re-plans waiting for their turn (for tests and the bench).</summary>
    public int WaitingCount => waitingCount;

    private bool serving;

    /// <summary>Whether a re-plan must wait: the budget is spent, or others wait before it.</summary>
    private bool MustWait(NavMesh m) => (waitingCount > 0 && !serving) || !HasBudget(m);

    private bool HasBudget(NavMesh m)
    {
        var frame = runtime.Clock.FrameCount;
        if (budgetFrame != frame)
        {
            budgetFrame = frame;
            searchedAtFrameStart = m.SearchedCells;
        }
        return m.SearchedCells - searchedAtFrameStart < SearchBudget;
    }

    private void Enqueue(NavAgent agent, Vector3 target)
    {
        agent.QueuedTarget = target;
        if (agent.Queued) return;
        agent.Queued = true;
        waitingCount++;
        waiting.Enqueue(agent);
    }

    /// <summary>The agent's waiting re-plan is answered or dropped; its place in line is skipped when reached.</summary>
    internal void Unqueue(NavAgent agent)
    {
        if (!agent.Queued) return;
        agent.Queued = false;
        waitingCount--;
    }

    private void ClearQueue()
    {
        foreach (var a in waiting) a.Queued = false;
        waiting.Clear();
        waitingCount = 0;
    }

    /// <summary>Frame step 6, before agents walk: waiting re-plans in their order, as far as the budget goes.</summary>
    private void RunQueued(NavMesh m)
    {
        while (waiting.Count > 0)
        {
            var agent = waiting.Peek();
            if (agent.Queued && agent.System == this)
            {
                if (!HasBudget(m)) return;
                Unqueue(agent);
                waiting.Dequeue();
                serving = true;
                Plan(agent, agent.QueuedTarget);
                serving = false;
                continue;
            }
            waiting.Dequeue();
        }
    }
}
