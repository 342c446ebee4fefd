using AisleDash.Engine.Diagnostics;
using Raylib_cs;

namespace AisleDash.Rendering;

/// <summary>Writes what has been drawn so far this frame to a PNG at the window's size.</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            // On a high-density display the drawing surface is larger than the window; keep the window's size.
            if (image.Width != width || image.Height != height) Raylib.ImageResize(ref image, width, height);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            bool ok = Raylib.ExportImage(image, path);
            if (!ok) Debug.LogError($"Could not write the screenshot {path}");
            return ok;
        }
        catch (IOException e)
        {
            Debug.LogError($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogError($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
