/*
 * Builds the fixed shell of a store as one "Building" object under the given root, from the sizes,
 * colours, entrance and signs in the store plan. The floor is centred on x = 0 and runs from the
 * front wall's inner face at z = 0 to the back wall at z = depth, with its top at y = 0. Build
 * lays the floor and walls itself, then hands the same building transform to the helpers for the
 * entrance, the ceiling and each wall sign. Shapes that share a look are gathered in a ModelKit
 * and drawn as one mesh, while colliders are added separately through Solid.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Looks;
using AisleDash.Game.Store;
using static AisleDash.Game.Scenes.Stores.SceneParts;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// The shell of a store: a tiled floor tagged "Terrain", walls with a coloured band and an entrance
/// with glass doors in the front wall, a ceiling with rows of lights, and the wall signs.
/// </summary>
public static class BuildingBuilder
{
    public const string FloorName = "Floor";
    public const float WallThickness = 0.2f;
    /// <summary>
    /// Edge of one floor tile. The checker texture is scaled by two tiles per repeat, so a store 12
    /// wide gets 12 / 1.2 = 10 repeats.
    /// </summary>
    public const float TileSize = 0.6f;

    private static readonly Color LightPanel = Color.FromBytes(255, 255, 250);
    private static readonly Color Mat = Color.FromBytes(70, 80, 92);
    private static readonly Color DoorFrame = Color.FromBytes(160, 168, 176);

    public static void Build(Transform root, StorePlan plan)
    {
        Vector2 size = plan.SizeVector;
        float w = size.X, d = size.Y, h = plan.WallHeight;
        var theme = plan.Theme;
        Color wall = Hex(theme.Wall, Color.FromBytes(247, 245, 240));
        Color band = Hex(theme.Band, Color.FromBytes(46, 158, 91));

        GameObject building = Child(root, "Building");

        // The floor: one tiled plane and one solid slab under it.
        var floorMaterial = new Material("Store floor")
        {
            MainTexture = Texture2D.Checker("Store floor tiles", 64, 32, Hex(theme.Floor, Color.FromBytes(236, 232, 224)), Hex(theme.FloorAlt, Color.FromBytes(221, 215, 204))),
            TextureScale = new Vector2(w / (2 * TileSize), d / (2 * TileSize)),
        };
        // The plane is centred at d / 2 and scaled to w by d, which puts its front edge at z = 0,
        // where the front wall begins.
        GameObject floor = Primitives.Create(PrimitiveType.Plane, FloorName, building.Transform, new Vector3(0, 0, d / 2), new Vector3(w, 1, d), floorMaterial);
        floor.Tag = StoreItem.TerrainTag;
        // It never moves, and nothing lies under it to shadow: baked with the building and left out of the shadow map.
        MeshRenderer floorRenderer = floor.GetComponent<MeshRenderer>()!;
        floorRenderer.IsStatic = true;
        floorRenderer.CastShadows = false;
        // Sizes are in the floor's own scaled space: 1 by 1 stretches to the full w by d, while y
        // is unscaled, so the slab spans -0.2 to 0 and its top meets the drawn plane.
        Solid(floor, new Vector3(0, -0.1f, 0), new Vector3(1, 0.2f, 1));

        // Walls, with a band of the store's colour and a skirting board.
        GameObject walls = Child(building.Transform, "Walls");
        var kit = new ModelKit();
        float t = WallThickness, half = w / 2;
        // The front wall is split around the doorway. With w = 20, an entrance at x = 1 and width
        // 3, the door runs from -0.5 to 2.5, leaving a left piece of 9.5 and a right piece of 7.5.
        float doorLeft = plan.Entrance.X - plan.Entrance.Width / 2, doorRight = plan.Entrance.X + plan.Entrance.Width / 2;
        // Draws a wall and makes it solid from the same numbers, so what is seen and what stops a
        // cart can't drift apart.
        void wallBox(Vector3 center, Vector3 boxSize)
        {
            kit.Box(center, boxSize, wall);
            Solid(walls, center, boxSize);
        }
        // The back wall is wider by a thickness at each end to close the corners behind the side
        // walls, which stop at z = d.
        wallBox(new Vector3(0, h / 2, d + t / 2), new Vector3(w + 2 * t, h, t));
        wallBox(new Vector3(-half - t / 2, h / 2, d / 2), new Vector3(t, h, d));
        wallBox(new Vector3(half + t / 2, h / 2, d / 2), new Vector3(t, h, d));
        float leftPiece = doorLeft + half, rightPiece = half - doorRight;
        // An entrance that reaches a corner leaves a piece of zero width, which gets neither mesh
        // nor collider.
        if (leftPiece > 0)
            wallBox(new Vector3(-half + leftPiece / 2, h / 2, -t / 2), new Vector3(leftPiece, h, t));
        if (rightPiece > 0)
            wallBox(new Vector3(doorRight + rightPiece / 2, h / 2, -t / 2), new Vector3(rightPiece, h, t));
        // The piece over the doorway fills from 2.4, the top of the door posts, up to the ceiling:
        // 0.8 high under a wall of 3.2. It is only drawn, because the doorway's collider already
        // covers the full height.
        kit.Box(new Vector3(plan.Entrance.X, (h + 2.4f) / 2, -t / 2), new Vector3(plan.Entrance.Width, h - 2.4f, t), wall);
        // The doors have closed behind the shopper: the doorway is solid, or a cart could roll off the floor's edge.
        Solid(walls, new Vector3(plan.Entrance.X, h / 2, -t / 2), new Vector3(plan.Entrance.Width, h, t));
        // Inside faces: the band near the top and the skirting at the floor.
        foreach (var (center, along, normal) in new (Vector3, Vector3, Vector3)[]
                 {
                     (new Vector3(0, 0, d), new Vector3(w, 0, 0), -Vector3.UnitZ),
                     (new Vector3(-half, 0, d / 2), new Vector3(0, 0, d), Vector3.UnitX),
                     (new Vector3(half, 0, d / 2), new Vector3(0, 0, d), -Vector3.UnitX),
                 })
        {
            // Whichever of x or z the wall doesn't run along becomes the 0.02 thickness. Height
            // stays 0 here, so the band and the skirting can each add their own. Moving the box
            // 0.01 along the normal sets its back flush with the wall.
            var thin = new Vector3(along.X == 0 ? 0.02f : along.X, 0, along.Z == 0 ? 0.02f : along.Z);
            kit.Box(center + new Vector3(0, h - 0.9f, 0) + normal * 0.01f, thin + new Vector3(0, 0.5f, 0), band);
            kit.Box(center + new Vector3(0, 0.06f, 0) + normal * 0.01f, thin + new Vector3(0, 0.12f, 0), ModelBuilder.Shade(band, 0.7f));
        }
        // The front wall is left out of the loop because the doorway interrupts its band; these
        // two strips cover the same widths as the wall pieces.
        kit.Box(new Vector3(-half / 2 + doorLeft / 2, h - 0.9f, 0.01f), new Vector3(doorLeft + half, 0.5f, 0.02f), band);
        kit.Box(new Vector3((doorRight + half) / 2, h - 0.9f, 0.01f), new Vector3(half - doorRight, 0.5f, 0.02f), band);
        Draw(walls, kit.Build("Store walls"), receiveShadows: false, isStatic: true);

        entrance(building.Transform, plan, band);
        ceiling(building.Transform, plan);
        foreach (StorePlan.SignPlan sign in plan.Signs)
            wallSign(building.Transform, sign);
    }

    /// <summary>
    /// Positions are relative to an object at the middle of the doorway on the floor, so moving the
    /// entrance in the plan moves the frame, mat, doors and text together.
    /// </summary>
    private static void entrance(Transform building, StorePlan plan, Color band)
    {
        float x = plan.Entrance.X, width = plan.Entrance.Width;
        GameObject entrance = Child(building, "Entrance", new Vector3(x, 0, 0));
        var kit = new ModelKit();
        kit.Box(new Vector3(0, 0.005f, 0.9f), new Vector3(width - 0.4f, 0.01f, 1.6f), Mat);
        // The door frame and the two sliding leaves, drawn open.
        kit.Box(new Vector3(-width / 2 + 0.05f, 1.2f, -0.1f), new Vector3(0.1f, 2.4f, 0.14f), DoorFrame);
        kit.Box(new Vector3(width / 2 - 0.05f, 1.2f, -0.1f), new Vector3(0.1f, 2.4f, 0.14f), DoorFrame);
        kit.Box(new Vector3(0, 2.38f, -0.1f), new Vector3(width, 0.08f, 0.14f), DoorFrame);
        kit.Box(new Vector3(0, 2.75f, 0.02f), new Vector3(width * 0.7f, 0.5f, 0.06f), band);
        Draw(entrance, kit.Build("Entrance"), castShadows: false, isStatic: true);
        foreach (float side in new[] { -1f, 1f })
        {
            // Each leaf is its own object because it uses the glass material instead of the kit's
            // colours. For a width of 3 the leaves centre on ±1.05 and cover 0.65 to 1.45, leaving
            // the middle open.
            var leaf = Primitives.Create(PrimitiveType.Box, side < 0 ? "DoorLeft" : "DoorRight", entrance.Transform,
                new Vector3(side * (width / 2 - 0.45f), 1.2f, -0.18f), new Vector3(0.8f, 2.3f, 0.03f), FridgeDoors.Glass);
            leaf.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        Text(entrance.Transform, "Thanks", "Thanks for shopping with us!", new Vector3(0, 2.75f, 0.06f), 0.14f, Color.White);
    }

    private static void ceiling(Transform building, StorePlan plan)
    {
        Vector2 size = plan.SizeVector;
        float h = plan.WallHeight;
        GameObject ceiling = Child(building, "Ceiling");
        var kit = new ModelKit();
        // The extra 0.4 covers a wall thickness of 0.2 on both sides; it is a literal, so change
        // it along with WallThickness. The slab's underside lies exactly at wall height.
        kit.Box(new Vector3(0, h + 0.05f, size.Y / 2), new Vector3(size.X + 0.4f, 0.1f, size.Y + 0.4f), Hex(plan.Theme.Ceiling, Color.FromBytes(226, 228, 230)));
        // Long light strips across the store, one every few metres.
        for (float z = 2f; z < size.Y - 0.5f; z += 3f)
            kit.Box(new Vector3(0, h - 0.02f, z), new Vector3(size.X - 1f, 0.04f, 0.3f), LightPanel);
        // Unlit, so the strips keep their full colour whatever the scene's lighting. A depth of 12
        // gives strips at z = 2, 5, 8 and 11.
        Draw(ceiling, kit.Build("Ceiling"), castShadows: false, receiveShadows: false, unlit: true, isStatic: true);
    }

    /// <summary>
    /// The sign reads from its local −z side, where the stripe and text sit just proud of the
    /// board; the plan's yaw turns that side toward the shopper.
    /// </summary>
    private static void wallSign(Transform building, StorePlan.SignPlan sign)
    {
        Vector3 at = StorePlan.V3(sign.Position, new Vector3(0, 3f, 0));
        GameObject go = Child(building, "Sign " + sign.Text, at, sign.Yaw);
        Color color = Hex(sign.Color, Color.FromBytes(46, 158, 91));
        var kit = new ModelKit();
        kit.Box(Vector3.Zero, new Vector3(sign.Width, 0.62f, 0.06f), color);
        kit.Box(new Vector3(0, -0.27f, -0.035f), new Vector3(sign.Width, 0.04f, 0.01f), Color.White);
        Draw(go, kit.Build("Wall sign"), castShadows: false, receiveShadows: false, unlit: true, isStatic: true);
        // Shrinks long texts to an estimated 90% of the board and caps short ones at 0.34. On a
        // board 3 wide, an estimate of 10 gives 0.27, while 5 would give 0.54 and is capped. The
        // lower bound of 1 keeps an empty text from dividing by zero.
        float fit = MathF.Min(0.34f, sign.Width * 0.9f / MathF.Max(1, sign.Text.Length * TextMesh.AverageCharacterWidth * 1.08f));
        Text(go.Transform, "Text", sign.Text, new Vector3(0, 0.02f, -0.04f), fit, Color.White, facingBack: false);
    }
}
