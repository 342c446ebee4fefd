using System.Buffers.Binary;

namespace AisleDash.Engine.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
    Trilinear,
}

/// <summary>
/// A picture for materials and the UI: either an image file the back end loads, or RGBA pixels made in code.
/// Its size is known headless (read from the PNG header for files).
/// </summary>
public sealed class Texture2D
{
    private byte[]? m_pixels;

    private Texture2D(string name, int width, int height, string? filePath, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        FilePath = filePath;
        m_pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The image file, for textures loaded from disk.</summary>
    public string? FilePath { get; }

    /// <summary>RGBA bytes, rows from the top, for textures made in code.</summary>
    public ReadOnlySpan<byte> Pixels => m_pixels;

    public bool HasPixels => m_pixels is not null;

    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;

    /// <summary>Whether the texture repeats outside 0..1 (tiles) or clamps at its edges.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Bumped when the pixels change, so back ends upload again.</summary>
    public int Version { get; private set; }

    public static Texture2D FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("Expected width × height × 4 bytes.", nameof(rgba));
        return new Texture2D(name, width, height, null, rgba);
    }

    /// <summary>A texture of a PNG file; null (with the reason) when the file is missing or not a PNG.</summary>
    public static Texture2D? FromFile(string path, out string? error)
    {
        error = null;
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var stream = File.OpenRead(path);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !isPng(header))
            {
                error = $"Not a PNG image: {path}";
                return null;
            }
            int width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
            int height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
            return new Texture2D(Path.GetFileNameWithoutExtension(path), width, height, Path.GetFullPath(path), null);
        }
        catch (IOException e)
        {
            error = $"Could not read image {path}: {e.Message}";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"Could not read image {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Replaces the pixels of a code-made texture.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (m_pixels is null) throw new InvalidOperationException("Only textures made from pixels can be changed.");
        if (rgba.Length != m_pixels.Length) throw new ArgumentException("The size of a texture cannot change.", nameof(rgba));
        m_pixels = rgba;
        Version++;
    }

    /// <summary>A checkerboard of two colours with square cells of <paramref name="cell"/> pixels (tiles, placeholders in tests).</summary>
    public static Texture2D Checker(string name, int size, int cell, Color a, Color b)
    {
        var pixels = new byte[size * size * 4];
        var (ar, ag, ab, aa) = a.ToBytes();
        var (br, bg, bb, ba) = b.ToBytes();
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool first = ((x / cell) + (y / cell)) % 2 == 0;
            int i = (y * size + x) * 4;
            pixels[i] = first ? ar : br;
            pixels[i + 1] = first ? ag : bg;
            pixels[i + 2] = first ? ab : bb;
            pixels[i + 3] = first ? aa : ba;
        }
        return FromPixels(name, size, size, pixels);
    }

    private static bool isPng(ReadOnlySpan<byte> h) =>
        h[0] == 0x89 && h[1] == (byte)'P' && h[2] == (byte)'N' && h[3] == (byte)'G' &&
        h[12] == (byte)'I' && h[13] == (byte)'H' && h[14] == (byte)'D' && h[15] == (byte)'R';
}
