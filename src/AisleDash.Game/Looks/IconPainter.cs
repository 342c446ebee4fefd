/*
 * Looks picture names up in one static dictionary of drawing routines and runs the match on an
 * IconCanvas. Paint makes its own canvas, lays the tile that the name's prefix calls for and
 * returns the pixels; Draw runs the same routine on a canvas the caller has set up. A later shape
 * covers an earlier one, so the order of calls inside a routine is part of the picture. Shapes
 * such as the plate, bowl, padlock and tick are private helpers that draw on the canvas they are
 * given. The static fields are only read once set, so calls share no changing state.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using Canvas = AisleDash.Game.Looks.IconCanvas;

namespace AisleDash.Game.Looks;

/// <summary>
/// Paints the meal and menu icons, all in one style: a soft round tile, and on it the dish or symbol built from a
/// few flat shapes with smooth edges. Pictures are known by the names the catalogs use ("meal_soup", "icon_save");
/// a mark ("mark_star") is drawn without the tile, to stand on a card of its own colour.
/// </summary>
public static class IconPainter
{
    /// <summary>Pixels across a painted icon: sharp on a full-size window.</summary>
    public const int Size = 256;

    /// <summary>Design units across an icon; every drawing below is in these.</summary>
    public const int DesignSize = 128;

    /// <summary>
    /// Paint lays this under names that start with neither "icon_" nor "mark_". The taco also
    /// paints with it to hide half a disc, so both must keep using the one field.
    /// </summary>
    private static readonly Color s_tile = Color.FromBytes(0xFF, 0xF3, 0xE0);
    /// <summary>
    /// The tile under "icon_" names, and also the colour of the gear's centre hole, which blends in
    /// only while the two are the same.
    /// </summary>
    private static readonly Color s_menuTile = Color.FromBytes(0xDD, 0xF3, 0xE7);
    /// <summary>
    /// Holds the same value as s_white but is read for plates alone, so plates can be recoloured
    /// without touching the white parts of other icons.
    /// </summary>
    private static readonly Color s_plate = Color.FromBytes(0xFF, 0xFF, 0xFF);
    /// <summary>
    /// Besides plate rims, this draws the faint lines of the book and the list, the list's open
    /// ring and two strokes beside the apple, so a change reaches well past the plates.
    /// </summary>
    private static readonly Color s_rim = Color.FromBytes(0xD8, 0xD4, 0xCC);
    /// <summary>
    /// Not only for bowls: the level, book, plan, progress, till and card icons take their blue
    /// from here too.
    /// </summary>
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
    private static readonly Color s_grey = Color.FromBytes(0x9A, 0xA4, 0xAC);
    private static readonly Color s_locked = Color.FromBytes(0xB8, 0xB2, 0xA8);

    /// <summary>Every picture name this painter knows.</summary>
    public static IReadOnlyCollection<string> Names => s_painters.Keys;

    /// <summary>
    /// The name's prefix matters when adding an entry, because Paint picks the tile from it. Names
    /// are matched by exact case, and a name entered twice would keep only the later drawing,
    /// without an error, because the entries are set through the indexer. The routines read the
    /// colour fields when they run, not when the dictionary is built.
    /// </summary>
    private static readonly Dictionary<string, Action<Canvas>> s_painters = new(StringComparer.Ordinal)
    {
        ["meal_bowl"] = c => { bowl(c, s_cream); c.Disc(50, 58, 8, s_green); c.Disc(72, 56, 9, s_orange); },
        ["meal_plate"] = c =>
        {
            // The plate goes first, since its discs would cover food drawn before it.
            plate(c);
            c.Ellipse(56, 64, 24, 17, Color.FromBytes(0xB0, 0x70, 0x3A));
            c.Ellipse(54, 62, 17, 11, s_crust);
            c.Line(new(40, 74), new(70, 56), 4, s_cream);
            // Three slanted strokes 5 units apart, their tops at x = 80, 85 and 90.
            for (int i = 0; i < 3; i++)
                c.Line(new(80 + i * 5, 52), new(86 + i * 5, 74), 4, s_green);
            c.Disc(76, 82, 6, s_orange);
            c.Disc(88, 80, 6, s_orange);
        },
        ["meal_sandwich"] = c =>
        {
            c.Triangle(new(24, 88), new(104, 88), new(64, 28), s_crust);
            // A smaller triangle inside the crust's, so the uncovered margin of the first shows as
            // the crust.
            c.Triangle(new(30, 84), new(98, 84), new(64, 36), s_bread);
            c.Box(28, 78, 100, 86, s_green);
            c.Box(32, 70, 96, 77, s_red);
        },
        ["meal_salad"] = c => { bowl(c, s_green); c.Disc(48, 56, 9, s_red); c.Disc(78, 54, 8, s_yellow); c.Disc(62, 48, 10, Color.FromBytes(0x3E, 0x8E, 0x2A)); },
        ["meal_soup"] = c => { bowl(c, s_orange); c.Disc(54, 60, 4, s_white); c.Disc(74, 62, 4, s_white); },
        ["meal_pasta"] = c =>
        {
            plate(c);
            // Centres step 8 units along, at x = 52, 60, 68 and 76, and alternate between y = 60
            // and 66. With a radius of 14 the rings cross each other and read as tangled strands.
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
            // The tail's tip at x = 80 lies inside the body, which reaches x = 84, so the two join
            // without a gap.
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
            // Turns the full disc into a half: the disc spans y = 42 to 118, and this box in the
            // tile's colour covers it down to y = 80. The box lies wholly within the tile, so it
            // does not show there. The filling must come after it, or it would be hidden too.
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
            // Stacked from the bottom up, at y = 84, 70 and 56, so each pancake overlaps the one
            // below; the remainder test gives crust, bread, crust.
            for (int i = 0; i < 3; i++)
                c.Ellipse(64, 84 - i * 14, 36, 10, i % 2 == 0 ? s_crust : s_bread);
            c.Ellipse(64, 52, 30, 7, s_brown);
            // A drip that starts at the syrup's middle line and runs down over the top pancake's
            // edge.
            c.Box(76, 52, 82, 70, s_brown);
        },
        ["meal_parfait"] = c =>
        {
            c.Box(44, 34, 84, 100, Color.FromBytes(0xEE, 0xF4, 0xF8));
            // The three layers share their edges at y = 76 and 60. At Paint's two pixels per unit
            // those edges fall between pixel rows, so neither layer's soft edge lets the glass
            // show through.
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
            // A ring's width is centred on its radius, so this one runs from 36.5 to 43.5 and
            // covers the white face's edge at 40.
            c.Ring(64, 68, 40, 7, s_ink);
            c.Box(60, 20, 68, 30, s_ink);
            c.Box(61, 40, 67, 70, s_ink);
            // Shares the square from (61, 64) to (67, 70) with the upright hand, so the two meet
            // in a clean corner.
            c.Box(61, 64, 84, 70, s_ink);
        },
        // The menu's pictures: what each button leads to.
        ["icon_cart"] = c => cart(c),
        ["icon_daily"] = c =>
        {
            // Speed lines at y = 52, 66 and 80, each 4 units shorter than the one above; the star
            // drawn next covers the right ends that reach it.
            for (int i = 0; i < 3; i++)
                c.Line(new(18, 52 + i * 14), new(40 - i * 4, 52 + i * 14), 6, s_orange);
            c.Star(72, 66, 38, s_yellow);
            c.Star(72, 66, 24, Color.FromBytes(0xFF, 0xDD, 0x6E));
        },
        ["icon_levels"] = c =>
        {
            c.RoundBox(28, 28, 60, 60, 8, s_green);
            c.RoundBox(68, 28, 100, 60, 8, s_orange);
            c.RoundBox(28, 68, 60, 100, 8, s_bowl);
            c.RoundBox(68, 68, 100, 100, 8, s_locked);
            c.Star(44, 44, 11, s_white);
            c.Star(84, 44, 11, s_white);
            c.Star(44, 84, 11, s_white);
            // Takes the place of a star on the fourth, grey square. At 0.42 the body is about 25
            // units wide on a square of 32.
            padlock(c, 84, 86, 0.42f);
        },
        ["icon_learn"] = c =>
        {
            // The cover lies under both pages and shows between them, from x = 62 to 66, as the
            // spine.
            c.Polygon(s_bowl, new(14, 40), new(64, 50), new(114, 40), new(114, 96), new(64, 106), new(14, 96));
            c.Polygon(s_white, new(20, 36), new(62, 46), new(62, 98), new(20, 88));
            c.Polygon(s_white, new(66, 46), new(108, 36), new(108, 88), new(66, 98));
            for (int i = 0; i < 4; i++)
            {
                // Text lines fall 6 units over 26 towards the spine, close to the page's own slope
                // of 10 over 42; the right page mirrors them.
                c.Line(new(28, 50 + i * 10), new(54, 56 + i * 10), 3, s_rim);
                c.Line(new(74, 56 + i * 10), new(100, 50 + i * 10), 3, s_rim);
            }
            c.Star(96, 28, 13, s_yellow);
        },
        ["icon_plan"] = c =>
        {
            calendar(c, s_green);
            Color[] meals = [s_yellow, s_bowl, s_orange];
            for (int row = 0; row < 2; row++)
                for (int col = 0; col < 3; col++)
                    c.RoundBox(36 + col * 20, 62 + row * 18, 52 + col * 20, 76 + row * 18, 3, meals[(row + col) % 3]);
        },
        ["icon_list"] = c =>
        {
            c.RoundBox(32, 24, 96, 108, 8, s_brown);
            c.RoundBox(38, 34, 90, 102, 4, s_white);
            c.RoundBox(50, 18, 78, 34, 5, s_grey);
            for (int i = 0; i < 3; i++)
            {
                float y = 50 + i * 18;
                // The first two rows, at y = 50 and 68, are ticked off; the third, at y = 86, gets
                // an open ring.
                if (i < 2)
                    tick(c, 46, y, 5, s_green);
                else
                    c.Ring(50, y, 5, 2.5f, s_rim);
                c.Line(new(62, y), new(82, y), 4, s_rim);
            }
        },
        ["icon_meals"] = c =>
        {
            c.Disc(64, 66, 34, s_rim);
            c.Disc(64, 66, 31, s_plate);
            c.Disc(58, 62, 10, s_green);
            c.Disc(72, 70, 11, s_orange);
            // Fork on the left, knife on the right.
            c.Line(new(22, 62), new(22, 102), 6, s_grey);
            // Tines at x = 16, 22 and 28 run down into the box below, which joins them to the
            // handle at x = 22.
            for (int i = 0; i < 3; i++)
                c.Line(new(16 + i * 6, 32), new(16 + i * 6, 52), 3.5f, s_grey);
            c.RoundBox(15, 48, 29, 62, 4, s_grey);
            c.Polygon(s_grey, new(102, 30), new(112, 34), new(112, 70), new(102, 70));
            c.Line(new(107, 68), new(107, 102), 6, s_grey);
        },
        ["icon_gear"] = c =>
        {
            Color metal = Color.FromBytes(0x5E, 0x6B, 0x75);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                // d points outwards along the tooth and n lies across it, so the four corners can
                // be given as distances out and to the side at whatever angle.
                Vector2 d = new(MathF.Cos(a), MathF.Sin(a)), n = new(-d.Y, d.X);
                Vector2 o = new(64, 64);
                // Each tooth narrows from 18 units at radius 28 to 14 at radius 44. For i = 0 the
                // corners are (92, 73), (108, 71), (108, 57) and (92, 55). The inner end sits
                // under the body disc of radius 33, which is drawn afterwards and hides the joint.
                c.Polygon(metal, o + d * 28 + n * 9, o + d * 44 + n * 7, o + d * 44 - n * 7, o + d * 28 - n * 9);
            }
            c.Disc(64, 64, 33, metal);
            // A disc in the tile's colour, not a real opening: the canvas can only lay colour on,
            // not clear it.
            c.Disc(64, 64, 13, s_menuTile);
        },
        // A window's speaker button: a loudspeaker with two waves of sound.
        ["icon_speaker"] = c =>
        {
            c.RoundBox(24, 50, 46, 78, 4, s_ink);
            // Starts at x = 40, inside the box that ends at 46, so cone and box form one shape.
            c.Polygon(s_ink, new(40, 52), new(68, 30), new(68, 98), new(40, 76));
            soundWave(c, 70, 64, 16);
            soundWave(c, 70, 64, 32);
        },
        ["icon_lock"] = c => padlock(c, 64, 64, 1f),
        ["icon_star"] = c =>
        {
            // A larger, darker star with the same centre serves as the outline: 8 units wide at
            // the points and narrower in the notches.
            c.Star(64, 68, 46, Color.FromBytes(0xE8, 0x9B, 0x00));
            c.Star(64, 68, 38, s_yellow);
        },
        // A level card's stars, won and not yet won; marks stand on the card itself, with no tile.
        // The Progress tab: bars that rise to a star.
        ["icon_progress"] = c =>
        {
            c.RoundBox(24, 26, 104, 104, 10, s_white);
            c.Box(34, 92, 94, 96, s_ink);
            // The three bars stand on y = 92, the top of the axis, and rise to 70, 58 and 44. The
            // star's x = 83 is the middle of the last bar.
            c.RoundBox(38, 70, 52, 92, 3, s_bowl);
            c.RoundBox(57, 58, 71, 92, 3, s_orange);
            c.RoundBox(76, 44, 90, 92, 3, s_green);
            c.Star(83, 34, 11, s_yellow);
        },
        // A day played, on the streak's calendar: a tick, so it reads without its colour.
        ["mark_tick"] = c =>
        {
            c.Line(new(26, 66), new(52, 92), 16, Color.FromBytes(0x15, 0x7A, 0x4B));
            c.Line(new(52, 92), new(104, 34), 16, Color.FromBytes(0x15, 0x7A, 0x4B));
            c.Disc(52, 92, 8, Color.FromBytes(0x15, 0x7A, 0x4B));
        },
        ["mark_star"] = c =>
        {
            c.Star(64, 66, 60, Color.FromBytes(0xE8, 0x9B, 0x00));
            c.Star(64, 66, 50, s_yellow);
        },
        ["mark_star_empty"] = c =>
        {
            // Hollow: a dark rim round a pale inside, where a won star is solid gold.
            c.Star(64, 66, 60, Color.FromBytes(0x7E, 0x8A, 0x83));
            c.Star(64, 66, 50, Color.FromBytes(0xEE, 0xF6, 0xF1));
        },
        // The lessons' pictures, one per thing they teach.
        ["icon_move"] = c =>
        {
            c.Disc(64, 64, 30, s_ink);
            c.Disc(64, 64, 18, s_green);
            // The arrowheads point outwards, with tips 52 units from the centre and bases 36,
            // which leaves a gap of 6 round the disc.
            c.Triangle(new(64, 12), new(52, 28), new(76, 28), s_ink);
            c.Triangle(new(64, 116), new(52, 100), new(76, 100), s_ink);
            c.Triangle(new(12, 64), new(28, 52), new(28, 76), s_ink);
            c.Triangle(new(116, 64), new(100, 52), new(100, 76), s_ink);
        },
        ["icon_pick"] = c =>
        {
            c.Polygon(s_orange, new(26, 66), new(102, 66), new(92, 106), new(36, 106));
            for (int i = 0; i < 4; i++)
                c.Line(new(42 + i * 15, 72), new(45 + i * 13, 100), 3, s_crust);
            c.Line(new(22, 66), new(106, 66), 6, s_crust);
            c.Disc(64, 38, 17, s_red);
            c.Line(new(64, 22), new(66, 14), 4, s_brown);
            c.Ellipse(74, 18, 8, 4, s_green);
            c.Line(new(40, 44), new(40, 56), 4, s_rim);
            c.Line(new(88, 44), new(88, 56), 4, s_rim);
        },
        ["icon_cashier"] = c =>
        {
            c.RoundBox(40, 26, 88, 54, 6, s_ink);
            c.RoundBox(46, 32, 82, 48, 3, Color.FromBytes(0x7F, 0xE0, 0x9A));
            c.RoundBox(24, 58, 104, 100, 8, s_bowl);
            for (int row = 0; row < 2; row++)
                for (int col = 0; col < 4; col++)
                    c.RoundBox(34 + col * 16, 64 + row * 12, 44 + col * 16, 72 + row * 12, 2, s_white);
            c.Box(28, 90, 100, 94, Color.FromBytes(0x2C, 0x6E, 0xD8));
            c.RoundBox(90, 64, 100, 84, 3, s_yellow);
        },
        ["icon_scan"] = c =>
        {
            c.RoundBox(22, 34, 106, 94, 8, s_white);
            float[] bars = [30, 36, 40, 46, 54, 58, 64, 70, 74, 82, 86, 92, 98];
            for (int i = 0; i < bars.Length; i++)
                c.Box(bars[i], 42, bars[i] + (i % 3 == 0 ? 4 : 2), 84, s_ink);
            c.Line(new(16, 63), new(112, 63), 4, s_red);
        },
        ["icon_cash"] = c =>
        {
            Color bill = Color.FromBytes(0x6D, 0xBE, 0x6A), dark = Color.FromBytes(0x3E, 0x8E, 0x2A);
            c.RoundBox(14, 34, 100, 84, 6, dark);
            c.RoundBox(18, 38, 96, 80, 4, bill);
            c.Disc(57, 59, 13, dark);
            c.Disc(57, 59, 9, bill);
            c.Disc(28, 59, 4, dark);
            c.Disc(86, 59, 4, dark);
            // The coin comes after the bill so that it covers the bill's lower right corner.
            c.Disc(92, 88, 22, Color.FromBytes(0xD9, 0xA4, 0x1E));
            c.Disc(92, 88, 17, s_yellow);
            c.Ring(92, 88, 10, 2.5f, Color.FromBytes(0xD9, 0xA4, 0x1E));
        },
        // A purse with a coin beside a tick: money kept to its budget.
        ["icon_budget"] = c =>
        {
            c.RoundBox(16, 44, 96, 100, 10, s_brown);
            c.RoundBox(64, 60, 104, 84, 6, s_crust);
            c.Disc(80, 72, 5, s_yellow);
            // Drawn after the purse, whose top is at y = 44, so the coin, reaching down to y = 55,
            // overlaps it.
            c.Disc(36, 38, 17, Color.FromBytes(0xD9, 0xA4, 0x1E));
            c.Disc(36, 38, 12, s_yellow);
            c.Line(new(74, 28), new(86, 40), 7, s_green);
            c.Line(new(86, 40), new(110, 14), 7, s_green);
        },
        ["icon_card"] = c =>
        {
            c.RoundBox(16, 34, 112, 94, 9, s_bowl);
            c.Box(16, 46, 112, 58, s_ink);
            c.RoundBox(28, 66, 46, 82, 3, s_yellow);
            for (int i = 0; i < 4; i++)
                c.Disc(62 + i * 11, 76, 3, s_white);
        },
        // A bill with an arrow rising over it: pay the next dollar up.
        ["icon_next_dollar"] = c =>
        {
            Color bill = Color.FromBytes(0x6D, 0xBE, 0x6A), dark = Color.FromBytes(0x3E, 0x8E, 0x2A);
            c.RoundBox(14, 58, 92, 102, 6, dark);
            c.RoundBox(18, 62, 88, 98, 4, bill);
            c.Disc(53, 80, 11, dark);
            c.Disc(53, 80, 7, bill);
            c.Box(96, 50, 106, 102, s_ink);
            // The head's base at y = 54 lies 4 units below the top of the shaft, so no gap opens
            // between them.
            c.Triangle(new(84, 54), new(118, 54), new(101, 24), s_ink);
        },
        // Coins counted one after another, growing, with a tick: the change checked.
        ["icon_count_change"] = c =>
        {
            Color rim = Color.FromBytes(0x8A, 0x90, 0x96), silver = Color.FromBytes(0xC8, 0xCC, 0xD0);
            c.Disc(30, 84, 14, rim);
            c.Disc(30, 84, 10, silver);
            c.Disc(60, 78, 18, rim);
            c.Disc(60, 78, 13, silver);
            c.Disc(94, 70, 22, Color.FromBytes(0xD9, 0xA4, 0x1E));
            c.Disc(94, 70, 17, s_yellow);
            c.Line(new(22, 40), new(34, 52), 7, s_ink);
            c.Line(new(34, 52), new(58, 26), 7, s_ink);
        },
    };

    /// <summary>RGBA pixels (<see cref="Size"/> square, rows from the top) of the named picture; null when it has no painting.</summary>
    public static byte[]? Paint(string name)
    {
        // Unknown names end here, before a canvas is made. A null name throws in the lookup
        // instead of giving null.
        if (!s_painters.TryGetValue(name, out Action<Canvas>? paint))
            return null;
        // 256 pixels over 128 units gives 2 pixels per unit; the cast keeps the division from
        // dropping a fraction if the sizes change. The pixel array is 256 * 256 * 4 = 262,144
        // bytes, new on each call.
        var canvas = new Canvas(Size, Size, Size / (float)DesignSize);
        // The radius of 62 leaves 2 units, or 4 pixels, free at each side for the soft edge. The
        // corners stay clear, as does a mark's whole background.
        if (!name.StartsWith("mark_", StringComparison.Ordinal))
            canvas.Disc(64, 64, 62, name.StartsWith("icon_", StringComparison.Ordinal) ? s_menuTile : s_tile);
        paint(canvas);
        return canvas.Pixels;
    }

    /// <summary>Draws the named picture, without its round tile, onto a canvas (placed as the canvas says); false when it has no painting.</summary>
    public static bool Draw(string name, Canvas canvas)
    {
        if (!s_painters.TryGetValue(name, out Action<Canvas>? paint))
            return false;
        // Uses whatever placement the canvas has and leaves it as it was. The placed point is the
        // icon's top left corner, not its middle: after Place(128, 0, 1), a shape at (64, 64)
        // lands at (192, 64).
        paint(canvas);
        return true;
    }

    /// <summary>An arc of sound to the right of (<paramref name="x"/>, <paramref name="y"/>), as short strokes.</summary>
    private static void soundWave(Canvas c, float x, float y, float r)
    {
        const int Steps = 8;
        // Radians to either side of straight right, so the arc covers about 103 degrees in all.
        const float Half = 0.9f;
        for (int i = 0; i < Steps; i++)
        {
            // Each stroke starts at the angle where the last one ended, 0.225 radians on, and the
            // round ends of the lines fill the bends. The first runs from -0.9 to -0.675, which is
            // above the middle because y grows downwards.
            float a0 = -Half + 2 * Half * i / Steps, a1 = -Half + 2 * Half * (i + 1) / Steps;
            c.Line(new(x + r * MathF.Cos(a0), y + r * MathF.Sin(a0)), new(x + r * MathF.Cos(a1), y + r * MathF.Sin(a1)), 7, s_green);
        }
    }

    /// <summary>
    /// Three discs with one centre, largest first: a rim 4 units wide, the white plate and a
    /// slightly darker hollow of radius 32 for the food.
    /// </summary>
    private static void plate(Canvas c)
    {
        c.Disc(64, 66, 46, s_rim);
        c.Disc(64, 66, 42, s_plate);
        c.Disc(64, 66, 32, Color.FromBytes(0xF6, 0xF4, 0xEF));
    }

    /// <summary>
    /// Expects toppings to be drawn by the caller afterwards, around y = 46 to 62, where the food
    /// shows.
    /// </summary>
    private static void bowl(Canvas c, Color food)
    {
        c.Ellipse(64, 58, 44, 12, food);
        // Only the half below y = 58 is painted; it covers the front of the first food ellipse and
        // leaves its back edge showing above the bowl.
        c.Disc(64, 58, 44, s_bowl, lowerHalfOnly: true);
        c.Ellipse(64, 58, 44, 5, Color.FromBytes(0x2C, 0x6E, 0xD8));
        // Laid over the dark lip, 4 units higher and narrower, so the lip stays visible at the
        // sides and the front.
        c.Ellipse(64, 54, 40, 8, food);
    }

    /// <summary>A shopping cart facing right with groceries in its basket.</summary>
    private static void cart(Canvas c)
    {
        Color frame = Color.FromBytes(0x2E, 0x3A, 0x42);
        // The groceries come before the basket, which then hides their lower parts and makes them
        // seem to stand in it.
        c.Disc(54, 44, 12, s_green);
        c.Ellipse(76, 44, 14, 9, s_bread);
        c.Disc(90, 48, 9, s_red);
        c.Polygon(s_orange, new(30, 46), new(104, 46), new(94, 82), new(40, 82));
        for (int i = 1; i < 5; i++)
            c.Line(new(30 + i * 15, 48), new(40 + i * 11, 80), 3, s_white);
        c.Line(new(34, 64), new(99, 64), 3, s_white);
        c.Line(new(14, 32), new(28, 36), 6, frame);
        c.Line(new(28, 36), new(42, 88), 6, frame);
        c.Line(new(42, 90), new(96, 90), 6, frame);
        c.Disc(48, 100, 8, frame);
        c.Disc(90, 100, 8, frame);
        c.Disc(48, 100, 3, s_grey);
        c.Disc(90, 100, 3, s_grey);
    }

    /// <summary>A calendar page with its band in <paramref name="band"/>.</summary>
    private static void calendar(Canvas c, Color band)
    {
        c.RoundBox(26, 32, 102, 104, 10, s_white);
        c.RoundBox(26, 32, 102, 56, 10, band);
        // Squares off the band's lower corners, which the rounded box would otherwise curve away
        // from the page's sides.
        c.Box(26, 48, 102, 56, band);
        c.RoundBox(42, 22, 50, 42, 4, s_ink);
        c.RoundBox(78, 22, 86, 42, 4, s_ink);
    }

    /// <summary>A padlock centred on (x, y), <paramref name="scale"/> of its full size.</summary>
    private static void padlock(Canvas c, float x, float y, float scale)
    {
        // The shackle is a whole ring; the body, drawn next from y - 10 * scale down, hides its
        // lower part and leaves an arch. Offsets, radii and widths must all be multiplied by
        // scale, or the small lock in the levels icon would lose its proportions.
        c.Ring(x, y - 12 * scale, 20 * scale, 9 * scale, s_grey);
        c.RoundBox(x - 30 * scale, y - 10 * scale, x + 30 * scale, y + 38 * scale, 8 * scale, Color.FromBytes(0xE8, 0xA8, 0x1C));
        c.Disc(x, y + 8 * scale, 7 * scale, s_ink);
        c.Box(x - 3 * scale, y + 8 * scale, x + 3 * scale, y + 26 * scale, s_ink);
    }

    /// <summary>
    /// The point (x, y) is not the tick's middle: it reaches size to the left and 1.2 * size to the
    /// right. At (46, 50) with size 5 it runs from (41, 50) through about (44.3, 53.5) to (52, 45).
    /// The stroke stays 3.5 wide whatever the size.
    /// </summary>
    private static void tick(Canvas c, float x, float y, float size, Color color)
    {
        c.Line(new(x - size, y), new(x - size / 3, y + size * 0.7f), 3.5f, color);
        c.Line(new(x - size / 3, y + size * 0.7f), new(x + size * 1.2f, y - size), 3.5f, color);
    }

    /// <summary>
    /// Centred on (x, y) and 32 by 26 units across, so the two eggs of "meal_eggs", 28 apart,
    /// overlap a little and the second lies on top.
    /// </summary>
    private static void egg(Canvas c, float x, float y)
    {
        c.Ellipse(x, y, 16, 13, s_white);
        c.Disc(x, y, 6, s_yellow);
    }
}
