/*
 * Runs the program on a throwaway folder and judges it from outside: by its exit code, the pixel
 * size of the PNG pictures it leaves and the numbers in prefs.json. Each test calls start, which
 * writes the preferences and the input script before the run, and then remembered reads that same
 * prefs.json back. The tests share no state, because every folder has a fresh GUID in its name and
 * is deleted in a finally block.
 */
using System.Text.RegularExpressions;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// The window across starts under the virtual display (one 1280x1024 screen): F11 switches full screen, and what
/// the preferences remember, sane or not, opens a window whole on the screen and is remembered again at the end.
/// </summary>
public sealed class WindowFrameTests
{
    /// <summary>
    /// Must match the virtual display the tests run under; the 585 and 1024 expected in Starts are
    /// worked out from this size too.
    /// </summary>
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 1024;

    /// <summary>
    /// Builds the file as text, so ("WindowX", 30) gives {"WindowX": { "type": "int", "value": 30
    /// }}. Keys go in unescaped.
    /// </summary>
    private static string prefs(params (string Key, int Value)[] values) =>
        "{" + string.Join(",", values.Select(v => $"\"{v.Key}\": {{ \"type\": \"int\", \"value\": {v.Value} }}")) + "}";

    private static int remembered(string data, string key)
    {
        // Whitespace may vary after the brace and after the comma, line breaks included, but each
        // colon needs exactly one space after it. The optional minus sign lets a negative position
        // be read.
        Match m = Regex.Match(File.ReadAllText(Path.Combine(data, "prefs.json")), $"\"{key}\": \\{{\\s*\"type\": \"int\",\\s*\"value\": (-?[0-9]+)");
        Assert.True(m.Success, $"prefs.json remembers no {key}");
        return int.Parse(m.Groups[1].Value);
    }

