namespace AisleDash.Engine.UI;

/// <summary>
/// A picture an <see cref="Image"/> shows: either an image file (PNG) the renderer loads, or RGBA pixels
/// made in code (row by row from the top). The renderer keeps one texture per sprite and reloads it when
/// <see cref="Version"/> changes. A sprite can also stand for a 3D model (<see cref="Model"/>): the host's
/// renderer draws that model once into a texture of the sprite's size and reuses it; headless it stays a name.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height, string? filePath, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        FilePath = filePath;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>Size in pixels (0 when unknown until the file is read).</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public string? FilePath { get; }

    public byte[]? Pixels { get; private set; }

    /// <summary>The scene object whose meshes make the picture, for a sprite made with <see cref="FromModel"/>.</summary>
    public Core.GameObject? Model { get; private init; }

    public int Version { get; private set; }

    public static Sprite FromFile(string name, string path, int width = 0, int height = 0) => new(name, width, height, path, null);

    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        return new Sprite(name, width, height, null, rgba);
    }

    /// <summary>A picture of <paramref name="model"/>'s meshes (usually an inactive template), rendered by the host.</summary>
    public static Sprite FromModel(string name, Core.GameObject model, int size = 256)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A sprite needs a positive size.");
        return new Sprite(name, size, size, null, null) { Model = model };
    }

    /// <summary>Replaces the pixels of a code-made sprite.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel count does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    /// <summary>Records the size once a renderer has read the file.</summary>
    public void SetKnownSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public override string ToString() => Name;
}
