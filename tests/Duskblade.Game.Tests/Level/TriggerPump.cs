using System.Reflection;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Tests.Level;

/// <summary>
/// Plays the physics world's part in trigger tests: enter and exit when told, and a stay for each
/// overlapping pair on every physics step (so Time.Delta is the step length, as in the real world).
/// </summary>
internal sealed class TriggerPump : Behaviour
{
    private static readonly MethodInfo EnterMethod = Hook("OnTriggerEnter");
    private static readonly MethodInfo StayMethod = Hook("OnTriggerStay");
    private static readonly MethodInfo ExitMethod = Hook("OnTriggerExit");

    private readonly List<(Behaviour Target, Collider Other)> overlapping = [];

    public static TriggerPump Create(Runtime runtime)
    {
        runtime.MakeCurrent();
        return new SceneObject("Trigger Pump").AddComponent<TriggerPump>();
    }

    public void Enter(Behaviour target, Collider other)
    {
        overlapping.Add((target, other));
        EnterMethod.Invoke(target, [other]);
    }

    public void Exit(Behaviour target, Collider other)
    {
        overlapping.Remove((target, other));
        ExitMethod.Invoke(target, [other]);
    }

    /// <summary>An enter and an exit in the same moment (walking through a thin volume).</summary>
    public static void Touch(Behaviour target, Collider other) => EnterMethod.Invoke(target, [other]);

    public static void Leave(Behaviour target, Collider other) => ExitMethod.Invoke(target, [other]);

    protected override void OnPhysicsStep()
    {
        for (var i = 0; i < overlapping.Count; i++) StayMethod.Invoke(overlapping[i].Target, [overlapping[i].Other]);
    }

    private static MethodInfo Hook(string name) =>
        typeof(Behaviour).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingMethodException(nameof(Behaviour), name);

    /// <summary>A collider on a fresh object with this tag, for the pump to report.</summary>
    public static Collider Volume(Runtime runtime, string name, string tag)
    {
        runtime.MakeCurrent();
        // Far below the level, so the physics world never pairs it: the pump alone decides its overlaps.
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = new System.Numerics.Vector3(0, -500, 0);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }
}
