/*
 * Checks the renderer's choice of what to draw and which lights to use, without opening a window.
 * The culling tests load a scene with one camera into a headless host, build a FrameView from it
 * and a window size, and ask whether spheres are visible. The light test fills a scene with suns
 * and lamps and lets a LightSet gather them around the origin.
 */
using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Tests;

/// <summary>What the renderer culls and which lights it keeps: plain arithmetic, no window needed.</summary>
public sealed class FrameViewTests
{
    private static FrameView ViewFromOrigin(HeadlessHost host, float fov = 60f)
    {
        Camera cam = null!;
        host.Load("View", _ =>
        {
            // The tag is what lets a later test find this same camera through Camera.Main.
            var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam = o.AddComponent<Camera>();
            cam.FieldOfView = fov;
            cam.FarClip = 100f;
        });
        return FrameView.From(cam, 1280, 720);
    }

    /// <summary>
    /// The camera looks along negative Z and its 60 degrees are vertical. At depth 10 the view
    /// reaches 10 * tan(30°) = 5.77 up and, times 16/9, 10.26 sideways. A sphere of radius 0.5 at x
    /// = 9.5 is therefore visible, while at x = 11 it lies about 0.51 from the slanted side plane
    /// and is just culled. At depth 150 a radius of 60 reaches back to 90, inside the far clip of
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]
    [InlineData(0f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 0f, -150f, 0.5f, false)]
    [InlineData(0f, 0f, -150f, 60f, true)]
    [InlineData(30f, 0f, -10f, 0.5f, false)]
    [InlineData(30f, 0f, -10f, 25f, true)]
    [InlineData(0f, 9f, -10f, 0.5f, false)]
    [InlineData(9.5f, 0f, -10f, 0.5f, true)]
    [InlineData(11f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, -0.05f, 0.01f, false)]
    public void Spheres_AreCulledOnlyWhenWhollyOutsideTheView(float x, float y, float z, float radius, bool visible)
    {
        using var host = HeadlessHost.Create();
        var view = ViewFromOrigin(host);
        Assert.Equal(visible, view.SphereVisible(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void View_TakesItsAspectFromTheWindowSize()
    {
        using var host = HeadlessHost.Create();
        var wide = ViewFromOrigin(host);
        Assert.Equal(1280f / 720f, wide.Aspect, 4);
        var tall = FrameView.From(Camera.Main!, 400, 800);
        Assert.Equal(0.5f, tall.Aspect, 4);
        // With an aspect of 0.5 the half width at depth 10 is only 2.89, so x = 8 falls outside;
        // the wide view reaches 10.26.
        Assert.False(tall.SphereVisible(new Vector3(8f, 0f, -10f), 0.5f));
        Assert.True(wide.SphereVisible(new Vector3(8f, 0f, -10f), 0.5f));
        // A window of 0 by 0 has no aspect of its own, yet the view must still be usable.
        var minimised = FrameView.From(Camera.Main!, 0, 0);
        Assert.True(minimised.SphereVisible(new Vector3(0f, 0f, -10f), 0.5f));
    }

    [Fact]
    public void Lights_KeepTheBrightestSun_AndTheFourNearestLamps()
    {
        using var host = HeadlessHost.Create();
        host.Load("Lights", _ =>
        {
            AddLight(LightType.Directional, Vector3.Zero, 0.5f);
            var bright = AddLight(LightType.Directional, Vector3.Zero, 1.5f);
            bright.Transform.LookAt(new Vector3(0f, -1f, 0f));
            // The distances are out of order on purpose: the lamps at 12 and 30 must be dropped
            // and the rest come back nearest first.
            foreach (var d in new[] { 9f, 2f, 30f, 5f, 1f, 12f }) AddLight(LightType.Point, new Vector3(d, 0f, 0f), 1f);
        });
        var set = new LightSet();
        set.Gather(RenderWorld.Of(host.Runtime).Lights, Vector3.Zero);
        Assert.Equal(1.5f, set.SunColor.X, 4);
        Assert.True(set.SunDirection.Y < -0.99f);
        Assert.Equal(4, set.PointCount);
        Assert.Equal([1f, 2f, 5f, 9f], set.PointPositions.Select(p => p.X).ToArray());
    }

    private static Light AddLight(LightType type, Vector3 at, float intensity)
    {
        var o = new SceneObject(type + " light");
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Type = type;
        l.Intensity = intensity;
        return l;
    }
}
