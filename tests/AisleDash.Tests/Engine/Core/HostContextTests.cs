/*
 * Runs two headless hosts at once in one process and checks that state reached through static
 * members belongs to the context of the flow that uses it. The helper enters a context, writes
 * values that differ by host, meets the other host at two barriers and reads its own values back.
 * The last test covers a flow that inherits no context and gets the process one.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Input;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Tests.Support;
using EngineInput = AisleDash.Engine.Input.Input;

namespace AisleDash.Tests.Engine.Core;

public class HostContextTests
{
    /// <summary>
    /// A limit on the barrier waits: if one host fails early, the other's assert fails instead of
    /// hanging.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(60);

    // One host on a flow of its own: made while the other is alive, run while the other runs.
    private static Task host(string name, int width, Barrier made, Barrier ran) => Task.Run(() =>
    {
        // Entered before anything else, so that what follows on this flow lands in this context.
        // Task.Run gives the flow its own copy, so entering here does not change the caller's
        // context.
        new HostContext(name).Enter();
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataDirectory: folder.Path);
        var log = new MemoryLogSink();
        Debug.SetSinks(log);
        Preferences.SetString("Who", name);
        Screen.SetSize(width, 2 * width);
        var input = new VirtualInput();
        EngineInput.Attach(host.World, input);
        input.PressKey(KeyCode.W);
        // Both hosts have written their values by now. Were a value shared, the later writer would
        // have replaced the earlier one's, and a check below would fail.
        Assert.True(made.SignalAndWait(s_wait), "the other host was made");

        // The counts differ so that a shared clock could not pass for two separate ones.
        host.RunFrames(name == "A" ? 3 : 5);
        Debug.Log("frames of " + name);
        // The game's own Tasks and threads belong to the host that started them.
        Task.Run(() => Debug.Log("task of " + name)).Wait();
        var thread = new Thread(() => Debug.Log("thread of " + name));
        thread.Start();
        thread.Join();
        // Holds both hosts alive until each has run its frames and logged, so neither is disposed
        // under the other's run.
        Assert.True(ran.SignalAndWait(s_wait), "the other host ran");

        Assert.Same(host.World, GameWorld.Current);
        Assert.Equal(name == "A" ? 3 : 5, Time.FrameCount);
        Assert.Equal(folder.Path, DataFolder.Path);
        Assert.Equal(name, Preferences.GetString("Who"));
        Assert.Equal(width, Screen.Width);
        Assert.True(EngineInput.GetKey(KeyCode.W));
        Assert.Equal(["frames of " + name, "task of " + name, "thread of " + name], log.Messages);
    });

    [Fact]
    public async Task Two_hosts_side_by_side_keep_their_own_world_log_preferences_screen_and_input()
    {
        var ours = new MemoryLogSink();
        Debug.SetSinks(ours);
        using (var made = new Barrier(2))
        using (var ran = new Barrier(2))
            await Task.WhenAll(host("A", 300, made, ran), host("B", 400, made, ran));

        // Neither host's making nor its disposing reset the state of the flow that started them.
        Assert.Same(ours, Assert.Single(Debug.Sinks));
        Assert.Empty(ours.Messages);
    }

    [Fact]
    public void A_test_runs_in_a_context_of_its_own_and_a_flow_cut_from_it_in_the_process_one()
    {
        Assert.True(HostContext.IsEntered);
        HostContext? cut = null;
        // A new thread normally inherits the execution context of the one that starts it, and
        // would then see this test's own context.
        using (ExecutionContext.SuppressFlow())
        {
            var thread = new Thread(() => cut = HostContext.Current);
            thread.Start();
            thread.Join();
        }
        Assert.NotNull(cut);
        Assert.NotSame(HostContext.Current, cut);
        Assert.Equal("process", cut.Name);
    }
}
