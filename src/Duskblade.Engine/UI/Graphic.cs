using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.UI;

/// <summary>A widget that draws: a colour and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Designer-set: whether this graphic catches pointer events (and blocks those under it).</summary>
    public bool RaycastTarget = true;
}
