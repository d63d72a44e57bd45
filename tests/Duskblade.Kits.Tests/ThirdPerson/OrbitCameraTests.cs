/*
 * Checks the orbit camera: its starting place, how the look axes turn it, zoom, and how it gives
 * way to walls and ceilings. Yaw, pitch and distance describe an orbit around Camera.Pivot, and
 * the camera's transform and the view's field of view follow from them as the host runs frames.
 * Obstructions come either from a replaced ObstructionProbe, which reports a chosen distance, or
 * from box colliders placed in the scene. Expected values are mostly computed from the camera's
 * own settings, so changing a default does not break those tests.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Kits.Tests.ThirdPerson;

public sealed class OrbitCameraTests
{
    [Fact]
    public void Camera_StartsBehindAndOverTheShoulder_LookingTheWayTheCharacterFaces()
    {
        using var s = CharacterScene.Create();
        var cam = s.Camera.Transform;
        var pivot = s.Position + new Vector3(0f, s.Camera.PivotHeight, 0f);

        Assert.Equal(0f, s.Camera.Yaw, 3);
        // The character faces -Z at yaw 0, so behind it means a larger Z and its right side a
        // larger X.
        Assert.True(cam.Position.Z > pivot.Z + 2f, "behind");
        Assert.True(cam.Position.X > pivot.X + 0.3f, "over the right shoulder");
        Assert.True(Vector3.Dot(cam.Forward, s.Character.Transform.Forward) > 0.9f);
        // A float as third argument is an absolute tolerance of 2 units, whereas the integer 3
        // above means decimal places.
        Assert.Equal(s.Camera.Distance, Vector3.Distance(cam.Position, pivot), 2f);
    }

    [Theory]
    // "Mouse X", "Mouse Y", frames held, expected yaw and pitch (pitch starts at 0, limits −60…40)
    [InlineData(1f, 0f, 5, 330f, 0f)]
    [InlineData(-1f, 0f, 5, 30f, 0f)]
    [InlineData(0f, 1f, 5, 0f, 30f)]
    [InlineData(0f, 1f, 20, 0f, 40f)]
    [InlineData(0f, -1f, 20, 0f, -60f)]
    public void LookAxes_TurnTheOrbit_AtTheAimingSpeeds_WithinThePitchLimits(float x, float y, int frames, float yaw, float pitch)
    {
        using var s = CharacterScene.Create();
        s.LookAlong(0f);
        s.Host.Input.Hold("Mouse X", x);
        s.Host.Input.Hold("Mouse Y", y);
        // Five frames at full deflection turn the orbit 30 degrees, or 6 per frame. Moving the
        // mouse right lowers the yaw, and 0 - 30 wraps to 330. Twenty frames would give 120
        // degrees of pitch, which stops at the limit of 40 or -60.
        s.Host.Frames(frames);

        Assert.Equal(yaw, s.Camera.Yaw, 3);
        Assert.Equal(pitch, s.Camera.Pitch, 3);
    }

    [Fact]
    public void AimingSpeeds_SetByCode_ScaleTheTurn()
    {
        using var s = CharacterScene.Create();
        s.LookAlong(100f);
        s.Camera.HorizontalAimingSpeed = 3f;
        s.Camera.VerticalAimingSpeed = 3f;
        s.Host.Input.Hold("Mouse X", -1f);
        s.Host.Input.Hold("Mouse Y", 1f);
        // A speed of 3 means 3 degrees per frame at full deflection, so four frames add 12
        // degrees: yaw goes from 100 to 112 and pitch from 0 to 12.
        s.Host.Frames(4);

        Assert.Equal(112f, s.Camera.Yaw, 3);
        Assert.Equal(12f, s.Camera.Pitch, 3);
    }

    [Fact]
    public void Zoom_NarrowsTheView_AndBringsTheCameraCloser_ThenReturns()
    {
        using var s = CharacterScene.Create();
        var zooms = new List<bool>();
        s.Camera.ZoomChanged += zooms.Add;

        s.Camera.SetZoom(true);
        s.Host.RunSeconds(1f);
        Assert.Equal(s.Camera.ZoomFieldOfView, s.View.FieldOfView, 2);
        // The camera sits both to the side of the pivot and behind it, so its distance is the
        // hypotenuse of shoulder offset and zoom distance, not the zoom distance alone.
        Assert.Equal(new Vector2(s.Camera.ZoomShoulderOffset, s.Camera.ZoomDistance).Length(), s.Camera.CurrentDistance, 2);

        s.Camera.SetZoom(false);
        s.Host.RunSeconds(1f);
        Assert.Equal(s.Camera.FieldOfView, s.View.FieldOfView, 2);
        Assert.Equal([true, false], zooms);
    }

    [Theory]
    // distance at which the probe reports a wall (none: −1), expected camera distance from the pivot
    [InlineData(-1f, 3.551f)]
    [InlineData(2f, 1.8f)]
    [InlineData(0.1f, 0f)]
    public void AWallBetweenTargetAndCamera_PullsTheCameraIn(float wall, float expected)
    {
        using var s = CharacterScene.Create(extend: scene =>
            scene.Camera.ObstructionProbe = (Vector3 _, Vector3 _, float max, int _, out float d) =>
            {
                // Without a wall the probe reports full reach and no hit, and a wall beyond the
                // reach is no hit either. A wall at 2 must leave the camera at 1.8, which is 0.2
                // in front of it. At 0.1 the same margin would go below zero, so the distance
                // stops at 0.
                d = wall < 0f ? max : wall;
                return wall >= 0f && wall <= max;
            });
        s.Host.Step();

        Assert.Equal(expected, s.Camera.CurrentDistance, 2);
        Assert.Equal(expected, Vector3.Distance(s.Camera.Transform.Position, s.Camera.Pivot), 2);
    }

    [Theory]
    // gap between the character's back and a wall, height of a ceiling over the character (none: 0)
    [InlineData(0.3f, 0f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0.3f, 2.25f)]
    public void AWallCloseBehind_LiftsTheCameraOverTheCharactersHead_ButNotIntoACeiling(float gap, float ceiling)
    {
        using var s = CharacterScene.Create(extend: scene =>
        {
            var wall = new SceneObject("Wall");
            // The box is 0.5 deep and centred 0.25 beyond the gap, so its near face lies exactly
            // at z = gap. With a gap of 0.3 the centre is at 0.55.
            wall.Transform.Position = new Vector3(0f, 2f, gap + 0.25f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(10f, 4f, 0.5f) });
            if (ceiling > 0f)
            {
                var roof = new SceneObject("Roof");
                // The roof is 0.2 thick, so raising its centre by 0.1 puts the underside exactly
                // at the ceiling height.
                roof.Transform.Position = new Vector3(0f, ceiling + 0.1f, 0f);
                roof.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.2f, 10f) });
            }
        });
        s.Host.RunSeconds(0.2f);
        var camera = s.Camera.Transform.Position;

        Assert.True(camera.Z < gap, $"the camera went into the wall: {camera}");
        Assert.True(s.Camera.CurrentDistance < s.Camera.CloseDistance);
        if (ceiling > 0f)
        {
            Assert.True(camera.Y <= ceiling - s.Camera.WallPadding + 1e-3f, $"the camera went into the ceiling: {camera}");
            // Under a ceiling the rise is cut short, so the full-rise checks below apply only to
            // the open rows.
            return;
        }
        // Clear over the head: the orbit's centre is at head height.
        Assert.True(camera.Y > s.Camera.Pivot.Y + 0.35f, $"the camera sits at {camera}, the head at {s.Camera.Pivot}");
        // The rise grows linearly as the camera comes closer: none at CloseDistance, half of
        // CloseRise at half that distance and all of it at distance 0.
        Assert.Equal(s.Camera.CloseRise * (1f - s.Camera.CurrentDistance / s.Camera.CloseDistance), s.Camera.CurrentRise, 3);
        // Tipped down with the rise, so the head stays in sight below the view's centre.
        var tipped = Transform.FromEuler(new Vector3(s.Camera.Pitch - s.Camera.CloseTilt * s.Camera.CurrentRise / s.Camera.CloseRise, s.Camera.Yaw, 0f));
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(tipped, s.Camera.Transform.Rotation)) > 0.9999f);
    }
}
