/*
 * Times three costs of the engine core and prints each against a goal: updating many components,
 * stepping past sequences that are still waiting, and cloning an object tree. Run gives each
 * measurement its own headless world, so the objects of one do not weigh on the next. Spinner is
 * the component whose update is timed, waitLong the sequence that stays waiting, and
 * buildHierarchy joins Spinner and Waiter into the tree that is cloned.
 */
using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;

namespace AisleDash.Bench;

/// <summary>Per-frame cost of updates and waiting sequences, and the cost of Instantiate.</summary>
public static class CoreBench
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Waiter : Component
    {
        public Spinner? Peer;
        public Transform? Anchor;
        public List<Transform> Parts = new();
        public int Count = 3;
    }

    /// <summary>
    /// The wait of a million seconds far outlasts the few frames stepped here, so no sequence ends
    /// while it is being timed.
    /// </summary>
    private static IEnumerator waitLong()
    {
        yield return new WaitForSeconds(1e6f);
    }

    public static void Run()
    {
        Debug.SetSinks();
        Console.WriteLine("== engine core ==");
        const int count = 10_000;

        using (var host = new HeadlessHost())
        {
            for (int i = 0; i < count; i++) new GameObject("s" + i).AddComponent<Spinner>();
            host.Step();
            // The result is dropped on purpose: these calls and the pause after them let the JIT
            // bring in optimised code before the run that counts.
            Measure.BestSeconds(() => host.Step(), 200);
            Thread.Sleep(300);
            double frame = Measure.BestSeconds(() => host.Step(), 200);
            Measure.Report($"Update of {count:N0} active components, per component", frame / count * 1e9, "ns", 50);
        }

        using (var host = new HeadlessHost())
        {
            var owner = new GameObject("owner").AddComponent<Waiter>();
            for (int i = 0; i < count; i++) owner.StartSequence(waitLong());
            host.Step();
            double empty;
            // The cost of a step in a world given no objects, taken off below so that only the
            // sequences' share is divided by their count: 1.5 ms against 0.5 ms would give 100 ns
            // each.
            using (var bare = new HeadlessHost()) { bare.Step(); empty = Measure.BestSeconds(() => bare.Step(), 200); }
            // The second host was made while the first was still in use, so the first world is
            // made current again before it is stepped.
            host.World.MakeCurrent();
            double frame = Measure.BestSeconds(() => host.Step(), 200);
            Measure.Report($"{count:N0} waiting sequences, per sequence per frame", (frame - empty) / count * 1e9, "ns", 100);
        }

        // A fresh world per round, so the figure is the clone itself and not a heap that keeps growing.
        // The first rounds only warm the code up to its optimised form (the JIT tiers up in the background).
        double best = double.MaxValue;
        for (int round = 0; round < 30; round++)
        {
            if (round is 10 or 20) Thread.Sleep(500);
            using var host = new HeadlessHost();
            var template = buildHierarchy();
            template.SetActive(false);
            EngineObject.Instantiate(template);
            // Collects the garbage of the setup now, so that it is less likely to be collected
            // inside the timed clones.
            GC.Collect();
            var sw = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < 100; i++) EngineObject.Instantiate(template);
            if (round >= 20) best = Math.Min(best, sw.Elapsed.TotalSeconds / 100);
        }
        Measure.Report("Instantiate of a 50-object hierarchy, 3 components each", best * 1e6, "us", 50);
    }

    private static GameObject buildHierarchy()
    {
        var root = new GameObject("root");
        var all = new List<GameObject> { root };
        for (int i = 1; i < 50; i++)
        {
            var go = new GameObject("n" + i);
            // Three children to a parent: objects 1 to 3 hang from the root, 4 to 6 from object 1,
            // and 49 from object 16. The parent's index is lower than i, so it is already in the
            // list.
            go.Transform.SetParent(all[(i - 1) / 3].Transform, false);
            all.Add(go);
        }
        foreach (var go in all)
        {
            var spin = go.AddComponent<Spinner>();
            var w = go.AddComponent<Waiter>();
            w.Peer = spin;
            w.Anchor = root.Transform;
            w.Parts.Add(go.Transform);
            go.AddComponent<Waiter>().Peer = spin;
        }
        return root;
    }
}
