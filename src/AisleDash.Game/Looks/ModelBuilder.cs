using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;

namespace AisleDash.Game.Looks;

/// <summary>
/// Turns a template's model description (shape, size, colours, label) into a low-poly mesh of
/// primitives standing on the origin inside the model's size, front toward −z, and says where its
/// front label goes. Meshes are cached: every template with the same description shares one.
/// </summary>
public static class ModelBuilder
{
    /// <summary>A built model: the mesh and the front label's panel (centre and size in model space; no label when empty).</summary>
    public sealed record Model(Mesh Mesh, Mesh Far, Vector3 LabelCenter, Vector2 LabelSize, Color LabelInk);

    private static readonly Dictionary<string, Model> s_cache = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    public static readonly Color Metal = Color.FromBytes(176, 182, 188);
    public static readonly Color Dark = Color.FromBytes(38, 44, 56);
    public static readonly Color Paper = Color.FromBytes(250, 248, 240);

    /// <summary>The model of a description; <paramref name="name"/> (the template's) picks the variant of a shape where it matters.</summary>
    public static Model Build(string name, ModelShape shape, Vector3 size, Color[] colors, bool hasLabel)
    {
        string key = string.Join("|", name, shape, size.X, size.Y, size.Z, hasLabel, string.Join(",", colors.Select(c => c.ToBytes())));
        lock (s_lock)
        {
            if (s_cache.TryGetValue(key, out Model? cached))
                return cached;
        }
        var kit = new ModelKit { SkipBottoms = shape < ModelShape.Cart };
        var look = new Look(name, size, colors.Length > 0 ? colors : [Color.White], hasLabel);
        build(kit, shape, look);
        if (kit.IsEmpty)
            kit.Block(Vector3.Zero, size, look.Main);
        var model = new Model(kit.Build(name + " model"), far(shape, look).Build(name + " far"), look.LabelCenter, look.LabelSize, look.Ink);
        lock (s_lock)
            s_cache[key] = model;
        return model;
    }

    /// <summary>The colours of a description, main first (white when there are none).</summary>
    public static Color[] ColorsOf(TemplateModel model)
    {
        var colors = new Color[Math.Max(1, model.Colors.Length)];
        for (int i = 0; i < colors.Length; i++)
        {
            Vector4 c = model.ColorAt(i);
            colors[i] = new Color(c.X, c.Y, c.Z);
        }
        return colors;
    }

    /// <summary>
    /// The same thing seen from across the store: its outline in its main colour and its label's
    /// panel, a tenth of the triangles.
    /// </summary>
    private static ModelKit far(ModelShape shape, Look look)
    {
        var kit = new ModelKit { SkipBottoms = true };
        float w = look.W, h = look.H, d = look.D;
        switch (shape)
        {
            case ModelShape.Round or ModelShape.Bunch or ModelShape.Leafy:
                kit.Blob(new Vector3(0, h / 2, 0), look.Size / 2, look.Main, 5, 3);
                break;
            case ModelShape.Long:
                kit.Box(new Vector3(0, h / 2, 0), look.Size * new Vector3(0.9f, 1, 1), look.Main);
                break;
            case ModelShape.Can or ModelShape.Jar or ModelShape.Bottle or ModelShape.Tub:
                kit.Cylinder(new Vector3(0, h * (shape == ModelShape.Bottle ? 0.35f : 0.5f), 0), w / 2, h * (shape == ModelShape.Bottle ? 0.7f : 1f),
                    look.Main, 6, depthScale: d / w);
                if (shape == ModelShape.Bottle)
                    kit.Box(new Vector3(0, h * 0.85f, 0), new Vector3(w * 0.3f, h * 0.3f, w * 0.3f), look.Accent);
                break;
            case ModelShape.Tray:
                kit.Block(Vector3.Zero, new Vector3(w, h * 0.5f, d), look.Accent);
                kit.Box(new Vector3(0, h * 0.6f, 0), new Vector3(w * 0.8f, h * 0.4f, d * 0.7f), look.Main);
                break;
            default:
                kit.Block(Vector3.Zero, look.Size, look.Main);
                break;
        }
        if (look.HasLabel && look.LabelSize.X > 0)
        {
            Vector3 c = look.LabelCenter;
            kit.Box(new Vector3(c.X, c.Y, c.Z + 0.003f), new Vector3(look.LabelSize.X, look.LabelSize.Y, 0.004f), labelPanel(look));
        }
        return kit;
    }

