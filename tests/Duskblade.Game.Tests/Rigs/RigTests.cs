/*
 * Checks the character rigs and their animation clips by running them in a headless runtime and
 * reading back joint positions, mesh bounds and log lines. Each test creates its own host, loads a
 * scene (a throwaway one named "Rig", or the registered animations scene), advances it by frames
 * or seconds, and only then asserts. The log matters as much as the poses, since a clip that names
 * a joint the rig lacks shows up there as a "no joint" line. The first test measures the posed
 * body through WorldBounds, which leaves held items out.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Content.Scenes;

namespace Duskblade.Game.Tests.Rigs;

public sealed class RigTests
{
    [Theory]
    [InlineData(CharacterKind.Ninja)]
    [InlineData(CharacterKind.SwordFighter)]
    [InlineData(CharacterKind.Archer)]
    [InlineData(CharacterKind.BowWoman)]
    [InlineData(CharacterKind.RivalNinja)]
    public void EveryCharacter_StandsOnTheGround_AboutItsHeight_FacingForward(CharacterKind kind)
    {
        using var host = HeadlessHost.Create();
        SceneObject character = null!;
        host.Load("Rig", _ => character = Characters.Create(kind, controller: AnimatorControllers.Single(ClipLibrary.Idle)));
        // The box below is taken from live transforms, so the idle clip must have posed the joints
        // first.
        host.Frames(2);

        var rig = character.GetComponent<HumanoidRig>()!;
        var (min, max) = WorldBounds(character, rig);
        Assert.InRange(min.Y, -0.04f, 0.04f);
        // The top may sit 0.1 under or 0.12 over the declared height: a Look.Height of 1.8 accepts
        // 1.7 to 1.92.
        Assert.InRange(max.Y, rig.Look.Height - 0.1f, rig.Look.Height + 0.12f);
        Assert.True(rig.LeftFoot.Position.X < 0 && rig.RightFoot.Position.X > 0, "right side is +X");
        var toe = rig.RightFoot.GetChild(0).Position;
        Assert.True(toe.Z < rig.RightFoot.Position.Z, "toes point forward (−Z)");

        var swordsman = kind is CharacterKind.Ninja or CharacterKind.SwordFighter or CharacterKind.RivalNinja;
        // A rig has the weapon of its kind, blade in the right grip or bow in the left, so the
        // wrong weapon gives null here and the wrong hand fails the parent check.
        var held = swordsman ? rig.Katana : rig.Bow;
        Assert.NotNull(held);
        Assert.Same(swordsman ? rig.RightGrip : rig.LeftGrip, held.Transform.Parent);
    }

    [Fact]
    public void ClipLibrary_KeysOnlyJointsTheRigHas()
    {
        using var host = HeadlessHost.Create();
        host.Load("Rig", _ =>
        {
            // One character per clip, each with a controller holding just that clip, so they all
            // play during the same half second.
            foreach (var clip in ClipLibrary.All)
                Characters.Create(CharacterKind.Archer, controller: AnimatorControllers.Single(clip));
        });
        host.RunSeconds(0.5f);

        Assert.DoesNotContain(host.Log, l => l.Contains("no joint"));
        // Adding or removing a clip means changing this number too.
        Assert.Equal(17, ClipLibrary.All.Count);
    }

    [Fact]
    public void AnimationsScene_PlaysEveryClipOnEveryRig_WithEventsIKAndFade()
    {
        using var host = HeadlessHost.Create();
        var scenes = host.Runtime.Scenes;
        GameScenes.Register(scenes);
        host.Load(AnimationsScene.Name);
        host.RunSeconds(3.5f);

        Assert.DoesNotContain(host.Log, l => l.Contains("Exception") || l.Contains("no receiver") || l.Contains("no joint"));
        // One animated rig per kind and clip, plus three more; five kinds with 17 clips would give
        // 5 * 17 + 3 = 88.
        Assert.Equal(Enum.GetValues<CharacterKind>().Length * ClipLibrary.All.Count + 3, host.Runtime.Animation.Count);
        Assert.NotNull(Camera.Main);

        var thrower = SceneObject.Find("Thrower")!.GetComponent<AnimationsScene.ThrowingDemo>()!;
        // The range bounds the throw event from both sides: a lost event gives too few throws in
        // 3.5 seconds, a doubled one too many.
        Assert.True(thrower.Throws is >= 2 and <= 3, $"{thrower.Throws} throws");

        var reacher = SceneObject.Find("Reacher")!.GetComponent<HumanoidRig>()!;
        var target = SceneObject.Find("Reach target")!.Transform;
        Assert.True(Vector3.Distance(reacher.RightHand.Position, target.Position) < 0.02f, "IK keeps the hand on the target");

        var dying = SceneObject.Find("SwordFighter Die")!.GetComponent<HumanoidRig>()!;
        Assert.True(dying.Hips.Position.Y < 0.5f, "the die clip lays the fighter down");
    }

    /// <summary>World box of the body's meshes (held items left out), from the mesh bounds' corners.</summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(SceneObject root, HumanoidRig rig)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        SceneObject?[] items = [rig.Katana, rig.Bow, rig.Quiver, rig.Shuriken];
        // A raised blade or a bow reaching past the body would stretch the box and spoil the
        // height check.
        renderers.RemoveAll(r => items.Any(i => i is not null && r.Transform.IsChildOf(i.Transform)));
        // Starting from reversed extremes lets the first corner replace both; if no renderer is
        // left, min.Y stays huge and the ground check fails.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.Mesh!;
            // The three low bits of i choose min or max for X, Y and Z, so i = 5 (binary 101) is
            // max X, min Y, max Z. All eight corners are needed because a rotated joint can make
            // any of them the outermost in world space.
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? m.BoundsMin.X : m.BoundsMax.X, (i & 2) == 0 ? m.BoundsMin.Y : m.BoundsMax.Y,
                    (i & 4) == 0 ? m.BoundsMin.Z : m.BoundsMax.Z);
                var w = r.Transform.TransformPoint(corner);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
