using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Dev;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// A store as one level has it: the program's "--scene NAME --level N" starts the application manager
/// inside the store scene (when no earlier scene did), builds game level N's store there and puts the
/// player at the store's entrance to drive around and fill the cart ("--free-camera" lets the store
/// camera fly freely instead).
/// </summary>
public sealed class StorePreview : Component
{
    public const string ObjectName = "StorePreview";

    /// <summary>The game level whose store the next store scene shows; null for none.</summary>
    public static int? RequestedLevel { get; set; }

    /// <summary>Fly the store camera instead of playing with the player.</summary>
    public static bool UseFreeCamera { get; set; }

    public int Level;

    /// <summary>The level's store has been built.</summary>
    public bool Ready { get; private set; }

    public static void Add(Scene scene, int level)
    {
        if (!AisleDashManager.Instance)
        {
            // Started straight into a store: the managers of the first scene come along, minus the voice.
            BaseViewScene.Build(scene);
            foreach (GameObject root in scene.GetRootGameObjects())
            {
                if (root.GetComponent<AisleDashManager>() is { } manager)
                    manager.SpeechEngineTemplate = null;
            }
        }
        var go = new GameObject(ObjectName);
        go.AddComponent<StorePreview>().Level = level;
        GameObject? camera = GameObject.Find(StoreScene.CameraName);
        Transform? start = GameObject.Find(StoreScene.PlayerStartName)?.Transform;
        if (UseFreeCamera || start is null)
        {
            camera?.AddComponent<FreeCamera>();
            return;
        }
        // The player brings its own eyes.
        camera?.SetActive(false);
        Market_View? view = GameObject.Find(StoreScene.ViewName)?.GetComponent<Market_View>();
        var player = StorePlayerSetup.Spawn(start.Position, start.Rotation, view);
        if (view != null)
            view.m_Camera = player.m_Camera;
    }

    protected override void Start()
    {
        StartSequence(r_build());
    }

    private IEnumerator r_build()
    {
        while (!AisleDashManager.Instance || !AisleDashManager.Instance!.ApplicationStarted)
            yield return null;
        AisleDashManager manager = AisleDashManager.Instance!;
        if (!manager.Levels.TryGetValue(LevelType.Game, out Dictionary<int, LevelSpec>? levels) || !levels.TryGetValue(Level, out LevelSpec? spec))
        {
            Debug.LogWarning("Store preview: there is no game level " + Level);
            yield break;
        }
        StoreManager? store = Market_View.Current?.StoreManager;
        if (store == null)
        {
            Debug.LogWarning("Store preview: the scene " + GameObject.Scene.Name + " has no store");
            yield break;
        }
        if (spec.Store != null && spec.Store.SceneName != GameObject.Scene.Name)
            Debug.LogWarning("Store preview: level " + Level + " plays in " + spec.Store.SceneName + ", not in " + GameObject.Scene.Name);
        LevelData level = spec.GetLevelData();
        store.Initialize(level);
        Ready = true;
        int stocked = store.Items.Values.Sum(list => list.Count);
        Debug.Log("Store preview: level " + Level + " in " + GameObject.Scene.Name + ", " + stocked + " items stocked");
    }
}
