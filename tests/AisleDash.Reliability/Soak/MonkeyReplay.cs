/*
 * Replays one monkey run on a fresh game in its own temporary data folder, from level text and
 * seed to a printed outcome and a 0 or 1 result.
 */
namespace AisleDash.Reliability.Soak;

/// <summary>One monkey run on a fresh game, as a test runs it: how a seed that found a fault is replayed.</summary>
public static class MonkeyReplay
{
    /// <summary>"game 3", "learn 2" or "daily".</summary>
    public static LevelRef Parse(string text)
    {
        // Extra spaces are dropped, so " game  3 " gives "game" and "3"; the words match by exact
        // case, so "Game 3" throws.
        string[] parts = text.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts switch
        {
            ["daily"] => LevelRef.DailyDash,
            ["game", string n] when int.TryParse(n, out int number) => LevelRef.Game(number),
            ["learn", string n] when int.TryParse(n, out int number) => LevelRef.Learn(number),
            _ => throw new FormatException($"not a level: '{text}' (game N, learn N or daily)"),
        };
    }

    public static int Run(string level, int seed, float seconds, TextWriter output, bool roam = false)
    {
        string data = Path.Combine(Path.GetTempPath(), "aisledash-monkey-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the session is disposed before the finally block deletes
            // its folder.
            using var session = new GameSession(data);
            session.StartGame();
            MonkeyOutcome outcome = MonkeyRun.Run(session, Parse(level), seed, seconds, stayInLevel: !roam);
            output.WriteLine(outcome);
            foreach (string e in outcome.Exceptions)
                output.WriteLine(e);
            // A bot failure alone is printed but still returns 0, since Clean looks only at
            // exceptions and the fault.
            return outcome.Clean ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
