using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// Puts the player at the store's entrance when a store scene is built for a level, to drive around and fill
/// the cart (with the one-shot parameter "FreeCamera", or in a store without a place for the player, the store's
/// own camera stays on instead, for the program's free camera to fly), and says when the level player has
/// stocked the store for that level.
/// </summary>
public sealed class PlayerSpawn : Component
{
    public const string ObjectName = "PlayerSpawn";

    /// <summary>The level the store was built for.</summary>
    public LevelData? Level;

    /// <summary>The level player has prepared the store for <see cref="Level"/>.</summary>
    public bool Ready { get; private set; }

    /// <summary>The store stocked for <see cref="Level"/>, once <see cref="Ready"/>.</summary>
    public StoreManager? Store { get; private set; }

    /// <summary>Spawns the player for the level in the scene being built (before its level player is made, which looks for it).</summary>
    public static PlayerSpawn Add(LevelData level, bool freeCamera)
    {
        var go = new GameObject(ObjectName);
        PlayerSpawn spawn = go.AddComponent<PlayerSpawn>();
        spawn.Level = level;
        GameObject? camera = GameObject.Find(StoreScene.CameraName);
        Transform? start = GameObject.Find(StoreScene.PlayerStartName)?.Transform;
        if (freeCamera || start is null)
            return spawn;
        // The player brings its own eyes.
        camera?.SetActive(false);
        Market_View? view = GameObject.Find(StoreScene.ViewName)?.GetComponent<Market_View>();
        var player = StorePlayerSetup.Spawn(start.Position, start.Rotation, view);
        if (view != null)
            view.m_Camera = player.m_Camera;
        return spawn;
    }

    /// <summary>Listens for the level player's preparation of the store.</summary>
    public void Watch(LevelPlayer levelPlayer, StoreManager? store)
    {
        levelPlayer.OnLevelInit.AddListener(() => stocked(levelPlayer, store));
    }

    private void stocked(LevelPlayer levelPlayer, StoreManager? store)
    {
        if (levelPlayer.Level != Level || Level == null)
            return;
        if (Level.Store != null && Level.Store.SceneName != GameObject.Scene.Name)
            Debug.LogWarning("Player spawn: level " + Level.Level + " plays in " + Level.Store.SceneName + ", not in " + GameObject.Scene.Name);
        Store = store;
        Ready = true;
        int stock = store?.Items.Values.Sum(list => list.Count) ?? 0;
        Debug.Log("Player spawn: level " + Level.Level + " in " + GameObject.Scene.Name + ", " + stock + " items stocked");
    }
}
