using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>
/// The root of a widget tree, scaled uniformly from a 1280 × 720 reference to the window: the scale is
/// min(w / 1280, h / 720). With <see cref="CanvasScaling.Expand"/> (the default) the canvas rectangle is
/// the whole window, w / scale × h / scale reference pixels, so a 16:9 window sees exactly the reference
/// layout and a wider or taller one gets extra room at the sides, with edge-anchored widgets on the edges.
/// A canvas inside another canvas is laid out as a plain widget of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Higher sort orders draw above and get the pointer first.</summary>
    public int SortOrder;

    public CanvasScaling Scaling = CanvasScaling.Expand;

    /// <summary>Designer-set: arrow keys and the d-pad move the focus among this canvas's widgets. Off for HUDs,
    /// whose arrow keys steer the player.</summary>
    public bool KeyboardNavigation;

    /// <summary>Designer-set: the player's interface scale applies to this canvas (the HUD); menus laid out for the
    /// reference size keep their fit, so they always stay on screen.</summary>
    public bool FollowsInterfaceScale;

    /// <summary>The window rectangle the reference area maps to, from the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Window pixels per reference pixel, from the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The uniform scale from the reference to a window of that size.</summary>
    public static float ScaleFor(float width, float height) =>
        width <= 0 || height <= 0 ? 1f : MathF.Min(width / ReferenceWidth, height / ReferenceHeight);

    internal override void EngineActivated()
    {
        Runtime.UI.AddCanvas(this);
        base.EngineActivated();
    }

    internal override void EngineDeactivated()
    {
        Runtime.UI.RemoveCanvas(this);
        base.EngineDeactivated();
    }
}
