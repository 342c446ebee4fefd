using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Looks;

namespace AisleDash.Tests.Game.Looks;

/// <summary>The canvas the game's icons and the menu's shop are painted on.</summary>
public sealed class IconCanvasTests
{
    private static (int R, int G, int B, int A) at(IconCanvas c, int x, int y)
    {
        int i = (y * c.Width + x) * 4;
        return (c.Pixels[i], c.Pixels[i + 1], c.Pixels[i + 2], c.Pixels[i + 3]);
    }

    [Fact]
    public void A_soft_edge_over_a_clear_canvas_keeps_the_colour_and_fades_only_its_alpha()
    {
        var c = new IconCanvas(64, 64, 1f);
        c.Disc(32, 32, 20.3f, Color.FromBytes(200, 100, 50));
        var edge = at(c, 52, 32); // partly covered
        Assert.InRange(edge.A, 1, 254);
        Assert.Equal((200, 100, 50), (edge.R, edge.G, edge.B)); // not darkened toward the clear black under it
        Assert.Equal((200, 100, 50, 255), at(c, 32, 32));
        Assert.Equal(0, at(c, 2, 2).A);
    }

    [Fact]
    public void A_placed_drawing_lands_scaled_at_its_origin_and_a_star_leaves_its_notches_clear()
    {
        var c = new IconCanvas(200, 100, 1f);
        c.Place(100, 0, 0.5f);
        c.Box(0, 0, 40, 40, Color.White); // canvas units 100..120 by 0..20
        c.Place(0, 0, 1);
        Assert.Equal(255, at(c, 110, 10).A);
        Assert.Equal(0, at(c, 125, 10).A);
        Assert.Equal(0, at(c, 10, 10).A);

        c.Star(50, 50, 40, Color.White);
        Assert.Equal(255, at(c, 50, 50).A); // the middle
        Assert.Equal(255, at(c, 50, 14).A); // the top point
        // Between the two upper points, outside the inner ring of the star.
        Vector2 notch = new Vector2(50, 50) + 30 * new Vector2(MathF.Cos(-MathF.PI / 2 + MathF.PI / 5), MathF.Sin(-MathF.PI / 2 + MathF.PI / 5));
        Assert.Equal(0, at(c, (int)notch.X, (int)notch.Y).A);
    }
}
