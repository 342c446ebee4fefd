/*
 * Starts the real program with various command lines, data folders and display settings, and
 * checks the exit code, the messages and what is left on disk. The tests hold it to one scheme: 0
 * for a run that went well, 2 for arguments it cannot accept, 1 for a data folder or display it
 * cannot use. Tests that need a window call RequireDisplay before they start the program; the
 * refusals mostly do without, as they should come before a window opens. Temporary folders and
 * files have a GUID in their names and are removed in a finally block, so tests do not meet each
 * other's data.
 */
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

public sealed class ProgramLaunchTests
{
    /// <summary>
    /// The rows cover unknown words, missing values, malformed or out-of-range numbers, and options
    /// that do not go together. In "--scene --mute" the second word must count as an option and not
    /// as the scene's name. A new option with a value belongs here with its bad forms.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "540x-960")]
    [InlineData("--size", "0x0")]
    [InlineData("--size", "99999x99999")]
    [InlineData("--size", "abc")]
    [InlineData("--seed", "1.5")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--scene", "--mute")]
    [InlineData("--scene", "Store_Small", "--level", "0")]
    [InlineData("--level", "99")] // no such authored level, with or without a scene
    [InlineData("--learn", "99")]
    [InlineData("--monkey", "5")] // the monkey plays a level
    [InlineData("--scene", "Store_Small", "--level", "1", "--monkey", "5", "--autoplay")]
    [InlineData("render")]
    [InlineData("--scene", "Store_Small", "--level", "99")] // no such authored level
    [InlineData("--scene", "Store_Small", "--learn", "99")]
    [InlineData("--scene", "Store_Small", "--learn", "1", "--level", "1")]
    [InlineData("save")]
    [InlineData("save", "export-csv")]
    [InlineData("save", "show", "extra")]
    [InlineData("save", "report")]
    public void Bad_arguments_are_one_line_and_exit_2(params string[] args)
    {
        var run = ProgramRun.Start(args);
        Assert.True(run.ExitCode == 2, run.ToString());
        // Single fails on no line as well as on two, so a silent exit or a printed stack trace
        // does not pass.
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("AisleDash: ", line);
        Assert.Contains("--help", line);
    }

    [Fact]
    public void Help_lists_the_options_and_the_save_commands()
    {
        var run = ProgramRun.Start("--help");
        Assert.True(run.ExitCode == 0, run.ToString());
        // These look for the names anywhere in the text, so the help's wording and order can
        // change freely.
        foreach (string option in new[] { "--data-dir", "--scene", "--level", "--learn", "--input-script", "save" })
            Assert.Contains(option, run.Output);
        run = ProgramRun.Start("save", "--help");
        Assert.Contains("export-csv", run.Output);
        Assert.Contains("report", run.Output);
    }

    /// <summary>
    /// The first value is the folder, the second a piece of the expected message. "a file" is a
    /// marker, not a path: the test swaps it for a file it has just made, whose name is not known
    /// when this list is built.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "it is a file, not a folder" },
        { "/proc/self/aisledash", "system folder" },
        { "/proc", "system folder" },
        { new string('d', 5000), "characters long; at most" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_will_not_serve_is_one_line_and_exit_1(string folder, string reason)
    {
        string file = Path.Combine(Path.GetTempPath(), "aisledash-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "not a folder");
        try
        {
            // The other folders go in as they stand; the 5000 letters make a relative path that is
            // too long.
            var run = ProgramRun.Start("--data-dir", folder == "a file" ? file : folder, "--frames", "1", "--mute");
            Assert.True(run.ExitCode == 1, run.ToString());
            string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("AisleDash: cannot use the data folder ", line);
            Assert.Contains(reason, line);
            // Checked for the other rows too, though it matters for the marker row, where the
            // program was pointed at this very file.
            Assert.Equal("not a folder", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_second_instance_on_the_same_folder_says_so_exits_1_and_touches_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "aisledash-twice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "user.txt"), "{ \"Id\": \"kept\" }");
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{}");
            // The running game holds this lock; the program started now finds it taken.
            using var held = AisleDash.Engine.Platform.DataFolderLock.TryAcquire(folder, out _, out string problem)
                ?? throw new InvalidOperationException(problem);
            // Taken after the lock is acquired, so what acquiring does to the folder is not blamed
            // on the second instance. The lock is held until the end of the try block, which
            // covers the run and the comparison, and is released before the folder is deleted.
            var before = snapshot(folder);

            var run = ProgramRun.Start("--data-dir", folder, "--frames", "1", "--mute");

            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains("is in use by another instance of the game", run.Errors);
            Assert.Equal(before, snapshot(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// .NET has no call of its own to make a FIFO, so this goes to the C library and the test needs
    /// a Unix system. It returns 0 on success.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public void Special_files_in_the_data_folder_are_left_alone_and_the_game_still_starts()
    {
        ProgramRun.RequireDisplay();
        string folder = Path.Combine(Path.GetTempPath(), "aisledash-special-" + Guid.NewGuid().ToString("N"));
        // The victim lies beside the folder, not in it, so it has to be deleted separately at the
        // end.
        string victim = folder + "-victim.txt";
        Directory.CreateDirectory(folder);
        File.WriteAllText(victim, "precious");
        string[] fifos = ["user.txt", "save.data", "prefs.json", "notifications.json", "log.txt"];
        try
        {
            // C# has no octal literals, so the mode is parsed from text: 600 in base 8 is 384,
            // read and write for the owner.
            foreach (string name in fifos)
                Assert.Equal(0, mkfifo(Path.Combine(folder, name), Convert.ToUInt32("600", 8)));
            // Anything written through the lock file's name would land in the victim and change
            // its text.
            File.CreateSymbolicLink(Path.Combine(folder, ".lock"), victim);

            // Opening any of these FIFOs would wait for ever; the run must end by itself.
            var run = ProgramRun.Start(TimeSpan.FromSeconds(60), "--data-dir", folder, "--frames", "120", "--mute");

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Equal("precious", File.ReadAllText(victim));
            // The user files went into the first player's folder as they were (a rename never opens them); the rest stay.
            foreach (string name in fifos)
            {
                // Two of the five names are expected to have moved to profiles/p1; the other three
                // are looked for where they were made.
                string at = name is "user.txt" or "save.data" ? Path.Combine(folder, "profiles", "p1", name) : Path.Combine(folder, name);
                Assert.Equal(AisleDash.Engine.Platform.FileKind.Kind.Fifo, AisleDash.Engine.Platform.FileKind.Of(at));
            }
            // The log file itself cannot carry this message, so it is looked for on the console,
            // in either stream.
            Assert.Contains("log.txt is not a regular file (it is a FIFO)", run.Output + run.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            File.Delete(victim);
        }
    }

    [Fact]
    public void A_log_txt_that_links_elsewhere_is_never_appended_through()
    {
        ProgramRun.RequireDisplay();
        string folder = Path.Combine(Path.GetTempPath(), "aisledash-loglink-" + Guid.NewGuid().ToString("N"));
        string victim = folder + "-victim.txt";
        Directory.CreateDirectory(folder);
        File.WriteAllText(victim, "precious");
        try
        {
            File.CreateSymbolicLink(Path.Combine(folder, "log.txt"), victim);

            var run = ProgramRun.Start(TimeSpan.FromSeconds(60), "--data-dir", folder, "--frames", "30", "--mute");

            Assert.True(run.ExitCode == 0, run.ToString());
            // The two checks catch different things: the text would change if the log were written
            // through the link, and the link's target would be gone if the link were replaced by
            // an ordinary file.
            Assert.Equal("precious", File.ReadAllText(victim));
            Assert.Equal(victim, new FileInfo(Path.Combine(folder, "log.txt")).LinkTarget);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            File.Delete(victim);
        }
    }

    /// <summary>
    /// Gives one line per file directly in the folder: name, time of last write in ticks, and
    /// content in hex, so a prefs.json holding "{}" ends in 7B7D. The time shows a rewrite with the
    /// same bytes. Sorting is needed because GetFiles promises no order, and names ending in .lock
    /// are left out because the lock is not part of the user's data.
    /// </summary>
    private static string snapshot(string folder) =>
        string.Join("\n", Directory.GetFiles(folder).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).Order().Select(f => Path.GetFileName(f) + " " + File.GetLastWriteTimeUtc(f).Ticks + " " +
                                                                          Convert.ToHexString(File.ReadAllBytes(f))));

    [Theory]
    [InlineData(null, null)] // no display at all
    [InlineData(":4242", null)] // one that nobody serves
    [InlineData(null, "wayland-0")] // Wayland without XWayland: the window library speaks X11 only
    public void Without_a_display_the_game_says_how_to_run_it_in_one_line_and_exits_1(string? display, string? wayland)
    {
        // Both variables are set in each row, so the display of the machine that runs the tests
        // does not decide the outcome.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var run = ProgramRun.Start(ProgramRun.Timeout, environment, "--frames", "1", "--mute");
        // The arguments are good here and the surroundings are not, hence 1 and not 2.
        Assert.True(run.ExitCode == 1, run.ToString());
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("AisleDash: ", line);
        Assert.Contains("desktop session", line);
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_a_window_opens()
    {
        var run = ProgramRun.Start("--scene", "NoSuchScene", "--frames", "1", "--mute");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no scene named 'NoSuchScene'", run.Errors);
        // RenderTest is a scene that exists, so its name in the message shows that the user is
        // told what could be asked for.
        Assert.Contains("RenderTest", run.Errors);
    }

    [Fact]
    public void An_unknown_game_level_is_a_usage_error()
    {
        ProgramRun.RequireDisplay();
        var run = ProgramRun.Start("--scene", "Store_Small", "--level", "99", "--frames", "1", "--mute");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("there is no game level 99", run.Errors);
    }

    [Theory]
    [InlineData("--level", "1", "level 1 in Store_Small")]
    [InlineData("--learn", "1", "in Store_Practice")]
    public void A_level_alone_is_played_in_its_own_store(string option, string number, string store)
    {
        ProgramRun.RequireDisplay();
        // No scene is given, so the store named in the output must come from the level. The two
        // options count separately: 1 leads to Store_Small with one and to Store_Practice with the
        // other.
        var run = ProgramRun.Start(option, number, "--frames", "300", "--fixed-step", "--mute");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Player spawn: " , run.Output);
        Assert.Contains(store, run.Output);
        Assert.DoesNotContain("Exception", run.Output);
    }

    [Fact]
    public void Screenshot_follows_the_window_size()
    {
        ProgramRun.RequireDisplay();
        var folder = Path.Combine(Path.GetTempPath(), "aisledash-size-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The test does not create this folder; the run has to make it for the picture and the
            // data.
            var shot = Path.Combine(folder, "small.png");
            var run = ProgramRun.Start("--scene", "RenderTest", "--frames", "3", "--fixed-step", "--mute", "--size", "360x640",
                "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot);
            Assert.True(run.ExitCode == 0, run.ToString());
            var image = PngImage.Load(shot);
            Assert.Equal((360, 640), (image.Width, image.Height));
            // The region from 0,0 to 1,1 is the whole picture. The size alone would also be right
            // for a blank one.
            Assert.True(Pixels.DistinctColours(Pixels.Region(image, 0, 0, 1, 1)) > 200, "the small window is not really drawn");
        }
        finally
        {
            // A run that fails early may leave no folder, and deleting a missing one would throw
            // and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_list_saved_on_its_tab_is_remembered_when_the_program_ends_there()
    {
        ProgramRun.RequireDisplay();
        var folder = Path.Combine(Path.GetTempPath(), "aisledash-list-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string script = Path.Combine(folder, "script.txt");
            // The waits add up to 165 of the run's 200 frames, which leaves 35 for the clicks and
            // the typing; a longer script needs more frames. The doubled backslash puts a
            // backslash and an n into the file, so the typed line end does not split the script's
            // line.
            File.WriteAllLines(script, ["wait 90", "click ListsButton", "wait 10", "click AddRow", "wait 5", "type jam\\n", "wait 5",
                "click ListQuickSaveButton", "wait 20", "type Mine", "wait 5", "click ListSaveNewButton", "wait 30"]);
            string data = Path.Combine(folder, "data");
            var run = ProgramRun.Start("--data-dir", data, "--input-script", script, "--frames", "200", "--fixed-step", "--mute");
            Assert.True(run.ExitCode == 0, run.ToString());
            // This shows that the list was saved. The pattern below then wants 36 characters of
            // hex digits and hyphens, the length of a GUID in text, so an empty value does not
            // pass.
            Assert.Contains("new list", run.Output);
            // The tab stores its open list as it is switched off, which is when the program ends.
            Assert.Matches("\"List\": \\{\\s*\"type\": \"string\",\\s*\"value\": \"[0-9a-f-]{36}\"", File.ReadAllText(Path.Combine(data, "profiles", "p1", "prefs.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

