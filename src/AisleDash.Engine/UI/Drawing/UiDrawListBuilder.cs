/*
 * Turns the canvases into one flat list of draw commands for the frame. Build stores the list and
 * the screen size, then lays out each root canvas and walks its nodes, handing itself to each
 * visible graphic's Populate, which can append through the internal add methods. Those methods
 * share place, which converts a node's rectangle to top-left pixels, and they rely on fields that
 * Build sets, so they only make sense while it runs. The focus ring goes in last.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>
/// Lays out every root canvas and turns what is visible into a <see cref="UiDrawList"/>: canvases in
/// sort order, objects in hierarchy order, masks as clip push/pop pairs. Objects wholly outside the screen
/// or their mask are skipped, so long scroll lists cost only what shows.
/// </summary>
public sealed class UiDrawListBuilder
{
    private readonly List<Canvas> m_canvases = new();
    /// <summary>
    /// Stack of the end indices of the masks still open in emit, innermost last.
    /// </summary>
    private readonly List<int> m_clipEnds = new();
    private UiDrawList m_list = new();
    /// <summary>
    /// Flips y-up coordinates to the list's y-down ones: at height 1080, a top edge at 1000 becomes
    /// 80.
    /// </summary>
    private float m_screenHeight;
    private float m_canvasScale = 1;
    private Rect m_screen;

    /// <summary>This frame's list is drawn in the high-contrast look (read once per list).</summary>
    internal bool HighContrast { get; private set; }

    /// <summary>Builds this frame's list (cleared first).</summary>
    public void Build(UiDrawList list)
    {
        m_list = list;
        list.Clear();
        HighContrast = UiContrast.High;
        list.ScreenWidth = Screen.Width;
        list.ScreenHeight = Screen.Height;
        m_screenHeight = Screen.Height;
        m_screen = new Rect(0, 0, Screen.Width, Screen.Height);
        Canvas.collectRoots(m_canvases);
        foreach (var canvas in m_canvases)
        {
            // Layout must run before emit, which reads the boxes, clips and alphas from the tree.
            CanvasUpdate.Run(canvas);
            m_canvasScale = canvas.ScaleFactor;
            emit(canvas.Tree);
        }
        addFocusRing();
    }

    /// <summary>Over everything, round the control the keyboard has focused (only while the keyboard or pad is in use).</summary>
    private void addFocusRing()
    {
        if (EventSystem.Current is not { FocusRingShown: true } events || events.CurrentSelectedGameObject?.GetComponent<RectTransform>() is not { } rect) return;
        var r = rect.ScreenRect;
        float s = m_canvases.Count > 0 ? m_canvases[^1].ScaleFactor : 1f;
        float radius = rect.GameObject.GetComponent<Image>() is { } image ? image.CornerRadius * s : 0f;
        // The outer ring grows by one outer width more than the inner one, so the two bands, drawn
        // inward from their edges, touch without overlapping and leave the gap clear.
        ring(r, (Theme.Focus.Gap + Theme.Focus.Inner + Theme.Focus.Outer) * s, Theme.Focus.Outer * s, Theme.Focus.OuterColor, radius);
        ring(r, (Theme.Focus.Gap + Theme.Focus.Inner) * s, Theme.Focus.Inner * s, Theme.Focus.InnerColor, radius);
    }

    /// <summary>
    /// Adding grow to the radius keeps the corners concentric with the control's. The cap is half
    /// the grown rectangle's shorter side: for 100 by 40, radius 30 and grow 6, it is min(36, 26) =
    /// 26.
    /// </summary>
    private void ring(Rect r, float grow, float width, Color color, float radius)
    {
        m_list.add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            X = r.XMin - grow,
            Y = m_screenHeight - r.YMax - grow,
            Width = r.Width + 2 * grow,
            Height = r.Height + 2 * grow,
            ScaleX = 1,
            ScaleY = 1,
            Color = Color.Clear,
            Radius = MathF.Min(radius + grow, 0.5f * MathF.Min(r.Width, r.Height) + grow),
            OutlineWidth = width,
            OutlineColor = color,
            Alpha = 1,
        });
    }

    /// <summary>
    /// Nodes lie parent first, with End one past the last descendant, so setting i to End - 1 skips
    /// a subtree once the loop increments.
    /// </summary>
    private void emit(CanvasTree tree)
    {
        m_clipEnds.Clear();
        var nodes = tree.Nodes;
        for (int i = 0; i < tree.Count; i++)
        {
            // Closes finished masks before this node draws: a mask at 2 with End 5 covers 3 and 4
            // and pops at 5. Nested masks can end together, hence the loop.
            while (m_clipEnds.Count > 0 && m_clipEnds[^1] <= i)
            {
                m_clipEnds.RemoveAt(m_clipEnds.Count - 1);
                m_list.add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
            }
            ref var node = ref nodes[i];
            if (node.Alpha <= 0.001f)
            {
                i = node.End - 1; // a fully faded group draws nothing below it
                continue;
            }
            // An off-screen graphic is skipped alone; its children are still visited, as they may
            // lie outside its rectangle. A mask's own graphic comes before its clip is pushed.
            if (node.Graphic is { } g && g.isActiveAndEnabledOrAsleep() && isOnScreen(node))
                g.Populate(this, node);
            if (node.Masks && node.End > i + 1)
            {
                var clip = node.Clip;
                // An empty clip hides all descendants, so they are skipped before anything is
                // pushed, keeping pushes and pops paired.
                if (clip.Width <= 0 || clip.Height <= 0)
                {
                    i = node.End - 1;
                    continue;
                }
                m_clipEnds.Add(node.End);
                m_list.add(new UiDrawCommand
                {
                    Kind = UiDrawKind.PushClip,
                    X = clip.X, Y = m_screenHeight - clip.YMax, Width = clip.Width, Height = clip.Height,
                });
            }
        }
        // Masks reaching the end of the tree are still open here; left so, they would clip the
        // next canvas and the focus ring.
        while (m_clipEnds.Count > 0)
        {
            m_clipEnds.RemoveAt(m_clipEnds.Count - 1);
            m_list.add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
        }
    }

    private bool isOnScreen(in UiNode node)
    {
        var box = CanvasUpdate.ScreenBox(node.World, node.LocalRect);
        // Shadows and outlines reach a little beyond the rectangle.
        const float margin = 64f;
        var bounds = node.Clipped ? node.Clip : m_screen;
        return box.XMax >= bounds.XMin - margin && box.XMin <= bounds.XMax + margin
            && box.YMax >= bounds.YMin - margin && box.YMin <= bounds.YMax + margin;
    }

    private UiDrawCommand place(in UiNode node, Rect local, UiDrawKind kind)
    {
        var m = node.World;
        // Local y points up, so YMax is the top edge.
        var corner = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        // The lengths of the matrix's first two rows are the scales along the element's own axes,
        // whatever its rotation.
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        // The sign turns a y-up counterclockwise angle into the list's clockwise one: a quarter
        // turn counterclockwise gives -90.
        float rotation = m.M12 == 0 ? 0 : MathF.Atan2(-m.M12, m.M11) * (180f / MathF.PI);
        return new UiDrawCommand
        {
            Kind = kind,
            X = corner.X,
            Y = m_screenHeight - corner.Y,
            Width = local.Width * sx,
            Height = local.Height * sy,
            Rotation = rotation,
            ScaleX = sx,
            ScaleY = sy,
            Alpha = node.Alpha,
        };
    }

    internal void addRect(in UiNode node, Rect local, Color color, float radius, float outlineWidth, Color outlineColor)
    {
        var c = place(node, local, UiDrawKind.Rect);
        // Corners and outlines have one size for both axes, so the smaller scale is used.
        float s = MathF.Min(c.ScaleX, c.ScaleY);
        c.Color = color;
        c.Radius = radius * s;
        c.OutlineWidth = outlineColor.A > 0 ? outlineWidth * s : 0;
        c.OutlineColor = outlineColor;
        if (c.Color.A <= 0 && c.OutlineWidth <= 0) return;
        m_list.add(c);
    }

    internal void addShadow(in UiNode node, Rect local, float radius, ShadowStyle shadow, float alpha)
    {
        // Shifting before the transform makes the offset scale and rotate with the element.
        var shifted = new Rect(local.X + shadow.Offset.X, local.Y + shadow.Offset.Y, local.Width, local.Height);
        var c = place(node, shifted, UiDrawKind.Shadow);
        float s = MathF.Min(c.ScaleX, c.ScaleY);
        c.Color = shadow.Color.WithAlpha(shadow.Color.A * alpha);
        c.Radius = radius * s;
        c.Blur = shadow.Blur * s;
        m_list.add(c);
    }

    internal void addSprite(in UiNode node, Rect local, Sprite sprite, Color tint, float radius)
    {
        var c = place(node, local, UiDrawKind.Sprite);
        c.Color = tint;
        c.Sprite = sprite;
        c.Radius = radius * MathF.Min(c.ScaleX, c.ScaleY);
        m_list.add(c);
    }

    internal void addText(in UiNode node, Rect local, TextLayout layout, Color color, float alpha)
    {
        var c = place(node, local, UiDrawKind.Text);
        c.Color = color;
        // Replaces the node alpha that place filled in.
        c.Alpha = alpha;
        c.Text = layout;
        c.FontScale = m_canvasScale;
        m_list.add(c);
    }
}
