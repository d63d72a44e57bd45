/*
 * Records each frame's duration and, while visible, draws a panel with four text lines above a bar
 * graph of the last 120 frames. Draw has to be called every frame, hidden or not, or the graph has
 * gaps.
 */
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Raylib_cs;

namespace Duskblade.Desktop;

/// <summary>F3: frame time, simulation time and counts, top-left.</summary>
public sealed class FrameTimeOverlay
{
    /// <summary>
    /// Milliseconds, used as a ring; slots not yet written hold 0 and draw without height.
    /// </summary>
    private readonly float[] history = new float[120];
    private readonly string[] lines = ["", "", "", ""];
    private int next;
    private int framesSinceText = int.MaxValue;

    /// <summary>The numbers are re-read a few times a second: readable, and no new strings every frame.</summary>
    private const int FramesPerTextUpdate = 15;

    public bool Visible { get; set; }

    public void Draw(float dt, double simMs, Runtime runtime, RenderStats scene = default)
    {
        // Recorded before the visibility test, so the graph already has its past when the overlay
        // is switched on.
        history[next] = dt * 1000f;
        next = (next + 1) % history.Length;
        if (!Visible) return;
        if (++framesSinceText >= FramesPerTextUpdate)
        {
            framesSinceText = 0;
            var worst = 0f;
            foreach (var v in history) worst = MathF.Max(worst, v);
            lines[0] = $"{Raylib.GetFPS()} fps  frame {dt * 1000f:0.0} ms (worst {worst:0.0})";
            lines[1] = $"simulation {simMs:0.00} ms";
            lines[2] = $"objects {runtime.Objects.Count}  behaviours {runtime.FrameStepCount}";
            lines[3] = $"draws {scene.DrawCalls}  meshes {scene.Instances}  culled {scene.Culled}  particles {scene.Particles}";
        }
        Raylib.DrawRectangle(8, 8, 420, 114, new Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], 16, 16 + i * 22, 16, Color.RayWhite);
        for (var i = 0; i < history.Length; i++)
        {
            // next is the oldest slot by now, so time runs left to right: with next = 5, i = 0
            // reads slot 5 and i = 119 reads slot 4.
            var v = history[(next + i) % history.Length];
            // Half a pixel per whole millisecond, capped at 40 ms or 20 pixels, which keeps bars
            // below the text. 16.7 ms gives 16 / 2 = 8 pixels, in green.
            Raylib.DrawLine(16 + i * 2, 118, 16 + i * 2, 118 - (int)Math.Min(v, 40f) / 2, v > 17f ? Color.Red : Color.Green);
        }
    }
}
