namespace AisleDash.WindowTests.Support;

/// <summary>
/// One run of the program that ends with a screenshot, shared by the tests that look at it: a
/// temporary data folder, the run, and the decoded picture. Without a display nothing runs, and
/// <see cref="RequireImage"/> says why.
/// </summary>
public class ProgramShot : IDisposable
{
    /// <param name="shotPath">Where the picture goes (kept after the run when it lies outside the folder).</param>
    /// <param name="args">The program's arguments; the data folder and screenshot are added.</param>
    protected ProgramShot(string? shotPath, params string[] args) : this(ProgramRun.Timeout, shotPath, args)
    {
    }

    /// <param name="timeout">How long the run may take (a whole level in software rendering takes minutes).</param>
    protected ProgramShot(TimeSpan timeout, string? shotPath, params string[] args)
    {
        Folder = Path.Combine(Path.GetTempPath(), "aisledash-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ShotPath = shotPath ?? Path.Combine(Folder, "shot.png");
        File.Delete(ShotPath);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Run = ProgramRun.Start(timeout, [.. args, "--data-dir", Path.Combine(Folder, "data"), "--screenshot", ShotPath]);
        if (File.Exists(ShotPath)) Image = PngImage.Load(ShotPath);
    }

    public string Folder { get; }
    public string ShotPath { get; }
    public ProgramRun? Run { get; }
    public PngImage? Image { get; }

    /// <summary>The screenshot, failing clearly when the run did not produce one.</summary>
    public PngImage RequireImage()
    {
        ProgramRun.RequireDisplay();
        Assert.True(Run is { ExitCode: 0 }, $"The program failed: {Run}");
        return Image ?? throw new Xunit.Sdk.XunitException($"No screenshot at {ShotPath}. {Run}");
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
