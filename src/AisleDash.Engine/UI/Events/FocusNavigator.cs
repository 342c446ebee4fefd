using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>Which way an arrow key or the d-pad moves the focus.</summary>
public enum FocusDirection { Up, Down, Left, Right }

/// <summary>
/// The controls the keyboard can reach and how the focus moves among them. A control counts when it shows, takes
/// input and a tap at its middle would reach it; so a window whose scrim covers the screen keeps the focus inside
/// itself. A control scrolled out of its list counts while the list itself can be reached. Tab order is the order a
/// screen names with <see cref="FocusOrder"/>, then reading order: rows from the top, each from the left.
/// </summary>
public static class FocusNavigator
{
    [ThreadStatic] private static List<Canvas>? s_canvases;
    [ThreadStatic] private static List<GameObject>? s_row;

    /// <summary>Fills <paramref name="into"/> with the reachable controls in Tab order.</summary>
    public static void Collect(List<GameObject> into)
    {
        into.Clear();
        var canvases = s_canvases ??= new List<Canvas>();
        Canvas.collectRoots(canvases);
        foreach (var canvas in canvases)
        {
            CanvasUpdate.EnsureCurrent(canvas);
            var tree = canvas.Tree;
            for (int i = 0; i < tree.Count; i++)
            {
                ref var node = ref tree.Nodes[i];
                if (node.Alpha <= 0.01f || !node.Interactable || !node.BlocksRaycasts) continue;
                var go = node.Rect.GameObject;
                if (isControl(go) && IsReachable(go)) into.Add(go);
            }
        }
        sortTabOrder(into);
    }

