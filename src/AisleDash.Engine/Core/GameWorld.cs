using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;

namespace AisleDash.Engine.Core;

/// <summary>
/// The running engine: scenes, objects, the clock, sequences and the frame loop. One world is current
/// at a time in each <see cref="HostContext"/> (the last one made there); static helpers such as <see cref="Time"/> and
/// <see cref="GameObject.Find"/> answer for it.
///
/// One frame (<see cref="RunFrame"/>), decided here and only here:
/// <list type="number">
/// <item>the clock advances (the host gives the unscaled delta: measured, or a fixed step);</item>
/// <item>input stage: the host's snapshot of pointers, keys and pads (<see cref="InputStage"/>);</item>
/// <item>pending Starts; delayed destroys that came due are queued;</item>
/// <item>fixed steps: the scaled time is accumulated and spent in steps of <see cref="GameClock.FixedDeltaTime"/>;
/// each step runs FixedUpdate of the components, then <see cref="FixedStepHandlers"/> (physics, with
/// its trigger and collision notices), then the sequences that wait for a fixed step. A long frame runs
/// several steps, a short one may run none;</item>
/// <item>pending Starts (of components made during the fixed steps);</item>
/// <item>Update;</item>
/// <item>sequences (next frame, seconds, conditions, other sequences, scene loads);</item>
/// <item>LateUpdate;</item>
/// <item>render stage (<see cref="RenderStage"/>, filled by the window);</item>
/// <item>end-of-frame: sequences waiting for it, then <see cref="EndOfFrameStage"/>;</item>
/// <item>deferred destruction (objects destroyed during the frame, children with their parent);</item>
/// <item>scene change, when one was asked for.</item>
/// </list>
/// </summary>
public sealed partial class GameWorld : IDisposable
{
    private const int MaxFixedStepsPerFrame = 20;

    // The current world belongs to the host context: each headless host has its own.
    private static GameWorld? s_current
    {
        get => HostContext.Current.World;
        set => HostContext.Current.World = value;
    }

    private readonly Scene m_keptScene = new("DontDestroyOnLoad", keptAcrossLoads: true) { IsLoaded = true };
    private Scene m_activeScene;
    private Scene? m_buildingScene;

    private readonly List<Component> m_fixedUpdaters = new();
    private readonly List<Component> m_updaters = new();
    private readonly List<Component> m_lateUpdaters = new();
    private bool m_listsDirty;

    private List<Component> m_pendingStarts = new();
    private List<Component> m_pendingStartsSpare = new();
    private readonly List<EngineObject> m_destroyQueue = new();
    private readonly List<(EngineObject obj, double due)> m_timedDestroys = new();

    private Action<float>[] m_fixedHandlersSnapshot = new Action<float>[4];
    private Action[] m_endOfFrameSnapshot = new Action[4];

    private double m_fixedAccumulator;
    private bool m_inFrame;
    private (string name, SceneLoad handle)? m_pendingLoad;
    private bool m_disposed;

    public GameWorld()
    {
        Clock = new GameClock();
        Sequences = new SequenceRunner(this);
        m_activeScene = new Scene("Untitled") { IsLoaded = true };
        s_current = this;
    }

    /// <summary>The current world, or null before any is made.</summary>
    public static GameWorld? Current => s_current;

    internal static GameWorld require() =>
        s_current ?? throw new InvalidOperationException("No game world is running; create a GameWorld first.");

    public GameClock Clock { get; }

    /// <summary>The platform services the host installed; a recording headless platform until then.</summary>
    public IPlatformServices Platform { get; set; } = new HeadlessPlatform();

    internal SequenceRunner Sequences { get; }

    /// <summary>This world's random generator (<see cref="GameRandom"/> draws from the current world's).</summary>
    internal GameRandom.State RandomState { get; } = new();

    /// <summary>Number of sequences still running (for tests and benchmarks).</summary>
    public int RunningSequenceCount => Sequences.Count;

    public Scene ActiveScene => m_activeScene;

    public Scene KeptScene => m_keptScene;

    internal Scene SceneForNewObjects => m_buildingScene ?? m_activeScene;

    public bool InFrame => m_inFrame;

    /// <summary>Filled by the host: takes the input snapshot of the frame.</summary>
    public Action? InputStage { get; set; }

    /// <summary>Run after components' FixedUpdate in every fixed step, with the step length (physics plugs in here).</summary>
    public List<Action<float>> FixedStepHandlers { get; } = new();

