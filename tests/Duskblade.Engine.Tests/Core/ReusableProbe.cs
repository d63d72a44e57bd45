using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

/// <summary>Journals its life cycle like <see cref="Probe"/>, counts its frames, and can start over (pool tests).</summary>
internal sealed class ReusableProbe : Behaviour, IReusable
{
    public readonly List<string> Journal = [];
    public int Frames;
    public int Restarts;

    protected internal override void OnCreated() => Journal.Add("Created");
    protected internal override void OnEnable() => Journal.Add("Enable");
    protected internal override void OnStart() => Journal.Add("Start");
    protected internal override void OnFrame() => Frames++;
    protected internal override void OnDisable() => Journal.Add("Disable");
    protected internal override void OnDestroyed() => Journal.Add("Destroyed");

    void IReusable.Restart()
    {
        Frames = 0;
        Restarts++;
    }
}
