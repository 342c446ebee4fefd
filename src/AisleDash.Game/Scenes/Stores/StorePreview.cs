using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Content;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// A store opened for a level: the player stands at the store's entrance to drive around and fill the
/// cart (with the one-shot parameter "FreeCamera", or in a store without a place for the player, the
/// store's own camera stays on instead, for the program's free camera to fly), and it says when the
/// level player has stocked the store for the level.
/// </summary>
public sealed class StorePreview : Component
{
    public const string ObjectName = "StorePreview";

    /// <summary>The level whose store this shows.</summary>
    public LevelData? Level;

    /// <summary>The level's store has been built.</summary>
    public bool Ready { get; private set; }

    /// <summary>The store stocked for <see cref="Level"/>, once <see cref="Ready"/>.</summary>
    public StoreManager? Store { get; private set; }

    public static void Add(Scene scene, LevelData level, bool freeCamera)
    {
        var go = new GameObject(ObjectName);
        go.AddComponent<StorePreview>().Level = level;
        GameObject? camera = GameObject.Find(StoreScene.CameraName);
        Transform? start = GameObject.Find(StoreScene.PlayerStartName)?.Transform;
        if (freeCamera || start is null)
            return;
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
        Market_View? view = GameObject.Find(StoreScene.ViewName)?.GetComponent<Market_View>();
        if (view == null || Level == null)
            yield break;
        while (view.LevelPlayer?.Level == null)
            yield return null;
        LevelData level = view.LevelPlayer.Level;
        if (level.Store != null && level.Store.SceneName != GameObject.Scene.Name)
            Debug.LogWarning("Store preview: level " + level.Level + " plays in " + level.Store.SceneName + ", not in " + GameObject.Scene.Name);
        Store = view.StoreManager;
        Ready = true;
        int stocked = Store?.Items.Values.Sum(list => list.Count) ?? 0;
        Debug.Log("Store preview: level " + level.Level + " in " + GameObject.Scene.Name + ", " + stocked + " items stocked");
    }
}
