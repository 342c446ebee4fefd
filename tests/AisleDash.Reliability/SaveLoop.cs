using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Scenes;

namespace AisleDash.Reliability;

/// <summary>
/// The child of the kill trials: the real game, headless, on a data folder, changing the player's data and
/// saving it as fast as it can. It prints "ready ID REACHED" once loaded, then each level number right after
/// the save holding it has returned, so the parent knows the newest state that must have reached the disk.
/// </summary>
public static class SaveLoop
{
    private sealed class Discard : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Error) Console.Error.WriteLine(message);
        }
    }

    public static int Run(string folder, bool json)
    {
        using DataFolderLock? held = DataFolderLock.TryAcquire(folder, out _, out string problem);
        if (held is null)
        {
            Console.Error.WriteLine("save-loop: " + problem);
            return 1;
        }
        // Notifications kept in the folder's file, as the desktop keeps them.
        var platform = new HeadlessPlatform(Path.Combine(held.Folder, "notifications.json"));
        platform.SetNow(DateTime.Now);
        using var host = new HeadlessHost(1f / 60f, seed: Environment.ProcessId, held.Folder, platform);
        Debug.SetSinks(new Discard()); // after the host: a new run resets the log
        Preferences.Reload();
        GameScenes.Register();
        SceneManager.LoadScene(BaseViewScene.Name);
        AisleDashManager manager = AisleDashManager.Instance ?? throw new InvalidOperationException("no application manager");
        manager.SaveAsJson = json;
        for (int frame = 0; !manager.ApplicationStarted; frame++)
        {
            if (frame > 1200) throw new TimeoutException("the game did not start");
            host.Step();
        }

        TextWriter output = Console.Out;
        int reached = manager.PlayerData.LastGameLevelReached;
        output.WriteLine("ready " + manager.PlayerData.Id + " " + reached.ToString(CultureInfo.InvariantCulture));
        output.Flush();
        while (true)
        {
            reached++;
            manager.SetLevelReached(reached);
            output.WriteLine(reached.ToString(CultureInfo.InvariantCulture));
            output.Flush();
            if (reached % 64 == 0)
                host.Step();
        }
    }
}
