using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>The main camera for one frame: its basis, projection and the frustum planes meshes are culled against.</summary>
internal struct FrameView
{
    public Vector3 Position;
    public Vector3 Forward;
    public Vector3 Right;
    public Vector3 Up;
    public float TanHalfFov;
    public float Aspect;
    public int Height;
    public float Near;
    public float Far;

    /// <summary>
    /// A bounding sphere of radius r at squared distance d² covers fewer than <see cref="MeshDetail.LowPixels"/>
    /// pixels of radius when r² &lt; d² · this: r / (d · tan(fov/2)) · h/2 &lt; px, squared.
    /// </summary>
    public float LowDetailFactor;

    /// <summary>The same for <see cref="MeshDetail.TinyPixels"/>.</summary>
    public float TinyDetailFactor;
    public Plane Left, RightPlane, Bottom, Top, NearPlane, FarPlane;

    public static FrameView From(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        var v = new FrameView
        {
            Position = t.Position,
            Forward = Vector3.Normalize(t.Forward),
            Up = Vector3.Normalize(t.Up),
            Right = Vector3.Normalize(t.Right),
            TanHalfFov = MathF.Tan(float.DegreesToRadians(Math.Clamp(camera.FieldOfView, 1f, 179f)) * 0.5f),
            // A minimised window reports a zero size; any positive aspect keeps the projection valid.
            Aspect = Math.Max(1, width) / (float)Math.Max(1, height),
            Height = height,
            Near = MathF.Max(0.01f, camera.NearClip),
        };
        v.Far = MathF.Max(v.Near + 0.1f, camera.FarClip);
        var perPixel = 2f * v.TanHalfFov / Math.Max(1, height);
        v.LowDetailFactor = MathF.Pow(MeshDetail.LowPixels * perPixel, 2);
        v.TinyDetailFactor = MathF.Pow(MeshDetail.TinyPixels * perPixel, 2);
        var view = Matrix4x4.CreateLookAt(v.Position, v.Position + v.Forward, v.Up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(2f * MathF.Atan(v.TanHalfFov), v.Aspect, v.Near, v.Far);
        var m = view * proj;
        // Planes of a row-vector clip matrix (clip z from 0 to w), normalised so distances are in metres.
        v.Left = Norm(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        v.RightPlane = Norm(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        v.Bottom = Norm(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        v.Top = Norm(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        v.NearPlane = Norm(new Plane(m.M13, m.M23, m.M33, m.M43));
        v.FarPlane = Norm(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
        return v;
    }

    private static Plane Norm(Plane p) => Plane.Normalize(p);

    public readonly bool SphereVisible(Vector3 centre, float radius) =>
        Inside(Left, centre, radius) && Inside(RightPlane, centre, radius) && Inside(Bottom, centre, radius) &&
        Inside(Top, centre, radius) && Inside(NearPlane, centre, radius) && Inside(FarPlane, centre, radius);

    private static bool Inside(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;
}
