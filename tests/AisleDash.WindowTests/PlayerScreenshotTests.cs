using System.Globalization;
using System.Text.RegularExpressions;
using AisleDash.Game.Level;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// A player's first minute in the small store: past the start window, at the mouth of the fresh-produce aisle,
/// turned a little toward its right-hand shelves, tap three items into the cart and look into the cart. The same run
/// with only the first tap gives the picture to compare (the cart switch shows once something is in the cart, so an
/// empty cart has no cart view), and the same run stopped while an item flies shows the flight in view. The entrance,
/// the flight and the cart view are shot at both window sizes.
/// </summary>
public sealed class PlayerScreenshotTests : IClassFixture<PlayerScreenshotTests.Shots>
{
    public const string Scene = "Store_Small";
    public const int Level = 1;
    public const int Frames = 360; // the script, and some to spare while the store loads
    public const string Small = "540x960", Large = "1080x1920";

    // The player starts at the mouth of aisle 1 (fresh produce), facing down it: a named anchor of the store,
    // so the shot does not hang on how far some frames of driving happen to carry the cart. A short press of
    // D (the keys ramp up) turns it toward the right-hand shelves.
    public const string Anchor = "Store/Obstacle/Moving/Aisle3";

    public const string Start = $"""
        place {Anchor}
        wait 20
        click {LevelWindowsScreen.StartButtonName}
        wait 10
        key D 30
        wait 20
        """;

    public const string Taps = """
        tap Tomato_10
        wait 15
        tap Onion_0
        wait 15
        tap Broccoli_0
        """;

    // A tap takes two frames: the run with the first tap only waits as long.
    public const string NoTaps = """
        tap Tomato_10
        wait 15
        wait 2
        wait 15
        wait 2
        """;

    // The flights last a second, and so does the camera's tilt into the cart.
    public const string CartView = $"""
        wait 65
        click {LevelGameScreen.CartToggleName}
        wait 65
        """;

    // The flight: the picture is taken this many frames into it, about its highest point.
    public const int FlightFrames = 25;
    public const string Flight = "tap Tomato_20\nwait 25";
    public const string NoFlight = "wait 2\nwait 25";

    /// <summary>
    /// The frame the flight's picture is taken on: the start's frames (a place takes one, once the store is
    /// there a frame or two in), the tap's two and the wait.
    /// </summary>
    public static int FlightShotFrame => StoreReadyFrames + Start.Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Select(l => l.Trim().Split(' ')).Sum(w => w[0] switch { "place" => 1, "click" => 2, _ => int.Parse(w[^1], CultureInfo.InvariantCulture) }) + 2 + FlightFrames;

    /// <summary>Frames before the place step finds the store's anchor.</summary>
    public const int StoreReadyFrames = 2;

    // The cart's floor in the cart view, as fractions of the picture (y from the top).
    private const double BasketLeft = 0.2, BasketRight = 0.85, BasketTop = 0.22, BasketBottom = 0.72;

    private readonly Shots m_shots;

    public PlayerScreenshotTests(Shots shots)
    {
        m_shots = shots;
    }

    [Fact]
    public void The_drive_takes_three_items_without_complaints()
    {
        var (run, _) = m_shots.Require(m_shots.Filled);
        var added = Regex.Matches(run.Output, @"^add to cart: (\S+)$", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();
        Assert.True(added.Count == 3, "items taken: " + string.Join(", ", added) + "\n" + run);
        Assert.Equal(3, added.Distinct().Count());
        Assert.DoesNotContain("Input script", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
        var (empty, _) = m_shots.Require(m_shots.Empty);
        Assert.Matches(@"^add to cart: Tomato_\d+$", string.Join("\n", Regex.Matches(empty.Output, @"^add to cart: \S+$", RegexOptions.Multiline).Select(m => m.Value)));
    }

    [Fact]
    public void The_cart_view_shows_the_three_items_lying_in_the_cart()
    {
        var (_, filled) = m_shots.Require(m_shots.Filled);
        var (_, empty) = m_shots.Require(m_shots.Empty);
        Assert.Equal((540, 960), (filled.Width, filled.Height));

        // What the two later taps changed: their items, and nothing outside the cart.
        var changed = new bool[filled.Width, filled.Height];
        int inside = 0, outside = 0;
        for (int y = 0; y < filled.Height; y++)
        for (int x = 0; x < filled.Width; x++)
        {
            var a = filled[x, y];
            var b = empty[x, y];
            if (Pixels.Distance((a.R, a.G, a.B), (b.R, b.G, b.B)) < 40) continue;
            changed[x, y] = true;
            bool inBasket = x >= BasketLeft * filled.Width && x < BasketRight * filled.Width && y >= BasketTop * filled.Height && y < BasketBottom * filled.Height;
            if (inBasket) inside++;
            else outside++;
        }
        Assert.True(inside > 400, $"only {inside} pixels of items in the cart");
        Assert.True(outside < inside / 10, $"{outside} pixels changed outside the cart, {inside} inside");

        // Separate items make separate patches (two may touch, so at least two).
        int patches = blobs(changed, minimumSize: 40);
        Assert.True(patches >= 2, $"{patches} patches of items");
    }

    private static int blobs(bool[,] mask, int minimumSize)
    {
        int w = mask.GetLength(0), h = mask.GetLength(1), count = 0;
        var seen = new bool[w, h];
        var stack = new Stack<(int, int)>();
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            if (!mask[x, y] || seen[x, y]) continue;
            int size = 0;
            stack.Push((x, y));
            seen[x, y] = true;
            while (stack.Count > 0)
            {
                var (px, py) = stack.Pop();
                size++;
                foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                {
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h || seen[nx, ny] || !mask[nx, ny]) continue;
                    seen[nx, ny] = true;
                    stack.Push((nx, ny));
                }
            }
            if (size >= minimumSize) count++;
        }
        return count;
    }

