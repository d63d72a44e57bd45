namespace Duskblade.Engine.UI;

/// <summary>What a selectable looks like now; its graphic is tinted by it.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
