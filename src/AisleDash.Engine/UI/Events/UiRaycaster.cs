using System.Numerics;

namespace AisleDash.Engine.UI;

/// <summary>
/// Finds the UI graphics under a screen point: canvases from the top sort order down, and inside a canvas
/// from the last drawn object back. A graphic counts when it is a raycast target, not under a group that
/// stops blocking raycasts, and the point lies in its rectangle and inside every mask above it.
/// </summary>
public static class UiRaycaster
{
    [ThreadStatic] private static List<Canvas>? s_canvases;

    /// <summary>The topmost hit, or an invalid result.</summary>
    public static RaycastResult Raycast(Vector2 screenPoint)
    {
        var canvases = roots();
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            CanvasUpdate.EnsureCurrent(canvas);
            var tree = canvas.Tree;
            for (int i = tree.Count - 1; i >= 0; i--)
            {
                if (hits(tree, i, screenPoint, out var local))
                    return new RaycastResult(tree.Nodes[i].Rect.GameObject, tree.Nodes[i].Graphic, canvas, screenPoint, local);
            }
        }
        return default;
    }

    /// <summary>Every hit, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var canvases = roots();
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            CanvasUpdate.EnsureCurrent(canvas);
            var tree = canvas.Tree;
            for (int i = tree.Count - 1; i >= 0; i--)
                if (hits(tree, i, screenPoint, out var local))
                    results.Add(new RaycastResult(tree.Nodes[i].Rect.GameObject, tree.Nodes[i].Graphic, canvas, screenPoint, local));
        }
    }

    /// <summary>Whether any UI graphic would take a tap at this screen point.</summary>
    public static bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint).IsValid;

    private static bool hits(CanvasTree tree, int i, Vector2 point, out Vector2 local)
    {
        local = default;
        ref var node = ref tree.Nodes[i];
        var g = node.Graphic;
        if (g is null || !g.RaycastTarget || !node.BlocksRaycasts || g.IsDestroyed) return false;
        if (!tree.Contains(node, point, out local)) return false;
        return g.HitTest(local, node.LocalRect);
    }

    private static List<Canvas> roots()
    {
        var list = s_canvases ??= new List<Canvas>();
        Canvas.collectRoots(list);
        return list;
    }
}
