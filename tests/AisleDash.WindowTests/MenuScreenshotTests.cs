using AisleDash.Engine.UI;
using AisleDash.Game.Views;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// The whole game from launch: the menu with its pictures, level 1 played from its card and left with Escape back
/// to the level selection, the learn cards, the settings window, and the daily dash opened from the menu.
/// </summary>
public sealed class MenuScreenshotTests : IClassFixture<MenuScreenshotTests.Shots>
{
    // The menu is up within a second and a half of a cold start at 60 frames a second.
    private const string ToMenu = "wait 100";

    /// <summary>
    /// The waits add up to 100 + 10 + 240 + 150 = 500 frames, and the run is given 560. A longer
    /// wait here needs a larger frame count in Shots too.
    /// </summary>
    public const string RoundTrip = $"""
        {ToMenu}
        click {MenuScreen.LevelsButtonName}
        wait 10
        click Level_1
        wait 240
        key Escape 2
        wait 150
        """;

    public const string Settings = $"""
        {ToMenu}
        click {MenuScreen.SettingsButtonName}
        wait 40
        """;

    public const string Learn = $"""
        {ToMenu}
        click {MenuScreen.LearnButtonName}
        wait 20
        """;

    public const string Daily = $"""
        {ToMenu}
        click {MenuScreen.DailyButtonName}
        wait 300
        """;

    private readonly Shots m_shots;

    public MenuScreenshotTests(Shots shots) => m_shots = shots;

    /// <summary>
    /// Takes fractions from 0 up to but not including 1, and rounds down: (0.5, 0.03) in a 540 by
    /// 960 picture is pixel (270, 28).
    /// </summary>
    private static (int R, int G, int B) at(PngImage image, double x, double y)
    {
        var p = image[(int)(x * image.Width), (int)(y * image.Height)];
        return (p.R, p.G, p.B);
    }

    private static void looksLike((int R, int G, int B) pixel, AisleDash.Engine.Rendering.Color colour, string what) =>
        Assert.True(Pixels.Distance(((byte)pixel.R, (byte)pixel.G, (byte)pixel.B), Pixels.Bytes(colour)) < 30, $"{what}: {pixel}");

    /// <summary>A painted picture: its round tile's colour shows, and more shades than a flat button or a word.</summary>
    private static void showsPicture(PngImage image, (double X0, double Y0, double X1, double Y1) at, (int R, int G, int B) tile, string what)
    {
        // Both conditions are needed: a flat button in the tile's colour has the share but few
        // shades, and other artwork has the shades but not the tile. An empty region fails as
        // well, because 0 / 0.0 is NaN and no comparison with it holds.
        var region = Pixels.Region(image, at.X0, at.Y0, at.X1, at.Y1).ToList();
        double share = region.Count(p => Pixels.Distance(p, tile) < 12) / (double)region.Count;
        int colours = Pixels.DistinctColours(region);
        Assert.True(share > 0.1 && colours > 20, $"{what}: tile share {share:F2}, {colours} colours");
    }

    private static readonly (int R, int G, int B) s_menuTile = (0xDD, 0xF3, 0xE7);

    [Fact]
    public void The_game_opens_on_its_menu_with_a_picture_on_every_button_and_the_shop_below()
    {
        var (run, image) = m_shots.Require(m_shots.Menu);
        Assert.Contains("NEW DAY", run.Output);
        Assert.DoesNotContain("Store scene built", run.Output);
        looksLike(at(image, 0.5, 0.03), Theme.Colors.Primary, "the header");
        looksLike(at(image, 0.8, 0.27), Theme.Colors.Primary, "the play button");
        looksLike(at(image, 0.3, 0.41), Theme.Colors.Accent, "the daily button");
        (string What, (double, double, double, double) At)[] pictures =
        [
            ("the cart on PLAY", (0.09, 0.245, 0.24, 0.325)),
            ("the star on the daily dash", (0.075, 0.385, 0.17, 0.435)),
            ("the cards on All levels", (0.21, 0.49, 0.33, 0.555)),
            ("the book on Learn to shop", (0.67, 0.49, 0.79, 0.555)),
            ("the calendar on Plan", (0.14, 0.65, 0.24, 0.705)),
            ("the list on Lists", (0.45, 0.65, 0.55, 0.705)),
            ("the plate on Meals", (0.76, 0.65, 0.86, 0.705)),
            ("the gear on Settings", (0.625, 0.042, 0.685, 0.076)),
        ];
        foreach (var (what, region) in pictures)
            showsPicture(image, region, s_menuTile, what);
        // The shop's striped awning along the foot of the page.
        var awning = Pixels.Region(image, 0.25, 0.855, 0.75, 0.875).ToList();
        // The stripes alternate, so a share of the band is asked for; a single pixel could fall on
        // a stripe of the other colour.
        double red = awning.Count(p => Pixels.Distance(p, Pixels.Bytes(Theme.Colors.Danger)) < 30) / (double)awning.Count;
        Assert.True(red > 0.25, $"the awning's red stripes: {red:F2}");
    }

