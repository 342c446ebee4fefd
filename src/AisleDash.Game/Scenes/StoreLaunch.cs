using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes;

/// <summary>
/// Levels for the hosts: the command line, the tests and the benchmarks. A level asked for by its number
/// (<see cref="Open"/>) may come before the game has started: the first scene is brought in and, once the
/// content has loaded, makes the level and hands it to the view manager's launcher, the one way into a level
/// that the menu, the store and these all use.
/// </summary>
public static class StoreLaunch
{
    /// <summary>The runtime copy of game level <paramref name="number"/>, from the authored levels; null when there is none.</summary>
    public static LevelData? GameLevel(int number) =>
        ContentLibrary.Current.LoadLevels().FirstOrDefault(l => l.Level == number)?.GetLevelData();

    /// <summary>The runtime copy of learn level <paramref name="number"/>, from the authored learn levels; null when there is none.</summary>
    public static LevelData? LearnLevel(int number) =>
        ContentLibrary.Current.LoadLearns().FirstOrDefault(l => l.Level == number)?.GetLevelData();

    /// <summary>
    /// The store stocked for <paramref name="level"/> once it is ready to play; null until then, also while the store
    /// played before (ready, but for another level) is still on screen.
    /// </summary>
    public static StoreManager? StockedFor(LevelData level) =>
        GameObject.FindObjectOfType<PlayerSpawn>() is { Ready: true } spawn && spawn.Level == level ? spawn.Store : null;

    /// <summary>
    /// Plays <paramref name="type"/> level <paramref name="number"/> (in <paramref name="sceneName"/> instead of its
    /// store's scene when given). Before the game has started, the first scene opens and goes straight into the level
    /// once everything has loaded; the level is only made then. False when it cannot be asked for.
    /// </summary>
    public static bool Open(LevelType type, int number, string? sceneName = null, bool freeCamera = false)
    {
        if (sceneName != null && !SceneManager.HasScene(sceneName))
        {
            Debug.LogWarning("Level " + number + " has no store scene to play in: " + sceneName);
            return false;
        }
        if (!ViewManager.Instance)
            SceneManager.LoadScene(BaseViewScene.Name);
        AisleDashManager? manager = AisleDashManager.Instance;
        if (manager is { ApplicationStarted: true })
        {
            if (manager.Levels.GetValueOrDefault(type)?.GetValueOrDefault(number) is not { } spec)
            {
                Debug.LogWarning("There is no " + type + " level " + number + " to play");
                return false;
            }
            return ViewManager.Instance!.Launcher.Play(spec.GetLevelData(), sceneName, freeCamera);
        }
        if (GameObject.FindObjectOfType<Start_View>() is not { } start)
        {
            Debug.LogWarning("No first scene to play " + type + " level " + number + " from");
            return false;
        }
        // The start view makes the level and hands it over once the content has loaded.
        start.SkipMainMenu = true;
        start.StartType = type;
        start.StartLevel = number;
        start.StartScene = sceneName;
        start.StartFreeCamera = freeCamera;
        return true;
    }
}
