using System.Numerics;
using AisleDash.Game.Content;
using AisleDash.Game.Store;

namespace AisleDash.Tests.Game.Store;

/// <summary>Where the copies of an item go on a shelf, from the item's size and the shelf's settings.</summary>
public sealed class SectionManagerTests
{
    private const StoreSpec.StoreSectionType Organized = StoreSpec.StoreSectionType.Organized;
    private const StoreSpec.StoreSectionType Vrac = StoreSpec.StoreSectionType.Vrac;

    private static List<Vector3> place(Vector3 size, int quantity, StoreSpec.StoreSectionType type = Organized,
        float width = 0.9f, float depth = 0.6f, float depthOffset = 0.1f, float spacing = 0.05f) =>
        SectionManager.Placement(size / 2, quantity, type, width, depth, depthOffset, spacing);

    [Fact]
    public void Four_fit_across_and_the_last_overhangs_the_width()
    {
        var row = place(new Vector3(0.2f, 0.2f, 0.2f), 4);
        Assert.Equal([-0.33f, -0.08f, 0.17f, 0.42f], row.Select(p => MathF.Round(p.X, 4)));
        Assert.All(row, p => Assert.Equal(0f, p.Y));
        // The front row starts half an item behind the offset from the shelf's edge.
        Assert.All(row, p => Assert.Equal(-0.2f, p.Z, 5));
    }

    [Theory]
    // size x, size z, quantity, expected placed, expected per layer (bottom first)
    [InlineData(0.2f, 0.25f, 10, 10, new[] { 8, 2 })]   // 4 across, 2 deep: bound of 4 layers, 8 then 2
    [InlineData(0.2f, 0.6f, 6, 4, new[] { 4 })]         // 4 across, 1 deep: bound of 1 layer leaves 2 out
    [InlineData(0.2f, 0.6f, 8, 8, new[] { 4, 4 })]      // ...but a multiple of the row is placed in full
    [InlineData(0.2f, 0.25f, 0, 0, new int[0])]         // nothing asked, nothing placed
    [InlineData(1.0f, 0.25f, 5, 0, new int[0])]         // wider than the shelf: nothing fits across
    [InlineData(0.2f, 0.8f, 5, 0, new int[0])]          // deeper than the shelf: no row fits
    [InlineData(0f, 0.2f, 5, 0, new int[0])]            // no size at all: nothing fits
    public void Layers_are_bound_by_the_rows_the_quantity_fills(float sizeX, float sizeZ, int quantity, int placed, int[] perLayer)
    {
        var places = place(new Vector3(sizeX, 0.1f, sizeZ), quantity);
        Assert.Equal(placed, places.Count);
        Assert.Equal(perLayer, places.GroupBy(p => MathF.Round(p.Y, 4)).OrderBy(g => g.Key).Select(g => g.Count()));
    }

    [Fact]
    public void Placing_goes_across_then_back_then_up()
    {
        var places = place(new Vector3(0.2f, 0.1f, 0.25f), 10);
        // Layer 0: row 0 then row 1, each left to right; layer 1 begins at the front left again.
        Assert.Equal(-0.225f, places[0].Z, 5);
        Assert.Equal(-0.225f, places[3].Z, 5);
        Assert.Equal(-0.525f, places[4].Z, 5);
        Assert.Equal(places[0].X, places[4].X);
        Assert.Equal((places[0].X, places[0].Z), (places[8].X, places[8].Z));
        Assert.Equal(0.1f, places[8].Y, 5); // half the height plus the spacing
    }

    [Fact]
    public void Bulk_sections_step_each_layer_one_item_depth_back()
    {
        var size = new Vector3(0.2f, 0.1f, 0.25f);
        var organized = place(size, 10);
        var bulk = place(size, 10, Vrac);
        for (int i = 0; i < 8; i++)
            Assert.Equal(organized[i], bulk[i]);
        Assert.Equal(organized[8].Z - 0.25f, bulk[8].Z, 5);
        Assert.Equal(organized[8].Y, bulk[8].Y);
    }
}