    [Fact]
    public void A_flight_stays_in_view_from_the_shelf_to_the_cart_and_clear_of_the_controls()
    {
        var (run, flying) = m_shots.Require(m_shots.FlightSmall);
        var (_, still) = m_shots.Require(m_shots.NoFlightSmall);
        // The tap lands on the row of tomatoes; which of them flies does not matter here.
        Assert.Matches(@"(?m)^add to cart: Tomato_\d+$", run.Output);
        int w = flying.Width, h = flying.Height, changed = 0, top = h, clear = 0;
        // The joystick, lower right, in the small window's pixels.
        double stickX = w - (56 + 150) / 2.0, stickY = h - 580 / 2.0, stickR = 150 / 2.0 + 4;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var a = flying[x, y];
            var b = still[x, y];
            if (Pixels.Distance((a.R, a.G, a.B), (b.R, b.G, b.B)) < 40) continue;
            changed++;
            top = Math.Min(top, y);
            if (Math.Pow(x - stickX, 2) + Math.Pow(y - stickY, 2) > stickR * stickR) clear++;
        }
        Assert.True(changed > 150, $"only {changed} pixels show the flight");
        Assert.True(top > 0.12 * h, $"the flight reaches row {top}, up under the timer and the list");
        Assert.True(clear > changed * 0.8, $"{changed - clear} of {changed} changed pixels are behind the joystick");
    }

    [Fact]
    public void Both_window_sizes_frame_the_store_alike()
    {
        foreach (var (small, large) in new[] { (m_shots.EntranceSmall, m_shots.EntranceLarge), (m_shots.FlightSmall, m_shots.FlightLarge),
                     (m_shots.Filled, m_shots.FilledLarge) })
        {
            var (_, a) = m_shots.Require(small);
            var (_, b) = m_shots.Require(large);
            Assert.Equal((1080, 1920), (b.Width, b.Height));
            // The large picture, halved, against the small one: the same view, not a cropped or stretched one.
            double total = 0;
            int n = 0;
            for (int y = 0; y < a.Height; y += 4)
            for (int x = 0; x < a.Width; x += 4)
            {
                var p = a[x, y];
                var q = b[2 * x, 2 * y];
                total += Pixels.Distance((p.R, p.G, p.B), (q.R, q.G, q.B));
                n++;
            }
            Assert.True(total / n < 30, $"the two sizes differ by {total / n:F1} on average");
        }
    }

    /// <summary>The runs of the program, shared by the tests; the pictures are kept next to the tests' output.</summary>
    public sealed class Shots : ScriptedShots
    {
        public Shots() : base("player")
        {
            if (!HasDisplay) return;
            string cart = Start + "\n" + Taps + "\n" + CartView, empty = Start + "\n" + NoTaps + "\n" + CartView;
            string flight = Start + "\n" + Flight, noFlight = Start + "\n" + NoFlight;
            int flightFrame = FlightShotFrame;
            // Eight runs, three at a time: the machine's cores draw them side by side. The large window takes a
            // while in software, so each run has longer than usual.
            var runs = new (string Picture, string Size, string? Script, int Frames)[]
            {
                ("player-cart-view.png", Small, cart, Frames),
                ("player-cart-view-empty.png", Small, empty, Frames),
                ("player-cart-view-large.png", Large, cart, Frames),
                ("player-entrance.png", Small, null, 10),
                ("player-entrance-large.png", Large, null, 10),
                ("player-flight.png", Small, flight, flightFrame),
                ("player-flight-still.png", Small, noFlight, flightFrame),
                ("player-flight-large.png", Large, flight, flightFrame),
            };
            var results = new (ProgramRun, PngImage?)[runs.Length];
            Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = 3 },
                i => results[i] = shoot(runs[i].Picture, runs[i].Size, runs[i].Script, runs[i].Frames));
            (Filled, Empty, FilledLarge, EntranceSmall, EntranceLarge, FlightSmall, NoFlightSmall, FlightLarge) =
                (results[0], results[1], results[2], results[3], results[4], results[5], results[6], results[7]);
        }

        public (ProgramRun Run, PngImage? Image)? Filled { get; }
        public (ProgramRun Run, PngImage? Image)? Empty { get; }
        public (ProgramRun Run, PngImage? Image)? FilledLarge { get; }
        public (ProgramRun Run, PngImage? Image)? EntranceSmall { get; }
        public (ProgramRun Run, PngImage? Image)? EntranceLarge { get; }
        public (ProgramRun Run, PngImage? Image)? FlightSmall { get; }
        public (ProgramRun Run, PngImage? Image)? NoFlightSmall { get; }
        public (ProgramRun Run, PngImage? Image)? FlightLarge { get; }

        private (ProgramRun, PngImage?) shoot(string picture, string size, string? script, int frames) =>
            Shoot(picture, script, frames, size, ["--scene", Scene, "--level", Level.ToString(CultureInfo.InvariantCulture)], TimeSpan.FromSeconds(240));
    }
}
