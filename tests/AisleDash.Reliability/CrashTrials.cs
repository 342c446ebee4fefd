/*
 * Run starts the save-loop child over and over on one temporary folder, and each trial waits for
 * its ready line, lets it save for a random time, kills it and compares the files with the last
 * number it printed. The player id and last level pass from trial to trial by reference, so a
 * start is also checked against what the previous kill left. A level may be the last confirmed one
 * or one higher, because a kill can fall after a save reached the disk but before its number was
 * printed. Findings are counted in the Report.
 */
using System.Diagnostics;
using System.Globalization;
using AisleDash.Game.Content;

namespace AisleDash.Reliability;

/// <summary>
/// Kills a game that saves in a loop at random moments, again and again on one folder, and checks after each
/// kill that the files are there, whole, and hold the player's last saved state or the one being written;
/// and that the next start carries on with the same player.
/// </summary>
public static class CrashTrials
{
    /// <summary>
    /// Covers the whole wait for the ready line, including other lines printed before it, not each
    /// read.
    /// </summary>
    public static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(60);

    public sealed class Report
    {
        public required string Mode { get; init; }
        public int Trials;
        /// <summary>
        /// Counts only children that had become ready, so it falls below Trials when one fails to
        /// start.
        /// </summary>
        public int Kills;
        public int Saves;
        public int FilesLost;
        public int Unreadable;
        public int WrongState;
        public int NewPlayer;
        public int ChildFailures;
        public readonly List<string> Failures = new();

        /// <summary>
        /// Goes by the counters, since the list of failure texts stops at 20 while the counters go
        /// on.
        /// </summary>
        public bool Clean => FilesLost == 0 && Unreadable == 0 && WrongState == 0 && NewPlayer == 0 && ChildFailures == 0;

        internal void fail(string text)
        {
            if (Failures.Count < 20) Failures.Add(text);
        }

        public override string ToString() => FormattableString.Invariant(
            $"kills ({Mode,-6}) {Trials,4} trials  {Kills,4} kills  {Saves,7} saves  files lost or emptied {FilesLost}  unreadable {Unreadable}  neither old nor new {WrongState}  new player {NewPlayer}  child failures {ChildFailures}") +
            (Failures.Count == 0 ? "" : "\n    " + string.Join("\n    ", Failures));
    }

    /// <summary>The child program: this assembly, next to whoever runs the trials.</summary>
    public static string ChildPath => Path.Combine(AppContext.BaseDirectory, "AisleDash.Reliability.dll");

