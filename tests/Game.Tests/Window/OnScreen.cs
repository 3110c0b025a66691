using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Sweepway.Game.Tests.Window;

/// <summary>
/// What the X server shows of this process's raylib window, against the picture in its back buffer: read back
/// through a connection of its own, after the window's connection has been flushed.
/// </summary>
internal static class OnScreen
{
    private const string X11 = "libX11.so.6", Gl = "libGL.so.1";
    private const int ZPixmap = 2;

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, nuint planes, int format);
    [DllImport(X11)] private static extern nuint XGetPixel(nint image, int x, int y);
    [DllImport(X11)] private static extern int XDestroyImage(nint image);
    [DllImport(Gl)] private static extern nint glXGetCurrentDisplay();

    /// <summary>Null when every pixel of the window matches its back buffer, else what differs.</summary>
    public static string? Compare()
    {
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        var at = RL.GetWindowPosition();
        var back = RL.LoadImageFromScreen();
        nint own = 0, shown = 0;
        try
        {
            // everything the window's own connection sent (its last frame) reaches the server first
            XSync(glXGetCurrentDisplay(), 0);
            own = XOpenDisplay(0);
            if (own == 0) return "no second connection to the X server";
            shown = XGetImage(own, XDefaultRootWindow(own), (int)at.X, (int)at.Y, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
            if (shown == 0) return $"the screen could not be read at {at} ({width} x {height})";
            int differ = 0;
            string first = "";
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var c = RL.GetImageColor(back, x, y);
                    uint want = (uint)(c.R << 16 | c.G << 8 | c.B);
                    uint got = (uint)XGetPixel(shown, x, y) & 0xFFFFFF;
                    if (got == want) continue;
                    if (differ++ == 0) first = $"({x}, {y} from the top): shown {got:X6}, back buffer {want:X6}";
                }
            return differ == 0 ? null : $"{differ} pixels differ, the first at {first}";
        }
        finally
        {
            if (shown != 0) XDestroyImage(shown);
            if (own != 0) XCloseDisplay(own);
            RL.UnloadImage(back);
        }
    }
}
