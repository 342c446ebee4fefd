using System.Diagnostics;

namespace AisleDash.WindowTests.Support;

/// <summary>Runs the built program (next to the tests) with arguments and collects what it did.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// How many programs run at once, across all the tests (a fixture that starts several runs in parallel waits
    /// its turn too). Each one draws in software, on several cores; more at once only slows each of them down.
    /// </summary>
    public const int SideBySide = 4;

    private static readonly SemaphoreSlim s_slots = new(SideBySide);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "AisleDash.dll");

    /// <summary>Fails at once, saying why, when there is no display to open a window on.</summary>
    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("The window tests need a display: DISPLAY is not set. Run them under a virtual display, e.g. " +
                        "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test tests/AisleDash.WindowTests");
    }

    public static ProgramRun Start(params string[] args) => Start(Timeout, args);

    /// <summary>A run given longer than usual: a large window drawn in software takes its time.</summary>
    public static ProgramRun Start(TimeSpan timeout, params string[] args) => Start(timeout, new Dictionary<string, string?>(), args);

    /// <summary>A run with these environment variables set (a null value removes one).</summary>
    public static ProgramRun Start(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(timeout, environment, [], args);

    /// <summary>
    /// A run that may log exceptions whose text holds one of <paramref name="expectedInLog"/> (and must log each);
    /// any other exception in its log fails the test (<see cref="ProgramLog"/>).
    /// </summary>
    public static ProgramRun Start(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, IReadOnlyList<string> expectedInLog,
                                   params string[] args) =>
        StartProgram(null, timeout, environment, expectedInLog, args);

    /// <summary>A run of <paramref name="executable"/> (a published program) instead of the built one through dotnet.</summary>
    public static ProgramRun StartProgram(string? executable, TimeSpan timeout, IReadOnlyDictionary<string, string?> environment,
                                          IReadOnlyList<string> expectedInLog, params string[] args)
    {
        var start = new ProcessStartInfo(executable ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (executable is null) start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        // A run without --data-dir gets a folder of its own: never the player's real one, and never one that
        // another run holds locked.
        string data = Path.Combine(Path.GetTempPath(), "aisledash-run-" + Guid.NewGuid().ToString("N"));
        start.Environment["AISLEDASH_DATA_DIR"] = data;
        // The software renderer starts a drawing thread per core in every program; with several programs at once
        // that is more threads than cores, so each gets its share.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS")))
            start.Environment["LP_NUM_THREADS"] = Math.Max(1, Environment.ProcessorCount / SideBySide).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach ((string name, string? value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        // Each run that may open a window gets a display of its own, so window tests can run side by side.
        // A test that sets DISPLAY itself (to none, or to one nobody serves) gets what it asked for.
        s_slots.Wait();
        try
        {
            using VirtualDisplay? display = ownDisplay(environment) ? VirtualDisplay.Start() : null;
            if (display is not null) start.Environment["DISPLAY"] = display.Name;
            var done = run(start, timeout, args);
            ProgramLog.Check(dataFolder(start, args), done.Output, done.Errors, expectedInLog);
            return done;
        }
        finally
        {
            s_slots.Release();
            try { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Where the run kept its data (and its log): the folder named on its command line, else the environment's.</summary>
    private static string dataFolder(ProcessStartInfo start, string[] args)
    {
        int at = Array.LastIndexOf(args, "--data-dir");
        if (at >= 0 && at + 1 < args.Length) return Path.GetFullPath(args[at + 1], AppContext.BaseDirectory);
        return start.Environment.TryGetValue("AISLEDASH_DATA_DIR", out string? dir) && !string.IsNullOrEmpty(dir) ? dir : "";
    }

    private static bool ownDisplay(IReadOnlyDictionary<string, string?> environment) =>
        !environment.ContainsKey("DISPLAY") && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        VirtualDisplay.Available;

    private static ProgramRun run(ProcessStartInfo start, TimeSpan timeout, string[] args)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the program.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not exit within {timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
