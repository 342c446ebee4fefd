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

    /// <summary>
    /// A whole level record for the next store scene, taken by its view (a restart hands over the record as
    /// it stands); wins over <see cref="RequestedLevel"/>.
    /// </summary>
    public static LevelData? RequestedLevelData { get; set; }

    /// <summary>The level number the next store scene opens on, if any was asked for.</summary>
    public static int? PendingLevel => RequestedLevelData?.Level ?? RequestedLevel;

    /// <summary>Hands the requested record over once.</summary>
    public static LevelData? TakeRequestedLevelData()
    {
        LevelData? level = RequestedLevelData;
        RequestedLevelData = null;
        return level;
    }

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
        StartSequence(r_report());
    }

    /// <summary>The level player prepares the store; this only says when it is ready and what it holds.</summary>
    private IEnumerator r_report()
    {
        Market_View? view = Market_View.Current;
        while (view?.LevelPlayer?.Level == null)
        {
            yield return null;
            view = Market_View.Current;
        }
        LevelData level = view.LevelPlayer.Level;
        if (level.Store != null && level.Store.SceneName != GameObject.Scene.Name)
            Debug.LogWarning("Store preview: level " + Level + " plays in " + level.Store.SceneName + ", not in " + GameObject.Scene.Name);
        Ready = true;
        int stocked = view.StoreManager?.Items.Values.Sum(list => list.Count) ?? 0;
        Debug.Log("Store preview: level " + Level + " in " + GameObject.Scene.Name + ", " + stocked + " items stocked");
    }
}
