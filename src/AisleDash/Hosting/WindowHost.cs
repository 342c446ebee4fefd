using AisleDash.Audio;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Input;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Bot;
using AisleDash.Game.Content;
using AisleDash.Game.Progress;
using AisleDash.Dev;
using AisleDash.Game.Scenes;
using AisleDash.Platform;
using AisleDash.Input;
using AisleDash.Rendering;
using Raylib_cs;
using EngineInput = AisleDash.Engine.Input.Input;

namespace AisleDash.Hosting;

/// <summary>
/// The desktop host: opens the portrait window, wires the world's input and render stages to Raylib, and runs
/// one world frame per window frame (60 a second with vsync) until the window closes or the asked number of
/// frames has run.
/// </summary>
public static class WindowHost
{
    public const string Title = "Aisle Dash";
    public const string FirstScene = "BaseView";
    /// <summary>
    /// Game seconds per frame under FixedStep, whatever the frame really took: 600 frames are 10
    /// seconds of game time even on a slow machine.
    /// </summary>
    public const float FixedFrameStep = 1f / 60f;

    public static int Run(LaunchOptions options)
    {
        // Before anything is touched: without a display the window library would take the process down.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(DisplayCheck.Message(noDisplay));
            return 1;
        }
        // The folder is ours alone for the whole run; a second game on it stops here, having touched nothing.
        string folder = DataFolder.Resolve(options.DataDir);
        using DataFolderLock? folderLock = DataFolderLock.TryAcquire(folder, out DataFolderLock.Failure failure, out string problem);
        if (folderLock is null)
        {
            Console.Error.WriteLine(failure == DataFolderLock.Failure.InUse
                ? $"AisleDash: the data folder {shown(folder)} is in use by another instance of the game; close that one first"
                : $"AisleDash: cannot use the data folder {shown(folder)}: {problem}");
            return 1;
        }
        DataFolder.Configure(folderLock.Folder);
        Preferences.Reload();
        using var logFile = openLog();
        if (folderLock.Notice is { } notice) Debug.LogWarning("Data folder: " + notice);
        if (!chooseProfile(options)) return 2;
        DebugDraw.ShowPhysics = options.DebugPhysics;
        if (options.DebugPhysics) PhysicsDebugDrawer.Register();
        GameScenes.Register();
        DevScenes.Register();

