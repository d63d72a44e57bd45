using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Shuriken;

/// <summary>
/// Markers at the screen's edge for runners the camera does not see: each sits where the runner lies
/// off screen, the nearest runners first. A fixed set of markers, moved by their anchors.
/// </summary>
public sealed class RunnerMarkers : Behaviour
{
    /// <summary>Distance kept from the screen's edge, as a fraction of the half screen.</summary>
    public const float EdgeInset = 0.06f;

    public RectTransform[] Markers = [];

    protected override void OnLateFrame()
    {
        var used = 0;
        if (Camera.Main is { } camera)
        {
            var runners = RunnerRoster.Of(Runtime).Live;
            var ui = Runtime.UI;
            var aspect = ui.ScreenHeight > 0 ? (float)ui.ScreenWidth / ui.ScreenHeight : 16f / 9f;
            var tanY = MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2f);
            var tanX = tanY * aspect;
            var inverse = Quaternion.Inverse(camera.Transform.Rotation);
            var eye = camera.Transform.Position;
            for (var i = 0; i < runners.Count && used < Markers.Length; i++)
            {
                var local = Vector3.Transform(runners[i].Transform.Position + Vector3.UnitY - eye, inverse);
                if (!OffScreen(local, tanX, tanY, out var at)) continue;
                Place(Markers[used++], at);
            }
        }
        for (var i = used; i < Markers.Length; i++)
            if (Markers[i].Owner.ActiveSelf) Markers[i].Owner.SetActive(false);
    }

    /// <summary>Whether a point in camera space lies off screen, and if so where on the edge (−1 … 1, y up) its marker goes.</summary>
    public static bool OffScreen(Vector3 local, float tanX, float tanY, out Vector2 edge)
    {
        edge = default;
        var depth = -local.Z;
        var x = local.X / tanX;
        var y = local.Y / tanY;
        if (depth > 1e-3f && MathF.Abs(x / depth) <= 1f && MathF.Abs(y / depth) <= 1f) return false;
        var dir = new Vector2(x, y);
        // Behind the camera: only the side it lies on counts.
        if (depth <= 1e-3f) dir.Y = MathF.Min(dir.Y, 0f);
        if (dir.LengthSquared() < 1e-8f) dir = new Vector2(0, -1);
        var scale = 1f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        edge = dir * scale * (1f - EdgeInset);
        return true;
    }

    private static void Place(RectTransform marker, Vector2 edge)
    {
        if (!marker.Owner.ActiveSelf) marker.Owner.SetActive(true);
        var anchor = new Vector2((edge.X + 1f) / 2f, (1f - edge.Y) / 2f);
        marker.AnchorMin = anchor;
        marker.AnchorMax = anchor;
    }
}
