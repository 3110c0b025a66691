using System.Runtime.InteropServices;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// Shows a part of the back buffer in the window without swapping (GLX_MESA_copy_sub_buffer), so a frame that
/// changed a few pixels costs a few pixels. The back buffer then keeps the whole picture from frame to frame, which a
/// swap would not promise. Offered only by a software renderer under X11: there the full swap is a copy of every
/// pixel by the processor, while a graphics card swaps for almost nothing and in step with the display.
/// </summary>
public sealed unsafe class SubBufferPresent
{
    private const string GlLibrary = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int GlRenderer = 0x1F01;
    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer"];

    private readonly delegate* unmanaged[Cdecl]<nint> _currentDisplay;
    private readonly delegate* unmanaged[Cdecl]<nint> _currentDrawable;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> _copySubBuffer;

    private SubBufferPresent(nint currentDisplay, nint currentDrawable, nint copySubBuffer, string renderer)
    {
        _currentDisplay = (delegate* unmanaged[Cdecl]<nint>)currentDisplay;
        _currentDrawable = (delegate* unmanaged[Cdecl]<nint>)currentDrawable;
        _copySubBuffer = (delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void>)copySubBuffer;
        Renderer = renderer;
    }

    /// <summary>The OpenGL renderer's name.</summary>
    public string Renderer { get; }

    /// <summary>
    /// The partial present of the window's current OpenGL context, or null where there is none (not X11, a graphics
    /// card, no such extension); <paramref name="why"/> then says which.
    /// </summary>
    public static SubBufferPresent? TryOpen(out string why)
    {
        why = "not an X11 system";
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(GlLibrary, out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
        {
            why = $"{GlLibrary} lacks GLX";
            return null;
        }
        nint display = ((delegate* unmanaged[Cdecl]<nint>)currentDisplay)();
        nint drawable = ((delegate* unmanaged[Cdecl]<nint>)currentDrawable)();
        if (display == 0 || drawable == 0)
        {
            why = "the window's OpenGL context is not a GLX one";
            return null;
        }
        string renderer = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<int, nint>)getString)(GlRenderer)) ?? "";
        if (!s_softwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase)))
        {
            why = $"the renderer {renderer} is not a software one";
            return null;
        }
        // the screen number only matters with several X screens; extensions of a software renderer are the same on each
        var extensions = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<nint, int, nint>)queryExtensions)(display, 0)) ?? "";
        if (!extensions.Split(' ').Contains(Extension))
        {
            why = $"no {Extension}";
            return null;
        }
        nint copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8) copy = ((delegate* unmanaged[Cdecl]<byte*, nint>)procAddress)(name);
        if (copy == 0)
        {
            why = $"no {Extension}";
            return null;
        }
        why = "";
        return new SubBufferPresent(currentDisplay, currentDrawable, copy, renderer);
    }

    /// <summary>Shows a rectangle of the back buffer (pixels from the bottom-left) in the window; it also flushes.</summary>
    public void Show(ScreenRect area)
    {
        if (area.IsEmpty) return;
        _copySubBuffer(_currentDisplay(), _currentDrawable(), area.X, area.Y, area.Width, area.Height);
    }
}
