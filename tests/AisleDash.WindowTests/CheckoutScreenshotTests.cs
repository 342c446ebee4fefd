using System.Globalization;
using System.Text.RegularExpressions;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// Checking out with the mouse alone in the small store: a few items taken from a shelf, then a cashier lane
/// (swiped onto the belt, checked out by the cashier) and, on a self-checkout level, the kiosk (start, bags,
/// a scan, the apples weighed together and looked up, the card).
/// </summary>
public sealed class CheckoutScreenshotTests : IClassFixture<CheckoutScreenshotTests.Shots>
{
    public const string Scene = "Store_Small";
    public const int CashierLevel = 1;
    public const int SelfLevel = 4;

    // Up the walkway by the right wall past the lanes, left along the fronts of the aisles to face the dairy and
    // the fruit; the taps; then on to a lane, turned toward it and into it.
    private const string ToShelves = """
        wait 30
        stick 0 1 72
        stick -1 0 30
        stick 0 1 43
        wait 40
        """;

    public const string ToCashier = ToShelves + "\n" + """
        tap Butter_17
        wait 20
        tap Eggs_8
        wait 90
        stick 0 1 40
        wait 20
        stick -1 0 28
        wait 20
        stick 0 1 40
        wait 150
        """;

    // A swipe that finds its item behind another is given a second go.
    private const string OntoBelt = """
        swipe Butter_17 0 150 12
        wait 10
        swipe Eggs_8 0 150 18
        wait 10
        swipe Butter_17 0 150 12
        wait 10
        swipe Eggs_8 0 150 18
        wait 40
        """;

    public const string ToSelfCheckout = ToShelves + "\n" + """
        tap Butter_17
        wait 20
        tap Apple_20
        wait 20
        tap Apple_21
        wait 20
        tap Apple_22
        wait 70
        stick -1 0 28
        wait 20
        stick 0 1 40
        wait 150
        """;

    public static readonly string ScanAndWeigh = $"""
        click {SelfCheckOutUi.StartButtonName}
        wait 20
        click {SelfCheckOutUi.BagsNoButtonName}
        wait 30
        swipe Butter_17 0 150 12
        wait 120
        click {SelfCheckOutUi.SwipeZoneName}
        wait 60
        swipe Apple_20 0 150 12
        wait 10
        swipe Apple_21 0 150 12
        wait 10
        swipe Apple_22 0 150 12
        wait 130
        """;

    public static readonly string LookUpAndPay = $"""
        click {SelfCheckOutUi.SearchButtonName}
        wait 20
        click {SelfCheckOutUi.RowName("Apple")}
        wait 30
        click {SelfCheckOutUi.ConfirmButtonName}
        wait 60
        click {SelfCheckOutUi.CardButtonName}
        wait 30
        """;

    private readonly Shots m_shots;

    public CheckoutScreenshotTests(Shots shots)
    {
        m_shots = shots;
    }

    private static List<string> lines(ProgramRun run, string prefix) =>
        Regex.Matches(run.Output, "^" + Regex.Escape(prefix) + @"(\S+)$", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();

    [Fact]
    public void The_cashier_checks_out_every_item_swiped_onto_the_belt()
    {
        var (run, _) = m_shots.Require(m_shots.CashierDone);
        var taken = lines(run, "add to cart: ");
        Assert.True(taken.Count == 2, run.ToString());
        Assert.Equal(taken.OrderBy(n => n), lines(run, "Checkout: ").OrderBy(n => n));
        Assert.Contains("set station: Lane2", run.Output);
        Assert.DoesNotContain("Input script", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
    }

    [Fact]
    public void The_items_ride_the_belt()
    {
        var (_, parked) = m_shots.Require(m_shots.CashierParked);
        var (_, belt) = m_shots.Require(m_shots.CashierBelt);
        // Where the belt runs in the picture, between the player's lane and the cashier.
        int changed = 0;
        for (int y = (int)(0.44 * belt.Height); y < 0.58 * belt.Height; y++)
        for (int x = (int)(0.1 * belt.Width); x < 0.7 * belt.Width; x++)
        {
            var a = belt[x, y];
            var b = parked[x, y];
            if (Pixels.Distance((a.R, a.G, a.B), (b.R, b.G, b.B)) > 40) changed++;
        }
        Assert.True(changed > 150, $"only {changed} pixels of items on the belt");
    }

    [Fact]
    public void The_self_checkout_scans_weighs_looks_up_and_takes_the_card()
    {
        var (run, _) = m_shots.Require(m_shots.SelfDone);
        var taken = lines(run, "add to cart: ");
        Assert.Equal(4, taken.Count);
        Assert.Equal(taken.OrderBy(n => n), lines(run, "Checkout: ").OrderBy(n => n));
        Assert.Contains("Apple vs Apple", run.Output);
        Assert.DoesNotContain("Input script", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
    }

    [Fact]
    public void The_kiosk_shows_its_scanning_panel_with_the_produce_waiting_for_its_look_up()
    {
        var (_, image) = m_shots.Require(m_shots.SelfScale);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The kiosk's white card across the top, with the accent of the highlighted look-up and the pay button.
        var card = Pixels.Region(image, 0.05, 0.05, 0.95, 0.4).ToList();
        int white = card.Count(p => p.R > 245 && p.G > 245 && p.B > 245);
        Assert.True(white > card.Count / 2, $"{white} of {card.Count} pixels of the kiosk are white");
        var accent = Pixels.Bytes(Theme.Colors.Accent);
        Assert.True(card.Count(p => Pixels.Distance(p, accent) < 20) > 2000, "no highlighted buttons on the kiosk");
    }

    /// <summary>The runs of the program, shared by the tests.</summary>
    public sealed class Shots : IDisposable
    {
        public Shots()
        {
            Folder = Path.Combine(Path.GetTempPath(), "aisledash-checkout-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            CashierParked = Shoot("checkout-cashier-parked.png", CashierLevel, ToCashier, 629);
            CashierBelt = Shoot("checkout-cashier-belt.png", CashierLevel, ToCashier + "\n" + OntoBelt, 629 + 110);
            CashierDone = Shoot("checkout-cashier-done.png", CashierLevel, ToCashier + "\n" + OntoBelt + "\nwait 300", 629 + 400);
            SelfScale = Shoot("checkout-self-scale.png", SelfLevel, ToSelfCheckout + "\n" + ScanAndWeigh, 1029);
            SelfDone = Shoot("checkout-self-done.png", SelfLevel, ToSelfCheckout + "\n" + ScanAndWeigh + "\n" + LookUpAndPay, 1200);
        }

        public string Folder { get; }
        public (ProgramRun Run, PngImage? Image)? CashierParked { get; }
        public (ProgramRun Run, PngImage? Image)? CashierBelt { get; }
        public (ProgramRun Run, PngImage? Image)? CashierDone { get; }
        public (ProgramRun Run, PngImage? Image)? SelfScale { get; }
        public (ProgramRun Run, PngImage? Image)? SelfDone { get; }

        private (ProgramRun, PngImage?) Shoot(string picture, int level, string script, int frames)
        {
            string scriptPath = Path.Combine(Folder, Path.ChangeExtension(picture, ".txt"));
            File.WriteAllText(scriptPath, script);
            string shot = Path.Combine(AppContext.BaseDirectory, picture);
            File.Delete(shot);
            var run = ProgramRun.Start("--scene", Scene, "--level", level.ToString(CultureInfo.InvariantCulture), "--input-script", scriptPath,
                "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-step", "--seed", "1", "--mute", "--size", "540x960",
                "--data-dir", Path.Combine(Folder, "data-" + picture), "--screenshot", shot);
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
