using AisleDash.Engine.Core;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Support;

/// <summary>
/// Looks over the screens as laid out (with the headless font metrics) and lists what a player would see as
/// broken: a label whose text does not fit its rectangle, children of a layout group over each other or out of
/// their group, buttons over buttons, and anything visible outside the screen. Layout runs first, at the current
/// window size and text size; run it on the shown canvases (<see cref="Check()"/>) or one canvas.
/// </summary>
public static class LayoutAudit
{
    /// <summary>Canvas units a rectangle may miss by (rounding, a hairline of a shadowless edge).</summary>
    private const float Slack = 1.5f;

    // The middle and near each edge's middle (inside a pill's round ends).
    private static readonly (float X, float Y)[] s_probes = [(0.5f, 0.5f), (0.5f, 0.12f), (0.5f, 0.88f), (0.15f, 0.5f), (0.85f, 0.5f)];

    /// <summary>The problems of every enabled root canvas of the current world.</summary>
    public static IReadOnlyList<string> Check()
    {
        Canvas.ForceUpdateCanvases();
        var problems = new List<string>();
        foreach (var canvas in Canvas.RootCanvases)
            problems.AddRange(audit(canvas));
        return problems;
    }

    /// <summary>The problems of one canvas.</summary>
    public static IReadOnlyList<string> Check(Canvas canvas)
    {
        Canvas.ForceUpdateCanvases();
        return audit(canvas);
    }

    /// <summary>The problems, one a line, under a heading; empty when there are none.</summary>
    public static string Report(string heading, IReadOnlyList<string> problems) =>
        problems.Count == 0 ? "" : $"{heading}: {problems.Count} problem(s)\n  " + string.Join("\n  ", problems);

    private static List<string> audit(Canvas canvas)
    {
        var problems = new List<string>();
        var root = canvas.RectTransform;
        var screen = root.ScreenRect;
        float scale = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        float slack = Slack * scale;
        var buttons = new List<(Rect Seen, RectTransform Rect, Transform Layer)>();
        var texts = new List<(Rect Ink, RectTransform Rect, Transform Layer, int Order)>();
        var panels = new List<(Rect Box, RectTransform Rect, Transform Layer, int Order)>();
        int drawn = 0;
        walk(root.Transform, root.Transform, null, problems, buttons, texts, panels, ref drawn, screen, slack);
        // Words under an opaque panel drawn later (the change card over the pay button) are out of sight.
        texts.RemoveAll(w => panels.Any(p => p.Order > w.Order && ReferenceEquals(p.Layer, w.Layer)
            && !w.Rect.Transform.IsChildOf(p.Rect.Transform) && inside(w.Ink, p.Box, slack)));
        // Words of one screen or window never run into each other, wherever they are placed (a card's caption and
        // its skill line sit in different parts of the card).
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (ia, a, la, _) = texts[i];
                var (ib, b, lb, _) = texts[j];
                if (!ReferenceEquals(la, lb) || a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                if (overlaps(ia, ib, slack))
                    problems.Add($"{path(a)}: its text runs into {path(b)}'s at {fmt(ia.Intersect(ib))}");
            }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (ra, a, la) = buttons[i];
                var (rb, b, lb) = buttons[j];
                if (!ReferenceEquals(la, lb) || a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                if (overlaps(ra, rb, slack))
                    problems.Add($"{path(a)}: button over button {path(b)}");
            }
        // Something of the button's own screen or window laid over it (a note over a key) takes taps meant for it:
        // its middle and a point near each edge are tried.
        foreach (var (seen, rect, layer) in buttons)
        {
            if (seen.Width <= 0 || seen.Height <= 0 || !inside(seen, screen, slack)) continue;
            foreach (var (fx, fy) in s_probes)
            {
                var at = new System.Numerics.Vector2(seen.XMin + fx * seen.Width, seen.YMin + fy * seen.Height);
                var hit = UiRaycaster.Raycast(at).GameObject;
                if (hit is null || ReferenceEquals(hit, rect.GameObject) || hit.Transform.IsChildOf(rect.Transform)) continue;
                // What lies under the button (its card) shows through its round ends; only what lies over it counts.
                if (rect.Transform.IsChildOf(hit.Transform) || !ReferenceEquals(layerOf(hit.Transform), layer)) continue;
                problems.Add($"{path(rect)}: covered by {pathOf(hit.Transform)}");
                break;
            }
        }
        return problems;
    }

