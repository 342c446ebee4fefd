using System.Globalization;
using System.Text.RegularExpressions;
using AisleDash.Game.Level;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// A player's first minute in the small store: at the mouth of the fresh-produce aisle, tap three items into the
/// cart and look into the cart. The same run without the taps gives the empty cart to compare.
/// </summary>
public sealed class PlayerScreenshotTests : IClassFixture<PlayerScreenshotTests.Shots>
{
    public const string Scene = "Store_Small";
    public const int Level = 1;
    public const int Frames = 360; // the script, and some to spare while the store loads

    // The player starts at the mouth of aisle 1 (fresh produce), facing down it: a named anchor of the store,
    // so the shot does not hang on how far some frames of driving happen to carry the cart.
    public const string Anchor = "Store/Obstacle/Moving/Aisle3";

    public const string Start = $"""
        place {Anchor}
        wait 30
        """;

    public const string Taps = """
        tap Onion_0
        wait 15
        tap Broccoli_2
        wait 15
        tap Tomato_26
        """;

    // A tap takes two frames: the run without taps waits as long.
    public const string NoTaps = """
        wait 2
        wait 15
        wait 2
        wait 15
        wait 2
        """;

    public const string CartView = $"""
        wait 90
        click {StorePlayScreen.CartViewButtonName}
        wait 80
        """;

    // The cart's floor in the cart view, as fractions of the picture (y from the top).
    private const double BasketLeft = 0.34, BasketRight = 0.66, BasketTop = 0.42, BasketBottom = 0.75;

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
        Assert.DoesNotContain("add to cart", empty.Output);
    }

    [Fact]
    public void The_cart_view_shows_the_three_items_lying_in_the_cart()
    {
        var (_, filled) = m_shots.Require(m_shots.Filled);
        var (_, empty) = m_shots.Require(m_shots.Empty);
        Assert.Equal((540, 960), (filled.Width, filled.Height));

        // What the taps changed: the items, and nothing outside the cart.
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
        int patches = Blobs(changed, minimumSize: 40);
        Assert.True(patches >= 2, $"{patches} patches of items");
    }

    private static int Blobs(bool[,] mask, int minimumSize)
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

    /// <summary>The two runs of the program, shared by the tests; the pictures are kept next to the tests' output.</summary>
    public sealed class Shots : IDisposable
    {
        public Shots()
        {
            Folder = Path.Combine(Path.GetTempPath(), "aisledash-player-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            Filled = Shoot("player-cart-view.png", Start + "\n" + Taps + "\n" + CartView);
            Empty = Shoot("player-cart-view-empty.png", Start + "\n" + NoTaps + "\n" + CartView);
        }

        public string Folder { get; }
        public (ProgramRun Run, PngImage? Image)? Filled { get; }
        public (ProgramRun Run, PngImage? Image)? Empty { get; }

        private (ProgramRun, PngImage?) Shoot(string picture, string script)
        {
            string scriptPath = Path.Combine(Folder, Path.ChangeExtension(picture, ".txt"));
            File.WriteAllText(scriptPath, script);
            string shot = Path.Combine(AppContext.BaseDirectory, picture);
            File.Delete(shot);
            var run = ProgramRun.Start("--scene", Scene, "--level", Level.ToString(CultureInfo.InvariantCulture), "--input-script", scriptPath,
                "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--fixed-step", "--seed", "1", "--mute", "--size", "540x960",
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
