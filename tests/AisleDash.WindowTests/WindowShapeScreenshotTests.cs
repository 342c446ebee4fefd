using AisleDash.Dev;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// Landscape and desktop windows in the real program: a running level turned from portrait to landscape and back,
/// and the menu, a level and the cash window at 1920×1080, 1280×800 and 1024×768, each looked at where its parts
/// should be for that shape.
/// </summary>
public sealed class WindowShapeScreenshotTests : IClassFixture<WindowShapeScreenshotTests.Shots>
{
    public static readonly string[] Sizes = ["1920x1080", "1280x800", "1024x768"];

    public const string StartLevel = $"""
        wait 90
        click {LevelWindowsScreen.StartButtonName}
        wait 60
        """;

    public const string TurnAndBack = StartLevel + "\n" + """
        shot shape-tall
        resize 1920x1080
        wait 20
        shot shape-wide
        resize 540x960
        wait 20
        shot shape-back
        """;

    private readonly Shots m_shots;

    public WindowShapeScreenshotTests(Shots shots) => m_shots = shots;

    private static int count(PngImage image, double x0, double y0, double x1, double y1, (int R, int G, int B) colour, double within = 30) =>
        Pixels.Region(image, x0, y0, x1, y1).Count(p => Pixels.Distance(p, colour) < within);

    private static double share(PngImage image, double x0, double y0, double x1, double y1, (int R, int G, int B) colour, double within = 30) =>
        count(image, x0, y0, x1, y1, colour, within) / ((x1 - x0) * image.Width * (y1 - y0) * image.Height);

    /// <summary>The timer's dark pill at the top centre; the list's pale card at the upper left.</summary>
    private static void requireHud(PngImage image, string what)
    {
        var pill = Pixels.Bytes(Theme.Colors.Text);
        Assert.True(share(image, 0.46, 0.045, 0.54, 0.09, pill, 45) > 0.25, $"no timer at the top centre of {what}");
        var card = Pixels.Bytes(Theme.Colors.Surface);
        double aspect = image.Width / (double)image.Height;
        // The card is 520 canvas units wide of a canvas 1920 units tall.
        double cardRight = 520 / 1920.0 / aspect;
        Assert.True(share(image, 0.02, 0.12, 0.9 * cardRight, 0.16, card, 40) > 0.3, $"no shopping list at the upper left of {what}");
    }

    [Fact]
    public void A_level_turned_wide_while_playing_lays_its_display_out_again_and_back()
    {
        var (run, _) = m_shots.Require(m_shots.Turned);
        Assert.DoesNotContain("Exception", run.Output);
        Assert.Contains("Window resized to 1920x1080", run.Output);
        foreach ((string name, int width, int height) in new[] { ("shape-tall", 540, 960), ("shape-wide", 1920, 1080), ("shape-back", 540, 960) })
        {
            PngImage image = PngImage.Load(Path.Combine(AppContext.BaseDirectory, name + ".png"));
            Assert.Equal((width, height), (image.Width, image.Height));
            requireHud(image, name);
        }
    }

    [Theory]
    [MemberData(nameof(SizeData))]
    public void The_menu_is_a_centred_column_and_not_bars_across_the_window(string size)
    {
        var (run, image) = m_shots.Require(m_shots.Menu[size]);
        Assert.DoesNotContain("Exception", run.Output);
        var play = Pixels.Bytes(Theme.Colors.Primary);
        // PLAY's green in the middle, the page's background beside it at either side.
        Assert.True(share(image, 0.45, 0.27, 0.55, 0.3, play) > 0.5, "no PLAY button in the middle");
        Assert.True(share(image, 0.02, 0.22, 0.15, 0.35, play) < 0.02, "the PLAY button runs to the left edge");
        Assert.True(share(image, 0.85, 0.22, 0.98, 0.35, play) < 0.02, "the PLAY button runs to the right edge");
    }

    [Theory]
    [MemberData(nameof(SizeData))]
    public void A_level_shows_its_display_at_the_sides_of_a_wide_window(string size)
    {
        var (run, image) = m_shots.Require(m_shots.Level[size]);
        Assert.DoesNotContain("Exception", run.Output);
        requireHud(image, "a level at " + size);
    }

    [Theory]
    [MemberData(nameof(SizeData))]
    public void The_cash_window_is_a_column_at_the_right_of_a_wide_window(string size)
    {
        var (run, image) = m_shots.Require(m_shots.Cash[size]);
        Assert.DoesNotContain("Exception", run.Output);
        var counter = (0xC9, 0xA4, 0x7C);
        Assert.True(share(image, 0.75, 0.15, 0.95, 0.3, counter) > 0.5, "no counter in the right-hand column");
        Assert.True(share(image, 0.02, 0.1, 0.3, 0.9, Pixels.Bytes(Theme.Colors.Background)) < 0.05, "the cash window covers the left of the window");
    }

    public static TheoryData<string> SizeData => new(Sizes);

    /// <summary>The runs of the program, shared by the tests; the pictures are kept next to the tests' output.</summary>
    public sealed class Shots : ScriptedShots
    {
        public Shots() : base("shapes")
        {
            if (!HasDisplay) return;
            string level = "2";
            // Desktop windows drawn in software take their time, a store most of all.
            var large = TimeSpan.FromSeconds(240);
            Turned = Shoot("shape-final.png", TurnAndBack, 360, "540x960", ["--level", level], large);
            foreach (string size in Sizes)
            {
                Menu[size] = Shoot($"shape-menu-{size}.png", null, 120, size, [], large);
                Level[size] = Shoot($"shape-level-{size}.png", StartLevel, 200, size, ["--level", level], large);
                Cash[size] = Shoot($"shape-cash-{size}.png", PaymentScreenshotTests.PayFifteen, 400, size, ["--scene", PaymentDeskScene.CashName], large);
            }
        }

        public (ProgramRun Run, PngImage? Image)? Turned { get; }
        public Dictionary<string, (ProgramRun Run, PngImage? Image)> Menu { get; } = new();
        public Dictionary<string, (ProgramRun Run, PngImage? Image)> Level { get; } = new();
        public Dictionary<string, (ProgramRun Run, PngImage? Image)> Cash { get; } = new();
    }
}
