using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Dev;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// A store as one level has it, until the level player runs the level: once the application manager
/// has started, the level's store is built and the player stands at the store's entrance to drive
/// around and fill the cart (with the one-shot parameter "FreeCamera" the store camera flies freely
/// instead).
/// </summary>
public sealed class StorePreview : Component
{
    public const string ObjectName = "StorePreview";
    public const string LevelPlayerName = "LevelPlayer";

    /// <summary>The level whose store this shows.</summary>
    public LevelData? Level;

    /// <summary>The level's store has been built.</summary>
    public bool Ready { get; private set; }

    public static void Add(Scene scene, LevelData level, bool freeCamera)
    {
        var go = new GameObject(ObjectName);
        go.AddComponent<StorePreview>().Level = level;
        GameObject? camera = GameObject.Find(StoreScene.CameraName);
        Transform? start = GameObject.Find(StoreScene.PlayerStartName)?.Transform;
        if (freeCamera || start is null)
        {
            camera?.AddComponent<FreeCamera>();
            return;
        }
        // The player brings its own eyes.
        camera?.SetActive(false);
        Market_View? view = GameObject.Find(StoreScene.ViewName)?.GetComponent<Market_View>();
        var player = StorePlayerSetup.Spawn(start.Position, start.Rotation, view);
        if (view == null)
            return;
        view.m_Camera = player.m_Camera;
        // The level player looks for the scene's player when it is made.
        var levelPlayer = new GameObject(LevelPlayerName).AddComponent<LevelPlayer>();
        view.m_levelPlayer = levelPlayer;
        StoreBindings.Bind(view, levelPlayer);
    }

    protected override void Start()
    {
        StartSequence(r_build());
    }

    private IEnumerator r_build()
    {
        while (!AisleDashManager.Instance || !AisleDashManager.Instance!.ApplicationStarted)
            yield return null;
        LevelData? level = Level;
        if (level == null)
            yield break;
        StoreManager? store = GameObject.Find(StoreScene.ViewName)?.GetComponent<Market_View>()?.StoreManager;
        if (store == null)
        {
            Debug.LogWarning("Store preview: the scene " + GameObject.Scene.Name + " has no store");
            yield break;
        }
        if (level.Store != null && level.Store.SceneName != GameObject.Scene.Name)
            Debug.LogWarning("Store preview: level " + level.Level + " plays in " + level.Store.SceneName + ", not in " + GameObject.Scene.Name);
        store.Initialize(level);
        GameObject.Find(StoreScene.ViewName)?.GetComponent<Market_View>()?.LevelPlayer?.Initialize(level);
        Ready = true;
        int stocked = store.Items.Values.Sum(list => list.Count);
        Debug.Log("Store preview: level " + level.Level + " in " + GameObject.Scene.Name + ", " + stocked + " items stocked");
    }
}
