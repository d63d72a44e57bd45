namespace Duskblade.Engine.UI;

/// <summary>A focus move asked for by the arrow keys, the d-pad or the left stick.</summary>
public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,
}
