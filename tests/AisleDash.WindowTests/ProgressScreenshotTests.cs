/*
 * Checks the Progress tab by playing scripts in the real program and measuring colours in the
 * pictures it leaves. The Shots fixture makes both runs once for the class, and for either one it
 * seeds a data folder with attempts before the program starts. The tests read the results through
 * Require and judge a region by the share of its pixels near a theme colour. Seeding uses the
 * game's own static history and folder settings, so they are put back before the run.
 */
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Progress;
using AisleDash.Game.Views;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>The Progress tab in the real window over a few weeks of attempts kept in the data folder's history.</summary>
public sealed class ProgressScreenshotTests : IClassFixture<ProgressScreenshotTests.Shots>
{
    public const string Open = $"""
        wait 100
        click {MenuScreen.ProgressButtonName}
        wait 30
        """;

    /// <summary>Down to the levels' cards at the foot of the list.</summary>
    public const string ToLevels = $"""
        {Open}
        swipe {ProgressScreen.ScrollName} 0 1400 12
        wait 5
        swipe {ProgressScreen.ScrollName} 0 1400 12
        wait 5
        swipe {ProgressScreen.ScrollName} 0 1400 12
        wait 5
        swipe {ProgressScreen.ScrollName} 0 1400 12
        wait 90
        """;

    private readonly Shots m_shots;

    public ProgressScreenshotTests(Shots shots) => m_shots = shots;

    private static double share(PngImage image, (double X0, double Y0, double X1, double Y1) at, AisleDash.Engine.Rendering.Color colour, double near = 14)
    {
        // Region is a lazy iterator and is counted twice below, so it is read into a list. An
        // empty region would give 0 / 0.0, which is NaN, and fail the callers' > checks.
        var region = Pixels.Region(image, at.X0, at.Y0, at.X1, at.Y1).ToList();
        return region.Count(p => Pixels.Distance(p, Pixels.Bytes(colour)) < near) / (double)region.Count;
    }

    [Fact]
    public void The_tab_opens_on_its_figures_and_a_calendar_with_today_ticked()
    {
        var (run, image) = m_shots.Require(m_shots.Top);
        Assert.DoesNotContain("Exception", run.Output);
        Assert.True(share(image, (0.3, 0.01, 0.7, 0.05), Theme.Colors.Primary) > 0.9, "the header");
        // The first figure's star, and the calendar's played day on its soft green with its tick.
        Assert.True(Pixels.DistinctColours(Pixels.Region(image, 0.12, 0.17, 0.26, 0.23)) > 20, "the star over the stars won");
        // At 540x960 this region holds about 196,000 pixels, so 0.004 asks for roughly 780 of them
        // and the tick's 0.0005 for about 98.
        Assert.True(share(image, (0.05, 0.5, 0.95, 0.92), Theme.Colors.PrimarySoft) > 0.004, "a ticked day on the calendar");
        // A thin mark, softened at its edges.
        Assert.True(share(image, (0.05, 0.5, 0.95, 0.92), Theme.Colors.PrimaryDark, near: 45) > 0.0005, "the tick");
    }

    [Fact]
    public void At_its_foot_each_level_shows_a_dot_for_each_try_and_its_best_time()
    {
        var (_, image) = m_shots.Require(m_shots.Levels);
        Assert.True(share(image, (0.25, 0.1, 0.75, 0.95), Theme.Colors.Accent) > 0.01, "the tries' dots");
        Assert.True(share(image, (0.75, 0.1, 0.95, 0.95), Theme.Colors.PrimaryDark) > 0.01, "the best times");
    }

    public sealed class Shots : ScriptedShots
    {
        public Shots() : base("progress")
        {
            // With no display nothing is started, and both pictures stay null for Require to deal
            // with.
            if (!HasDisplay) return;
            Top = shoot("progress-top.png", Open, 140, "540x960");
            Levels = shoot("progress-levels.png", ToLevels, 260, "1080x1920");
        }

        public (ProgramRun Run, PngImage? Image)? Top { get; }
        public (ProgramRun Run, PngImage? Image)? Levels { get; }

        private (ProgramRun, PngImage?) shoot(string picture, string script, int frames, string size)
        {
            // The history has to be written before the program starts. Shoot is handed only the
            // picture's name, so this folder name must agree with the one it uses.
            seed(Path.Combine(Folder, "data-" + picture));
            return Shoot(picture, script, frames, size, []);
        }

        /// <summary>Three weeks of tries of the first four levels, and a daily dash today, kept as the game keeps them.</summary>
        private static void seed(string folder)
        {
            Directory.CreateDirectory(folder);
            DataFolder.Configure(folder);
            try
            {
                DateTime now = DateTime.Now;
                for (int i = 0; i < 24; i++)
                {
                    int level = 1 + i % 4;
                    // Tries 3, 10 and 17 are left unfinished, on levels 4, 3 and 2, and get 0
                    // stars. Finished ones get 1 to 3: i = 4 is level 1 in 54 seconds with 2
                    // stars.
                    var outcome = i % 7 == 3 ? LevelPlayer.Outcome.Left : LevelPlayer.Outcome.Finished;
                    AttemptHistory.Record(new AttemptRecord
                    {
                        Kind = LevelType.Game, Level = level, LevelId = "Level_0" + level, Skill = "Skill " + level,
                        StartedUtc = now.AddDays(-21 + i).ToUniversalTime(), DurationSeconds = 50 + i, Outcome = outcome,
                        Success = outcome == LevelPlayer.Outcome.Finished, Stars = outcome == LevelPlayer.Outcome.Finished ? 1 + i % 3 : 0,
                    });
                }
                AttemptHistory.Record(new AttemptRecord
                {
                    Kind = LevelType.Game, LevelId = ProgressSummary.DailyLevelId, StartedUtc = now.AddMinutes(-5).ToUniversalTime(),
                    DurationSeconds = 90, Outcome = LevelPlayer.Outcome.Finished, Success = true, Stars = 2,
                });
            }
            finally
            {
                // Runs even when recording throws, so later tests in this process do not inherit
                // this folder. The history is closed while the folder is still configured.
                AttemptHistory.Close();
                DataFolder.Configure(null);
            }
        }
    }
}
