using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>Interpolations the camera rigs share.</summary>
internal static class CameraMath
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>From <paramref name="a"/> toward <paramref name="b"/> degrees along the shorter arc.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        var delta = (b - a) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return a + delta * Math.Clamp(t, 0f, 1f);
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// The share of the remaining way to cover this frame so that <paramref name="perReferenceFrame"/>
    /// of it is covered every 1/60 s, whatever the frame rate.
    /// </summary>
    public static float PerFrameAt60(float perReferenceFrame, float dt)
    {
        var keep = 1f - Math.Clamp(perReferenceFrame, 0f, 1f);
        return 1f - MathF.Pow(keep, dt * 60f);
    }

    /// <summary>The target's own axes applied to <paramref name="local"/> (x right, y up, z forward), added to its position.</summary>
    public static Vector3 InTargetAxes(Transform target, Vector3 local) =>
        target.Position + target.Forward * local.Z + target.Up * local.Y + target.Right * local.X;

    /// <summary>
    /// One step of the smooth follow: the yaw and the height ease toward the target's, then the camera
    /// stands <paramref name="distance"/> behind the target at that yaw and height.
    /// </summary>
    public static Vector3 SmoothFollow(Transform camera, Transform target, float distance, float height,
        float rotationDamping, float heightDamping, float dt)
    {
        var wantedYaw = target.EulerAngles.Y;
        var wantedHeight = target.Position.Y + height;
        var yaw = LerpAngle(camera.EulerAngles.Y, wantedYaw, rotationDamping * dt);
        var y = Lerp(camera.Position.Y, wantedHeight, heightDamping * dt);
        var facing = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(yaw)));
        var position = target.Position - facing * distance;
        position.Y = y;
        return position;
    }
}
