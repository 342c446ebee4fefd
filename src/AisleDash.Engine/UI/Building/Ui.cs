using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>
/// The nodes screens are written in: each makes its <see cref="UiFactory"/> widget (so the look stays the
/// theme's) when the tree is built. Children come with <see cref="UiTree.With"/>, placement and layout with
/// the node's settings. Sizes are canvas units of the 1080×1920 reference.
/// </summary>
public static class Ui
{
    /// <summary>A screen canvas scaled from the reference resolution; the root of a screen.</summary>
    public static UiTree Canvas(string name, int sortOrder = 0) =>
        new(name, _ => UiFactory.Canvas(name, sortOrder).RectTransform);

    /// <summary>A plain rectangle: a holder for placed children or, with a layout setting, a group.</summary>
    public static UiTree Stack(string name) => new(name, p => UiFactory.Create(name, p));

    /// <summary>An invisible column (children full width, each its preferred height).</summary>
    public static UiTree Column(string name, float spacing = Theme.Spacing.M, RectOffset? padding = null) =>
        new(name, p => UiFactory.Column(need(p, name), name, spacing, padding).RectTransform);

    /// <summary>An invisible row of the given height (children left to right, vertically centred).</summary>
    public static UiTree Row(string name, float spacing = Theme.Spacing.M, float height = Theme.Size.ButtonHeight) =>
        new(name, p => UiFactory.Row(need(p, name), name, spacing, height).RectTransform);

    public static UiTree Panel(string name, Color color, float radius = Theme.Radius.Medium, ShadowStyle shadow = default) =>
        new(name, p => UiFactory.Panel(need(p, name), name, color, radius, shadow).RectTransform);

    /// <summary>A white rounded card with a soft shadow.</summary>
    public static UiTree Card(string name) => new(name, p => UiFactory.Card(need(p, name), name).RectTransform);

    public static UiTree Label(string name, string text, float size = Theme.Type.Body, Color? color = null,
        TextAnchor align = TextAnchor.MiddleLeft, FontStyle style = FontStyle.Normal) =>
        new(name, p => UiFactory.Label(need(p, name), name, text, size, color, align, style).RectTransform);

    public static UiTree Button(string name, string label, ButtonStyle style = ButtonStyle.Primary,
        float width = 560, float height = Theme.Size.ButtonHeight) =>
        new(name, p => UiFactory.Button(need(p, name), name, label, style, width, height).RectTransform);

    public static UiTree IconButton(string name, string symbol, ButtonStyle style = ButtonStyle.Secondary, float size = Theme.Size.IconButton) =>
        new(name, p => UiFactory.IconButton(need(p, name), name, symbol, style, size).RectTransform);

    public static UiTree Switch(string name, bool isOn = false) =>
        new(name, p => UiFactory.Switch(need(p, name), name, isOn).RectTransform);

    public static UiTree CheckBox(string name, string label, bool isOn = false, float width = 700) =>
        new(name, p => UiFactory.CheckBox(need(p, name), name, label, isOn, width).RectTransform);

    public static UiTree InputField(string name, string placeholder, float width = 900) =>
        new(name, p => UiFactory.InputField(need(p, name), name, placeholder, width).RectTransform);

    /// <summary>A vertical scroll view; its children are the rows of its content column.</summary>
    public static UiTree ScrollList(string name, float spacing = Theme.Spacing.M, RectOffset? padding = null) =>
        new(name, p => UiFactory.ScrollList(need(p, name), name, out _, spacing, padding).RectTransform,
            rt => rt.GetComponent<ScrollRect>()!.Content!.Transform);

    /// <summary>A modal window (hidden until opened); its children go into the window's body column.</summary>
    public static UiTree Window(string name, string title, float width = 920) =>
        new(name, p => UiFactory.Window(need(p, name), name, title, out _, width).RectTransform,
            rt => rt.Transform.Find("Panel")!.Find("Body")!);

    public static UiTree Joystick(string name, float size = Theme.Size.Joystick) =>
        new(name, p => UiFactory.Joystick(need(p, name), name, size).RectTransform);

    /// <summary>Children in cells of one size, a fixed number of columns, as many rows as they need.</summary>
    public static UiTree Grid(string name, Vector2 cell, int columns, float spacing = Theme.Spacing.M, TextAnchor align = TextAnchor.UpperCenter) =>
        new(name, p =>
        {
            var rt = UiFactory.Create(name, need(p, name));
            var grid = rt.AddComponent<GridLayoutGroup>();
            grid.CellSize = cell;
            grid.Spacing = new Vector2(spacing, spacing);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
            grid.ChildAlignment = align;
            return rt;
        });

    internal static void columnLayout(RectTransform rt, float spacing, RectOffset? padding, TextAnchor align)
    {
        var group = rt.GameObject.GetComponent<VerticalLayoutGroup>() ?? rt.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.Padding = padding ?? new RectOffset();
        group.ChildAlignment = align;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
    }

    internal static void rowLayout(RectTransform rt, float spacing, RectOffset? padding, TextAnchor align)
    {
        var group = rt.GameObject.GetComponent<HorizontalLayoutGroup>() ?? rt.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.Padding = padding ?? new RectOffset();
        group.ChildAlignment = align;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
    }

    private static Transform need(Transform? parent, string name) =>
        parent ?? throw new InvalidOperationException($"UI element '{name}' needs a parent; only a canvas stands alone.");
}
