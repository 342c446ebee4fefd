using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using static AisleDash.Game.Scenes.Stores.SceneParts;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// The store scenes ("Store_Small", "Store_Large"...), each built from its plan in assets/Scenes:
/// the store view, the store's camera and light, the building, the aisles, the anchors, the checkout
/// lanes, the place where the player starts and the level player. The store is empty until the level
/// player prepares it for its level.
/// </summary>
public static class StoreScene
{
    public const string ViewName = "Market_View";
    public const string StoreName = "Store";
    public const string CheckOutName = "CheckOut";
    public const string CameraName = "StoreCamera";
    public const string PlayerStartName = "PlayerStart";

    /// <summary>A store steps its physics at the frame rate, so the camera riding on the cart moves every frame.</summary>
    public const float PhysicsStep = 1f / 60f;

    public static void RegisterAll()
    {
        foreach (string name in StorePlan.SceneNames())
            SceneManager.RegisterBuilder(name, scene => Build(scene));
    }

    public static void Build(Scene scene)
    {
        StorePlan plan = StorePlan.Load(scene.Name) ?? new StorePlan { Name = scene.Name };
        Build(plan);
        Time.FixedDeltaTime = PhysicsStep;
        Market_View view = GameObject.Find(ViewName)!.GetComponent<Market_View>()!;
        // The level comes only from the launcher, taken here once; the store view hands it to the level player.
        PlayerSpawn? spawn = null;
        if (ViewManager.Instance?.Launcher.TakeLevel() is ({ } level, bool freeCamera))
        {
            spawn = PlayerSpawn.Add(level, freeCamera);
            view.m_level = level;
        }
        // Last: the level player looks for the scene's player and store when it is made.
        view.m_levelPlayer = LevelPlayerSetup.Build(view);
        spawn?.Watch(view.m_levelPlayer, view.StoreManager);
        StoreBindings.Bind(view, view.m_levelPlayer);
    }

    public static StoreManager Build(StorePlan plan)
    {
        RenderSettings.Reset();
        Color wall = Hex(plan.Theme.Wall, Color.FromBytes(247, 245, 240));
        RenderSettings.AmbientLight = Hex(plan.Theme.Ambient, new Color(0.6f, 0.62f, 0.66f));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = wall;
        RenderSettings.FogStart = 24f;
        RenderSettings.FogEnd = 75f;

        Market_View view = new GameObject(ViewName).AddComponent<Market_View>();
        view.Name = "Market";
        view.UseSceneCamera = true;

        var cameraObject = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = StorePlan.V3(plan.Camera.Position, new Vector3(0, 2.5f, -1));
        cameraObject.Transform.LookAt(StorePlan.V3(plan.Camera.LookAt, new Vector3(0, 1, 8)));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = plan.Camera.FieldOfView;
        camera.BackgroundColor = wall;
        camera.FarClipPlane = 120f;
        view.m_Camera = camera;

        var sun = new GameObject("Light");
        sun.Transform.LocalRotation = MathUtil.Euler(62f, 25f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.98f, 0.94f);
        light.Intensity = 0.55f;
        light.Shadows = true;
        light.ShadowStrength = 0.35f;

        var root = new GameObject(StoreName);
        root.SetActive(false);
        StoreManager store = root.AddComponent<StoreManager>();
        store.ObstacleIncompatibilities = plan.ObstacleIncompatibilities;
        root.SetActive(true);
        view.m_store = store;

        BuildingBuilder.Build(root.Transform, plan);
        foreach (StorePlan.AislePlan aisle in plan.Aisles)
            AisleBuilder.Build(root.Transform, plan, aisle);
        AisleBuilder.BuildAnchors(root.Transform, plan.Anchors);

        GameObject checkout = Child(root.Transform, CheckOutName);
        store.CheckOut = checkout.Transform;
        Color brand = Hex(plan.Theme.Band, Color.FromBytes(46, 158, 91));
        foreach (StorePlan.LanePlan lane in plan.CheckOut)
            CheckoutLaneBuilder.Build(checkout.Transform, lane, brand);

        float[] start = plan.PlayerStart;
        Child(root.Transform, PlayerStartName, new Vector3(start.ElementAtOrDefault(0), 0, start.ElementAtOrDefault(1)), start.ElementAtOrDefault(2));
        GuidePath guide = Child(root.Transform, GuidePath.ObjectName).AddComponent<GuidePath>();
        guide.m_store = store;
        Debug.Log("Store scene built: " + plan.Name);
        return store;
    }
}
