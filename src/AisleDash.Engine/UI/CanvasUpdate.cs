using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

/// <summary>
/// The layout pass of one canvas. It runs before input is handled and before drawing each frame (and when
/// asked for at once): the root canvas takes the screen size, layout elements report their sizes children
/// first, controllers set widths top down, then the same for heights (text height depends on its width),
/// and finally every rectangle, screen transform, fade, clip and interactable flag is worked out, and
/// each object's transform gets the pivot position.
/// </summary>
internal static class CanvasUpdate
{
    private static readonly HostLocal<HostCell<int>> s_stampPerHost = new(() => new HostCell<int>(default));
    /// <summary>
    /// Bumped by changes that move, show, hide or re-target UI (rect values, enabling, groups, raycast flags), so a
    /// ray cast later in the same frame lays the canvas out again. Hierarchy order changes alone wait for the next frame.
    /// </summary>
    private static int s_stamp
    {
        get => s_stampPerHost.Value.Value;
        set => s_stampPerHost.Value.Value = value;
    }

    public static void MarkChanged() => s_stamp++;

    public static void Run(Canvas canvas)
    {
        canvas.updateRoot();
        var tree = canvas.Tree;
        build(tree, canvas.RectTransform);
        tree.Frame = Time.FrameCount;
        tree.World = canvas.GameObject.World;
        tree.Stamp = s_stamp;
    }

    /// <summary>Layout of a subtree that sits on no canvas (built but not shown yet).</summary>
    public static void RunSubtree(RectTransform root) => build(new CanvasTree(), root);

    /// <summary>Runs the pass unless it already ran this frame.</summary>
    public static void EnsureCurrent(Canvas canvas)
    {
        var tree = canvas.Tree;
        if (tree.Frame != Time.FrameCount || tree.World != canvas.GameObject.World || tree.Stamp != s_stamp) Run(canvas);
    }

    private static void build(CanvasTree tree, RectTransform root)
    {
        tree.Clear();
        collect(tree, root, -1);
        if (tree.HasLayout) layout(tree);
        place(tree, root);
    }

    private static void collect(CanvasTree tree, RectTransform rect, int parent)
    {
        int index = tree.Add(rect, parent);
        ref var node = ref tree.Nodes[index];
        foreach (var c in rect.GameObject.Components)
        {
            if (!c.Enabled) continue;
            switch (c)
            {
                case Graphic g when node.Graphic is null: node.Graphic = g; break;
                case Selectable s when node.Selectable is null: node.Selectable = s; break;
                case CanvasGroup cg: node.Group = cg; break;
                case RectMask: node.Masks = true; break;
            }
            if (c is ILayoutController || c is LayoutGroup) tree.HasLayout = true;
        }
        foreach (var child in rect.Transform.Children)
        {
            var go = child.GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            collect(tree, rt, index);
        }
        tree.Nodes[index].End = tree.Count;
    }

    private static void layout(CanvasTree tree)
    {
        var nodes = tree.Nodes;
        int n = tree.Count;
        for (int i = n - 1; i >= 0; i--)
            foreach (var c in nodes[i].Rect.GameObject.Components)
                if (c is ILayoutElement e && c.Enabled) e.CalculateLayoutInputHorizontal();
        for (int i = 0; i < n; i++) setLayout(nodes[i].Rect.GameObject, horizontal: true);
        for (int i = n - 1; i >= 0; i--)
            foreach (var c in nodes[i].Rect.GameObject.Components)
                if (c is ILayoutElement e && c.Enabled) e.CalculateLayoutInputVertical();
        for (int i = 0; i < n; i++) setLayout(nodes[i].Rect.GameObject, horizontal: false);
    }

    // A self controller sizes the object before a group on it places the children in that size.
    private static void setLayout(GameObject go, bool horizontal)
    {
        foreach (var c in go.Components)
            if (c is ILayoutSelfController s && c.Enabled)
            {
                if (horizontal) s.SetLayoutHorizontal();
                else s.SetLayoutVertical();
            }
        foreach (var c in go.Components)
            if (c is ILayoutController l && c is not ILayoutSelfController && c.Enabled)
            {
                if (horizontal) l.SetLayoutHorizontal();
                else l.SetLayoutVertical();
            }
    }

    private static void place(CanvasTree tree, RectTransform root)
    {
        var nodes = tree.Nodes;
        for (int i = 0; i < tree.Count; i++)
        {
            ref var node = ref nodes[i];
            var rt = node.Rect;
            rt.sync();
            Rect parentRect;
            Matrix3x2 parentWorld;
            float alpha;
            bool interactable, blocks;
            if (node.Parent < 0)
            {
                var parentRt = rt.ParentRect;
                parentRect = parentRt?.Rect ?? default;
                parentWorld = Matrix3x2.Identity;
                alpha = 1;
                interactable = canvasGroupAllowsAbove(rt);
                blocks = true;
            }
            else
            {
                ref var p = ref nodes[node.Parent];
                parentRect = p.LocalRect;
                parentWorld = p.World;
                alpha = p.Alpha;
                interactable = p.Interactable;
                blocks = p.BlocksRaycasts;
                node.Clipped = p.Clipped;
                node.Clip = p.Clip;
            }

            var size = RectTransform.ComputeSize(parentRect.Size, rt.AnchorMin, rt.AnchorMax, rt.SizeDelta);
            var pivot = rt.Pivot;
            node.LocalRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            Vector2 pos;
            if (node.Parent < 0 && rt.ParentRect is null)
            {
                var lp = rt.Transform.LocalPosition;
                pos = new Vector2(lp.X, lp.Y);
            }
            else
            {
                pos = rt.localPivotPosition(parentRect);
                rt.writeLocal(parentRect);
            }
            node.World = RectTransform.buildLocalMatrix(rt.Transform, pos + rt.EffectOffset, rt.EffectScale) * parentWorld;

            if (node.Group is { } g)
            {
                if (g.IgnoreParentGroups)
                {
                    alpha = g.Alpha;
                    interactable = g.Interactable;
                    blocks = g.BlocksRaycasts;
                }
                else
                {
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                }
            }
            if (node.Selectable is { } s && s.DimWhenDisabled && !(interactable && s.Interactable))
                alpha *= s.DisabledAlpha;
            node.Alpha = alpha;
            node.Interactable = interactable;
            node.BlocksRaycasts = blocks;

            if (node.Masks)
            {
                var box = ScreenBox(node.World, node.LocalRect);
                node.Clip = node.Clipped ? node.Clip.Intersect(box) : box;
                node.Clipped = true;
            }
        }
    }

    private static bool canvasGroupAllowsAbove(RectTransform rt) =>
        rt.Transform.Parent is not { } p || CanvasGroup.AllowsInteraction(p.GameObject);

    public static Rect ScreenBox(Matrix3x2 m, Rect r)
    {
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
