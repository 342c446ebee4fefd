using System.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Reliability;

/// <summary>Feeds mutants of a target's valid file to its loader and counts what happened.</summary>
public static class FileFuzzer
{
    /// <summary>A case still running after this long is a hang (the loaders take milliseconds).</summary>
    public static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(20);

    /// <param name="only">When given, only mutants of these kinds are tried (still numbered as in the full run).</param>
    public static FuzzReport Run(FuzzTarget target, int cases, int seed, Action<string>? progress = null, Mutator.Kind[]? only = null)
    {
        var report = new FuzzReport { Target = target.Name, Seed = seed };
        string folder = Path.Combine(Path.GetTempPath(), "aisledash-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        FuzzTarget.quietLog();
        try
        {
            for (int i = 0; report.Cases < cases; i++)
            {
                if (only != null && !only.Contains(Mutator.KindOf(i)))
                    continue;
                (byte[] mutant, Mutator.Kind kind) = Mutator.Make(target.Valid, target.IsText, seed, i);
                runCase(target, report, mutant, kind, i, folder);
                if (report.Hangs > 0)
                    break; // the hung case still holds the loader's static state
                clear(folder);
                if (progress != null && report.Cases % 1000 == 0)
                    progress($"{target.Name}: {report.Cases} of {cases}");
            }
        }
        finally
        {
            DataFolder.Configure(null);
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        return report;
    }

    private static void runCase(FuzzTarget target, FuzzReport report, byte[] mutant, Mutator.Kind kind, int index, string folder)
    {
        report.Cases++;
        double ms = 0;
        long allocated = 0;
        Exception? failure = null;
        bool refused = false;
        var work = Task.Run(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            try
            {
                refused = target.Load(mutant, folder);
            }
            catch (Exception e)
            {
                failure = e;
            }
            ms = clock.Elapsed.TotalMilliseconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        if (!work.Wait(HangAfter))
        {
            report.Hangs++;
            report.fail($"case {index} ({kind}, {mutant.Length} bytes): still loading after {HangAfter.TotalSeconds} s");
            return;
        }

        report.MaxMilliseconds = Math.Max(report.MaxMilliseconds, ms);
        report.MaxAllocatedBytes = Math.Max(report.MaxAllocatedBytes, allocated);
        if (mutant.Length <= FuzzReport.CapFileBytes && (ms > FuzzReport.CapMilliseconds || allocated > FuzzReport.CapBytes))
        {
            report.OverCaps++;
            report.fail($"case {index} ({kind}, {mutant.Length} bytes): {ms:F0} ms, {allocated / 1048576.0:F1} MB");
        }

        if (failure is null && !refused && kind == Mutator.Kind.SharedReferences && !target.IsText)
        {
            // A text record named twice is read once into one immutable string, so it cannot grow the
            // record; other writers of the format share repeated texts, and refusing them would lose a
            // good save. Objects and arrays reached twice are refused, and a load that writes back far larger fails as amplified.
            report.SharedAccepted++;
            report.Loaded++;
        }
        else if (failure is null)
        {
            if (refused) report.Refused++;
            else report.Loaded++;
        }
        else if (target.Refusals.Any(t => t.IsInstanceOfType(failure)))
        {
            report.Refused++;
        }
        else if (failure is AmplifiedException)
        {
            report.Amplified++;
            report.fail($"case {index} ({kind}): {failure.Message}");
        }
        else
        {
            report.Crashes++;
            report.fail($"case {index} ({kind}, {mutant.Length} bytes): {failure.GetType().Name}: {firstLine(failure.Message)}");
        }

        if (target.Contract?.Invoke(mutant) is { } outside)
        {
            report.OutsideContract++;
            if (report.OutsideContractExamples.Count < 5)
                report.OutsideContractExamples.Add($"case {index} ({kind}): {outside.GetType().Name}: {firstLine(outside.Message)}");
        }

        if (target.FileName is { } name && !kept(folder, name, mutant))
        {
            report.FilesLost++;
            report.fail($"case {index} ({kind}): the file's content is neither in place nor set aside");
        }
    }

    /// <summary>A refused file is set aside whole; a taken one may be rewritten, never emptied.</summary>
    private static bool kept(string folder, string name, byte[] mutant)
    {
        foreach (string file in Directory.GetFiles(folder, name + "*"))
        {
            if (Path.GetFileName(file) != name && File.ReadAllBytes(file).AsSpan().SequenceEqual(mutant))
                return true; // set aside as it was
        }
        string path = Path.Combine(folder, name);
        // An empty mutant left as it came is not a lost file.
        return File.Exists(path) && (new FileInfo(path).Length > 0 || mutant.Length == 0);
    }

    private static void clear(string folder)
    {
        foreach (string file in Directory.GetFiles(folder))
            File.Delete(file);
    }

    private static string firstLine(string s) => s.Split('\n')[0];
}
