using System.Globalization;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Level;
using AisleDash.Game.Views;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// Level 1 played from launch in one run of the program, as a player would: the menu, level 1's card, its start
/// window, the whole list (a banana and an apple in the produce aisle, the milk in the dairy aisle), the cashier's
/// lane with each item dragged onto the belt, the cash payment and its change, the receipt with its stars, the
/// menu again with the stars on level 1's card, then the settings and the daily dash. The script takes a picture
/// at each stop; the pictures are kept next to the tests' output.
/// </summary>
public sealed class WholeGameScreenshotTests : IClassFixture<WholeGameScreenshotTests.Shots>
{
    public const string MenuBefore = "whole-game-menu-before";
    public const string LevelsBefore = "whole-game-levels-before";
    public const string Start = "whole-game-start";
    public const string Shopping = "whole-game-shopping";
    public const string ListDone = "whole-game-list-done";
    public const string Lane = "whole-game-lane";
    public const string Payment = "whole-game-payment";
    public const string Receipt = "whole-game-receipt";
    public const string MenuAfter = "whole-game-menu-after";
    public const string Settings = "whole-game-settings";
    public const string Daily = "whole-game-daily";

    // The menu is up within a second and a half of a cold start; the store then loads behind the start window.
    public const string FromLaunch = $"""
        wait 100
        shot {MenuBefore}
        click {MenuScreen.LevelsButtonName}
        wait 10
        shot {LevelsBefore}
        click Level_1
        wait 240
        place Store/Obstacle/Moving/Aisle3
        wait 20
        shot {Start}
        click {LevelWindowsScreen.StartButtonName}
        wait 30
        """;

    // What the taps hit is fixed by the seed and the places; turning right in the dairy aisle brings the milk
    // out from behind the list.
    public const string Shop = $"""
        tap Banana_0
        wait 15
        tap Apple_0
        wait 40
        shot {Shopping}
        place Store/Obstacle/Moving/Aisle2
        wait 20
        key D 40
        wait 20
        tap Milk_1
        wait 70
        shot {ListDone}
        place Store/CheckOut/Lane2/TriggerEntrance
        wait 200
        shot {Lane}
        """;

    // Each item is dragged up from the cart onto the belt; the cashier takes them one by one, then the register
    // opens. $5 and two $1 bills cover $6.07.
    public const string CheckOutAndPay = $"""
        swipe Banana_0 0 200 15
        wait 60
        swipe Apple_0 0 200 15
        wait 60
        swipe Milk_2 0 200 15
        wait 320
        click Wallet5_0
        wait 30
        click Wallet1_0
        wait 30
        click Wallet1_1
        wait 40
        shot {Payment}
        click {CashRegisterScreen.PayButtonName}
        wait 150
        click {CashRegisterScreen.TakeChangeButtonName}
        wait 400
        shot {Receipt}
        """;

    // The level was chosen from the level cards, so the menu comes back on them.
    public const string BackToTheMenu = $"""
        click {LevelWindowsScreen.EndMenuButtonName}
        wait 200
        shot {MenuAfter}
        click {MenuScreen.LevelsBackButtonName}
        wait 20
        click {MenuScreen.SettingsButtonName}
        wait 30
        shot {Settings}
        click {MenuScreen.SettingsCloseButtonName}
        wait 30
        click {MenuScreen.DailyButtonName}
        wait 300
        shot {Daily}
        wait 2
        """;

    private readonly Shots m_shots;

    public WholeGameScreenshotTests(Shots shots) => m_shots = shots;

