/*
 * Turns a template's shape, size, colours and label into a small tree of primitive meshes. Build
 * picks one builder by model.Shape. That builder reads two paint slots with its own fallback
 * colours, sizes its parts mostly from model.Size, and gathers them into one or more meshes. Each
 * part carries a material index, and the materials passed to Primitives.Create must follow that
 * same order. The two pick-ups go through coin first, because its thickness decides where faces,
 * marks and text sit, and it also adds the looping animation. RollClip stands apart: it only
 * returns a clip, which its caller has to attach.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;

namespace AisleDash.Game.Looks;

/// <summary>
/// The low-poly looks of bonuses and obstacles, built from primitives into a template's model object:
/// glowing coins that float and turn (timer and speed bonuses), a puddle on the floor, piles of boxes, a
/// wet-floor sign, a pallet of water and shopping carts. Everything stands on the object's origin, front
/// toward −z, inside the model's <see cref="TemplateModel.Size"/>.
/// </summary>
public static class HazardModels
{
    /// <summary>The child that floats and turns on a pick-up.</summary>
    public const string BodyName = "Body";

    /// <summary>
    /// Ink for the clock's marks and numbers, and the sign's fallback for paint slot 1.
    /// </summary>
    private static readonly Color s_ink = new(0.09f, 0.13f, 0.16f);
    /// <summary>
    /// Used for the cart's frame only when the model gives no colour in slot 1.
    /// </summary>
    private static readonly Color s_metal = new(0.74f, 0.76f, 0.78f);
    private static readonly Color s_rubber = new(0.12f, 0.12f, 0.13f);

    /// <summary>Builds the look of <paramref name="model"/> under its own object; false for a shape that is not a hazard's.</summary>
    public static bool Build(TemplateModel model)
    {
        Transform at = model.Transform;
        // A shape that is not listed reaches the default branch before anything has been created,
        // so a false result leaves the model's object as it was and the caller can try another
        // builder.
        switch (model.Shape)
        {
            case ModelShape.Clock: buildClock(model, at); return true;
            case ModelShape.Bolt: buildBolt(model, at); return true;
            case ModelShape.Puddle: buildPuddle(model, at); return true;
            case ModelShape.Stack: buildStack(model, at); return true;
            case ModelShape.Sign: buildSign(model, at); return true;
            case ModelShape.Pallet: buildPallet(model, at); return true;
            case ModelShape.Cart: buildCart(model, at); return true;
            default: return false;
        }
    }

    // ---- pick-ups ----

    private static void buildClock(TemplateModel model, Transform at)
    {
        Color main = ModelPaint.ColorOf(model, 0, new Color(0.18f, 0.8f, 0.44f));
        Color face = ModelPaint.ColorOf(model, 1, Color.White);
        // The smaller of width and height limits the coin, so it stays round in a template that is
        // not square. A 1 by 1 model gets d = 0.85, and the rim, 1.06 times wider, comes to about
        // 0.9.
        float d = MathF.Min(model.Size.X, model.Size.Y) * 0.85f;
        // The coin has to exist first: everything below is placed relative to its thickness and
        // parented to its body, so that it floats and turns along with it.
        Transform body = coin(at, model, main, d, out float thickness);

        var mesh = new Mesh("Clock face");
        foreach (float side in new[] { -1f, 1f })
        {
            // The quarter turn about x points the cylinder's flat ends along z. Its centre lies
            // half of its 0.008 depth beyond the coin's surface, so the dial rests on the coin
            // instead of sharing a plane with it and flickering.
            mesh.AddPart(PrimitiveType.Cylinder, new Vector3(0f, 0f, side * (thickness * 0.5f + 0.004f)), new Vector3(d * 0.74f, 0.008f, d * 0.74f),
                MathUtil.Euler(90f, 0f, 0f));
            // The twelve o'clock and quarter marks.
            for (int i = 0; i < 4; i++)
            {
                // Sine feeds x and cosine feeds y, so i = 0 lands at the top (0, 0.3d) and i = 1 a
                // quarter turn on at (0.3d, 0). The radius of 0.3d keeps the marks inside the
                // dial, whose own radius is 0.37d.
                float a = i * MathF.PI / 2f;
                var p = new Vector3(MathF.Sin(a) * d * 0.3f, MathF.Cos(a) * d * 0.3f, side * (thickness * 0.5f + 0.01f));
                mesh.AddPart(PrimitiveType.Box, p, new Vector3(0.025f, 0.025f, 0.006f), materialIndex: 1);
            }
        }
        // Material order follows the part indices: the dial is 0 and the marks are 1.
        Primitives.Create(mesh, "Face", body, Vector3.Zero, Vector3.One, ModelPaint.Solid("Clock face", face), ModelPaint.Solid("Clock marks", s_ink));
        if (!string.IsNullOrEmpty(model.Label))
        {
            // Text is read from −z when its yaw is 0, so the copy on the far side needs a half
            // turn to be legible from +z. Both stand 0.004 in front of the dial's surface, which
            // ends 0.008 beyond the coin.
            label(body, model.Label, new Vector3(0f, -0.01f, -(thickness * 0.5f + 0.012f)), 0f, d * 0.32f, s_ink);
            label(body, model.Label, new Vector3(0f, -0.01f, thickness * 0.5f + 0.012f), 180f, d * 0.32f, s_ink);
        }
        sparkles(body, ModelPaint.Lighter(main, 0.5f), d * 0.6f);
    }

    /// <summary>
    /// Uses the same coin as the clock, with a zig-zag in place of the dial. The upper and lower
    /// bars are point reflections of each other through the coin's centre and share one slant,
    /// while the short middle bar joins them.
    /// </summary>
    private static void buildBolt(TemplateModel model, Transform at)
    {
        Color main = ModelPaint.ColorOf(model, 0, new Color(0.2f, 0.6f, 0.86f));
        Color bolt = ModelPaint.ColorOf(model, 1, Color.White);
        float d = MathF.Min(model.Size.X, model.Size.Y) * 0.85f;
        Transform body = coin(at, model, main, d, out float thickness);

        // A zig-zag of three slanted bars on each face.
        var mesh = new Mesh("Bolt");
        foreach (float side in new[] { -1f, 1f })
        {
            // The bars are 0.02 deep, so a centre 0.012 beyond the coin's surface leaves a gap of
            // 0.002 and keeps the two surfaces from coinciding.
            float z = side * (thickness * 0.5f + 0.012f);
            mesh.AddPart(PrimitiveType.Box, new Vector3(d * 0.06f, d * 0.17f, z), new Vector3(d * 0.13f, d * 0.36f, 0.02f), MathUtil.Euler(0f, 0f, -24f));
            mesh.AddPart(PrimitiveType.Box, new Vector3(0f, 0f, z), new Vector3(d * 0.3f, d * 0.09f, 0.02f), MathUtil.Euler(0f, 0f, 18f));
            mesh.AddPart(PrimitiveType.Box, new Vector3(-d * 0.06f, -d * 0.17f, z), new Vector3(d * 0.13f, d * 0.36f, 0.02f), MathUtil.Euler(0f, 0f, -24f));
        }
        Primitives.Create(mesh, "Bolt", body, Vector3.Zero, Vector3.One, ModelPaint.Glowing("Bolt", bolt, 0.6f));
        sparkles(body, ModelPaint.Lighter(main, 0.5f), d * 0.6f);
    }

    /// <summary>A glowing coin standing upright above the floor, floating up and down and turning.</summary>
    private static Transform coin(Transform at, TemplateModel model, Color color, float diameter, out float thickness)
    {
        // Handed back to the caller because whatever is laid on the coin's faces must be offset by
        // half of it.
        thickness = diameter * 0.16f;
        // Half the model's height plus a lift of 0.25. With Size 1 by 1 by 1 the centre is at 0.75
        // and the rim's lowest point about 0.3 above the floor.
        float height = model.Size.Y * 0.5f + 0.25f;
        // The clip below finds this child by name, so the object and both animation tracks must go
        // on using the same BodyName.
        var body = new GameObject(BodyName);
        body.Transform.SetParent(at, worldPositionStays: false);
        body.Transform.LocalPosition = new Vector3(0f, height, 0f);

        var mesh = new Mesh("Coin");
        mesh.AddPart(PrimitiveType.Cylinder, Vector3.Zero, new Vector3(diameter, thickness, diameter), MathUtil.Euler(90f, 0f, 0f));
        // The rim is wider than the coin but only 0.7 as thick. It therefore shows as a band round
        // the edge and stays sunk behind both faces, clear of the dial or bolt.
        mesh.AddPart(PrimitiveType.Cylinder, Vector3.Zero, new Vector3(diameter * 1.06f, thickness * 0.7f, diameter * 1.06f), MathUtil.Euler(90f, 0f, 0f), materialIndex: 1);
        Primitives.Create(mesh, "Coin", body.Transform, Vector3.Zero, Vector3.One,
            ModelPaint.Glowing("Pick-up", color), ModelPaint.Glowing("Pick-up rim", ModelPaint.Darker(color, 0.75f), 0.3f));

        var clip = new AnimationClip("Float", WrapMode.Loop);
        // Evenly spaced keys give a third of a turn per second, and 360 degrees is the same pose
        // as 0, so the three-second loop closes without a jump.
        clip.Rotation(BodyName).Key(0f, new Vector3(0, 0, 0)).Key(1f, new Vector3(0, 120, 0)).Key(2f, new Vector3(0, 240, 0)).Key(3f, new Vector3(0, 360, 0));
        // Position keys replace the local position rather than add to it, so each one repeats the
        // resting height; without it the coin would sink to the floor. Start and end are equal for
        // the sake of the loop.
        clip.Position(BodyName, AnimationEase.EaseInOut)
            .Key(0f, new Vector3(0f, height, 0f)).Key(1.5f, new Vector3(0f, height + 0.08f, 0f)).Key(3f, new Vector3(0f, height, 0f));
        // The animation sits on the model's own object and moves only the named child, which
        // leaves the position of the model itself to whoever placed it.
        at.GameObject.AddComponent<Animation>().Clip = clip;
        return body.Transform;
    }

    /// <summary>
    /// Hangs the particles beside the coin, under the same parent, so that the emitter neither bobs
    /// nor spins with it. The body's position is read once, so coin must already have set it.
    /// </summary>
    private static void sparkles(Transform body, Color color, float radius)
    {
        var go = new GameObject("Sparkles");
        go.Transform.SetParent(body.Parent, worldPositionStays: false);
        go.Transform.LocalPosition = body.LocalPosition;
        var particles = go.AddComponent<ParticleSystem>();
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = radius;
        // Seven a second, each living 1.2 seconds, keeps about eight sparkles alive at a time.
        particles.EmissionRate = 7f;
        particles.StartLifetime = 1.2f;
        particles.StartSpeed = 0.12f;
        particles.StartSize = 0.05f;
        particles.StartColor = color;
        // A slightly negative gravity makes the sparkles drift upwards.
        particles.GravityModifier = -0.02f;
    }

    /// <summary>
    /// Merges four overlapping flat discs into an irregular outline. Their offsets and widths are
    /// fractions of the model's width and length, chosen so that each disc stays within half the
    /// size on either side; the second, for example, reaches 0.26 + 0.23 = 0.49 of the width.
    /// </summary>
    private static void buildPuddle(TemplateModel model, Transform at)
    {
        Color water = ModelPaint.ColorOf(model, 0, new Color(0.52f, 0.76f, 0.91f));
        Color shine = ModelPaint.ColorOf(model, 1, Color.White);
        float w = model.Size.X, l = model.Size.Z;
        // With a disc height of 0.006 the water spans 0.001 to 0.007, just clear of the floor
        // plane. The reflections are raised by another 0.002 so that they show on top of the
        // water.
        const float y = 0.004f;
        var mesh = new Mesh("Puddle");
        mesh.AddPart(PrimitiveType.Cylinder, new Vector3(0f, y, 0f), new Vector3(w * 0.82f, 0.006f, l * 0.7f));
        mesh.AddPart(PrimitiveType.Cylinder, new Vector3(w * 0.26f, y, l * 0.2f), new Vector3(w * 0.46f, 0.006f, l * 0.42f));
        mesh.AddPart(PrimitiveType.Cylinder, new Vector3(-w * 0.3f, y, -l * 0.18f), new Vector3(w * 0.36f, 0.006f, l * 0.34f));
        mesh.AddPart(PrimitiveType.Cylinder, new Vector3(-w * 0.08f, y, l * 0.3f), new Vector3(w * 0.24f, 0.006f, l * 0.2f));
        // Reflections of the ceiling lights.
        mesh.AddPart(PrimitiveType.Cylinder, new Vector3(w * 0.08f, y + 0.002f, -l * 0.08f), new Vector3(w * 0.22f, 0.006f, l * 0.06f), materialIndex: 1);
        mesh.AddPart(PrimitiveType.Cylinder, new Vector3(-w * 0.16f, y + 0.002f, l * 0.08f), new Vector3(w * 0.12f, 0.006f, l * 0.04f), materialIndex: 1);
        var go = Primitives.Create(mesh, "Water", at, Vector3.Zero, Vector3.One,
            ModelPaint.SeeThrough("Puddle", water, 0.72f), ModelPaint.SeeThrough("Puddle shine", shine, 0.8f, unlit: true));
        // A film lying on the floor should not darken the floor beneath it.
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    // ---- obstacles ----

    private static void buildStack(TemplateModel model, Transform at)
    {
        Color card = ModelPaint.ColorOf(model, 0, new Color(0.73f, 0.47f, 0.05f));
        Color tape = ModelPaint.ColorOf(model, 1, ModelPaint.Darker(card));
        Vector3 s = model.Size;
        // The upper height is the remainder, not a fraction of its own, so the two layers always
        // add up to exactly s.Y.
        float bottomH = s.Y * 0.52f, topH = s.Y - bottomH;
        // Each lower box is 0.01 narrower than half the width while its centre stays at a quarter,
        // which leaves a visible gap of 0.01 between the two.
        float halfW = s.X * 0.5f - 0.01f;

        var mesh = new Mesh("Boxes");
        foreach (float x in new[] { -s.X * 0.25f, s.X * 0.25f })
        {
            mesh.AddPart(PrimitiveType.Box, new Vector3(x, bottomH * 0.5f, 0f), new Vector3(halfW, bottomH, s.Z));
            // The tape lies on the lid and is 0.004 longer than the box, so its ends peep out by
            // 0.002 on each side instead of sharing a plane with the cardboard.
            mesh.AddPart(PrimitiveType.Box, new Vector3(x, bottomH + 0.003f, 0f), new Vector3(0.07f, 0.006f, s.Z + 0.004f), materialIndex: 1);
        }
        // One rotation serves both the upper box and its tape. They also share x and z, so the
        // strip stays in line with the box if the angle changes.
        var turn = MathUtil.Euler(0f, 7f, 0f);
        mesh.AddPart(PrimitiveType.Box, new Vector3(0.02f, bottomH + topH * 0.5f, 0f), new Vector3(s.X * 0.56f, topH, s.Z * 0.78f), turn);
        mesh.AddPart(PrimitiveType.Box, new Vector3(0.02f, s.Y + 0.003f, 0f), new Vector3(0.07f, 0.006f, s.Z * 0.78f + 0.004f), turn, materialIndex: 1);
        Primitives.Create(mesh, "Boxes", at, Vector3.Zero, Vector3.One, ModelPaint.Solid("Cardboard", card), ModelPaint.Solid("Tape", tape));
        if (!string.IsNullOrEmpty(model.Label))
        {
            // Shrinks long labels to fit: 90 percent of the width is divided among the characters,
            // then by the average character width to give a character size. At a width of 1.2,
            // twelve characters get 0.09 each before that last division. Short labels stop growing
            // at 0.14.
            float size = MathF.Min(0.14f, s.X * 0.9f / MathF.Max(1, model.Label.Length) / TextMesh.AverageCharacterWidth);
            label(at, model.Label, new Vector3(0f, bottomH * 0.5f, -s.Z * 0.5f - 0.006f), 0f, size, tape);
            label(at, model.Label, new Vector3(0f, bottomH * 0.5f, s.Z * 0.5f + 0.006f), 180f, size, tape);
        }
    }

    /// <summary>
    /// Builds an A-shaped stand from two leaning panels that share their top edge. Both are made
    /// the same way in local space, with the bar and text on the local −z face.
    /// </summary>
    private static void buildSign(TemplateModel model, Transform at)
    {
        Color board = ModelPaint.ColorOf(model, 0, new Color(0.96f, 0.82f, 0.25f));
        Color ink = ModelPaint.ColorOf(model, 1, s_ink);
        Vector3 s = model.Size;
        // Each panel is the hypotenuse of a right triangle with the height as one leg and half the
        // depth as the other. A height of 0.8 and a depth of 1.2 give a length of 1.0 and a tilt
        // of about 36.9 degrees.
        float tilt = MathF.Atan2(s.Z * 0.5f, s.Y) * MathUtil.Rad2Deg;
        float length = MathF.Sqrt(s.Y * s.Y + s.Z * s.Z * 0.25f);
        // Puts each word on a line of its own, since the panel is narrow. A missing label becomes
        // empty text and is skipped further down.
        string text = (model.Label ?? "").Replace(' ', '\n');
        foreach (float side in new[] { -1f, 1f })
        {
            // Each panel leans from the shared top edge down to its foot, front panel toward −z.
            var panel = new GameObject(side < 0 ? "Front Panel" : "Back Panel");
            panel.Transform.SetParent(at, worldPositionStays: false);
            // The midpoint of the slanted side: half the height, and a quarter of the depth out
            // from the centre.
            panel.Transform.LocalPosition = new Vector3(0f, s.Y * 0.5f, side * s.Z * 0.25f);
            // The half turn on the back panel points its local −z face outwards, so one set of
            // part positions serves both panels.
            panel.Transform.LocalRotation = MathUtil.Euler(-side * tilt, side < 0 ? 0f : 180f, 0f);
            var mesh = new Mesh("Sign panel");
            mesh.AddPart(PrimitiveType.Box, Vector3.Zero, new Vector3(s.X, length, 0.02f));
            mesh.AddPart(PrimitiveType.Box, new Vector3(0f, length * 0.32f, -0.012f), new Vector3(s.X * 0.8f, 0.02f, 0.004f), materialIndex: 1);
            Primitives.Create(mesh, "Panel", panel.Transform, Vector3.Zero, Vector3.One, ModelPaint.Solid("Sign", board), ModelPaint.Solid("Sign ink", ink));
            // A sign without text still gets its panels and ink bar. The text sits 0.013 out
            // because the board's own face is at 0.01.
            if (text.Length > 0)
                label(panel.Transform, text, new Vector3(0f, -length * 0.05f, -0.013f), 0f, s.X * 0.24f, ink);
        }
    }

    /// <summary>
    /// Stacks the model from the floor up: runners, planks, two layers of bottles, and a clear box
    /// around the load. The timber heights are fixed, and the load takes whatever height remains
    /// above the deck.
    /// </summary>
    private static void buildPallet(TemplateModel model, Transform at)
    {
        Color wood = ModelPaint.ColorOf(model, 0, new Color(0.63f, 0.25f, 0f));
        Color bottle = ModelPaint.ColorOf(model, 1, new Color(0.68f, 0.84f, 0.95f));
        Vector3 s = model.Size;
        // Height of the planks' upper side, where the load and the wrap begin.
        const float deck = 0.14f;

        var mesh = new Mesh("Pallet");
        foreach (float x in new[] { -0.42f, 0f, 0.42f })
            mesh.AddPart(PrimitiveType.Box, new Vector3(x * s.X, 0.05f, 0f), new Vector3(0.1f, 0.1f, s.Z), materialIndex: 1);
        // The factor i / 4f − 0.5 runs from −0.5 to 0.5. Multiplying it by the depth less one
        // plank puts the outer planks flush with the pallet's ends: at a depth of 1.14 the centres
        // run from −0.5 to 0.5. The float divisor matters, as whole-number division would bunch
        // the planks together.
        for (int i = 0; i < 5; i++)
            mesh.AddPart(PrimitiveType.Box, new Vector3(0f, deck - 0.0125f, (i / 4f - 0.5f) * (s.Z - 0.14f)), new Vector3(s.X, 0.025f, 0.14f));
        Primitives.Create(mesh, "Pallet", at, Vector3.Zero, Vector3.One, ModelPaint.Solid("Pallet", wood), ModelPaint.Solid("Pallet block", ModelPaint.Darker(wood, 0.8f)));

        // Packs of bottled water, two layers, under shrink wrap.
        const int across = 5, deep = 4, layers = 2;
        // The load is 0.06 smaller than the pallet, which leaves 0.03 on each side between the
        // bottle cells and the wrap.
        float cellX = (s.X - 0.06f) / across, cellZ = (s.Z - 0.06f) / deep;
        // Holds back 0.02 below the wrap's top. A model 1 high has (1 − 0.14 − 0.02) / 2 = 0.42
        // per layer.
        float layerH = (s.Y - deck - 0.02f) / layers;
        var load = new Mesh("Water packs");
        for (int layer = 0; layer < layers; layer++)
        {
            for (int ix = 0; ix < across; ix++)
            {
                for (int iz = 0; iz < deep; iz++)
                {
                    // The point at the bottom centre of this cell; subtracting half the load's
                    // extent centres the grid on the origin.
                    var p = new Vector3((ix + 0.5f) * cellX - (s.X - 0.06f) * 0.5f, deck + layer * layerH, (iz + 0.5f) * cellZ - (s.Z - 0.06f) * 0.5f);
                    float dia = MathF.Min(cellX, cellZ) * 0.9f;
                    // The bottle fills the lowest 80 percent of the layer and the cap runs from 80
                    // to 92 percent, so caps do not touch the layer above. All 40 bottles go into
                    // one mesh with two materials.
                    load.AddPart(PrimitiveType.Cylinder, p + new Vector3(0f, layerH * 0.4f, 0f), new Vector3(dia, layerH * 0.8f, dia));
                    load.AddPart(PrimitiveType.Cylinder, p + new Vector3(0f, layerH * 0.86f, 0f), new Vector3(dia * 0.3f, layerH * 0.12f, dia * 0.3f), materialIndex: 1);
                }
            }
        }
        var packs = Primitives.Create(load, "Water", at, Vector3.Zero, Vector3.One,
            ModelPaint.SeeThrough("Bottles", bottle, 0.85f), ModelPaint.Solid("Caps", new Color(0.12f, 0.38f, 0.8f)));
        packs.GetComponent<MeshRenderer>()!.CastShadows = true;
        var wrap = Primitives.Create(PrimitiveType.Box, "Wrap", at, new Vector3(0f, deck + (s.Y - deck) * 0.5f, 0f), new Vector3(s.X, s.Y - deck, s.Z),
            ModelPaint.SeeThrough("Shrink wrap", Color.White, 0.16f));
        // The wrap is a plain box around the load, so its shadow would be a solid block; the
        // bottles cast theirs instead.
        wrap.GetComponent<MeshRenderer>()!.CastShadows = false;

        if (!string.IsNullOrEmpty(model.Label))
        {
            float y = deck + (s.Y - deck) * 0.55f;
            foreach (float side in new[] { -1f, 1f })
            {
                // The band spans 0.002 to 0.006 beyond the wrap and the text stands at 0.009,
                // which keeps wrap, band and lettering in separate planes.
                Primitives.Create(PrimitiveType.Box, "Label Band", at, new Vector3(0f, y, side * (s.Z * 0.5f + 0.004f)), new Vector3(s.X * 0.7f, 0.2f, 0.004f),
                    ModelPaint.Solid("Label band", new Color(0.12f, 0.38f, 0.8f)));
                label(at, model.Label, new Vector3(0f, y, side * (s.Z * 0.5f + 0.009f)), side < 0 ? 0f : 180f, 0.14f, Color.White);
            }
        }
    }

    /// <summary>
    /// The basket's nose points toward +z and the handle is at the −z end, which matches the
    /// direction in which RollClip first moves.
    /// </summary>
    private static void buildCart(TemplateModel model, Transform at)
    {
        Color body = ModelPaint.ColorOf(model, 0, new Color(0.75f, 0.22f, 0.17f));
        Color frame = ModelPaint.ColorOf(model, 1, s_metal);
        Vector3 s = model.Size;
        float hw = s.X * 0.5f, hl = s.Z * 0.5f;
        // Heights are fractions of the model's height, whereas the rail and wheels below use fixed
        // ones. The posts span from 0.13 to basketBottom, so the model must be taller than about
        // 0.27 for them to have a positive length.
        float basketBottom = s.Y * 0.48f, basketTop = s.Y * 0.86f;
        float basketFront = hl - 0.03f, basketBack = -hl + 0.16f;
        float basketLen = basketFront - basketBack, basketMid = (basketFront + basketBack) * 0.5f;
        float sideH = basketTop - basketBottom;

        var mesh = new Mesh("Cart");
        // Basket (slot 0).
        mesh.AddPart(PrimitiveType.Box, new Vector3(0f, basketBottom, basketMid), new Vector3(s.X - 0.06f, 0.02f, basketLen));
        foreach (float side in new[] { -1f, 1f })
            mesh.AddPart(PrimitiveType.Box, new Vector3(side * (hw - 0.03f), basketBottom + sideH * 0.5f, basketMid), new Vector3(0.02f, sideH, basketLen));
        mesh.AddPart(PrimitiveType.Box, new Vector3(0f, basketBottom + sideH * 0.5f, basketFront), new Vector3(s.X - 0.06f, sideH, 0.02f));
        // The rear wall is 1.1 times as high as the sides, and its centre at 0.55 keeps its lower
        // edge level with theirs.
        mesh.AddPart(PrimitiveType.Box, new Vector3(0f, basketBottom + sideH * 0.55f, basketBack), new Vector3(s.X - 0.06f, sideH * 1.1f, 0.02f));
        // Frame and handle (slot 1).
        foreach (float side in new[] { -1f, 1f })
        {
            // Rail, posts and wheels share this x so that they line up under the basket.
            float x = side * (hw - 0.08f);
            mesh.AddPart(PrimitiveType.Box, new Vector3(x, 0.13f, 0f), new Vector3(0.03f, 0.03f, s.Z * 0.86f), materialIndex: 1);
            mesh.AddPart(PrimitiveType.Box, new Vector3(x, (0.13f + basketBottom) * 0.5f, hl * 0.7f), new Vector3(0.025f, basketBottom - 0.13f, 0.025f), materialIndex: 1);
            mesh.AddPart(PrimitiveType.Box, new Vector3(x, (0.13f + basketBottom) * 0.5f, -hl * 0.6f), new Vector3(0.025f, basketBottom - 0.13f, 0.025f), materialIndex: 1);
            mesh.AddPart(PrimitiveType.Box, new Vector3(side * (hw - 0.04f), (basketTop + s.Y) * 0.5f, basketBack - 0.06f), new Vector3(0.025f, s.Y - basketTop + 0.12f, 0.025f),
                MathUtil.Euler(-20f, 0f, 0f), materialIndex: 1);
            // Wheels (slot 2).
            foreach (float z in new[] { hl * 0.8f, -hl * 0.7f })
                mesh.AddPart(PrimitiveType.Cylinder, new Vector3(x, 0.06f, z), new Vector3(0.12f, 0.04f, 0.12f), MathUtil.Euler(0f, 0f, 90f), materialIndex: 2);
        }
        // The push bar takes the basket's colour, and its upper side is exactly at the model's
        // height.
        mesh.AddPart(PrimitiveType.Box, new Vector3(0f, s.Y - 0.02f, basketBack - 0.11f), new Vector3(s.X, 0.04f, 0.04f), materialIndex: 0);
        Primitives.Create(mesh, "Cart", at, Vector3.Zero, Vector3.One,
            ModelPaint.Solid("Cart plastic", body), ModelPaint.Solid("Cart frame", frame), ModelPaint.Solid("Cart wheels", s_rubber));
    }

    /// <summary>
    /// A cart's roll along its aisle: forward <paramref name="distance"/> along +z, turn round, back, turn
    /// round, over <paramref name="duration"/> seconds, for ever. It moves the object it plays on.
    /// </summary>
    public static AnimationClip RollClip(float distance, float duration)
    {
        // The floor of 0.2 per half means the loop lasts at least 0.4 seconds, even for a zero or
        // negative duration, which keeps the key times in rising order.
        float half = MathF.Max(0.2f, duration * 0.5f);
        // Turning takes a fifth of each half, at most 0.6 seconds. A duration of 10 gives keys at
        // 4.4, 5, 9.4 and 10; a duration of 4 gives 1.6, 2, 3.6 and 4.
        float turn = MathF.Min(0.6f, half * 0.2f);
        var clip = new AnimationClip("Roll", WrapMode.Loop);
        // The track names no child, so it drives the playing object itself, and it starts from
        // zero. A cart's place in the aisle therefore has to come from a parent object.
        clip.Position(ease: AnimationEase.EaseInOut)
            .Key(0f, Vector3.Zero).Key(half - turn, new Vector3(0f, 0f, distance)).Key(half, new Vector3(0f, 0f, distance))
            .Key(2f * half - turn, Vector3.Zero).Key(2f * half, Vector3.Zero);
        // Uses the same key times as the position track, so the cart turns only while it stands
        // still. The second turn goes on to 360 rather than back to 0, which keeps the direction
        // of spin and ends in the starting pose.
        clip.Rotation()
            .Key(0f, Vector3.Zero).Key(half - turn, Vector3.Zero).Key(half, new Vector3(0f, 180f, 0f))
            .Key(2f * half - turn, new Vector3(0f, 180f, 0f)).Key(2f * half, new Vector3(0f, 360f, 0f));
        return clip;
    }

    /// <summary>A 3D text facing −z (turned by <paramref name="yaw"/>), at a local position.</summary>
    internal static TextMesh label(Transform parent, string text, Vector3 position, float yaw, float size, Color color)
    {
        var go = new GameObject("Label");
        // Parented without keeping the world position, so the position and yaw set next are read
        // in the parent's space; a label on a coin or sign panel follows its movement and tilt.
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        var mesh = go.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Color = color;
        mesh.Bold = true;
        return mesh;
    }
}
