using System.Runtime.InteropServices;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened before raylib tries: with no display, or a wrong one, raylib crashes
/// inside native code, which no handler can catch. The bundled library draws through X11 only.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when the X display answers.</summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? "no display: DISPLAY is not set (run it on a desktop, or under xvfb-run)"
                : "no X display: DISPLAY is not set, and this build draws through X11 (enable XWayland)";
        }
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"the X display \"{display}\" cannot be opened";
            XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is missing (on Debian: apt-get install libx11-6)";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
