using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Input;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Platform;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Core;

/// <summary>
/// Owns the objects, the clock, physics, input, audio state and the settings store of one game.
/// The static facades (Time, Scenes, Input, Settings, Log …) read the runtime current on the thread.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? current;

    private readonly Dictionary<Type, object> services = [];
    private readonly List<IFrameSystem> frameSystems = [];
    private readonly bool continueAfterExceptions;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        current = this;
        continueAfterExceptions = options.ContinueAfterExceptions;
        Clock = new Clock();
        Log = new Logger(this);
        Objects = new ObjectRegistry();
        Sequences = new SequenceRunner(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneRegistry(this);
        Random = new RandomGenerator(options.Seed);
        Input = new InputState();
        Settings = options.Settings ?? new MemorySettingsStore();
        Application = new ApplicationState(this, options.UrlOpener ?? new RecordingUrlOpener(), options.NetworkReachable);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Navigation = new NavigationSystem(this);
        UI = new UiSystem(this);
        Audio = new AudioSystem(this);
    }

    /// <summary>The runtime running on this thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime is current on this thread: create one first.");

    public static Runtime? CurrentOrNull => current;

    public Clock Clock { get; }
    public Logger Log { get; }
    public ObjectRegistry Objects { get; }
    public SequenceRunner Sequences { get; }
    public Scheduler Scheduler { get; }
    public SceneRegistry Scenes { get; }
    public RandomGenerator Random { get; }
    public InputState Input { get; }
    public SettingsStore Settings { get; set; }
    public ApplicationState Application { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public NavigationSystem Navigation { get; }
    public UiSystem UI { get; }
    public AudioSystem Audio { get; }

    /// <summary>Behaviour exceptions logged and survived (when the runtime continues after them).</summary>
    public int ExceptionCount { get; private set; }

    public void MakeCurrent() => current = this;

    /// <summary>A per-runtime service of a package, made on first use.</summary>
    public T Service<T>(Func<Runtime, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        services[typeof(T)] = made;
        if (made is IFrameSystem system) frameSystems.Add(system);
        return made;
    }

    public T? TryService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Decides what happens to an exception a behaviour threw: true swallows it (logged), false lets it
    /// escape the frame. Used in exception filters, so the stack is intact when it escapes.
    /// </summary>
    internal bool ReportException(Exception e, Component? source)
    {
        if (!continueAfterExceptions) return false;
        ExceptionCount++;
        var where = source is null ? "" : $" in {source.GetType().Name} on '{source.Owner?.Name}'";
        Log.Error($"Exception{where}: {e}");
        return true;
    }

    internal bool Guard(Component source, Func<bool> predicate)
    {
        try
        {
            return predicate();
        }
        catch (Exception e) when (ReportException(e, source))
        {
            return true;
        }
    }

    public void Dispose()
    {
        var wasCurrent = current;
        current = this;
        DestroyEverything();
        Physics.Dispose();
        // A file store gives its file up, so the next copy of the game (or the next runtime) owns it.
        (Settings as IDisposable)?.Dispose();
        current = wasCurrent == this ? null : wasCurrent;
    }
}
