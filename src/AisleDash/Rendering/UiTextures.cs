/*
 * Caches a GPU texture for each sprite object, stamped with the sprite version it was made from.
 * TryGet returns the cached one while the versions match; otherwise it unloads the old texture,
 * has load build a new one from the sprite's pixels or file, and stores the result. The cache owns
 * its textures, so callers must not unload them.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace AisleDash.Rendering;

/// <summary>One GPU texture per UI sprite, made on first use and remade when the sprite's pixels change.</summary>
internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> m_textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> m_failed = new();

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (m_textures.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version)
        {
            texture = entry.Texture;
            return texture.Id != 0;
        }
        // For a sprite not seen before, entry is default with Id 0 and nothing is unloaded.
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        texture = load(sprite);
        // A failed load is stored too, with Id 0, so it is not tried again on every draw but when
        // Version changes. Version is read after load, which may have called SetKnownSize.
        m_textures[sprite] = (texture, sprite.Version);
        return texture.Id != 0;
    }

    private unsafe Texture2D load(Sprite sprite)
    {
        Texture2D texture = default;
        if (sprite.Pixels is { } pixels)
        {
            // Pinned for the upload alone. The image points into managed memory, so it must not be
            // passed to UnloadImage.
            fixed (byte* p = pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        else if (sprite.FilePath is { } path)
        {
            if (!File.Exists(path))
            {
                // Add returns false for a path already reported, so a missing file is logged once.
                if (m_failed.Add(path)) Debug.LogWarning("Could not find picture: " + path);
                return default;
            }
            texture = Raylib.LoadTexture(path);
            if (texture.Id != 0) sprite.SetKnownSize(texture.Width, texture.Height);
        }
        if (texture.Id != 0)
        {
            // Trilinear filtering blends between mipmap levels, so these have to exist before the
            // filter is set.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            // A UI picture is never tiled: repeating would bleed its bottom row into the top edge when filtered.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var (t, _) in m_textures.Values)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        m_textures.Clear();
    }
}
