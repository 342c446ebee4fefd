using System.Globalization;
using System.Text;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;

namespace AisleDash.Game.App;

/// <summary>
/// The "save" command line, for a teacher or a parent looking at a player's progress:
/// "save show [--data-dir DIR]" prints the player data as JSON, and
/// "save export-csv FILE [--data-dir DIR]" writes one row per kept score. The files are only read.
/// </summary>
public static class SaveCommand
{
    public const string Usage = "usage: AisleDash save show [--data-dir DIR] | AisleDash save export-csv FILE [--data-dir DIR]";

    /// <summary>Runs the command (arguments after "save"); answers the exit code.</summary>
    public static int Run(string[] args, TextWriter output) => Run(args, output, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length > 0 && args[0] == "save")
            args = args[1..];

        string? dataDir = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir")
            {
                if (i + 1 >= args.Length)
                    return usage(error);
                dataDir = args[++i];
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
                return show(folder, output, error);
            case ["export-csv", string file]:
                return exportCsv(folder, file, output, error);
            default:
                return usage(error);
        }
    }

    private static int usage(TextWriter error)
    {
        error.WriteLine(Usage);
        return 2;
    }

    private static int show(string folder, TextWriter output, TextWriter error)
    {
        if (read(folder, error) is not { } data)
            return 1;
        output.WriteLine(UserJson.Serialize(data));
        return 0;
    }

    private static int exportCsv(string folder, string file, TextWriter output, TextWriter error)
    {
        if (read(folder, error) is not { } data)
            return 1;

        var csv = new StringBuilder();
        csv.Append("kind,level,stars,success,start_time,duration_seconds,practice_count\n");
        int rows = 0;
        foreach (PlayerData.LevelScore s in data.GameLevelScores.Values)
        {
            row(csv, "game", s.Level_Id, s.Score, s.Success, s.StartTime, s.Duration, s.PracticeCount);
            rows++;
        }
        foreach (PlayerData.LearnScore s in data.LearnLevelScores.Values)
        {
            row(csv, "learn", s.Level_Id, s.Score, s.Success, s.StartTime, s.Duration, s.PracticeCount);
            rows++;
        }
        foreach (PlayerData.LevelScore s in data.DailyLevelScores.Values)
        {
            row(csv, "daily", s.Level_Id, s.Score, s.Success, s.StartTime, s.Duration, s.PracticeCount);
            rows++;
        }

        try
        {
            AtomicFile.WriteAllText(file, csv.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("Could not write " + file + ": " + e.Message);
            return 1;
        }
        output.WriteLine($"Wrote {rows} score{(rows == 1 ? "" : "s")} to {Path.GetFullPath(file)}");
        return 0;
    }

    private static void row(StringBuilder csv, string kind, int level, int stars, bool success, DateTime start, int duration, int practice)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        csv.Append(kind).Append(',')
            .Append(level.ToString(inv)).Append(',')
            .Append(stars.ToString(inv)).Append(',')
            .Append(success ? "true" : "false").Append(',')
            .Append(start.ToString("yyyy-MM-dd'T'HH:mm:ss", inv)).Append(',')
            .Append(duration.ToString(inv)).Append(',')
            .Append(practice.ToString(inv)).Append('\n');
    }

    /// <summary>
    /// The player data from the file the game reads (the JSON file when the game keeps one, else
    /// the binary file); the other file when that one is missing.
    /// </summary>
    private static PlayerData? read(string folder, TextWriter error)
    {
        bool json = BaseViewScene.LoadSettings().SaveAsJson;
        string jsonPath = Path.Combine(folder, "user.txt");
        string binaryPath = Path.Combine(folder, "save.data");
        string[] order = json ? [jsonPath, binaryPath] : [binaryPath, jsonPath];
        string? path = order.FirstOrDefault(p => File.Exists(p) && new FileInfo(p).Length > 0);
        if (path == null)
        {
            error.WriteLine("No player data in " + folder);
            return null;
        }
        try
        {
            if (path == binaryPath)
            {
                using FileStream stream = File.OpenRead(path);
                return UserBinary.Deserialize(stream);
            }
            return UserJson.Deserialize(UserJson.ReadFile(path));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error.WriteLine("Could not read " + path + ": " + e.Message);
            return null;
        }
    }
}
