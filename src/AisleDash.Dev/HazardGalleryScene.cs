/*
 * Builds a scene for viewing hazards and effects side by side. Register ties the scene name to
 * Build, which resets the render settings, sets up camera, light and floor, and then places copies
 * of the bonus and obstacle templates by name. The effects come last and depend on the effects
 * catalogue: some stand on a shared anchor, others hang from a cereal box, a flying sphere or the
 * camera. Missing templates are skipped, so the rest of the gallery still appears.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;

namespace AisleDash.Dev;

/// <summary>
/// A floor with every bonus, obstacle and the effects laid out in front of the camera, made from the
/// authored templates: for looking at their models and effects in the window ("--scene HazardGallery").
/// </summary>
public static class HazardGalleryScene
{
    public const string Name = "HazardGallery";

    public static void Register() => SceneManager.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        // Reset first, because the ambient light set next would be lost by a later reset.
        RenderSettings.Reset();
        RenderSettings.AmbientLight = new Color(0.55f, 0.56f, 0.6f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 3.4f, -5.2f);
        // Looking 25 degrees down from a height of 3.4, the centre of the view meets the floor
        // about 3.4 / tan 25° = 7.3 ahead, near z = 2.1, amid the rows that run from z = 0 to 5.6.
        cameraObject.Transform.LocalRotation = MathUtil.Euler(25f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.BackgroundColor = new Color(0.86f, 0.89f, 0.92f);

        var sun = new GameObject("Light");
        sun.Transform.LocalRotation = MathUtil.Euler(50f, 25f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        light.Shadows = true;

        var floor = Primitives.Create(PrimitiveType.Plane, "Floor", null, new Vector3(0f, 0f, 4f), new Vector3(12f, 1f, 20f),
            new Material("Floor", new Color(0.93f, 0.92f, 0.88f)));
        floor.Tag = "Terrain";
        floor.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.02f, 1f);

        var content = ContentLibrary.Current;
        TemplateDressing.RegisterWith(content);
        // Keyed by object name, which is how place finds a template; two bonuses sharing a name
        // would make ToDictionary throw. The same holds for the obstacles.
        var bonuses = content.LoadBonuses().ToDictionary(b => b.GameObject.Name);
        var obstacles = content.LoadObstacles().ToDictionary(o => o.GameObject.Name);
        place(bonuses, "Bonus_Timer", new Vector3(-0.95f, 0f, 0f));
        place(bonuses, "Bonus_Speed", new Vector3(0f, 0f, 0f));
        place(bonuses, "Bonus_Timer_Big", new Vector3(0.95f, 0f, 0f));
        place(bonuses, "Malus_Puddle_Small", new Vector3(-0.8f, 0f, 1.6f));
        place(bonuses, "Malus_Puddle_Large", new Vector3(0.9f, 0f, 1.9f));
        place(obstacles, "Obstacle_Boxes", new Vector3(-1.1f, 0f, 3.4f), 20f);
        place(obstacles, "Obstacle_WetFloor", new Vector3(0.05f, 0f, 3.2f), -20f);
        place(obstacles, "Obstacle_Pallet", new Vector3(1.2f, 0f, 3.6f), -10f);
        place(obstacles, "Obstacle_Display", new Vector3(-1.2f, 0f, 5.4f));
        place(obstacles, "Cart_Red", new Vector3(0.1f, 0f, 4.8f));
        place(obstacles, "Cart_Blue", new Vector3(1.3f, 0f, 5.6f));

        // Without the catalogue the build ends here, so the cereal box and the flying sphere are
        // left out as well, not only the effects.
        if (content.LoadFXCatalog("Effects") is not { } catalog)
            return;
        // Gives back the placed copy, or null when the entry has no prefab. The position is local
        // to the parent: the anchor is never moved, so there it reads as a scene position, while
        // zero puts an effect right on the cereal box, the flyer or the camera.
        GameObject? effect(string id, Transform parent, Vector3 at)
        {
            FXSpec spec = Array.Find(catalog.m_effects, e => e.Id == id);
            if (spec.Prefab == null)
                return null;
            var copy = EngineObject.Instantiate(spec.Prefab, parent);
            copy.Transform.LocalPosition = at;
            // Kept on screen: the countdown and the sparks would otherwise go after a second.
            if (copy.GetComponent<FX>() is { } fx && fx is not FX_Accelerate)
                fx.DestroyAfter = 0f;
            return copy;
        }

        var anchor = new GameObject("Effects").Transform;
        effect("3", anchor, new Vector3(-0.75f, 1.5f, -1.2f));
        effect("Go", anchor, new Vector3(0.65f, 1.5f, -1.2f));
        effect("Target", anchor, new Vector3(0f, 0f, 1.7f));

        var cereal = new GameObject("Cereal");
        cereal.Transform.Position = new Vector3(0f, 0.25f, -1.4f);
        cereal.Transform.LocalRotation = MathUtil.Euler(0f, 25f, 0f);
        Primitives.Create(new Mesh("Cereal box").AddPart(PrimitiveType.Box, Vector3.Zero, new Vector3(0.3f, 0.42f, 0.1f)), "Model",
            cereal.Transform, Vector3.Zero, Vector3.One, new Material("Cereal", new Color(0.9f, 0.3f, 0.2f)));
        effect("Highlight", cereal.Transform, Vector3.Zero);

        // An item flying round in circles with its trail behind it.
        var flyer = Primitives.Create(PrimitiveType.Sphere, "Flyer", null, Vector3.Zero, new Vector3(0.16f), new Material("Apple", new Color(0.85f, 0.12f, 0.1f)));
        var circle = new AnimationClip("Circle", WrapMode.Loop);
        var track = circle.Position("");
        // Seventeen keys, 0.125 seconds apart, make a loop of 2 seconds. Key 16 falls on a full
        // turn and so repeats the position of key 0, which lets the loop close without a jump. The
        // height uses twice the angle, so the flyer rises and dips twice per round: key 2, at 0.25
        // seconds, has a = 45° and lies near (0.49, 1.2, 1.55).
        for (int i = 0; i <= 16; i++)
        {
            float a = i / 16f * MathF.Tau;
            track.Key(i * 0.125f, new Vector3(MathF.Cos(a) * 0.7f, 1.05f + MathF.Sin(a * 2f) * 0.15f, 1.2f + MathF.Sin(a) * 0.5f));
        }
        flyer.AddComponent<Animation>().Clip = circle;
        effect("SimpleTrail", flyer.Transform, Vector3.Zero);
        effect("Hit", anchor, new Vector3(0f, 0.1f, 0.6f));
        // The helper leaves DestroyAfter alone on an FX_Accelerate, so it is set here. Unlike the
        // calls above, this one needs the catalogue to hold the effect, with an FX component on
        // its prefab.
        effect("Accelerate", cameraObject.Transform, Vector3.Zero)!.GetComponent<FX>()!.DestroyAfter = 1f;
    }

    private static void place<T>(Dictionary<string, T> templates, string name, Vector3 position, float yaw = 0f) where T : Component
    {
        // An unknown name places nothing and reports nothing, so a renamed template simply
        // vanishes from the gallery.
        if (!templates.TryGetValue(name, out T? template))
            return;
        // Placed on an anchor as the store places them: a moving cart rolls from its anchor along the anchor's +z.
        var anchor = new GameObject(name + " Anchor");
        anchor.Transform.Position = position;
        anchor.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        // Position and yaw sit on the anchor, leaving the copy's own transform free for its
        // movement.
        var copy = EngineObject.Instantiate(template.GameObject, anchor.Transform);
        copy.Name = name;
    }
}
