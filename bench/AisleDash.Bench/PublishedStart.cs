/*
 * Measures how long the real program takes to show its menu, first as two self-contained builds
 * and then through dotnet run. Run builds each variant with publish and hands the command to
 * starts, which calls once for each launch and takes the medians. once reads the child's standard
 * output until the menu line appears, then kills the child. Builds and data folders share one
 * temporary folder, removed at the end even when a step throws.
 */
using System.Diagnostics;

namespace AisleDash.Bench;

/// <summary>
/// The real program from its start to its first menu frame on a display: published self-contained for linux-x64
/// (plain and ReadyToRun) and through <c>dotnet run</c>. Each figure is the median of three starts on a data folder
/// whose icon cache one earlier start has written; "wall" is from launching the command to the frame, "in
/// process" what the program itself logs, from its own process start.
/// </summary>
public static class PublishedStart
{
    /// <summary>
    /// Has to match what the program prints. The trailing space puts the figure directly after the
    /// match, so "Menu up 850 ms" leaves "850 ms" to split.
    /// </summary>
    private const string MenuLine = "Menu up ";
    /// <summary>
    /// Odd, so index Starts / 2 (1 of 3) is the middle value.
    /// </summary>
    private const int Starts = 3;

    public static void Run()
    {
        // Checked before anything is built, so a machine without a display does not pay for two
        // publishes first.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  (the window starts need a display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }
        string root = repositoryRoot();
        string work = Path.Combine(Path.GetTempPath(), "aisledash-bench-publish-" + Environment.ProcessId);
        try
        {
            foreach (bool readyToRun in new[] { false, true })
            {
                // One folder for each variant, so the size summed below counts the files of that
                // build alone.
                string folder = Path.Combine(work, readyToRun ? "r2r" : "plain");
                long t0 = Stopwatch.GetTimestamp();
                string published = publish(root, folder, readyToRun);
                double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                long bytes = new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
                string label = readyToRun ? "published, ReadyToRun" : "published";
                Console.WriteLine($"  {label,-22} publish {seconds,5:F1} s, {bytes / 1048576.0:F0} MiB; to the first menu frame: " +
                                  starts(new ProcessStartInfo(published), Path.Combine(work, "data-" + (readyToRun ? "r2r" : "plain"))));
            }
            // The project path below is relative, so the command must run from the repository
            // root. The closing "--" makes dotnet pass the arguments that once appends on to the
            // game.
            var run = new ProcessStartInfo("dotnet") { WorkingDirectory = root };
            foreach (string a in new[] { "run", "-c", "Release", "--project", "src/AisleDash", "--" }) run.ArgumentList.Add(a);
            Console.WriteLine($"  {"dotnet run",-22} {"",24} to the first menu frame: " + starts(run, Path.Combine(work, "data-run")));
        }
        finally
        {
            // If the first publish failed before creating the folder, this throws
            // DirectoryNotFoundException, which is an IOException, so the publish error is the one
            // that surfaces.
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Publishes the game into the folder and returns the path of its executable, which has no
    /// extension because the target is Linux.
    /// </summary>
    private static string publish(string root, string folder, bool readyToRun)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "publish", "src/AisleDash", "-c", "Release", "-r", "linux-x64", "--self-contained", "--nologo", "-o", folder,
                                     "-p:PublishReadyToRun=" + (readyToRun ? "true" : "false") })
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        // Kept only for the exception text, so a failed build shows its own messages.
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("start benchmark: dotnet publish failed:\n" + output);
        return Path.Combine(folder, "AisleDash");
    }

    /// <summary>One start that writes the icon cache, then the median of <see cref="Starts"/> more.</summary>
    private static string starts(ProcessStartInfo command, string data)
    {
        // The figures of this start are dropped; it is there to fill the data folder.
        once(command, data);
        var wall = new List<double>();
        var inside = new List<double>();
        for (int i = 0; i < Starts; i++)
        {
            var (w, p) = once(command, data);
            wall.Add(w);
            inside.Add(p);
        }
        // The two lists are sorted apart, so the two medians can come from different starts.
        return $"{wall.Order().ElementAt(Starts / 2),5:F0} ms wall, {inside.Order().ElementAt(Starts / 2),5:F0} ms in process";
    }

    /// <summary>
    /// Launches the command once and returns both times in milliseconds: wall by this process's
    /// clock, in process as the child printed it.
    /// </summary>
    private static (double Wall, double InProcess) once(ProcessStartInfo template, string data)
    {
        // Works on a copy, because starts passes the same template four times and the arguments
        // added below would otherwise pile up on it.
        var start = new ProcessStartInfo(template.FileName) { WorkingDirectory = template.WorkingDirectory, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in template.ArgumentList) start.ArgumentList.Add(a);
        foreach (string a in new[] { "--mute", "--frames", "1200", "--data-dir", data }) start.ArgumentList.Add(a);
        // Taken before the launch, so process creation counts, and for dotnet run its own work
        // before the game starts.
        long t0 = Stopwatch.GetTimestamp();
        using Process process = Process.Start(start)!;
        // Standard error is redirected, so it must be drained: a full pipe would block the child
        // before it reached the menu.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            // ReadLine gives null once the child closes its output, which leads to the exception
            // below.
            while (process.StandardOutput.ReadLine() is { } line)
            {
                int at = line.IndexOf(MenuLine, StringComparison.Ordinal);
                if (at < 0) continue;
                // Read before the line is parsed, so the parsing is not part of the figure.
                double wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                string[] words = line[(at + MenuLine.Length)..].Split(' ');
                return (wall, double.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture));
            }
            throw new InvalidOperationException($"start benchmark: {start.FileName} ended without showing the menu");
        }
        finally
        {
            // Runs after a return as well as after an exception. Under dotnet run the game is a
            // child of the started process, so killing only that process would leave the game
            // running.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    /// <summary>
    /// Walks up from the folder of the running benchmark to the first one holding the solution
    /// file, so it works whatever the current directory is.
    /// </summary>
    private static string repositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "AisleDash.sln"))) return dir.FullName;
        throw new InvalidOperationException("start benchmark: cannot find the repository (AisleDash.sln) above " + AppContext.BaseDirectory);
    }
}
