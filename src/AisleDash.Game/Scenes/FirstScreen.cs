using AisleDash.Engine.Core;

namespace AisleDash.Game.Scenes;

/// <summary>What the game opens on when the command line names no scene: the first scene, which opens the menu.</summary>
public static class FirstScreen
{
    public const string MenuScene = "Menu";

    public static void Open() => SceneManager.LoadScene(BaseViewScene.Name);
}
