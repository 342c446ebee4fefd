using System.Globalization;
using AisleDash.Game.Level;
using AisleDash.Game.Views;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// Level 1 played from launch in one run of the program: the menu, level 1's card, its start window, the whole
/// list (a banana and an apple in the produce aisle, the milk in the dairy aisle) and into the cashier's lane.
/// </summary>
public sealed class WholeGameScreenshotTests : IClassFixture<WholeGameScreenshotTests.Shots>
{
    // The menu is up within a second and a half of a cold start; the store then loads behind the start window.
    public const string FromLaunch = $"""
        wait 100
        click {MenuScreen.LevelsButtonName}
        wait 10
        click Level_1
        wait 240
        place Store/Obstacle/Moving/Aisle3
        wait 20
        click {LevelWindowsScreen.StartButtonName}
        wait 30
        """;

    // What the taps hit is fixed by the seed and the places; turning right in the dairy aisle brings the milk
    // out from behind the list.
    public const string Shop = """
        tap Banana_0
        wait 15
        tap Apple_0
        wait 15
        place Store/Obstacle/Moving/Aisle2
        wait 20
        key D 40
        wait 20
        tap Milk_1
        wait 70
        place Store/CheckOut/Lane2/TriggerEntrance
        wait 200
        """;

    private readonly Shots m_shots;

    public WholeGameScreenshotTests(Shots shots) => m_shots = shots;

    [Fact]
    public void Level_1_from_the_menu_gets_its_whole_list_into_the_cashiers_lane()
    {
        var (run, image) = m_shots.Require(m_shots.Lane);
        Assert.Contains("Store preview: level 1 in Store_Small", run.Output);
        foreach (string item in new[] { "Banana", "Apple", "Milk" })
            Assert.Contains(item + " Completed!", run.Output);
        Assert.Contains("set station: Lane2", run.Output);
        Assert.DoesNotContain("Input script", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    /// <summary>The run of the program, shared by the tests; the picture is kept next to the tests' output.</summary>
    public sealed class Shots : IDisposable
    {
        public Shots()
        {
            Folder = Path.Combine(Path.GetTempPath(), "aisledash-wholegame-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            Lane = shoot("whole-game-lane.png", FromLaunch + "\n" + Shop, 1000);
        }

        public string Folder { get; }
        public (ProgramRun Run, PngImage? Image)? Lane { get; }

        private (ProgramRun, PngImage?) shoot(string picture, string script, int frames)
        {
            string scriptPath = Path.Combine(Folder, Path.ChangeExtension(picture, ".txt"));
            File.WriteAllText(scriptPath, script);
            string shot = Path.Combine(AppContext.BaseDirectory, picture);
            File.Delete(shot);
            var run = ProgramRun.Start("--input-script", scriptPath, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-step",
                "--seed", "1", "--mute", "--size", "540x960", "--data-dir", Path.Combine(Folder, "data-" + picture), "--screenshot", shot);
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
