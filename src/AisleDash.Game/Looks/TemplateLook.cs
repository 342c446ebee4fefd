using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;

namespace AisleDash.Game.Looks;

/// <summary>
/// Gives a content template the look its model description asks for: the mesh on the object that
/// carries the description, and the name printed on its front label as 3D text ("Label").
/// </summary>
public static class TemplateLook
{
    public const string LabelName = "Label";

    /// <summary>How far the text stands off its panel, so it never flickers into it.</summary>
    private const float TextLift = 0.0015f;

    /// <summary>Shapes the store draws; effects (text, trails, particles...) are drawn by their own components.</summary>
    public static bool IsDrawnShape(ModelShape shape) => shape < ModelShape.Text;

    /// <summary>
    /// Dresses the object carrying <paramref name="description"/>; nothing when it is not a drawn shape. Store props
    /// (signs, pallets...) look the same as the obstacles made of the same shapes.
    /// </summary>
    public static void Dress(TemplateModel? description, bool item = false)
    {
        if (description == null || !IsDrawnShape(description.Shape) || description.Size.X <= 0 || description.Size.Y <= 0 || description.Size.Z <= 0)
            return;
        if (!item && HazardModels.Build(description))
            return;
        GameObject go = description.GameObject;
        ModelBuilder.Model model = ModelBuilder.Build(go.Name, description.Shape, description.Size, ModelBuilder.ColorsOf(description),
            hasLabel: !string.IsNullOrWhiteSpace(description.Label));
        (go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>()).Mesh = model.Mesh;
        (go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>()).SharedMaterial = Palette.Material;
        (go.GetComponent<FarLook>() ?? go.AddComponent<FarLook>()).Far = model.Far;
        if (model.LabelSize.X > 0 && model.LabelSize.Y > 0)
            addLabel(go.Transform, description.Label.Trim(), model);
    }

    /// <summary>Dresses a store item template and gives it the audio source its sounds play on.</summary>
    public static void DressItem(GameObject template)
    {
        Dress(template.GetComponent<TemplateModel>(), item: true);
        if (!template.GetComponent<AudioSource>())
            template.AddComponent<AudioSource>();
    }

    /// <summary>The largest text that fits the panel, on one line or broken in two at a space.</summary>
    public static (string Text, float CharacterSize) Fit(string label, Vector2 panel)
    {
        float one = fitSize(label, 1, panel);
        int space = nearestSpaceToMiddle(label);
        if (space < 0)
            return (label, one);
        string two = label[..space] + "\n" + label[(space + 1)..];
        float twoSize = fitSize(two, 2, panel);
        return twoSize > one * 1.15f ? (two, twoSize) : (label, one);
    }

    private static void addLabel(Transform parent, string label, ModelBuilder.Model model)
    {
        var (text, size) = Fit(label, model.LabelSize);
        var go = new GameObject(LabelName);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = model.LabelCenter - new Vector3(0, 0, TextLift);
        TextMesh mesh = go.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.LineSpacing = LineSpacing;
        mesh.Bold = true;
        mesh.Color = model.LabelInk;
        mesh.Anchor = TextAnchor.MiddleCenter;
        mesh.Alignment = TextAlignment.Center;
    }

    private const float LineSpacing = 0.95f;

    private static float fitSize(string text, int lines, Vector2 panel)
    {
        int longest = text.Split('\n').Max(l => l.Length);
        float byWidth = panel.X / MathF.Max(1, longest * TextMesh.AverageCharacterWidth * 1.08f);
        float byHeight = panel.Y / (1 + (lines - 1) * LineSpacing);
        return MathF.Min(byWidth, byHeight);
    }

    private static int nearestSpaceToMiddle(string text)
    {
        int best = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2)))
                best = i;
        }
        return best;
    }
}
