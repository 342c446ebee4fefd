using System.Globalization;

namespace AisleDash.WindowTests.Support;

/// <summary>
/// Runs of the program played from input scripts and ended by a screenshot, shared by the tests that look at them.
/// Every run plays at a fixed step with seed 1 and no sound, in a data folder of its own inside one temporary
/// folder that also holds its script; the pictures are kept beside the tests' output so a person can look at them
/// after a run. Without a display no run is made, and <see cref="Require"/> says why.
/// </summary>
public abstract class ScriptedShots : IDisposable
{
    /// <param name="name">What the temporary folder is named after.</param>
    protected ScriptedShots(string name)
    {
        Folder = Path.Combine(Path.GetTempPath(), "aisledash-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>Whether there is a display to run the program on.</summary>
    protected static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// One run with <paramref name="args"/> (scene, level, …) that plays <paramref name="script"/> (null: no input) for
    /// <paramref name="frames"/> frames in a window of <paramref name="size"/> and ends with the picture
    /// <paramref name="picture"/>.
    /// </summary>
    protected (ProgramRun, PngImage?) Shoot(string picture, string? script, int frames, string size, string[] args, TimeSpan? timeout = null)
    {
        var all = new List<string>(args)
        {
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-step", "--seed", "1", "--mute", "--size", size,
            "--data-dir", Path.Combine(Folder, "data-" + picture),
        };
        if (script is not null)
        {
            string scriptPath = Path.Combine(Folder, Path.ChangeExtension(picture, ".txt"));
            File.WriteAllText(scriptPath, script);
            all.AddRange(["--input-script", scriptPath]);
        }
        string shot = Path.Combine(AppContext.BaseDirectory, picture);
        File.Delete(shot);
        all.AddRange(["--screenshot", shot]);
        var run = ProgramRun.Start(timeout ?? ProgramRun.Timeout, [.. all]);
        return (run, File.Exists(shot) ? PngImage.Load(shot) : null);
    }

    /// <summary>The run and its picture, failing clearly when the run failed or left no picture.</summary>
    public (ProgramRun Run, PngImage Image) Require((ProgramRun Run, PngImage? Image)? shot)
    {
        ProgramRun.RequireDisplay();
        Assert.True(shot is { Run.ExitCode: 0 }, $"The program failed: {shot?.Run}");
        return (shot!.Value.Run, shot.Value.Image ?? throw new Xunit.Sdk.XunitException($"No screenshot. {shot.Value.Run}"));
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
