using System.Runtime.InteropServices;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened before raylib tries: with no display, or a wrong one, raylib crashes
/// inside native code, which no handler can catch. The bundled library draws through X11 only.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>
    /// Opens a connection to the X display and keeps it until disposed, or gives why it cannot (and null).
    /// Hold it until the window exists: a virtual X server resets itself when its last client leaves, and a
    /// window whose own connection lands inside that reset dies in native code ("Failed to open display").
    /// </summary>
    public static IDisposable? Open(out string? problem)
    {
        problem = null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            problem = string.IsNullOrEmpty(wayland)
                ? "no display: DISPLAY is not set (run it on a desktop, or under xvfb-run)"
                : "no X display: DISPLAY is not set, and this build draws through X11 (enable XWayland)";
            return null;
        }
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle != IntPtr.Zero) return new Connection(handle);
            problem = $"the X display \"{display}\" cannot be opened";
            return null;
        }
        catch (DllNotFoundException)
        {
            problem = "libX11 is missing (on Debian: apt-get install libx11-6)";
            return null;
        }
    }

    private sealed class Connection(IntPtr handle) : IDisposable
    {
        private IntPtr _handle = handle;

        public void Dispose()
        {
            if (_handle == IntPtr.Zero) return;
            XCloseDisplay(_handle);
            _handle = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
