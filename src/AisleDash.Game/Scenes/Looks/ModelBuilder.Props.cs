/*
 * Puts each model together from plain solids sized mostly as fractions of the look's W, H and D,
 * so one method fits many sizes. A builder takes the ModelKit to fill and the Look to read, adds
 * its parts and returns nothing; no state passes between calls. The origin is the middle of the
 * footprint at floor level, and labels and front panels face -z. Box and Cylinder are placed by
 * their centre, Block by the middle of its underside, so heights must be reckoned differently for
 * each. Small fixed offsets keep thin parts from sharing a plane with the surface behind them.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Scenes.Looks;

// Store props, obstacles and pick-ups.
public static partial class ModelBuilder
{
    private static readonly Color Cardboard = Color.FromBytes(196, 148, 92);
    private static readonly Color Tape = Color.FromBytes(232, 210, 160);
    private static readonly Color Wood = Color.FromBytes(186, 134, 82);

    /// <summary>
    /// Width is tested before the "Display" form, so a display narrower than 0.5 also becomes a
    /// bottle pack. From 0.5 up, a look that is not a display gets the pile of boxes.
    /// </summary>
    private static void stack(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        if (w < 0.5f)
        {
            bottlePack(kit, look);
            return;
        }
        if (look.Is("Display"))
        {
            // A sale display: a tiered stand of boxes under a header card.
            kit.Block(Vector3.Zero, new Vector3(w, h * 0.12f, d), Shade(look.Main, 0.7f));
            for (int tier = 0; tier < 3; tier++)
            {
                // Tiers 0, 1 and 2 are 1, 0.78 and 0.56 of w wide, start at 0.12, 0.30 and 0.48 of
                // h and hold 3, 2 and 1 boxes. A box is 0.17h high against a step of 0.18h, which
                // leaves a thin gap between tiers.
                float tw = w * (1 - tier * 0.22f), y = h * 0.12f + tier * h * 0.18f;
                for (int i = 0; i < 3 - tier; i++)
                {
                    // The tier is cut into equal slots and x is the middle of slot i: tier 1 has
                    // two slots, centred at -0.195w and 0.195w. The boxes fill 0.92 of a slot so
                    // that neighbours stay apart.
                    float x = -tw / 2 + (i + 0.5f) * tw / (3 - tier);
                    kit.Block(new Vector3(x, y, 0), new Vector3(tw / (3 - tier) * 0.92f, h * 0.17f, d * (0.8f - tier * 0.15f)), i % 2 == 0 ? look.Main : look.Accent);
                }
            }
            // The post runs from 0.62h to 0.82h, so it starts inside the top box, which ends at
            // 0.65h, and ends behind the card, which starts at 0.77h. No gap shows at either
            // joint.
            kit.Box(new Vector3(0, h * 0.72f, 0), new Vector3(0.03f, h * 0.2f, 0.03f), Metal);
            frontPanel(kit, look, -0.02f, h * 0.88f, w * 0.8f, h * 0.22f, look.Accent, true);
            kit.Box(new Vector3(0, h * 0.88f, 0.003f), new Vector3(w * 0.8f, h * 0.22f, 0.02f), look.Main);
            return;
        }
        // A pile of cardboard boxes, taped, with a warning label.
        var boxes = new (Vector3 bottom, Vector3 size, float turn)[]
        {
            (new Vector3(-w * 0.22f, 0, 0), new Vector3(w * 0.52f, h * 0.5f, d * 0.95f), 0f),
            (new Vector3(w * 0.25f, 0, d * 0.02f), new Vector3(w * 0.48f, h * 0.46f, d * 0.9f), 4f),
            (new Vector3(0, h * 0.5f, -d * 0.02f), new Vector3(w * 0.56f, h * 0.48f, d * 0.85f), -6f),
        };
        foreach (var (bottom, size, turn) in boxes)
        {
            Color c = turn == 0 ? look.Main : Shade(look.Main, 1.08f);
            // The table holds undersides while Box wants a centre, hence the added half height.
            // The top box starts at 0.5h, on the taller of the two lower ones, and ends at 0.98h.
            kit.Box(bottom + new Vector3(0, size.Y / 2, 0), size, c, yaw(turn));
            // Half the strip's thickness of 0.004 is added to the box height, so the tape lies on
            // the lid. It shares the box's turn and is 1% longer, so its ends stick out slightly.
            kit.Box(bottom + new Vector3(0, size.Y + 0.002f, 0), new Vector3(0.06f, 0.004f, size.Z * 1.01f), Tape, yaw(turn));
        }
        frontPanel(kit, look, -d * 0.425f - 0.01f, h * 0.75f, w * 0.4f, h * 0.14f, Color.FromBytes(250, 250, 245), true);
    }

    private static void bottlePack(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        // Six bottles stand in a grid of three by two, and the radius is half the smaller side of
        // a cell, so they never overlap. With w 0.3 and d 0.16 the cells are 0.1 by 0.08 and r is
        // 0.04.
        float r = MathF.Min(w / 3, d / 2) / 2;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                var at = new Vector3((i - 1) * w / 3, 0, (j - 0.5f) * d / 2);
                // Body, shoulder and cap meet end to end at 0.76h and 0.88h, and the cap ends at
                // h. Changing one height means moving the centres of the parts above it.
                kit.Cylinder(at + new Vector3(0, h * 0.38f, 0), r, h * 0.76f, look.Main, 8);
                kit.Cylinder(at + new Vector3(0, h * 0.82f, 0), r, h * 0.12f, look.Main, 8, topRadius: r * 0.4f);
                kit.Cylinder(at + new Vector3(0, h * 0.94f, 0), r * 0.42f, h * 0.12f, look.Accent, 6);
            }
        }
        kit.Box(new Vector3(0, h * 0.4f, 0), new Vector3(w * 1.01f, h * 0.34f, d * 1.01f), look.Accent);
        // The wrap is 1.01d deep, so its front face lies at -0.505d and the label sits 0.003 ahead
        // of it. The colour passed is that of the wrap behind the text.
        look.Label(new Vector3(0, h * 0.4f, -d * 0.505f - 0.003f), new Vector2(w * 0.9f, h * 0.3f), look.Accent);
    }

    private static void cart(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        Color frame = look.Accent;
        // Wheels, a low frame, the basket in the cart's colour, and the handle at the back (+z).
        for (int i = -1; i <= 1; i += 2)
        {
            // The centre height equals the radius of 0.05, so the wheels touch the floor whatever
            // the cart's size. The roll of 90 degrees lays their axles along x, which lets them
            // run along z.
            for (int j = -1; j <= 1; j += 2)
                kit.Cylinder(new Vector3(i * w * 0.38f, 0.05f, j * d * 0.4f), 0.05f, 0.04f, Dark, 8, rotation: roll(90));
        }
        kit.Box(new Vector3(0, 0.12f, 0), new Vector3(w * 0.84f, 0.03f, d * 0.86f), frame);
        for (int i = -1; i <= 1; i += 2)
        {
            // The corner posts span 0.09h to 0.51h, just past the basket's underside at 0.5h, so
            // frame and basket join without a gap.
            for (int j = -1; j <= 1; j += 2)
                kit.Box(new Vector3(i * w * 0.4f, h * 0.3f, j * d * 0.4f), new Vector3(0.025f, h * 0.42f, 0.025f), frame);
        }
        // The four walls share these values: with h 1 they run from 0.5 to 0.92, with their centre
        // at bottom + bh / 2. The top stays open.
        float bottom = h * 0.5f, top = h * 0.92f, bh = top - bottom;
        kit.Box(new Vector3(0, bottom + 0.01f, 0), new Vector3(w, 0.02f, d), look.Main);
        kit.Box(new Vector3(0, bottom + bh / 2, -d / 2), new Vector3(w, bh, 0.02f), look.Main);
        kit.Box(new Vector3(0, bottom + bh / 2, d / 2), new Vector3(w, bh, 0.02f), look.Main);
        kit.Box(new Vector3(-w / 2, bottom + bh / 2, 0), new Vector3(0.02f, bh, d), look.Main);
        kit.Box(new Vector3(w / 2, bottom + bh / 2, 0), new Vector3(0.02f, bh, d), look.Main);
        kit.Box(new Vector3(0, top, d / 2), new Vector3(w * 1.02f, 0.03f, 0.03f), frame);
        kit.Box(new Vector3(0, h * 0.97f, d * 0.52f), new Vector3(w * 0.9f, 0.05f, 0.05f), Shade(look.Main, 0.6f));
    }

    private static void sign(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        if (d > 0.15f)
        {
            // A folding floor sign: two boards leaning together.
            float lean = MathF.Atan2(d * 0.45f, h) * 180 / MathF.PI;
            // The lean comes from atan2 of 0.45d over h, turned into degrees because pitch takes
            // degrees. With d 0.4 and h 0.9 it is about 11.3, and the two boards take it with
            // opposite signs.
            kit.Box(new Vector3(0, h * 0.48f, -d * 0.24f), new Vector3(w, h * 0.96f, 0.02f), look.Main, pitch(-lean));
            kit.Box(new Vector3(0, h * 0.48f, d * 0.24f), new Vector3(w, h * 0.96f, 0.02f), look.Main, pitch(lean));
            kit.Box(new Vector3(0, h * 0.97f, 0), new Vector3(w * 0.3f, 0.03f, 0.05f), look.Accent);
            float z = -d * 0.24f - 0.012f;
            var tilt = pitch(-lean);
            kit.Box(new Vector3(0, h * 0.62f, z), new Vector3(w * 0.7f, w * 0.6f, 0.004f), Color.White, tilt);
            // The mark shares the white plate's tilt and height but sits 0.001 nearer the front,
            // so their faces do not coincide.
            kit.Box(new Vector3(0, h * 0.62f, z - 0.001f), new Vector3(w * 0.12f, w * 0.36f, 0.004f), look.Accent, tilt);
            look.Label(new Vector3(0, h * 0.3f, -d * 0.24f - 0.03f), new Vector2(w * 0.9f, h * 0.16f), look.Main);
            return;
        }
        // A board on a post.
        float boardH = MathF.Min(h * 0.6f, w * 0.8f);
        kit.Cylinder(new Vector3(0, 0.01f, 0), w * 0.25f, 0.02f, Dark, 10);
        // The post fills the height the board leaves. With w 0.5 and h 1.2 the board is min(0.72,
        // 0.4) = 0.4 high, so the post is 0.8 high and the board spans 0.8 to 1.2.
        kit.Box(new Vector3(0, (h - boardH) / 2, 0), new Vector3(0.03f, h - boardH, 0.03f), Metal);
        kit.Box(new Vector3(0, h - boardH / 2, 0), new Vector3(w, boardH, d * 0.4f), look.Main);
        frontPanel(kit, look, -d * 0.2f, h - boardH / 2, w * 0.9f, boardH * 0.8f, look.Main, true);
    }

    private static void pallet(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        // The wooden pallet: slats on three runners.
        for (int i = -1; i <= 1; i++)
            kit.Block(new Vector3(i * w * 0.42f, 0, 0), new Vector3(w * 0.1f, 0.1f, d), Shade(look.Main, 0.85f));
        // Each slat covers 0.8 of its fifth of the depth, leaving gaps. They lie on the runners at
        // 0.1 and end at 0.13, the height at which the packs start.
        for (int i = 0; i < 5; i++)
            kit.Block(new Vector3(0, 0.1f, -d / 2 + (i + 0.5f) * d / 5), new Vector3(w, 0.03f, d / 5 * 0.8f), look.Main);
        // Wrapped packs on top.
        float y = 0.13f, layerH = (h - y) / 3;
        // The layers share the height above the pallet, so h must exceed 0.13 for packs of
        // positive height. With h 1.03 a layer is 0.3 high and they start at 0.13, 0.43 and 0.73.
        for (int layer = 0; layer < 3; layer++)
        {
            for (int i = 0; i < 3; i++)
            {
                for (int j = 0; j < 2; j++)
                {
                    var bottom = new Vector3((i - 1) * w / 3, y + layer * layerH, (j - 0.5f) * d / 2);
                    // The parity of i + j + layer alternates the two shades like a chessboard,
                    // upwards too, so touching packs can be told apart.
                    kit.Block(bottom, new Vector3(w / 3 * 0.96f, layerH * 0.96f, d / 2 * 0.96f), (i + j + layer) % 2 == 0 ? look.Accent : Shade(look.Accent, 0.92f));
                }
            }
        }
        frontPanel(kit, look, -d / 2, y + layerH * 1.5f, w * 0.5f, layerH * 0.6f, Paper, true);
    }

    private static void puddle(ModelKit kit, Look look)
    {
        // The minimum keeps a puddle of zero height from collapsing into a flat disc. W must not
        // be zero, since the first disc divides by it to stretch its depth to 0.36d.
        float w = look.W, d = look.D, t = MathF.Max(look.H, 0.004f);
        kit.Cylinder(new Vector3(0, t / 2, 0), w * 0.36f, t, look.Main, 14, depthScale: d / w);
        kit.Cylinder(new Vector3(w * 0.18f, t / 2, d * 0.12f), w * 0.26f, t, look.Main, 12, depthScale: 0.8f);
        kit.Cylinder(new Vector3(-w * 0.2f, t / 2, -d * 0.14f), w * 0.22f, t, look.Main, 12, depthScale: 0.9f);
        // The three discs before this one end at height t in a single colour, so their overlaps do
        // not show. This one ends at 1.25t, which keeps the accent visible above them.
        kit.Cylinder(new Vector3(-w * 0.08f, t * 0.75f, d * 0.05f), w * 0.12f, t, look.Accent, 10, depthScale: 0.6f);
    }

    private static void clock(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H;
        var center = new Vector3(0, h / 2, 0);
        var face = pitch(90);
        // A cylinder stands upright by default, so the pitch of 90 degrees turns its round end to
        // the front. Dial, hands and label then step forward, with centres 0.13, 0.14 and 0.15 of
        // D ahead of the middle.
        kit.Cylinder(center, w * 0.5f, look.D * 0.25f, look.Main, 16, rotation: face);
        kit.Cylinder(center - new Vector3(0, 0, look.D * 0.13f), w * 0.4f, 0.01f, look.Accent, 16, rotation: face);
        // The long hand reaches from 0.01h below the centre to 0.21h above it, and the next box
        // does the same sideways to 0.17w, so the clock reads three.
        kit.Box(center + new Vector3(0, h * 0.1f, -look.D * 0.14f), new Vector3(w * 0.05f, h * 0.22f, 0.01f), Dark);
        kit.Box(center + new Vector3(w * 0.08f, 0, -look.D * 0.14f), new Vector3(w * 0.18f, h * 0.05f, 0.01f), Dark);
        // This knob spans 0.98h to 1.06h, so the model rises a little above look.H.
        kit.Box(center + new Vector3(0, h * 0.52f, 0), new Vector3(w * 0.14f, h * 0.08f, w * 0.14f), look.Main);
        look.Label(center - new Vector3(0, h * 0.2f, look.D * 0.15f), new Vector2(w * 0.5f, h * 0.2f), look.Accent);
    }

    private static void bolt(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, t = look.D * 0.2f;
        // A zig-zag of three bars.
        kit.Box(new Vector3(w * 0.08f, h * 0.76f, 0), new Vector3(w * 0.22f, h * 0.44f, t), look.Main, roll(-25));
        kit.Box(new Vector3(0, h * 0.5f, 0), new Vector3(w * 0.5f, h * 0.12f, t), look.Main, roll(-10));
        kit.Box(new Vector3(-w * 0.08f, h * 0.24f, 0), new Vector3(w * 0.22f, h * 0.44f, t), look.Main, roll(-25));
        // The accent plate begins where the bars end at +z, so it backs them and leaves their -z
        // side uncovered.
        kit.Box(new Vector3(0, h * 0.5f, t * 0.5f + 0.005f), new Vector3(w * 0.56f, h * 0.9f, 0.01f), look.Accent, roll(-20));
    }
}
