/*
 * Keeps a GPU texture for each engine texture, loaded on first request from its pixels or, when it
 * has none, from its file. Each entry remembers the version it was loaded at, and a request at
 * another version unloads the old copy and loads a new one. Callers should therefore ask again at
 * each use and not hold on to the result.
 */
using AisleDash.Engine.Diagnostics;
using Raylib_cs;
using EngineTexture = AisleDash.Engine.Rendering.Texture2D;
using EngineFilter = AisleDash.Engine.Rendering.TextureFilter;

namespace AisleDash.Rendering;

/// <summary>GPU copies of engine textures, uploaded on first use and again when their pixels change.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int Version)> m_loaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineTexture> m_failed = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raylib's 1×1 white texture, for untextured surfaces.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D For(EngineTexture? texture)
    {
        if (texture is null || m_failed.Contains(texture)) return White;
        if (m_loaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Texture;
        // On a miss entry is the default, with id 0, so this unloads only a copy whose version is
        // out of date.
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        var loaded = load(texture);
        if (loaded.Id == 0)
        {
            // Checked before the version above, so a texture that failed once stays white even if
            // its pixels change, and is warned about once.
            m_failed.Add(texture);
            Debug.LogWarning($"Could not load texture {texture.Name}");
            return White;
        }
        m_loaded[texture] = (loaded, texture.Version);
        return loaded;
    }

    private static Texture2D load(EngineTexture texture)
    {
        Texture2D gpu;
        if (texture.HasPixels)
        {
            // Copied into Raylib's own memory because UnloadImage frees it below. The format takes
            // four bytes a pixel, so 64×32 needs 8192.
            var pixels = texture.Pixels;
            var image = new Image
            {
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
                Data = Raylib.MemAlloc((uint)pixels.Length),
            };
            pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
            gpu = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        else
        {
            gpu = Raylib.LoadTexture(texture.FilePath!);
        }
        if (gpu.Id == 0) return gpu;
        // Comes before the filter is set: the call writes the new level count into gpu, and
        // Raylib's trilinear filter needs more than one level.
        if (texture.Filter == EngineFilter.Trilinear) Raylib.GenTextureMipmaps(&gpu);
        Raylib.SetTextureFilter(gpu, texture.Filter switch
        {
            EngineFilter.Point => TextureFilter.Point,
            EngineFilter.Bilinear => TextureFilter.Bilinear,
            _ => TextureFilter.Trilinear,
        });
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in m_loaded.Values) Raylib.UnloadTexture(texture);
        m_loaded.Clear();
    }
}
