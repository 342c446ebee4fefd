using AisleDash.Dev;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Game.Looks;

namespace AisleDash.Tests.Support;

/// <summary>
/// Boots the game headless for a test: a temporary data folder, a fixed time step, a seed, a headless
/// platform (fixed clock, recorded requests) and an in-memory log. The host gives every driver the
/// static state of a fresh process and puts it back when disposed. Steps are named so that a failure
/// says where the game went wrong. Dispose it at the end of the test (it removes the data folder). An exception
/// the game logs fails the test unless the test declared it (<see cref="ExpectException{T}"/>,
/// <see cref="ExpectLogged"/>): the check runs at Dispose and, for a driver never disposed, at the test's end.
/// </summary>
public sealed partial class GameDriver : IDisposable
{
    private readonly HeadlessHost m_host;
    private readonly string m_dataDir;
    private readonly bool m_ownsDataDir;
    private readonly ExceptionWatch m_exceptions = new();
    private bool m_disposed;

    /// <param name="platform">The machine to run on: pass the platform of an earlier driver to restart the game on it.</param>
    public GameDriver(int seed = 1, float fixedStep = 1f / 60f, string? dataDir = null, HeadlessPlatform? platform = null)
    {
        m_ownsDataDir = dataDir is null;
        m_dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "aisledash-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_dataDir);
        // The test processes share one icon cache beside the tests, so each (a mutation run starts hundreds) reads
        // the pictures once instead of painting them.
        IconCache.Warm(Path.Combine(AppContext.BaseDirectory, IconCacheFile.FileName));
        m_host = new HeadlessHost(fixedStep, seed, m_dataDir, platform);
        Log = new MemoryLogSink();
        Debug.SetSinks(Log, m_exceptions);
    }

    public GameWorld World => m_host.World;

    /// <summary>The headless platform: its clock, and the requests the game made of it.</summary>
    public HeadlessPlatform Platform => m_host.Platform;

    public HeadlessHost Host => m_host;

    public string DataDir => m_dataDir;

    public MemoryLogSink Log { get; }

    public int Frame => World.Clock.FrameCount;

    /// <summary>Loads a scene by name and runs one frame so that its components have started.</summary>
    public GameDriver LoadScene(string sceneName)
    {
        if (!SceneManager.HasScene(sceneName)) throw new InvalidOperationException($"LoadScene: no scene named '{sceneName}' is registered.");
        SceneManager.LoadScene(sceneName);
        RunFrames(1);
        return this;
    }

    /// <summary>Registers the developer scenes (the program's, never the game's own list) and loads one of them as <see cref="LoadScene"/> does.</summary>
    public GameDriver LoadDevScene(string sceneName)
    {
        DevScenes.Register();
        return LoadScene(sceneName);
    }

    public GameDriver RunFrames(int count)
    {
        m_host.RunFrames(count);
        return this;
    }

    public GameDriver RunFor(float seconds)
    {
        m_host.RunFor(seconds);
        return this;
    }

    /// <summary>Runs frames until the condition holds; fails with the step's description after the timeout (game seconds of frames).</summary>
    public GameDriver RunUntil(Func<bool> condition, float timeoutSeconds, string description)
    {
        double end = World.Clock.RealTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Clock.RealTime >= end)
                throw new TimeoutException($"Waited {timeoutSeconds} s (frame {Frame}) for: {description}. Last log lines:\n" +
                                           string.Join("\n", Log.Messages.TakeLast(10)));
            m_host.Step();
        }
        return this;
    }

    /// <summary>The active object of that name in the loaded scenes; fails clearly when missing.</summary>
    public GameObject Find(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"Find: no active object named '{name}'.");

    public GameObject? TryFind(string name) => GameObject.Find(name);

    public T FindComponent<T>(string objectName) where T : class =>
        Find(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"Find: '{objectName}' has no {typeof(T).Name}.");

    /// <summary>Exceptions logged so far (components' faults are logged, not thrown), each as it was logged.</summary>
    public IEnumerable<string> LoggedExceptions => m_exceptions.Exceptions;

    /// <summary>Declares that the test expects the game to log exceptions of this type: one at least, any number.</summary>
    public GameDriver ExpectException<T>() where T : Exception
    {
        m_exceptions.Expect<T>();
        return this;
    }

    /// <summary>Declares that the test expects the game to log exceptions whose text holds this: one at least, any number.</summary>
    public GameDriver ExpectLogged(string text)
    {
        m_exceptions.ExpectLogged(text);
        return this;
    }

    /// <summary>Ends the game (what it logs while it shuts down counts too), removes the data folder and checks the exceptions logged.</summary>
    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        m_host.Dispose();
        if (m_ownsDataDir)
        {
            try { Directory.Delete(m_dataDir, recursive: true); }
            catch (IOException) { }
        }
        m_exceptions.Finish();
    }
}
