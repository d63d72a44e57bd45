using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>
/// A flat shape that always faces the camera, centred on the owner: floating health bars, hint
/// arrows, markers. Unlit; hidden behind walls like any other surface.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IRenderListItem
{
    private int renderSlot = -1;
    private float fillAmount = 1f;

    /// <summary>A procedural shape from <see cref="SpriteShapes"/> ("Square", "Circle", "Bar", "Arrow" …).</summary>
    public string Sprite = SpriteShapes.Square;

    public Color Color = Color.White;

    /// <summary>Drawn first, full width, behind the filled part (a health bar's empty track); clear for none.</summary>
    public Color BackgroundColor = Color.Clear;

    /// <summary>Width and height in metres, before the owner's scale.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Added to the owner's position, in world space (a bar above a head).</summary>
    public Vector3 Offset;

    /// <summary>How much of the width is drawn, from the left; clamped to 0–1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    int IRenderListItem.RenderSlot
    {
        get => renderSlot;
        set => renderSlot = value;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Sprites.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Sprites.Remove(this);
}