    [Fact]
    public void Level_1_goes_from_the_menu_through_the_lane_and_the_payment_to_its_receipt_and_back_to_the_menu()
    {
        var run = m_shots.RequireRun();
        Assert.Contains("Player spawn: level 1 in Store_Small", run.Output);
        foreach (string item in new[] { "Banana", "Apple", "Milk" })
        {
            Assert.Contains(item + " Completed!", run.Output);
            Assert.Contains("Player: 3 Correct item + good quantity " + item, run.Output);
        }
        Assert.Contains("set station: Lane2", run.Output);
        foreach (string item in new[] { "Banana_0", "Apple_0", "Milk_2" })
            Assert.Contains("Checkout: " + item + "\n", run.Output.ReplaceLineEndings("\n"));
        Assert.Contains("Selected: 7 ", run.Output);
        Assert.Contains("Success: ", run.Output);
        Assert.DoesNotContain("Input script", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
        Assert.DoesNotContain("[Error]", run.Output);

        foreach (string picture in new[] { MenuBefore, LevelsBefore, Start, Shopping, ListDone, Lane, Payment, Receipt, MenuAfter })
            Assert.Equal((540, 960), size(m_shots.Picture(picture)));

        // Three lit stars on the receipt, and on level 1's card once the menu is back; none on it before.
        var star = Pixels.Bytes(Theme.Colors.Star);
        Assert.True(count(m_shots.Picture(Receipt), 0.2, 0.45, 0.8, 0.8, star) > 1500, "the receipt shows no lit stars");
        // The card's stars are painted in shades of gold; the card's cart picture before has only a little of it.
        static bool gold((byte R, byte G, byte B) p) => p.R > 200 && p.G is >= 150 and <= 225 && p.B < 110;
        int after = Pixels.Region(m_shots.Picture(MenuAfter), 0.05, 0.2, 0.35, 0.36).Count(gold);
        int before = Pixels.Region(m_shots.Picture(LevelsBefore), 0.05, 0.2, 0.35, 0.36).Count(gold);
        Assert.True(after > 500, $"level 1's card shows no stars ({after} gold pixels)");
        Assert.True(before < 200, $"stars on level 1's card before it was played ({before} gold pixels)");

        // The hints that lead a first trip: the finished list to a lane, then the cart's items onto the belt.
        var hint = Pixels.Bytes(Theme.Colors.Accent);
        Assert.True(count(m_shots.Picture(ListDone), 0.55, 0.13, 0.95, 0.3, hint) > 5000, "no hint to go to a lane");
        Assert.True(count(m_shots.Picture(Lane), 0.15, 0.1, 0.85, 0.25, hint) > 5000, "no hint at the belt");
    }

    [Fact]
    public void After_the_level_the_menu_opens_the_settings_and_the_daily_dash()
    {
        var run = m_shots.RequireRun();
        Assert.Contains("Player spawn: level 0 in Store_Daily", run.Output);
        Assert.Equal((540, 960), size(m_shots.Picture(Settings)));
        Assert.Equal((540, 960), size(m_shots.Picture(Daily)));
        // The settings window is a white card over the dimmed menu.
        Assert.True(count(m_shots.Picture(Settings), 0.1, 0.2, 0.9, 0.8, (255, 255, 255)) > 60_000, "no settings window");
    }

    private static (int, int) size(PngImage image) => (image.Width, image.Height);

    private static int count(PngImage image, double x0, double y0, double x1, double y1, (int R, int G, int B) colour) =>
        Pixels.Region(image, x0, y0, x1, y1).Count(p => Pixels.Distance(p, colour) < 40);

    /// <summary>The run of the program, shared by the tests, and its pictures by name.</summary>
    public sealed class Shots : IDisposable
    {
        // The run plays about 3,000 frames, a minute on an idle machine; a loaded one gets more time.
        private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(4);
        private const int Frames = 3000;

        private readonly Dictionary<string, PngImage> m_pictures = new();

        public Shots()
        {
            Folder = Path.Combine(Path.GetTempPath(), "aisledash-wholegame-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            string script = Path.Combine(Folder, "whole-game.txt");
            File.WriteAllText(script, string.Join("\n", FromLaunch, Shop, CheckOutAndPay, BackToTheMenu));
            string last = Path.Combine(AppContext.BaseDirectory, "whole-game-end.png");
            foreach (string old in Directory.GetFiles(AppContext.BaseDirectory, "whole-game-*.png"))
                File.Delete(old);
            Run = ProgramRun.Start(s_timeout, "--input-script", script, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--fixed-step",
                "--seed", "1", "--mute", "--size", "540x960", "--data-dir", Path.Combine(Folder, "data"), "--screenshot", last);
            foreach (string file in Directory.GetFiles(AppContext.BaseDirectory, "whole-game-*.png"))
                m_pictures[Path.GetFileNameWithoutExtension(file)] = PngImage.Load(file);
        }

        public string Folder { get; }
        public ProgramRun? Run { get; }

        public ProgramRun RequireRun()
        {
            ProgramRun.RequireDisplay();
            Assert.True(Run is { ExitCode: 0 }, $"The program failed: {Run}");
            return Run!;
        }

        public PngImage Picture(string name) =>
            m_pictures.TryGetValue(name, out var image) ? image : throw new Xunit.Sdk.XunitException($"No picture {name}. {Run}");

        public void Dispose()
        {
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
