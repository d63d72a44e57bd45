/*
 * Drives Controller through short simulated scenes and checks standing, walking, jumping, wall
 * slopes and the heal effect. A test builds its scene in the callback given to Scene, with helpers
 * from PlayerWorld, and keeps the Controller in a local for the assertions. It then runs the host
 * so the character settles, holds or presses named inputs, runs on for a fixed time and reads back
 * the position and the controller's own state. Input stays held until it is set again, so the
 * order of Hold calls and runs decides what is being measured.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Player;
using static Duskblade.Game.Tests.Player.PlayerWorld;

namespace Duskblade.Game.Tests.Player;

public sealed class ControllerTests
{
    [Fact]
    public void WithoutInput_OnFlatGround_StaysInPlace_KeepsItsFacing_AndIsPressedDownEachFrame()
    {
        // Filled in by the scene callback, so it may only be read once Scene has returned.
        Controller c = null!;
        using var host = Scene(() =>
        {
            Floor();
            c = Character(Vector3.Zero);
            c.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        });
        // Half a second to settle on the floor, so that the later drift check does not count the
        // first contact as movement.
        host.RunSeconds(0.5f);
        var start = c.Transform.Position;

        host.RunSeconds(1f);

        Assert.True(c.GetComponent<CharacterController>()!.IsGrounded);
        Assert.True(Vector3.Distance(start, c.Transform.Position) < 1e-3f, $"drifted to {c.Transform.Position}");
        Assert.Equal(30f, c.Transform.EulerAngles.Y, 0.01f);
        // The grounded frame starts from zero and takes one frame of gravity.
        Assert.Equal(-c.Gravity * host.FrameTime, c.MoveDirection.Y, 1e-4f);
    }

    /// <summary>
    /// Each row gives the two axes, then the expected world direction on X and Z. Positive Vertical
    /// walks towards negative Z, which is why the walls in the later tests stand at z -2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f, -1f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(1f, 1f, 0.7071f, -0.7071f)]
    [InlineData(0.3f, 0f, 1f, 0f)]
    public void Axes_WalkInWorldDirectionsAtMoveSpeed_AndTurnTheCharacterThatWay(float h, float v, float dx, float dz)
    {
        Controller c = null!;
        using var host = Scene(() =>
        {
            Floor();
            c = Character(Vector3.Zero);
        });
        host.RunSeconds(0.3f);
        var start = c.Transform.Position;
        host.Input.Hold("Horizontal", h);
        host.Input.Hold("Vertical", v);

        host.RunSeconds(1f);

        // The run lasts exactly one second, so the distance covered equals the speed and can be
        // compared with moveSpeed directly.
        var moved = c.Transform.Position - start;
        var wanted = new Vector3(dx, 0f, dz);
        // Partial and diagonal input both walk at the full speed: the direction is normalised.
        Assert.Equal(c.moveSpeed, new Vector2(moved.X, moved.Z).Length(), 0.15f);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved with { Y = 0f }), wanted) > 0.999f, $"moved {moved}");
        Assert.InRange(moved.Y, -0.05f, 0.05f);
        Assert.True(Vector3.Dot(c.Transform.Forward, wanted) > 0.999f, $"faces {c.Transform.Forward}");
    }

    [Fact]
    public void HeldJump_RisesAboutOnePointSixUnits_AndJumpsAgainOnLanding()
    {
        Controller c = null!;
        using var host = Scene(() =>
        {
            Floor();
            c = Character(Vector3.Zero);
        });
        host.RunSeconds(0.3f);
        host.Input.HoldButton("Jump");

        // A take-off is counted when the height rises past 0.2 after a frame below it, so the
        // frames of one jump count once. The button stays held throughout, which means a second
        // count can only come from jumping again after landing.
        var peak = 0f;
        var takeOffs = 0;
        var wasUp = false;
        // The 150 steps make 2.5 s at 60 frames a second. One jump lasts roughly 2 × 7.7 / 20 =
        // 0.77 s, so at least two take-offs fit with room to spare.
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            var y = c.Transform.Position.Y;
            peak = MathF.Max(peak, y);
            if (y > 0.2f && !wasUp) takeOffs++;
            wasUp = y > 0.2f;
        }

        // v² / 2g = 8² / 40, less the one frame of gravity taken on the ground.
        Assert.InRange(peak, 1.45f, 1.65f);
        Assert.True(takeOffs >= 2, $"{takeOffs} jumps in 2.5 s");
    }

    [Fact]
    public void InTheAir_TheTakeOffVelocityCarriesOn_WithoutSteering()
    {
        Controller c = null!;
        using var host = Scene(() =>
        {
            Floor();
            c = Character(Vector3.Zero);
        });
        host.RunSeconds(0.3f);
        host.Input.Hold("Horizontal", 1f);
        host.Input.Press("Jump");
        // Two steps with the stick to the right get the character off the ground with its sideways
        // velocity set. The reference x is read only after that, and before the stick is reversed.
        host.Step();
        host.Step();
        var x = c.Transform.Position.X;

        host.Input.Hold("Horizontal", -1f);
        host.Input.Hold("Vertical", 1f);
        host.RunSeconds(0.3f);

        var p = c.Transform.Position;
        // Height is checked first: had the character landed, the reversed stick would steer it
        // again and the next two checks would prove nothing.
        Assert.True(p.Y > 0.5f, $"still in the air at {p}");
        // At 6 units a second, 0.3 s carries it 1.8 further to the right although the stick now
        // points left. The Z check does the same for the Vertical axis, which was pushed only in
        // the air.
        Assert.Equal(x + 6f * 0.3f, p.X, 0.12f);
        Assert.InRange(p.Z, -0.01f, 0.01f);
    }

    /// <summary>
    /// Sliding needs both the "Wall" tag and an angle above the 45 degree slope limit given below.
    /// The 45 degree row pins the boundary: a slope exactly at the limit still holds the character.
    /// </summary>
    [Theory]
    [InlineData(60f, "Wall", true)]
    [InlineData(60f, "Untagged", false)]
    [InlineData(45f, "Wall", false)]
    [InlineData(30f, "Wall", false)]
    public void SteepWallPieces_SlideTheCharacterDownhill_OthersHoldIt(float degrees, string tag, bool slides)
    {
        Controller c = null!;
        using var host = Scene(() =>
        {
            Floor();
            Ramp(degrees, Vector3.Zero, tag);
            c = Character(OnRamp(degrees, Vector3.Zero, 4f), slopeLimit: 45f);
        });
        host.RunSeconds(0.3f);
        var start = c.Transform.Position;

        host.RunSeconds(0.5f);

        var moved = c.Transform.Position - start;
        // For the rows that hold, this fails if either sign of sliding shows. For the sliding row
        // one sign is enough here, and the branch below then demands real movement, more than 0.5
        // along Z and more than 0.5 down.
        Assert.Equal(slides, c.IsOnSlope || moved.Z > 0.5f);
        if (slides)
        {
            Assert.True(moved.Z > 0.5f && moved.Y < -0.5f, $"slid by {moved}");
        }
        else
        {
            Assert.False(c.IsOnSlope);
            Assert.True(moved.Length() < 0.05f, $"moved by {moved}");
        }
    }

    [Fact]
    public void AfterSlidingOffAWallSlope_TheSlopeStateKeepsTheLastWallContact_UntilTheNextWallContact()
    {
        Controller c = null!;
        using var host = Scene(() =>
        {
            // Untagged ground at the foot of the slope, then a flat "Wall" piece further on.
            Box("Ground", new Vector3(0f, -0.5f, -12f), new Vector3(60f, 1f, 30f));
            // The untagged ground spans z -27 to 3 and this piece z 3 to 33, both with their top
            // at height 0. The character crosses from one to the other at z 3 without a step, so
            // only the tag changes under it.
            Box("Flat Wall Piece", new Vector3(0f, -0.5f, 18f), new Vector3(60f, 1f, 30f), "Wall");
            Ramp(60f, Vector3.Zero, "Wall", length: 3f);
            c = Character(OnRamp(60f, Vector3.Zero, 2f), slopeLimit: 45f);
        });
        Assert.True(host.RunUntil(() => c.IsOnSlope, 2f), "never touched the slope");
        // Two waits in this order: first the steep contact has to be made, then the character has
        // to be carried past z 1, clear of the ramp's foot.
        Assert.True(host.RunUntil(() => c.Transform.Position.Z > 1f, 3f), $"never left the slope: {c.Transform.Position}");

        // Off the slope, on untagged ground: the steep contact is still the last one, so the slide goes on.
        var offSlope = c.Transform.Position;
        host.RunSeconds(0.3f);
        Assert.True(c.IsOnSlope);
        Assert.True(c.Transform.Position.Z > offSlope.Z + 0.1f, $"stopped at {c.Transform.Position}");
        Assert.InRange(c.Transform.Position.Y, -0.05f, 0.1f);

        // The flat "Wall" piece is the next contact: it ends the slide.
        Assert.True(host.RunUntil(() => !c.IsOnSlope, 6f), $"still sliding at {c.Transform.Position}");
        // The limit of 2.9 sits just short of the seam at z 3, so a slide that ended early on the
        // untagged ground would fail here.
        Assert.True(c.Transform.Position.Z > 2.9f, $"stopped before the flat wall piece: {c.Transform.Position}");
        var rest = c.Transform.Position;
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(rest, c.Transform.Position) < 1e-3f, $"drifted from {rest} to {c.Transform.Position}");
    }

    /// <summary>
    /// The effect needs the name "Step3" and the "Wall" tag together; the second and third rows
    /// each take one of them away.
    /// </summary>
    [Theory]
    [InlineData("Wall", "Step3", true)]
    [InlineData("Untagged", "Step3", false)]
    [InlineData("Wall", "Step2", false)]
    public void TouchingStep3_ShowsTheHealEffectUnderFXPos_ForOnePointNineSeconds(string tag, string name, bool shows)
    {
        Controller c = null!;
        using var host = Scene(() =>
        {
            Floor();
            // The box is 1 deep around z -2, so its near face is at z -1.5. Half a second at 6
            // units a second would cover 3 units, enough to reach it from the origin.
            Box(name, new Vector3(0f, 1f, -2f), new Vector3(4f, 2f, 1f), tag);
            c = Character(Vector3.Zero);
            c.healFX = new ObjectTemplate("HealGlow", root => root.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f));
        });
        host.Input.Hold("Vertical", 1f);
        host.RunSeconds(0.5f);
        host.Input.Hold("Vertical", 0f);

        Assert.Equal(shows, c.IsHealing);
        if (!shows)
        {
            Assert.Null(c.HealEffect);
            return;
        }
        var fx = c.HealEffect!;
        Assert.Equal("HealGlow(Clone)", fx.Name);
        Assert.Equal("FXPos", fx.Transform.Parent!.Owner.Name);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), fx.Transform.LocalPosition);
        // The wall is still touched, but one effect shows at a time.
        host.Input.Hold("Vertical", 1f);
        // Contact comes within the first 0.25 s, so after this second the effect is between 1.25
        // and 1.5 s old and must still be the same object. Another second, with the stick released
        // so that no new contact restarts it, takes it past 1.9 s.
        host.RunSeconds(1f);
        Assert.Same(fx, c.HealEffect);

        host.Input.Hold("Vertical", 0f);
        host.RunSeconds(1f);
        Assert.False(fx.IsAlive);
        Assert.False(c.IsHealing);
    }

    [Fact]
    public void WithoutAnFXPosChild_TheHealEffectShowsOnTheCharacter()
    {
        Controller c = null!;
        using var host = Scene(() =>
        {
            Floor();
            Box("Step3", new Vector3(0f, 1f, -2f), new Vector3(4f, 2f, 1f), "Wall");
            c = Character(Vector3.Zero, fxPos: false);
            c.healFX = new ObjectTemplate("HealGlow", _ => { });
        });
        host.Input.Hold("Vertical", 1f);
        host.RunSeconds(0.5f);

        // With no FXPos child to hang from, the effect's parent is the character's own transform.
        Assert.Same(c.Transform, c.HealEffect?.Transform.Parent);
    }

    [Fact]
    public void WallContacts_RecordTheirNormalAndPoint_OtherContactsLeaveThem()
    {
        Controller c = null!;
        using var host = Scene(() =>
        {
            Floor();
            Box("Fence", new Vector3(0f, 1f, -2f), new Vector3(4f, 2f, 1f), "Wall");
            c = Character(Vector3.Zero);
        });
        host.RunSeconds(0.3f);
        // Standing on the floor for 0.3 s has left the normal at zero, so what is read later comes
        // from the fence.
        Assert.Equal(Vector3.Zero, c.HitNormal);

        host.Input.Hold("Vertical", 1f);
        host.RunSeconds(0.5f);

        Assert.True(c.HitNormal.Z > 0.99f, $"normal {c.HitNormal}");
        // The fence is centred at z -2 and 1 deep, so the touched face lies at z -1.5, and its
        // normal points back along positive Z at the character.
        Assert.Equal(-1.5f, c.HitPoint.Z, 0.05f);
        // An upright wall counts as steep, but its slide points straight down: nothing sideways.
        Assert.True(c.IsOnSlope);
        Assert.Equal(0f, c.Transform.Position.X, 1e-3f);
    }
}
