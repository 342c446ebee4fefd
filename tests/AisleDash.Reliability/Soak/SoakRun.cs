using AisleDash.Game.Content;

namespace AisleDash.Reliability.Soak;

/// <summary>
/// The bot plays every game level, the daily and each learn level in turn, then a row of levels taken round the
/// same tour, all in one headless game; then the game starts again on the same data folder and its user files must
/// hold every score the run made.
/// </summary>
public static class SoakRun
{
    public const int LongRow = 100;

    /// <param name="rowLevels">Levels in the row after the tour.</param>
    /// <param name="tour">The levels of the tour (and of the row, round and round); all of them when null.</param>
    public static SoakReport Run(int rowLevels, TextWriter? output = null, IReadOnlyList<LevelRef>? tour = null, int seed = 1)
    {
        string data = Path.Combine(Path.GetTempPath(), "aisledash-soak-" + Guid.NewGuid().ToString("N"));
        var report = new SoakReport();
        try
        {
            string liveScores;
            using (var session = new GameSession(data, seed))
            {
                session.StartGame();
                IReadOnlyList<LevelRef> levels = tour ?? LevelRef.Tour();
                report.Cycle = levels.Count;
                foreach (LevelRef level in levels)
                {
                    report.Tour.Add(BotRun.Play(session, level));
                    output?.WriteLine("tour " + report.Tour[^1]);
                }
                for (int i = 0; i < rowLevels; i++)
                {
                    report.Row.Add(BotRun.Play(session, levels[i % levels.Count]));
                    // The host's own record of platform requests is the harness's, not the game's memory.
                    session.Platform.ForgetRequests();
                    report.MemoryAfter.Add(GameSession.CollectedMemory());
                    output?.WriteLine($"row {i + 1,3} {report.Row[^1]}  {report.MemoryAfter[^1] / 1048576.0:F1} MB");
                }
                report.Frames = session.Frames;
                report.ErrorsLogged = session.Log.ErrorCount;
                report.FirstErrors.AddRange(session.Log.Errors.Distinct().Take(3).Select(e => e.Split('\n')[0]));
                liveScores = ScoresText(session.Manager.PlayerData);
            }
            using (var again = new GameSession(data, seed))
            {
                again.StartGame();
                CheckScores(report, again.Manager.PlayerData, liveScores);
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
        return report;
    }

    /// <summary>Each level's best score of the run is the one kept, each daily success is there, and nothing else changed.</summary>
    public static void CheckScores(SoakReport report, PlayerData loaded, string liveScores)
    {
        foreach (IGrouping<LevelRef, LevelOutcome> played in report.All.Where(o => o.Finished).GroupBy(o => o.Level))
        {
            LevelRef level = played.Key;
            int best = played.Max(o => o.Score);
            report.ScoresChecked += played.Count();
            if (level.Daily)
            {
                int wins = played.Count(o => o.Success);
                if (loaded.DailyLevelScores.Count != wins)
                    report.ScoreProblems.Add($"daily: {wins} success(es) played, {loaded.DailyLevelScores.Count} kept");
            }
            else if (level.Type == LevelType.Game)
            {
                if (!loaded.GameLevelScores.TryGetValue(level.Number, out PlayerData.LevelScore kept))
                    report.ScoreProblems.Add($"{level}: played to its end {played.Count()} time(s), no score kept");
                else if (kept.Score != best)
                    report.ScoreProblems.Add($"{level}: best score {best}, {kept.Score} kept");
            }
            else if (best > 0)
            {
                // A learn level keeps a score only when something was learned.
                if (!loaded.LearnLevelScores.TryGetValue(level.Number, out PlayerData.LearnScore kept))
                    report.ScoreProblems.Add($"{level}: best score {best}, no score kept");
                else if (kept.Score != best)
                    report.ScoreProblems.Add($"{level}: best score {best}, {kept.Score} kept");
            }
        }
        if (ScoresText(loaded) != liveScores)
            report.ScoreProblems.Add("the scores read back differ from the ones the game held:\n    " + liveScores + "\n    " + ScoresText(loaded));
    }

    /// <summary>Every kept score, in a fixed order, to compare the game's data with what its files give back.</summary>
    public static string ScoresText(PlayerData data) =>
        string.Join("; ", data.GameLevelScores.OrderBy(p => p.Key).Select(p => $"game {p.Key}: {p.Value.Score} {p.Value.Success} x{p.Value.PracticeCount}"))
        + " | " + string.Join("; ", data.LearnLevelScores.OrderBy(p => p.Key).Select(p => $"learn {p.Key}: {p.Value.Score}/{p.Value.MaxScore} x{p.Value.PracticeCount}"))
        + " | " + string.Join("; ", data.DailyLevelScores.OrderBy(p => p.Key).Select(p => $"daily {p.Key:O}: {p.Value.Score}"));
}
