/*
 * Assembles fruit, vegetables and a balloon bunch from overlapping blobs, cylinders and boxes
 * added to the caller's ModelKit. Each builder reads the look's width, height and depth and places
 * its parts as fractions of them, with y = 0 as the base and x and z centred. Named kinds are
 * tested first with look.Is and return early; a name that matches none gets the builder's last
 * shape, such as grapes or lettuce. Nothing is returned or kept between calls: the result is what
 * was added to the kit.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using static AisleDash.Game.Looks.ModelBuilder;

namespace AisleDash.Game.Looks;

/// <summary>Fruit and vegetables: loose, without labels (their crate's tag names them). Shape builders of <see cref="ModelBuilder"/>.</summary>
internal static class ProduceModels
{
    /// <summary>
    /// The plain stalk needs its own colour because the accent is already spent on the leaf beside
    /// it.
    /// </summary>
    private static readonly Color s_stem = Color.FromBytes(107, 79, 29);

    internal static void round(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        var center = new Vector3(0, h / 2, 0);
        if (look.Is("Pear"))
        {
            // The lower blob reaches 0.66h and the upper one starts at 0.42h, so the two overlap
            // and read as one tapering body.
            kit.Blob(new Vector3(0, h * 0.33f, 0), new Vector3(w / 2, h * 0.33f, d / 2), look.Main, 8, 4);
            kit.Blob(new Vector3(0, h * 0.68f, 0), new Vector3(w * 0.3f, h * 0.26f, d * 0.3f), look.Main, 7, 3);
            kit.Cylinder(new Vector3(0, h * 0.95f, 0), w * 0.04f, h * 0.12f, look.Accent, 5);
            return;
        }
        if (look.Is("Pepper"))
        {
            // Four lobes and a green stalk.
            for (int i = 0; i < 4; i++)
            {
                // The extra 45 degrees puts the lobes on the diagonals, leaving the grooves
                // between them facing front and sides.
                float a = i * MathF.PI / 2 + MathF.PI / 4;
                kit.Blob(new Vector3(MathF.Sin(a) * w * 0.18f, h * 0.44f, MathF.Cos(a) * d * 0.18f), new Vector3(w * 0.3f, h * 0.42f, d * 0.3f), look.Main, 6, 3);
            }
            kit.Cylinder(new Vector3(0, h * 0.92f, 0), w * 0.07f, h * 0.16f, look.Accent, 6);
            return;
        }
        // A squat fruit, say 0.08 wide and 0.07 high (below 0.072), gets its stalk sunk 2% of the
        // height deeper.
        bool squat = h < w * 0.9f;
        kit.Blob(center, new Vector3(w / 2, h / 2, d / 2), look.Main, 8, 5,
            pinchTop: look.Is("Onion") ? 0.55f : look.Is("Lemon") ? 0.25f : 0f);
        // Each bar crosses the centre and shows at both ends, so five at 36 degree steps make ten
        // points; a sixth at 180 would repeat the first.
        if (look.Is("Tomato"))
        {
            // A star of sepals on top.
            for (int i = 0; i < 5; i++)
                kit.Box(new Vector3(0, h * 0.98f, 0), new Vector3(w * 0.4f, h * 0.04f, w * 0.08f), look.Accent, yaw(i * 36));
            return;
        }
        if (look.Is("Potato"))
        {
            // The off-centre lump swells slightly past the main body on one side, yet stays within
            // the look's width, height and depth.
            kit.Blob(new Vector3(w * 0.12f, h * 0.55f, d * 0.1f), new Vector3(w * 0.34f, h * 0.4f, d * 0.38f), look.Main, 6, 3);
            return;
        }
        if (look.Is("Onion"))
        {
            kit.Cylinder(new Vector3(0, h * 1.0f, 0), w * 0.04f, h * 0.12f, look.Accent, 5, topRadius: 0f);
            return;
        }
        if (look.Is("Lemon"))
            return;
        // Apples, oranges, peaches: a stalk, and a leaf for some.
        kit.Cylinder(new Vector3(0, h * (squat ? 0.98f : 1.0f), 0), w * 0.035f, h * 0.14f, s_stem, 5);
        // The leaf's inner end lies at about x = 0, so it grows from the stalk.
        if (!look.Is("Orange"))
            kit.Blob(new Vector3(w * 0.12f, h * 1.02f, 0), new Vector3(w * 0.13f, h * 0.03f, w * 0.06f), look.Accent, 5, 2, roll(-20));
    }

    internal static void longVegetable(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        if (look.Is("Carrot"))
        {
            // Rolling by -90 turns the narrow top towards +x, so the wide end and its leaves sit
            // at -x.
            kit.Cylinder(new Vector3(0, h / 2, 0), h / 2, w * 0.86f, look.Main, 8, topRadius: h * 0.08f, rotation: roll(-90));
            for (int i = -1; i <= 1; i++)
                kit.Box(new Vector3(-w * 0.44f, h / 2 + i * h * 0.15f, 0), new Vector3(w * 0.16f, h * 0.14f, d * 0.3f), look.Accent, roll(i * 25));
            return;
        }
        // Cucumbers and courgettes: a rounded cylinder lying along x, a stalk at one end.
        kit.Cylinder(new Vector3(0, h / 2, 0), h / 2, w * 0.8f, look.Main, 8, rotation: roll(90), depthScale: d / h, caps: false);
        // These blobs close the uncapped cylinder: they are centred on its ends at 0.4w, share its
        // h by d cross-section and round the length out to w.
        kit.Blob(new Vector3(-w * 0.4f, h / 2, 0), new Vector3(w * 0.1f, h / 2, d / 2), look.Main, 7, 3);
        kit.Blob(new Vector3(w * 0.4f, h / 2, 0), new Vector3(w * 0.1f, h / 2, d / 2), look.Main, 7, 3);
        kit.Cylinder(new Vector3(w * 0.49f, h / 2, 0), h * 0.16f, w * 0.05f, look.Accent, 6, rotation: roll(90));
    }

    internal static void bunch(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        if (look.Is("Banana"))
        {
            // Curved fingers joined at a stalk on the left.
            for (int f = 0; f < 4; f++)
            {
                // Fingers sit at -1.5, -0.5, 0.5 and 1.5 steps from the middle; the outer two are
                // raised 0.12h, the inner two 0.04h.
                float z = (f - 1.5f) * d * 0.22f, lift = MathF.Abs(f - 1.5f) * h * 0.08f;
                for (int s = 0; s < 4; s++)
                {
                    float t = (s + 0.5f) / 4f;
                    float x = -w / 2 + t * w * 0.92f;
                    float y = h * 0.3f + lift + MathF.Pow(2 * t - 1, 2) * h * 0.4f;
                    // Derivative of the parabola above, dy/dt over dx/dt, so each box lies along
                    // the curve. At t = 0.125 with h = w / 2 it is -0.65, a tilt of about -33
                    // degrees.
                    float slope = (8 * t - 4) * h * 0.4f / (w * 0.92f);
                    kit.Box(new Vector3(x, y, z), new Vector3(w * 0.26f, h * 0.28f, d * 0.2f), look.Main, roll(MathF.Atan(slope) * 180 / MathF.PI));
                }
            }
            kit.Box(new Vector3(-w * 0.47f, h * 0.72f, 0), new Vector3(w * 0.08f, h * 0.24f, d * 0.4f), look.Accent);
            return;
        }
        if (look.Is("Balloon"))
        {
            // Indexed by the loop below, so it needs as many colours as there are balloons.
            Color[] colors = [look.Main, look.Accent, Color.FromBytes(52, 152, 219), Color.FromBytes(241, 196, 15)];
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2;
                var top = new Vector3(MathF.Sin(a) * w * 0.25f, h * 0.78f + (i % 2) * h * 0.06f, MathF.Cos(a) * d * 0.25f);
                kit.Blob(top, new Vector3(w * 0.22f, h * 0.14f, w * 0.22f), colors[i], 8, 5);
                // The string is an upright box from 0.05h to the balloon's centre height, where
                // its end is hidden; its thickness is fixed, not scaled with the look.
                kit.Box((top + new Vector3(0, h * 0.05f, 0)) / 2, new Vector3(0.006f, top.Y - h * 0.05f, 0.006f), Dark);
            }
            kit.Cylinder(new Vector3(0, h * 0.03f, 0), w * 0.1f, h * 0.06f, Dark, 6);
            return;
        }
        // Grapes: berries in a cone under a stalk.
        const int rows = 5;
        for (int row = 0; row < rows; row++)
        {
            float t = row / (rows - 1f);
            // Rows hold 6, 5, 4, 3 and 2 berries from the top down, while the ring shrinks from
            // 0.32w to 0.064w.
            int count = rows - row + 1;
            float ring = (1 - t * 0.8f) * w * 0.32f, y = h * 0.85f - t * h * 0.7f;
            for (int i = 0; i < count; i++)
            {
                // Adding the row number, in radians, twists each row so berries do not stack in
                // straight columns.
                float a = i * 2 * MathF.PI / count + row;
                kit.Blob(new Vector3(MathF.Sin(a) * ring, y, MathF.Cos(a) * ring * d / w), new Vector3(w * 0.13f, w * 0.13f, w * 0.13f), look.Main, 5, 3);
            }
        }
        kit.Cylinder(new Vector3(0, h * 0.96f, 0), w * 0.03f, h * 0.1f, look.Accent, 5);
    }

    internal static void leafy(ModelKit kit, Look look)
    {
        float w = look.W, h = look.H, d = look.D;
        if (look.Is("Broccoli"))
        {
            kit.Cylinder(new Vector3(0, h * 0.25f, 0), w * 0.12f, h * 0.5f, look.Accent, 7);
            kit.Blob(new Vector3(0, h * 0.7f, 0), new Vector3(w * 0.3f, h * 0.22f, d * 0.3f), look.Main, 8, 5);
            for (int i = 0; i < 5; i++)
            {
                float a = i * 2 * MathF.PI / 5;
                // Florets bottom out at 0.48h like the crown, just under the stalk's top at 0.5h,
                // so no gap shows.
                kit.Blob(new Vector3(MathF.Sin(a) * w * 0.26f, h * 0.66f, MathF.Cos(a) * d * 0.26f), new Vector3(w * 0.2f, h * 0.18f, d * 0.2f), look.Main, 6, 3);
            }
            return;
        }
        // A head of lettuce: leaves over leaves, lighter at the heart.
        kit.Blob(new Vector3(0, h * 0.45f, 0), new Vector3(w * 0.5f, h * 0.45f, d * 0.5f), look.Main, 8, 5);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 2 * MathF.PI / 5;
            // The yaw matches the leaf's angle around the head, turning its thin side outwards so
            // it wraps the ball.
            kit.Blob(new Vector3(MathF.Sin(a) * w * 0.2f, h * 0.5f, MathF.Cos(a) * d * 0.2f), new Vector3(w * 0.32f, h * 0.42f, d * 0.12f), Shade(look.Main, 0.9f), 6, 3, yaw(a * 180 / MathF.PI));
        }
        // The heart tops out at 0.98h, above the body's 0.9h, so the accent colour shows.
        kit.Blob(new Vector3(0, h * 0.72f, 0), new Vector3(w * 0.24f, h * 0.26f, d * 0.24f), look.Accent, 7, 3);
    }
}