    private static void build(ModelKit kit, ModelShape shape, Look look)
    {
        switch (shape)
        {
            case ModelShape.Box: PackagedModels.box(kit, look); break;
            case ModelShape.Can: PackagedModels.can(kit, look); break;
            case ModelShape.Jar: PackagedModels.jar(kit, look); break;
            case ModelShape.Bottle: PackagedModels.bottle(kit, look); break;
            case ModelShape.Jug: PackagedModels.jug(kit, look); break;
            case ModelShape.Carton: PackagedModels.carton(kit, look); break;
            case ModelShape.Bag: PackagedModels.bag(kit, look); break;
            case ModelShape.Tub: PackagedModels.tub(kit, look); break;
            case ModelShape.Tray: PackagedModels.tray(kit, look); break;
            case ModelShape.Tube: PackagedModels.tube(kit, look); break;
            case ModelShape.Round: ProduceModels.round(kit, look); break;
            case ModelShape.Long: ProduceModels.longVegetable(kit, look); break;
            case ModelShape.Bunch: ProduceModels.bunch(kit, look); break;
            case ModelShape.Leafy: ProduceModels.leafy(kit, look); break;
            case ModelShape.Stack: PackModels.stack(kit, look); break;
            default: kit.Block(Vector3.Zero, look.Size, look.Main); break;
        }
    }

    /// <summary>What a builder works from, and where it says the label goes.</summary>
    internal sealed class Look
    {
        public Look(string name, Vector3 size, Color[] colors, bool hasLabel)
        {
            Name = name;
            Size = size;
            Colors = colors;
            HasLabel = hasLabel;
            Ink = Dark;
        }

        public string Name { get; }
        public Vector3 Size { get; }
        public Color[] Colors { get; }
        public bool HasLabel { get; }
        public float W => Size.X;
        public float H => Size.Y;
        public float D => Size.Z;
        public Color Main => Colors[0];
        public Color Accent => Colors.Length > 1 ? Colors[1] : Shade(Colors[0], 0.7f);
        public Vector3 LabelCenter { get; private set; }
        public Vector2 LabelSize { get; private set; }
        public Color Ink { get; private set; }

        public bool Is(string word) => Name.Contains(word, StringComparison.OrdinalIgnoreCase);

        /// <summary>Says the label sits on a panel of this colour at this place; the ink is whatever reads best on it.</summary>
        public void Label(Vector3 center, Vector2 size, Color panel)
        {
            if (!HasLabel)
                return;
            LabelCenter = center;
            LabelSize = size;
            Ink = InkOn(panel, Main, Accent);
        }
    }

    /// <summary>A colour lighter (factor above 1) or darker (below 1).</summary>
    public static Color Shade(Color c, float factor) =>
        factor >= 1f
            ? new Color(c.R + (1 - c.R) * (factor - 1), c.G + (1 - c.G) * (factor - 1), c.B + (1 - c.B) * (factor - 1))
            : new Color(c.R * factor, c.G * factor, c.B * factor);

    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>Of the model's own colours, dark ink and white, the one that stands out most on <paramref name="panel"/>.</summary>
    public static Color InkOn(Color panel, params Color[] candidates)
    {
        float lp = Luminance(panel);
        Color best = lp > 0.5f ? Dark : Color.White;
        float bestContrast = contrast(lp, Luminance(best));
        foreach (Color c in candidates)
        {
            // The model's own colour is used when it reads nearly as well: it looks printed, not stuck on.
            float k = contrast(lp, Luminance(c));
            if (k >= 4.5f && k >= bestContrast * 0.55f)
                return c;
        }
        return best;
    }

    internal static float contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    internal static Quaternion yaw(float degrees) => MathUtil.Euler(0, degrees, 0);

    internal static Quaternion roll(float degrees) => MathUtil.Euler(0, 0, degrees);

    internal static Quaternion pitch(float degrees) => MathUtil.Euler(degrees, 0, 0);

    /// <summary>A thin panel on the front face (−z) at height <paramref name="y"/>.</summary>
    internal static void frontPanel(ModelKit kit, Look look, float frontZ, float y, float width, float height, Color color, bool label)
    {
        kit.Box(new Vector3(0, y, frontZ - 0.002f), new Vector3(width, height, 0.004f), color);
        if (label)
            look.Label(new Vector3(0, y, frontZ - 0.0045f), new Vector2(width * 0.92f, height * 0.86f), color);
    }

    /// <summary>The panel colour of a label: a clean paper white unless the model is white already.</summary>
    internal static Color labelPanel(Look look) =>
        Luminance(look.Main) > 0.8f ? look.Accent : Luminance(look.Accent) > 0.75f ? look.Accent : Paper;
}
