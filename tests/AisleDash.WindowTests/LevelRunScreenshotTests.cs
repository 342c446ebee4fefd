using System.Globalization;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// Level 4 played by script in a real window, from its start window to the checkout: the start window with the
/// list, shopping with half the list ticked off, and the whole list taken to the self-checkout.
/// </summary>
public sealed class LevelRunScreenshotTests : IClassFixture<LevelRunScreenshotTests.Shots>
{
    public const string Scene = "Store_Small";
    public const int Level = 4;

    public const string Begin = $"""
        place Store/Obstacle/Moving/Aisle3
        wait 20
        click {LevelWindowsScreen.StartButtonName}
        wait 30
        """;

    // The fresh-produce aisle: two tomatoes and three potatoes (what the taps hit is fixed by the seed and the place).
    public const string Produce = """
        tap Tomato_26
        wait 15
        tap Tomato_24
        wait 15
        tap Potato_26
        wait 15
        tap Potato_26
        wait 15
        tap Potato_2
        wait 30
        """;

    // The aisle of dry goods, then into the self-checkout lane.
    public const string Finish = """
        place Store/Obstacle/Close/Aisle7
        wait 30
        tap Rice_0
        wait 15
        tap Canned Beans_0
        wait 15
        tap Canned Beans_1
        wait 15
        tap Salt_0
        wait 30
        place Store/CheckOut/Lane3/TriggerEntrance
        wait 90
        """;

    private readonly Shots m_shots;

    public LevelRunScreenshotTests(Shots shots) => m_shots = shots;

    private static bool near((byte R, byte G, byte B, byte A) p, Engine.Rendering.Color c, double within = 40) =>
        Pixels.Distance((p.R, p.G, p.B), ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255))) < within;

    private static int count(PngImage image, double left, double top, double right, double bottom, Func<(byte R, byte G, byte B, byte A), bool> what)
    {
        int n = 0;
        for (int y = (int)(top * image.Height); y < (int)(bottom * image.Height); y++)
        for (int x = (int)(left * image.Width); x < (int)(right * image.Width); x++)
            if (what(image[x, y])) n++;
        return n;
    }

    private static bool colourful((byte R, byte G, byte B, byte A) p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 90;

    [Fact]
    public void The_start_window_shows_the_list_with_a_picture_on_each_line()
    {
        var (run, image) = m_shots.Require(m_shots.Start);
        Assert.DoesNotContain("Exception", run.Output);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Five lines, each with its item's picture at the left of the window's list.
        int pictures = count(image, 0.13, 0.33, 0.26, 0.78, colourful);
        Assert.True(pictures > 1500, $"{pictures} coloured pixels of item pictures in the start window's list");
    }

    [Fact]
    public void Shopping_ticks_off_what_reached_the_cart_and_only_that()
    {
        var (run, image) = m_shots.Require(m_shots.Half);
        Assert.Contains("Tomato Completed!", run.Output);
        Assert.Contains("Potato Completed!", run.Output);
        Assert.DoesNotContain("Rice Completed!", run.Output);
        Assert.DoesNotContain("Input script", run.Output);
        // Two green ticks down the list's right edge (tomatoes, potatoes), not a third for the rice.
        int ticks = count(image, 0.40, 0.15, 0.49, 0.40, p => near(p, Theme.Colors.Primary, 30));
        Assert.InRange(ticks, 300, 3000);
    }

    [Fact]
    public void The_whole_list_reaches_the_cart_and_the_self_checkout_takes_the_player()
    {
        var (run, image) = m_shots.Require(m_shots.Receipt);
        Assert.DoesNotContain("Input script", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
        foreach (string item in new[] { "Tomato", "Potato", "Rice", "Canned Beans", "Salt" })
            Assert.Contains(item + " Completed!", run.Output);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    /// <summary>The three runs of the program, shared by the tests; the pictures are kept next to the tests' output.</summary>
    public sealed class Shots : ScriptedShots
    {
        public Shots() : base("levelrun")
        {
            if (!HasDisplay) return;
            Start = shoot("level-start-window.png", "wait 60", 80);
            Half = shoot("level-shopping.png", Begin + "\n" + Produce, 300);
            Receipt = shoot("level-checkout.png", Begin + "\n" + Produce + "\n" + Finish, 600);
        }

        public (ProgramRun Run, PngImage? Image)? Start { get; }
        public (ProgramRun Run, PngImage? Image)? Half { get; }
        public (ProgramRun Run, PngImage? Image)? Receipt { get; }

        private (ProgramRun, PngImage?) shoot(string picture, string script, int frames) =>
            Shoot(picture, script, frames, "540x960", ["--scene", Scene, "--level", Level.ToString(CultureInfo.InvariantCulture)]);
    }
}
