using AisleDash.Engine.Core;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes.Stores;

namespace AisleDash.Game.Scenes;

/// <summary>
/// What the game opens on when the command line names no scene. The first scene boots the managers and
/// hands over to the menu; until the menu scene exists, the game opens straight on the first game level's
/// store with the player at its entrance, so a new player always has something to play.
/// </summary>
public static class FirstScreen
{
    public const string MenuScene = "Menu";

    /// <summary>The scene to load first; sets the store's level when it opens on a store.</summary>
    public static string Choose()
    {
        if (SceneManager.HasScene(MenuScene)) return BaseViewScene.Name;
        LevelSpec? first = ContentLibrary.Current.LoadLevels().Where(l => l.Store != null).MinBy(l => l.Level);
        string? store = first?.Store?.SceneName;
        if (first == null || string.IsNullOrEmpty(store) || !SceneManager.HasScene(store)) return BaseViewScene.Name;
        StorePreview.RequestedLevel = first.Level;
        return store;
    }
}
