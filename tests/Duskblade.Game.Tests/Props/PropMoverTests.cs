/*
 * Checks the components that move, turn, scale or pin scene objects, using scenes built in code
 * and stepped by a headless host. Most expected values are simple sums of rate times steps, and
 * many tests run at 50 frames a second so that one frame matches one physics step. The follower
 * tests change the source object after loading and then check that the copy catches up within a
 * frame or a few. `Swing` supplies the moving hand for the sword test.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.AudioFx;
using static Duskblade.Game.Tests.Props.PropWorld;

namespace Duskblade.Game.Tests.Props;

public sealed class PropMoverTests
{
    /// <summary>
    /// A phase lasts `floatRate` = 1 second, or 50 steps of 0.01, so the first one climbs to 0.5.
    /// Later swings take two phases, 100 steps covering 1.0, which carries the height from 0.5 to
    /// -0.5 and back.
    /// </summary>
    [Fact]
    public void AnimationScript_Bob_RisesOnePhase_ThenSwingsTwoPhasesEachWay()
    {
        AnimationScript prop = null!;
        using var host = Scene(() =>
        {
            prop = new SceneObject("Lantern").AddComponent<AnimationScript>();
            (prop.isAnimated, prop.isFloating, prop.floatSpeed, prop.floatRate) = (true, true, 0.01f, 1f);
        }, frameRate: 50);
        // Heights after each physics step, counting the one of the first frame; the prop began at 0.
        var heights = new List<float> { 0f };
        for (var i = 0; i < 350; i++)
        {
            // The height is read before stepping because the load has already made the first
            // physics step. This way `heights[n]` is the height after n steps.
            heights.Add(prop.Transform.Position.Y);
            host.Step();
        }

        // One physics step per frame at 50 Hz: 50 steps up, 100 down, 100 up, 100 down.
        int[] turns = [50, 150, 250];
        float[] at = [0.5f, -0.5f, 0.5f];
        for (var k = 0; k < turns.Length; k++)
        {
            // For the turn at step 50 this takes entries 45 to 55, so the peak may fall a few
            // steps early or late, while its height may be off by only 0.015, or one and a half
            // steps.
            var window = heights.Skip(turns[k] - 5).Take(11).ToList();
            var peak = at[k] > 0 ? window.Max() : window.Min();
            Assert.Equal(at[k], peak, 0.015f);
        }
        // These bounds cover the whole run, including the last swing down to step 350, so a drift
        // that grew from swing to swing would show.
        Assert.InRange(heights.Max(), 0.495f, 0.515f);
        Assert.InRange(heights.Min(), -0.515f, -0.495f);
    }

    /// <summary>
    /// 45 degrees times a speed of 4 gives 180 degrees in one second. `isAnimated` is the master
    /// switch: with it off, `isRotating` alone does nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, 180f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, false, 0f)]
    public void AnimationScript_Spin_TurnsByAngleTimesSpeedPerSecond_OnlyWhenSwitchedOn(bool animated, bool rotating, float yaw)
    {
        AnimationScript wheel = null!;
        using var host = Scene(() =>
        {
            wheel = new SceneObject("Wheel").AddComponent<AnimationScript>();
            (wheel.isAnimated, wheel.isRotating, wheel.rotationAngle, wheel.rotationSpeed) = (animated, rotating, new Vector3(0f, 45f, 0f), 4f);
        }, frameRate: 50);
        var before = wheel.Transform.EulerAngles.Y;
        host.Frames(50);
        // Brings the difference into 0 to 360, since `%` keeps the sign in C#. If the yaw reads
        // 3.6 before and -176.4 after, the difference of -180 becomes 180.
        var turned = ((wheel.Transform.EulerAngles.Y - before) % 360f + 360f) % 360f;
        Assert.Equal(yaw, turned, 0.5f);
    }

    [Fact]
    public void AnimationScript_Scale_GrowsTowardTheEndScale_ThenShrinksBack()
    {
        AnimationScript shrine = null!;
        using var host = Scene(() =>
        {
            shrine = new SceneObject("Orb").AddComponent<AnimationScript>();
            (shrine.isAnimated, shrine.isScaling) = (true, true);
            (shrine.startScale, shrine.endScale, shrine.scaleSpeed, shrine.scaleRate) = (Vector3.One, new Vector3(2f), 6f, 1f);
        }, frameRate: 50);
        // Together with the first frame this makes 50 steps, the end of the one-second growing
        // phase. Fifty more end the shrinking phase, after which `ScalingUp` is true again for the
        // next round.
        host.Frames(49);
        Assert.True(shrine.Transform.LocalScale.X > 1.95f, $"grew to {shrine.Transform.LocalScale}");
        host.Frames(50);
        Assert.True(shrine.Transform.LocalScale.X < 1.05f, $"shrank to {shrine.Transform.LocalScale}");
        Assert.True(shrine.ScalingUp);
    }

    /// <summary>
    /// The push must depend on simulated time and not on the number of frames, so one expected
    /// speed and tolerance serve all three rates.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void MoveTowards_PushesTheBodyTowardTheMainCamera_TheSameAtAnyFrameRate(int frameRate)
    {
        RigidBody body = null!;
        using var host = Scene(() =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            // The camera is far enough away that the kite, which covers about 2 units in the
            // second, keeps being pushed along +Z. That makes the expected X velocity zero.
            camera.Transform.Position = new Vector3(0f, 0f, 100f);
            camera.AddComponent<Camera>();
            var kite = new SceneObject("Kite");
            kite.AddComponent<SphereCollider>().Radius = 0.3f;
            body = kite.AddComponent<RigidBody>();
            body.UseGravity = false;
            kite.AddComponent<MoveTowards>().force = 4f;
        }, frameRate);

        host.RunSeconds(1f);

        // A steady 4 N on 1 kg for about a second.
        Assert.Equal(4f, body.Velocity.Z, 0.25f);
        Assert.Equal(0f, body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void UpdatePosition_FollowsItsAnchor_WithoutCollidingWithIt()
    {
        SceneObject anchor = null!;
        UpdatePosition follower = null!;
        using var host = Scene(() =>
        {
            anchor = new SceneObject("Horse");
            anchor.AddComponent<BoxCollider>();
            var rider = new SceneObject("Rider");
            rider.AddComponent<CapsuleCollider>();
            follower = rider.AddComponent<UpdatePosition>();
            follower.Anchor = anchor.Transform;
        });
        anchor.Transform.Position = new Vector3(2f, 0.5f, -7f);
        // The anchor is turned so that the identity check below means something: `IsYRotate` was
        // not set here, so only the position may be followed.
        anchor.Transform.EulerAngles = new Vector3(0f, 80f, 0f);

        host.Step();

        Assert.Equal(anchor.Transform.Position, follower.Transform.Position);
        Assert.Equal(Quaternion.Identity, follower.Transform.Rotation);
        Assert.True(Physics.GetIgnoreCollision(follower.GetComponent<Collider>()!, anchor.GetComponent<Collider>()!));
    }

    [Fact]
    public void UpdatePosition_TurnsByTheHeadingWhileItsMeshShows_AndBackWhenItHides()
    {
        Transform heading = null!;
        UpdatePosition follower = null!;
        MeshRenderer mesh = null!;
        using var host = Scene(() =>
        {
            heading = new SceneObject("Heading").Transform;
            heading.EulerAngles = new Vector3(0f, 30f, 0f);
            var rider = new SceneObject("Rider");
            mesh = Shape("Body", new Material("Cloth", Color.Gray), parent: rider.Transform);
            // The rider starts with its mesh hidden, so the first check sees a yaw of 0 before any
            // turn is made.
            mesh.Enabled = false;
            follower = rider.AddComponent<UpdatePosition>();
            (follower.Anchor, follower.AnchorRotation, follower.IsYRotate) = (new SceneObject("Anchor").Transform, heading, true);
        });
        float Yaw() => follower.Transform.EulerAngles.Y;
        Assert.Equal(0f, Yaw(), 0.01f);

        mesh.Enabled = true;
        // Three frames show that the turn is made once per showing. Added on each frame it would
        // reach 90 instead of 30.
        host.Frames(3);
        Assert.Equal(30f, Yaw(), 0.01f);
        Assert.True(follower.IsOnce);

        // The heading changed while shown: the turn undone is the one that was made.
        heading.EulerAngles = new Vector3(0f, 50f, 0f);
        mesh.Enabled = false;
        host.Frames(3);
        // Undoing the current heading of 50 instead of the 30 that was applied would leave -20.
        // The remainder lets a full turn of 360 count as 0.
        Assert.Equal(0f, Yaw() % 360f, 0.01f);
        Assert.False(follower.IsOnce);

        // Showing the mesh again must read the heading anew, which gives 50 this time.
        mesh.Enabled = true;
        host.Step();
        Assert.Equal(50f, Yaw(), 0.01f);
    }

    [Fact]
    public void Reposition_CopiesTheSwordsWorldPose_AfterItMoved()
    {
        SceneObject sword = null!;
        SceneObject sheath = null!;
        using var host = Scene(() =>
        {
            var hand = new SceneObject("Hand");
            hand.Transform.Position = new Vector3(1f, 1f, 1f);
            sword = new SceneObject("Sword", hand.Transform);
            sheath = new SceneObject("Glow");
            sheath.AddComponent<reposition>().sword = sword;
            // The hand moves during the frame, and `reposition` was added before its mover. The
            // copy therefore has to be made after the frame's movement, or the glow would trail by
            // one frame.
            hand.AddComponent<Swing>();
        });
        host.Frames(3);
        AssertNear(sword.Transform.Position, sheath.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(sword.Transform.Rotation, sheath.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void Streeingimage1_HoldsItsSizeAndTheBowSprite_WhateverElseSetsThem()
    {
        streeingimage1 pin = null!;
        RectTransform rect = null!;
        Image image = null!;
        using var host = Scene(() =>
        {
            var o = new SceneObject("Bow Icon");
            rect = o.AddComponent<RectTransform>();
            image = o.AddComponent<Image>();
            pin = o.AddComponent<streeingimage1>();
            (pin.sword, pin.bow) = ("sword", "bow");
        });
        // Size and sprite are overwritten after the load, so passing needs the component to set
        // them again during the next frame, not only at the start.
        rect.Size = new Vector2(40f, 40f);
        image.Sprite = "sword";
        host.Step();
        Assert.Equal(new Vector2(179f, 118f), rect.Size);
        Assert.Equal("bow", image.Sprite);
        Assert.Same(rect, pin.m_gamobject);

        // Each call flips `Mode` between 0 and 1.
        pin.down();
        Assert.Equal(1, pin.Mode);
        pin.down();
        Assert.Equal(0, pin.Mode);
    }

    /// <summary>Turns and moves its object every frame, as an animated hand would.</summary>
    private sealed class Swing : Behaviour
    {
        /// <summary>
        /// Each frame moves the hand by 0.1, a hundred times the position tolerance of 0.001, so a
        /// pose copied one frame late fails the test.
        /// </summary>
        protected override void OnFrame()
        {
            Transform.Rotate(new Vector3(10f, 25f, 0f));
            Transform.Position += new Vector3(0.1f, 0f, 0f);
        }
    }
}
