using System.Globalization;
using System.Text.RegularExpressions;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Level;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// Checking out with the mouse alone in the small store: two items taken from a shelf, then a cashier lane
/// (swiped onto the belt, checked out by the cashier) and, on a self-checkout level, the kiosk (start, bags,
/// the tomatoes weighed together and looked up, the card).
/// </summary>
public sealed class CheckoutScreenshotTests : IClassFixture<CheckoutScreenshotTests.Shots>
{
    public const string Scene = "Store_Small";
    public const int CashierLevel = 1;
    public const int SelfLevel = 4;

    // The player starts at the mouth of aisle 1 (fresh produce), turned toward its right-hand shelves, takes two
    // items and is put at a lane's entrance (a named anchor each, so the runs do not hang on how far some frames
    // of driving carry the cart). Items that fall out of the cart on the way fly back into it.
    private const string TakeTwo = $"""
        place Store/Obstacle/Moving/Aisle3
        wait 20
        click {LevelWindowsScreen.StartButtonName}
        wait 10
        key D 30
        wait 20
        """;

    public const string ToCashier = TakeTwo + "\n" + """
        tap Tomato_10
        wait 15
        tap Onion_0
        wait 70
        place Store/CheckOut/Lane2/TriggerEntrance
        wait 200
        """;

    // A swipe that finds its item behind another is given a second go.
    public const string OntoBelt = """
        swipe Tomato_10 0 150 12
        wait 10
        swipe Onion_0 0 150 18
        wait 10
        swipe Tomato_10 0 150 12
        wait 10
        swipe Onion_0 0 150 18
        wait 40
        """;

    public const string ToSelfCheckout = TakeTwo + "\n" + """
        tap Tomato_10
        wait 15
        tap Tomato_20
        wait 70
        place Store/CheckOut/Lane3/TriggerEntrance
        wait 200
        """;

    // The two tomatoes of this level's stock that the taps take; the second joins the first on the scale.
    public static readonly string ScanAndWeigh = $"""
        click {SelfCheckOutUi.StartButtonName}
        wait 20
        click {SelfCheckOutUi.BagsNoButtonName}
        wait 30
        swipe Tomato_9 0 150 12
        wait 10
        swipe Tomato_19 0 150 12
        wait 150
        """;

    public static readonly string LookUpAndPay = $"""
        click {SelfCheckOutUi.SearchButtonName}
        wait 20
        click {SelfCheckOutUi.RowName("Tomato")}
        wait 30
        click {SelfCheckOutUi.ConfirmButtonName}
        wait 60
        click {SelfCheckOutUi.CardButtonName}
        wait 30
        """;

    // Frames of each part of the runs: the script, and some to spare while the store loads.
    private const int Arrive = 420, Swipes = 60, Belt = 60, Ride = 400, Weigh = 280, Pay = 200;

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
        Assert.True(taken.Distinct().Count() == 2, run.ToString());
        Assert.Equal(taken.Distinct().Order(), lines(run, "Checkout: ").Order());
        Assert.Contains("set station: Lane2", run.Output);
        // The cashier passes each of them over the scanner once, with its beep.
        Assert.Equal(2, Regex.Matches(run.Output, @"^play FX \S+ +True\s*$", RegexOptions.Multiline).Count);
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
        Assert.True(changed > 40, $"only {changed} pixels of items on the belt");
    }

    [Fact]
    public void The_self_checkout_scans_weighs_looks_up_and_takes_the_card()
    {
        var (run, _) = m_shots.Require(m_shots.SelfDone);
        var taken = lines(run, "add to cart: ");
        Assert.True(taken.Distinct().Count() == 2, run.ToString());
        Assert.Equal(taken.Distinct().Order(), lines(run, "Checkout: ").Order());
        Assert.Contains("Tomato vs Tomato", run.Output);
        Assert.Contains("set station: Lane3", run.Output);
        Assert.DoesNotContain("Input script", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
    }

    [Fact]
    public void The_kiosk_shows_its_scanning_panel_with_the_produce_waiting_for_its_look_up()
    {
        var (_, image) = m_shots.Require(m_shots.SelfScale);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The kiosk's white card across the top, with the accent ring round the highlighted look-up and the scale's
        // message in the accent's darker, readable shade.
        var card = Pixels.Region(image, 0.05, 0.05, 0.95, 0.4).ToList();
        int white = card.Count(p => p.R > 245 && p.G > 245 && p.B > 245);
        Assert.True(white > card.Count / 2, $"{white} of {card.Count} pixels of the kiosk are white");
        var accent = Pixels.Bytes(Theme.Colors.Accent);
        int lit = card.Count(p => Pixels.Distance(p, accent) < 20);
        Assert.True(lit > 600, $"no highlighted button on the kiosk ({lit} pixels)");
        var words = Pixels.Bytes(Theme.Colors.AccentDark);
        int message = card.Count(p => Pixels.Distance(p, words) < 30);
        Assert.True(message > 300, $"no message about the item on the scale ({message} pixels)");
    }

    /// <summary>The runs of the program, shared by the tests.</summary>
    public sealed class Shots : ScriptedShots
    {
        public Shots() : base("checkout")
        {
            if (!HasDisplay) return;
            CashierParked = shoot("checkout-cashier-parked.png", CashierLevel, ToCashier, Arrive);
            CashierBelt = shoot("checkout-cashier-belt.png", CashierLevel, ToCashier + "\n" + OntoBelt, Arrive + Swipes + Belt);
            CashierDone = shoot("checkout-cashier-done.png", CashierLevel, ToCashier + "\n" + OntoBelt + "\nwait 400", Arrive + Swipes + Ride);
            SelfScale = shoot("checkout-self-scale.png", SelfLevel, ToSelfCheckout + "\n" + ScanAndWeigh, Arrive + Weigh);
            SelfDone = shoot("checkout-self-done.png", SelfLevel, ToSelfCheckout + "\n" + ScanAndWeigh + "\n" + LookUpAndPay, Arrive + Weigh + Pay);
        }

        public (ProgramRun Run, PngImage? Image)? CashierParked { get; }
        public (ProgramRun Run, PngImage? Image)? CashierBelt { get; }
        public (ProgramRun Run, PngImage? Image)? CashierDone { get; }
        public (ProgramRun Run, PngImage? Image)? SelfScale { get; }
        public (ProgramRun Run, PngImage? Image)? SelfDone { get; }

        private (ProgramRun, PngImage?) shoot(string picture, int level, string script, int frames) =>
            Shoot(picture, script, frames, "540x960", ["--scene", Scene, "--level", level.ToString(CultureInfo.InvariantCulture)]);
    }
}
