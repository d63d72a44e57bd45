using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Rigs;

/// <summary>
/// The joints of a procedural humanoid, kept on the character's root object so game code can reach
/// them (attach an item to <see cref="RightGrip"/>, aim the <see cref="Head"/>). The character faces
/// Forward (−Z) with its soles at y = 0; its right side is +X.
/// </summary>
public sealed partial class HumanoidRig : Component, IReusable
{
    /// <summary>The joints and items are set while the rig is built and never change: a pooled copy keeps them.</summary>
    void IReusable.Restart() { }

    public CharacterLook Look { get; private set; } = CharacterLook.Ninja;

    public Transform Hips { get; private set; } = null!;
    public Transform Spine { get; private set; } = null!;
    public Transform Chest { get; private set; } = null!;
    public Transform Neck { get; private set; } = null!;
    public Transform Head { get; private set; } = null!;
    public Transform LeftShoulder { get; private set; } = null!;
    public Transform LeftUpperArm { get; private set; } = null!;
    public Transform LeftLowerArm { get; private set; } = null!;
    public Transform LeftHand { get; private set; } = null!;
    public Transform RightShoulder { get; private set; } = null!;
    public Transform RightUpperArm { get; private set; } = null!;
    public Transform RightLowerArm { get; private set; } = null!;
    public Transform RightHand { get; private set; } = null!;
    public Transform LeftUpperLeg { get; private set; } = null!;
    public Transform LeftLowerLeg { get; private set; } = null!;
    public Transform LeftFoot { get; private set; } = null!;
    public Transform RightUpperLeg { get; private set; } = null!;
    public Transform RightLowerLeg { get; private set; } = null!;
    public Transform RightFoot { get; private set; } = null!;

    /// <summary>Where an item held in the left hand goes (the middle of the fist).</summary>
    public Transform LeftGrip { get; private set; } = null!;

    public Transform RightGrip { get; private set; } = null!;

    /// <summary>Between the shoulder blades, for a quiver or a sheathed blade.</summary>
    public Transform Back { get; private set; } = null!;

    /// <summary>Items <see cref="Characters"/> put on the rig, or null.</summary>
    public SceneObject? Katana { get; internal set; }

    public SceneObject? Bow { get; internal set; }

    public SceneObject? Quiver { get; internal set; }

    public SceneObject? Shuriken { get; internal set; }

