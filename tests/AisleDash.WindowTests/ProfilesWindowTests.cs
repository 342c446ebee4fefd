/*
 * Starts the real program on a temporary data folder and judges each run by its exit code, its
 * console text and the pixels of its screenshot. The constructor seeds that folder with a profile
 * index for two players, and since xUnit builds a new instance per test, no test sees what another
 * wrote. The last test starts the program four times on one folder: two played levels leave their
 * attempts there, and two later runs read them back through the progress tab.
 */
using AisleDash.Engine.UI;
using AisleDash.Game.Progress;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>The real program on a folder with two players: it opens on the picker, and a name no player has is refused before a window opens.</summary>
public sealed class ProfilesWindowTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "aisledash-profiles-" + Guid.NewGuid().ToString("N"));

    public ProfilesWindowTests()
    {
        string data = Path.Combine(m_folder, "data");
        Directory.CreateDirectory(data);
        var index = new ProfileIndex { HistoryOwner = "p1" };
        // The order of the two additions matters: the progress test below expects Ana to have the
        // id p1 and Ben p2.
        index.Profiles.Add(new ProfileInfo(index.NewId(), "Ana", "Meal_Icon_Fruit", 0));
        index.Profiles.Add(new ProfileInfo(index.NewId(), "Ben", "Meal_Icon_Pizza", 1));
        index.Write(data);
    }

    private string data => Path.Combine(m_folder, "data");

    public void Dispose()
    {
        // An IOException while deleting is swallowed, so a leftover folder does not turn a passed
        // test into a failed one.
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_folder_with_two_players_opens_on_the_picker_with_a_card_for_each()
    {
        ProgramRun.RequireDisplay();
        string shot = Path.Combine(m_folder, "picker.png");
        var run = ProgramRun.Start("--data-dir", data, "--size", "540x960", "--frames", "120", "--mute", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage image = PngImage.Load(shot);

        // The green header, and two white cards under it, each with its picture's tile at its left; the page below them is bare.
        (byte R, byte G, byte B) at(double x, double y) { var p = image[(int)(x * image.Width), (int)(y * image.Height)]; return (p.R, p.G, p.B); }
        // Positions are fractions of the picture: (0.9, 0.05) of 540x960 is pixel (486, 48). The
        // distance of 30 leaves room for small differences in drawing.
        Assert.True(Pixels.Distance(at(0.9, 0.05), Pixels.Bytes(Theme.Colors.Primary)) < 30, "the header: " + at(0.9, 0.05));
        // At a height of 960 these are rows 182 and 326, one in each card.
        foreach (double y in new[] { 0.19, 0.34 })
        {
            Assert.True(Pixels.Distance(at(0.45, y), Pixels.Bytes(Theme.Colors.Surface)) < 30, $"a card at {y}: {at(0.45, y)}");
            // A flat fill would give very few colours, so more than 20 shows that a picture was
            // drawn.
            Assert.True(Pixels.DistinctColours(Pixels.Region(image, 0.09, y - 0.04, 0.25, y + 0.04)) > 20, $"the picture of the card at {y}");
        }
        Assert.True(Pixels.Distance(at(0.45, 0.6), Pixels.Bytes(Theme.Colors.Background)) < 30, "no third card: " + at(0.45, 0.6));
    }

    [Fact]
    public void A_profile_no_player_has_is_one_line_and_exit_2()
    {
        var run = ProgramRun.Start("--data-dir", data, "--profile", "Carla", "--frames", "1", "--mute");
        // A run that ends with 1 and speaks of a display goes to RequireDisplay first, so a
        // missing display is dealt with there before the exit code is judged.
        if (run.Errors.Contains("display", StringComparison.OrdinalIgnoreCase) && run.ExitCode == 1)
            ProgramRun.RequireDisplay();
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal("AisleDash: there is no profile named 'Carla' (profiles: Ana, Ben)", run.Errors.Trim());
    }

    [Fact]
    public void Two_players_each_play_a_level_and_each_progress_tab_shows_their_own_try_only()
    {
        ProgramRun.RequireDisplay();
        // Ana plays level 1 and Ben level 2, each to the receipt, in the real program.
        foreach ((string who, string level) in new[] { ("Ana", "1"), ("Ben", "2") })
        {
            // The fixed step and the seed keep the play repeatable. The run has up to 20000 frames
            // and 300 seconds to reach the receipt.
            var play = ProgramRun.Start(TimeSpan.FromSeconds(300), "--data-dir", data, "--profile", who, "--level", level, "--autoplay",
                "--fixed-step", "--seed", "1", "--mute", "--size", "540x960", "--frames", "20000");
            Assert.True(play.ExitCode == 0, play.ToString());
            Assert.Contains("Autoplay: the level is over", play.Output);
        }
        var rows = AttemptHistory.ReadFolder(data, out string problem);
        Assert.True(rows != null, problem);
        // Comparing whole lists also catches a doubled or missing attempt; sorting by profile
        // keeps the order of the rows out of it.
        Assert.Equal([("p1", 1), ("p2", 2)], rows!.Select(r => (r.Profile, r.Level)).OrderBy(r => r.Profile));

        // Both levels must be played before either tab is opened, or there would be no foreign try
        // that could show up.
        foreach ((string who, string id, int level) in new[] { ("Ana", "p1", 1), ("Ben", "p2", 2) })
        {
            string script = Path.Combine(m_folder, who + ".txt");
            File.WriteAllText(script, ProgressScreenshotTests.Open);
            string shot = Path.Combine(m_folder, "progress-" + who + ".png");
            var open = ProgramRun.Start("--data-dir", data, "--profile", who, "--input-script", script, "--fixed-step", "--frames", "160",
                "--mute", "--size", "540x960", "--screenshot", shot);
            Assert.True(open.ExitCode == 0, open.ToString());
            // Both numbers are counts: Ben played level 2 and still has "levels 1". Mixed
            // histories would give two attempts.
            Assert.Contains($"Progress tab of {id}: attempts 1, levels 1", open.Output);
            Assert.True(File.Exists(shot));
        }
    }
}
