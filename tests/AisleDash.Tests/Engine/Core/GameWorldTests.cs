/*
 * Runs whole frames through a GameDriver and checks what the world does around the callbacks: how
 * many fixed steps it runs, how destroyed objects drop out, how exceptions are logged, when scenes
 * change and what disposal ends. Objects are made once the driver exists, since they go into the
 * world it set up, while scene builders are registered before it. Recorder components write their
 * calls to a journal, and Probe components act from inside a frame through Check. Tests clear the
 * journal between phases, so a count covers just the frames run since.
 */
using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Core;

public class GameWorldTests
{
    [Fact]
    public void A_long_frame_runs_at_most_20_fixed_steps_and_drops_the_rest()
    {
        using var d = new GameDriver(fixedStep: 0.01f);
        // At 0.01 s a step, a driver frame is worth one fixed step, which the count of 1 below
        // confirms before the long frame is tried.
        d.World.Clock.FixedDeltaTime = 0.01f;
        var journal = new List<string>();
        var r = new GameObject("r").AddComponent<Recorder>();
        r.Journal = journal;
        d.RunFrames(1);
        Assert.Equal(1, journal.Count(j => j == "R.FixedUpdate"));

        journal.Clear();
        d.World.RunFrame(0.3f); // 30 steps' worth
        Assert.Equal(20, journal.Count(j => j == "R.FixedUpdate"));

        // If the unspent time were carried over, this frame would run 11 steps or more: its own
        // and the 10 left from 0.3 s.
        journal.Clear();
        d.RunFrames(1); // the 10 steps left over are gone, not run now
        Assert.Equal(1, journal.Count(j => j == "R.FixedUpdate"));
    }

    [Fact]
    public void A_destroyed_object_leaves_its_parents_children_and_the_scene_roots()
    {
        using var d = new GameDriver();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var other = new GameObject("other");
        var killer = new GameObject("killer").AddComponent<Probe>();
        // Both kinds of listing are covered: child is held by its parent, other by the scene's
        // root list. Destroying from Check means the lists change while a frame is under way, so
        // they are read once the frame is over.
        killer.Check = () =>
        {
            EngineObject.Destroy(child);
            EngineObject.Destroy(other);
        };

        d.RunFrames(1);

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Empty(parent.Transform.Children);
        var roots = SceneManager.ActiveScene.GetRootGameObjects();
        Assert.DoesNotContain(other, roots);
        Assert.Contains(parent, roots);
        // The link is cut from both ends: the destroyed child no longer points at its parent
        // either.
        Assert.Null(child.Transform.Parent);
    }

    [Fact]
    public void A_sequence_waiting_for_an_unknown_scene_goes_on_the_next_frame()
    {
        using var d = new GameDriver();
        var host = new GameObject("host").AddComponent<Host>();
        // -1 stands for not resumed, since 0 is a real frame count here: the one before the first
        // frame.
        int resumedAt = -1;
        SceneLoad? load = null;
        IEnumerator go()
        {
            load = SceneManager.LoadSceneAsync("NoSuchStore");
            yield return load;
            resumedAt = Time.FrameCount;
        }
        // The routine runs up to its first yield inside this call, so load is set before any
        // frame. The handle of a load that can't happen must still finish, or the routine would
        // wait for good.
        host.StartSequence(go());
        d.RunFrames(2);
        Assert.Equal(1, resumedAt);
        Assert.True(load!.IsDone);
        Assert.Contains("Scene 'NoSuchStore' couldn't be loaded because it has not been registered", d.Log.Messages);
    }

    /// <summary>Throws from every lifecycle method, each one named in its message.</summary>
    private sealed class Thrower : Component
    {
        /// <summary>
        /// All four callbacks throw and a row of Faults looks for each message, so a throw in one
        /// must not keep the component from getting the others.
        /// </summary>
        protected override void Start() => throw new InvalidOperationException("boom in Start");
        protected override void FixedUpdate() => throw new InvalidOperationException("boom in FixedUpdate");
        protected override void Update() => throw new InvalidOperationException("boom in Update");
        protected override void LateUpdate() => throw new InvalidOperationException("boom in LateUpdate");
    }

