/*
 * Runs the real program with scripted clicks and judges the pictures it leaves behind. The shared
 * fixture makes all the runs up front, three scripts at two window sizes, and files each result
 * under its size. The tests then only look up a run, check its output and count pixels of the
 * theme's colours in the wallet's part of the screen.
 */
using System.Globalization;
using AisleDash.Dev;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// The cash lessons in the real program on a $6.07 level: "Show me" frames the bills of the next dollar up, and after
/// paying $7 the change question covers the put-away wallet.
/// </summary>
public sealed class CashLessonScreenshotTests : IClassFixture<CashLessonScreenshotTests.Shots>
{
    public const string JustOpen = "wait 45\n";

    /// <summary>
    /// The waits come to 55 frames, within the 70 this run is given, so the picture is taken after
    /// the click.
    /// </summary>
    public const string ShowMe = $"""
        wait 45
        click {CashRegisterScreen.ShowMeButtonName}
        wait 10
        """;

    /// <summary>
    /// One five and two ones make the 7 that the test looks for in the output. The waits come to 45
    /// + 3 * 40 + 200 = 365 frames, within the run's 420.
    /// </summary>
    public const string PaySeven = $"""
        wait 45
        click Wallet5_0
        wait 40
        click Wallet1_0
        wait 40
        click Wallet1_1
        wait 40
        click {CashRegisterScreen.PayButtonName}
        wait 200
        """;

    private readonly Shots m_shots;

    public CashLessonScreenshotTests(Shots shots) => m_shots = shots;

    /// <summary>
    /// Counts pixels near the text colour in the wallet's band. The edges are fractions of the
    /// picture, so one region serves both sizes.
    /// </summary>
    private static int dark(PngImage image) =>
        Pixels.Region(image, 0.02, 0.40, 0.98, 0.68).Count(p => Pixels.Distance(p, Pixels.Bytes(Theme.Colors.Text)) < 30);

    [Theory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void Show_me_frames_the_bills_that_make_the_next_dollar_up(string size)
    {
        var (helpRun, help) = m_shots.Require(m_shots.Help[size]);
        var (litRun, lit) = m_shots.Require(m_shots.Lit[size]);
        Assert.DoesNotContain("Exception", helpRun.Output + litRun.Output);
        // The unlit picture is the baseline: the bills have dark pixels of their own, so only the
        // ratio between two runs of the same size tells whether frames were added.
        Assert.DoesNotContain("Input script", helpRun.Output + litRun.Output);
        // Three frames and their ticks, in the text's dark: far more dark in the wallet than its bills' faces alone.
        Assert.True(dark(lit) > 2 * dark(help), $"no frames around the bills: {dark(lit)} dark pixels with them, {dark(help)} without");
    }

    [Theory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void The_change_question_covers_the_wallet_put_away(string size)
    {
        var (run, image) = m_shots.Require(m_shots.Question[size]);
        Assert.Contains("Selected: 7", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
        // More than half of this area must be close to the surface colour, which leaves the rest
        // for the question's words and anything else drawn on the card.
        var card = Pixels.Region(image, 0.05, 0.42, 0.95, 0.68).ToList();
        Assert.True(card.Count(p => Pixels.Distance(p, Pixels.Bytes(Theme.Colors.Surface)) < 20) > card.Count / 2, "no question card over the wallet");
    }

    /// <summary>The program's runs, shared by the tests; the pictures are kept next to the tests' output.</summary>
    public sealed class Shots : IDisposable
    {
        public Shots()
        {
            Folder = Path.Combine(Path.GetTempPath(), "aisledash-cash-lesson-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
            // With no DISPLAY set no program is started and the three dictionaries stay empty.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            foreach (string size in new[] { "540x960", "1080x1920" })
            {
                Help[size] = shoot($"cash-lesson-help-{size}.png", JustOpen, 60, size);
                Lit[size] = shoot($"cash-lesson-lit-{size}.png", ShowMe, 70, size);
                Question[size] = shoot($"cash-lesson-question-{size}.png", PaySeven, 420, size);
            }
        }

        public string Folder { get; }
        public Dictionary<string, (ProgramRun Run, PngImage? Image)> Help { get; } = new();
        public Dictionary<string, (ProgramRun Run, PngImage? Image)> Lit { get; } = new();
        public Dictionary<string, (ProgramRun Run, PngImage? Image)> Question { get; } = new();

        private (ProgramRun, PngImage?) shoot(string picture, string script, int frames, string size)
        {
            string scriptPath = Path.Combine(Folder, Path.ChangeExtension(picture, ".txt"));
            File.WriteAllText(scriptPath, script);
            string shot = Path.Combine(AppContext.BaseDirectory, picture);
            // A picture from an earlier test run may still lie here. If it stayed, a program that
            // wrote none would be judged by the old one.
            File.Delete(shot);
            // The fixed step and seed keep runs repeatable, and a data folder for each picture
            // keeps one run's saved data out of the next.
            var run = ProgramRun.Start("--scene", PaymentDeskScene.CashLessonName, "--input-script", scriptPath,
                "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-step", "--seed", "1", "--mute", "--size", size,
                "--data-dir", Path.Combine(Folder, "data-" + picture), "--screenshot", shot);
            return (run, File.Exists(shot) ? PngImage.Load(shot) : null);
        }

        /// <summary>
        /// Checks in order of cause: the display, then the exit code, then the picture, so a
        /// crashed program is reported as a failure with its run and not as a missing screenshot.
        /// </summary>
        public (ProgramRun Run, PngImage Image) Require((ProgramRun Run, PngImage? Image)? shot)
        {
            ProgramRun.RequireDisplay();
            Assert.True(shot is { Run.ExitCode: 0 }, $"The program failed: {shot?.Run}");
            return (shot!.Value.Run, shot.Value.Image ?? throw new Xunit.Sdk.XunitException($"No screenshot. {shot.Value.Run}"));
        }

        public void Dispose()
        {
            // Removes the scripts and data folders only; the pictures lie in the tests' output
            // folder and stay. An IOException, such as from a file still in use, is ignored so
            // that cleaning up does not fail the tests.
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
