using System.Diagnostics;
using AisleDash.Engine.UI;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// The game as a player without the SDK gets it: published self-contained for linux-x64 (README's "Play"), started
/// from its own folder, opens its menu. run-tests.sh publishes once before the tests and names the folder in
/// AISLEDASH_PUBLISHED; without it this test publishes for itself.
/// </summary>
public sealed class PublishedProgramTests
{
    public const string FolderVariable = "AISLEDASH_PUBLISHED";

    [Fact]
    public void The_published_program_opens_its_menu_with_its_assets_and_native_library()
    {
        ProgramRun.RequireDisplay();
        string work = Path.Combine(Path.GetTempPath(), "aisledash-published-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            string published = Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } given ? given : publish(Path.Combine(work, "app"));
            string program = Path.Combine(published, "AisleDash");
            Assert.True(File.Exists(program), $"no program in {published}");
            Assert.True(File.Exists(Path.Combine(published, "libraylib.so")), "the window library is not published");
            Assert.True(Directory.EnumerateFiles(Path.Combine(published, "assets", "Levels")).Any(), "the levels are not published");

            string data = Path.Combine(work, "data");
            string shot = Path.Combine(work, "menu.png");
            var run = ProgramRun.StartProgram(program, ProgramRun.Timeout, new Dictionary<string, string?>(), [],
                                              "--frames", "100", "--mute", "--data-dir", data, "--screenshot", shot);

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("Menu up ", run.Output);
            var image = PngImage.Load(shot);
            var header = image[image.Width / 2, (int)(image.Height * 0.03)];
            Assert.True(Pixels.Distance((header.R, header.G, header.B), Pixels.Bytes(Theme.Colors.Primary)) < 30, $"the menu's header: {header}");
            // The data folder serves as it does for the built program: the player's files and the painted icons are there.
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")) && File.Exists(Path.Combine(data, "icons.cache")), "no user files written");
            // Speech is espeak-ng's, found on the PATH from any folder: where it is installed, the published game finds it too.
            if (onPath("espeak-ng")) Assert.DoesNotContain("Text to speech is not available", run.Output + run.Errors);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
        }
    }

    private static bool onPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, name)));

    private static string publish(string folder)
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "AisleDash.sln"))) root = Path.GetDirectoryName(root.TrimEnd('/')) ?? throw new InvalidOperationException("no AisleDash.sln above the tests");
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "publish", "src/AisleDash", "-c", "Release", "-r", "linux-x64", "--self-contained", "--nologo", "-o", folder })
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "dotnet publish failed:\n" + output);
        return folder;
    }
}
