/*
 * Checks the sequences a component runs: in which frame each kind of wait resumes, what stops a
 * sequence and what an exception in one does to the others. A test gets a driver and a Host from
 * setUp, starts an iterator, runs frames and compares a log with the frames expected.
 * StartSequence runs the routine at once up to its first yield, so entries stamped 0 come from
 * before the first frame. Two helper routines serve many of the tests: waitThen waits once, ticker
 * goes on until it is stopped.
 */
using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Core;

/// <summary>
/// Has no callbacks of its own, so what happens on it comes from the sequences the tests start.
/// </summary>
public class Host : Component
{
    public List<string> Log = new();
}

public class SequenceTests
{
    /// <summary>
    /// The driver is returned undisposed, and the caller takes it over with a using. The step is
    /// also the length of a frame: at 0.1 s, a wait of 0.5 s is five frames.
    /// </summary>
    private static (GameDriver driver, Host host) setUp(float step = 0.1f)
    {
        var d = new GameDriver(fixedStep: step);
        var host = new GameObject("host").AddComponent<Host>();
        return (d, host);
    }

    /// <summary>
    /// The stamp is a function so that the frame count is read as each entry is written, not when
    /// the routine is made.
    /// </summary>
    private static IEnumerator waitThen(object? wait, List<string> log, Func<string> stamp)
    {
        log.Add("start " + stamp());
        yield return wait;
        log.Add("resumed " + stamp());
    }

