using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// GL calls raylib does not offer (a flush, a clear with the stencil, stencil marking, the renderer's name), taken from the system's GL library;
/// where they cannot be found the clears fall back to raylib's own and the rest do nothing. They matter to a software
/// rasteriser, which is what a virtual screen has.
/// </summary>
public static unsafe class GlCalls
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static readonly IntPtr s_library = LoadLibrary();
    private static readonly delegate* unmanaged<void> s_flush = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<uint, void> s_clear = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly delegate* unmanaged<uint, void> s_enable = (delegate* unmanaged<uint, void>)Export("glEnable");
    private static readonly delegate* unmanaged<uint, void> s_disable = (delegate* unmanaged<uint, void>)Export("glDisable");
    private static readonly delegate* unmanaged<uint, int, uint, void> s_stencilFunc = (delegate* unmanaged<uint, int, uint, void>)Export("glStencilFunc");
    private static readonly delegate* unmanaged<uint, uint, uint, void> s_stencilOp = (delegate* unmanaged<uint, uint, uint, void>)Export("glStencilOp");
    private static readonly delegate* unmanaged<uint, byte*> s_getString = (delegate* unmanaged<uint, byte*>)Export("glGetString");

    private const uint Renderer = 0x1F01;
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "software rasterizer"];

    private const uint StencilTest = 0x0B90;
    private const uint NotEqual = 0x0205;
    private const uint Keep = 0x1E00;
    private const uint Replace = 0x1E01;
    private const int MarkedOnce = 1;

    /// <summary>
    /// Hands the GL calls made so far to the driver to start on. A software rasteriser only begins filling pixels at a
    /// flush, so submitting part of a frame early lets its threads fill it while the rest is still being prepared.
    /// Raylib's own batch is not drawn, so its state (the bound program) stays as it is.
    /// </summary>
    public static void Submit()
    {
        if (s_flush != null)
            s_flush();
    }

    /// <summary>
    /// Clears colour, depth and stencil. Raylib leaves the stencil out, which makes a software rasteriser clear the packed
    /// depth and stencil buffer value by value, keeping the stencil; nothing here uses the stencil, so it is cleared too.
    /// </summary>
    public static void ClearAll(Raylib_cs.Color color)
    {
        if (s_clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        s_clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>Clears depth and stencil and keeps the colour.</summary>
    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        if (s_clear != null)
        {
            s_clear(DepthBufferBit | StencilBufferBit);
            return;
        }
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// From here until <see cref="EndOncePerPixel"/> each pixel takes only the first fragment drawn on it (the stencil
    /// marks it), so overlapping see-through shapes darken it once. False, drawing as before, where the calls are missing.
    /// </summary>
    public static bool BeginOncePerPixel()
    {
        if (s_enable == null || s_disable == null || s_stencilFunc == null || s_stencilOp == null)
            return false;
        s_enable(StencilTest);
        s_stencilFunc(NotEqual, MarkedOnce, 0xFF);
        s_stencilOp(Keep, Keep, Replace);
        return true;
    }

    /// <summary>Stops the marking. The marks stay until the next clear of depth, which clears them too; nothing else reads them.</summary>
    public static void EndOncePerPixel() => s_disable(StencilTest);

    /// <summary>Whether the current context is drawn by the CPU (Mesa's rasterisers, as under a virtual screen).</summary>
    public static bool IsSoftwareRasteriser()
    {
        string? renderer = s_getString == null ? null : Marshal.PtrToStringUTF8((IntPtr)s_getString(Renderer));
        return renderer is not null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    private static IntPtr LoadLibrary()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out IntPtr handle) ? handle : IntPtr.Zero;
    }

    private static IntPtr Export(string name) =>
        s_library != IntPtr.Zero && NativeLibrary.TryGetExport(s_library, name, out IntPtr function) ? function : IntPtr.Zero;
}
