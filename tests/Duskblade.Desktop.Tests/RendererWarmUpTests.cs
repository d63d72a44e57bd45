using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using Color = Duskblade.Engine.Rendering.Color;
using Material = Duskblade.Engine.Rendering.Material;
using Mesh = Duskblade.Engine.Rendering.Mesh;

namespace Duskblade.Desktop.Tests;

/// <summary>
/// The renderer makes a scene ready on its first frame: meshes that were culled, far away (a coarser detail
/// level) or inactive draw later without allocating.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class RendererWarmUpTests
{
    [DisplayFact]
    public void Meshes_coming_into_view_nearer_or_shown_later_draw_without_allocating()
    {
        using var runtime = new Runtime();
        SceneObject? late = null;
        runtime.Scenes.Register("Walk", 0, _ =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(0f, 2f, 0f);
            eye.AddComponent<Camera>().FieldOfView = 60f;
            var body = new Material("Body", new Color(0.3f, 0.3f, 0.7f));
            var stone = new Material("Stone", Color.White) { MainTexture = Texture.Noise(new Color(0.5f, 0.5f, 0.5f), Color.White, cells: 4) };
            // Far ahead (drawn at the tiny level) and behind the camera (culled).
            for (var i = 0; i < 24; i++) Shape("Far " + i, Primitives.Sphere, body, new Vector3(i - 12f, 1f, -120f), Vector3.One);
            for (var i = 0; i < 24; i++) Shape("Behind " + i, Primitives.Capsule, i % 2 == 0 ? body : stone, new Vector3(i - 12f, 1f, 12f), Vector3.One);
            // One textured shape in view from the start: the first call of each native draw path costs a few
            // bytes once per process, whatever the scene.
            Shape("Ahead", Primitives.Capsule, stone, new Vector3(0f, 1f, -8f), Vector3.One);
            late = Shape("Late", Primitives.Torus, new Material("Late", new Color(0.9f, 0.5f, 0.2f)), new Vector3(0f, 2f, -4f), Vector3.One);
            late.SetActive(false);
        });
        runtime.MakeCurrent();
        runtime.Scenes.Load("Walk");
        runtime.Step(0f);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 200, "warm-up test");
        try
        {
            using var renderer = new SceneRenderer();
            Frame(runtime, renderer);
            var camera = RenderWorld.Of(runtime).MainCamera!.Transform;
            long drawing = 0;
            for (var i = 0; i < 90; i++)
            {
                // Walk towards the far row, then turn round to the one behind; the late shape shows half-way.
                if (i < 45) camera.Position += new Vector3(0f, 0f, -2.6f);
                else camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                if (i == 45)
                {
                    camera.Position = new Vector3(0f, 2f, 2f);
                    late!.Transform.Position = new Vector3(0f, 2f, 5f);
                    late.SetActive(true);
                }
                runtime.Step(1f / 60f);
                drawing += Frame(runtime, renderer);
            }
            Assert.True(renderer.LastFrame.Instances >= 12, $"the row behind and the late shape are drawn ({renderer.LastFrame.Instances} meshes)");
            Assert.Equal(0, drawing);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static SceneObject Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>One drawn frame; returns what drawing it allocated.</summary>
    private static long Frame(Runtime runtime, SceneRenderer renderer)
    {
        Raylib.BeginDrawing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        return allocated;
    }
}
