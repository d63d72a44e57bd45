using System.Numerics;
using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;
using GameInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Engine.Tests.Automation;

/// <summary>Walks by the named axes with a little random drift; spawns, counts and clicks leave traces in the state hash.</summary>
internal sealed class Wanderer : Behaviour
{
    public float Speed = 3f;
    public ObjectTemplate? Spark;

    public void Boost(float factor) => Speed *= factor;

    protected internal override void OnFrame()
    {
        var move = new Vector3(GameInput.GetAxis("Horizontal"), 0, GameInput.GetAxis("Vertical"));
        Transform.Position += move * Speed * Time.Delta + new Vector3(Rng.Range(-0.01f, 0.01f), 0, 0);
        Transform.Rotate(new Vector3(0, GameInput.GetAxis("Mouse X"), 0));
        if (GameInput.GetButtonDown("Fire1") && Spark is not null) Runtime.Instantiate(Spark, Transform.Position, Transform.Rotation);
        if (GameInput.GetButtonDown("Jump")) Settings.SetInt("jumps", Settings.GetInt("jumps") + 1);
        if (GameInput.GetKeyDown(Key.K)) Settings.SetInt("k", Settings.GetInt("k") + 1);
        if (GameInput.GetPointerDown(0)) Settings.SetFloat("clickX", GameInput.PointerPosition.X);
        if (Runtime.Input.TypedText.Length > 0) Settings.SetInt("typed", Settings.GetInt("typed") + Runtime.Input.TypedText.Length);
    }

    protected internal override void OnPhysicsStep() => Transform.Position += new Vector3(0, 0.001f, 0);
}

/// <summary>A spawned spark: drifts at random and is gone after a second.</summary>
internal sealed class Drifter : Behaviour
{
    protected internal override void OnStart() => SceneObject.Destroy(Owner, 1f);

    protected internal override void OnFrame() => Transform.Position += Rng.OnUnitSphere * Time.Delta;
}

internal static class AutomationFixtures
{
    public const string Scene = "Yard";

    public static void BuildYard(Runtime runtime)
    {
        _ = runtime;
        var spark = new ObjectTemplate("Spark", root => root.AddComponent<Drifter>());
        var hero = new SceneObject("Hero");
        hero.AddComponent<Wanderer>().Spark = spark;

        var resume = new SceneObject("ResumeBtn");
        resume.AddComponent<Button>().Clicked += () => Settings.SetInt("resumed", Settings.GetInt("resumed") + 1);
        new SceneObject("Label", resume.Transform).AddComponent<Text>().Value = "Resume";
    }

    /// <summary>A runtime with the yard loaded, a console, and frames stepped as both hosts step them.</summary>
    public static Session Open(ulong seed) => new(seed);

    internal sealed class Session : IDisposable
    {
        private readonly HeadlessHost host;

        public Session(ulong seed)
        {
            host = HeadlessHost.Create(seed: seed, settings: new MemorySettingsStore());
            Console = new CommandConsole(Runtime);
            Runtime.Scenes.Register(Scene, -1, BuildYard);
            Runtime.Scenes.Load(Scene);
        }

        public Runtime Runtime => host.Runtime;

        public CommandConsole Console { get; }

        public List<ulong> Hashes { get; } = [];

        public IEnumerable<string> Log => host.Log;

        public IInputSource? Source
        {
            set => Runtime.Input.Source = value;
        }

        /// <summary>One frame: zero-length first, as the hosts do, then <paramref name="delta"/>; records the hash.</summary>
        public void Step(float delta)
        {
            Runtime.Step(Runtime.Clock.FrameCount == 0 ? 0f : delta);
            Hashes.Add(StateHash.Compute(Runtime));
        }

        public void Dispose()
        {
            Console.Dispose();
            host.Dispose();
        }
    }
}

/// <summary>An input source made of a lambda, for sessions that need a bit of everything.</summary>
internal sealed class LambdaInput(Action<RawInput> sample) : IInputSource
{
    public void Sample(RawInput input) => sample(input);
}
