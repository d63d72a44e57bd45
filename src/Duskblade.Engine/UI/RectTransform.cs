using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>
/// Layout of a widget inside its parent rectangle, in reference pixels (the canvas is 1280 × 720 before
/// scaling), y growing downward. Anchors and pivot are 0–1 with (0, 0) the top-left corner. The widget's
/// size is the span between its anchors plus <see cref="Size"/> (so with both anchors at one point,
/// Size is the size). <see cref="AnchoredPosition"/> places the pivot relative to the anchor point the
/// pivot picks. Scale 0 hides the widget and stops pointer hits.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100, 100);

    /// <summary>The widget's own scale; the object's transform local scale is the same value.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }
}
