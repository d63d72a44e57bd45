using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Shuriken;

/// <summary>
/// Markers at the screen's edge for runners the camera does not see: each sits where the runner lies
/// off screen, the nearest runners first. A fixed set of markers, moved by their anchors. A HUD panel
/// that a seen runner stands behind (a far one, looking down) turns see-through until it is clear.
/// </summary>
public sealed class RunnerMarkers : Behaviour
{
    /// <summary>Distance kept from the screen's edge, as a fraction of the half screen.</summary>
    public const float EdgeInset = 0.06f;

    /// <summary>How opaque <see cref="Cover"/> stays while a runner shows behind it.</summary>
    public const float SeeThroughAlpha = 0.25f;

    public RectTransform[] Markers = [];

    /// <summary>A panel over the play area, faded by <see cref="CoverFade"/> while a runner is behind it.</summary>
    public RectTransform? Cover;

    public CanvasGroup? CoverFade;

    // Off-screen runners of this frame: their distance, their place on the edge, and the order to mark them in.
    // Grown only when the roster outgrows them, so a steady wave makes nothing new.
    private float[] offDistances = [];
    private int[] offOrder = [];
    private Vector2[] offEdges = [];

    protected override void OnLateFrame()
    {
        var used = 0;
        var covered = false;
        if (Camera.Main is { } camera)
        {
            var runners = RunnerRoster.Of(Runtime).Live;
            var ui = Runtime.UI;
            var aspect = ui.ScreenHeight > 0 ? (float)ui.ScreenWidth / ui.ScreenHeight : 16f / 9f;
            var tanY = MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2f);
            var tanX = tanY * aspect;
            var inverse = Quaternion.Inverse(camera.Transform.Rotation);
            var eye = camera.Transform.Position;
            if (offDistances.Length < runners.Count)
            {
                var size = Math.Max(runners.Count, Markers.Length);
                (offDistances, offOrder, offEdges) = (new float[size], new int[size], new Vector2[size]);
            }
            var off = 0;
            for (var i = 0; i < runners.Count; i++)
            {
                var feet = runners[i].Transform.Position;
                if (Cover is { } cover && !covered)
                {
                    var rect = cover.ScreenRect;
                    for (var h = 0; h <= 2 && !covered; h++)
                    {
                        var part = Vector3.Transform(feet + new Vector3(0f, h * 0.9f, 0f) - eye, inverse);
                        covered = part.Z < -1e-3f && rect.Contains(ScreenPoint(part, tanX, tanY, ui.ScreenWidth, ui.ScreenHeight));
                    }
                }
                var local = Vector3.Transform(feet + Vector3.UnitY - eye, inverse);
                if (!OffScreen(local, tanX, tanY, out var at)) continue;
                offDistances[off] = local.LengthSquared();
                offOrder[off] = off;
                offEdges[off] = at;
                off++;
            }
            // More runners off screen than markers: the nearest get them.
            if (off > Markers.Length) Array.Sort(offDistances, offOrder, 0, off);
            for (used = 0; used < off && used < Markers.Length; used++) Place(Markers[used], offEdges[offOrder[used]]);
        }
        if (CoverFade is { } fade)
        {
            var alpha = covered ? SeeThroughAlpha : 1f;
            if (fade.Alpha != alpha) fade.Alpha = alpha;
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

    /// <summary>Where a point in front of the camera lands on the screen, in window pixels (y down).</summary>
    public static Vector2 ScreenPoint(Vector3 local, float tanX, float tanY, int width, int height)
    {
        var depth = -local.Z;
        var x = local.X / tanX / depth;
        var y = local.Y / tanY / depth;
        return new Vector2((x + 1f) / 2f * width, (1f - y) / 2f * height);
    }

    private static void Place(RectTransform marker, Vector2 edge)
    {
        if (!marker.Owner.ActiveSelf) marker.Owner.SetActive(true);
        var anchor = new Vector2((edge.X + 1f) / 2f, (1f - edge.Y) / 2f);
        marker.AnchorMin = anchor;
        marker.AnchorMax = anchor;
    }
}
