/*
 * Pins down the order of lifecycle calls on components and the moment at which destruction takes
 * effect. Scenarios pairs a sequence of actions with the journal it must leave;
 * Lifecycle_runs_in_order runs each pair, with Recorder components writing their calls into the
 * shared journal. The remaining tests cover destruction within, outside and after a delay of
 * frames, a component that throws, and lookups through the hierarchy. Time moves only when a test
 * calls RunFrames, so the tests decide which calls can happen between two steps.
 */
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Core;

public class ComponentTests
{
    // Frames of 1/50 s so that each frame runs exactly one fixed step.
    private static GameDriver driver() => new(fixedStep: 0.02f);

    /// <summary>
    /// Each row holds a name for the failure message, the actions to run, and the expected journal.
    /// Entries that start with "--" are markers the actions add themselves, to show which calls
    /// fall before and after a step.
    /// </summary>
    public static TheoryData<string, Action<GameDriver, List<string>>, string[]> Scenarios => new()
    {
        {
            "created active",
            (d, j) => new GameObject("a").AddComponent<Recorder>(),
            new[] { "Awake", "OnEnable" }
        },
        {
            "created active then one frame",
            (d, j) =>
            {
                new GameObject("a").AddComponent<Recorder>();
                d.RunFrames(1);
            },
            new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }
        },
        {
            "created inactive then activated",
            (d, j) =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                go.AddComponent<Recorder>();
                d.RunFrames(2);
                // Two frames have passed by now, and since the marker comes first in the expected
                // list, an inactive object must have received no calls at all, not even Awake.
                j.Add("--activate");
                go.SetActive(true);
                d.RunFrames(1);
            },
            new[] { "--activate", "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }
        },
        {
            "destroyed in Start",
            (d, j) =>
            {
                var r = new GameObject("a").AddComponent<Recorder>();
                // The hook runs while Start is being recorded, so the request to destroy is made
                // in the middle of the first frame. The second frame shows that nothing follows
                // OnDestroy.
                r.OnCall = (c, what) => { if (what == "Start") EngineObject.Destroy(c.GameObject); };
                d.RunFrames(2);
            },
            // Destruction waits for the end of the frame, so the frame's updates still run once.
            new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }
        },
        {
            "parent deactivated",
            (d, j) =>
            {
                var parent = new GameObject("p");
                var child = new GameObject("c");
                child.Transform.SetParent(parent.Transform);
                child.AddComponent<Recorder>();
                d.RunFrames(1);
                j.Add("--off");
                // Only the parent's flag changes, yet the child's component gets OnDisable, and no
                // updates in the frame that follows.
                parent.SetActive(false);
                d.RunFrames(1);
                j.Add("--on");
                // Coming back gives OnEnable alone, as Awake and Start run once in a component's
                // life. No frame follows, so no updates are expected.
                parent.SetActive(true);
            },
            new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "--off", "OnDisable", "--on", "OnEnable" }
        },
        {
            "disabled component gets no Start until enabled",
            (d, j) =>
            {
                var r = new GameObject("a").AddComponent<Recorder>();
                // The object is active, so Awake and OnEnable have already run and this calls
                // OnDisable at once. Start has not run yet and must wait for the first frame in
                // which the component is enabled.
                r.Enabled = false;
                d.RunFrames(1);
                j.Add("--enable");
                r.Enabled = true;
                d.RunFrames(1);
            },
            new[] { "Awake", "OnEnable", "OnDisable", "--enable", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }
        },
        {
            "a disabled component on an object switched on wakes but is not enabled",
            (d, j) =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                // Disabling it while the object is inactive records nothing, because it was never
                // enabled. Activation then gives Awake, which depends on the object, but not
                // OnEnable or Start, which also need the component's own flag.
                go.AddComponent<Recorder>().Enabled = false;
                j.Add("--activate");
                go.SetActive(true);
                d.RunFrames(1);
            },
            new[] { "--activate", "Awake" }
        },
        {
            "switching a component off and on while its object is inactive",
            (d, j) =>
            {
                var go = new GameObject("a");
                var r = go.AddComponent<Recorder>();
                d.RunFrames(1);
                go.SetActive(false);
                j.Add("--toggle");
                // The component already got OnDisable when its object was switched off, so neither
                // change of its own flag may be recorded. Both markers therefore stand side by
                // side in the expected list.
                r.Enabled = false;
                r.Enabled = true;
                d.RunFrames(1);
                j.Add("--activate");
                go.SetActive(true);
            },
            new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "--toggle", "--activate", "OnEnable" }
        },
        {
            "made during a fixed step: started and updated in the same frame",
            (d, j) =>
            {
                var spawner = new GameObject("spawner").AddComponent<Recorder>();
                spawner.Label = "S";
                j.Clear(); // its own Awake and OnEnable
                spawner.OnCall = (c, what) =>
                {
                    // Waits for the second frame, and the lookup by name keeps a further call from
                    // making another object. The new component misses FixedUpdate for the step it
                    // was made in but still gets Start, Update and LateUpdate in that frame.
                    if (what == "FixedUpdate" && Time.FrameCount == 2 && GameObject.Find("late") is null)
                        new GameObject("late").AddComponent<Recorder>();
                };
                d.RunFrames(2);
                // Drops the spawner's own calls, told apart by their label, so that what is left
                // belongs to the late component.
                j.RemoveAll(e => e.StartsWith("S."));
            },
            new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }
        },
        {
            "destroy an inactive object that never woke",
            (d, j) =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                go.AddComponent<Recorder>();
                // With no Awake there is nothing to undo, so neither OnDisable nor OnDestroy may
                // be recorded.
                EngineObject.Destroy(go);
            },
            Array.Empty<string>()
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Lifecycle_runs_in_order(string scenario, Action<GameDriver, List<string>> act, string[] expected)
    {
        using var d = driver();
        var journal = new List<string>();
        // Static, so recorders made inside the actions pick up this journal without being handed
        // it. It is cleared in the finally block so that a failing scenario can't leave its
        // journal to later tests.
        Recorder.NextJournal = journal;
        try { act(d, journal); }
        finally { Recorder.NextJournal = null; }
        // Strips the default "R." label before comparing, so "R.Awake" matches "Awake", while
        // markers such as "--off" pass through unchanged.
        Assert.True(expected.SequenceEqual(journal.Select(s => s.StartsWith("R.") ? s[2..] : s)),
            $"{scenario}: got {string.Join(", ", journal)}");
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_with_children()
    {
        using var d = driver();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var seen = new List<string>();
        var probe = new GameObject("probe").AddComponent<Probe>();
        // Notes three things per frame: whether parent and child still convert to true, and
        // whether the child can be found by name. A destroyed object converts to false although
        // the C# reference is not null.
        probe.Check = () => seen.Add($"{(bool)parent}/{(bool)child}/{GameObject.Find("child") is not null}");
        var killer = new GameObject("killer").AddComponent<Probe>();
        killer.Check = () => { if (Time.FrameCount == 2) EngineObject.Destroy(parent); };

        d.RunFrames(3);

        // Frame 1 and 2 (destroyed during 2, still there until its end), gone in frame 3.
        Assert.Equal(new[] { "True/True/True", "True/True/True", "False/False/False" }, seen);
        // Only the parent was passed to Destroy; the child went with it.
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void DestroyImmediate_and_destroying_a_component()
    {
        using var d = driver();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Taken before the destruction, so the calls can still be read once the component is gone.
        var journal = r.Journal;
        EngineObject.Destroy(r); // outside a frame: at once
        Assert.Null(go.GetComponent<Recorder>());
        Assert.DoesNotContain(r, go.Components);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.OnDisable", "R.OnDestroy" }, journal);

        var other = new GameObject("b");
        EngineObject.DestroyImmediate(other);
        // Tests the conversion to bool, not the reference, which still points to the object.
        Assert.False(other);
        Assert.Null(GameObject.Find("b"));
    }

    [Fact]
    public void Delayed_destroy_waits_game_seconds()
    {
        using var d = driver();
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // 24 frames of 0.02 s make 0.48 s, just short of the delay. Two more make 0.52 s, which
        // steps past 0.5 without depending on how the sum rounds at exactly 25 frames.
        d.RunFrames(24);
        Assert.True(go);
        d.RunFrames(2);
        Assert.False(go);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_others_still_update()
    {
        // States the text of the exception this test means to cause; the call answers the driver,
        // so it can be chained.
        using var d = driver().ExpectLogged("boom");
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.Check = () => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Recorder>();
        d.RunFrames(2);
        Assert.Equal(2, good.Journal.Count(s => s == "R.Update"));
        // Two entries for two frames: throwing once does not stop the component from being updated
        // again.
        Assert.Equal(2, d.LoggedExceptions.Count(m => m.Contains("boom")));
    }

    [Fact]
    public void Lookups_find_components_in_children_and_parents()
    {
        using var d = driver();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var deep = leaf.AddComponent<Recorder>();
        var top = root.AddComponent<Probe>();

        Assert.Same(deep, root.GetComponentInChildren<Recorder>());
        Assert.Same(top, leaf.GetComponentInParent<Probe>());
        Assert.Same(deep, root.GetComponentInChildren(typeof(Recorder)));
        Assert.Same(leaf, GameObject.Find("leaf"));
        Assert.Same(leaf, GameObject.Find("root/mid/leaf"));

        // Switches off only the middle object. The leaf's own flag stays on, but it counts as
        // inactive for the lookups below because an ancestor is off.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(deep, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Recorder>());
        Assert.Null(GameObject.Find("leaf"));
        // The Probe sits on root, above the inactive object, so it is still found.
        Assert.Same(top, GameObject.FindObjectOfType<Probe>());

        leaf.Tag = "Item";
        Assert.Empty(GameObject.FindGameObjectsWithTag("Item")); // below an inactive object
        Assert.Single(GameObject.FindObjectsOfType<Recorder>(includeInactive: true));
        mid.SetActive(true);
        Assert.Equal(new[] { leaf }, GameObject.FindGameObjectsWithTag("Item"));
    }
}

/// <summary>Runs a check in every Update.</summary>
public class Probe : Component
{
    /// <summary>
    /// May stay null, in which case Update does nothing. An exception it throws leaves Update and
    /// is left to the engine to handle.
    /// </summary>
    public Action? Check;

    protected override void Update() => Check?.Invoke();
}
