using System.Numerics;

namespace Duskblade.Engine.UI;

/// <summary>The pointer as a widget sees it: window pixels, the movement since the last frame, where the press began.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);
