using System.Globalization;
using AisleDash.Engine.UI;
using AisleDash.Game.Views;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// The whole game from launch: the menu, level 1 played from its card and left with Escape back to the level
/// selection, the settings window, and the daily dash opened from the menu.
/// </summary>
public sealed class MenuScreenshotTests : IClassFixture<MenuScreenshotTests.Shots>
{
    // The menu is up within a second and a half of a cold start at 60 frames a second.
    private const string ToMenu = "wait 100";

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

    public const string Daily = $"""
        {ToMenu}
        click {MenuScreen.DailyButtonName}
        wait 300
        """;

    private readonly Shots m_shots;

    public MenuScreenshotTests(Shots shots) => m_shots = shots;

    private static (int R, int G, int B) at(PngImage image, double x, double y)
    {
        var p = image[(int)(x * image.Width), (int)(y * image.Height)];
        return (p.R, p.G, p.B);
    }

    private static void looksLike((int R, int G, int B) pixel, AisleDash.Engine.Rendering.Color colour, string what) =>
        Assert.True(Pixels.Distance(((byte)pixel.R, (byte)pixel.G, (byte)pixel.B), Pixels.Bytes(colour)) < 30, $"{what}: {pixel}");

    [Fact]
    public void The_game_opens_on_its_menu()
    {
        var (run, image) = m_shots.Require(m_shots.Menu);
        Assert.Contains("NEW DAY", run.Output);
        Assert.DoesNotContain("Store scene built", run.Output);
        looksLike(at(image, 0.5, 0.03), Theme.Colors.Primary, "the header");
        looksLike(at(image, 0.2, 0.25), Theme.Colors.Primary, "the play button");
        looksLike(at(image, 0.2, 0.42), Theme.Colors.Accent, "the daily button");
    }

    [Fact]
    public void Level_1_from_its_card_opens_its_store_and_Escape_comes_back_to_the_level_selection()
    {
        var (run, image) = m_shots.Require(m_shots.RoundTrip);
        Assert.Contains("Store scene built: Store_Small", run.Output);
        Assert.Contains("Store preview: level 1 in Store_Small", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
        looksLike(at(image, 0.1, 0.18), Theme.Colors.Primary, "level 1's card, the next to play");
        looksLike(at(image, 0.4, 0.18), Theme.Colors.SurfaceMuted, "level 2's card, locked");
    }

    [Fact]
    public void The_settings_window_lies_over_the_dimmed_menu()
    {
        var (_, image) = m_shots.Require(m_shots.Settings);
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        looksLike(at(image, 0.5, 0.22), Theme.Colors.Surface, "the window");
        var dimmed = at(image, 0.5, 0.95);
        Assert.True(dimmed.R < Pixels.Bytes(Theme.Colors.Background).R - 60, $"the scrim: {dimmed}");
        // Below the four switches that start off, the graphics quality and edge smoothing, on by default.
        looksLike(at(image, 0.755, 0.50), Theme.Colors.Primary, "the quality switch, on");
        looksLike(at(image, 0.755, 0.571), Theme.Colors.Primary, "the edge smoothing switch, on");
    }

    [Fact]
    public void The_daily_dash_opens_in_the_daily_store()
    {
        var (run, _) = m_shots.Require(m_shots.Daily);
        Assert.Contains("Store scene built: Store_Daily", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
    }

    /// <summary>The runs of the program, shared by the tests; the pictures are kept next to the tests' output.</summary>
    public sealed class Shots : IDisposable
    {
        public Shots()
        {
            Folder = Path.Combine(Path.GetTempPath(), "aisledash-menu-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            Menu = shoot("menu.png", "wait 120", 130, "540x960");
            RoundTrip = shoot("menu-after-level.png", MenuScreenshotTests.RoundTrip, 560, "540x960");
            Settings = shoot("menu-settings.png", MenuScreenshotTests.Settings, 150, "1080x1920");
            Daily = shoot("daily-dash.png", MenuScreenshotTests.Daily, 410, "540x960");
        }

        public string Folder { get; }
        public (ProgramRun Run, PngImage? Image)? Menu { get; }
        public (ProgramRun Run, PngImage? Image)? RoundTrip { get; }
        public (ProgramRun Run, PngImage? Image)? Settings { get; }
        public (ProgramRun Run, PngImage? Image)? Daily { get; }

        private (ProgramRun, PngImage?) shoot(string picture, string script, int frames, string size)
        {
            string scriptPath = Path.Combine(Folder, Path.ChangeExtension(picture, ".txt"));
            File.WriteAllText(scriptPath, script);
            string shot = Path.Combine(AppContext.BaseDirectory, picture);
            File.Delete(shot);
            var run = ProgramRun.Start("--input-script", scriptPath, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-step",
                "--seed", "1", "--mute", "--size", size, "--data-dir", Path.Combine(Folder, "data-" + picture), "--screenshot", shot);
            return (run, File.Exists(shot) ? PngImage.Load(shot) : null);
        }

        public (ProgramRun Run, PngImage Image) Require((ProgramRun Run, PngImage? Image)? shot)
        {
            ProgramRun.RequireDisplay();
            Assert.True(shot is { Run.ExitCode: 0 }, $"The program failed: {shot?.Run}");
            return (shot!.Value.Run, shot.Value.Image ?? throw new Xunit.Sdk.XunitException($"No screenshot. {shot.Value.Run}"));
        }

        public void Dispose()
        {
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
