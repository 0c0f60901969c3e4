using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Window;

/// <summary>
/// Keeps the native libraries' own chatter off the console: raylib reports errors only, and the Linux
/// sound library's error printer, which lists every device it fails to open, prints nothing. The game
/// logs what matters itself (for sound: that it plays silently).
/// </summary>
public static unsafe class NativeNoise
{
    private static bool s_soundLibraryQuiet;

    public static void Silence()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        if (OperatingSystem.IsLinux() && !s_soundLibraryQuiet)
            s_soundLibraryQuiet = SilenceSoundLibrary();
    }

    private static bool SilenceSoundLibrary()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library))
            return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
            return false;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        return set(&Ignore) == 0;
    }

    // The printer is variadic in C; a handler that reads none of the variable arguments is safe to call so.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
