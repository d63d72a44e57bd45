using Duskblade.Engine.Core;
using Raylib_cs;

namespace Duskblade.Desktop;

/// <summary>
/// Tells the game when the window loses and regains the keyboard, and mutes the sound meanwhile. A window
/// that never had the focus (a virtual display without a window manager) counts as focused.
/// </summary>
public sealed class WindowFocus
{
    private bool everFocused;
    private bool focused = true;

    public void Update(Runtime runtime)
    {
        var now = Raylib.IsWindowFocused();
        everFocused |= now;
        var has = now || !everFocused;
        if (has == focused) return;
        focused = has;
        runtime.Application.HasFocus = has;
        Raylib.SetMasterVolume(has ? 1f : 0f);
    }
}
