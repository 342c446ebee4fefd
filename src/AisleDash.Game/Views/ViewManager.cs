using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Views;

/// <summary>
/// The single view manager of the first scene: it survives every scene change, keeps the view on
/// screen, carries parameters from one scene to the next and changes scenes by name. One-shot
/// parameters ("Level", the level a store scene plays) wait for the scene that takes them; permanent
/// ones ("Menu", the menu tab to reopen) stay until removed. Its <see cref="Launcher"/> is the one way
/// into a level.
/// </summary>
public class ViewManager : Component
{
    public const string LevelParameter = "Level";
    public const string MenuParameter = "Menu";

    /// <summary>One-shot parameter beside "Level": fly the store camera instead of playing with the player.</summary>
    public const string FreeCameraParameter = "FreeCamera";

    /// <summary>The first scene's camera, used whenever a view does not bring its own.</summary>
    public Camera? MainCamera;

    /// <summary>The first scene's lights.</summary>
    public GameObject? MainLights;

    public ScreenRatio ScreenRatio;

    /// <summary>Raised when a view has finished starting.</summary>
    public GameEvent<View> OnViewLoaded = new();

    /// <summary>Raised with the view on screen when another scene is asked for.</summary>
    public GameEvent<View> OnViewUnloaded = new();

    private View? m_view;
    private string m_sceneName = "BaseView";
    private readonly Dictionary<string, object> m_Parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> m_PermanentParameters = new(StringComparer.Ordinal);
    private LevelLauncher? m_launcher;

    private static readonly HostLocal<HostCell<ViewManager?>> s_instancePerHost = new(() => new HostCell<ViewManager?>(null));

    public static ViewManager? Instance
    {
        get => s_instancePerHost.Value.Value;
        private set => s_instancePerHost.Value.Value = value;
    }

    /// <summary>The view on screen.</summary>
    public View? View
    {
        get => m_view;
        set => m_view = value;
    }

    /// <summary>The one way into a level: every road hands its level to <see cref="LevelLauncher.Play"/>.</summary>
    public LevelLauncher Launcher => m_launcher ??= GameObject.GetComponent<LevelLauncher>() ?? GameObject.AddComponent<LevelLauncher>();

    /// <summary>The scene last asked for.</summary>
    public string SceneName => m_sceneName;

    public Dictionary<string, object> Parameters => m_Parameters;

    public Dictionary<string, object> PermanentParameters => m_PermanentParameters;

    /// <summary>
    /// The UI scale every canvas has in the window as it is now: the whole reference area in view, whatever the
    /// window's shape. (A ratio class's fixed factor was a phone's pixels to a canvas unit; a desktop window of
    /// that class is any size.)
    /// </summary>
    public float CanvasScaleFactor => CanvasScaler.Compute(CanvasScaleMode.ScaleWithScreenSize, new System.Numerics.Vector2(Screen.Width, Screen.Height),
        Theme.ReferenceResolution, ScreenMatchMode.Expand, 0f, 1f);

    protected override void Awake()
    {
        if (Instance && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        m_launcher = GameObject.GetComponent<LevelLauncher>() ?? GameObject.AddComponent<LevelLauncher>();
        ScreenRatio = GetScreenRatio(Screen.Width, Screen.Height);
        // A window resized while playing changes class too (quietly: a drag resizes it many times).
        Screen.SizeChanged += onScreenSizeChanged;
        // The new scene's view is the view on screen before any of the scene's parts start, since
        // they reach the scene's main parts through it.
        SceneManager.SceneLoaded.AddListener(onSceneLoaded);
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        SceneManager.SceneLoaded.RemoveListener(onSceneLoaded);
        Screen.SizeChanged -= onScreenSizeChanged;
        Instance = null;
    }

    /// <summary>Leaves the current scene for the named one: the view on screen is unloaded, the new scene loads in its place.</summary>
    public void LoadScene(string name)
    {
        StartSequence(r_loadScene(name));
    }

    /// <summary>Says that a view has finished starting.</summary>
    public void Loaded(View view)
    {
        OnViewLoaded.Invoke(view);
    }

    // ---- parameters ----

    /// <summary>Sets a parameter for the next scene, replacing one of the same key.</summary>
    public void SetOneShotParameter(string key, object value) => m_Parameters[key] = value;

    /// <summary>The one-shot parameter of that key when it holds a <typeparamref name="T"/>; it stays until cleared.</summary>
    public T? GetOneShotParameter<T>(string key) where T : class => m_Parameters.GetValueOrDefault(key) as T;

    public bool HasOneShotParameter(string key) => m_Parameters.ContainsKey(key);

    /// <summary>The receiving view clears the table once it has taken what it needs.</summary>
    public void ClearOneShotParameters() => m_Parameters.Clear();

    public void SetPermanentParameter(string key, object value) => m_PermanentParameters[key] = value;

    public T? GetPermanentParameter<T>(string key) where T : class => m_PermanentParameters.GetValueOrDefault(key) as T;

    public void RemovePermanentParameter(string key) => m_PermanentParameters.Remove(key);

    // ---- screen ratio ----

    private void onScreenSizeChanged() => ScreenRatio = ClassifyScreenRatio(Screen.Width, Screen.Height);

    /// <summary>The class of a screen of this size, without a word in the log.</summary>
    public static ScreenRatio ClassifyScreenRatio(int width, int height)
    {
        float ratio = height / (float)width;
        return ratio switch
        {
            >= 1.74f => ScreenRatio._16_9,
            1.6f => ScreenRatio._16_9,
            > 1.6f => ScreenRatio._5_3,
            >= 1.5f => ScreenRatio._16_9,
            _ => ScreenRatio._4_3,
        };
    }

    /// <summary>The class of a screen of this size, with the log lines that say what it is.</summary>
    public static ScreenRatio GetScreenRatio(int width, int height)
    {
        float ratio = height / (float)width;
        Debug.Log("Aspect Ratio:" + ratio.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (ratio >= 1.87f)
        {
            Debug.Log("19.5:9");
            return ScreenRatio._16_9;
        }
        if (ratio >= 1.74f)
        {
            Debug.Log("16:9");
            return ScreenRatio._16_9;
        }
        if (ratio == 1.6f)
        {
            Debug.Log("16:10");
            return ScreenRatio._16_9;
        }
        if (ratio > 1.6f)
        {
            Debug.Log("5:3");
            return ScreenRatio._5_3;
        }
        if (ratio >= 1.5f)
        {
            Debug.Log("3:2");
            return ScreenRatio._16_9;
        }
        Debug.Log("4:3 or other");
        return ScreenRatio._4_3;
    }

    private IEnumerator r_loadScene(string name)
    {
        if (m_view)
            OnViewUnloaded.Invoke(m_view!);
        m_sceneName = name;
        yield return SceneManager.LoadSceneAsync(name);
    }

    private void onSceneLoaded(Scene scene)
    {
        m_view = null;
        foreach (GameObject root in scene.GetRootGameObjects())
        {
            if (root.GetComponent<View>() is { } view)
            {
                m_view = view;
                // The menu takes no one-shot parameter. One still here was set for a change the menu overtook (a
                // restart and Escape in one frame); left pending, it would make the menu refuse every level.
                if (view is Menu_View)
                    m_Parameters.Clear();
                return;
            }
        }
    }
}
