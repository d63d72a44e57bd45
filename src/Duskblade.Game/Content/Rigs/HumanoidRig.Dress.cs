/*
 * Covers the bare joints with primitive meshes: first a body common to all kinds, then one costume
 * chosen by the palette's Kind. Build calls Dress last, because the joints must already exist to
 * serve as parents. Part gives each mesh its own child object, so a mesh follows its joint without
 * scaling it. Offsets are in the joint's space, with −Z ahead and +X to the right, and lengths
 * suit a 1.8 tall figure before s scales them. Nothing checks for earlier meshes, so a second call
 * would add a second set.
 */
using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Rigs;

public sealed partial class HumanoidRig
{
    /// <summary>Body meshes every character has, then the costume of its kind.</summary>
    private void Dress(Palette p, float s)
    {
        // Bulk widens the torso and limbs in X and Z only, since their heights must keep fitting
        // the joint spacing, which s alone sets. At Bulk 1.2 the pelvis is 0.384 wide but still
        // 0.16 high.
        var b = p.Bulk;
        Part(Hips, "PelvisMesh", Primitives.Box, p.Limbs, new Vector3(0, 0, 0) * s, new Vector3(0.32f * b, 0.16f, 0.2f * b) * s);
        Part(Spine, "BellyMesh", Primitives.Box, p.Body, new Vector3(0, 0.08f, 0) * s, new Vector3(0.28f * b, 0.2f, 0.18f * b) * s);
        Part(Chest, "ChestMesh", Primitives.Box, p.Body, new Vector3(0, 0.11f, 0) * s, new Vector3(0.38f * b, 0.28f, 0.22f * b) * s);
        Part(Neck, "NeckMesh", Primitives.Cylinder, p.Skin, new Vector3(0, 0.03f, 0) * s, new Vector3(0.09f, 0.09f, 0.09f) * s);
        // The ninja's head is the hood itself; the others show a face under their headgear.
        Part(Head, "HeadMesh", Primitives.Sphere, p.Kind is CharacterKind.Ninja or CharacterKind.RivalNinja ? p.Body : p.Skin, new Vector3(0, 0.115f, 0) * s, new Vector3(0.22f, 0.25f, 0.23f) * s);

        // Both sides can share one set of numbers because these offsets have no X part to mirror.
        // The mesh names therefore occur twice on a rig, told apart only by their parent joint.
        foreach (var (shoulder, upper, lower, hand) in new[]
                 {
                     (LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand),
                     (RightShoulder, RightUpperArm, RightLowerArm, RightHand),
                 })
        {
            Part(shoulder, "ShoulderMesh", Primitives.Sphere, p.Body, Vector3.Zero, new Vector3(0.12f * b) * s);
            // The offset is half the 0.28 from shoulder to elbow, which centres the capsule
            // between the two joints. The forearm does the same with 0.125 of 0.25.
            Part(upper, "UpperArmMesh", Primitives.Capsule, p.Limbs, new Vector3(0, -0.14f, 0) * s, new Vector3(0.09f * b, 0.14f, 0.09f * b) * s);
            Part(lower, "LowerArmMesh", Primitives.Capsule, p.Limbs, new Vector3(0, -0.125f, 0) * s, new Vector3(0.08f * b, 0.125f, 0.08f * b) * s);
            // Skin also colours the rival ninja's mask, so a change to that material shows on the
            // hands too.
            Part(hand, "HandMesh", Primitives.Box, p.Skin, new Vector3(0, -0.05f, 0) * s, new Vector3(0.065f, 0.1f, 0.05f) * s);
        }
        foreach (var (upper, lower, foot) in new[] { (LeftUpperLeg, LeftLowerLeg, LeftFoot), (RightUpperLeg, RightLowerLeg, RightFoot) })
        {
            // Half of the 0.43 from hip to knee; moving the knee joint in Build means changing
            // this as well.
            Part(upper, "UpperLegMesh", Primitives.Capsule, p.Limbs, new Vector3(0, -0.215f, 0) * s, new Vector3(0.13f * b, 0.215f, 0.13f * b) * s);
            Part(lower, "LowerLegMesh", Primitives.Capsule, p.Limbs, new Vector3(0, -0.2f, 0) * s, new Vector3(0.11f * b, 0.2f, 0.11f * b) * s);
            // Puts the sole on the ground: the ankle stands at 0.95 − 0.05 − 0.43 − 0.41 = 0.06,
            // and a box 0.06 high centred 0.03 lower reaches down to 0. The −0.05 in Z pushes the
            // toes ahead of the ankle.
            Part(foot, "FootMesh", Primitives.Box, p.Boots, new Vector3(0, -0.03f, -0.05f) * s, new Vector3(0.1f, 0.06f, 0.24f) * s);
        }

        // There is no default case, so a kind not listed here gets the plain body and no error.
        switch (p.Kind)
        {
            case CharacterKind.Ninja: DressNinja(p, s); break;
            case CharacterKind.SwordFighter: DressSwordFighter(p, s); break;
            case CharacterKind.Archer: DressArcher(p, s); break;
            case CharacterKind.BowWoman: DressBowWoman(p, s); break;
            case CharacterKind.RivalNinja: DressRivalNinja(p, s); break;
        }
    }

