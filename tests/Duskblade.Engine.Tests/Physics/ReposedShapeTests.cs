using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Tests.Physics;

/// <summary>
/// A collider on a child of a body that is switched off, moved and switched on again (a blade's hit volume
/// on a swinging arm) keeps its library shapes and moves them: it must be found where it is now, never where it was.
/// </summary>
public sealed class ReposedShapeTests
{
    [Fact]
    public void AHitVolumeSwitchedOnAtANewPlaceOnItsBody_IsFoundThere_AndNoLongerWhereItWas()
    {
        using var host = HeadlessHost.Create(frameRate: 50);
        SceneObject arm = null!;
        BoxCollider blade = null!;
        host.Load("Arm", _ =>
        {
            arm = new SceneObject("Arm");
            arm.Transform.Position = new Vector3(0f, 1f, 0f);
            arm.AddComponent<RigidBody>().IsKinematic = true;
            arm.AddComponent<SphereCollider>().Radius = 0.2f;
            var hold = new SceneObject("Blade");
            hold.Transform.SetParent(arm.Transform, keepWorld: false);
            blade = hold.AddComponent<BoxCollider>();
            blade.IsTrigger = true;
            blade.Size = new Vector3(0.1f, 0.1f, 1.2f);
            blade.Center = new Vector3(0f, 0f, 0.6f);
        });
        host.Step();

        var poses = new (Vector3 At, float Yaw)[] { (new(0f, 0f, 0.3f), 0f), (new(0.5f, 0.2f, 0f), 90f), (new(-0.4f, 0f, 0.2f), -135f), (new(0f, 0f, 0.3f), 0f) };
        Vector3? before = null;
        foreach (var (at, yaw) in poses)
        {
            blade.Enabled = false;
            host.Step();
            blade.Transform.LocalPosition = at;
            blade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            blade.Enabled = true;
            host.Step();

            // The blade's far half, in the world, where it now is.
            var tip = blade.Transform.TransformPoint(new Vector3(0f, 0f, 0.9f));
            Assert.Same(blade, Down(tip));
            if (before is { } old && Vector3.Distance(old, tip) > 0.3f) Assert.NotSame(blade, Down(old));
            before = tip;
        }
    }

    private static Collider? Down(Vector3 point) =>
        Duskblade.Engine.Physics.Physics.Raycast(point + Vector3.UnitY * 2f, -Vector3.UnitY, out var hit, 4f, triggers: QueryTriggers.Collide) ? hit.Collider : null;
}