    public static Report Run(int trials, bool json, int seed, Action<string>? progress = null)
    {
        var report = new Report { Mode = json ? "json" : "binary" };
        // The same seed repeats the delays, but not the exact point in a save where a kill lands.
        var random = new Random(seed);
        string folder = Path.Combine(Path.GetTempPath(), "aisledash-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string? playerId = null;
        int last = 0;
        try
        {
            for (int t = 0; t < trials; t++)
            {
                report.Trials++;
                // The delay is 0 to 399 ms. False ends the run, as there is then no confirmed
                // level to compare with.
                if (!trial(report, folder, json, random.Next(0, 400), t, ref playerId, ref last))
                    break;
                if (progress != null && (t + 1) % 50 == 0)
                    progress($"kills ({report.Mode}): {t + 1} of {trials}");
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        return report;
    }

    /// <summary>
    /// Returns false only when the child never gets ready or its output never ends; lost or wrong
    /// files are counted and the run goes on.
    /// </summary>
    private static bool trial(Report report, string folder, bool json, int killAfterMs, int index, ref string? playerId, ref int last)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { ChildPath, "save-loop", folder, json ? "json" : "binary" })
            start.ArgumentList.Add(a);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("could not start the save loop");
        // Read in the background, because a child that fills an undrained error pipe would block.
        var errors = child.StandardError.ReadToEndAsync();

        // Whatever the game prints before it is ready is not ours to read.
        string? ready = null;
        var deadline = DateTime.UtcNow + ReadyTimeout;
        // Other lines reset ready to null and the loop reads on; a null from readLine, at the end
        // of output or on timeout, stops it.
        while (DateTime.UtcNow < deadline && (ready = readLine(child, deadline - DateTime.UtcNow)) is { } line && !line.StartsWith("ready ", StringComparison.Ordinal))
            ready = null;
        if (ready is null || !ready.StartsWith("ready ", StringComparison.Ordinal))
        {
            // Must come before errors.Result, which completes only once the child's error stream
            // closes.
            kill(child);
            report.ChildFailures++;
            report.fail($"trial {index}: the game did not start ({ready ?? "no answer"}); {errors.Result.Split('\n')[0]}");
            return false;
        }
        // The line holds the word ready, the player id and the level, so "ready abc 41" gives abc
        // and 41.
        string[] words = ready.Split(' ');
        int reachedAtStart = int.Parse(words[2], CultureInfo.InvariantCulture);
        // The first trial has no earlier player, so neither start check applies to it.
        if (playerId != null && words[1] != playerId)
        {
            report.NewPlayer++;
            report.fail($"trial {index}: the game started a new player {words[1]} instead of {playerId}");
        }
        else if (playerId != null && reachedAtStart != last && reachedAtStart != last + 1)
        {
            // With 41 as the last confirmed save, a start at 41 or 42 passes, while 40 means a
            // finished save was lost.
            report.WrongState++;
            report.fail($"trial {index}: the game started at level {reachedAtStart}; the last save held {last}");
        }
        // Takes over even an unexpected player, so one swap is not reported again at every later
        // start.
        playerId = words[1];
        last = reachedAtStart;

        // Let it save for a while, then pull the plug. Lines read meanwhile are saves that returned.
        var confirmed = Task.Run(() =>
        {
            // Starting from the ready level makes a kill before any confirmed save count as zero
            // saves.
            int n = reachedAtStart;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int v)) n = v;
            }
            return n;
        });
        // The reader is already running during this sleep; otherwise a full output pipe could
        // stall the child and stop its saving.
        Thread.Sleep(killAfterMs);
        kill(child);
        report.Kills++;
        // The reader finishes when the killed child's pipe closes, after taking in lines still
        // buffered there.
        if (!confirmed.Wait(TimeSpan.FromSeconds(30)))
        {
            report.ChildFailures++;
            report.fail($"trial {index}: the child's output never ended");
            return false;
        }
        int saved = confirmed.Result;
        // Relies on each save raising the level by one: ready at 41 and a last line of 57 make 16
        // saves.
        report.Saves += saved - reachedAtStart;

        // The game keeps the player's files in the first profile's folder once it has opened the folder.
        string own = AisleDash.Game.Progress.ProfileIndex.Read(folder)?.First is { } first
            ? AisleDash.Engine.Platform.DataFolder.ProfilePathIn(folder, first.Id)
            : folder;
        // In JSON mode both files are checked on their own against the same level, so one may hold
        // the old save and the other the new.
        foreach (string name in json ? new[] { "user.txt", "save.data" } : ["save.data"])
        {
            string path = Path.Combine(own, name);
            if (!File.Exists(path) || new FileInfo(path).Length == 0)
            {
                report.FilesLost++;
                report.fail($"trial {index}: {name} is {(File.Exists(path) ? "empty" : "missing")} after a kill");
                continue;
            }
            PlayerData data;
            try
            {
                byte[] bytes = File.ReadAllBytes(path);
                data = name == "save.data" ? UserBinary.Deserialize(new MemoryStream(bytes)) : UserJson.Deserialize(UserJson.Encoding.GetString(bytes));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Damaged bytes can fail in many ways while loading, so any exception except
                // running out of memory counts as unreadable.
                report.Unreadable++;
                report.fail($"trial {index}: {name} does not load after a kill: {e.Message}");
                continue;
            }
            if (data.Id != playerId)
            {
                report.NewPlayer++;
                report.fail($"trial {index}: {name} holds player {data.Id}, not {playerId}");
            }
            else if (data.LastGameLevelReached != saved && data.LastGameLevelReached != saved + 1)
            {
                // If 57 was the last number printed, 57 and 58 pass; 56 would be a confirmed save
                // gone.
                report.WrongState++;
                report.fail($"trial {index}: {name} holds level {data.LastGameLevelReached}; the last save that returned held {saved}");
            }
        }
        // Keeps the confirmed level, not the one found in the files, so the next start may again
        // be at this level or one above.
        last = saved;
        return true;
    }

    /// <summary>
    /// Null means the output ended or the time ran out. After a timeout the read is still pending,
    /// so the stream cannot be read again; the caller gives up and kills the child.
    /// </summary>
    private static string? readLine(Process child, TimeSpan timeout)
    {
        var line = child.StandardOutput.ReadLineAsync();
        return line.Wait(timeout) ? line.Result : null;
    }

    private static void kill(Process child)
    {
        try
        {
            child.Kill(entireProcessTree: true);
            // Kill only asks for the end; waiting ensures the child has stopped writing before the
            // files are checked.
            child.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
    }
}