    [Fact]
    public void Each_learn_card_shows_the_picture_of_its_lesson()
    {
        var (_, image) = m_shots.Require(m_shots.Learn);
        // The cards the first screen of the list shows.
        for (int card = 0; card < 6; card++)
        {
            double top = (163 + 122 * card) / 960.0;
            var region = Pixels.Region(image, 0.16, top, 0.28, top + 0.07).ToList();
            Assert.True(Pixels.DistinctColours(region) > 20, $"lesson {card + 1} shows no picture");
        }
        looksLike(at(image, 0.5, 0.16), Theme.Colors.Primary, "the first lesson, ready to start");
    }

    [Fact]
    public void Level_1_from_its_card_opens_its_store_and_Escape_comes_back_to_the_level_selection()
    {
        var (run, image) = m_shots.Require(m_shots.RoundTrip);
        Assert.Contains("Store scene built: Store_Small", run.Output);
        Assert.Contains("Player spawn: level 1 in Store_Small", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
        looksLike(at(image, 0.1, 0.18), Theme.Colors.Primary, "level 1's card, the next to play");
        looksLike(at(image, 0.4, 0.18), Theme.Colors.SurfaceMuted, "level 2's card, locked");
        var padlock = Pixels.Region(image, 0.46, 0.28, 0.54, 0.318).ToList();
        Assert.True(Pixels.DistinctColours(padlock) > 15, "level 2's card shows no padlock");
        // Between its number and its padlock, the skill it practises.
        var skill = Pixels.Region(image, 0.39, 0.232, 0.61, 0.264).ToList();
        double inked = skill.Count(p => Pixels.Distance(p, Pixels.Bytes(Theme.Colors.SurfaceMuted)) > 40) / (double)skill.Count;
        Assert.True(inked > 0.03, $"level 2's card shows no skill: {inked:F3} of it inked");
    }

    [Fact]
    public void The_settings_window_lies_over_the_dimmed_menu()
    {
        var (_, image) = m_shots.Require(m_shots.Settings);
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        looksLike(at(image, 0.5, 0.22), Theme.Colors.Surface, "the window");
        // The window is nearly the screen's height: the scrim shows beside it.
        var dimmed = at(image, 0.03, 0.5);
        Assert.True(dimmed.R < Pixels.Bytes(Theme.Colors.Background).R - 60, $"the scrim: {dimmed}");
        // Below the five switches that start off: the running total, and below the pace's buttons the moving carts,
        // the graphics quality and edge smoothing, on by default (full screen and the sharpest 3D, off, under them).
        looksLike(at(image, 0.755, 0.394), Theme.Colors.Primary, "the running total switch, on");
        looksLike(at(image, 0.755, 0.524), Theme.Colors.Primary, "the moving carts switch, on");
        looksLike(at(image, 0.755, 0.584), Theme.Colors.Primary, "the quality switch, on");
        looksLike(at(image, 0.755, 0.644), Theme.Colors.Primary, "the edge smoothing switch, on");
    }

    [Fact]
    public void The_daily_dash_opens_in_the_daily_store()
    {
        // The picture is not looked at, but Require still fails the test if none was written.
        var (run, _) = m_shots.Require(m_shots.Daily);
        Assert.Contains("Store scene built: Store_Daily", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
    }

    /// <summary>The runs of the program, shared by the tests; the pictures are kept next to the tests' output.</summary>
    public sealed class Shots : ScriptedShots
    {
        public Shots() : base("menu")
        {
            if (!HasDisplay) return;
            Menu = shoot("menu.png", "wait 120", 130, "540x960");
            RoundTrip = shoot("menu-after-level.png", MenuScreenshotTests.RoundTrip, 560, "540x960");
            Learn = shoot("menu-learn.png", MenuScreenshotTests.Learn, 150, "540x960");
            Settings = shoot("menu-settings.png", MenuScreenshotTests.Settings, 150, "1080x1920");
            Daily = shoot("daily-dash.png", MenuScreenshotTests.Daily, 410, "540x960");
        }

        public (ProgramRun Run, PngImage? Image)? Menu { get; }
        public (ProgramRun Run, PngImage? Image)? RoundTrip { get; }
        public (ProgramRun Run, PngImage? Image)? Learn { get; }
        public (ProgramRun Run, PngImage? Image)? Settings { get; }
        public (ProgramRun Run, PngImage? Image)? Daily { get; }

        private (ProgramRun, PngImage?) shoot(string picture, string script, int frames, string size) =>
            Shoot(picture, script, frames, size, []);
    }
}
