using System.Runtime.InteropServices;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// ALSA prints a dozen lines to standard error while the sound device is looked for on a machine without a card
/// ("cannot find card '0'", ...). The game says so in one line of its own, so ALSA's messages are silenced.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private static bool s_silenced;

    /// <summary>Installs a handler that drops ALSA's messages; nothing happens where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (s_silenced || !OperatingSystem.IsLinux()) return;
        try
        {
            SetHandler((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
            s_silenced = true;
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    // ALSA's handler is variadic; the fixed arguments come first, and the rest may be ignored safely on the
    // calling conventions of x86-64 and arm64 Linux.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(IntPtr handler);
}
