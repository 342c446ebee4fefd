using System.CommandLine;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;

namespace AisleDash.Hosting;

/// <summary>
/// Commands that run instead of the window, chosen by the first argument (<c>AisleDash save ...</c>). Each
/// answers the exit code: 0 done, 1 the files or folders would not serve, 2 (from the parser) a wrong command
/// line. A subsystem that offers a command adds one here.
/// </summary>
public static class Subcommands
{
    public static IEnumerable<Command> Create(TextWriter output, TextWriter error)
    {
        yield return save(output, error);
    }

    /// <summary>"save show", "save export-csv FILE", "save export-csv --attempts FILE" and "save report --out FILE.pdf", reading the player's files without changing them.</summary>
    private static Command save(TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "The folder of the player's files", HelpName = "DIR", Recursive = true };
        var profile = new Option<string>("--profile") { Description = "The player to look at (by name); without it, the first player", HelpName = "NAME", Recursive = true };
        var command = new Command("save", "Look at a player's saved progress (the files are only read)");
        command.Options.Add(dataDir);
        command.Options.Add(profile);

        var show = new Command("show", "Print the player's saved data as JSON");
        show.SetAction(p => SaveCommand.Show(DataFolder.Resolve(p.GetValue(dataDir)), p.GetValue(profile), output, error));
        command.Subcommands.Add(show);

        var file = new Argument<string?>("FILE") { Description = "The CSV file to write", Arity = ArgumentArity.ZeroOrOne };
        var attempts = new Option<string>("--attempts") { Description = "Write every level attempt of the attempt history instead (never over a file that is there)", HelpName = "FILE" };
        var export = new Command("export-csv", "Write the kept scores (or, with --attempts, every attempt) as CSV (RFC 4180)");
        export.Arguments.Add(file);
        export.Options.Add(attempts);
        // One file: the scores' or the attempts'.
        export.Validators.Add(r =>
        {
            if ((r.GetValue(file) == null) == (r.GetValue(attempts) == null))
                r.AddError("export-csv takes one file: FILE for the kept scores, or --attempts FILE for every attempt");
        });
        export.SetAction(p => p.GetValue(attempts) is { } attemptsFile
            ? SaveCommand.ExportAttempts(DataFolder.Resolve(p.GetValue(dataDir)), attemptsFile, p.GetValue(profile), output, error)
            : SaveCommand.ExportCsv(DataFolder.Resolve(p.GetValue(dataDir)), p.GetValue(file)!, p.GetValue(profile), output, error));
        command.Subcommands.Add(export);

        var reportFile = new Option<string>("--out") { Description = "The PDF file to write (never over a file that is there)", HelpName = "FILE.pdf", Required = true };
        var report = new Command("report", "Write a printable progress report (PDF): per skill the attempts, best stars and trend, and every attempt");
        report.Options.Add(reportFile);
        report.SetAction(p => SaveCommand.Report(DataFolder.Resolve(p.GetValue(dataDir)), p.GetValue(reportFile)!, p.GetValue(profile), output, error));
        command.Subcommands.Add(report);
        return command;
    }
}
