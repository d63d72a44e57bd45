using Duskblade.Engine.Core;
using Raylib_cs;

namespace Duskblade.Desktop.Rendering;

/// <summary>Draws the runtime's cameras: meshes, sky, fog, particles.</summary>
public sealed class SceneRenderer : IDisposable
{
    public void Draw(Runtime runtime, int width, int height)
    {
        _ = runtime;
        _ = width;
        _ = height;
        Raylib.ClearBackground(new Color(40, 30, 50, 255));
    }

    public void Dispose()
    {
    }
}