    /// <summary>Builds the joints and body meshes under <paramref name="root"/> and returns the rig kept on it.</summary>
    public static HumanoidRig Build(SceneObject root, CharacterLook look)
    {
        var rig = root.AddComponent<HumanoidRig>();
        rig.Look = look;
        var s = look.Height / 1.8f;
        var kit = Palette.For(look);

        rig.Hips = Joint(root.Transform, Joints.Hips, new Vector3(0, 0.95f, 0) * s);
        rig.Spine = Joint(rig.Hips, Joints.Spine, new Vector3(0, 0.1f, 0) * s);
        rig.Chest = Joint(rig.Spine, Joints.Chest, new Vector3(0, 0.2f, 0) * s);
        rig.Neck = Joint(rig.Chest, Joints.Neck, new Vector3(0, 0.26f, 0) * s);
        rig.Head = Joint(rig.Neck, Joints.Head, new Vector3(0, 0.07f, 0) * s);
        rig.Back = Joint(rig.Chest, Joints.Back, new Vector3(0, 0.14f, 0.13f * look.Bulk) * s);

        rig.LeftShoulder = Joint(rig.Chest, Joints.LeftShoulder, new Vector3(-0.17f * look.Bulk, 0.22f, 0) * s);
        rig.RightShoulder = Joint(rig.Chest, Joints.RightShoulder, new Vector3(0.17f * look.Bulk, 0.22f, 0) * s);
        // Arms rest a little away from the body, elbows and knees a touch bent, so IK knows which way they fold.
        rig.LeftUpperArm = Joint(rig.LeftShoulder, Joints.LeftUpperArm, new Vector3(-0.05f, -0.02f, 0) * s, new Vector3(0, 0, -7));
        rig.LeftLowerArm = Joint(rig.LeftUpperArm, Joints.LeftLowerArm, new Vector3(0, -0.28f, 0) * s, new Vector3(6, 0, 0));
        rig.LeftHand = Joint(rig.LeftLowerArm, Joints.LeftHand, new Vector3(0, -0.25f, 0) * s);
        rig.RightUpperArm = Joint(rig.RightShoulder, Joints.RightUpperArm, new Vector3(0.05f, -0.02f, 0) * s, new Vector3(0, 0, 7));
        rig.RightLowerArm = Joint(rig.RightUpperArm, Joints.RightLowerArm, new Vector3(0, -0.28f, 0) * s, new Vector3(6, 0, 0));
        rig.RightHand = Joint(rig.RightLowerArm, Joints.RightHand, new Vector3(0, -0.25f, 0) * s);
        rig.LeftGrip = Joint(rig.LeftHand, Joints.LeftGrip, new Vector3(0, -0.055f, 0) * s);
        rig.RightGrip = Joint(rig.RightHand, Joints.RightGrip, new Vector3(0, -0.055f, 0) * s);

        rig.LeftUpperLeg = Joint(rig.Hips, Joints.LeftUpperLeg, new Vector3(-0.1f * look.Bulk, -0.05f, 0) * s, new Vector3(2, 0, 0));
        rig.LeftLowerLeg = Joint(rig.LeftUpperLeg, Joints.LeftLowerLeg, new Vector3(0, -0.43f, 0) * s, new Vector3(-4, 0, 0));
        rig.LeftFoot = Joint(rig.LeftLowerLeg, Joints.LeftFoot, new Vector3(0, -0.41f, 0) * s, new Vector3(2, 0, 0));
        rig.RightUpperLeg = Joint(rig.Hips, Joints.RightUpperLeg, new Vector3(0.1f * look.Bulk, -0.05f, 0) * s, new Vector3(2, 0, 0));
        rig.RightLowerLeg = Joint(rig.RightUpperLeg, Joints.RightLowerLeg, new Vector3(0, -0.43f, 0) * s, new Vector3(-4, 0, 0));
        rig.RightFoot = Joint(rig.RightLowerLeg, Joints.RightFoot, new Vector3(0, -0.41f, 0) * s, new Vector3(2, 0, 0));

        rig.Dress(kit, s);
        return rig;
    }

    /// <summary>Tells an animator which joints its IK goals and look-at move.</summary>
    public void SetUpIK(Animator animator)
    {
        // Elbows fold back and knees forward, in the character's own space.
        animator.SetLimb(IKGoal.LeftHand, LeftUpperArm, LeftLowerArm, LeftHand, new Vector3(-0.3f, 0, 1));
        animator.SetLimb(IKGoal.RightHand, RightUpperArm, RightLowerArm, RightHand, new Vector3(0.3f, 0, 1));
        animator.SetLimb(IKGoal.LeftFoot, LeftUpperLeg, LeftLowerLeg, LeftFoot, new Vector3(0, 0, -1));
        animator.SetLimb(IKGoal.RightFoot, RightUpperLeg, RightLowerLeg, RightFoot, new Vector3(0, 0, -1));
        animator.LookAtJoint = Head;
    }

    /// <summary>Puts <paramref name="item"/> under a socket at the item's own local pose (grips, back).</summary>
    public static void Attach(SceneObject item, Transform socket)
    {
        var pos = item.Transform.LocalPosition;
        var rot = item.Transform.LocalRotation;
        item.Transform.SetParent(socket, keepWorld: false);
        item.Transform.LocalPosition = pos;
        item.Transform.LocalRotation = rot;
    }

    private static Transform Joint(Transform parent, string name, Vector3 position, Vector3 restDegrees = default)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalRotation = Transform.FromEuler(restDegrees);
        return t;
    }

    /// <summary>A primitive mesh on its own child of a joint, so joints keep unit scale for IK and held items.</summary>
    internal static MeshRenderer Part(Transform joint, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale,
        Vector3 degrees = default)
    {
        var o = new SceneObject(name, joint);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalRotation = Transform.FromEuler(degrees);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
