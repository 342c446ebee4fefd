/*
 * Checks the sizes and places that row, column and grid groups give their children, and the size a
 * fitter gives the group itself. A test builds a group of known size, adds children, forces a
 * layout pass and compares the results, in five of the six tests through box. A change to a size,
 * a constraint or the order of children shows only after another pass, so the tests force one
 * before they look again. The expected numbers follow from padding, spacing and the sizes the
 * children ask for.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI.Layout;

public class LayoutGroupTests
{
    /// <summary>
    /// Makes a child that states its wishes through a LayoutElement. A size not given is passed on
    /// as -1 and acts as no wish: column children made without a width still get the column's full
    /// inner width.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, float prefW = -1, float prefH = -1, float flexW = -1, float minW = -1)
    {
        var rt = UiFactory.Create(name, parent);
        var le = rt.AddComponent<LayoutElement>();
        le.PreferredWidth = prefW;
        le.PreferredHeight = prefH;
        le.FlexibleWidth = flexW;
        le.MinWidth = minW;
        return rt;
    }

    /// <summary>(left, top, width, height) of a child measured from its parent's upper-left corner, y down.</summary>
    private static (float X, float Y, float W, float H) box(RectTransform child)
    {
        var p = child.ParentRect!.ScreenRect;
        var c = child.ScreenRect;
        // Screen y grows upward, so the distance from the top is the parent's YMax less the
        // child's. Rounding to two decimals lets a share such as 293.33 be compared exactly as
        // part of a tuple.
        return (MathF.Round(c.XMin - p.XMin, 2), MathF.Round(p.YMax - c.YMax, 2), MathF.Round(c.Width, 2), MathF.Round(c.Height, 2));
    }

    [Fact]
    public void Column_stacks_children_from_the_top_with_padding_and_spacing_and_a_fitter_sizes_it()
    {
        using var s = new UiTestScreen();
        var column = UiFactory.Column(s.Canvas.Transform, "Column", 5, new RectOffset(10, 20, 30, 40));
        column.RectTransform.At(new Vector2(0, 1), Vector2.Zero, new Vector2(500, 0));
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var a = Child(column.Transform, "A", prefH: 100);
        // This child, told to be ignored, and the inactive one below must add neither height nor a
        // gap to the column.
        var ignored = Child(column.Transform, "Ignored", prefH: 999);
        ignored.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var b = Child(column.Transform, "B", prefH: 50);
        var hidden = Child(column.Transform, "Hidden", prefH: 70);
        hidden.GameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();

        Assert.Equal((10f, 30f, 470f, 100f), box(a));
        // The width is 500 - 10 - 20 = 470, and B starts at 30 + 100 + 5 = 135, right after A and
        // a single gap.
        Assert.Equal((10f, 135f, 470f, 50f), box(b));
        Assert.Equal(30 + 100 + 5 + 50 + 40, column.RectTransform.Height, 3);
    }

    [Fact]
    public void Row_shares_spare_width_by_flexibility_and_squeezes_toward_minimums()
    {
        using var s = new UiTestScreen();
        var row = UiFactory.Row(s.Canvas.Transform, "Row", 10, 100);
        row.RectTransform.At(new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 100));
        var a = Child(row.Transform, "A", prefW: 200, prefH: 100, flexW: 0, minW: 100);
        var b = Child(row.Transform, "B", prefW: 100, prefH: 60, flexW: 1, minW: 50);
        var c = Child(row.Transform, "C", prefW: 100, prefH: 100, flexW: 2, minW: 50);
        Canvas.ForceUpdateCanvases();
        Assert.Equal((0f, 0f, 200f, 100f), box(a));
        // Two gaps of 10 leave 980 of the 1000, and the preferred widths use 400. The spare 580 is
        // shared 0:1:2, so B gets 100 + 193.33 and C gets 100 + 386.67. B is 60 high in a row of
        // 100, which leaves 20 above it.
        Assert.Equal((210f, 20f, 293.33f, 60f), box(b)); // vertically centred (middle-left alignment)
        Assert.Equal((513.33f, 0f, 486.67f, 100f), box(c));

        // 310 wide: halfway between the minimums (200 + spacing) and the preferred sizes (400 + spacing).
        row.RectTransform.SizeDelta = new Vector2(320, 100);
        Canvas.ForceUpdateCanvases();
        // The row is now 320 wide, so 300 remain after the two gaps. That is halfway from the
        // minimums' 200 to the preferred 400, so each child ends halfway too: A between 100 and
        // 200, B and C between 50 and 100.
        Assert.Equal(150f, box(a).W);
        Assert.Equal(75f, box(b).W);
        Assert.Equal(75f, box(c).W);
    }

    [Fact]
    public void Alignment_places_content_smaller_than_the_group()
    {
        using var s = new UiTestScreen();
        var column = UiFactory.Column(s.Canvas.Transform, "Column", 0);
        column.ChildAlignment = TextAnchor.LowerRight;
        // With width control and forced expansion off, the child keeps the 150 set through
        // SizeDelta below, which leaves room for the alignment to show. Its height still comes
        // from the preferred 100.
        column.ChildControlWidth = false;
        column.ChildForceExpandWidth = false;
        column.RectTransform.At(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 300));
        var a = Child(column.Transform, "A", prefH: 100);
        a.SizeDelta = new Vector2(150, 0);
        Canvas.ForceUpdateCanvases();
        // 400 - 150 = 250 from the left and 300 - 100 = 200 from the top, which is the lower-right
        // corner.
        Assert.Equal((250f, 200f, 150f, 100f), box(a));
    }

    [Fact]
    public void Grid_fills_rows_of_cells_and_reports_its_height()
    {
        using var s = new UiTestScreen();
        var gridRt = UiFactory.Create("Grid", s.Canvas.Transform).At(new Vector2(0, 1), Vector2.Zero, new Vector2(340, 10));
        var grid = gridRt.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        gridRt.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 5).Select(i => UiFactory.Create("Cell" + i, gridRt.Transform)).ToArray();
        Canvas.ForceUpdateCanvases();
        // Three cells and two gaps need 320 of the 340; a fourth cell would need 430.
        Assert.Equal(3, grid.Columns());
        Assert.Equal((0f, 0f, 100f, 50f), box(cells[0]));
        Assert.Equal((220f, 0f, 100f, 50f), box(cells[2]));
        // Index 4 is the second cell of the second row: 100 + 10 across and 50 + 10 down. Two rows
        // with one gap make the height 110, which replaces the 10 set at the start.
        Assert.Equal((110f, 60f, 100f, 50f), box(cells[4]));
        Assert.Equal(110, gridRt.Height, 3);

        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        Canvas.ForceUpdateCanvases();
        // With two columns, index 4 starts a third row at 2 * 60 = 120, and the height becomes 3 *
        // 50 + 2 * 10 = 170.
        Assert.Equal((0f, 120f, 100f, 50f), box(cells[4]));
        Assert.Equal(170, gridRt.Height, 3);
    }

    [Fact]
    public void Wrapped_text_sets_the_height_of_its_row_for_the_width_it_gets()
    {
        using var s = new UiTestScreen();
        var column = UiFactory.Column(s.Canvas.Transform, "Column", 0);
        column.RectTransform.At(new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 0));
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var label = UiFactory.Label(column.Transform, "Label", string.Join(" ", Enumerable.Repeat("word", 30)), 40);
        Canvas.ForceUpdateCanvases();
        float wide = column.RectTransform.Height;
        // Only the width changes here. The height has to follow from the new line breaks, so the
        // pass must know the label's width before it asks for its height.
        column.RectTransform.SizeDelta = new Vector2(400, 0);
        Canvas.ForceUpdateCanvases();
        float narrow = column.RectTransform.Height;
        Assert.Equal(label.CurrentLayout.Height, narrow, 1);
        Assert.True(narrow > wide * 2, $"narrow {narrow} vs wide {wide}");
        // The column has no padding and one child, so its height is just the number of lines times
        // the line height at size 40.
        Assert.Equal(label.CurrentLayout.Lines.Count * 40 * TextLayout.LineHeightFactor, narrow, 1);
    }

    [Fact]
    public void Immediate_rebuild_places_a_new_row_in_the_same_frame()
    {
        using var s = new UiTestScreen();
        var column = UiFactory.Column(s.Canvas.Transform, "Column", 10);
        column.RectTransform.At(new Vector2(0, 1), Vector2.Zero, new Vector2(500, 1000));
        Child(column.Transform, "A", prefH: 100);
        s.Driver.RunFrames(1);
        var b = Child(column.Transform, "B", prefH: 100);
        // Guards the premise: without a pass the new child is not yet in its place, so the check
        // after the rebuild means something.
        Assert.NotEqual((0f, 110f, 500f, 100f), box(b));
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.RectTransform);
        Assert.Equal((0f, 110f, 500f, 100f), box(b));
        // A new sibling order also needs a rebuild. B then moves from 110, below A and the gap, to
        // the top.
        b.Transform.SetSiblingIndex(0);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.RectTransform);
        Assert.Equal((0f, 0f, 500f, 100f), box(b));
    }
}
