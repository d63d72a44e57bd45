using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.UI;

/// <summary>A widget that draws: a colour and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Designer-set: whether this graphic catches pointer events (and blocks those under it).</summary>
    public bool RaycastTarget = true;

    /// <summary>The colour to draw with at the last layout: <see cref="Color"/>, the widget's state tint, the group alpha.</summary>
    public Color DrawColor { get; internal set; }

    private RectTransform? rect;

    /// <summary>The rectangle of this widget's object.</summary>
    public RectTransform? Rect
    {
        get => rect is { IsDestroying: false } ? rect : rect = Owner?.GetComponent<RectTransform>();
        internal set => rect = value;
    }

    /// <summary>The pointer is over this graphic and nothing that blocks it lies above.</summary>
    public bool IsPointerOver => Runtime.UI.HitGraphic == this;

    internal Selectable? TintSource;
    internal int TintStamp;

    internal override void EngineActivated()
    {
        Runtime.UI.StructureChanged();
        base.EngineActivated();
    }

    internal override void EngineDeactivated()
    {
        Runtime.UI.StructureChanged();
        base.EngineDeactivated();
    }
}
