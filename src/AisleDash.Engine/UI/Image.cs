using System.Numerics;

namespace AisleDash.Engine.UI;

/// <summary>
/// A filled rectangle, optionally rounded, outlined and shadowed, or a picture (<see cref="Sprite"/>) tinted
/// by the colour. A corner radius of half the shorter side or more makes a pill or a circle.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public Sprite? Sprite;

    /// <summary>Corner radius in canvas units (clamped to half the shorter side when drawn).</summary>
    public float CornerRadius;

    public Rendering.Color OutlineColor = Rendering.Color.Clear;
    public float OutlineWidth;

    public ShadowStyle Shadow;

    /// <summary>Fits the picture inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect;

    /// <summary>Share of the width drawn, from the left (progress bars); 1 draws all.</summary>
    public float FillAmount = 1f;

    /// <summary>Circular hit area (round knobs and dots) instead of the rectangle.</summary>
    public bool HitAsCircle;

    public override bool HitTest(Vector2 localPoint, Rect rect)
    {
        if (!HitAsCircle) return true;
        var c = rect.Center;
        float rx = rect.Width * 0.5f, ry = rect.Height * 0.5f;
        if (rx <= 0 || ry <= 0) return false;
        float dx = (localPoint.X - c.X) / rx, dy = (localPoint.Y - c.Y) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>Sets the rectangle to the picture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { Width: > 0, Height: > 0 } s) RectTransform.SizeDelta = new Vector2(s.Width, s.Height);
    }

    internal override void Populate(UiDrawListBuilder b, in UiNode node)
    {
        var rect = node.LocalRect;
        var baseColor = b.HighContrast ? UiContrast.Swap(Color) : Color;
        var color = baseColor * TintColor;
        float alpha = color.A * node.Alpha;
        // A see-through button (a ghost) still shows its high-contrast outline.
        bool outlinedFace = b.HighContrast && IsButtonFace && node.Alpha > 0.001f;
        if ((alpha <= 0.001f && !outlinedFace) || rect.Width <= 0 || rect.Height <= 0) return;

        if (FillAmount < 1f)
        {
            float f = Math.Clamp(FillAmount, 0f, 1f);
            if (f <= 0f) return;
            rect = new Rect(rect.X, rect.Y, rect.Width * f, rect.Height);
        }

        if (Sprite is not null && PreserveAspect && Sprite.Width > 0 && Sprite.Height > 0)
        {
            float aspect = Sprite.Width / (float)Sprite.Height;
            float w = rect.Width, h = rect.Height;
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
            rect = new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }

        float radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var (outlineColor, outlineWidth) = b.HighContrast ? highContrastOutline(baseColor) : (OutlineColor, OutlineWidth);
        if (Shadow.IsVisible)
            b.addShadow(node, rect, radius, Shadow, node.Alpha * color.A);
        if (Sprite is not null)
            b.addSprite(node, rect, Sprite, color.WithAlpha(alpha), radius);
        else
            b.addRect(node, rect, color.WithAlpha(alpha), radius, outlineWidth, outlineColor.WithAlpha(outlineColor.A * node.Alpha));
        if (Sprite is not null && outlineWidth > 0 && outlineColor.A > 0)
            b.addRect(node, rect, Rendering.Color.Clear, radius, outlineWidth, outlineColor.WithAlpha(outlineColor.A * node.Alpha));
    }

    /// <summary>Set by a button whose face this is: the high-contrast look outlines it.</summary>
    internal bool IsButtonFace;

    // Existing borders darken and thicken; a button gets a dark outline and a light panel a border, so neither
    // relies on a pale fill or a soft shadow to stand apart from what is behind it.
    private (Rendering.Color Color, float Width) highContrastOutline(Rendering.Color fill)
    {
        if (IsButtonFace)
            return (Theme.HighContrast.Outline, MathF.Max(OutlineWidth, UiContrast.ButtonOutline));
        if (OutlineWidth > 0 && OutlineColor.A > 0)
            return (UiContrast.Swap(OutlineColor), MathF.Max(OutlineWidth * 1.5f, UiContrast.PanelBorder));
        if (Sprite is null && UiContrast.IsLightPanel(fill))
            return (Theme.HighContrast.Border, UiContrast.PanelBorder);
        return (OutlineColor, OutlineWidth);
    }

    // An image asks for its picture's size, nothing more.
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => Sprite is { Width: > 0 } s ? s.Width : 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => Sprite is { Height: > 0 } s ? s.Height : 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
