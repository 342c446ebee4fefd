using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Views;

/// <summary>
/// The one way into a level, on the view manager's object. Every road (a level card, PLAY, the daily, a
/// practice list, a learn card, restart, next level, the command line once the content has loaded, the
/// tests, the benchmarks, the bot's runs) hands its level to <see cref="Play"/>: the level becomes the
/// one-shot parameter "Level" and the store's scene is asked for. The store scene takes it back once,
/// with <see cref="TakeLevel"/>, when it is built.
/// </summary>
public sealed class LevelLauncher : Component
{
    /// <summary>
    /// Plays a level in its store's scene (or in <paramref name="sceneName"/>, a developer's choice), flying the
    /// store camera instead of the player with <paramref name="freeCamera"/>. Refused, with false, while another
    /// level waits for its store (a double tap), before the content has loaded (a level made then was never checked
    /// against its store's stock), and when there is no scene to play it in.
    /// </summary>
    public bool Play(LevelData level, string? sceneName = null, bool freeCamera = false)
    {
        ViewManager? views = GetComponent<ViewManager>();
        if (views == null)
            return false;
        if (views.HasOneShotParameter(ViewManager.LevelParameter))
        {
            Debug.Log("Level " + level.Level + " refused: another level is on its way to its store");
            return false;
        }
        if (AisleDashManager.Instance is not { ApplicationStarted: true })
        {
            Debug.LogWarning("Level " + level.Level + " refused: the content has not loaded yet");
            return false;
        }
        string? scene = sceneName ?? level.Store?.SceneName;
        if (string.IsNullOrEmpty(scene) || !SceneManager.HasScene(scene))
        {
            Debug.LogWarning("Level " + level.Level + " has no store scene to play in: " + (scene ?? "none"));
            return false;
        }
        views.SetOneShotParameter(ViewManager.LevelParameter, level);
        if (freeCamera)
            views.SetOneShotParameter(ViewManager.FreeCameraParameter, true);
        UIManager.Instance?.ShowLoading(true);
        // The view on screen leaves the way every scene change goes (its camera handed back first).
        if (views.View is { } view && view.GameObject.ActiveInHierarchy)
            view.GoToScene(scene);
        else
            views.LoadScene(scene);
        return true;
    }

    /// <summary>
    /// The level a store scene is built for, taken once: the one-shot table is cleared, so a second reader finds
    /// nothing. Null when the scene was opened without a level.
    /// </summary>
    public (LevelData Level, bool FreeCamera)? TakeLevel()
    {
        ViewManager? views = GetComponent<ViewManager>();
        if (views?.GetOneShotParameter<LevelData>(ViewManager.LevelParameter) is not { } level)
        {
            views?.ClearOneShotParameters();
            return null;
        }
        bool freeCamera = views.HasOneShotParameter(ViewManager.FreeCameraParameter);
        views.ClearOneShotParameters();
        return (level, freeCamera);
    }
}
