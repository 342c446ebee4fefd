using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Looks;

/// <summary>
/// Paints the meal and menu icons, all in one style: a soft round tile, and on it the dish or symbol built from a
/// few flat shapes with smooth edges. Pictures are known by the names the catalogs use ("meal_soup", "icon_save").
/// </summary>
public static class IconPainter
{
    public const int Size = 128;

    private static readonly Color s_tile = Color.FromBytes(0xFF, 0xF3, 0xE0);
    private static readonly Color s_menuTile = Color.FromBytes(0xDD, 0xF3, 0xE7);
    private static readonly Color s_plate = Color.FromBytes(0xFF, 0xFF, 0xFF);
    private static readonly Color s_rim = Color.FromBytes(0xD8, 0xD4, 0xCC);
    private static readonly Color s_bowl = Color.FromBytes(0x3A, 0x86, 0xFF);
    private static readonly Color s_bread = Color.FromBytes(0xE8, 0xB8, 0x6A);
    private static readonly Color s_crust = Color.FromBytes(0xB9, 0x7A, 0x3A);
    private static readonly Color s_green = Color.FromBytes(0x5D, 0xAE, 0x3F);
    private static readonly Color s_red = Color.FromBytes(0xD9, 0x3A, 0x2E);
    private static readonly Color s_yellow = Color.FromBytes(0xF6, 0xC9, 0x3C);
    private static readonly Color s_orange = Color.FromBytes(0xF0, 0x8A, 0x24);
    private static readonly Color s_brown = Color.FromBytes(0x8A, 0x55, 0x2A);
    private static readonly Color s_cream = Color.FromBytes(0xF4, 0xE6, 0xC4);
    private static readonly Color s_ink = Color.FromBytes(0x1E, 0x2A, 0x32);
    private static readonly Color s_white = Color.FromBytes(0xFF, 0xFF, 0xFF);

    /// <summary>Every picture name this painter knows.</summary>
    public static IReadOnlyCollection<string> Names => s_painters.Keys;

    private static readonly Dictionary<string, Action<Canvas>> s_painters = new(StringComparer.Ordinal)
    {
        ["meal_bowl"] = c => { bowl(c, s_cream); c.Disc(50, 58, 8, s_green); c.Disc(72, 56, 9, s_orange); },
        ["meal_plate"] = c => plate(c),
        ["meal_sandwich"] = c =>
        {
            c.Triangle(new(24, 88), new(104, 88), new(64, 28), s_crust);
            c.Triangle(new(30, 84), new(98, 84), new(64, 36), s_bread);
            c.Box(28, 78, 100, 86, s_green);
            c.Box(32, 70, 96, 77, s_red);
        },
        ["meal_salad"] = c => { bowl(c, s_green); c.Disc(48, 56, 9, s_red); c.Disc(78, 54, 8, s_yellow); c.Disc(62, 48, 10, Color.FromBytes(0x3E, 0x8E, 0x2A)); },
        ["meal_soup"] = c => { bowl(c, s_orange); c.Disc(54, 60, 4, s_white); c.Disc(74, 62, 4, s_white); },
        ["meal_pasta"] = c =>
        {
            plate(c);
            for (int i = 0; i < 4; i++)
                c.Ring(52 + i * 8, 60 + (i % 2) * 6, 14, 3, s_yellow);
            c.Disc(64, 56, 8, s_red);
        },
        ["meal_chicken"] = c =>
        {
            plate(c);
            c.Ellipse(58, 60, 24, 17, s_crust);
            c.Box(76, 56, 94, 62, s_cream);
            c.Disc(96, 55, 5, s_cream);
            c.Disc(96, 64, 5, s_cream);
        },
        ["meal_fish"] = c =>
        {
            plate(c);
            c.Ellipse(58, 64, 26, 14, s_orange);
            c.Triangle(new(80, 64), new(98, 50), new(98, 78), s_orange);
            c.Disc(44, 60, 3, s_ink);
        },
        ["meal_pizza"] = c =>
        {
            c.Triangle(new(26, 36), new(102, 36), new(64, 104), s_crust);
            c.Triangle(new(32, 42), new(96, 42), new(64, 96), s_yellow);
            c.Disc(52, 52, 7, s_red);
            c.Disc(74, 54, 7, s_red);
            c.Disc(64, 74, 6, s_red);
        },
        ["meal_breakfast"] = c => { plate(c); egg(c, 52, 64); c.Box(72, 50, 96, 76, s_bread); },
        ["meal_fruit"] = c =>
        {
            c.Disc(54, 70, 24, s_red);
            c.Disc(80, 74, 18, s_orange);
            c.Box(52, 36, 56, 48, s_brown);
            c.Ellipse(64, 40, 9, 5, s_green);
        },
        ["meal_taco"] = c =>
        {
            c.Disc(64, 80, 38, s_yellow);
            c.Box(20, 40, 108, 80, s_tile);
            c.Ellipse(64, 78, 32, 8, s_green);
            c.Disc(50, 74, 5, s_red);
            c.Disc(76, 74, 5, s_red);
        },
        ["meal_cereal"] = c => { bowl(c, s_white); for (int i = 0; i < 5; i++) c.Ring(42 + i * 11, 56 + (i % 2) * 5, 5, 3, s_orange); },
        ["meal_eggs"] = c => { plate(c); egg(c, 50, 60); egg(c, 78, 68); },
        ["meal_oatmeal"] = c => { bowl(c, s_cream); c.Disc(56, 56, 5, s_brown); c.Disc(72, 58, 5, s_red); },
        ["meal_pancakes"] = c =>
        {
            for (int i = 0; i < 3; i++)
                c.Ellipse(64, 84 - i * 14, 36, 10, i % 2 == 0 ? s_crust : s_bread);
            c.Ellipse(64, 52, 30, 7, s_brown);
            c.Box(76, 52, 82, 70, s_brown);
        },
        ["meal_parfait"] = c =>
        {
            c.Box(44, 34, 84, 100, Color.FromBytes(0xEE, 0xF4, 0xF8));
            c.Box(48, 76, 80, 96, s_cream);
            c.Box(48, 60, 80, 76, s_red);
            c.Box(48, 44, 80, 60, s_white);
            c.Disc(64, 40, 7, s_red);
        },
        ["icon_save"] = c =>
        {
            c.Box(34, 34, 94, 94, s_green);
            c.Box(46, 34, 82, 56, s_white);
            c.Box(44, 68, 84, 94, s_white);
            c.Box(70, 38, 78, 52, s_green);
        },
        ["icon_delete"] = c =>
        {
            c.Box(40, 46, 88, 100, s_red);
            c.Box(34, 36, 94, 44, s_red);
            c.Box(56, 28, 72, 36, s_red);
            for (int i = 0; i < 3; i++)
                c.Box(50 + i * 12, 54, 54 + i * 12, 92, s_white);
        },
        ["icon_exit"] = c =>
        {
            c.Box(36, 30, 74, 98, s_brown);
            c.Disc(66, 66, 3, s_yellow);
            c.Box(70, 60, 96, 68, s_ink);
            c.Triangle(new(106, 64), new(92, 52), new(92, 76), s_ink);
        },
        ["icon_timer"] = c =>
        {
            c.Disc(64, 68, 40, s_white);
            c.Ring(64, 68, 40, 7, s_ink);
            c.Box(60, 20, 68, 30, s_ink);
            c.Box(61, 40, 67, 70, s_ink);
            c.Box(61, 64, 84, 70, s_ink);
        },
    };

