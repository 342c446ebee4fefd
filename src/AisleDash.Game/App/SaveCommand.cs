using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;

namespace AisleDash.Game.App;

/// <summary>
/// The "save" command line, for a teacher or a parent looking at a player's progress:
/// "save show [--data-dir DIR]" prints the player data as JSON, and
/// "save export-csv FILE [--data-dir DIR]" writes one row per kept score, and "save export-csv --attempts FILE"
/// one row per attempt of the attempt history (never over a file that is there); "save report --out FILE.pdf" writes the
/// printable progress report. Each reads one player: "--profile NAME", else the first. The files are only read.
/// </summary>
public static class SaveCommand
{
    public const string Usage = "usage: AisleDash save show [--data-dir DIR] [--profile NAME] | AisleDash save export-csv [--attempts] FILE [--data-dir DIR] [--profile NAME]"
        + " | AisleDash save report --out FILE.pdf [--profile NAME] [--data-dir DIR]";

    /// <summary>Runs the command (arguments after "save"); answers the exit code.</summary>
    public static int Run(string[] args, TextWriter output) => Run(args, output, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length > 0 && args[0] == "save")
            args = args[1..];

        string? dataDir = null;
        string? profile = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir")
            {
                if (i + 1 >= args.Length)
                    return usage(error);
                dataDir = args[++i];
            }
            else if (args[i] == "--profile")
            {
                if (i + 1 >= args.Length)
                    return usage(error);
                profile = args[++i];
            }
            else
            {
                rest.Add(args[i]);
            }
        }

        string folder = DataFolder.Resolve(dataDir);
        switch (rest)
        {
            case ["show"]:
                return Show(folder, profile, output, error);
            case ["export-csv", "--attempts", string file]:
                return ExportAttempts(folder, file, profile, output, error);
            case ["export-csv", string file]:
                return ExportCsv(folder, file, profile, output, error);
            case ["report", "--out", string file]:
                return Report(folder, file, profile, output, error);
            default:
                return usage(error);
        }
    }

    private static int usage(TextWriter error)
    {
        error.WriteLine(Usage);
        return 2;
    }

    /// <summary>Prints the player data of <paramref name="folder"/> as JSON; answers the exit code.</summary>
    public static int Show(string folder, TextWriter output, TextWriter error) => Show(folder, null, output, error);

    /// <summary>Prints the player data of profile <paramref name="profile"/> (null: the first) as JSON; answers the exit code.</summary>
    public static int Show(string folder, string? profile, TextWriter output, TextWriter error)
    {
        if (read(folder, profile, error) is not { } data)
            return 1;
        output.WriteLine(UserJson.Serialize(data));
        return 0;
    }

    /// <summary>Writes the kept scores of <paramref name="folder"/> to <paramref name="file"/> as RFC 4180 CSV; answers the exit code.</summary>
    public static int ExportCsv(string folder, string file, TextWriter output, TextWriter error) => ExportCsv(folder, file, null, output, error);

    /// <summary>Writes the kept scores of profile <paramref name="profile"/> (null: the first) as RFC 4180 CSV; answers the exit code.</summary>
    public static int ExportCsv(string folder, string file, string? profile, TextWriter output, TextWriter error)
    {
        if (read(folder, profile, error) is not { } data)
            return 1;

        var rows = new List<ScoreRow>();
        foreach (PlayerData.LevelScore s in data.GameLevelScores.Values)
            rows.Add(new ScoreRow("game", s.Level_Id, s.Score, s.Success, s.StartTime, s.Duration, s.PracticeCount));
        foreach (PlayerData.LearnScore s in data.LearnLevelScores.Values)
            rows.Add(new ScoreRow("learn", s.Level_Id, s.Score, s.Success, s.StartTime, s.Duration, s.PracticeCount));
        foreach (PlayerData.LevelScore s in data.DailyLevelScores.Values)
            rows.Add(new ScoreRow("daily", s.Level_Id, s.Score, s.Success, s.StartTime, s.Duration, s.PracticeCount));

        string text;
        using (var writer = new StringWriter(CultureInfo.InvariantCulture))
        {
            // CRLF ends records, as RFC 4180 has it; fields that need it are quoted by the writer.
            var config = new CsvConfiguration(CultureInfo.InvariantCulture) { NewLine = "\r\n" };
            using var csv = new CsvWriter(writer, config);
            foreach (string header in ScoreRow.Headers)
                csv.WriteField(header);
            csv.NextRecord();
            foreach (ScoreRow row in rows)
            {
                csv.WriteField(row.Kind);
                csv.WriteField(row.Level.ToString(CultureInfo.InvariantCulture));
                csv.WriteField(row.Stars.ToString(CultureInfo.InvariantCulture));
                csv.WriteField(row.Success ? "true" : "false");
                csv.WriteField(row.Start.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
                csv.WriteField(row.Duration.ToString(CultureInfo.InvariantCulture));
                csv.WriteField(row.Practice.ToString(CultureInfo.InvariantCulture));
                csv.NextRecord();
            }
            csv.Flush();
            text = writer.ToString();
        }

        try
        {
            AtomicFile.WriteAllText(file, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("Could not write " + file + ": " + e.Message);
            return 1;
        }
        output.WriteLine($"Wrote {rows.Count} score{(rows.Count == 1 ? "" : "s")} to {Path.GetFullPath(file)}");
        return 0;
    }

    /// <summary>Writes every kept attempt of <paramref name="folder"/> to a new <paramref name="file"/> as RFC 4180 CSV; answers the exit code.</summary>
    public static int ExportAttempts(string folder, string file, TextWriter output, TextWriter error) => ExportAttempts(folder, file, null, output, error);

    /// <summary>Writes the kept attempts of profile <paramref name="profile"/> (null: the first) to a new <paramref name="file"/>; answers the exit code.</summary>
    public static int ExportAttempts(string folder, string file, string? profile, TextWriter output, TextWriter error)
    {
        if (Progress.ProfileLookup.PlayerFolders(folder, profile, out Progress.ProfileInfo? player, out string missing) == null)
        {
            error.WriteLine(missing);
            return 1;
        }
        if (Path.Exists(file) || FileKind.Of(file) != FileKind.Kind.Missing)
        {
            error.WriteLine(file + " is already there; the attempts are not written over it");
            return 1;
        }
        if (Progress.AttemptHistory.ReadFolder(folder, out string problem) is not { } all)
        {
            error.WriteLine(problem);
            return 1;
        }
        (string id, bool withDefault) = Progress.ProfileLookup.HistoryOf(folder, player);
        // The rows kept before profiles are the first player's: they are written under that player's id.
        List<Progress.AttemptRecord> attempts = all
            .Where(a => a.Profile == id || (withDefault && a.Profile == Progress.AttemptRecord.DefaultProfile))
            .Select(a => a with { Profile = id })
            .ToList();
        try
        {
            // CreateNew: a file that appeared since the look above is not written over either.
            using (var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
                Progress.AttemptCsv.Write(writer, attempts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("Could not write " + file + ": " + e.Message);
            return 1;
        }
        output.WriteLine($"Wrote {attempts.Count} attempt{(attempts.Count == 1 ? "" : "s")} to {Path.GetFullPath(file)}");
        return 0;
    }

    /// <summary>
    /// Writes the progress report (PDF) of the attempts of <paramref name="folder"/> to a new <paramref name="file"/>:
    /// those of <paramref name="profile"/> when one is named, else every attempt. Answers the exit code.
    /// </summary>
    public static int Report(string folder, string file, string? profile, TextWriter output, TextWriter error)
    {
        if (Progress.ProfileLookup.PlayerFolders(folder, profile, out Progress.ProfileInfo? player, out string missing) == null)
        {
            error.WriteLine(missing);
            return 1;
        }
        if (Path.Exists(file) || FileKind.Of(file) != FileKind.Kind.Missing)
        {
            error.WriteLine(file + " is already there; the report is not written over it");
            return 1;
        }
        if (Progress.AttemptHistory.ReadFolder(folder, out string problem) is not { } attempts)
        {
            error.WriteLine(problem);
            return 1;
        }
        (string id, bool withDefault) = Progress.ProfileLookup.HistoryOf(folder, player);
        // The rows kept before profiles are the first player's.
        attempts = [.. attempts.Where(a => a.Profile == id || (withDefault && a.Profile == Progress.AttemptRecord.DefaultProfile))];
        try
        {
            Progress.ProgressReport.Write(player?.Name ?? "Player", attempts, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("Could not write " + file + ": " + e.Message);
            return 1;
        }
        output.WriteLine($"Wrote the progress report of {attempts.Count} attempt{(attempts.Count == 1 ? "" : "s")} to {Path.GetFullPath(file)}");
        return 0;
    }

    private readonly record struct ScoreRow(string Kind, int Level, int Stars, bool Success, DateTime Start, int Duration, int Practice)
    {
        public static readonly string[] Headers = ["kind", "level", "stars", "success", "start_time", "duration_seconds", "practice_count"];
    }

    /// <summary>
    /// The player data from the file the game reads (the JSON file when the game keeps one, else
    /// the binary file); the other file when that one is missing or bad.
    /// </summary>
    private static PlayerData? read(string root, string? profile, TextWriter error)
    {
        if (Progress.ProfileLookup.PlayerFolders(root, profile, out _, out string problem) is not { } folders)
        {
            error.WriteLine(problem);
            return null;
        }
        bool json = BaseViewScene.LoadSettings().SaveAsJson;
        bool any = false;
        var order = new List<(string Path, bool Binary)>();
        foreach (string folder in folders)
        {
            string jsonPath = Path.Combine(folder, "user.txt");
            string binaryPath = Path.Combine(folder, "save.data");
            order.AddRange(json ? [(jsonPath, false), (binaryPath, true)] : [(binaryPath, true), (jsonPath, false)]);
        }
        foreach ((string path, bool binary) in order)
        {
            try
            {
                if (!File.Exists(path) || new FileInfo(path).Length == 0)
                    continue;
                any = true;
                FileKind.RequireRegular(path);
                byte[] bytes = BoundedFile.ReadAllBytes(path, UserBinary.MaxFileBytes);
                PlayerData data = binary
                    ? UserBinary.Deserialize(new MemoryStream(bytes, writable: false))
                    : UserJson.Deserialize(UserJson.Encoding.GetString(bytes));
                if (data != null && !string.IsNullOrEmpty(data.Id))
                    return data;
                error.WriteLine("Could not read " + path + ": it holds no player record");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                error.WriteLine("Could not read " + path + ": " + e.Message);
            }
        }
        if (!any)
            error.WriteLine("No player data in " + folders[0]);
        return null;
    }
}