        string scene = options.Scene ?? (SceneManager.HasScene(FirstScene) ? FirstScene : RenderTestScene.Name);
        if (!SceneManager.HasScene(scene))
        {
            Console.Error.WriteLine($"AisleDash: there is no scene named '{scene}'; scenes: {string.Join(", ", SceneManager.SceneNames.Order())}");
            return 2;
        }
        if (!readInputScript(options, out var script)) return 2;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | GraphicsControls.WindowFlags());
        (int width, int height) = WindowFrame.OpeningSize(options);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("AisleDash: could not open a window (is there a display? DISPLAY=" +
                                    (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
            return 1;
        }
        try
        {
            var frame = new WindowFrame();
            frame.Restore(width, height, options.SizeGiven);
            return runWindow(options, scene, script, frame);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the folder's players (a folder from before profiles becomes its first) and takes the one --profile names.</summary>
    private static bool chooseProfile(LaunchOptions options)
    {
        if (Profiles.ChooseAtStart(options.Profile, out string problem))
            return true;
        Console.Error.WriteLine("AisleDash: " + problem);
        return false;
    }

    private static int runWindow(LaunchOptions options, string scene, InputScript? script, WindowFrame frame)
    {
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's "back", not "quit"
        Raylib.SetTargetFPS(60);

        using var fonts = new FontLibrary();
        using var renderer = new SceneRenderer(fonts);
        using var ui = new UiRenderer();
        renderer.AddScreenLayer(ui);
        using var audio = new AudioOutput(enabled: !options.Mute);
        AudioMixer.MasterMute = options.Mute;
        SoundBank.Prepare();

        using var platform = new DesktopPlatform();
        platform.Notifications.LaunchId = options.FromNotification;
        var world = new GameWorld { Platform = platform };
        // The world goes before the preferences are written: tabs store what they showed as they are switched off.
        using var shutdown = new WorldShutdown(world);
        AutoPlayer? bot = options.Autoplay ? new AutoPlayer() : null;
        Monkey? monkey = options.MonkeySeconds is { } seconds ? new Monkey(options.Seed ?? 1, seconds) : null;
        EngineInput.Attach(world, bot ?? monkey ?? script ?? (IInputSource)new RaylibInput());
        // The seed is the world's: its generator draws for this world alone.
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        // --free-camera leaves a store its own camera, and this flies it.
        DevScenes.FlyStoreCameras();
        world.RenderStage = () => renderer.Render(world);
        world.EndOfFrameStage.Add(Preferences.SaveIfDirty);
        // The player's text size holds in every scene, the developer scenes too (the game's own also apply it as they start).
        AisleDash.Game.Views.TextSize.Apply();
        renderer.AddScreenLayer(new RenderTestCaption());
        // A fixed-step run is one to reproduce (tests, recordings): its pictures must not depend on the machine's speed.
        var graphics = new GraphicsControls { FullResolution = options.FixedStep };
        graphics.Overlay.Counter = frameRateCounter;
        renderer.AddScreenLayer(graphics.Overlay);

        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!open(options, scene)) return 2;

        int frames = 0;
        bool screenshotOk = true;
        bool menuSeen = false; // its first frame is logged, for the start benchmark
        while (true)
        {
            AppLifecycle.SetFocus(Raylib.IsWindowFocused());
            bool closing = Raylib.WindowShouldClose() || platform.QuitRequested || bot is { Finished: true } || bot?.Failure != null
                           || monkey is { Done: true };
            bool last = closing || options.Frames is { } n && frames + 1 >= n;
            Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            graphics.Frame(renderer);
            Raylib.BeginDrawing();
            world.RunFrame(options.FixedStep ? FixedFrameStep : FrameDelta.Snap(Raylib.GetFrameTime()));
            audio.Pump();
            if (script?.TakeShotRequest() is { } named) screenshotOk &= scriptShot(options, named);
            // Resized between frames, as a player's drag would: the next frame lays out for the new size.
            if (script?.TakeResizeRequest() is { } resize) resizeWindow(resize.Width, resize.Height);
            if (last && options.ScreenshotPath is { } path)
            {
                bool ok = Screenshot.Save(path);
                if (ok) Debug.Log($"Screenshot written: {path}");
                screenshotOk &= ok;
            }
            Raylib.EndDrawing();
            frames++;
            if (!menuSeen && menuUp())
            {
                menuSeen = true;
                Debug.Log($"Menu up {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the program started");
            }
            if (last) break;
            frame.Frame();
        }
        frame.Remember();
        if (bot?.Failure is { } failure)
        {
            Console.Error.WriteLine("AisleDash: " + failure);
            return 1;
        }
        if (monkey != null)
            Debug.Log($"Monkey: {monkey.Moves} moves, {monkey.ButtonClicks} button clicks; the last: {monkey.Doing}");
        if (bot != null)
            Debug.Log(bot.Finished ? "Autoplay: the level is over" : "Autoplay: stopped while waiting for " + bot.Waiting);
        return screenshotOk ? 0 : 1;
    }

    private static void resizeWindow(int width, int height)
    {
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(width, height);
        Debug.Log($"Window resized to {width}x{height}");
    }

    private static bool menuUp() =>
        AisleDash.Game.Views.ViewManager.Instance?.View is AisleDash.Game.Views.Menu_View && AisleDash.Game.Views.UIManager.Instance is { LoadingShown: false };

    /// <summary>The game's frame-rate counter on screen, for the graph of frame times to go under it.</summary>
    private static AisleDash.Engine.UI.Rect? frameRateCounter() =>
        AisleDash.Game.Views.UIManager.Instance is { FPSShown: true, m_FPSCounter: { } counter } && counter.GameObject.ActiveInHierarchy
            ? counter.RectTransform.ScreenRect
            : null;

    /// <summary>
    /// The first scene: what the game opens on, the named scene, or, with a level, that level played the way
    /// the menu plays it, in its own store's scene unless <c>--scene</c> names another.
    /// </summary>
    private static bool open(LaunchOptions options, string scene)
    {
        if (options.Level is null && options.Learn is null)
        {
            if (options.Scene is null) FirstScreen.Open();
            else SceneManager.LoadScene(scene);
            return true;
        }
        // The authored definition says whether there is such a level; the level itself is made once the content has loaded.
        LevelType type = options.Level is null ? LevelType.Learn : LevelType.Game;
        int number = options.Level ?? options.Learn!.Value;
        IEnumerable<LevelSpec> authored = type == LevelType.Game ? ContentLibrary.Current.LoadLevels() : ContentLibrary.Current.LoadLearns();
        string kind = options.Level is null ? "learn" : "game";
        if (authored.FirstOrDefault(l => l.Level == number) is not { } level)
        {
            Console.Error.WriteLine($"AisleDash: there is no {kind} level {number}");
            return false;
        }
        if (options.Scene is null && !SceneManager.HasScene(level.Store?.SceneName ?? ""))
        {
            Console.Error.WriteLine($"AisleDash: {kind} level {level.Level} names no store scene to play in ({level.Store?.SceneName ?? "no store"}); give one with --scene");
            return false;
        }
        return StoreLaunch.Open(type, number, options.Scene, options.FreeCamera);
    }

    /// <summary>
    /// A picture an input script asks for mid-run: NAME.png in the folder of <c>--screenshot</c>, the only
    /// folder the command line has named for pictures.
    /// </summary>
    private static bool scriptShot(LaunchOptions options, string name)
    {
        if (options.ScreenshotPath is not { } last)
        {
            Debug.LogWarning($"Input script: the picture '{name}' needs --screenshot to say where pictures go");
            // Counts as success, so a script's picture request without --screenshot does not fail
            // the run.
            return true;
        }
        // With --screenshot out/end.png, the name cart gives cart.png in the full path of out.
        // GetFullPath comes first so that a bare end.png yields the current folder.
        string path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(last)) ?? ".", name + ".png");
        bool ok = Screenshot.Save(path);
        if (ok) Debug.Log($"Screenshot written: {path}");
        return ok;
    }

    /// <summary>The script of <c>--input-script</c>, if asked for; false (with the reason printed) when it cannot be used.</summary>
    private static bool readInputScript(LaunchOptions options, out InputScript? script)
    {
        script = null;
        // True with a null script means none was asked for; false means one was asked for but
        // cannot be used.
        if (options.InputScriptPath is not { } path) return true;
        string text;
        // Reading stops at a size limit. Exceptions outside the filter below are not handled here.
        try { text = BoundedFile.ReadAllText(path, InputScript.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"AisleDash: cannot read the input script {path}: {e.Message}");
            return false;
        }
        script = InputScript.Parse(text, out string? error);
        if (script is null) Console.Error.WriteLine($"AisleDash: input script {path}, {error}");
        return script is not null;
    }

    /// <summary>A path as an error line shows it: whole unless absurdly long.</summary>
    private static string shown(string path) => path.Length <= 200 ? path : path[..120] + "…(" + path.Length + " characters)";

    private static FileLogSink? openLog()
    {
        var console = new ConsoleLogSink();
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            string path = DataFolder.Combine("log.txt");
            // A link or a FIFO named log.txt is left alone: the run logs to the console only.
            FileKind.RequireRegular(path);
            var file = new FileLogSink(path);
            Debug.SetSinks(console, file);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.SetSinks(console);
            Debug.LogWarning($"No log file in {DataFolder.Path}: {e.Message}");
            return null;
        }
    }
}
