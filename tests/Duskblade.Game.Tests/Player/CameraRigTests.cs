/*
 * Checks the camera components by building small scenes, stepping them at a fixed frame rate and
 * comparing the camera's place and aim with values worked out by hand. Each test creates its
 * objects in the callback given to Scene, and the components have already acted once when Scene
 * returns, so several tests assert or take a baseline before any step. Objects with no turn face
 * -Z, which puts "behind" at +Z. The follow and look components come first, then the camera
 * switcher and the drifting camera.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Player;
using static Duskblade.Game.Tests.Player.PlayerWorld;

namespace Duskblade.Game.Tests.Player;

public sealed class CameraRigTests
{
    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. The clamp
    /// keeps rounding from pushing the dot product past 1, where Acos gives NaN. Rotations 40
    /// degrees apart have a dot of cos 20°, and doubling the 20 gives 40.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        float.RadiansToDegrees(2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)));

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A dot above 0.9999 allows about 0.8 degrees of error. The point must not be the camera's own
    /// position, as normalizing a zero vector gives NaN and the assertion fails.
    /// </summary>
    private static void AssertLooksAt(Transform camera, Vector3 point) =>
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(point - camera.Position)) > 0.9999f,
            $"camera at {camera.Position} looks along {camera.Forward}, not at {point}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CameraController_StandsInTheTargetsAxes_AndOnlyTheLookOffsetFollowsUseRotation(bool useRotation)
    {
        // Assigned inside the callback, which has run by the time Scene returns; nothing may read
        // them before that.
        SceneObject target = null!;
        CameraController rig = null!;
        using var host = Scene(() =>
        {
            target = new SceneObject("Target");
            target.Transform.Position = new Vector3(3f, 1f, -2f);
            target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            rig = new SceneObject("Camera").AddComponent<CameraController>();
            (rig.target, rig.lookAtOffset, rig.useRotation) = (target, new Vector3(1f, 0.5f, 0f), useRotation);
        });

        var t = target.Transform;
        // Facing −X after the turn: 5 behind is +X, 2 up.
        AssertNear(new Vector3(8f, 3f, -2f), rig.Transform.Position);
        // At a yaw of 90 the target's right is -Z, so the two cases aim at different points: (3,
        // 1.5, -3) with useRotation and (4, 1.5, -2) without.
        var look = useRotation ? t.Position + t.Right * 1f + t.Up * 0.5f : t.Position + new Vector3(1f, 0.5f, 0f);
        AssertLooksAt(rig.Transform, look);
    }

    [Fact]
    public void CameraController_EasesTowardItsPlace_ByFollowSpeedTimesTheFrameTime()
    {
        SceneObject target = null!;
        CameraController rig = null!;
        using var host = Scene(() =>
        {
            target = new SceneObject("Target");
            rig = new SceneObject("Camera").AddComponent<CameraController>();
            rig.target = target;
        });
        var before = rig.Transform.Position;
        target.Transform.Position = new Vector3(6f, 0f, 0f);

        host.Step();

        var goal = new Vector3(6f, 2f, 5f);
        // One frame covers 5/60 of the gap, a twelfth, so X goes from 0 to 0.5. The aim isn't
        // eased: the next assertion expects the camera to look straight at the target's new place.
        AssertNear(before + (goal - before) * (5f / 60f), rig.Transform.Position);
        AssertLooksAt(rig.Transform, target.Transform.Position);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void CameraController_TiltWithSlopes_TurnsAQuarterOfTheWayPerSixtiethOfASecond_AtAnyFrameRate(int frameRate)
    {
        SceneObject target = null!;
        CameraController rig = null!;
        using var host = Scene(() =>
        {
            target = new SceneObject("Target");
            rig = new SceneObject("Camera").AddComponent<CameraController>();
            (rig.target, rig.followPosition, rig.tiltWithSlopes) = (target, new Vector3(0f, 0f, -5f), true);
        }, frameRate);
        // Lets the camera come to rest first, so that the roll below is the only thing left to
        // ease.
        host.RunSeconds(1f);
        // Rolling about its own forward leaves the camera's place; only the wanted roll changes.
        target.Transform.EulerAngles = new Vector3(0f, 0f, 40f);
        var goal = Transform.LookRotation(target.Transform.Position - rig.Transform.Position, target.Transform.Up);

        var frames = frameRate / 10;
        host.Frames(frames);

        // Each rate runs for a tenth of a second: 3, 6 or 12 frames, all worth 6 frames at 60 Hz.
        // What remains of the 40 degrees is 40 × 0.75^6, about 7.1, whichever rate is used.
        var referenceFrames = frames * 60f / frameRate;
        Assert.Equal(40f * MathF.Pow(0.75f, referenceFrames), AngleBetween(rig.Transform.Rotation, goal), 0.1f);
    }

    [Fact]
    public void CameraFollowScript_WithoutDamping_KeepsItsYawAndHeight_AndFollowsAtTheDistance()
    {
        Transform target = null!;
        CameraFollowScript rig = null!;
        using var host = Scene(() =>
        {
            target = new SceneObject("Target").Transform;
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0f, 7f, 3f);
            rig = camera.AddComponent<CameraFollowScript>();
            (rig.target, rig.changeAngle) = (target, 1.5f);
        });
        target.Position = new Vector3(5f, 2f, -4f);
        target.EulerAngles = new Vector3(0f, 120f, 0f);

        host.RunSeconds(2f);

        // X follows the target and Y stays at the camera's own 7. The camera keeps its yaw of 0
        // despite the target's 120, so it stands 10 behind along +Z: -4 + 10 = 6.
        AssertNear(new Vector3(5f, 7f, 6f), rig.Transform.Position);
        AssertLooksAt(rig.Transform, target.Position + new Vector3(0f, 1.5f, 0f));
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(300f, 20f, 340f)]
    [InlineData(30f, 90f, 60f)]
    public void SmoothFollow_TurnsTheShortWayAcrossNorth(float cameraYaw, float targetYaw, float halfway)
    {
        Transform target = null!;
        Transform camera = null!;
        using var host = Scene(() =>
        {
            target = new SceneObject("Target").Transform;
            target.EulerAngles = new Vector3(0f, targetYaw, 0f);
            camera = new SceneObject("Camera").Transform;
            camera.EulerAngles = new Vector3(0f, cameraYaw, 0f);
            var rig = camera.Owner.AddComponent<CameraFollowScript>();
            // Half of the way in the first frame at 60 Hz.
            (rig.target, rig.rotationDamping, rig.heightDamping) = (target, 30f, 30f);
        });

        // No step is needed, because the frame that makes half the turn has already run inside
        // Scene.
        var yaw = camera.EulerAngles.Y;
        // Wraps the difference into -180 to 180, so a yaw of 359.98 against 0 counts as 0.02 off
        // and not 359.98. Adding 540 keeps the value positive, since % keeps the sign of its left
        // side.
        var off = MathF.Abs(((yaw - halfway) % 360f + 540f) % 360f - 180f);
        Assert.True(off < 0.05f, $"yaw {yaw}, expected {halfway}");
        var facing = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(halfway)));
        // The camera stands 10 behind the halfway facing, not the target's: for 60 degrees that is
        // about (8.66, 0, 5). Height is damped separately, so Y is left out.
        AssertNear(-facing * 10f, camera.Position with { Y = 0f }, 0.01f);
    }

    [Fact]
    public void SmoothFollowCamera_SettlesFifteenBehindAndFiveAbove_LookingAtTheTargetsOrigin()
    {
        Transform target = null!;
        SmoothFollowCamera rig = null!;
        using var host = Scene(() =>
        {
            target = new SceneObject("Target").Transform;
            target.Position = new Vector3(-2f, 1f, 4f);
            target.EulerAngles = new Vector3(0f, 45f, 0f);
            rig = new SceneObject("Camera").AddComponent<SmoothFollowCamera>();
            rig.target = target;
        });

        host.RunSeconds(5f);

        // With a yaw of 45, 15 behind adds about 10.61 to both X and Z, so the camera settles near
        // (8.61, 6, 14.61).
        AssertNear(target.Position - target.Forward * 15f + new Vector3(0f, 5f, 0f), rig.Transform.Position, 0.01f);
        AssertLooksAt(rig.Transform, target.Position);
    }

    [Fact]
    public void SmoothLookAt_TurnsTowardItsTargetWithoutMoving()
    {
        SceneObject target = null!;
        SmoothLookAt rig = null!;
        using var host = Scene(() =>
        {
            target = new SceneObject("Target");
            target.Transform.Position = new Vector3(10f, 0f, 0f);
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0f, 2f, 0f);
            rig = camera.AddComponent<SmoothLookAt>();
            rig.target = target;
        });
        var goal = Transform.LookRotation(target.Transform.Position - rig.Transform.Position);
        var after1 = AngleBetween(rig.Transform.Rotation, goal);
        host.Step();
        // A step closes 10/60 of the angle still left, so 60 degrees would become 50. The baseline
        // is therefore taken just before the step.
        Assert.Equal(after1 * (1f - 10f / 60f), AngleBetween(rig.Transform.Rotation, goal), 0.05f);

        host.RunSeconds(1f);

        AssertLooksAt(rig.Transform, target.Transform.Position);
        // Compared exactly, with no tolerance: this component may turn the camera but must not
        // shift it at all.
        Assert.Equal(new Vector3(0f, 2f, 0f), rig.Transform.Position);
    }

    [Fact]
    public void CameraIndexChange_ShowsOneCamera_AndCyclesThroughAllOnC()
    {
        Camera[] cameras = null!;
        CameraIndexChange switcher = null!;
        using var host = Scene(() =>
        {
            cameras = new[] { "Front", "Side", "Top" }.Select(n => new SceneObject(n).AddComponent<Camera>()).ToArray();
            switcher = new SceneObject("Cameras").AddComponent<CameraIndexChange>();
            switcher.cameras = cameras;
        });
        // Joins the names of all active cameras, so two left on would read "Front,Side" and fail
        // the comparison.
        string Shown() => string.Join(",", cameras.Where(c => c.Owner.ActiveSelf).Select(c => c.Name));

        Assert.Equal("Front", Shown());
        Assert.Contains("Camera with name: Front, is now enabled", host.Log);

        var seen = new List<string>();
        // Four presses over three cameras take the switcher past the end and back to the first.
        for (var i = 0; i < 4; i++)
        {
            // Cleared before each press, so the log holds just the two lines of that switch, in
            // order.
            host.ClearLog();
            host.Input.PressKey(Key.C);
            host.Step();
            seen.Add(Shown());
            Assert.Equal(
                ["C button has been pressed. Switching to the next camera", $"Camera with name: {Shown()}, is now enabled"],
                host.Log);
            // A frame with the key up, so the next press is a new one.
            host.Step();
        }
        Assert.Equal(["Side", "Top", "Front", "Side"], seen);

        // A direct call advances the same index as the key does: from Side to Top, index 2.
        switcher.changeCamera();
        Assert.Equal("Top", Shown());
        Assert.Equal(2, switcher.CurrentCameraIndex);
    }

    [Fact]
    public void CameraIndexChange_WithNoCameras_IgnoresTheKey()
    {
        // The cameras field is left unassigned; a press must then neither log a switch nor raise
        // the exception count.
        using var host = Scene(() => new SceneObject("Cameras").AddComponent<CameraIndexChange>());
        host.Input.PressKey(Key.C);
        host.Step();
        Assert.Empty(host.Log);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void Camermove_DriftsAtItsSpeedPerSecond_AtAnyFrameRate_WhileLookingAtItsTarget(int frameRate)
    {
        Transform target = null!;
        camermove rig = null!;
        using var host = Scene(() =>
        {
            target = new SceneObject("Shrine").Transform;
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0f, 3f, 12f);
            camera.Transform.LookAt(Vector3.Zero);
            rig = camera.AddComponent<camermove>();
            (rig.speed, rig.traget) = (2f, target);
        }, frameRate);
        // The camera keeps turning toward its target while it drifts, so its course can bend.
        // Summing the steps measures the distance travelled: 2 units per second for 2 seconds
        // gives 4.
        var path = 0f;
        var last = rig.Transform.Position;
        for (var i = 0; i < frameRate * 2; i++)
        {
            host.Step();
            path += Vector3.Distance(last, rig.Transform.Position);
            last = rig.Transform.Position;
        }

        Assert.Equal(4f, path, 0.05f);
        // The limit is below 4 because a bent course ends nearer to its start than the distance
        // travelled.
        Assert.True(rig.Transform.Position.X > 3.5f, $"drifted to {rig.Transform.Position}");
        AssertLooksAt(rig.Transform, target.Position);
    }
}
