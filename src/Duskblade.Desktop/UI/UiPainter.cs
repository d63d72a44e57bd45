using Duskblade.Engine.Core;

namespace Duskblade.Desktop.UI;

/// <summary>Draws every canvas of the runtime over the 3D view.</summary>
public sealed class UiPainter : IDisposable
{
    public void Draw(Runtime runtime, int width, int height)
    {
        _ = runtime;
        _ = width;
        _ = height;
    }

    public void Dispose()
    {
    }
}
