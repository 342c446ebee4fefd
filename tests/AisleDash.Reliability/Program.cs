using AisleDash.Reliability;
using AisleDash.Reliability.Soak;

// "save-loop DIR json|binary": the child of the kill trials. "run [MUTANTS] [KILLS]": the whole report.
// "monkey LEVEL SEED SECONDS [roam]": one monkey run on a fresh game (LEVEL as "game 3", "learn 2" or "daily"), to replay a seed.
// "replay LEVEL SEED": the bot plays the level on a fresh game and prints the run's lines (the replay test's other process).
switch (args)
{
    case ["save-loop", string folder, string mode] when mode is "json" or "binary":
        return SaveLoop.Run(folder, mode == "json");
    case ["run", ..]:
        int mutants = args.Length > 1 ? int.Parse(args[1]) : ReliabilityRun.LongMutants;
        int kills = args.Length > 2 ? int.Parse(args[2]) : ReliabilityRun.LongKills;
        return ReliabilityRun.Run(mutants, kills, Console.Out) ? 0 : 1;
    case ["monkey", string level, string seed, string seconds, ..] when args.Length == 4 || args is [.., "roam"]:
        return MonkeyReplay.Run(level, int.Parse(seed), float.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture), Console.Out, roam: args.Length == 5);
    case ["replay", string level, string seed]:
        return ReplayRun.Run(level, int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture), Console.Out);
    default:
        Console.Error.WriteLine("usage: AisleDash.Reliability save-loop DIR json|binary | run [MUTANTS] [KILLS] | monkey \"game N\"|\"learn N\"|daily SEED SECONDS [roam] | replay \"game N\" SEED");
        return 2;
}
