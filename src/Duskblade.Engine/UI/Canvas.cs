using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>The root of a widget tree, scaled from a 1280 × 720 reference to the window.</summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Higher sort orders draw above and get the pointer first.</summary>
    public int SortOrder;
}
