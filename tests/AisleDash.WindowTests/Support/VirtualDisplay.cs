using System.Diagnostics;
using System.Runtime.InteropServices;

namespace AisleDash.WindowTests.Support;

/// <summary>
/// A virtual X display of its own for one run of the program, so runs can go side by side without sharing a
/// screen, its focus or its input. The server picks a free display number itself and tells us which (no
/// guessing at numbers that another run, or another user's server, might take at the same moment).
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>The same screen the test command's own virtual display has.</summary>
    public const string Screen = "1280x1024x24";

    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(20);
    private static readonly Lazy<string?> s_server = new(() => find("Xvfb"));

    private readonly Process m_server;

    private VirtualDisplay(Process server, string name)
    {
        m_server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, ":N".</summary>
    public string Name { get; }

    /// <summary>Whether the virtual display server is installed; without it runs share the test's own display.</summary>
    public static bool Available => s_server.Value is not null;

    /// <summary>Starts a display and waits until it takes connections.</summary>
    public static VirtualDisplay Start()
    {
        string server = s_server.Value ?? throw new InvalidOperationException("Xvfb is not installed.");
        var start = new ProcessStartInfo(server)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // -displayfd 1: the server finds a free number, locking it as it goes, and writes it to its standard
        // output once it is ready for clients.
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", Screen, "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(s_startTimeout) || !int.TryParse(line.Result, out int number))
        {
            stop(process);
            string said;
            lock (errors) said = errors.ToString();
            throw new InvalidOperationException($"Xvfb gave no display number within {s_startTimeout.TotalSeconds} s. {said}");
        }
        return new VirtualDisplay(process, ":" + number);
    }

    public void Dispose() => stop(m_server);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigTerm = 15;

    private static void stop(Process process)
    {
        using (process)
        {
            if (process.HasExited) return;
            // Asked nicely the server removes its lock file and socket; killed it would leave them behind.
            kill(process.Id, SigTerm);
            if (process.WaitForExit(TimeSpan.FromSeconds(5))) return;
            process.Kill();
            process.WaitForExit();
        }
    }

    private static string? find(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
