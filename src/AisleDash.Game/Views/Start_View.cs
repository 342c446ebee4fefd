using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Views;

/// <summary>
/// The view of the first scene: it waits until the application manager has loaded everything, then opens
/// the menu, or, for development, goes straight into one level.
/// </summary>
public class Start_View : View
{
    public const string MenuScene = "Menu";

    /// <summary>Go straight into <see cref="StartType"/> level <see cref="StartLevel"/> instead of the menu.</summary>
    public bool SkipMainMenu;
    public LevelType StartType = LevelType.Game;
    public int StartLevel = 1;

    /// <summary>With <see cref="SkipMainMenu"/>, the scene to play the level in instead of its store's (a developer's choice).</summary>
    public string? StartScene;

    /// <summary>With <see cref="SkipMainMenu"/>, fly the store camera instead of playing with the player.</summary>
    public bool StartFreeCamera;

    protected override void Start()
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        if (manager == null)
            return;
        if (manager.ApplicationStarted)
            loadMainMenu();
        else
            manager.OnLoaded.AddListener(loadMainMenu);
    }

    private void loadMainMenu()
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        manager?.OnLoaded.RemoveListener(loadMainMenu);
        if (!(SkipMainMenu && manager != null && startLevel(manager)))
            // Several players and none named on the command line: they say who is playing first.
            GoToScene(Progress.Profiles.PickerNeeded ? Progress.ProfilePicker.SceneName : MenuScene);
        StartSequence(r_destroyLater());
    }

    /// <summary>The level to go straight into, made only now that the content has loaded (its list checked against its store's stock).</summary>
    private bool startLevel(AisleDashManager manager)
    {
        if (manager.Levels.TryGetValue(StartType, out Dictionary<int, LevelSpec>? levels) && levels.TryGetValue(StartLevel, out LevelSpec? spec)
            && ViewManager.Instance is { } views && views.Launcher.Play(spec.GetLevelData(), StartScene, StartFreeCamera))
            return true;
        Debug.LogWarning("Start_View: there is no " + StartType + " level " + StartLevel + " to start on");
        return false;
    }

    private IEnumerator r_destroyLater()
    {
        yield return new WaitForSeconds(1f);
        Destroy(GameObject);
    }
}
