using AisleDash.Reliability;

// "save-loop DIR json|binary": the child of the kill trials. "run [MUTANTS] [KILLS]": the whole report.
switch (args)
{
    case ["save-loop", string folder, string mode] when mode is "json" or "binary":
        return SaveLoop.Run(folder, mode == "json");
    case ["run", ..]:
        int mutants = args.Length > 1 ? int.Parse(args[1]) : ReliabilityRun.LongMutants;
        int kills = args.Length > 2 ? int.Parse(args[2]) : ReliabilityRun.LongKills;
        return ReliabilityRun.Run(mutants, kills, Console.Out) ? 0 : 1;
    default:
        Console.Error.WriteLine("usage: AisleDash.Reliability save-loop DIR json|binary | run [MUTANTS] [KILLS]");
        return 2;
}