    /// <summary>RGBA pixels, rows from the top, of the named picture; null when it has no painting.</summary>
    public static byte[]? Paint(string name)
    {
        if (!s_painters.TryGetValue(name, out Action<Canvas>? paint))
            return null;
        var canvas = new Canvas();
        bool menu = name.StartsWith("icon_", StringComparison.Ordinal);
        canvas.Disc(64, 64, 62, menu ? s_menuTile : s_tile);
        paint(canvas);
        return canvas.Pixels;
    }

    private static void plate(Canvas c)
    {
        c.Disc(64, 66, 46, s_rim);
        c.Disc(64, 66, 42, s_plate);
        c.Disc(64, 66, 32, Color.FromBytes(0xF6, 0xF4, 0xEF));
    }

    private static void bowl(Canvas c, Color food)
    {
        c.Ellipse(64, 58, 44, 12, food);
        c.Disc(64, 58, 44, s_bowl, lowerHalfOnly: true);
        c.Ellipse(64, 58, 44, 5, Color.FromBytes(0x2C, 0x6E, 0xD8));
        c.Ellipse(64, 54, 40, 8, food);
    }

    private static void egg(Canvas c, float x, float y)
    {
        c.Ellipse(x, y, 16, 13, s_white);
        c.Disc(x, y, 6, s_yellow);
    }

    /// <summary>A small square canvas that blends flat shapes with a one-pixel soft edge.</summary>
    private sealed class Canvas
    {
        public readonly byte[] Pixels = new byte[Size * Size * 4];

        public void Disc(float cx, float cy, float r, Color color, bool lowerHalfOnly = false) =>
            fill(color, (x, y) =>
            {
                float d = r - Vector2.Distance(new(x, y), new(cx, cy));
                return lowerHalfOnly ? MathF.Min(d, y - cy + 0.5f) : d;
            });

        public void Ring(float cx, float cy, float r, float width, Color color) =>
            fill(color, (x, y) => width / 2 - MathF.Abs(Vector2.Distance(new(x, y), new(cx, cy)) - r));

        public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
            fill(color, (x, y) =>
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                return (1f - MathF.Sqrt(dx * dx + dy * dy)) * MathF.Min(rx, ry);
            });

        public void Box(float x0, float y0, float x1, float y1, Color color) =>
            fill(color, (x, y) => MathF.Min(MathF.Min(x - x0, x1 - x), MathF.Min(y - y0, y1 - y)));

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            // Signed distances to the three edges, positive inside whichever way the corners wind.
            float sign = MathF.Sign((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
            fill(color, (x, y) =>
            {
                var p = new Vector2(x, y);
                return MathF.Min(edge(a, b, p), MathF.Min(edge(b, c, p), edge(c, a, p))) * sign;
            });
        }

        private static float edge(Vector2 a, Vector2 b, Vector2 p)
        {
            Vector2 d = b - a;
            return (d.X * (p.Y - a.Y) - d.Y * (p.X - a.X)) / d.Length();
        }

        /// <summary>Blends the colour over every pixel by its coverage: the inside distance clamped to 0..1.</summary>
        private void fill(Color color, Func<float, float, float> inside)
        {
            for (int y = 0; y < Size; y++)
            {
                for (int x = 0; x < Size; x++)
                {
                    float cover = Math.Clamp(inside(x + 0.5f, y + 0.5f) + 0.5f, 0f, 1f) * color.A;
                    if (cover <= 0f)
                        continue;
                    int i = (y * Size + x) * 4;
                    float keep = 1f - cover;
                    Pixels[i] = (byte)(Pixels[i] * keep + color.R * 255f * cover);
                    Pixels[i + 1] = (byte)(Pixels[i + 1] * keep + color.G * 255f * cover);
                    Pixels[i + 2] = (byte)(Pixels[i + 2] * keep + color.B * 255f * cover);
                    Pixels[i + 3] = (byte)Math.Max(Pixels[i + 3], cover * 255f);
                }
            }
        }
    }
}
