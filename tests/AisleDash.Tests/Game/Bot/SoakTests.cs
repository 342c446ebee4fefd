/*
 * Plays a short soak, then tests the soak's own score check. The first test sends two tour levels
 * and three more in a row through SoakRun.Run and reads outcomes, frame times, memory samples and
 * score results off the one SoakReport it returns. The second fills such a report by hand and
 * gives it to SoakRun.CheckScores, first with player data that holds the scores and then with data
 * that lost them.
 */
using AisleDash.Tests.Support;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Reliability.Soak;

namespace AisleDash.Tests.Game.Bot;

/// <summary>The soak's short form: a few levels in one game, memory after each, and the user files read back on a restart.</summary>
[CasesInParallel]
public sealed class SoakTests
{
    [Fact]
    public void A_few_levels_in_a_row_raise_no_exception_and_the_restarted_game_reads_back_every_score()
    {
        LevelRef[] tour = [LevelRef.Game(2), LevelRef.Learn(6)];
        SoakReport report = SoakRun.Run(rowLevels: 3, tour: tour);

        Assert.True(report.Exceptions == 0 && report.ScoreProblems.Count == 0, report.ToString());
        // The row cycles through the tour: three row levels over a tour of two give game 2, learn
        // 6, game 2, listed after the tour's own two outcomes.
        Assert.Equal(tour.Concat([tour[0], tour[1], tour[0]]), report.All.Select(o => o.Level));
        Assert.All(report.All, o => Assert.True(o.Finished, o.ToString()));
        Assert.Equal(5, report.ScoresChecked);
        Assert.Equal(3, report.MemoryAfter.Count);
        // The bounds are 1 MiB and 4 GiB.
        Assert.All(report.MemoryAfter, bytes => Assert.InRange(bytes, 1L << 20, 4L << 30));
        Assert.True(report.Frames.Count > 1000 && report.Frames.Percentile(50) <= report.Frames.Percentile(99), report.Frames.ToString());
    }

    private static LevelOutcome finished(LevelRef level, int score, bool success = true) =>
        new(level, LevelPlayer.Status.End, null, success, score, 60, 1, []);

    /// <summary>The check itself: each kind of lost score is named, and a file that holds them all passes.</summary>
    [Fact]
    public void The_score_check_names_every_score_the_files_lost()
    {
        var report = new SoakReport();
        report.Tour.Add(finished(LevelRef.Game(2), 2));
        report.Row.Add(finished(LevelRef.Game(2), 3));
        report.Row.Add(finished(LevelRef.Game(5), 1));
        report.Row.Add(finished(LevelRef.Learn(3), 4));
        report.Row.Add(finished(LevelRef.DailyDash, 2));
        // Stopped while shopping, so it owes the files no score: six outcomes go in, and
        // ScoresChecked below is five.
        report.Row.Add(new LevelOutcome(LevelRef.Game(9), LevelPlayer.Status.Shopping, "stuck", false, 0, 30, 1, []));

        var whole = new PlayerData();
        whole.GameLevelScores[2] = new PlayerData.LevelScore { Level_Id = 2, Score = 3, Success = true };
        whole.GameLevelScores[5] = new PlayerData.LevelScore { Level_Id = 5, Score = 1, Success = true };
        whole.LearnLevelScores[3] = new PlayerData.LearnScore { Level_Id = 3, Score = 4 };
        whole.DailyLevelScores[new DateTime(2030, 3, 5)] = new PlayerData.LevelScore { Id = "Daily", Score = 2, Success = true };
        SoakRun.CheckScores(report, whole, SoakRun.ScoresText(whole));
        Assert.Empty(report.ScoreProblems);
        Assert.Equal(5, report.ScoresChecked);

        var lost = new PlayerData();
        lost.GameLevelScores[2] = new PlayerData.LevelScore { Level_Id = 2, Score = 2, Success = true };
        report.ScoreProblems.Clear();
        // The data has lost scores but the text still comes from the whole data, so the text
        // comparison fails too and adds a fifth problem after the four about levels.
        SoakRun.CheckScores(report, lost, SoakRun.ScoresText(whole));
        Assert.Equal(
        [
            "game 2: best score 3, 2 kept", "game 5: played to its end 1 time(s), no score kept", "learn 3: best score 4, no score kept",
            "daily: 1 success(es) played, 0 kept",
        ], report.ScoreProblems.Take(4));
        Assert.StartsWith("the scores read back differ", report.ScoreProblems[4]);
    }
}