    private void DressNinja(Palette p, float s)
    {
        // A hood over the head leaving an eye slit, a red scarf with two tails, a dark sash.
        Part(Head, "EyeSlitMesh", Primitives.Box, p.Skin, new Vector3(0, 0.13f, -0.1f) * s, new Vector3(0.15f, 0.045f, 0.04f) * s);
        // Wider than the head (0.245 against 0.22 and 0.23), so the band shows all the way round
        // the hood.
        Part(Head, "HeadbandMesh", Primitives.Cylinder, p.Accent, new Vector3(0, 0.19f, 0.005f) * s, new Vector3(0.245f, 0.03f, 0.245f) * s);
        Part(Neck, "ScarfMesh", Primitives.Cylinder, p.Accent, new Vector3(0, 0.01f, 0) * s, new Vector3(0.17f, 0.07f, 0.17f) * s);
        // Positive Z is behind the neck. The two tails differ in length, side and tilt so that
        // they don't lie on top of each other.
        Part(Neck, "ScarfTailMesh", Primitives.Box, p.Accent, new Vector3(0.04f, -0.1f, 0.1f) * s, new Vector3(0.06f, 0.22f, 0.015f) * s, new Vector3(20, 0, -8));
        Part(Neck, "ScarfTail2Mesh", Primitives.Box, p.Accent, new Vector3(-0.03f, -0.08f, 0.1f) * s, new Vector3(0.05f, 0.18f, 0.015f) * s, new Vector3(24, 0, 10));
        Part(Spine, "SashMesh", Primitives.Box, p.Trim, new Vector3(0, -0.02f, 0) * s, new Vector3(0.3f, 0.06f, 0.2f) * s);
        // Near the wrist, 0.2 down a 0.25 forearm. The wrap isn't scaled by Bulk: it is 0.085 wide
        // over a forearm of 0.08 × Bulk, so it shows while Bulk stays below about 1.06.
        Part(LeftLowerArm, "WrapMesh", Primitives.Cylinder, p.Trim, new Vector3(0, -0.2f, 0) * s, new Vector3(0.085f, 0.07f, 0.085f) * s);
        Part(RightLowerArm, "WrapMesh", Primitives.Cylinder, p.Trim, new Vector3(0, -0.2f, 0) * s, new Vector3(0.085f, 0.07f, 0.085f) * s);
    }

