using AisleDash.Engine.Core;

namespace AisleDash.Dev;

/// <summary>
/// Registers the developer scenes: the render test, the UI and hazard galleries, the planner's tabs on their own and
/// the payment desks. The program calls it beside the game's scene list, and so do the tests and benchmarks that
/// open one of them; the game itself never does.
/// </summary>
public static class DevScenes
{
    public static void Register()
    {
        RenderTestScene.Register();
        UiGalleryScene.Register();
        HazardGalleryScene.Register();
        PlannerDevScene.Register();
        PaymentDeskScene.Register();
    }

    /// <summary>
    /// Puts a <see cref="FreeCamera"/> on the store camera of every scene loaded from now on where it is still the one
    /// in use (the level was opened with the free camera, or the store has no place for the player).
    /// </summary>
    public static void FlyStoreCameras() => SceneManager.SceneLoaded.AddListener(_ => FreeCamera.FlyStoreCamera());
}
