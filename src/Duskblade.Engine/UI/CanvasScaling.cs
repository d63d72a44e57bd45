namespace Duskblade.Engine.UI;

/// <summary>How a canvas maps its 1280 × 720 reference to the window. Both scale uniformly by min(w / 1280, h / 720).</summary>
public enum CanvasScaling
{
    /// <summary>The canvas covers the whole window: the reference area sits centred in it and anchors hug the window's edges.</summary>
    Expand,

    /// <summary>The canvas is exactly the reference area, centred; what lies outside it stays empty.</summary>
    Letterbox,
}
