using AisleDash.Engine.Diagnostics;

namespace AisleDash.Engine.Core;

/// <summary>
/// Scenes by name. A scene is built by code registered under its name (scene builders read their
/// layout data). Loading destroys the active scene's objects, except those kept across loads, and
/// builds the new one; its components are then woken up and started like any other.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> s_builders = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    public static void RegisterBuilder(string sceneName, Action<Scene> build)
    {
        lock (s_lock) s_builders[sceneName] = build;
    }

    public static bool HasScene(string sceneName)
    {
        lock (s_lock) return s_builders.ContainsKey(sceneName);
    }

    public static IReadOnlyCollection<string> SceneNames
    {
        get { lock (s_lock) return s_builders.Keys.ToArray(); }
    }

    internal static Action<Scene>? builderOf(string sceneName)
    {
        lock (s_lock) return s_builders.GetValueOrDefault(sceneName);
    }

    public static Scene ActiveScene => GameWorld.require().ActiveScene;

    /// <summary>Raised after a scene is built and its components are awake.</summary>
    public static GameEvent<Scene> SceneLoaded => GameWorld.require().SceneLoadedEvent;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public static GameEvent<Scene> SceneUnloaded => GameWorld.require().SceneUnloadedEvent;

    /// <summary>
    /// Loads a scene. Inside a frame the change happens at the end of that frame; outside a frame
    /// (set-up code, tests) at once. An unknown name is logged and nothing changes.
    /// </summary>
    public static void LoadScene(string sceneName) => GameWorld.require().requestSceneLoad(sceneName, async: false);

    public static SceneLoad LoadSceneAsync(string sceneName) => GameWorld.require().requestSceneLoad(sceneName, async: true);

    internal static void logUnknown(string sceneName) =>
        Debug.LogError($"Scene '{sceneName}' couldn't be loaded because it has not been registered");
}