    /// <summary>
    /// The name is also the end of the message: the test looks for "boom in " plus the name, so
    /// both must be changed together. The action puts the fault into the world the test has just
    /// made.
    /// </summary>
    public static TheoryData<string, Action<GameWorld>> Faults => new()
    {
        { "Start", w => new GameObject("bad").AddComponent<Thrower>() },
        { "FixedUpdate", w => new GameObject("bad").AddComponent<Thrower>() },
        { "Update", w => new GameObject("bad").AddComponent<Thrower>() },
        { "LateUpdate", w => new GameObject("bad").AddComponent<Thrower>() },
        { "the input stage", w => w.InputStage = () => throw new InvalidOperationException("boom in the input stage") },
        { "a fixed step handler", w => w.FixedStepHandlers.Add(_ => throw new InvalidOperationException("boom in a fixed step handler")) },
        { "the render stage", w => w.RenderStage = () => throw new InvalidOperationException("boom in the render stage") },
        { "the end of the frame", w => w.EndOfFrameStage.Add(() => throw new InvalidOperationException("boom in the end of the frame")) },
        {
            "a listener", w =>
            {
                // The event is fired from Check, so its listener throws while a frame is running,
                // one call deeper than the component's own callback.
                var probe = new GameObject("bad").AddComponent<Probe>();
                var fired = new GameEvent();
                fired.AddListener(() => throw new InvalidOperationException("boom in a listener"));
                probe.Check = fired.Invoke;
            }
        },
        {
            "a wait condition", w =>
            {
                // The iterator itself does not throw. It hands over a condition that throws when
                // it is evaluated, which is a different path from a fault in the routine's body.
                var host = new GameObject("bad").AddComponent<Host>();
                IEnumerator waits()
                {
                    yield return new WaitUntil(() => throw new InvalidOperationException("boom in a wait condition"));
                }
                host.StartSequence(waits());
            }
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void An_exception_in_any_callback_is_logged_and_play_goes_on(string where, Action<GameWorld> install)
    {
        using var d = new GameDriver(fixedStep: 0.02f).ExpectLogged("boom in "); // the thrower fails in each of its callbacks
        var journal = new List<string>();
        var good = new GameObject("good").AddComponent<Recorder>();
        good.Journal = journal;
        install(d.World);

        d.RunFrames(3);

        // Each frame is worth one 0.02 s fixed step, so three frames give three of each call. If a
        // fault cut a frame short before the good component's turn, one of the counts would be
        // below 3.
        Assert.Equal(3, d.Frame);
        Assert.Equal(3, journal.Count(j => j == "R.Update"));
        Assert.Equal(3, journal.Count(j => j == "R.LateUpdate"));
        Assert.Equal(3, journal.Count(j => j == "R.FixedUpdate"));
        Assert.Contains(d.LoggedExceptions, m => m.Contains("boom in " + where));
    }

    [Fact]
    public void A_disposed_world_runs_no_frame_and_a_fixed_step_must_be_positive()
    {
        // There is no using here, because the test disposes the driver itself and then looks at
        // what is left.
        var d = new GameDriver();
        var clock = d.World.Clock;
        // NaN and infinity need a check of their own: NaN compares false with everything, so a
        // test for "zero or less" lets it through, and infinity is greater than zero.
        foreach (var step in new[] { 0f, -0.02f, float.NaN, float.PositiveInfinity })
            Assert.Throws<ArgumentOutOfRangeException>(() => clock.FixedDeltaTime = step);
        // A refused value leaves the step as it was.
        Assert.Equal(0.02f, clock.FixedDeltaTime);

        var journal = new List<string>();
        var here = new GameObject("here").AddComponent<Recorder>();
        here.Journal = journal;
        var kept = new GameObject("kept").AddComponent<Recorder>();
        kept.Journal = journal;
        kept.Label = "K";
        // This one lives in the kept scene, so its OnDestroy shows that disposal clears that scene
        // as well as the active one.
        EngineObject.DontDestroyOnLoad(kept);

        // Held in a local so that the old world can still be called after the driver is disposed.
        var world = d.World;
        d.Dispose();
        Assert.Contains("R.OnDestroy", journal);
        Assert.Contains("K.OnDestroy", journal);
        Assert.Null(GameWorld.Current);
        var e = Assert.Throws<ObjectDisposedException>(() => world.RunFrame(0.02f));
        Assert.Contains("disposed", e.Message);
    }

    [Fact]
    public void A_scene_load_asked_for_during_a_frame_happens_at_its_end_and_is_announced()
    {
        SceneManager.RegisterBuilder("TestFrameLoad", _ => new GameObject("loaded"));
        using var d = new GameDriver();
        var events = new List<string>();
        SceneManager.SceneUnloaded.AddListener(s => events.Add($"unloaded {s.Name} {s.IsLoaded}"));
        SceneManager.SceneLoaded.AddListener(s => events.Add($"loaded {s.Name} {s.IsLoaded}"));
        var asker = new GameObject("asker").AddComponent<Probe>();
        // The request comes from an object of the scene that is about to go. One frame is enough
        // for the whole change, as the asserts after RunFrames(1) show.
        asker.Check = () => { if (Time.FrameCount == 1) SceneManager.LoadScene("TestFrameLoad"); };

        d.RunFrames(1);

        Assert.Equal("TestFrameLoad", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("loaded"));
        // The old scene is announced first and already counts as not loaded; the new one counts as
        // loaded by the time its listeners hear of it.
        Assert.Equal(new[] { "unloaded Untitled False", "loaded TestFrameLoad True" }, events);
    }

    [Fact]
    public void What_is_kept_across_loads_keeps_its_children_and_what_is_built_inactive_sleeps()
    {
        var journal = new List<string>();
        SceneManager.RegisterBuilder("TestSleeper", _ =>
        {
            var sleeper = new GameObject("sleeper");
            // Deactivated before the component is added, so the recorder never sits on an active
            // object and must get no callback, neither while the scene is built nor in the frames
            // after it.
            sleeper.SetActive(false);
            var r = sleeper.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "S";
        });
        using var d = new GameDriver();
        var keeper = new GameObject("keeper");
        var child = new GameObject("child");
        child.Transform.SetParent(keeper.Transform);
        var r = child.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = "C";
        EngineObject.DontDestroyOnLoad(child); // keeps its root, with everything below

        d.LoadScene("TestSleeper");
        // Drops what the load itself wrote, so the two C.Update entries come from the two frames
        // below.
        journal.Clear();
        d.RunFrames(2);

        Assert.Same(d.World.KeptScene, child.Scene);
        Assert.Equal(2, journal.Count(j => j == "C.Update"));
        Assert.DoesNotContain(journal, j => j.StartsWith("S."));
        // The active scene is TestSleeper at this point, so a clone that simply went to the active
        // scene would fail the next check.
        var clone = EngineObject.Instantiate(GameObject.Find("child")!, keeper.Transform);
        Assert.Same(d.World.KeptScene, clone.Scene); // a clone joins its parent's scene
        Assert.Same(d.World.KeptScene, clone.Transform.Parent!.GameObject.Scene);
    }
}
