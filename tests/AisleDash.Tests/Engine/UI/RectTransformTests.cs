/*
 * Checks how a rectangle follows from anchors, pivot, position and size, how the canvas scale is
 * chosen, and how both behave when objects are moved, cloned, rotated or given a new parent. Two
 * theories test the pure calculations, ComputeRectInParent and CanvasScaler.Compute, against
 * tables; the first also repeats its case with real components. The other tests build objects on a
 * UiTestScreen and read ScreenRect. Rectangles are written as x, y, width and height from the
 * lower-left corner, and compared through assertRect.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI;

public class RectTransformTests
{
    // A 1000×2000 parent with its pivot in the middle: its own rectangle runs from (−500, −1000).
    private static readonly Rect Parent = new(-500, -1000, 1000, 2000);

    /// <summary>
    /// Columns are name, lower anchor, upper anchor, pivot, position, size delta and expected
    /// rectangle. Size delta is added to the span between the anchors. For "top bar" the span is
    /// 1000 by 0, so the size is 980 by 200; its pivot, the middle of the top edge, sits 30 below
    /// the parent's top at 1000, so the bar runs from y 770 to 970. For "left column" a quarter of
    /// the width gives 250, and 2000 - 100 gives 1900.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(-50, -25, 100, 50) },
        { "pivot lower-left", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { "odd pivot", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.25f, 0.75f), Vector2.Zero, new(200, 100), new(-50, -75, 200, 100) },
        { "lower-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(-490, -980, 100, 50) },
        { "upper-right corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(390, 930, 100, 50) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -60), new(-480, -970, 960, 1940) },
        { "top bar", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -30), new(-20, 200), new(-490, 770, 980, 200) },
        { "left column", new(0, 0), new(0.25f, 1), new(0, 0.5f), new(8, 0), new(0, -100), new(-492, -950, 250, 1900) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangle_in_parent_follows_anchors_pivot_position_and_size(string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        // The result is in the parent's own coordinates, whose origin is the parent's pivot.
        var r = RectTransform.ComputeRectInParent(Parent, anchorMin, anchorMax, pivot, position, sizeDelta);
        assertRect(expected, r, name);

        // The component agrees, on screen: the parent sits in the middle of a 1080×1920 canvas at scale 1.
        using var s = new UiTestScreen();
        var parent = UiFactory.Create("Parent", s.Canvas.Transform).Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1000, 2000));
        var child = UiFactory.Create("Child", parent.Transform).Place(anchorMin, anchorMax, pivot, position, sizeDelta);
        // The parent's pivot lies at (540, 960) on screen, so the expected rectangle only shifts
        // by that much.
        assertRect(new Rect(expected.X + 540, expected.Y + 960, expected.Width, expected.Height), child.ScreenRect, name + " on screen");
        // The transform's world position is the pivot in screen pixels.
        var pivotScreen = new Vector2(expected.X + 540 + pivot.X * expected.Width, expected.Y + 960 + pivot.Y * expected.Height);
        Assert.Equal(pivotScreen.X, child.Transform.Position.X, 3);
        Assert.Equal(pivotScreen.Y, child.Transform.Position.Y, 3);
    }

    [Fact]
    public void Offsets_move_one_corner_and_keep_the_other()
    {
        using var s = new UiTestScreen();
        var list = UiFactory.Create("Receipt", s.Canvas.Transform).Fill();
        list.OffsetMin = new Vector2(20, 30);
        // The upper offset counts from the parent's upper-right corner, so values below zero pull
        // the edge inward: the width is 1080 - 20 - 40 and the height 1920 - 30 - 910.
        list.OffsetMax = new Vector2(-40, -910);
        assertRect(new Rect(20, 30, 1080 - 60, 1920 - 940), list.ScreenRect, "offsets");
        // Raising the upper offset (the receipt sliding in) grows it upward; the bottom stays.
        list.OffsetMax = new Vector2(list.OffsetMax.X, -180);
        assertRect(new Rect(20, 30, 1020, 1920 - 210), list.ScreenRect, "upper offset raised");
        // Setting one offset changes both size and position, so the other must be read back to
        // show that its corner stayed.
        Assert.Equal(new Vector2(20, 30), list.OffsetMin);
    }

    /// <summary>
    /// Columns are mode, match mode, match value, screen width, screen height and expected factor,
    /// against a 1080 by 1920 reference. On a 1080 by 2400 screen the ratios are 1 for width and
    /// 1.25 for height. Match 0 takes the width, 1 the height, and 0.5 gives 1.118, the square root
    /// of 1.25 and not the plain average 1.125. Expand takes the smaller ratio and Shrink the
    /// larger.
    /// </summary>
    public static TheoryData<CanvasScaleMode, ScreenMatchMode, float, float, float, float> ScalerCases => new()
    {
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0, 540, 960, 0.5f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1, 540, 960, 0.5f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0, 1080, 1920, 1f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0, 1080, 2400, 1f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1, 1080, 2400, 1.25f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1080, 2400, 1.1180340f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0, 1080, 2400, 1f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0, 1080, 2400, 1.25f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0, 1536, 2048, 2048f / 1920f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0, 1920, 1080, 0.5625f },
        { CanvasScaleMode.ConstantPixelSize, ScreenMatchMode.Expand, 0, 1536, 2048, 0.7f },
    };

    [Theory]
    [MemberData(nameof(ScalerCases))]
    public void Scaler_factor_for_screen(CanvasScaleMode mode, ScreenMatchMode match, float matchWh, float w, float h, float expected)
    {
        // The last argument is the constant factor. Only the ConstantPixelSize case returns it,
        // whatever the screen size; the scaling cases must not be affected by it.
        float f = CanvasScaler.Compute(mode, new Vector2(w, h), new Vector2(1080, 1920), match, matchWh, 0.7f);
        Assert.Equal(expected, f, 4);
    }

    [Fact]
    public void Canvas_covers_the_screen_in_reference_units()
    {
        using var s = new UiTestScreen(540, 960);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(0.5f, s.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), s.Canvas.RectTransform.Size);
        // At uses the given point as anchor and pivot alike. In canvas units the box's upper-right
        // corner is at (980, 1820) and its lower-left at (780, 1720); half of that gives the
        // expected (390, 860).
        var corner = UiFactory.Create("Corner", s.Canvas.Transform).At(Vector2.One, new Vector2(-100, -100), new Vector2(200, 100));
        assertRect(new Rect(390, 860, 100, 50), corner.ScreenRect, "upper-right box at half scale");

        // The overlay switching to a constant factor of 0.7 (a 5:3 screen).
        var scaler = s.Canvas.GetComponent<CanvasScaler>()!;
        scaler.UiScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 0.7f;
        Canvas.ForceUpdateCanvases();
        // A smaller factor makes the canvas larger in its own units: 540 pixels at 0.7 are about
        // 771 units.
        Assert.Equal(540 / 0.7f, s.Canvas.RectTransform.Size.X, 2);
    }

    [Fact]
    public void Reparenting_keeps_the_place_on_screen_or_the_anchored_position_as_asked()
    {
        using var s = new UiTestScreen();
        var a = UiFactory.Create("A", s.Canvas.Transform).At(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400));
        var b = UiFactory.Create("B", s.Canvas.Transform).At(Vector2.One, new Vector2(-50, -50), new Vector2(300, 300));
        var row = UiFactory.Create("Row", a.Transform).At(new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(80, 40));
        var before = row.ScreenRect;

        // Row's middle stays at (310, 320) on screen. Its anchor is now B's middle at (880, 1720),
        // so the anchored position has to become (-570, -1400).
        row.Transform.SetParent(b.Transform, worldPositionStays: true);
        assertRect(before, row.ScreenRect, "kept on screen");

        row.Transform.SetParent(a.Transform, worldPositionStays: false);
        // Read only now, because the first move changed it. From here on the number must stay the
        // same while the place on screen may change.
        var anchored = row.AnchoredPosition;
        row.Transform.SetParent(b.Transform, worldPositionStays: false);
        Assert.Equal(anchored, row.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_clones_keep_theirs()
    {
        using var s = new UiTestScreen();
        var holder = UiFactory.Create("Holder", s.Canvas.Transform).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
        var card = UiFactory.Create("Card", holder.Transform).At(new Vector2(0, 1), new Vector2(30, -40), new Vector2(200, 100));

        // An animation writes local positions.
        card.Transform.LocalPosition += new Vector3(5, -7, 0);
        Assert.Equal(new Vector2(35, -47), card.AnchoredPosition);

        // The list differs in size from the holder, so a clone that kept its local position
        // instead of its anchored one would end up elsewhere.
        var list = UiFactory.Create("List", s.Canvas.Transform).At(Vector2.Zero, Vector2.Zero, new Vector2(900, 300));
        var clone = EngineObject.Instantiate(card.GameObject, list.Transform);
        var rt = clone.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(35, -47), rt.AnchoredPosition);
        // The clone hangs from the list's upper-left corner at y 300: its top is at 300 - 47 = 253
        // and its bottom at 153.
        assertRect(new Rect(35, 300 - 47 - 100, 200, 100), rt.ScreenRect, "clone in its new parent");
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_apply_on_screen()
    {
        using var s = new UiTestScreen();
        var bill = UiFactory.Create("Bill", s.Canvas.Transform).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        bill.Transform.LocalRotation = MathUtil.Euler(new Vector3(0, 0, 90));
        bill.Transform.LocalScale = new Vector3(2, 2, 1);
        // The rectangle on screen is the box around the turned shape: 200 by 100 becomes 100 by
        // 200, and then 200 by 400 at scale 2.
        var r = bill.ScreenRect;
        Assert.Equal(200, r.Width, 2);
        Assert.Equal(400, r.Height, 2);
        // Both points tell the turn apart: without it, the box would reach 100 up and 200 to the
        // side, and both answers would be the other way round.
        Assert.True(bill.ContainsScreenPoint(new Vector2(540, 960 + 190)));
        Assert.False(bill.ContainsScreenPoint(new Vector2(540 + 150, 960)));
    }

    /// <summary>
    /// Compares position and size with a tolerance of 0.01, since scaling and anchors leave small
    /// rounding errors. A NaN fails, because its comparison is false. The text in what names the
    /// table row or step in the failure message.
    /// </summary>
    internal static void assertRect(Rect expected, Rect actual, string what)
    {
        const float eps = 0.01f;
        bool ok = MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps
                  && MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps;
        Assert.True(ok, $"{what}: expected {expected}, got {actual}");
    }
}
