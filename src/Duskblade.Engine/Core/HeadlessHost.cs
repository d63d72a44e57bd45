using Duskblade.Engine.Input;
using Duskblade.Engine.Storage;

namespace Duskblade.Engine.Core;

/// <summary>
/// Runs a runtime without a window: fixed frame time, scripted input, captured log lines.
/// Tests and the headless game mode both drive the game through this host.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly LogRing lines = new();

    public HeadlessHost(int frameRate = 60, RuntimeOptions? options = null)
    {
        if (frameRate <= 0) throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, "Frame rate must be positive.");
        FrameRate = frameRate;
        Runtime = new Runtime(options ?? new RuntimeOptions());
        Runtime.Log.AddSink(lines.Add);
        Runtime.Input.Source = Input;
    }

    public static HeadlessHost Create(int frameRate = 60, ulong seed = 1, SettingsStore? settings = null) =>
        new(frameRate, new RuntimeOptions { Seed = seed, Settings = settings });

    public Runtime Runtime { get; }

    public int FrameRate { get; }

    public float FrameTime => 1f / FrameRate;

    public ScriptedInput Input { get; } = new();

    public IReadOnlyList<LogLine> LogLines => lines;

    public IEnumerable<string> Log => lines.Select(l => l.Text);

    public void ClearLog() => lines.Clear();

    /// <summary>Registers a scene under a name (and a build index, −1 for none) and loads it now.</summary>
    public void Load(string name, Action<Runtime> build, int buildIndex = -1)
    {
        if (!Runtime.Scenes.Contains(name)) Runtime.Scenes.Register(name, buildIndex, build);
        Load(name);
    }

    /// <summary>Loads a registered scene and runs the frame in which the load happens.</summary>
    public void Load(string name)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.Load(name);
        Step();
    }

    public void Step()
    {
        Runtime.Step(FrameTime);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * FrameRate - 1e-4f);
        Frames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var limit = (int)MathF.Ceiling(maxSeconds * FrameRate);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
