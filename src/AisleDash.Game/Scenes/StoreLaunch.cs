using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes;

/// <summary>
/// Plays a level the way the menu does: the level goes to the view manager as the one-shot parameter
/// "Level" and the store's scene is asked for by name. The command line ("--scene NAME --level N")
/// and the tests come this way too, bringing the first scene's managers along when they are not
/// there yet.
/// </summary>
public static class StoreLaunch
{
    /// <summary>One-shot parameter: fly the store camera instead of playing with the player.</summary>
    public const string FreeCameraParameter = "FreeCamera";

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
        GameObject.FindObjectOfType<StorePreview>() is { Ready: true } preview && preview.Level == level ? preview.Store : null;

    /// <summary>Asks for the level's store scene (or <paramref name="sceneName"/>) with the level as its parameter.</summary>
    public static bool Play(LevelData level, string? sceneName = null, bool freeCamera = false)
    {
        string? scene = sceneName ?? level.Store?.SceneName;
        if (string.IsNullOrEmpty(scene) || !SceneManager.HasScene(scene))
        {
            Debug.LogWarning("Level " + level.Level + " has no store scene to play in: " + (scene ?? "none"));
            return false;
        }
        if (!ViewManager.Instance)
        {
            // A cold start goes the way the game starts: the first scene opens the level once everything has loaded.
            SceneManager.LoadScene(BaseViewScene.Name);
            if (GameObject.FindObjectOfType<Start_View>() is { } start && ViewManager.Instance is { } first)
            {
                start.SkipMainMenu = true;
                start.StartType = level.Type;
                start.StartLevel = level.Level;
                start.StartScene = scene;
                first.SetOneShotParameter(ViewManager.LevelParameter, level);
                if (freeCamera)
                    first.SetOneShotParameter(FreeCameraParameter, true);
                return true;
            }
        }
        if (ViewManager.Instance is not { } manager)
        {
            Debug.LogWarning("No view manager to play level " + level.Level + " with");
            return false;
        }
        manager.SetOneShotParameter(ViewManager.LevelParameter, level);
        if (freeCamera)
            manager.SetOneShotParameter(FreeCameraParameter, true);
        manager.LoadScene(scene);
        return true;
    }
}
