/*
 * Checks scene changes through registered builders: which objects survive, when the new scene's
 * components get their callbacks and how a sequence waits for a load. Builders are registered by
 * name first, then a load runs the builder, and frames carry an asynchronous load to its end.
 * Recorder entries show the callback order, and GameObject.Find shows which objects exist.
 */
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Core;

public class SceneManagerTests
{
    [Fact]
    public void Loading_a_scene_keeps_kept_objects_and_starts_the_new_scenes_components()
    {
        var journal = new List<string>();
        SceneManager.RegisterBuilder("TestA", _ =>
        {
            var a = new GameObject("objA");
            var child = new GameObject("childA");
            child.Transform.SetParent(a.Transform);
            // Built objects get no callbacks while the scene is being built.
            child.AddComponent<Recorder>().Label = "A";
            journal.Add("built A");
        });
        SceneManager.RegisterBuilder("TestB", _ => new GameObject("objB").AddComponent<Recorder>().Label = "B");

        using var d = new GameDriver();
        // Recorders take this journal when they are constructed, so it must be set before the
        // builders run inside the loads. It is static per thread, so the finally clears it for
        // whatever test uses the thread next.
        Recorder.NextJournal = journal;
        try
        {
            var keeper = new GameObject("Manager");
            keeper.AddComponent<Recorder>().Label = "M";
            EngineObject.DontDestroyOnLoad(keeper);

            d.LoadScene("TestA");
            Assert.Equal("TestA", SceneManager.ActiveScene.Name);
            Assert.NotNull(GameObject.Find("childA"));

            journal.Clear();
            // The load takes two frames here: after the first the old scene still stands and the
            // handle is open, after the second childA is gone and objB is there.
            var load = SceneManager.LoadSceneAsync("TestB");
            Assert.False(load.IsDone);
            d.RunFrames(1);
            Assert.False(load.IsDone);
            Assert.NotNull(GameObject.Find("childA"));
            d.RunFrames(1);
            Assert.True(load.IsDone);
            Assert.Null(GameObject.Find("childA"));
            Assert.NotNull(GameObject.Find("objB"));
            Assert.Same(keeper, GameObject.Find("Manager"));
            Assert.Contains("A.OnDestroy", journal);
            Assert.DoesNotContain("M.OnDestroy", journal);
            // Just the first two entries are compared, so the test does not depend on whether
            // Start has come yet; one more frame settles that.
            Assert.Equal(new[] { "B.Awake", "B.OnEnable" }, journal.Where(j => j.StartsWith("B.")).Take(2));
            d.RunFrames(1);
            Assert.Contains("B.Start", journal);
        }
        finally { Recorder.NextJournal = null; }
    }

    [Fact]
    public void Awake_in_a_built_scene_sees_every_object_of_it()
    {
        GameObject? seen = null;
        SceneManager.RegisterBuilder("TestOrder", _ =>
        {
            // "second" does not exist yet when this component is added. Awake finds it only if it
            // is held back until the builder has returned.
            new GameObject("first").AddComponent<Finder>().OnAwake = () => seen = GameObject.Find("second");
            new GameObject("second");
        });
        using var d = new GameDriver();
        d.LoadScene("TestOrder");
        Assert.NotNull(seen);
    }

    [Fact]
    public void A_sequence_waits_for_a_scene_load_and_unknown_scenes_are_logged()
    {
        SceneManager.RegisterBuilder("TestC", _ => new GameObject("objC"));
        using var d = new GameDriver();
        var host = new GameObject("host").AddComponent<Host>();
        // Without this the load would destroy the host, and with it the sequence that waits for
        // the load.
        EngineObject.DontDestroyOnLoad(host);
        bool done = false;
        System.Collections.IEnumerator go()
        {
            yield return SceneManager.LoadSceneAsync("TestC");
            done = GameObject.Find("objC") is not null;
        }
        host.StartSequence(go());
        d.RunUntil(() => done, 1f, "scene TestC loaded");

        // A failed load is logged and does not throw, and TestC stays the active scene.
        SceneManager.LoadScene("NoSuchScene");
        Assert.Contains("Scene 'NoSuchScene' couldn't be loaded because it has not been registered", d.Log.Messages);
        Assert.Equal("TestC", SceneManager.ActiveScene.Name);
    }
}

/// <summary>
/// Calls back from Awake. OnAwake can be set only after AddComponent returns, so it is heard only
/// where Awake comes later, as during a scene build; otherwise it is still null and nothing
/// happens.
/// </summary>
public class Finder : Component
{
    public Action? OnAwake;

    protected override void Awake() => OnAwake?.Invoke();
}
