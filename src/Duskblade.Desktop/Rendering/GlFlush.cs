using System.Runtime.InteropServices;

namespace Duskblade.Desktop.Rendering;

/// <summary>
/// glFlush, looked up once in the platform's GL library (raylib does not expose it): hands the commands given
/// so far to the driver without waiting for them. Where the library or the entry is missing it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly IntPtr Entry = Resolve();

    public static void Now()
    {
        if (Entry != IntPtr.Zero) ((delegate* unmanaged<void>)Entry)();
    }

    private static IntPtr Resolve()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(library, "glFlush", out var entry) ? entry : IntPtr.Zero;
    }
}