    private void DressSwordFighter(Palette p, float s)
    {
        // Rust plate on chest and shoulders, a steel helmet with a crest.
        Part(Chest, "BreastplateMesh", Primitives.Box, p.Accent, new Vector3(0, 0.12f, -0.01f) * s, new Vector3(0.42f, 0.26f, 0.25f) * p.Bulk * s);
        // The X offset changes sign between the sides, moving each pauldron outward from its
        // shoulder joint.
        Part(LeftShoulder, "PauldronMesh", Primitives.Sphere, p.Accent, new Vector3(-0.02f, 0.02f, 0) * s, new Vector3(0.17f, 0.12f, 0.17f) * s);
        Part(RightShoulder, "PauldronMesh", Primitives.Sphere, p.Accent, new Vector3(0.02f, 0.02f, 0) * s, new Vector3(0.17f, 0.12f, 0.17f) * s);
        Part(Head, "HelmetMesh", Primitives.Cylinder, p.Trim, new Vector3(0, 0.16f, 0) * s, new Vector3(0.25f, 0.14f, 0.25f) * s);
        Part(Head, "CrestMesh", Primitives.Cone, p.Trim, new Vector3(0, 0.24f, 0) * s, new Vector3(0.1f, 0.08f, 0.1f) * s);
        // Multiplying the whole vector by Bulk makes the plate taller as well as wider, unlike the
        // body meshes.
        Part(Hips, "TassetMesh", Primitives.Box, p.Accent, new Vector3(0, -0.1f, -0.02f) * s, new Vector3(0.34f, 0.14f, 0.22f) * p.Bulk * s);
        // Set ahead of the shin: the plate's front is at −0.065, while the leg's surface is at
        // −0.055 for Bulk 1.
        Part(LeftLowerLeg, "GreaveMesh", Primitives.Box, p.Accent, new Vector3(0, -0.17f, -0.04f) * s, new Vector3(0.11f, 0.26f, 0.05f) * s);
        Part(RightLowerLeg, "GreaveMesh", Primitives.Box, p.Accent, new Vector3(0, -0.17f, -0.04f) * s, new Vector3(0.11f, 0.26f, 0.05f) * s);
    }

    private void DressArcher(Palette p, float s)
    {
        // A pointed brown hood and cape, leather bracers.
        Part(Head, "HoodMesh", Primitives.Sphere, p.Accent, new Vector3(0, 0.13f, 0.015f) * s, new Vector3(0.24f, 0.26f, 0.25f) * s);
        Part(Head, "HoodPointMesh", Primitives.Cone, p.Accent, new Vector3(0, 0.215f, 0.06f) * s, new Vector3(0.12f, 0.12f, 0.12f) * s, new Vector3(-35, 0, 0));
        // The hood encloses most of the skin-coloured head, so the face is a separate box. Its
        // front at −0.125 stands 0.015 ahead of the hood's at −0.11.
        Part(Head, "FaceMesh", Primitives.Box, p.Skin, new Vector3(0, 0.1f, -0.1f) * s, new Vector3(0.15f, 0.14f, 0.05f) * s);
        // One stiff panel on the Chest, so it turns with the torso but doesn't bend. Its middle
        // lies behind the chest's back face, which is at 0.11 × Bulk.
        Part(Chest, "CapeMesh", Primitives.Box, p.Accent, new Vector3(0, 0.02f, 0.13f) * s, new Vector3(0.36f, 0.42f, 0.02f) * s, new Vector3(8, 0, 0));
        Part(Spine, "BeltMesh", Primitives.Box, p.Trim, new Vector3(0, -0.02f, 0) * s, new Vector3(0.29f, 0.05f, 0.19f) * s);
        Part(LeftLowerArm, "BracerMesh", Primitives.Cylinder, p.Trim, new Vector3(0, -0.16f, 0) * s, new Vector3(0.09f, 0.12f, 0.09f) * s);
        Part(RightLowerArm, "BracerMesh", Primitives.Cylinder, p.Trim, new Vector3(0, -0.16f, 0) * s, new Vector3(0.09f, 0.12f, 0.09f) * s);
    }

