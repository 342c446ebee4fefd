using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>
/// A screen's declarative tree, or a branch of it: what to make (a <see cref="UiFactory"/> widget or a plain
/// rectangle), its children, where it sits in its parent and what it asks of a layout group. Nothing exists
/// until <see cref="Build"/>; a tree can be built any number of times. Made by <see cref="Ui"/>; every
/// setting answers the node, so a tree reads top to bottom in one expression.
/// </summary>
public sealed class UiTree
{
    private readonly Func<Transform?, RectTransform> m_create;
    private readonly Func<RectTransform, Transform>? m_childHost;
    private readonly List<UiTree> m_children = new();
    private readonly List<Action<RectTransform>> m_setup = new();
    private Action<RectTransform>? m_place;
    private UiTree? m_wide;
    private bool m_hidden;

    /// <param name="childHost">Where children go inside what <paramref name="create"/> made (a window's body, a list's content); the object itself when null.</param>
    public UiTree(string name, Func<Transform?, RectTransform> create, Func<RectTransform, Transform>? childHost = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        m_create = create;
        m_childHost = childHost;
    }

    public string Name { get; }

    public IReadOnlyList<UiTree> Children => m_children;

    /// <summary>Adds children after those already given (null entries are skipped, for children that depend on a flag).</summary>
    public UiTree With(params UiTree?[] children)
    {
        foreach (var child in children)
            if (child is not null) m_children.Add(child);
        return this;
    }

    /// <summary>Built inactive: shown later by the screen's code (windows are hidden by their factory already).</summary>
    public UiTree Hidden()
    {
        m_hidden = true;
        return this;
    }

    /// <summary>Sets up a component the factory put on the object; building fails when there is none.</summary>
    public UiTree Configure<T>(Action<T> setup) where T : Component
    {
        m_setup.Add(rt => setup(rt.GameObject.GetComponent<T>()
            ?? throw new InvalidOperationException($"UI element '{Name}' has no {typeof(T).Name} to configure.")));
        return this;
    }

    /// <summary>Adds a component to the object and sets it up.</summary>
    /// <summary>The screen's main action: the keyboard's focus starts here when it shows.</summary>
    public UiTree FocusStart(int rank = 0) => Add<FocusOrder>(f => { f.StartsHere = true; f.StartRank = rank; });

    public UiTree Add<T>(Action<T>? setup = null) where T : Component, new()
    {
        m_setup.Add(rt =>
        {
            var c = rt.GameObject.AddComponent<T>();
            setup?.Invoke(c);
        });
        return this;
    }

    // --- Place in a parent without a layout group (the last placement given wins; it applies after the
    // other settings, so a pinned element keeps the size they gave it). Offsets come from the theme.

    /// <summary>Stretched over the parent, inset by the margins.</summary>
    public UiTree Fill(float left = 0, float right = 0, float top = 0, float bottom = 0) =>
        place(rt => rt.Stretch(left, right, top, bottom));

    /// <summary>
    /// Pinned at a point of the parent (a corner, an edge's middle or the centre), pivot there too, keeping its
    /// size. <paramref name="inset"/> moves it inward from the edges it is pinned to (x from a left or right
    /// edge, y from a top or bottom one); on a centred axis it moves right or up.
    /// </summary>
    public UiTree Pin(TextAnchor at, Vector2 inset = default) => place(rt =>
    {
        var f = new Vector2(at.Horizontal(), 1f - at.VerticalFromTop());
        var position = new Vector2(f.X == 1f ? -inset.X : inset.X, f.Y == 1f ? -inset.Y : inset.Y);
        rt.Set(f, f, f, position, rt.SizeDelta);
    });

    /// <summary>
    /// A strip along one edge of the parent, <paramref name="thickness"/> across, <paramref name="inset"/> from
    /// that edge, with its pivot on that edge (so sliding its anchored position moves it from there).
    /// </summary>
    public UiTree Band(RectEdge edge, float thickness, float inset = 0) => place(rt =>
    {
        var pivot = edge switch
        {
            RectEdge.Left => new Vector2(0, 0.5f),
            RectEdge.Right => new Vector2(1, 0.5f),
            RectEdge.Top => new Vector2(0.5f, 1),
            _ => new Vector2(0.5f, 0),
        };
        // Spanning the parent first gives the other axis its full length; then this axis is fixed to the edge.
        rt.Set(Vector2.Zero, Vector2.One, pivot, Vector2.Zero, Vector2.Zero);
        rt.SetInsetAndSizeFromParentEdge(edge, inset, thickness);
    });

