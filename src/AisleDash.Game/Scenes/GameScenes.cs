using AisleDash.Game.Dev;

namespace AisleDash.Game.Scenes;

/// <summary>Registers the builder of every scene of the game; hosts call it once before the first load.</summary>
public static class GameScenes
{
    public static void Register()
    {
        BaseViewScene.Register();
        MenuScene.Register();
        RenderTestScene.Register();
        UiGalleryScene.Register();
        HazardGalleryScene.Register();
        PlannerDevScene.Register();
        PaymentDeskScene.Register();
        Stores.StoreScene.RegisterAll();
    }
}
