using System.Diagnostics;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Game.Looks;
using AisleDash.Game.Scenes;
using AisleDash.Game.Views;
using AisleDash.Engine.Core;
using Debug = AisleDash.Engine.Diagnostics.Debug;

namespace AisleDash.Bench;

/// <summary>
/// A start of the game to its menu, headless, each in a process of its own so nothing painted stays in memory:
/// the first on a fresh data folder (the icons are painted and icons.cache written), then two that find the
/// cache. Beside them, the painting of every picture and the reading of the cache, in this process; then the real
/// program's start to its first menu frame, published and through dotnet run (<see cref="PublishedStart"/>).
/// </summary>
public static class StartBench
{
    public const string ChildName = "start-child";

    public static void Run()
    {
        Console.WriteLine("== start ==");
        string data = Path.Combine(Path.GetTempPath(), "aisledash-bench-start-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            Console.WriteLine("  to the menu, no icon cache (paints and writes it): " + child(data));
            Console.WriteLine("  to the menu, with icons.cache:                     " + child(data));
            Console.WriteLine("  to the menu, with icons.cache:                     " + child(data));
            string cache = Path.Combine(data, IconCacheFile.FileName);
            Console.WriteLine($"  icons.cache: {new FileInfo(cache).Length / 1024.0:F0} KiB for {IconCache.Expected().Count} pictures");

            var paint = new List<double>();
            var read = new List<double>();
            for (int run = 0; run < 5; run++)
            {
                long t0 = Stopwatch.GetTimestamp();
                IconCache.PaintAll();
                paint.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                long t1 = Stopwatch.GetTimestamp();
                if (IconCacheFile.Read(cache, IconCacheFile.BuildId, IconCache.Expected()) == null)
                    throw new InvalidOperationException("start benchmark: the cache the game wrote does not read back");
                read.Add(Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
            }
            Console.WriteLine($"  painting every picture (median of 5):              {paint.Order().ElementAt(2):F0} ms");
            Console.WriteLine($"  reading them from icons.cache (median of 5):      {read.Order().ElementAt(2):F0} ms");
            PublishedStart.Run();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string child(string data)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            start.ArgumentList.Add(typeof(StartBench).Assembly.Location);
        start.ArgumentList.Add(ChildName);
        start.ArgumentList.Add(data);
        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return output;
    }

    /// <summary>In the child: the wall time from the host's creation to the menu on screen.</summary>
    public static void Child(string data)
    {
        GameScenes.Register();
        long t0 = Stopwatch.GetTimestamp();
        using var host = new HeadlessHost(fixedStep: 1f / 60f, dataDirectory: data);
        Debug.SetSinks(new MemoryLogSink());
        SceneManager.LoadScene(BaseViewScene.Name);
        while (!(ViewManager.Instance?.View is Menu_View && !UIManager.Instance!.LoadingShown))
        {
            if (Stopwatch.GetElapsedTime(t0) > TimeSpan.FromSeconds(60))
                throw new TimeoutException("start benchmark: the menu did not open");
            host.Step();
        }
        Console.WriteLine($"{Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F0} ms");
    }
}