    private static void walk(Transform t, Transform layer, Rect? clip, List<string> problems,
        List<(Rect, RectTransform, Transform)> buttons, List<(Rect, RectTransform, Transform, int)> texts,
        List<(Rect, RectTransform, Transform, int)> panels, ref int drawn, Rect screen, float slack)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var rt = go.GetComponent<RectTransform>();
        if (rt is null) return;
        if (faded(go)) return;
        if (go.GetComponent<AisleDash.Engine.UI.Widgets.WindowWidget>() is not null) layer = t;

        var rect = rt.ScreenRect;
        int order = drawn++;
        bool visible = clip is not { } c || overlaps(rect, c, 0);
        if (visible)
        {
            checkText(rt, problems);
            // Under a scroll view's mask a row may be partly scrolled away; the view itself is held to the screen.
            if (clip is null && drawsSomething(go) && !inside(rect, screen, slack))
                problems.Add($"{path(rt)}: off screen at {fmt(rect)} (screen {fmt(screen)})");
            // A button put out of use (a pay button under the change laid over it) is no longer in the player's way.
            if (go.GetComponent<Selectable>() is { Enabled: true } s && s.IsInteractable() && s.TargetGraphic is { RaycastTarget: true })
                buttons.Add((clip is { } cl ? rect.Intersect(cl) : rect, rt, layer));
            checkGroup(rt, problems, slack);
            checkTextsApart(rt, problems, slack);
            if (go.GetComponent<Text>() is { Enabled: true } words && drawsSomething(go) && inkOf(rt, words) is { } ink)
            {
                var seen = clip is { } c2 ? ink.Intersect(c2) : ink;
                if (seen.Width > 0 && seen.Height > 0) texts.Add((seen, rt, layer, order));
            }
            if (go.GetComponent<Image>() is { Enabled: true, Color.A: >= 0.95f } && clip is null)
                panels.Add((rect, rt, layer, order));
        }

