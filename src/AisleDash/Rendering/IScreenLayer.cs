namespace AisleDash.Rendering;

/// <summary>
/// Something drawn flat on top of the 3D picture after every camera: the UI, overlays, captions. Layers draw
/// in ascending <see cref="Order"/>, in Raylib's 2D screen mode (pixels, origin top-left, y down).
/// </summary>
public interface IScreenLayer
{
    int Order { get; }

    void Draw(ScreenFrame frame);
}

/// <summary>What a screen layer gets to draw with: the size in pixels and the game's fonts.</summary>
public sealed record ScreenFrame(int Width, int Height, FontLibrary Fonts);
