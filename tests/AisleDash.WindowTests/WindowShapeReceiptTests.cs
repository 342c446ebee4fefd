using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// The receipt in desktop windows: level 1 autoplayed to its end at 1920×1080, 1280×800 and 1024×768, the last
/// frame showing the receipt as a centred card with the store beside it.
/// </summary>
public sealed class WindowShapeReceiptTests : IClassFixture<WindowShapeReceiptTests.Shots>
{
    private readonly Shots m_shots;

    public WindowShapeReceiptTests(Shots shots) => m_shots = shots;

    public static TheoryData<string> SizeData => new(WindowShapeScreenshotTests.Sizes);

    [Theory]
    [MemberData(nameof(SizeData))]
    public void The_receipt_is_a_centred_card_over_the_store(string size)
    {
        var (run, image) = m_shots.Require(m_shots.Receipt[size]);
        Assert.Contains("Autoplay: the level is over", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
        // The receipt's pale paper fills the middle; the store shows at either side of the window.
        static bool paper((byte R, byte G, byte B) p) => p is { R: > 235, G: > 235, B: > 215 };
        var middle = Pixels.Region(image, 0.42, 0.3, 0.58, 0.5).ToList();
        Assert.True(middle.Count(paper) > middle.Count / 2, "no receipt in the middle");
        Assert.True(Pixels.Region(image, 0.0, 0.3, 0.2, 0.5).Count(paper) < middle.Count / 20, "the receipt runs to the left edge");
    }

    /// <summary>The three autoplayed runs side by side; a whole level in a large window drawn in software takes minutes.</summary>
    public sealed class Shots : ScriptedShots
    {
        public Shots() : base("shape-receipts")
        {
            if (!HasDisplay) return;
            var runs = WindowShapeScreenshotTests.Sizes.ToDictionary(size => size, size => Task.Run(() =>
                Shoot($"shape-receipt-{size}.png", null, 20000, size, ["--scene", "Store_Small", "--level", "1", "--autoplay"],
                    TimeSpan.FromSeconds(600))));
            foreach ((string size, var run) in runs) Receipt[size] = run.Result;
        }

        public Dictionary<string, (ProgramRun Run, PngImage? Image)> Receipt { get; } = new();
    }
}
