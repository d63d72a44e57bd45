namespace Duskblade.Game.Player;

/// <summary>The ways a held touch has moved from where it went down; diagonals set two bits.</summary>
[Flags]
public enum SwipeDirection
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
    LeftUp = Left | Up,
    RightUp = Right | Up,
    LeftDown = Left | Down,
    RightDown = Right | Down,
}
