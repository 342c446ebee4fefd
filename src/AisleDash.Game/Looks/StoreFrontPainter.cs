using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Looks;

/// <summary>
/// The menu's picture of the corner shop: a storefront with a striped awning, shelves behind its windows, trees
/// either side and a cart waiting on the pavement, drawn with the icons' shapes and colours.
/// </summary>
public static class StoreFrontPainter
{
    public const int Width = 1080;
    public const int Height = 420;

    /// <summary>Where the pavement begins, and the kerb's top and bottom, from the picture's top.</summary>
    public const int GroundTop = 372;
    public const int KerbTop = 366;
    public const int KerbBottom = 376;

    private static readonly Color s_wall = Color.FromBytes(0xFB, 0xE9, 0xCF);
    private static readonly Color s_trim = Color.FromBytes(0xE6, 0xDA, 0xC4);
    private static readonly Color s_green = Color.FromBytes(0x1E, 0x9E, 0x63);
    private static readonly Color s_darkGreen = Color.FromBytes(0x15, 0x7A, 0x4B);
    private static readonly Color s_leaf = Color.FromBytes(0x5D, 0xAE, 0x3F);
    private static readonly Color s_leafLight = Color.FromBytes(0x7C, 0xC4, 0x5A);
    private static readonly Color s_trunk = Color.FromBytes(0x8A, 0x55, 0x2A);
    private static readonly Color s_red = Color.FromBytes(0xE5, 0x48, 0x4D);
    private static readonly Color s_white = Color.FromBytes(0xFF, 0xFF, 0xFF);
    private static readonly Color s_glass = Color.FromBytes(0xCF, 0xE8, 0xF5);
    private static readonly Color s_glassDark = Color.FromBytes(0xA9, 0xD2, 0xEA);
    private static readonly Color s_frame = Color.FromBytes(0x5E, 0x6B, 0x75);
    /// <summary>The pavement and the kerb, which a screen wider than the picture carries on to its edges.</summary>
    public static readonly Color Pavement = Color.FromBytes(0xE4, 0xDC, 0xCD);
    public static readonly Color Kerb = Color.FromBytes(0xD3, 0xC9, 0xB6);
    private static readonly Color s_cloud = Color.FromBytes(0xFF, 0xFF, 0xFF, 0xC8);
    private static readonly Color[] s_goods =
    [
        Color.FromBytes(0xF6, 0xC9, 0x3C), Color.FromBytes(0xD9, 0x3A, 0x2E), Color.FromBytes(0x3A, 0x86, 0xFF),
        Color.FromBytes(0xF0, 0x8A, 0x24), Color.FromBytes(0x5D, 0xAE, 0x3F), Color.FromBytes(0xE8, 0xB8, 0x6A),
    ];

    /// <summary>RGBA pixels, <see cref="Width"/> by <see cref="Height"/>, rows from the top; clear around the drawing.</summary>
    public static byte[] Paint()
    {
        var c = new IconCanvas(Width, Height, 1f);
        cloud(c, 150, 70);
        cloud(c, 930, 50);
        c.Box(0, GroundTop, Width, Height, Pavement);
        c.Box(0, KerbTop, Width, KerbBottom, Kerb);

        // The shop: wall, sign band, awning, two windows and the door between them.
        c.RoundBox(250, 96, 830, GroundTop, 12, s_wall);
        c.Box(250, 356, 830, 372, s_trim);
        c.RoundBox(226, 64, 854, 134, 18, s_green);
        c.RoundBox(226, 118, 854, 134, 0, s_darkGreen);
        awning(c, 240, 134, 840, 54);
        window(c, 280, 214, 470, 336);
        window(c, 610, 214, 800, 336);
        c.RoundBox(490, 200, 590, 372, 8, s_frame);
        c.RoundBox(498, 208, 538, 364, 4, s_glass);
        c.RoundBox(542, 208, 582, 364, 4, s_glass);
        c.Line(new(530, 290), new(530, 310), 5, s_frame);
        c.Line(new(550, 290), new(550, 310), 5, s_frame);

        // The sign: the cart on a white disc.
        c.Disc(540, 82, 62, s_white);
        c.Ring(540, 82, 62, 6, s_darkGreen);
        c.Place(540 - 64 * 0.82f, 82 - 66 * 0.82f, 0.82f);
        IconPainter.Draw("icon_cart", c);
        c.Place(0, 0, 1);
        for (int i = 0; i < 3; i++)
        {
            c.Star(330 + i * 50, 99, 14, s_white);
            c.Star(650 + i * 50, 99, 14, s_white);
        }

        tree(c, 110, GroundTop, 1f);
        tree(c, 1000, GroundTop, 0.8f);

        // A cart waiting outside, and a bag of shopping.
        c.Place(838, 236, 1.15f);
        IconPainter.Draw("icon_cart", c);
        c.Place(0, 0, 1);
        bag(c, 196, GroundTop);
        return c.Pixels;
    }