    /// <summary>Filled by the window: draws the frame.</summary>
    public Action? RenderStage { get; set; }

    /// <summary>Run at the end of every frame, after end-of-frame sequences and before destruction.</summary>
    public List<Action> EndOfFrameStage { get; } = new();

    internal GameEvent<Scene> SceneLoadedEvent { get; } = new();

    internal GameEvent<Scene> SceneUnloadedEvent { get; } = new();

    /// <summary>Makes this world the current one again (tests that juggle worlds).</summary>
    public void MakeCurrent() => s_current = this;

    // ---- the frame ----

    public void RunFrame(float unscaledDelta)
    {
        if (m_disposed) throw new ObjectDisposedException(nameof(GameWorld), "This game world has been disposed: it runs no more frames.");
        s_current = this;
        m_inFrame = true;
        try
        {
            Clock.advance(unscaledDelta);
            callStage(InputStage);
            queueDueDestroys();
            runPendingStarts();
            runFixedSteps();
            runPendingStarts();
            runEach(m_updaters, static c => c.callUpdate());
            Sequences.Resume();
            runEach(m_lateUpdaters, static c => c.callLateUpdate());
            callStage(RenderStage);
            Sequences.ResumeEndOfFrame();
            int stages = snapshot(EndOfFrameStage, ref m_endOfFrameSnapshot);
            for (int i = 0; i < stages; i++) callStage(m_endOfFrameSnapshot[i]);
            Array.Clear(m_endOfFrameSnapshot, 0, stages);
            processDestroyQueue();
            compactLists();
        }
        finally
        {
            m_inFrame = false;
        }
        processSceneLoad();
    }

