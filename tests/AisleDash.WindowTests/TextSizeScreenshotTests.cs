using System.Globalization;
using AisleDash.Dev;
using AisleDash.Engine.UI;
using AisleDash.Game.Views;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// The real program with the text size at 150 %, at 540×960 and 1080×1920: the menu, a level being shopped and the
/// cash window with its change; and a level's receipt at 540×960 (a whole autoplayed level at 1080×1920 takes
/// minutes of software rendering, too long for a shared run). The words are half as tall again as the theme's, and
/// the screens still show what they are for.
/// </summary>
public sealed class TextSizeScreenshotTests : IClassFixture<TextSizeScreenshotTests.Shots>
{
    public static readonly string[] Sizes = ["540x960", "1080x1920"];

    private readonly Shots m_shots;

    public TextSizeScreenshotTests(Shots shots) => m_shots = shots;

    public static TheoryData<string> SizeCases => new(Sizes);

    /// <summary>Rows of the region (fractions of the image, y from the top) that hold a pixel near the colour: a line of words' height.</summary>
    private static int inkRows(PngImage image, double x0, double y0, double x1, double y1, Engine.Rendering.Color colour)
    {
        int rows = 0;
        var ink = Pixels.Bytes(colour);
        for (int y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
        for (int x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
        {
            var (r, g, b, _) = image[x, y];
            if (Pixels.Distance((r, g, b), ink) < 40)
            {
                rows++;
                break;
            }
        }
        return rows;
    }

    /// <summary>The glyphs' height, ascender to descender, of theme size <paramref name="size"/> at 150 % in image pixels.</summary>
    private static double inkOf(float size, PngImage image) => size * 1.5 * 0.9 * image.Width / Theme.ReferenceResolution.X;

    [Theory]
    [MemberData(nameof(SizeCases))]
    public void The_menu_greets_in_words_half_as_tall_again(string size)
    {
        var (run, image) = m_shots.Require(m_shots.Menu.GetValueOrDefault(size));
        Assert.DoesNotContain("Exception", run.Output);
        // "Ready to shop, Player 1?" on the player's button between the header and PLAY: its "R" to the foot of its
        // "p", in the button's dark green (a long name may take its words a little smaller, so a little less is allowed).
        int rows = inkRows(image, 0.15, 0.13, 0.85, 0.22, Theme.Colors.PrimaryDark);
        Assert.InRange(rows, 0.75 * inkOf(Theme.Type.Subheading, image), 1.2 * inkOf(Theme.Type.Subheading, image));
    }

    [Theory]
    [MemberData(nameof(SizeCases))]
    public void A_level_shows_its_list_and_cart_in_the_larger_words(string size)
    {
        var (run, image) = m_shots.Require(m_shots.Level.GetValueOrDefault(size));
        Assert.DoesNotContain("Exception", run.Output);
        Assert.Contains("Tomato Completed!", run.Output);
        // "My list" at the list's top, in the dark green of the title.
        int rows = inkRows(image, 0.04, 0.12, 0.3, 0.17, Theme.Colors.PrimaryDark);
        Assert.True(rows > 0.8 * inkOf(Theme.Type.Body, image), $"the list's title is {rows} rows tall");
    }

    [Theory]
    [MemberData(nameof(SizeCases))]
    public void The_cash_window_lays_out_the_change_under_its_larger_amount(string size)
    {
        var (run, image) = m_shots.Require(m_shots.Cash.GetValueOrDefault(size));
        Assert.DoesNotContain("Exception", run.Output);
        Assert.DoesNotContain("Input script", run.Output);
        int rows = inkRows(image, 0.1, 0.02, 0.9, 0.1, Theme.Colors.Text);
        Assert.InRange(rows, 0.75 * inkOf(Theme.Type.Title, image), 1.2 * inkOf(Theme.Type.Title, image));
        // TAKE CHANGE in its accent colour at the foot of the change card.
        var button = Pixels.Region(image, 0.3, 0.9, 0.7, 0.95).ToList();
        double accent = button.Count(p => Pixels.Distance(p, Pixels.Bytes(Theme.Colors.Accent)) < 40) / (double)button.Count;
        Assert.True(accent > 0.3, $"TAKE CHANGE: {accent:F2} of its place in the accent colour");
    }

    [Fact]
    public void The_receipt_shows_on_its_paper()
    {
        var (run, image) = m_shots.Require(m_shots.Receipt);
        Assert.Contains("Autoplay: the level is over", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
        int paper = Pixels.Region(image, 0.15, 0.3, 0.85, 0.7).Count(p => p is { R: > 235, G: > 235, B: > 215 });
        Assert.True(paper > 0.5 * 0.4 * 0.7 * image.Width * image.Height, $"{paper} pixels of receipt paper");
    }

    /// <summary>The runs, each in a data folder whose preferences ask for 150 %; the pictures are kept beside the tests' output.</summary>
    public sealed class Shots : ScriptedShots
    {
        public Shots() : base("textsize")
        {
            if (!HasDisplay) return;
            foreach (string size in Sizes)
            {
                Menu[size] = shoot($"text150-menu-{size}.png", "wait 120", 130, size, []);
                Level[size] = shoot($"text150-level-{size}.png", LevelRunScreenshotTests.Begin + "\n" + LevelRunScreenshotTests.Produce, 300, size,
                    ["--scene", LevelRunScreenshotTests.Scene, "--level", LevelRunScreenshotTests.Level.ToString(CultureInfo.InvariantCulture)]);
                Cash[size] = shoot($"text150-cash-{size}.png", PaymentScreenshotTests.PayFifteen, 400, size, ["--scene", PaymentDeskScene.CashName]);
            }
            Receipt = shoot("text150-receipt-540x960.png", null, 20000, "540x960", ["--scene", "Store_Small", "--level", "1", "--autoplay"],
                TimeSpan.FromSeconds(240));
        }

        public Dictionary<string, (ProgramRun Run, PngImage? Image)?> Menu { get; } = new();
        public Dictionary<string, (ProgramRun Run, PngImage? Image)?> Level { get; } = new();
        public Dictionary<string, (ProgramRun Run, PngImage? Image)?> Cash { get; } = new();
        public (ProgramRun Run, PngImage? Image)? Receipt { get; }

        private (ProgramRun, PngImage?) shoot(string picture, string? script, int frames, string size, string[] args, TimeSpan? timeout = null)
        {
            // The run's data folder, made first with the preference a player sets in the settings.
            string data = Path.Combine(Folder, "data-" + picture);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"),
                $"{{ \"{TextSize.PreferenceKey}\": {{ \"type\": \"int\", \"value\": {UiTextScale.Largest} }} }}\n");
            return Shoot(picture, script, frames, size, args, timeout);
        }
    }
}
