namespace AisleDash.Game.Scenes;

/// <summary>Registers every scene the game can load by name. The program calls this once at start-up.</summary>
public static class SceneRegistry
{
    public static void RegisterAll()
    {
        RenderTestScene.Register();
        UiGalleryScene.Register();
    }
}
