namespace AisleDash.Game.Scenes;

/// <summary>
/// Registers the builder of every scene of the game; hosts call it once before the first load. The developer
/// scenes are not the game's: the program registers those itself.
/// </summary>
public static class GameScenes
{
    public static void Register()
    {
        BaseViewScene.Register();
        MenuScene.Register();
        ProfilesScene.Register();
        TeacherScene.Register();
        Stores.StoreScene.RegisterAll();
    }
}
