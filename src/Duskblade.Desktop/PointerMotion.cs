using System.Numerics;

namespace Duskblade.Desktop;

/// <summary>
/// How far the mouse moved since the last frame, from where the pointer is. The first frame and the
/// frame the pointer comes back over the window report no movement: the jump from wherever the pointer
/// was before is no movement the player made, and would swing the camera round by itself.
/// </summary>
internal sealed class PointerMotion
{
    private Vector2 last;
    private bool known;

    public Vector2 Next(Vector2 position, bool overWindow)
    {
        if (!overWindow || !float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            known = false;
            return Vector2.Zero;
        }
        var delta = known ? position - last : Vector2.Zero;
        last = position;
        known = true;
        return delta;
    }
}
