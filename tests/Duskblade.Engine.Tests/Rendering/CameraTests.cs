/*
 * Checks that Camera.Main keeps up as cameras are enabled, deactivated, retagged, destroyed or
 * replaced by a scene load. Each test creates a host first and builds its cameras inside a load,
 * because Camera.Main is static and is given no runtime. The last test requires that reading it
 * allocates no memory.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(string name, string tag)
    {
        var o = new SceneObject(name) { Tag = tag };
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void Main_IsTheEnabledTaggedCamera_AndFollowsEnableDisableAndDestroy()
    {
        using var host = HeadlessHost.Create();
        Camera first = null!, second = null!, untagged = null!;
        host.Load("Cams", _ =>
        {
            untagged = MakeCamera("Side", SceneObject.Untagged);
            first = MakeCamera("First", Camera.MainCameraTag);
            second = MakeCamera("Second", Camera.MainCameraTag);
        });

        // Two cameras carry the main tag; the one made first is expected.
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.Owner.SetActive(false);
        Assert.Null(Camera.Main);
        first.Enabled = true;
        Assert.Same(first, Camera.Main);
        SceneObject.Destroy(first.Owner);
        // Destruction needs a step to go through before the camera is gone.
        host.Step();
        Assert.Null(Camera.Main);
        untagged.Owner.Tag = Camera.MainCameraTag;
        second.Owner.SetActive(true);
        // Both remaining cameras qualify now, and the one made first is expected although it has
        // only just received the tag.
        Assert.Same(untagged, Camera.Main);
    }

    [Fact]
    public void Main_DropsACameraWhoseTagChanges()
    {
        using var host = HeadlessHost.Create();
        Camera cam = null!;
        host.Load("Cams", _ => cam = MakeCamera("Main", Camera.MainCameraTag));
        Assert.Same(cam, Camera.Main);
        cam.Owner.Tag = "Minimap";
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Main_IsNull_AfterASceneLoadWithoutCameras()
    {
        using var host = HeadlessHost.Create();
        host.Load("With", _ => MakeCamera("Main", Camera.MainCameraTag));
        Assert.NotNull(Camera.Main);
        host.Load("Without", _ => new SceneObject("Empty"));
        Assert.Null(Camera.Main);
        // The render world must let go of the old camera too, not merely stop reporting it as
        // main.
        Assert.Equal(0, RenderWorld.Of(host.Runtime).Cameras.Count);
    }

    [Fact]
    public void Main_AllocatesNothing_WhenAskedEveryFrame()
    {
        using var host = HeadlessHost.Create();
        host.Load("Cams", _ => MakeCamera("Main", Camera.MainCameraTag).Transform.Position = new Vector3(0, 2, 5));
        // Read once beforehand so that any one-time cost stays out of the measurement.
        _ = Camera.Main;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Assert.NotNull(Camera.Main);
        // Exact equality: a single allocation on this thread during the thousand reads fails the
        // test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
