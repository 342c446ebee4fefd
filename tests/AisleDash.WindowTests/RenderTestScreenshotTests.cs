/*
 * Judges one picture of the render test scene, drawn by a single program run that the
 * RenderTestShot fixture shares among the tests. Most checks take a region given in fractions of
 * the image and count pixels by closeness to the scene's own colours, with tolerances that leave
 * room for lighting. The projection test also loads the same scene inside the test process and
 * compares the engine's camera arithmetic with the pixels in the picture. Moving the camera or
 * objects in the scene therefore means revisiting the regions and offsets here.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Dev;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>The program draws the render test scene in a real window and writes what it drew.</summary>
public sealed class RenderTestScreenshotTests : IClassFixture<RenderTestShot>
{
    private readonly RenderTestShot m_shot;

    public RenderTestScreenshotTests(RenderTestShot shot)
    {
        m_shot = shot;
    }

    [Fact]
    public void Screenshot_has_the_window_size_and_many_colours()
    {
        var image = m_shot.RequireImage();
        Assert.Equal((RenderTestShot.Width, RenderTestShot.Height), (image.Width, image.Height));
        var all = Pixels.Region(image, 0, 0, 1, 1).ToList();
        Assert.True(Pixels.DistinctColours(all) > 400, $"only {Pixels.DistinctColours(all)} distinct colours: not really drawn");
        // Groups exact colours, unlike DistinctColours, which drops low bits. Of the 518,400
        // pixels in a 540x960 picture, the commonest colour must cover fewer than 207,360.
        var mostCommon = all.GroupBy(p => p).Max(g => g.Count());
        Assert.True(mostCommon < all.Count * 0.4, "one colour covers more than 40% of the picture");
    }

    [Fact]
    public void Floor_region_shows_both_floor_tiles()
    {
        var image = m_shot.RequireImage();
        var floor = Pixels.Region(image, 0.3, 0.9, 0.7, 0.98).ToList();
        var light = Pixels.Bytes(RenderTestScene.FloorLight);
        var dark = Pixels.Bytes(RenderTestScene.FloorDark);
        // Chroma compares hue without brightness, so the light tile's tone serves for both tiles.
        // Green needs no check because the three shares add up to 1. The sum above 240 keeps out
        // dark pixels, whose shares could match by chance.
        var tone = Pixels.Chroma(light.R, light.G, light.B);
        int floorLike = floor.Count(p =>
        {
            var c = Pixels.Chroma(p.R, p.G, p.B);
            return Math.Abs(c.R - tone.R) < 0.03 && Math.Abs(c.B - tone.B) < 0.03 && p.R + p.G + p.B > 240;
        });
        Assert.True(floorLike > floor.Count * 0.9, $"{floorLike} of {floor.Count} pixels look like floor");
        // Both tiles show: brighter and darker pixels in the proportions of a checkerboard.
        double mid = (light.R + light.G + light.B + dark.R + dark.G + dark.B) / 2.0;
        // The midpoint comes from the scene's unlit colours while the pixels are lit, so a
        // lighting change can shift this count though the tiles stay the same.
        int bright = floor.Count(p => p.R + p.G + p.B > mid);
        Assert.InRange(bright, floor.Count * 0.2, floor.Count * 0.8);
    }

    [Fact]
    public void Shelf_region_is_stocked_and_not_background()
    {
        var image = m_shot.RequireImage();
        var shelf = Pixels.Region(image, 0.02, 0.4, 0.15, 0.6).ToList();
        var background = Pixels.Bytes(RenderTestScene.Background);
        int backgroundLike = shelf.Count(p => Pixels.Distance(p, background) < 12);
        Assert.True(backgroundLike < shelf.Count * 0.05, $"{backgroundLike} of {shelf.Count} shelf pixels are background");
        Assert.True(Pixels.DistinctColours(shelf) > 40, "the shelf region has too few colours to hold items");
    }

    [Fact]
    public void Above_the_store_is_the_cameras_background_colour()
    {
        var image = m_shot.RequireImage();
        // This strip lies below the caption band, which ends at 0.07, so no text falls in it.
        // Every pixel must match, not just a share of them.
        var sky = Pixels.Region(image, 0.0, 0.12, 0.08, 0.16).ToList();
        var background = Pixels.Bytes(RenderTestScene.Background);
        Assert.All(sky, p => Assert.True(Pixels.Distance(p, background) < 6, $"pixel {p} is not the background {background}"));
    }

    [Fact]
    public void Caption_line_is_drawn_over_the_scene()
    {
        var image = m_shot.RequireImage();
        var band = Pixels.Region(image, 0.1, 0.02, 0.9, 0.07).ToList();
        // White needs all three channels above 225, and dark means an average below 100. Both
        // minimums are pixel counts, not shares, so they depend on the window size: the band has
        // about 20,700 pixels at 540x960.
        int white = band.Count(p => p.R > 225 && p.G > 225 && p.B > 225);
        int dark = band.Count(p => p.R + p.G + p.B < 300);
        Assert.True(white > 150, $"only {white} text pixels in the caption band");
        Assert.True(dark > 1000, $"only {dark} dark pixels behind the caption");
    }

    /// <summary>
    /// Projections computed by the engine headless land on the pixels the window drew for the same objects:
    /// picking and drawing agree, and left is left (the z mirror to OpenGL is right).
    /// </summary>
    [Theory]
    [InlineData(RenderTestScene.ExitSignName, -0.33f, 0.1f, "exit")]
    [InlineData(RenderTestScene.SignBoardName, 0.55f, 0.19f, "sign")]
    public void Engine_projection_matches_the_drawn_picture(string objectName, float dx, float dy, string what)
    {
        var image = m_shot.RequireImage();
        using var world = new GameWorld();
        // The size must equal the shot's, or the projected point would not correspond to the same
        // pixel. The scene is registered before it is loaded by name.
        Screen.SetSize(RenderTestShot.Width, RenderTestShot.Height);
        DevScenes.Register();
        SceneManager.LoadScene(RenderTestScene.Name);
        var camera = Camera.Main ?? throw new InvalidOperationException("no camera");
        var target = GameObject.Find(objectName) ?? throw new InvalidOperationException(objectName);
        // A point on the face towards the camera, away from the text printed on it.
        var t = target.Transform;
        // dx and dy are world offsets, not scaled by the object. Half the depth towards smaller z
        // reaches the front face, which holds for an unrotated mesh one unit deep.
        var point = t.Position + new Vector3(dx, dy, -t.LossyScale.Z * 0.5f);
        var screen = camera.WorldToScreenPoint(point);
        // Screen y counts up from the bottom and image rows count down from the top, so a y of
        // 700.4 becomes row 960 - 1 - 700 = 259.
        int px = (int)screen.X, py = image.Height - 1 - (int)screen.Y;
        Assert.InRange(px, 0, image.Width - 1);
        Assert.InRange(py, 0, image.Height - 1);
        var (r, g, b, _) = image[px, py];
        if (what == "exit")
        {
            Assert.True(px < image.Width / 2, "the exit sign hangs left of the aisle but was drawn on the right");
            Assert.True(r > 150 && g < 80 && b < 80, $"expected the exit sign's red at ({px}, {py}), got {(r, g, b)}");
        }
        else
        {
            // Compares channels with each other rather than with a fixed green, so shading may
            // darken the sign without failing the test.
            Assert.True(g > r + 30 && g > b, $"expected the sign's green at ({px}, {py}), got {(r, g, b)}");
        }
        // And back: the ray through that pixel meets the object.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray takes the unflipped, unrounded screen point, since px and py are image
        // coordinates.
        Assert.True(target.GetComponent<MeshRenderer>()!.Bounds.IntersectRay(ray, out _), "the ray through the pixel misses the object");
    }
}
