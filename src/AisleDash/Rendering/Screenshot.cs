using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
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
            // Encoded in memory and written like every other file of ours: a stopped run leaves no half picture.
            if (encodePng(image) is not { } png)
            {
                Debug.LogError($"Could not write the screenshot {path}");
                return false;
            }
            AtomicFile.WriteAllBytes(path, png);
            return true;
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

    private static unsafe byte[]? encodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        if (data == null)
            return null;
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