    /// <summary>Whether the keyboard can reach the object now (see the type's summary).</summary>
    public static bool IsReachable(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rect) return false;
        if (go.GetComponent<Selectable>() is { } s && (!s.IsActiveAndEnabled || !s.IsInteractable())) return false;
        if (!CanvasGroup.AllowsInteraction(go)) return false;
        var r = rect.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var scroll = scrollAbove(go);
        if (scroll?.Viewport is { } viewport)
        {
            var view = viewport.ScreenRect;
            if (!overlaps(r, view)) return hitsInside(view.Center, scroll.GameObject);
            r = intersect(r, view);
        }
        // Only the part on screen counts: past the edge nothing covers a control, and nobody could tap it.
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        return overlaps(r, screen) && hitsInside(intersect(r, screen).Center, go);
    }

    /// <summary>The next (or previous) control in Tab order after <paramref name="from"/>, wrapping round; the first (or last) when it has none.</summary>
    public static GameObject? Step(List<GameObject> order, GameObject? from, bool forward)
    {
        if (order.Count == 0) return null;
        int at = from is null ? -1 : order.IndexOf(from);
        if (at < 0) return forward ? order[0] : order[^1];
        return order[(at + (forward ? 1 : order.Count - 1)) % order.Count];
    }

    /// <summary>
    /// The control an arrow leads to from <paramref name="from"/>: the nearest one that way, counting a step aside as
    /// twice a step ahead. With none that way the focus wraps: down to the first control, up to the last, right and
    /// left to the next and previous in Tab order.
    /// </summary>
    public static GameObject? Move(List<GameObject> order, GameObject from, FocusDirection direction)
    {
        var origin = from.GetComponent<RectTransform>()!.ScreenRect;
        var dir = direction switch
        {
            FocusDirection.Up => Vector2.UnitY,
            FocusDirection.Down => -Vector2.UnitY,
            FocusDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        bool vertical = direction is FocusDirection.Up or FocusDirection.Down;
        GameObject? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var go in order)
        {
            if (ReferenceEquals(go, from)) continue;
            var r = go.GetComponent<RectTransform>()!.ScreenRect;
            float ahead = Vector2.Dot(r.Center - origin.Center, dir);
            // Past the origin's middle, and not merely alongside it.
            if (ahead <= 1f || gapAlong(origin, r, dir) < -0.5f * (vertical ? MathF.Min(origin.Height, r.Height) : MathF.Min(origin.Width, r.Width))) continue;
            float aside = vertical ? intervalGap(origin.XMin, origin.XMax, r.XMin, r.XMax) : intervalGap(origin.YMin, origin.YMax, r.YMin, r.YMax);
            float centres = vertical ? MathF.Abs(r.Center.X - origin.Center.X) : MathF.Abs(r.Center.Y - origin.Center.Y);
            float score = ahead + 2f * aside + 0.1f * centres;
            if (score < bestScore)
            {
                bestScore = score;
                best = go;
            }
        }
        if (best is not null || order.Count < 2) return best;
        return direction switch
        {
            FocusDirection.Down => order[0],
            FocusDirection.Up => order[^1],
            FocusDirection.Right => Step(order, from, forward: true),
            _ => Step(order, from, forward: false),
        };
    }

    /// <summary>The control whose middle lies nearest the middle of <paramref name="where"/> (a control that just went).</summary>
    public static GameObject? Nearest(List<GameObject> order, Rect where)
    {
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var go in order)
        {
            float d = Vector2.DistanceSquared(go.GetComponent<RectTransform>()!.ScreenRect.Center, where.Center);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = go;
        }
        return best;
    }

    /// <summary>
    /// The main action a screen marked (<see cref="FocusOrder.StartsHere"/>) that can be reached now: on the canvas
    /// drawn last (a window over the screen), the lowest <see cref="FocusOrder.StartRank"/>, then the first in Tab order.
    /// </summary>
    public static GameObject? StartingPoint(List<GameObject> order)
    {
        GameObject? best = null;
        int bestSort = int.MinValue, bestRank = int.MaxValue;
        foreach (var go in order)
        {
            if (go.GetComponent<FocusOrder>() is not { StartsHere: true } mark) continue;
            int sort = sortOf(go);
            if (best is not null && (sort < bestSort || sort == bestSort && mark.StartRank >= bestRank)) continue;
            best = go;
            bestSort = sort;
            bestRank = mark.StartRank;
        }
        return best;
    }

    private static int sortOf(GameObject go)
    {
        int sort = int.MinValue;
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) sort = Math.Max(sort, c.SortOrder);
        return sort;
    }

    /// <summary>Moves the list above the object, if any, so that the object shows whole in it.</summary>
    public static void ScrollIntoView(GameObject go)
    {
        if (go.GetComponent<RectTransform>() is not { } rect || scrollAbove(go) is not { Viewport: { } viewport, Content: { } content } scroll) return;
        var r = rect.ScreenRect;
        var view = viewport.ScreenRect;
        var shift = Vector2.Zero;
        if (scroll.Vertical)
        {
            if (r.YMax > view.YMax) shift.Y = view.YMax - r.YMax;
            else if (r.YMin < view.YMin) shift.Y = MathF.Min(view.YMin - r.YMin, view.YMax - r.YMax);
        }
        if (scroll.Horizontal)
        {
            if (r.XMin < view.XMin) shift.X = view.XMin - r.XMin;
            else if (r.XMax > view.XMax) shift.X = MathF.Max(view.XMax - r.XMax, view.XMin - r.XMin);
        }
        if (shift == Vector2.Zero) return;
        var size = content.Rect;
        var screen = content.ScreenRect;
        float sx = size.Width > 0 ? screen.Width / size.Width : 1f;
        float sy = size.Height > 0 ? screen.Height / size.Height : 1f;
        scroll.StopMovement();
        content.AnchoredPosition += new Vector2(shift.X / sx, shift.Y / sy);
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true } c) CanvasUpdate.Run(c);
    }

    private static bool isControl(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            // A scroll bar is dragged, not focused; the list it moves scrolls to the focus by itself.
            if (c is Scrollbar) return false;
            if (c is Selectable or IPointerClickHandler or ISubmitHandler) return true;
        }
        return false;
    }

    private static ScrollRect? scrollAbove(GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    private static bool hitsInside(Vector2 point, GameObject go)
    {
        var hit = UiRaycaster.Raycast(point).GameObject;
        return hit is not null && (ReferenceEquals(hit, go) || hit.Transform.IsChildOf(go.Transform));
    }

    private static bool overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static Rect intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>How far <paramref name="r"/> begins beyond <paramref name="origin"/>'s edge that way (negative when they overlap).</summary>
    private static float gapAlong(Rect origin, Rect r, Vector2 dir) =>
        dir.Y > 0 ? r.YMin - origin.YMax : dir.Y < 0 ? origin.YMin - r.YMax : dir.X > 0 ? r.XMin - origin.XMax : origin.XMin - r.XMax;

    private static float intervalGap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    // Rows from the top: a control whose middle lies within the height of a row's first control joins that row.
    private static void sortTabOrder(List<GameObject> list)
    {
        if (list.Count < 2) return;
        list.Sort(static (a, b) => a.GetComponent<RectTransform>()!.ScreenRect.Center.Y.CompareTo(b.GetComponent<RectTransform>()!.ScreenRect.Center.Y) * -1);
        var row = s_row ??= new List<GameObject>();
        int start = 0;
        while (start < list.Count)
        {
            var first = list[start].GetComponent<RectTransform>()!.ScreenRect;
            int end = start + 1;
            while (end < list.Count)
            {
                float y = list[end].GetComponent<RectTransform>()!.ScreenRect.Center.Y;
                if (y < first.YMin || y > first.YMax) break;
                end++;
            }
            row.Clear();
            for (int i = start; i < end; i++) row.Add(list[i]);
            row.Sort(static (a, b) => a.GetComponent<RectTransform>()!.ScreenRect.XMin.CompareTo(b.GetComponent<RectTransform>()!.ScreenRect.XMin));
            for (int i = start; i < end; i++) list[i] = row[i - start];
            start = end;
        }
        // A screen's own order goes first, stably.
        bool named = false;
        foreach (var go in list)
            if (go.GetComponent<FocusOrder>() is { Order: < int.MaxValue }) { named = true; break; }
        if (!named) return;
        row.Clear();
        row.AddRange(list);
        list.Clear();
        foreach (var go in row.OrderBy(g => g.GetComponent<FocusOrder>()?.Order ?? int.MaxValue)) list.Add(go);
    }
}
