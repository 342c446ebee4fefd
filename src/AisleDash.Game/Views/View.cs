using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Views;

/// <summary>
/// The one view of a scene (the start screen, the menu, a store). The view manager makes it the view
/// on screen when its scene has loaded; the view chooses its camera when it starts, says when it has
/// finished starting, and asks for scene changes.
/// </summary>
public class View : Component
{
    /// <summary>The view's own name (not the object's).</summary>
    public new string Name = "";

    /// <summary>Forced when the view starts.</summary>
    public ScreenOrientation Orientation = ScreenOrientation.Portrait;

    /// <summary>The scene brings its own camera.</summary>
    public bool UseSceneCamera;

    public Camera? m_Camera;
    public Canvas? m_Canvas;

    protected override void Start()
    {
        Screen.Orientation = Orientation;
        ViewManager? manager = ViewManager.Instance;
        if (manager)
            manager!.View = this;
        useCamera(UseSceneCamera);
        StartSequence(r_startDelay());
    }

    protected virtual IEnumerator r_startDelay()
    {
        yield return new WaitForSeconds(0.5f);
        launch();
    }

    protected virtual void launch()
    {
        ViewManager.Instance?.Loaded(this);
        UIManager.Instance?.ShowLoading(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || PadBackGoesBack && Input.IsGamepadConnected && Input.GetGamepadButtonDown(GamepadButton.East))
            back();
    }

    /// <summary>Whether the pad's B goes back a step as Escape does (not in a store, where it is too near the pad's A).</summary>
    protected virtual bool PadBackGoesBack => true;

    /// <summary>Escape: one level back; the base has nowhere to go.</summary>
    protected virtual void back()
    {
    }

    /// <summary>Plays an interface sound by its kind ("click", "switch", "back", any case); other kinds play nothing.</summary>
    public void PlayAudio(string type)
    {
        if (UIManager.Instance is not { } ui)
            return;
        if (string.Equals(type, "click", StringComparison.OrdinalIgnoreCase))
            ui.PlayClick();
        else if (string.Equals(type, "switch", StringComparison.OrdinalIgnoreCase))
            ui.PlaySwitch();
        else if (string.Equals(type, "back", StringComparison.OrdinalIgnoreCase))
            ui.PlayBack();
    }

    /// <summary>Locks the view's buttons while something else has the player's attention; the base has none.</summary>
    public virtual void LockViewButtons(bool value)
    {
    }

    /// <summary>Leaves this scene for the named one.</summary>
    public void GoToScene(string name)
    {
        StartSequence(r_goToSceneDelay(name, Time.UnscaledDeltaTime));
    }

    /// <summary>Back to the menu.</summary>
    public virtual void ExitView()
    {
        GoToScene("Menu");
    }

    public void SetParameter(string key, object value) => ViewManager.Instance?.SetOneShotParameter(key, value);

    public void SetPermanentParameter(string key, object value) => ViewManager.Instance?.SetPermanentParameter(key, value);

    public void RemovePermanentParameter(string key) => ViewManager.Instance?.RemovePermanentParameter(key);

    protected virtual IEnumerator r_goToSceneDelay(string scene, float delay)
    {
        // The first scene's camera shows the change, whatever this scene brought.
        useCamera(false);
        yield return new WaitForSeconds(delay);
        if (ViewManager.Instance is { } manager)
            manager.LoadScene(scene);
        else
            SceneManager.LoadScene(scene);
    }

    private void useCamera(bool sceneCamera)
    {
        Camera? main = ViewManager.Instance?.MainCamera;
        if (main)
            main!.Enabled = !sceneCamera || !m_Camera;
        if (m_Camera && main)
            m_Camera!.Enabled = sceneCamera;
    }
}
