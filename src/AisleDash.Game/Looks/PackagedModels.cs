/*
 * Builds the detailed meshes of packaged groceries out of coloured primitives. ModelBuilder picks
 * a method by shape and passes it a ModelKit, which collects the triangles, and a Look, which
 * supplies size and colours and takes back the label's place. A method states that place either
 * through frontPanel, which also adds a panel behind the label, or by calling look.Label over a
 * surface it has coloured itself. ModelBuilder reads the label once the method has returned, and
 * the far model reuses it, so it has to be set here. Heights are fractions of h measured up from
 * the origin.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using static AisleDash.Game.Looks.ModelBuilder;

namespace AisleDash.Game.Looks;

/// <summary>Packaged groceries: each fills its size, stands on the origin and shows its label on the front. Shape builders of <see cref="ModelBuilder"/>.</summary>
internal static class PackagedModels
{
    internal static void box(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        kit.Block(Vector3.Zero, look.Size, look.Main);
        if (h >= w * 0.5f)
        {
            // An upright box: a printed band across the front, a stripe along the top.
            kit.Box(new Vector3(0, h * 0.93f, -d / 2 - 0.0015f), new Vector3(w, h * 0.1f, 0.003f), look.Accent);
            // The width limit keeps the panel from growing with h on a tall, narrow box: at w 0.2
            // and h 0.4 the height is 0.14, not 0.168.
            frontPanel(kit, look, -d / 2, h * 0.5f, w * 0.86f, MathF.Min(h * 0.42f, w * 0.7f), labelPanel(look), true);
        }
        else
        {
            // A flat box (pizza, butter, a chocolate bar): the picture on top, the name along the front.
            kit.Box(new Vector3(0, h + 0.0015f, 0), new Vector3(w * 0.72f, 0.003f, d * 0.6f), look.Accent);
            frontPanel(kit, look, -d / 2, h * 0.5f, w * 0.9f, h * 0.8f, labelPanel(look), true);
        }
    }

    internal static void can(ModelKit kit, Look look)
    {
        float r = look.W / 2, h = look.H;
        kit.Cylinder(new Vector3(0, h * 0.03f, 0), r * 0.94f, h * 0.06f, Metal, 8);
        kit.Cylinder(new Vector3(0, h * 0.5f, 0), r, h * 0.88f, look.Main, 8);
        kit.Cylinder(new Vector3(0, h * 0.97f, 0), r * 0.94f, h * 0.06f, Metal, 8);
        Color band = Luminance(look.Main) > 0.75f ? look.Accent : Paper;
        // The sleeve is 3% wider than the body so that their faces don't coincide and flicker; it
        // goes without caps because it only wraps the side.
        kit.Cylinder(new Vector3(0, h * 0.5f, 0), r * 1.03f, h * 0.44f, band, 8, caps: false);
        // An 8-sided cylinder has a corner pointing straight at −z, so the full radius is its
        // foremost point and the label sits 3 mm beyond it.
        look.Label(new Vector3(0, h * 0.5f, -r * 1.03f - 0.003f), new Vector2(r * 1.5f, h * 0.38f), band);
    }

    internal static void jar(ModelKit kit, Look look)
    {
        float r = look.W / 2, h = look.H;
        kit.Cylinder(new Vector3(0, h * 0.4f, 0), r, h * 0.8f, look.Main, 8);
        kit.Cylinder(new Vector3(0, h * 0.84f, 0), r * 0.82f, h * 0.08f, look.Main, 8);
        // The lid spans 0.86h to h and so overlaps the neck, which ends at 0.88h, leaving no gap
        // between them.
        kit.Cylinder(new Vector3(0, h * 0.93f, 0), r * 0.86f, h * 0.14f, look.Accent, 8);
        kit.Cylinder(new Vector3(0, h * 0.42f, 0), r * 1.03f, h * 0.42f, Paper, 8, caps: false);
        look.Label(new Vector3(0, h * 0.42f, -r * 1.03f - 0.003f), new Vector2(r * 1.5f, h * 0.36f), Paper);
    }

    internal static void bottle(ModelKit kit, Look look)
    {
        // The ratio of depth to width flattens the round section into an oval, so body, shoulder
        // and band follow the item's depth while neck and cap stay round.
        float r = look.W / 2, h = look.H, depth = look.D / look.W;
        kit.Cylinder(new Vector3(0, h * 0.3f, 0), r, h * 0.6f, look.Main, 8, depthScale: depth);
        kit.Cylinder(new Vector3(0, h * 0.675f, 0), r, h * 0.15f, look.Main, 8, topRadius: r * 0.38f, depthScale: depth);
        kit.Cylinder(new Vector3(0, h * 0.83f, 0), r * 0.36f, h * 0.16f, look.Main, 8);
        kit.Cylinder(new Vector3(0, h * 0.95f, 0), r * 0.42f, h * 0.1f, look.Accent, 8);
        Color band = labelPanel(look);
        kit.Cylinder(new Vector3(0, h * 0.32f, 0), r * 1.03f, h * 0.34f, band, 8, caps: false, depthScale: depth);
        // The front lies at r * depth, which is half of D, widened by the band's 3%: W 0.08 and D
        // 0.06 give 0.0309, and the label goes to z −0.0339.
        look.Label(new Vector3(0, h * 0.32f, -r * depth * 1.03f - 0.003f), new Vector2(r * 1.55f, h * 0.3f), band);
    }

    internal static void jug(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        kit.Block(Vector3.Zero, new Vector3(w, h * 0.7f, d), look.Main);
        kit.Cylinder(new Vector3(-w * 0.12f, h * 0.78f, 0), MathF.Min(w, d) * 0.45f, h * 0.16f, look.Main, 8, topRadius: MathF.Min(w, d) * 0.2f);
        kit.Cylinder(new Vector3(-w * 0.12f, h * 0.9f, 0), MathF.Min(w, d) * 0.2f, h * 0.1f, look.Accent, 8);
        // The handle, on the right at the back.
        kit.Box(new Vector3(w * 0.33f, h * 0.78f, 0), new Vector3(w * 0.12f, h * 0.2f, d * 0.3f), look.Main);
        Color panel = labelPanel(look);
        frontPanel(kit, look, -d / 2, h * 0.38f, w * 0.84f, h * 0.34f, panel, true);
    }

    internal static void carton(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        if (h >= w)
        {
            // A juice carton with a gable top and a cap on the front slope.
            kit.Block(Vector3.Zero, new Vector3(w, h * 0.8f, d), look.Main);
            // With an eave height of 0 the gable has no upright walls: its slopes start at the
            // block's top edge and meet in a ridge at exactly h.
            kit.Gable(new Vector3(0, h * 0.8f, 0), new Vector3(w, h * 0.2f, d), 0f, look.Main);
            kit.Cylinder(new Vector3(0, h * 0.88f, -d * 0.22f), w * 0.16f, h * 0.05f, look.Accent, 8, rotation: pitch(-30));
            frontPanel(kit, look, -d / 2, h * 0.42f, w * 0.86f, h * 0.36f, labelPanel(look), true);
            return;
        }
        // An egg box: a tray with a domed lid of cups.
        kit.Block(Vector3.Zero, new Vector3(w, h * 0.55f, d), look.Main);
        // One cup for about every 0.05 of width, but at least two: a box 0.3 wide gets six in each
        // of its two rows.
        int across = Math.Max(2, (int)MathF.Round(w / 0.05f));
        for (int i = 0; i < across; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                float x = -w / 2 + (i + 0.5f) * w / across, z = (j - 0.5f) * d * 0.5f;
                // The centre lies on the tray's top, so the lower half of each cup is buried and
                // the upper half peaks at 0.55h + 0.45h = h.
                kit.Blob(new Vector3(x, h * 0.55f, z), new Vector3(w / across * 0.5f, h * 0.45f, d * 0.26f), Shade(look.Main, 1.08f), 6, 3);
            }
        }
        frontPanel(kit, look, -d / 2, h * 0.3f, w * 0.6f, h * 0.5f, look.Accent, true);
    }

    internal static void bag(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        // The name is tested before the proportions, so a matching bag becomes rolls whatever its
        // size; the match ignores case and accepts part of a word.
        if (look.Is("Paper") || look.Is("Toilet"))
        {
            rolls(kit, look);
            return;
        }
        if (h < w * 0.3f)
        {
            // A flat pack (tortillas): a wrapped stack seen edge on.
            kit.Cylinder(new Vector3(0, h / 2, 0), w / 2, h, look.Main, 10, depthScale: d / w);
            kit.Box(new Vector3(0, h + 0.0015f, 0), new Vector3(w * 0.5f, 0.003f, d * 0.3f), look.Accent);
            look.Label(new Vector3(0, h / 2, -d / 2 - 0.004f), new Vector2(w * 0.6f, h * 0.9f), look.Main);
            return;
        }
        // This has to come after the flat-pack test, since a bag lower than 0.3w also passes here
        // and would turn into a loaf.
        if (w > h * 1.6f)
        {
            // A loaf in its bag: a rounded top and a tie at one end.
            kit.Block(Vector3.Zero, new Vector3(w * 0.92f, h * 0.55f, d), look.Main);
            kit.Cylinder(new Vector3(0, h * 0.55f, 0), d / 2, w * 0.92f, look.Main, 8, rotation: roll(90), depthScale: (h * 0.9f) / d);
            kit.Box(new Vector3(w * 0.47f, h * 0.5f, 0), new Vector3(w * 0.06f, h * 0.3f, d * 0.4f), look.Accent);
            frontPanel(kit, look, -d / 2, h * 0.4f, w * 0.6f, h * 0.5f, Paper, true);
            return;
        }
        // A pillow bag: a crimped seal at the top and the bottom.
        kit.Block(new Vector3(0, h * 0.07f, 0), new Vector3(w, h * 0.82f, d), look.Main);
        // The seal fills the 0.07h left free under the block, so moving either one means moving
        // the other.
        kit.Box(new Vector3(0, h * 0.035f, 0), new Vector3(w * 0.96f, h * 0.07f, d * 0.4f), look.Accent);
        kit.Box(new Vector3(0, h * 0.94f, 0), new Vector3(w * 0.98f, h * 0.12f, d * 0.35f), look.Accent);
        frontPanel(kit, look, -d / 2, h * 0.5f, w * 0.84f, MathF.Min(h * 0.34f, w * 0.6f), labelPanel(look), true);
    }

    internal static void rolls(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        int layers = h > w * 0.9f ? 2 : 1;
        // Roll centres lie a quarter of w and d from the middle, so a quarter of the shorter side
        // is the largest radius that keeps them apart; the 0.98 below leaves a thin gap between
        // rolls.
        float rh = h / layers, r = MathF.Min(w, d) / 4;
        for (int l = 0; l < layers; l++)
        {
            for (int i = 0; i < 2; i++)
            {
                // With w 0.2 and h 0.24 there are two layers of height 0.12, centred at 0.06 and
                // 0.18, eight rolls in all.
                for (int j = 0; j < 2; j++)
                    kit.Cylinder(new Vector3((i - 0.5f) * w / 2, rh * (l + 0.5f), (j - 0.5f) * d / 2), r * 0.98f, rh * 0.98f, look.Main, 8);
            }
        }
        // The printed wrapper around the pack.
        kit.Box(new Vector3(0, h * 0.5f, 0), new Vector3(w * 1.01f, h * 0.3f, d * 1.01f), look.Accent);
        look.Label(new Vector3(0, h * 0.5f, -d * 0.505f - 0.003f), new Vector2(w * 0.9f, h * 0.26f), look.Accent);
    }

    internal static void tub(ModelKit kit, Look look)
    {
        float r = look.W / 2, h = look.H;
        kit.Cylinder(new Vector3(0, h * 0.44f, 0), r * 0.8f, h * 0.88f, look.Main, 10, topRadius: r);
        kit.Cylinder(new Vector3(0, h * 0.94f, 0), r * 1.02f, h * 0.12f, look.Accent, 10);
        // The wall widens from 0.8r to r, so it is at about 0.9r behind the label's middle but
        // farther out at its top edge, hence the wider 6 mm gap. With r 0.05 the wall there
        // reaches 0.047 and the label stands at 0.051.
        look.Label(new Vector3(0, h * 0.45f, -r * 0.9f - 0.006f), new Vector2(r * 1.4f, h * 0.4f), look.Main);
    }

    internal static void tray(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        Color tray = look.Accent;
        kit.Block(Vector3.Zero, new Vector3(w, h * 0.5f, d), tray);
        // The cut itself, in one or two pieces under the film.
        int pieces = w > d * 1.3f ? 2 : 1;
        for (int i = 0; i < pieces; i++)
        {
            float x = pieces == 1 ? 0 : (i - 0.5f) * w * 0.46f;
            // Two pieces sit at ±0.23w with a half-width of 0.21w, which leaves 0.04w between
            // them. Their lower halves sink into the tray and their tops reach 0.95h.
            kit.Blob(new Vector3(x, h * 0.5f, 0), new Vector3(w * 0.42f / pieces, h * 0.45f, d * 0.36f), look.Main, 8, 4);
        }
        Color sticker = Luminance(tray) > 0.7f ? Paper : Color.White;
        // The panel spans 0.03h to 0.49h, just inside the tray's front wall, which ends at 0.5h.
        frontPanel(kit, look, -d / 2, h * 0.26f, w * 0.7f, h * 0.46f, sticker, true);
    }

    internal static void tube(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H;
        // The roll lays the cylinder along x, so its length is w and its radius gives the height.
        // The depth scale still acts along z: H 0.04 and D 0.06 give 1.5, a half-depth of 0.03.
        kit.Cylinder(new Vector3(0, h / 2, 0), h / 2, w, look.Main, 8, rotation: roll(90), depthScale: look.D / h);
        kit.Cylinder(new Vector3(w * 0.48f, h / 2, 0), h * 0.3f, w * 0.06f, look.Accent, 8, rotation: roll(90));
        // No panel is added here, so the main colour is passed as the background and the ink is
        // chosen to read on the tube itself.
        look.Label(new Vector3(0, h / 2, -look.D / 2 - 0.004f), new Vector2(w * 0.6f, h * 0.6f), look.Main);
    }
}
