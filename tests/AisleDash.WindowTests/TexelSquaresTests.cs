using AisleDash.Rendering;

namespace AisleDash.WindowTests;

/// <summary>
/// The squares of the shadow map copied back from the static picture each frame: every texel a moving caster
/// touched must lie in one of them, or its old shadow stays behind; joined, they are few.
/// </summary>
public sealed class TexelSquaresTests
{
    private static TexelSquares squares(params (int X0, int Y0, int X1, int Y1)[] rects)
    {
        var s = new TexelSquares();
        foreach (var (x0, y0, x1, y1) in rects) s.Add(x0, y0, x1, y1, 2048);
        return s;
    }

    private static bool covers(TexelSquares s, int x, int y)
    {
        for (int i = 0; i < s.Count; i++)
            if (x >= s[i].X0 && x < s[i].X1 && y >= s[i].Y0 && y < s[i].Y1) return true;
        return false;
    }

    public static TheoryData<string, (int, int, int, int)[], int> Cases => new()
    {
        { "apart", [(0, 0, 10, 10), (100, 100, 110, 110)], 2 },
        { "overlapping", [(0, 0, 10, 10), (5, 5, 20, 20)], 1 },
        { "within the gap", [(0, 0, 10, 10), (10 + TexelSquares.JoinGap, 0, 40, 10)], 1 },
        { "just past the gap", [(0, 0, 10, 10), (11 + TexelSquares.JoinGap, 0, 40, 10)], 2 },
        // The third joins the first two only once they have grown into one.
        { "a chain", [(0, 0, 10, 10), (200, 0, 210, 10), (20, 0, 190, 10)], 1 },
        { "a stack of the same", [(50, 50, 60, 60), (50, 50, 60, 60), (50, 50, 60, 60)], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Joined_squares_are_few_and_still_cover_every_texel_of_every_caster(string what, (int, int, int, int)[] rects, int expected)
    {
        var s = squares(rects);
        s.Join();
        Assert.True(expected == s.Count, $"{what}: {s.Count} squares");
        foreach (var (x0, y0, x1, y1) in rects)
            foreach (var (x, y) in new[] { (x0, y0), (x1 - 1, y1 - 1), ((x0 + x1) / 2, (y0 + y1) / 2) })
                Assert.True(covers(s, x, y), $"{what}: texel {x},{y}");
    }

    [Fact]
    public void Squares_are_clamped_to_the_map_and_empty_ones_left_out()
    {
        var s = squares((-20, -20, 5, 5), (2040, 2040, 2100, 2100), (3000, 0, 3100, 10), (7, 7, 7, 9));
        Assert.Equal(2, s.Count);
        Assert.Equal(new TexelSquares.Square(0, 0, 5, 5), s[0]);
        Assert.Equal(new TexelSquares.Square(2040, 2040, 2048, 2048), s[1]);
        Assert.Equal(25 + 64, s.Area);
    }
}
