using Fenmoorkin.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Fenmoorkin.Desktop;

/// <summary>Saves what has been drawn so far this frame; call before EndDrawing so the picture is this frame's.</summary>
public static class FrameCapture
{
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // The framebuffer's alpha is whatever blending left behind; the picture is opaque.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"Could not write the screenshot to '{path}'.");
                return false;
            }
            Log.Info($"Screenshot saved to '{path}'.");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot to '{path}' ({exception.Message}).");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
