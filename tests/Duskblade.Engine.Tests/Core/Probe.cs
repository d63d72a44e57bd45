/*
 * Records which life-cycle steps reach a behaviour, and in what order, so tests can assert on one
 * shared list. AddProbe attaches the probe and hands it the journal; from then on each override
 * appends through Write. Frame and physics steps are counted every time but journalled once.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

/// <summary>A behaviour that writes each life-cycle step it receives into a shared journal as "name:Step".</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal = [];
    public string Label = "";
    public int Frames;
    public int PhysicsSteps;
    public Action<Probe>? OnFrameDo;

    private void Write(string step) => Journal.Add($"{(Label.Length > 0 ? Label : Owner.Name)}:{step}");

    protected internal override void OnCreated() => Write("Created");
    protected internal override void OnEnable() => Write("Enable");
    protected internal override void OnDisable() => Write("Disable");
    protected internal override void OnDestroyed() => Write("Destroyed");

    protected internal override void OnStart()
    {
        Write("Start");
    }

    protected internal override void OnFrame()
    {
        // The count goes up before OnFrameDo runs, so a callback in the first frame already sees
        // Frames as 1.
        if (Frames++ == 0) Write("FirstFrame");
        OnFrameDo?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        if (PhysicsSteps++ == 0) Write("FirstPhysics");
    }

    public int Calls;

    public void Ping() => Calls++;
}

internal static class Fixtures
{
    public static Probe AddProbe(this SceneObject o, List<string> journal, string label = "")
    {
        // Journal is replaced only after AddComponent returns, so a step received during that call
        // lands in the probe's own initial list.
        var p = o.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = label;
        return p;
    }

    public static int IndexOf(this List<string> journal, string entry)
    {
        var i = journal.IndexOf(entry);
        Assert.True(i >= 0, $"'{entry}' never happened; journal: {string.Join(", ", journal)}");
        return i;
    }
}
