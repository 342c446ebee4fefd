/*
 * Checks that disposing a host puts static state back to its defaults. It changes the log sinks,
 * preferences, screen, render settings, input and notifications, disposes the host and reads them
 * again, then makes a second host on the same folder to see what that one starts with.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Input;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Platform;
using AisleDash.Tests.Support;
using EngineInput = AisleDash.Engine.Input.Input;

namespace AisleDash.Tests.Engine.Core;

public class StaticStateTests
{
    [Fact]
    public void A_host_leaves_behind_nothing_a_fresh_process_would_not_have()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(dataDirectory: folder.Path);
        Debug.SetSinks(new MemoryLogSink(), new ExceptionWatch());
        Preferences.SetInt("Mute", 1);
        Screen.SetSize(100, 200);
        RenderSettings.Fog = true;
        EngineInput.Attach(host.World, new VirtualInput { GamepadConnected = true });
        EngineInput.Update();
        NotificationUtils.InitializeNotifications();
        // Disposed by hand, because the checks below are about what is left afterwards. Nothing
        // has saved the preferences explicitly up to here.
        host.Dispose();

        Assert.IsType<ConsoleLogSink>(Assert.Single(Debug.Sinks));
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        Assert.False(RenderSettings.Fog);
        Assert.Null(EngineInput.Source);
        Assert.False(EngineInput.IsGamepadConnected);

        // The host ends as the window does: what is still unsaved is written once the world has gone.
        Assert.Contains("\"Mute\"", File.ReadAllText(folder.File(Preferences.FileName)));
        // With the file gone, the next host could know "Mute" only from memory left over from the
        // first.
        File.Delete(folder.File(Preferences.FileName));

        using var next = new HeadlessHost(dataDirectory: folder.Path);
        Assert.False(NotificationUtils.Initialized);
        Assert.False(Preferences.HasKey("Mute")); // read from the folder again, not kept in memory
        Assert.Equal(folder.Path, DataFolder.Path);
    }
}
