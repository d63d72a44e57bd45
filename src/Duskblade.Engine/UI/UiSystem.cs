using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>The runtime's canvases and pointer routing.</summary>
public sealed class UiSystem
{
    private readonly Runtime runtime;

    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Right after input is sampled: routes pointer and focus events to widgets.</summary>
    internal void RouteInput()
    {
        _ = runtime;
    }
}
