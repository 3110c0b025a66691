using System.Runtime.InteropServices;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// Every press of the pointer's primary button as the X server saw it, read on a connection of our own as XInput2
/// raw events on the root window. Raylib keeps one state per button, so a press and its release that reach the window
/// between two of its polls (a touchpad tap, <c>xdotool click</c>) cancel out there; the raw events still count both.
/// They carry no window: the caller decides whether a press was meant for the game (<see cref="RawPressMatcher"/>).
/// libX11 and libXi are loaded when opened, so a machine without them (or without X) simply goes without.
/// </summary>
public sealed unsafe class RawButtonEvents : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string XiLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    // an XEvent is a union of 24 longs
    private const int XEventBytes = 24 * 8;
    // offsets in XGenericEventCookie and XIRawEvent on a 64-bit system (Xlib.h, XInput2.h)
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int RawDetail = 56;

    private readonly delegate* unmanaged[Cdecl]<nint, int> _pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _closeDisplay;
    private readonly byte[] _buttonMap;
    private readonly int _opcode;
    private nint _display;

    private RawButtonEvents(nint display, int opcode, byte[] buttonMap, nint pending, nint nextEvent, nint getEventData, nint freeEventData, nint closeDisplay)
    {
        _display = display;
        _opcode = opcode;
        _buttonMap = buttonMap;
        _pending = (delegate* unmanaged[Cdecl]<nint, int>)pending;
        _nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)nextEvent;
        _getEventData = (delegate* unmanaged[Cdecl]<nint, byte*, int>)getEventData;
        _freeEventData = (delegate* unmanaged[Cdecl]<nint, byte*, void>)freeEventData;
        _closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)closeDisplay;
    }

    private int _presses;

    /// <summary>
    /// A connection that hears raw button events, or null (and why) where there is no X display, no libX11 or libXi,
    /// or no XInput 2 on the server.
    /// </summary>
    public static RawButtonEvents? TryOpen(out string why)
    {
        why = "not an X11 system";
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            why = $"{X11Library} is missing";
            return null;
        }
        if (!NativeLibrary.TryLoad(XiLibrary, out var xi))
        {
            why = $"{XiLibrary} is missing (on Debian: apt-get install libxi6)";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openDisplay)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeDisplay)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var defaultRoot)
            || !NativeLibrary.TryGetExport(x11, "XGetPointerMapping", out var pointerMapping)
            || !NativeLibrary.TryGetExport(x11, "XFlush", out var flush)
            || !NativeLibrary.TryGetExport(x11, "XPending", out var pending)
            || !NativeLibrary.TryGetExport(x11, "XNextEvent", out var nextEvent)
            || !NativeLibrary.TryGetExport(x11, "XGetEventData", out var getEventData)
            || !NativeLibrary.TryGetExport(x11, "XFreeEventData", out var freeEventData)
            || !NativeLibrary.TryGetExport(xi, "XIQueryVersion", out var queryVersion)
            || !NativeLibrary.TryGetExport(xi, "XISelectEvents", out var selectEvents))
        {
            why = $"{X11Library} or {XiLibrary} lacks a function this needs";
            return null;
        }

        nint display = ((delegate* unmanaged[Cdecl]<nint, nint>)openDisplay)(0);
        if (display == 0)
        {
            why = "the X display cannot be opened";
            return null;
        }
        var close = (delegate* unmanaged[Cdecl]<nint, int>)closeDisplay;
        int opcode, firstEvent, firstError;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (((delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)queryExtension)(display, name, &opcode, &firstEvent, &firstError) == 0)
            {
                close(display);
                why = "the X server has no XInput extension";
                return null;
            }
        }
        // raw events of master devices came with XInput 2.1; asking for 2.2 also keeps the server from holding them back during grabs
        int major = 2, minor = 2;
        if (((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)queryVersion)(display, &major, &minor) != 0 || major < 2 || major == 2 && minor < 1)
        {
            close(display);
            why = $"the X server offers XInput {major}.{minor}, not 2.1";
            return null;
        }

        // the logical button of each physical one: raw events give the physical button, so a left-handed mouse's
        // primary button is its right one
        var map = new byte[256];
        int buttons;
        fixed (byte* m = map) buttons = ((delegate* unmanaged[Cdecl]<nint, byte*, int, int>)pointerMapping)(display, m, map.Length);
        Array.Resize(ref map, Math.Clamp(buttons, 0, map.Length));

        // struct XIEventMask { int deviceid; int mask_len; unsigned char *mask; }
        byte* mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        byte* eventMask = stackalloc byte[16];
        *(int*)eventMask = XiAllMasterDevices;
        *(int*)(eventMask + 4) = 4;
        *(byte**)(eventMask + 8) = mask;
        nint root = ((delegate* unmanaged[Cdecl]<nint, nint>)defaultRoot)(display);
        if (((delegate* unmanaged[Cdecl]<nint, nint, byte*, int, int>)selectEvents)(display, root, eventMask, 1) != 0)
        {
            close(display);
            why = "the X server refused raw button events";
            return null;
        }
        ((delegate* unmanaged[Cdecl]<nint, int>)flush)(display);
        why = "";
        return new RawButtonEvents(display, opcode, map, pending, nextEvent, getEventData, freeEventData, closeDisplay);
    }

    /// <summary>
    /// Reads every event that has arrived, without waiting, and counts the primary button's presses. Only presses:
    /// what raylib can miss is a press with its release, so the presses alone say how many clicks it missed.
    /// </summary>
    public void Drain()
    {
        if (_display == 0) return;
        byte* ev = stackalloc byte[XEventBytes];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
            int type = *(int*)(ev + CookieEvType);
            if (type != XiRawButtonPress || _getEventData(_display, ev) == 0) continue;
            try
            {
                byte* raw = *(byte**)(ev + CookieData);
                if (IsPrimary(*(int*)(raw + RawDetail))) _presses++;
            }
            finally
            {
                _freeEventData(_display, ev);
            }
        }
    }

    /// <summary>The presses counted since the last call.</summary>
    public int TakePresses()
    {
        int presses = _presses;
        _presses = 0;
        return presses;
    }

    // button 1 is the primary one; the mapping turns a physical button into the button the desktop means by it
    private bool IsPrimary(int physical) =>
        physical >= 1 && physical <= _buttonMap.Length ? _buttonMap[physical - 1] == 1 : physical == 1;

    /// <inheritdoc />
    public void Dispose()
    {
        if (_display == 0) return;
        _closeDisplay(_display);
        _display = 0;
    }
}
