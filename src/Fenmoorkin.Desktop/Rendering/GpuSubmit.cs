using System.Runtime.InteropServices;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GL driver to start on. A software rasteriser only begins filling pixels at a
/// flush, so submitting the opaque world early lets its threads fill it while the rest of the frame is still being
/// prepared; otherwise all of the filling waits for the swap. On other drivers it is a harmless hint.
/// </summary>
public static unsafe class GpuSubmit
{
    private static readonly delegate* unmanaged<void> s_flush = Resolve();

    /// <summary>Submits the GL calls made so far; raylib's own batch is not drawn, so its state (the bound program) stays as it is.</summary>
    public static void Now()
    {
        if (s_flush != null)
            s_flush();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, "glFlush", out IntPtr flush))
            return (delegate* unmanaged<void>)flush;
        return null;
    }
}
