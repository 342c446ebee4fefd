using AisleDash.Engine.Core;
using AisleDash.Game.Content;

namespace AisleDash.Game.Scenes;

/// <summary>
/// What the game opens on when the command line names no scene. The first scene boots the managers and
/// hands over to the menu; until the menu scene exists, the game opens straight on the first game level's
/// store with the player at its entrance, so a new player always has something to play.
/// </summary>
public static class FirstScreen
{
    public const string MenuScene = "Menu";

    /// <summary>
    /// Opens what the game starts on: the first scene, or, without a menu, the first game level's
    /// store played the way the menu will play it.
    /// </summary>
    public static void Open()
    {
        if (!SceneManager.HasScene(MenuScene))
        {
            LevelSpec? first = ContentLibrary.Current.LoadLevels().Where(l => l.Store != null).MinBy(l => l.Level);
            if (first != null && StoreLaunch.Play(first.GetLevelData()))
                return;
        }
        SceneManager.LoadScene(BaseViewScene.Name);
    }
}
