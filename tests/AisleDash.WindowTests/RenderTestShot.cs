using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>One run of the program on the render test scene, shared by the tests that look at its screenshot.</summary>
public sealed class RenderTestShot : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    public RenderTestShot()
    {
        Folder = Path.Combine(Path.GetTempPath(), "aisledash-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ShotPath = Path.Combine(Folder, "shots", "render-test.png");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Run = ProgramRun.Start("--scene", "RenderTest", "--frames", "30", "--fixed-step", "--seed", "1", "--mute",
            "--size", $"{Width}x{Height}", "--data-dir", Path.Combine(Folder, "data"), "--screenshot", ShotPath);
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
    }
}
