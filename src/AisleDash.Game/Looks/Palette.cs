using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Looks;

/// <summary>
/// One small texture holding every solid colour the store's models use, one texel each. A model
/// built from many coloured pieces points its texture coordinates at its colours' texels, so it is
/// one mesh drawn with one shared material, however many colours it has.
/// </summary>
public static class Palette
{
    public const int Size = 64;

    private static readonly object s_lock = new();
    private static readonly Dictionary<uint, int> s_slots = new();
    private static readonly byte[] s_pixels = new byte[Size * Size * 4];
    private static Texture2D? s_texture;
    private static Material? s_material;
    private static Material? s_unlit;
    private static bool s_dirty;

    /// <summary>The palette texture (its pixels follow every colour asked for so far).</summary>
    public static Texture2D Texture
    {
        get
        {
            lock (s_lock)
            {
                s_texture ??= Texture2D.FromPixels("Palette", Size, Size, (byte[])s_pixels.Clone());
                s_texture.Filter = TextureFilter.Point;
                s_texture.Repeat = false;
                if (s_dirty)
                {
                    s_texture.SetPixels((byte[])s_pixels.Clone());
                    s_dirty = false;
                }
                return s_texture;
            }
        }
    }

    /// <summary>The lit material every palette model shares.</summary>
    public static Material Material
    {
        get
        {
            Texture2D texture = Texture;
            lock (s_lock)
                return s_material ??= new Material("Palette") { MainTexture = texture, Color = Color.White };
        }
    }

    /// <summary>The same colours shown as they are, whatever the light (signs, lamps, the ceiling).</summary>
    public static Material UnlitMaterial
    {
        get
        {
            Texture2D texture = Texture;
            lock (s_lock)
                return s_unlit ??= new Material("Palette unlit") { MainTexture = texture, Color = Color.White, Unlit = true };
        }
    }

    /// <summary>The texture coordinate of a colour's texel (its centre), adding the colour when it is new.</summary>
    public static Vector2 UV(Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        uint key = (uint)(r << 16 | g << 8 | b);
        int slot;
        lock (s_lock)
        {
            if (!s_slots.TryGetValue(key, out slot))
            {
                slot = s_slots.Count;
                if (slot >= Size * Size)
                    slot = nearest(r, g, b);
                else
                {
                    s_slots[key] = slot;
                    int i = slot * 4;
                    s_pixels[i] = r;
                    s_pixels[i + 1] = g;
                    s_pixels[i + 2] = b;
                    s_pixels[i + 3] = 255;
                    s_dirty = true;
                }
            }
        }
        int x = slot % Size, y = slot / Size;
        return new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
    }

    // A full palette reuses the closest colour it has rather than failing.
    private static int nearest(byte r, byte g, byte b)
    {
        int best = 0, bestDistance = int.MaxValue;
        foreach (var (key, slot) in s_slots)
        {
            int dr = (int)(key >> 16) - r, dg = (int)((key >> 8) & 0xFF) - g, db = (int)(key & 0xFF) - b;
            int d = dr * dr + dg * dg + db * db;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = slot;
            }
        }
        return best;
    }
}