    /// <summary>A run on a data folder of its own, with these preferences (null: none yet) and an input script (null: none).</summary>
    private static (ProgramRun Run, string Folder) start(string? prefsJson, string? script, params string[] args)
    {
        // Comes before the folder is made, so a throw here leaves nothing behind in the temp
        // directory.
        ProgramRun.RequireDisplay();
        string folder = Path.Combine(Path.GetTempPath(), "aisledash-frame-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        if (prefsJson != null) File.WriteAllText(Path.Combine(folder, "data", "prefs.json"), prefsJson);
        if (script != null)
        {
            File.WriteAllText(Path.Combine(folder, "script.txt"), script);
            // The parameter is replaced by a new array, so the caller's own array stays as it was.
            args = [.. args, "--input-script", Path.Combine(folder, "script.txt")];
        }
        var run = ProgramRun.Start([.. args, "--mute", "--data-dir", Path.Combine(folder, "data"), "--screenshot", Path.Combine(folder, "last.png")]);
        return (run, folder);
    }

    [Fact]
    public void F11_makes_the_window_the_screen_and_F11_again_gives_the_window_back()
    {
        // With no prefs.json written beforehand, the values read at the end can only come from
        // this run. The shot named full is taken between the two F11 presses, last.png after the
        // second.
        var (run, folder) = start(null, "wait 10\nkey F11 1\nwait 20\nshot full\nkey F11 1\nwait 20\n", "--frames", "70", "--size", "360x640");
        try
        {
            Assert.True(run.ExitCode == 0, run.ToString());
            var full = PngImage.Load(Path.Combine(folder, "full.png"));
            Assert.Equal((ScreenWidth, ScreenHeight), (full.Width, full.Height));
            var back = PngImage.Load(Path.Combine(folder, "last.png"));
            Assert.Equal((360, 640), (back.Width, back.Height));
            string data = Path.Combine(folder, "data");
            // FullScreen is 0 again, and the size is still the window's 360x640: the spell at
            // 1280x1024 did not overwrite it.
            Assert.Equal((0, 360, 640), (remembered(data, "FullScreen"), remembered(data, "WindowWidth"), remembered(data, "WindowHeight")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Full_screen_from_the_settings_covers_the_screen_and_the_next_start_remembers_the_window_under_it()
    {
        string script = $"wait 100\nclick {AisleDash.Game.Views.MenuScreen.SettingsButtonName}\nwait 20\nshot settings\n" +
                        $"click {AisleDash.Game.Views.MenuScreen.FullScreenToggleName}\nwait 20\n";
        // The preferences give only the place and --size only the size, so the four window numbers
        // checked at the end come from two sources.
        var (run, folder) = start(prefs(("WindowX", 30), ("WindowY", 40)), script, "--frames", "150", "--size", "360x640");
        try
        {
            Assert.True(run.ExitCode == 0, run.ToString());
            // Shows that opening the settings alone leaves the window at its size, so the change
            // in last.png is due to the toggle.
            var settings = PngImage.Load(Path.Combine(folder, "settings.png"));
            Assert.Equal((360, 640), (settings.Width, settings.Height));
            var full = PngImage.Load(Path.Combine(folder, "last.png"));
            Assert.Equal((ScreenWidth, ScreenHeight), (full.Width, full.Height));
            string data = Path.Combine(folder, "data");
            // FullScreen is 1 while the size and place are those of the window underneath, not
            // 1280x1024 at 0,0.
            Assert.Equal((1, 360, 640, 30, 40), (remembered(data, "FullScreen"), remembered(data, "WindowWidth"), remembered(data, "WindowHeight"),
                                                 remembered(data, "WindowX"), remembered(data, "WindowY")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A height of 7000 is cut to 1024 and the width follows in proportion: 4000 × 1024 / 7000 =
    /// 585. In the nonsense row -5 comes out as 180, the least width WindowPlacementTests expects
    /// as well. A size from --size is not cut, so 720x1280 stays taller than the screen.
    /// </summary>
    public static TheoryData<string, string, string[], int, int> Starts => new()
    {
        // what, the remembered preferences, the command line, the window's width and height
        { "a remembered window: restored", prefs(("WindowWidth", 360), ("WindowHeight", 640), ("WindowX", 100), ("WindowY", 50)), [], 360, 640 },
        { "remembered full screen: opens full screen", prefs(("WindowWidth", 360), ("WindowHeight", 640), ("FullScreen", 1)), [], ScreenWidth, ScreenHeight },
        { "remembered off every screen", prefs(("WindowWidth", 540), ("WindowHeight", 960), ("WindowX", -40000), ("WindowY", 70000)), [], 540, 960 },
        { "remembered larger than the screen", prefs(("WindowWidth", 4000), ("WindowHeight", 7000), ("WindowX", 10), ("WindowY", 10)), [], 585, 1024 },
        { "remembered nonsense", prefs(("WindowWidth", -5), ("WindowHeight", int.MaxValue), ("WindowX", int.MinValue), ("WindowY", int.MaxValue)), [], 180, 1024 },
        { "--size taller than the screen: as asked (pictures of a large window)", prefs(("WindowX", 500), ("WindowY", 500)), ["--size", "720x1280"], 720, 1280 },
        { "--size over a remembered size", prefs(("WindowWidth", 360), ("WindowHeight", 640)), ["--size", "450x800"], 450, 800 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Every_start_opens_a_whole_window_on_the_screen_and_remembers_it(string what, string prefsJson, string[] args, int width, int height)
    {
        var (run, folder) = start(prefsJson, null, [.. args, "--frames", "30"]);
        try
        {
            Assert.True(run.ExitCode == 0, what + ": " + run);
            var shot = PngImage.Load(Path.Combine(folder, "last.png"));
            Assert.True((width, height) == (shot.Width, shot.Height), $"{what}: the window is {shot.Width}x{shot.Height}");
            // In full screen the preferences hold the window underneath, here 360x640, so the
            // comparisons below would not apply.
            if (width == ScreenWidth && height == ScreenHeight) return;
            string data = Path.Combine(folder, "data");
            int x = remembered(data, "WindowX"), y = remembered(data, "WindowY");
            // Its corner on the screen, and the whole window wherever it fits.
            Assert.True(x >= 0 && y >= 0 && (x + width <= ScreenWidth || x == 0) && (y + height <= ScreenHeight || y == 0), $"{what}: the window was at {x},{y}");
            Assert.Equal((width, height), (remembered(data, "WindowWidth"), remembered(data, "WindowHeight")));
            // The first row is recognised by its exact preference text, so a change to that row
            // must be repeated here or this check silently stops running.
            if (args.Length == 0 && prefsJson == prefs(("WindowWidth", 360), ("WindowHeight", 640), ("WindowX", 100), ("WindowY", 50)))
                Assert.Equal((100, 50), (x, y)); // a place on the screen is kept as it was
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