    private static void cloud(IconCanvas c, float x, float y)
    {
        c.Ellipse(x, y + 8, 62, 20, s_cloud);
        c.Disc(x - 18, y, 24, s_cloud);
        c.Disc(x + 16, y - 6, 30, s_cloud);
    }

    private static void awning(IconCanvas c, float x0, float y0, float x1, float depth)
    {
        const int stripes = 12;
        float w = (x1 - x0) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            Color color = i % 2 == 0 ? s_red : s_white;
            float x = x0 + i * w;
            c.Box(x, y0, x + w, y0 + depth, color);
            c.Disc(x + w / 2, y0 + depth, w / 2, color, lowerHalfOnly: true);
        }
    }

    /// <summary>A shop window with two shelves of goods behind the glass.</summary>
    private static void window(IconCanvas c, float x0, float y0, float x1, float y1)
    {
        c.RoundBox(x0 - 8, y0 - 8, x1 + 8, y1 + 8, 10, s_frame);
        c.RoundBox(x0, y0, x1, y1, 6, s_glass);
        float shelfGap = (y1 - y0) / 2;
        for (int shelf = 0; shelf < 2; shelf++)
        {
            float floor = y0 + shelfGap * (shelf + 1) - 10;
            c.Box(x0, floor, x1, floor + 8, s_trim);
            for (int i = 0; i < 6; i++)
            {
                float x = x0 + 14 + i * (x1 - x0 - 28) / 6f;
                float h = 24 + (i * 7 + shelf * 11) % 18;
                Color color = s_goods[(i + shelf * 3) % s_goods.Length];
                if ((i + shelf) % 3 == 0)
                    c.Disc(x + 11, floor - 12, 12, color);
                else
                    c.RoundBox(x, floor - h, x + 22, floor, 4, color);
            }
        }
        c.Polygon(s_glassDark.WithAlpha(0.5f), new(x0 + 20, y1), new(x0 + 60, y0), new(x0 + 80, y0), new(x0 + 40, y1));
    }

    private static void tree(IconCanvas c, float x, float ground, float size)
    {
        c.RoundBox(x - 12 * size, ground - 120 * size, x + 12 * size, ground, 6, s_trunk);
        c.Disc(x, ground - 170 * size, 70 * size, s_leaf);
        c.Disc(x - 44 * size, ground - 130 * size, 46 * size, s_leaf);
        c.Disc(x + 46 * size, ground - 128 * size, 44 * size, s_leaf);
        c.Disc(x - 16 * size, ground - 196 * size, 30 * size, s_leafLight);
        c.Disc(x + 28 * size, ground - 150 * size, 18 * size, s_leafLight);
    }

    private static void bag(IconCanvas c, float x, float ground)
    {
        c.Ring(x, ground - 74, 20, 6, Color.FromBytes(0xB9, 0x7A, 0x3A));
        c.Disc(x - 14, ground - 80, 16, s_leaf);
        c.Ellipse(x + 14, ground - 84, 10, 24, Color.FromBytes(0xF6, 0xC9, 0x3C));
        c.Polygon(Color.FromBytes(0xD8, 0xA8, 0x6A), new(x - 36, ground - 72), new(x + 36, ground - 72), new(x + 42, ground), new(x - 42, ground));
    }
}
