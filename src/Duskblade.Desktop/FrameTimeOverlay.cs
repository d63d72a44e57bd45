using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Raylib_cs;

namespace Duskblade.Desktop;

/// <summary>F3: frame time, simulation time and counts, top-left.</summary>
public sealed class FrameTimeOverlay
{
    private readonly float[] history = new float[120];
    private int next;

    public bool Visible { get; set; }

    public void Draw(float dt, double simMs, Runtime runtime, RenderStats scene = default)
    {
        history[next] = dt * 1000f;
        next = (next + 1) % history.Length;
        if (!Visible) return;
        var worst = history.Max();
        Raylib.DrawRectangle(8, 8, 420, 114, new Color(0, 0, 0, 170));
        Raylib.DrawText($"{Raylib.GetFPS()} fps  frame {dt * 1000f:0.0} ms (worst {worst:0.0})", 16, 16, 16, Color.RayWhite);
        Raylib.DrawText($"simulation {simMs:0.00} ms", 16, 38, 16, Color.RayWhite);
        Raylib.DrawText($"objects {runtime.Objects.Count}  behaviours {runtime.FrameStepCount}", 16, 60, 16, Color.RayWhite);
        Raylib.DrawText($"draws {scene.DrawCalls}  meshes {scene.Instances}  culled {scene.Culled}  particles {scene.Particles}", 16, 82, 16, Color.RayWhite);
        for (var i = 0; i < history.Length; i++)
        {
            var v = history[(next + i) % history.Length];
            Raylib.DrawLine(16 + i * 2, 118, 16 + i * 2, 118 - (int)Math.Min(v, 40f) / 2, v > 17f ? Color.Red : Color.Green);
        }
    }
}