    private static void callStage(Action? stage)
    {
        if (stage is null) return;
        try { stage(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private void runFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        m_fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (m_fixedAccumulator >= step - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            m_fixedAccumulator -= step;
            steps++;
            Clock.InFixedStep = true;
            Clock.FixedTime += step;
            try
            {
                runEach(m_fixedUpdaters, static c => c.callFixedUpdate());
                int handlers = snapshot(FixedStepHandlers, ref m_fixedHandlersSnapshot);
                for (int i = 0; i < handlers; i++)
                {
                    var handler = m_fixedHandlersSnapshot[i];
                    try { handler(step); }
                    catch (Exception e) { Debug.LogException(e); }
                }
                Sequences.ResumeFixed();
            }
            finally { Clock.InFixedStep = false; }
        }
        if (steps == MaxFixedStepsPerFrame) m_fixedAccumulator = 0; // drop the backlog rather than spiral
    }

    /// <summary>
    /// Copies a stage list into a kept array, so handlers may add or remove themselves while it runs
    /// without a new copy every frame; answers the count.
    /// </summary>
    private static int snapshot<T>(List<T> list, ref T[] buffer)
    {
        if (buffer.Length < list.Count) buffer = new T[Math.Max(list.Count, buffer.Length * 2)];
        list.CopyTo(buffer);
        return list.Count;
    }

    private static void runEach(List<Component> list, Action<Component> call)
    {
        int count = list.Count; // components added during the pass start next frame
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.m_activeAndEnabled || !c.m_started) continue;
            try { call(c); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private void runPendingStarts()
    {
        while (m_pendingStarts.Count > 0)
        {
            (m_pendingStarts, m_pendingStartsSpare) = (m_pendingStartsSpare, m_pendingStarts);
            foreach (var c in m_pendingStartsSpare)
            {
                c.m_startQueued = false;
                if (c.m_started || c.m_destroyed || !c.m_activeAndEnabled) continue;
                c.m_started = true;
                try { c.callStart(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            m_pendingStartsSpare.Clear();
        }
    }

    private void compactLists()
    {
        if (!m_listsDirty) return;
        m_fixedUpdaters.RemoveAll(static c => c.m_destroyed);
        m_updaters.RemoveAll(static c => c.m_destroyed);
        m_lateUpdaters.RemoveAll(static c => c.m_destroyed);
        m_listsDirty = false;
    }

    // ---- components and activity ----

    internal void attach(GameObject go, Component component)
    {
        if (go.m_destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {go.Name}.");
        component.m_gameObject = go;
        go.m_components.Add(component);
        register(component);
        if (isLive(go)) activate(component);
    }

    /// <summary>Puts a freshly cloned component into the per-frame lists; its callbacks come when its object goes live.</summary>
    internal void registerClone(Component component) => register(component);

    private void register(Component component)
    {
        var flags = LifecycleFlagsCache.For(component.GetType());
        component.m_flags = flags;
        if ((flags & LifecycleFlags.FixedUpdate) != 0) m_fixedUpdaters.Add(component);
        if ((flags & LifecycleFlags.Update) != 0) m_updaters.Add(component);
        if ((flags & LifecycleFlags.LateUpdate) != 0) m_lateUpdaters.Add(component);
    }

    /// <summary>Active in the hierarchy of a scene whose build is over.</summary>
    private static bool isLive(GameObject go) => go.m_activeInHierarchy && go.m_scene.IsLoaded && !go.m_destroyed;

    private void activate(Component c)
    {
        var go = c.m_gameObject;
        if (!c.m_awoken)
        {
            c.m_awoken = true;
            try { c.callAwake(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (c.m_enabled && !c.m_activeAndEnabled && !c.m_destroyed && isLive(go)) enable(c);
    }

    private void enable(Component c)
    {
        c.m_activeAndEnabled = true;
        try { c.callOnEnable(); }
        catch (Exception e) { Debug.LogException(e); }
        if (!c.m_started && !c.m_startQueued && c.m_activeAndEnabled)
        {
            c.m_startQueued = true;
            m_pendingStarts.Add(c);
        }
    }

    private static void disable(Component c)
    {
        if (!c.m_activeAndEnabled) return;
        c.m_activeAndEnabled = false;
        try { c.callOnDisable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal void refreshEnabled(Component c)
    {
        if (c.m_enabled)
        {
            if (isLive(c.m_gameObject) && c.m_awoken) enable(c);
        }
        else disable(c);
    }

    /// <summary>Recomputes activity below <paramref name="go"/> and calls the lifecycle methods it implies.</summary>
    internal void refreshActive(GameObject go)
    {
        bool parentActive = go.m_transform.m_parent?.m_gameObject.m_activeInHierarchy ?? true;
        bool now = go.m_activeSelf && parentActive && !go.m_destroyed;
        if (now == go.m_activeInHierarchy) return;
        go.m_activeInHierarchy = now;
        if (now)
        {
            if (go.m_scene.IsLoaded)
            {
                foreach (var c in go.m_components.ToArray())
                {
                    if (!go.m_activeInHierarchy) break; // an Awake or OnEnable switched it off again
                    if (!c.m_destroyed) activate(c);
                }
            }
        }
        else
        {
            Sequences.StopAllOf(go);
            foreach (var c in go.m_components.ToArray()) disable(c);
        }
        foreach (var child in go.m_transform.m_children.ToArray()) refreshActive(child.m_gameObject);
    }

    /// <summary>Wakes every active object of a scene whose build just ended, top down.</summary>
    private void goLive(GameObject go)
    {
        if (!go.m_activeInHierarchy || go.m_destroyed) return;
        foreach (var c in go.m_components.ToArray())
        {
            if (!go.m_activeInHierarchy) return;
            if (!c.m_destroyed) activate(c);
        }
        foreach (var child in go.m_transform.m_children.ToArray()) goLive(child.m_gameObject);
    }

    internal void setSceneOfSubtree(GameObject go, Scene scene)
    {
        if (go.m_scene == scene) return;
        go.m_scene = scene;
        foreach (var child in go.m_transform.m_children) setSceneOfSubtree(child.m_gameObject, scene);
    }

    internal void moveToDontDestroyOnLoad(GameObject root)
    {
        if (root.m_scene == m_keptScene) return;
        bool wasLive = root.m_scene.IsLoaded;
        root.m_scene.m_roots.Remove(root);
        m_keptScene.m_roots.Add(root);
        setSceneOfSubtree(root, m_keptScene);
        if (!wasLive) goLive(root);
    }

    // ---- destruction ----

    internal void scheduleDestroy(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            m_timedDestroys.Add((obj, Clock.GameTime + delaySeconds));
            return;
        }
        if (obj.m_destroyScheduled) return;
        obj.m_destroyScheduled = true;
        if (m_inFrame) m_destroyQueue.Add(obj);
        else destroyNow(obj);
    }

    private void queueDueDestroys()
    {
        if (m_timedDestroys.Count == 0) return;
        for (int i = m_timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = m_timedDestroys[i];
            if (Clock.GameTime < due - 1e-5) continue;
            m_timedDestroys.RemoveAt(i);
            scheduleDestroy(obj, 0f);
        }
    }

    private void processDestroyQueue()
    {
        // Destroying may destroy more (OnDestroy of a component); keep going until the queue is empty.
        for (int i = 0; i < m_destroyQueue.Count; i++) destroyNow(m_destroyQueue[i]);
        m_destroyQueue.Clear();
    }

    internal void destroyNow(EngineObject obj)
    {
        if (obj.m_destroyed) return;
        switch (obj)
        {
            case GameObject go:
                destroyGameObject(go);
                break;
            case Transform t:
                Debug.LogWarning($"Destroying the transform of '{t.Name}' is not allowed; destroy its game object instead.");
                t.m_destroyScheduled = false;
                break;
            case Component c:
                destroyComponent(c);
                break;
        }
    }

    private void destroyGameObject(GameObject go)
    {
        // Switch the whole subtree off first (OnDisable, sequences stopped), then OnDestroy top down.
        if (go.m_activeInHierarchy)
        {
            go.m_activeSelf = false;
            refreshActive(go);
        }
        callOnDestroy(go);

        var parent = go.m_transform.m_parent;
        if (parent is not null) parent.m_children.Remove(go.m_transform);
        else go.m_scene.m_roots.Remove(go);
        go.m_transform.m_parent = null;
        m_listsDirty = true;
    }

    private void callOnDestroy(GameObject go)
    {
        go.m_destroyed = true;
        nameRemoved(go, go.Name);
        foreach (var c in go.m_components.ToArray())
        {
            if (c.m_destroyed) continue;
            c.m_destroyed = true;
            if (c.m_awoken)
            {
                try { c.callOnDestroy(); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        foreach (var child in go.m_transform.m_children.ToArray()) callOnDestroy(child.m_gameObject);
    }

    private void destroyComponent(Component c)
    {
        stopAllSequencesOf(c);
        disable(c);
        c.m_destroyed = true;
        if (c.m_awoken)
        {
            try { c.callOnDestroy(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        c.m_gameObject.m_components.Remove(c);
        m_listsDirty = true;
    }

    private void stopAllSequencesOf(Component c) => Sequences.StopAll(c);

    // ---- scenes ----

    internal SceneLoad requestSceneLoad(string sceneName, bool async)
    {
        var handle = new SceneLoad(sceneName) { FramesToWait = async ? 1 : 0 };
        if (SceneManager.builderOf(sceneName) is null)
        {
            SceneManager.logUnknown(sceneName);
            handle.IsDone = true; // nothing to wait for; whoever waits must not hang
            return handle;
        }
        if (!async && !m_inFrame)
        {
            loadNow(sceneName);
            handle.Progress = 1f;
            handle.IsDone = true;
            return handle;
        }
        m_pendingLoad = (sceneName, handle);
        return handle;
    }

    private void processSceneLoad()
    {
        if (m_pendingLoad is not { } pending) return;
        var handle = pending.handle;
        if (handle.FramesToWait > 0)
        {
            handle.FramesToWait--;
            handle.Progress = 0.9f;
            return;
        }
        m_pendingLoad = null;
        loadNow(pending.name);
        handle.Progress = 1f;
        handle.IsDone = true;
        handle.Completed.Invoke(handle);
    }

    private void loadNow(string sceneName)
    {
        var build = SceneManager.builderOf(sceneName)!;
        var old = m_activeScene;
        foreach (var root in old.m_roots.ToArray()) destroyNow(root);
        m_destroyQueue.RemoveAll(o => o.m_destroyed);
        m_timedDestroys.RemoveAll(t => t.obj.m_destroyed);
        old.IsLoaded = false;
        compactLists();
        SceneUnloadedEvent.Invoke(old);

        var scene = new Scene(sceneName);
        m_activeScene = scene;
        m_buildingScene = scene;
        try { build(scene); }
        catch (Exception e) { Debug.LogException(e); }
        finally { m_buildingScene = null; }
        scene.IsLoaded = true;
        foreach (var root in scene.m_roots.ToArray()) goLive(root);
        SceneLoadedEvent.Invoke(scene);
    }

    // ---- lookups ----

    /// <summary>Root objects of the loaded scenes: the active scene first, then those kept across loads.</summary>
    /// <summary>
    /// Calls <paramref name="visit"/> on every loaded object, depth first in hierarchy order (the active scene's
    /// roots, then the kept ones), skipping inactive branches unless asked, until it answers true. Lookups run
    /// every frame in tests and the bot, so this neither copies the lists nor allocates per object; nothing it
    /// visits may add or remove objects.
    /// </summary>
    internal GameObject? visitLoaded(bool includeInactive, Func<GameObject, bool> visit)
    {
        // A lookup started from inside a visit gets a stack of its own.
        bool nested = s_walking;
        var pending = nested ? new Stack<GameObject>() : (s_walkStack ??= new Stack<GameObject>());
        s_walking = true;
        try
        {
            return visitRoots(m_activeScene.m_roots, pending, includeInactive, visit)
                ?? visitRoots(m_keptScene.m_roots, pending, includeInactive, visit);
        }
        finally
        {
            pending.Clear();
            s_walking = nested;
        }
    }

    private static GameObject? visitRoots(List<GameObject> roots, Stack<GameObject> pending, bool includeInactive, Func<GameObject, bool> visit)
    {
        for (int r = 0; r < roots.Count; r++)
        {
            pending.Push(roots[r]);
            while (pending.Count > 0)
            {
                var go = pending.Pop();
                if (!includeInactive && !go.m_activeInHierarchy) continue;
                if (visit(go)) return go;
                var children = go.m_transform.m_children;
                for (int c = children.Count - 1; c >= 0; c--)
                    pending.Push(children[c].m_gameObject);
            }
        }
        return null;
    }

    // Every live object by name, so that a lookup by name looks at the few that bear it instead of walking
    // every object of the store. Which of them comes first is worked out from the hierarchy when asked.
    private readonly Dictionary<string, HashSet<GameObject>> m_byName = new(StringComparer.Ordinal);

    internal void nameAdded(GameObject go)
    {
        if (!m_byName.TryGetValue(go.Name, out var named))
            m_byName[go.Name] = named = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        named.Add(go);
    }

    internal void nameRemoved(GameObject go, string name)
    {
        if (m_byName.TryGetValue(name, out var named) && named.Remove(go) && named.Count == 0)
            m_byName.Remove(name);
    }

    /// <summary>
    /// The active object of that name that a depth-first walk of the loaded scenes (the active scene's roots,
    /// then the kept ones, each parent before its children) meets first; null when none.
    /// </summary>
    internal GameObject? findByName(string name)
    {
        if (!m_byName.TryGetValue(name, out var named))
            return null;
        GameObject? first = null;
        foreach (var go in named)
        {
            if (go.m_destroyed || !go.m_activeInHierarchy || !isLoaded(go))
                continue;
            if (first is null || walksBefore(go, first))
                first = go;
        }
        return first;
    }

    private bool isLoaded(GameObject go)
    {
        var root = go.m_transform.Root;
        var scene = root.m_gameObject.m_scene;
        return (scene == m_activeScene || scene == m_keptScene) && scene.m_roots.Contains(root.m_gameObject);
    }

    private bool walksBefore(GameObject a, GameObject b)
    {
        var pathA = s_pathA ??= new List<int>();
        var pathB = s_pathB ??= new List<int>();
        walkPath(a, pathA);
        walkPath(b, pathB);
        for (int i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
            if (pathA[i] != pathB[i])
                return pathA[i] < pathB[i];
        return pathA.Count < pathB.Count;
    }

    /// <summary>Where the walk meets an object: its scene's turn, its root's place, then each child's place, top down.</summary>
    private void walkPath(GameObject go, List<int> path)
    {
        path.Clear();
        var t = go.m_transform;
        while (t.m_parent is { } parent)
        {
            path.Add(parent.m_children.IndexOf(t));
            t = parent;
        }
        var root = t.m_gameObject;
        path.Add(root.m_scene.m_roots.IndexOf(root));
        path.Add(root.m_scene == m_activeScene ? 0 : 1);
        path.Reverse();
    }

    [ThreadStatic] private static List<int>? s_pathA, s_pathB;

    /// <summary>The root objects of the loaded scenes: the active scene's first, then the kept ones.</summary>
    internal IEnumerable<GameObject> loadedRoots()
    {
        foreach (var r in m_activeScene.m_roots.ToArray()) yield return r;
        foreach (var r in m_keptScene.m_roots.ToArray()) yield return r;
    }

    [ThreadStatic] private static Stack<GameObject>? s_walkStack;
    [ThreadStatic] private static bool s_walking;

    public void Dispose()
    {
        if (m_disposed) return;
        s_current = this;
        foreach (var root in m_activeScene.m_roots.ToArray()) destroyNow(root);
        foreach (var root in m_keptScene.m_roots.ToArray()) destroyNow(root);
        Sequences.Clear();
        m_disposed = true;
        var context = HostContext.Current;
        if (context.World == this) context.World = null;
    }
}
