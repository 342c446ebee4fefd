using System.Diagnostics;
using AisleDash.Game.Level;
using AisleDash.Reliability.Soak;

namespace AisleDash.Bench;

/// <summary>
/// The monkey's long form: every level of the tour (game levels, the daily, learn levels) gets SECONDS of random
/// input (60 unless given) from each of SEEDS seeds (3 unless given; the last of them roams out of the level too), then the level must still have a way on and the
/// bot is asked to take it to its end; prints each run and the faults: exceptions, and levels that could not end.
/// </summary>
public static class MonkeyBench
{
    public const int FirstSeed = 1001;

    public static void Run(string[] args)
    {
        float seconds = args.Length > 0 ? float.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 60f;
        int seeds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3;
        Console.WriteLine($"== monkey: {seconds:F0} s of random input on every level, {seeds} seed(s) each from {FirstSeed} + 100 x the level's place ==");
        var wall = Stopwatch.StartNew();
        var outcomes = new List<MonkeyOutcome>();
        string data = Path.Combine(Path.GetTempPath(), "aisledash-bench-monkey-" + Environment.ProcessId);
        try
        {
            using var session = new GameSession(data);
            session.StartGame();
            IReadOnlyList<LevelRef> tour = LevelRef.Tour();
            for (int l = 0; l < tour.Count; l++)
            {
                // Each level its own seeds, so no two levels see the same moves; the last seed of each roams
                // (Escape and the buttons that leave the level too).
                for (int s = 0; s < seeds; s++)
                {
                    outcomes.Add(MonkeyRun.Run(session, tour[l], FirstSeed + 100 * l + s, seconds, MonkeyGoal, stayInLevel: s < seeds - 1 || seeds == 1));
                    Console.WriteLine(outcomes[^1]);
                }
            }
            Console.WriteLine($"monkey: frame wall times {session.Frames}");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
        int faults = outcomes.Count(o => !o.Clean);
        Console.WriteLine($"monkey: {outcomes.Count} runs, {outcomes.Sum(o => o.Moves)} moves, {outcomes.Sum(o => o.ButtonClicks)} button clicks; " +
                          $"{outcomes.Sum(o => o.Exceptions.Count)} exception(s) (goal 0), {outcomes.Count(o => o.Fault != null)} level(s) left unable to end (goal 0); " +
                          $"the bot took {outcomes.Count(o => o.BotFailure == null)} of them on to {MonkeyGoal}; " +
                          $"{wall.Elapsed.TotalSeconds:F0} s wall time{(faults == 0 ? "" : " (see the faults above)")}");
    }

    /// <summary>How far the bot must take a level after the monkey.</summary>
    public static LevelPlayer.Status MonkeyGoal => LevelPlayer.Status.End;
}