        Rect? childClip = clip;
        if (go.GetComponent<RectMask>() is { Enabled: true })
            childClip = clip is { } outer ? outer.Intersect(rect) : rect.Intersect(screen);
        // A scroll view's rows are judged against the view; the view itself against the screen.
        foreach (var child in t.Children) walk(child, layer, childClip, problems, buttons, texts, panels, ref drawn, screen, slack);
    }

    private static void checkText(RectTransform rt, List<string> problems)
    {
        if (rt.GetComponent<Text>() is not { Enabled: true } text || text.PlainText.Trim().Length == 0 || text.Color.A <= 0.01f) return;
        var r = rt.Rect;
        var layout = text.CurrentLayout;
        // A text field's line scrolls sideways under its mask; only its height must fit.
        bool field = rt.Transform.Parent?.GameObject.GetComponent<RectMask>() is not null
            && rt.Transform.Parent.Parent?.GameObject.GetComponent<InputField>() is not null;
        bool wide = !field && layout.Width > r.Width + Slack;
        bool tall = layout.Height > r.Height + Slack;
        if (wide || tall)
            problems.Add($"{path(rt)}: text \"{clip(text.PlainText)}\" needs {layout.Width:0}×{layout.Height:0} in {r.Width:0}×{r.Height:0}");
    }

    /// <summary>A layout group's children side by side or stacked: none over another, none outside the group.</summary>
    private static void checkGroup(RectTransform rt, List<string> problems, float slack)
    {
        if (rt.GetComponent<LayoutGroup>() is not { Enabled: true }) return;
        var children = new List<RectTransform>();
        foreach (var child in rt.Transform.Children)
        {
            var c = child.GameObject.GetComponent<RectTransform>();
            if (c is null || !child.GameObject.ActiveSelf || LayoutUtility.Ignores(c) || faded(child.GameObject)) continue;
            children.Add(c);
        }
        var box = rt.ScreenRect;
        for (int i = 0; i < children.Count; i++)
        {
            var a = children[i].ScreenRect;
            if (a.Width <= 0 || a.Height <= 0) continue;
            if (!inside(a, box, slack))
                problems.Add($"{path(children[i])}: sticks out of its group at {fmt(a)} (group {fmt(box)})");
            for (int j = i + 1; j < children.Count; j++)
                if (overlaps(a, children[j].ScreenRect, slack))
                    problems.Add($"{path(children[i])}: over its neighbour {children[j].GameObject.Name}");
        }
    }

    /// <summary>
    /// Labels beside pictures in one parent (a bill's face and its seal): the lines they draw must not run over a
    /// picture they only partly cover, whatever their rectangles.
    /// </summary>
    private static void checkTextsApart(RectTransform rt, List<string> problems, float slack)
    {
        var inks = new List<(RectTransform Rect, Rect Ink)>();
        var pictures = new List<RectTransform>();
        foreach (var child in rt.Transform.Children)
        {
            var c = child.GameObject.GetComponent<RectTransform>();
            if (c is null || !child.GameObject.ActiveSelf || faded(child.GameObject) || !drawsSomething(child.GameObject)) continue;
            if (c.GetComponent<Text>() is { Enabled: true } text) { if (inkOf(c, text) is { } ink) inks.Add((c, ink)); }
            else pictures.Add(c);
        }
        for (int i = 0; i < inks.Count; i++)
        {
            // A panel wholly behind the words is their backdrop; one they only partly cover (a badge, a picture) is in their way.
            foreach (var picture in pictures)
            {
                var box = picture.ScreenRect;
                if (overlaps(inks[i].Ink, box, slack) && !inside(inks[i].Ink, box, slack))
                    problems.Add($"{path(inks[i].Rect)}: its text runs over {picture.GameObject.Name} at {fmt(inks[i].Ink.Intersect(box))}");
            }
        }
    }

    /// <summary>The screen box of a label's drawn lines (from the first glyph to the last, the glyphs' height).</summary>
    private static Rect? inkOf(RectTransform rt, Text text)
    {
        var layout = text.CurrentLayout;
        var screen = rt.ScreenRect;
        var local = rt.Rect;
        if (local.Width <= 0 || local.Height <= 0) return null;
        float sx = screen.Width / local.Width, sy = screen.Height / local.Height;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        var glyphs = layout.Glyphs;
        foreach (var line in layout.Lines)
        {
            for (int g = line.FirstGlyph; g < line.GlyphEnd; g++)
            {
                if (!glyphs[g].IsVisible) continue;
                x0 = MathF.Min(x0, glyphs[g].X);
                x1 = MathF.Max(x1, glyphs[g].X + glyphs[g].Advance);
                // The glyphs' own height, without the air the line box leaves above and below them.
                float air = line.Height * (1 - 1 / TextLayout.LineHeightFactor) / 2;
                y0 = MathF.Min(y0, line.Top + air);
                y1 = MathF.Max(y1, line.Top + line.Height - air);
            }
        }
        if (x0 > x1) return null;
        return Rect.MinMax(screen.XMin + x0 * sx, screen.YMax - y1 * sy, screen.XMin + x1 * sx, screen.YMax - y0 * sy);
    }

    /// <summary>Something the player sees: text, or a picture or fill that is not clear.</summary>
    private static bool drawsSomething(GameObject go)
    {
        if (go.GetComponent<Text>() is { Enabled: true } text) return text.PlainText.Trim().Length > 0 && text.Color.A > 0.01f;
        return go.GetComponent<Image>() is { Enabled: true } image && (image.Color.A > 0.01f || image.OutlineWidth > 0 && image.OutlineColor.A > 0.01f);
    }

    /// <summary>Faded out by a group (a toast between showings, a panel mid-fade): nothing to see.</summary>
    private static bool faded(GameObject go) => go.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0.01f };

    private static bool overlaps(Rect a, Rect b, float slack) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > slack;

    private static bool inside(Rect a, Rect box, float slack) =>
        a.XMin >= box.XMin - slack && a.XMax <= box.XMax + slack && a.YMin >= box.YMin - slack && a.YMax <= box.YMax + slack;

    /// <summary>The window an object is in, else its root canvas: what covers a button from another one is by design.</summary>
    private static Transform layerOf(Transform t)
    {
        Transform layer = t;
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<AisleDash.Engine.UI.Widgets.WindowWidget>() is not null) return p;
            if (p.GameObject.GetComponent<Canvas>() is not null) layer = p;
        }
        return layer;
    }

    private static string pathOf(Transform t) => t.GameObject.GetComponent<RectTransform>() is { } rt ? path(rt) : t.GameObject.Name;

    private static string path(RectTransform rt)
    {
        var parts = new List<string>();
        for (var t = rt.Transform; t is not null; t = t.Parent)
        {
            parts.Add(t.GameObject.Name);
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static string clip(string s) => s.Length <= 40 ? s.Replace('\n', ' ') : s[..37].Replace('\n', ' ') + "…";

    private static string fmt(Rect r) => $"({r.XMin:0},{r.YMin:0} {r.Width:0}×{r.Height:0})";
}