    /// <summary>
    /// The waits come as functions, so each is made inside the test, once its world exists, and not
    /// while the test data is gathered.
    /// </summary>
    public static TheoryData<string, Func<object?>, int> Waits => new()
    {
        // description, wait, frame the routine resumes in (started outside a frame, at frame 0; 0.1 s frames)
        { "next frame", () => null, 1 },
        { "game seconds", () => new WaitForSeconds(0.5f), 5 },
        { "zero game seconds is still the next frame", () => new WaitForSeconds(0f), 1 },
        { "real seconds", () => new WaitForSecondsRealtime(0.3f), 3 },
        { "end of frame", () => new WaitForEndOfFrame(), 1 },
        { "fixed step", () => new WaitForFixedUpdate(), 1 },
        { "until a condition", () => new WaitUntil(() => Time.FrameCount >= 4), 4 },
        { "while a condition", () => new WaitWhile(() => Time.FrameCount < 2), 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Every_kind_of_wait_resumes_on_its_frame(string description, Func<object?> wait, int frame)
    {
        var (d, host) = setUp();
        using var _ = d;
        var log = new List<string>();
        host.StartSequence(waitThen(wait(), log, () => Time.FrameCount.ToString()));
        Assert.Equal(new[] { "start 0" }, log); // runs at once up to its first wait
        // Eight frames go past the latest resume, frame 5, so a wait that came late or a second
        // resume would show in the log.
        d.RunFrames(8);
        Assert.True(log.SequenceEqual(new[] { "start 0", $"resumed {frame}" }), $"{description}: {string.Join(", ", log)}");
    }

    [Fact]
    public void One_second_at_sixty_frames_a_second_is_sixty_frames()
    {
        // 1/60 has no exact float value, so sixty of them may add up to slightly less than 1. The
        // wait must still end in frame 60 and not slip to 61.
        var (d, host) = setUp(1f / 60f);
        using var _ = d;
        var log = new List<string>();
        host.StartSequence(waitThen(new WaitForSeconds(1f), log, () => Time.FrameCount.ToString()));
        // Ten frames to spare: a late resume then shows as a wrong number instead of a missing
        // entry.
        d.RunFrames(70);
        Assert.Equal("resumed 60", log[1]);
    }

    [Fact]
    public void Time_scale_zero_stops_game_waits_but_not_real_waits()
    {
        var (d, host) = setUp();
        using var _ = d;
        var log = new List<string>();
        Time.TimeScale = 0f;
        host.StartSequence(waitThen(new WaitForSeconds(0.2f), log, () => "game"));
        host.StartSequence(waitThen(new WaitForSecondsRealtime(0.2f), log, () => "real"));
        // Ten frames are 1 s of real time but no game time, so the real wait of 0.2 s ends and the
        // game wait of the same length does not move.
        d.RunFrames(10);
        Assert.Equal(new[] { "start game", "start real", "resumed real" }, log);
        Time.TimeScale = 1f;
        // The game wait still has its full 0.2 s to go, which is two frames of 0.1 s; the third is
        // to spare.
        d.RunFrames(3);
        Assert.Equal("resumed game", log.Last());
    }

    /// <summary>
    /// Adds one entry when started and one per frame after that. The finally shows that stopping
    /// also disposes the iterator, so clean-up code in a routine runs even though its loop never
    /// ends.
    /// </summary>
    private static IEnumerator ticker(List<string> log, string name)
    {
        try
        {
            while (true)
            {
                log.Add(name);
                yield return null;
            }
        }
        finally { log.Add(name + " ended"); }
    }

    [Fact]
    public void Stopping_by_handle_by_owner_and_by_deactivation()
    {
        var (d, host) = setUp();
        using var _ = d;
        var log = new List<string>();
        var a = host.StartSequence(ticker(log, "a"));
        d.RunFrames(1);
        host.StopSequence(a);
        Assert.False(a.IsRunning);
        d.RunFrames(2);
        // One entry from the start, one from frame 1, and the end written by the stop. The two
        // later frames add nothing.
        Assert.Equal(new[] { "a", "a", "a ended" }, log);

        log.Clear();
        var b = host.StartSequence(ticker(log, "b"));
        host.Enabled = false; // disabling the component alone does not stop it
        d.RunFrames(1);
        Assert.True(b.IsRunning);
        host.Enabled = true;
        host.GameObject.SetActive(false); // deactivating the object does
        Assert.False(b.IsRunning);

        host.GameObject.SetActive(true);
        var c = host.StartSequence(ticker(log, "c"));
        // Destroying stops the sequence within this call: no frame runs before the asserts, and "c
        // ended" is already in the log.
        EngineObject.Destroy(host.GameObject);
        Assert.False(c.IsRunning);
        Assert.Equal(new[] { "b", "b", "b ended", "c", "c ended" }, log);
    }

    [Fact]
    public void A_sequence_can_wait_for_another_and_nest_routines()
    {
        var (d, host) = setUp();
        using var _ = d;
        var log = new List<string>();
        IEnumerator inner()
        {
            log.Add($"inner {Time.FrameCount}");
            yield return new WaitForSeconds(0.2f);
            log.Add($"inner done {Time.FrameCount}");
        }
        IEnumerator outer(Sequence other)
        {
            yield return inner(); // nested: runs inline
            log.Add($"after inner {Time.FrameCount}");
            yield return other;   // another sequence: resumes in the frame it ends
            log.Add($"after other {Time.FrameCount}");
        }
        // Started first, at frame 0, so its 0.5 s end in frame 5 however long the other routine
        // spends on its inner one.
        var other = host.StartSequence(waitThen(new WaitForSeconds(0.5f), new List<string>(), () => ""));
        host.StartSequence(outer(other));
        d.RunFrames(8);
        // The inner wait of 0.2 s ends in frame 2, and the outer routine goes on in that same
        // frame. It then waits for the other sequence until frame 5; neither hand-over costs a
        // frame.
        Assert.Equal(new[] { "inner 0", "inner done 2", "after inner 2", "after other 5" }, log);
    }

    [Fact]
    public void Starting_on_an_inactive_object_warns_and_answers_a_finished_handle()
    {
        var (d, host) = setUp();
        using var _ = d;
        host.GameObject.SetActive(false);
        // The caller gets a handle and not null, so IsRunning can be asked without a check.
        var s = host.StartSequence(ticker(new List<string>(), "x"));
        Assert.False(s.IsRunning);
        Assert.Contains(d.Log.Messages, m => m.Contains("inactive"));
    }

    [Fact]
    public void An_exception_ends_only_that_sequence()
    {
        var (d, host) = setUp();
        // The fault is announced before it happens. ExpectLogged hands back the driver, so this
        // using disposes it as well.
        using var _ = d.ExpectLogged("sequence fault");
        IEnumerator faulty()
        {
            // Yields once first, so that the fault comes while the world is running a frame and
            // not inside the StartSequence call.
            yield return null;
            throw new InvalidOperationException("sequence fault");
        }
        var log = new List<string>();
        var bad = host.StartSequence(faulty());
        var good = host.StartSequence(ticker(log, "g"));
        d.RunFrames(3);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Contains(d.LoggedExceptions, m => m.Contains("sequence fault"));
    }

    /// <summary>Starts a routine from one of its callbacks in a chosen frame.</summary>
    private sealed class Starter : Component
    {
        public int Frame = 2;
        public string When = "Update";
        public Func<IEnumerator>? Routine;
        /// <summary>
        /// Set before the routine starts, so a callback that comes more than once in the chosen
        /// frame, as FixedUpdate can, starts it just once.
        /// </summary>
        private bool m_begun;

        private void startIf(string when)
        {
            // When and Frame together pick a single callback. Routine must be set before that
            // frame, since it is called without a null check.
            if (m_begun || when != When || Time.FrameCount != Frame) return;
            m_begun = true;
            StartSequence(Routine!());
        }

        protected override void FixedUpdate() => startIf("FixedUpdate");
        protected override void Update() => startIf("Update");
        protected override void LateUpdate() => startIf("LateUpdate");
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_routine_started_in_a_frame_that_waits_a_frame_resumes_in_the_next_one(string when)
    {
        var (d, _) = setUp();
        using var _d = d;
        var log = new List<string>();
        var starter = new GameObject("starter").AddComponent<Starter>();
        starter.When = when;
        starter.Routine = () => waitThen(null, log, () => Time.FrameCount.ToString());
        // If a later stage of frame 2 took the fresh wait for one already due, the log would read
        // "resumed 2". The three cases start the routine at different points of the frame to rule
        // that out.
        d.RunFrames(4);
        Assert.Equal(new[] { "start 2", "resumed 3" }, log);
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_sequence_there_and_only_that_one()
    {
        var (d, host) = setUp();
        using var _ = d.ExpectLogged("condition fault");
        var log = new List<string>();
        IEnumerator faulty()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("condition fault"));
            log.Add("past the wait");
        }
        var bad = host.StartSequence(faulty());
        var good = host.StartSequence(ticker(log, "g"));
        d.RunFrames(3);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.DoesNotContain("past the wait", log);
        // Exactly one entry in three frames: the ended sequence's condition is not asked again.
        Assert.Single(d.LoggedExceptions, m => m.Contains("condition fault"));
    }

    [Fact]
    public void Stopping_all_of_a_component_stops_every_one_and_destroying_it_alone_does_too()
    {
        var (d, host) = setUp();
        using var _ = d;
        var log = new List<string>();
        var a = host.StartSequence(ticker(log, "a"));
        var b = host.StartSequence(ticker(log, "b"));
        host.StopAllSequences();
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);

        // A second component on the same object. Sequences belong to the component that started
        // them, so destroying one Host must leave the other's running.
        var other = host.AddComponent<Host>();
        var c = host.StartSequence(ticker(log, "c"));
        var kept = other.StartSequence(ticker(log, "kept"));
        EngineObject.Destroy(host); // the component, not its object
        Assert.False(c.IsRunning);
        Assert.True(kept.IsRunning);
        // The world's own count agrees: a, b and c have been removed and are not just marked as
        // stopped.
        Assert.Equal(1, d.World.RunningSequenceCount);
    }

    [Fact]
    public void Waiting_for_the_end_of_every_frame_resumes_once_a_frame()
    {
        var (d, host) = setUp();
        using var _ = d;
        var frames = new List<int>();
        IEnumerator everyEnd()
        {
            while (true)
            {
                // The new wait is made while the end of a frame is being handled. It must hold
                // until the next frame's end; met at once, it would log the same frame again.
                yield return new WaitForEndOfFrame();
                frames.Add(Time.FrameCount);
            }
        }
        host.StartSequence(everyEnd());
        d.RunFrames(5);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, frames);
    }
}
