using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Tests.Physics;

/// <summary>Counts what the physics world told an object.</summary>
internal sealed class EventRecorder : Behaviour
{
    public int Enters, Stays, Exits, Contacts, Hits;
    public readonly List<Contact> ContactLog = [];
    public readonly List<ControllerHit> HitLog = [];
    public readonly List<Collider> Entered = [];

    protected internal override void OnTriggerEnter(Collider other) { Enters++; Entered.Add(other); }
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Exits++;
    protected internal override void OnContact(Contact contact) { Contacts++; ContactLog.Add(contact); }
    protected internal override void OnControllerHit(ControllerHit hit) { Hits++; HitLog.Add(hit); }
}

/// <summary>Small worlds for physics and navigation tests.</summary>
internal static class WorldBuilders
{
    public static HeadlessHost Scene(Action<Runtime> build)
    {
        var host = HeadlessHost.Create();
        host.Load("Test", build);
        return host;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Vector3? euler = null,
        Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        if (euler is { } e) o.Transform.EulerAngles = e;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>A 40 × 40 floor whose top is at <paramref name="top"/>.</summary>
    public static SceneObject Floor(float top = 0f, float size = 40f) =>
        Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(size, 1, size));

    /// <summary>A slab tilted by <paramref name="degrees"/> about X that rises toward −Z from the origin.</summary>
    public static SceneObject Ramp(float degrees, float length = 8f, float width = 4f, Vector3? foot = null)
    {
        var rad = float.DegreesToRadians(degrees);
        var start = foot ?? Vector3.Zero;
        // Centre of the top face halfway up the slope, then down by half the thickness along the face normal.
        var up = new Vector3(0, MathF.Cos(rad), MathF.Sin(rad));
        var along = new Vector3(0, MathF.Sin(rad), -MathF.Cos(rad));
        var center = start + along * (length / 2f) - up * 0.25f;
        return Box("Ramp", center, new Vector3(width, 0.5f, length), euler: new Vector3(degrees, 0, 0));
    }

    /// <summary>Stairs climbing toward −Z from z = −1.5, each <paramref name="rise"/> high and 0.35 deep, onto a landing.</summary>
    public static void Stairs(int steps, float rise, float width = 3f)
    {
        for (var i = 1; i <= steps; i++)
            Box("Stair", new Vector3(0, i * rise / 2f, -1.5f - i * 0.35f), new Vector3(width, i * rise, 0.35f));
        var top = steps * rise;
        Box("Landing", new Vector3(0, top / 2f, -1.5f - steps * 0.35f - 1.175f), new Vector3(width, top, 2f));
    }

    public static SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return o;
    }

    public static RigidBody Body(SceneObject o, float mass = 1f, bool gravity = true, bool kinematic = false)
    {
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>A character controller standing with its feet at <paramref name="feet"/>.</summary>
    public static CharacterController Character(Vector3 feet, float slopeLimit = 45f, float stepOffset = 0.3f)
    {
        var o = new SceneObject("Character");
        o.Transform.Position = feet + new Vector3(0, 0.03f, 0);
        var cc = o.AddComponent<CharacterController>();
        cc.SlopeLimit = slopeLimit;
        cc.StepOffset = stepOffset;
        o.AddComponent<EventRecorder>();
        return cc;
    }

    /// <summary>Moves a controller for whole frames at a horizontal velocity, with gravity pressing it down.</summary>
    public static void Walk(HeadlessHost host, CharacterController cc, Vector3 velocity, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * host.FrameRate);
        var fall = 0f;
        for (var i = 0; i < frames; i++)
        {
            var dt = host.FrameTime;
            fall = cc.IsGrounded ? -1f : fall - 20f * dt;
            cc.Move((velocity + new Vector3(0, fall, 0)) * dt);
            host.Step();
        }
    }

    public static NavAgent Agent(Vector3 position, float speed = 3.5f)
    {
        var o = new SceneObject("Agent");
        o.Transform.Position = position;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 40f;
        agent.AngularSpeed = 720f;
        return agent;
    }
}
