/*
 * Runs the real program three times on its gallery scenes, then checks the screenshots by counting
 * pixels near the theme's colours. The fixture's constructor makes every run before the first
 * test, and xUnit hands that one fixture to all tests of the class, so they only read finished
 * pictures. Regions are fractions of the picture with y from the top, which lets the same check
 * serve 540x960 and 1080x1920. Tests reach a picture through the fixture's static check, which
 * turns a missing display, a failed run or an absent file into its own failure.
 */
using AisleDash.Engine.UI;
using AisleDash.Dev;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>The UI gallery photographed by the real program at the phone-like size and at full reference size.</summary>
public sealed class UiGalleryShots : IDisposable
{
    public UiGalleryShots()
    {
        Folder = Path.Combine(Path.GetTempPath(), "aisledash-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        // With no display the three shots stay null and the constructor still succeeds; the
        // explanation comes later, from the check each test makes.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Small = shoot(UiGalleryScene.Name, 540, 960);
        Large = shoot(UiGalleryScene.Name, 1080, 1920);
        Window = shoot(UiGalleryScene.WindowVariant, 540, 960);
    }

    public string Folder { get; }
    /// <summary>
    /// Null means no run was made; a null Image inside means the run ended without leaving a
    /// picture.
    /// </summary>
    public (ProgramRun Run, PngImage? Image)? Small { get; }
    public (ProgramRun Run, PngImage? Image)? Large { get; }
    public (ProgramRun Run, PngImage? Image)? Window { get; }

    private (ProgramRun, PngImage?) shoot(string scene, int w, int h)
    {
        // Scene and size are both in the name because two runs share 540x960 and differ only by
        // scene. The data folder, in contrast, is common to the runs.
        var path = Path.Combine(Folder, $"{scene}-{w}x{h}.png");
        var run = ProgramRun.Start("--scene", scene, "--frames", "40", "--fixed-step", "--seed", "1", "--mute",
            "--size", $"{w}x{h}", "--data-dir", Path.Combine(Folder, "data"), "--screenshot", path);
        return (run, File.Exists(path) ? PngImage.Load(path) : null);
    }

    /// <summary>
    /// The order gives the most useful message: display first, then exit code with the run's
    /// details, and only then the picture.
    /// </summary>
    public static PngImage Require((ProgramRun Run, PngImage? Image)? shot)
    {
        ProgramRun.RequireDisplay();
        Assert.True(shot is { Run.ExitCode: 0 }, $"The program failed: {shot?.Run}");
        return shot!.Value.Image ?? throw new Xunit.Sdk.XunitException($"No screenshot. {shot.Value.Run}");
    }

    public void Dispose()
    {
        // The pictures lie in this folder and go with it. An IOException is swallowed so that
        // cleanup cannot fail the tests.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class UiGalleryScreenshotTests : IClassFixture<UiGalleryShots>
{
    private readonly UiGalleryShots m_shots;

    public UiGalleryScreenshotTests(UiGalleryShots shots)
    {
        m_shots = shots;
    }

    private static (int R, int G, int B) C(AisleDash.Engine.Rendering.Color c) => Pixels.Bytes(c);

    /// <summary>
    /// Fraction of the region's pixels closer to the colour than the tolerance. An empty region
    /// gives 0/0.0, NaN, which fails every "greater than" check.
    /// </summary>
    private static double share(PngImage image, double x0, double y0, double x1, double y1, (int R, int G, int B) colour, double tolerance = 14)
    {
        var region = Pixels.Region(image, x0, y0, x1, y1).ToList();
        return region.Count(p => Pixels.Distance(p, colour) < tolerance) / (double)region.Count;
    }

    public static TheoryData<string> Sizes => new() { "small", "large" };

    private PngImage shot(string size) => UiGalleryShots.Require(size == "small" ? m_shots.Small : m_shots.Large);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_gallery_fills_the_window_in_the_theme(string size)
    {
        var image = shot(size);
        Assert.Equal(size == "small" ? (540, 960) : (1080, 1920), (image.Width, image.Height));
        // The green header across the top, the white footer at the bottom, the warm background at the sides.
        Assert.True(share(image, 0.02, 0.01, 0.6, 0.02, C(Theme.Colors.Primary)) > 0.9, "header is not green");
        Assert.True(share(image, 0.05, 0.985, 0.95, 0.995, C(Theme.Colors.Surface)) > 0.9, "footer is not white");
        Assert.True(share(image, 0.005, 0.3, 0.03, 0.7, C(Theme.Colors.Background)) > 0.8, "no background beside the cards");
        var all = Pixels.Region(image, 0, 0, 1, 1).ToList();
        // Flat theme fills alone give few colours; smoothed glyph edges and soft shadows supply
        // the many shades.
        Assert.True(Pixels.DistinctColours(all) > 300, "too few colours: text and shadows are missing");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Buttons_and_their_labels_are_drawn(string size)
    {
        var image = shot(size);
        // The first row of buttons: a green pill on the left, a white outlined one on the right (canvas rows 470–606 of 1920).
        double top = 475 / 1920.0 + 0.01, bottom = 600 / 1920.0 - 0.01;
        // The strip stops at 0.18, left of the label region starting at 0.2, so white letters
        // don't lower the green share. Rows run from about 0.257 to 0.303, or 247 to 290 of 960.
        Assert.True(share(image, 0.1, top, 0.18, bottom, C(Theme.Colors.Primary)) > 0.6, "no green Start button");
        var label = Pixels.Region(image, 0.2, top, 0.37, bottom).ToList();
        int white = label.Count(p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.True(white > label.Count * 0.05, $"the Start label is missing ({white} white pixels)");
        int darkGreenText = Pixels.Region(image, 0.6, top, 0.8, bottom).Count(p => Pixels.Distance(p, C(Theme.Colors.PrimaryDark)) < 60);
        Assert.True(darkGreenText > 20, "the Cancel label is missing");
    }

    [Fact]
    public void Text_is_sharp_at_both_sizes()
    {
        // The white header title on green: plenty of ink, and most of it fully white rather than
        // the in-between shades a scaled-up or blurred font would leave.
        foreach (var size in new[] { "small", "large" })
        {
            var image = shot(size);
            var title = Pixels.Region(image, 0.04, 0.02, 0.4, 0.085).ToList();
            // Red above 80 counts as ink, which works only while the header green's own red stays
            // at or below 80.
            int ink = title.Count(p => p.R > 80);
            int white = title.Count(p => p.R > 245 && p.G > 245 && p.B > 245);
            Assert.True(ink > title.Count * 0.1, $"{size}: the title is missing ({ink} of {title.Count} pixels)");
            Assert.True(white > ink * 0.4, $"{size}: the title is blurred ({white} white of {ink} inked pixels)");
        }
    }

    [Fact]
    public void The_window_variant_dims_the_screen_behind_a_white_dialog()
    {
        var image = UiGalleryShots.Require(m_shots.Window);
        var header = Pixels.Region(image, 0.02, 0.01, 0.6, 0.02).ToList();
        var green = C(Theme.Colors.Primary);
        // Same strip as the undimmed header check; each pixel's green must be more than 30 below
        // the theme's.
        Assert.All(header, p => Assert.True(p.G < green.G - 30, $"header pixel {p} is not dimmed"));
        Assert.True(share(image, 0.2, 0.47, 0.8, 0.48, C(Theme.Colors.Surface)) > 0.5, "no white dialog in the middle");
    }
}
