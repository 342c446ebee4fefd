using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;

namespace AisleDash.Tests.Support;

/// <summary>
/// Boots the game headless for a test: a temporary data folder, a fixed time step, a seed, and an
/// in-memory log. Steps are named so that a failure says where the game went wrong. Dispose it at
/// the end of the test (it removes the data folder).
/// </summary>
public sealed partial class GameDriver : IDisposable
{
    private readonly HeadlessHost m_host;
    private readonly string m_dataDir;
    private readonly bool m_ownsDataDir;

    public GameDriver(int seed = 1, float fixedStep = 1f / 60f, string? dataDir = null)
    {
        m_ownsDataDir = dataDir is null;
        m_dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "aisledash-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_dataDir);
        DataFolder.Configure(m_dataDir);
        Preferences.Reload();
        Log = new MemoryLogSink();
        Debug.SetSinks(Log);
        m_host = new HeadlessHost(fixedStep, seed);
        // Input state is static: a test must not start with keys or pointers an earlier test left held.
        AisleDash.Engine.Input.Input.Reset();
    }

    public GameWorld World => m_host.World;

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

    /// <summary>Exceptions logged so far (components' faults are logged, not thrown).</summary>
    public IEnumerable<string> LoggedExceptions => Log.OfLevel(LogLevel.Exception).Select(e => e.Message);

    public void Dispose()
    {
        m_host.Dispose();
        Debug.SetSinks(new ConsoleLogSink());
        Preferences.Reload();
        if (m_ownsDataDir)
        {
            try { Directory.Delete(m_dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