    private void DressBowWoman(Palette p, float s)
    {
        // Crimson top, a white sash and flared skirt, black hair with a ponytail.
        Part(Hips, "SkirtMesh", Primitives.Cone, p.Limbs, new Vector3(0, -0.12f, 0) * s, new Vector3(0.5f, 0.42f, 0.44f) * s);
        Part(Spine, "SashMesh", Primitives.Box, p.Accent, new Vector3(0, 0.0f, 0) * s, new Vector3(0.27f, 0.08f, 0.19f) * s);
        // The 45 degree roll stands the box on a corner. Its front is at −0.115 and the chest's at
        // −0.11 × Bulk, a margin of 0.005 at Bulk 1, so check it when either size changes.
        Part(Chest, "CollarMesh", Primitives.Box, p.Accent, new Vector3(0, 0.2f, -0.1f) * s, new Vector3(0.16f, 0.1f, 0.03f) * s, new Vector3(0, 0, 45));
        Part(Head, "HairMesh", Primitives.Sphere, p.Trim, new Vector3(0, 0.14f, 0.02f) * s, new Vector3(0.235f, 0.24f, 0.24f) * s);
        Part(Head, "BunMesh", Primitives.Sphere, p.Trim, new Vector3(0, 0.2f, 0.1f) * s, new Vector3(0.09f) * s);
        Part(Head, "PonytailMesh", Primitives.Capsule, p.Trim, new Vector3(0, 0.06f, 0.15f) * s, new Vector3(0.05f, 0.12f, 0.05f) * s, new Vector3(15, 0, 0));
        // Must stay ahead of the hair sphere, whose front is at −0.10; this box reaches −0.12.
        Part(Head, "FaceMesh", Primitives.Box, p.Skin, new Vector3(0, 0.1f, -0.095f) * s, new Vector3(0.15f, 0.15f, 0.05f) * s);
        Part(Head, "RibbonMesh", Primitives.Box, p.Body, new Vector3(0, 0.2f, 0.07f) * s, new Vector3(0.12f, 0.03f, 0.03f) * s);
    }

    private void DressRivalNinja(Palette p, float s)
    {
        // A pale hood with a red demon mask and two dark horns, a jade scarf whose long tails fly, a
        // jade sash and broad shoulder guards: nothing like the player's dark hood and red scarf.
        Part(Head, "MaskMesh", Primitives.Box, p.Skin, new Vector3(0, 0.1f, -0.105f) * s, new Vector3(0.17f, 0.15f, 0.05f) * s);
        // Sits just proud of the mask: the mask's front is at −0.13 and the eyes reach −0.137,
        // with their back sunk inside so no gap shows.
        Part(Head, "MaskEyesMesh", Primitives.Box, p.Trim, new Vector3(0, 0.13f, -0.132f) * s, new Vector3(0.13f, 0.03f, 0.01f) * s);
        // Opposite X offsets and Z rolls lean the two horns outward, away from each other.
        Part(Head, "HornLeftMesh", Primitives.Cone, p.Trim, new Vector3(-0.08f, 0.25f, -0.02f) * s, new Vector3(0.05f, 0.14f, 0.05f) * s, new Vector3(0, 0, 22));
        Part(Head, "HornRightMesh", Primitives.Cone, p.Trim, new Vector3(0.08f, 0.25f, -0.02f) * s, new Vector3(0.05f, 0.14f, 0.05f) * s, new Vector3(0, 0, -22));
        Part(Neck, "ScarfMesh", Primitives.Cylinder, p.Accent, new Vector3(0, 0.01f, 0) * s, new Vector3(0.18f, 0.08f, 0.18f) * s);
        Part(Neck, "ScarfTailMesh", Primitives.Box, p.Accent, new Vector3(0.05f, -0.16f, 0.13f) * s, new Vector3(0.07f, 0.34f, 0.015f) * s, new Vector3(28, 0, -10));
        Part(Neck, "ScarfTail2Mesh", Primitives.Box, p.Accent, new Vector3(-0.05f, -0.14f, 0.13f) * s, new Vector3(0.06f, 0.3f, 0.015f) * s, new Vector3(32, 0, 12));
        // Scaled by Bulk so that it stays outside the belly, which widens by the same factor: 0.31
        // against 0.28 at any Bulk.
        Part(Spine, "SashMesh", Primitives.Box, p.Accent, new Vector3(0, -0.02f, 0) * s, new Vector3(0.31f, 0.07f, 0.21f) * p.Bulk * s);
        // The mirrored rolls, 18 and −18, slope each guard's outer edge downward. Flip both the X
        // offset and the roll when copying a piece to the other side.
        Part(LeftShoulder, "GuardMesh", Primitives.Box, p.Trim, new Vector3(-0.03f, 0.03f, 0) * s, new Vector3(0.16f, 0.05f, 0.16f) * s, new Vector3(0, 0, 18));
        Part(RightShoulder, "GuardMesh", Primitives.Box, p.Trim, new Vector3(0.03f, 0.03f, 0) * s, new Vector3(0.16f, 0.05f, 0.16f) * s, new Vector3(0, 0, -18));
    }
}
