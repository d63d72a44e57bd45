using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Level;

namespace Duskblade.Game.Player;

/// <summary>
/// Turns the held primary pointer into swipe directions, measured every frame from where the touch
/// went down, for scene logic that polls <see cref="Instance"/>. <see cref="Direction"/> lives one frame.
/// </summary>
public sealed class Swipe : Behaviour
{
    private Vector3 touchPosition;
    private float swipeThresholdX = 10f;
    private float swipeThresholdY = 10f;

    /// <summary>The scene's swipe reader, or null when there is none.</summary>
    public static Swipe? Instance => SceneInstance<Swipe>.Get();

    public SwipeDirection Direction { get; set; }

    /// <summary>Pixels the pointer must move past (strictly) along x and y before it counts as a swipe.</summary>
    internal Vector2 Thresholds
    {
        get => new(swipeThresholdX, swipeThresholdY);
        set => (swipeThresholdX, swipeThresholdY) = (value.X, value.Y);
    }

    /// <summary>True when every bit of <paramref name="dir"/> is set this frame (so <see cref="SwipeDirection.None"/> always is).</summary>
    public bool IsSwiping(SwipeDirection dir) => (Direction & dir) == dir;

    protected override void OnStart() => SceneInstance<Swipe>.Set(this);

    protected override void OnFrame()
    {
        Direction = SwipeDirection.None;
        var pointer = Input.PointerPosition;
        if (Input.GetPointerDown(0)) touchPosition = new Vector3(pointer, 0f);
        if (!Input.GetPointer(0)) return;

        var dx = touchPosition.X - pointer.X;
        var dy = touchPosition.Y - pointer.Y;
        if (MathF.Abs(dx) > swipeThresholdX) Direction |= dx < 0f ? SwipeDirection.Right : SwipeDirection.Left;
        // Screen y grows downward: a pointer that rose on the screen has a smaller y than at touch-down.
        if (MathF.Abs(dy) > swipeThresholdY) Direction |= dy > 0f ? SwipeDirection.Up : SwipeDirection.Down;
    }
}