    /// <summary>
    /// Placed otherwise in a window wider than it is tall: <paramref name="placement"/> gives the wide window's
    /// placement and size with the same settings (<c>w => w.Band(RectEdge.Right, width)</c>); the tall window keeps
    /// the node's own. The element switches the moment the window changes shape.
    /// </summary>
    public UiTree Wide(Func<UiTree, UiTree> placement)
    {
        m_wide = placement(new UiTree(Name, _ => throw new InvalidOperationException("A wide placement makes nothing.")));
        return this;
    }

    /// <summary>Stretched across its parent but never wider than <paramref name="width"/>, centred (a column in a wide window).</summary>
    public UiTree MaxWidth(float width) => setup(rt =>
    {
        var cap = rt.GameObject.GetComponent<WidthCap>() ?? rt.GameObject.AddComponent<WidthCap>();
        cap.MaxWidth = width;
    });

    /// <summary>Its own size (for pinned elements; a layout group uses <see cref="Prefer"/>).</summary>
    public UiTree Size(float width, float height) => setup(rt => rt.SizeDelta = new Vector2(width, height));

    // --- Ask a layout group of the parent for a size (−1 leaves one alone).

    public UiTree Prefer(float width = -1, float height = -1, float flexibleWidth = -1) =>
        setup(rt => rt.Prefer(width, height, flexibleWidth));

    /// <summary>A floor under its size in a layout group; above it, its own content (text, children) sets the size.</summary>
    public UiTree AtLeast(float width = -1, float height = -1) => setup(rt => rt.AtLeast(width, height));

    /// <summary>Takes the free width of a row (its share against other flexible children).</summary>
    public UiTree Flex(float share = 1) => setup(rt => rt.Prefer(flexibleWidth: share));

    // --- Lay the children out.

    /// <summary>Children top to bottom, full width, each its preferred height.</summary>
    public UiTree Column(float spacing = Theme.Spacing.M, RectOffset? padding = null, TextAnchor align = TextAnchor.UpperLeft) =>
        setup(rt => Ui.columnLayout(rt, spacing, padding, align));

    /// <summary>Children left to right, each its preferred width (flexible ones share what is left), vertically centred.</summary>
    public UiTree Row(float spacing = Theme.Spacing.M, RectOffset? padding = null, TextAnchor align = TextAnchor.MiddleLeft) =>
        setup(rt => Ui.rowLayout(rt, spacing, padding, align));

    /// <summary>
    /// Its top edge at <paramref name="top"/> below the parent's top, or <paramref name="gap"/> under the named sibling
    /// when that has grown lower (a header whose title wraps at a large text size).
    /// </summary>
    public UiTree Below(string sibling, float top, float gap = 0, bool? whenWide = null) =>
        setup(rt => rt.AddComponent<PlaceBelow>().Set(sibling, top, gap).WhenWide = whenWide);

    /// <summary>Grows to the height its children ask for (a card in a scrolling list, a window's panel).</summary>
    public UiTree FitHeight() => setup(rt =>
    {
        var fit = rt.GameObject.GetComponent<ContentSizeFitter>() ?? rt.GameObject.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = FitMode.PreferredSize;
    });

    /// <summary>Makes the objects under <paramref name="parent"/> and answers them by name.</summary>
    public UiElements Build(Transform? parent)
    {
        var elements = new UiElements();
        build(parent, elements);
        return elements;
    }

    private RectTransform build(Transform? parent, UiElements elements)
    {
        var rt = m_create(parent);
        rt.GameObject.Name = Name;
        elements.add(Name, rt.GameObject);
        foreach (var step in m_setup) step(rt);
        m_place?.Invoke(rt);
        if (m_wide is not null) addWidePlacement(rt);
        var host = m_childHost?.Invoke(rt) ?? rt.Transform;
        foreach (var child in m_children) child.build(host, elements);
        if (m_hidden) rt.GameObject.SetActive(false);
        return rt;
    }

    // Both placements are worked out on the element itself, then the tall one is put back until the first layout.
    private void addWidePlacement(RectTransform rt)
    {
        var tall = RectPlacement.Of(rt);
        foreach (var step in m_wide!.m_setup) step(rt);
        m_wide.m_place?.Invoke(rt);
        var wide = RectPlacement.Of(rt);
        tall.ApplyTo(rt);
        var placement = rt.GameObject.AddComponent<WidePlacement>();
        placement.Tall = tall;
        placement.Wide = wide;
    }

    private UiTree place(Action<RectTransform> placement)
    {
        m_place = placement;
        return this;
    }

    private UiTree setup(Action<RectTransform> step)
    {
        m_setup.Add(step);
        return this;
    }
}
