using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Player;

namespace AisleDash.Game.Scenes;

/// <summary>
/// The player object of a store scene: a character whose capsule encloses the cart it pushes (so the cart
/// never pokes through a shelf), the cart with its basket, side panels, item floor and effect anchor, the
/// main camera at eye height behind the cart with the highlight camera on it, the dimming volume of the
/// highlight view and the numbered display anchors in front of the player. The object's origin is on the
/// floor under the middle of the cart.
/// </summary>
public static class PlayerPrefab
{
    public const string Name = "Player";
    public const string Tag = "Player";
    public const string CameraName = "Main Camera";
    public const string HighlightCameraName = "Highlight Camera";
    public const string CartName = "Cart";
    public const string ItemParentName = "Items";
    public const string EffectAnchorName = "FX";

    // The basket: inside width (x), length (z), floor height and wall height.
    public const float BasketWidth = 0.56f;
    public const float BasketLength = 0.84f;
    public const float BasketFloor = 0.42f;
    public const float BasketTop = 0.92f;
    private const float Wall = 0.025f;

    public const float CapsuleRadius = 0.6f;
    public const float CapsuleHeight = 1.7f;

    /// <summary>The cart's top speed on the ground, in metres a second.</summary>
    public const float TopSpeed = 4.5f;

    /// <summary>Degrees the wished facing turns away from the current one at full turn input.</summary>
    public const float TurnPerFrame = 12f;

    /// <summary>
    /// Where the camera's pivot sits: above the handle, higher than a shopper's eyes, so the shelves of the aisle
    /// lie below the horizon. Its place follows from the pitch: the cart view (one unit ahead of the pivot along
    /// its tilted forward, looking a right angle further down) then centres on the basket's floor.
    /// </summary>
    public static readonly Vector3 CameraPivot = new(0f, 1.95f, -0.41f);

    /// <summary>Degrees the pivot looks down: the horizon sits near the top, under the timer and the list.</summary>
    public const float CameraPitch = 24f;

    /// <summary>The vertical field of view: in a portrait window it still shows both sides of an aisle a few metres ahead.</summary>
    public const int FieldOfView = 80;

    public static PlayerController Create(Transform? parent, Vector3 position, Quaternion rotation)
    {
        var root = new GameObject(Name) { Tag = Tag, Layer = Layers.IgnoreRaycast };
        // Built switched off so every component wakes with its references already in place.
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.SetPositionAndRotation(position, rotation);

        // Pointer rays leave the root's layer out, so the capsule around the cart never hides an item.
        var motor = root.AddComponent<CharacterMotor>();
        motor.SetCapsuleDimensions(CapsuleRadius, CapsuleHeight, CapsuleHeight / 2f);
        var controller = root.AddComponent<AD_CharacterController>();
        controller.Motor = motor;
        // Tuned for a store rather than a race track: a brisk walk, and under a third of a turn a second at
        // full deflection, slow enough for a child to line up with an aisle.
        controller.MaxStableMoveSpeed = TopSpeed;
        controller.OrientationSpeed = TurnPerFrame;

        var cart = buildCart(root.Transform);
        var (camera, highlight) = buildCameras(root.Transform);
        var volume = buildVolume(root.Transform);
        var displays = buildDisplays(root.Transform);

        var player = root.AddComponent<PlayerController>();
        player.m_Cart = cart;
        player.m_Camera = camera;
        player.m_HighlightCamera = highlight;
        player.m_PostProcess = volume;
        player.m_FrontDisplay = displays;
        player.CartZone = new Vector2(BasketWidth - 0.16f, BasketLength - 0.2f);
        player.m_fov = FieldOfView;
        root.AddComponent<TakeableOutline>();
        root.SetActive(true);
        return player;
    }

    private static Cart buildCart(Transform root)
    {
        var metal = new Material("Cart metal", new Color(0.78f, 0.8f, 0.84f));
        var basket = new Material("Cart basket", new Color(0.15f, 0.55f, 0.35f));
        var dark = new Material("Cart rubber", new Color(0.12f, 0.12f, 0.13f));

        var cartObject = new GameObject(CartName);
        cartObject.Transform.SetParent(root, worldPositionStays: false);
        var cart = cartObject.AddComponent<Cart>();

        float halfW = BasketWidth / 2f, halfL = BasketLength / 2f;
        float wallHeight = BasketTop - BasketFloor;
        float wallMid = BasketFloor + wallHeight / 2f;

        // Frame: the floor, the front and back walls, the handle, the chassis and the wheels.
        var frame = new Mesh("Cart frame")
            .AddPart(PrimitiveType.Box, new Vector3(0f, BasketFloor - Wall / 2f, 0f), new Vector3(BasketWidth + 2 * Wall, Wall, BasketLength + 2 * Wall), null, 1)
            .AddPart(PrimitiveType.Box, new Vector3(0f, wallMid, halfL + Wall / 2f), new Vector3(BasketWidth + 2 * Wall, wallHeight, Wall), null, 1)
            .AddPart(PrimitiveType.Box, new Vector3(0f, wallMid, -halfL - Wall / 2f), new Vector3(BasketWidth + 2 * Wall, wallHeight, Wall), null, 1)
            .AddPart(PrimitiveType.Box, new Vector3(0f, BasketTop + 0.08f, -halfL - 0.12f), new Vector3(BasketWidth + 0.1f, 0.035f, 0.035f), null, 2)
            .AddPart(PrimitiveType.Box, new Vector3(-halfW - 0.02f, BasketTop + 0.03f, -halfL - 0.07f), new Vector3(0.02f, 0.12f, 0.12f), null, 0)
            .AddPart(PrimitiveType.Box, new Vector3(halfW + 0.02f, BasketTop + 0.03f, -halfL - 0.07f), new Vector3(0.02f, 0.12f, 0.12f), null, 0)
            .AddPart(PrimitiveType.Box, new Vector3(0f, 0.16f, 0f), new Vector3(BasketWidth - 0.1f, 0.03f, BasketLength - 0.05f), null, 0)
            .AddPart(PrimitiveType.Box, new Vector3(-halfW + 0.06f, 0.28f, -halfL + 0.05f), new Vector3(0.025f, 0.26f, 0.025f), null, 0)
            .AddPart(PrimitiveType.Box, new Vector3(halfW - 0.06f, 0.28f, -halfL + 0.05f), new Vector3(0.025f, 0.26f, 0.025f), null, 0)
            .AddPart(PrimitiveType.Box, new Vector3(-halfW + 0.06f, 0.28f, halfL - 0.05f), new Vector3(0.025f, 0.26f, 0.025f), null, 0)
            .AddPart(PrimitiveType.Box, new Vector3(halfW - 0.06f, 0.28f, halfL - 0.05f), new Vector3(0.025f, 0.26f, 0.025f), null, 0);
        foreach (float x in new[] { -halfW + 0.06f, halfW - 0.06f })
            foreach (float z in new[] { -halfL + 0.05f, halfL - 0.05f })
                frame.AddPart(PrimitiveType.Cylinder, new Vector3(x, 0.06f, z), new Vector3(0.12f, 0.04f, 0.12f), MathUtil.Euler(0f, 0f, 90f), 2);
        Primitives.Create(frame, "Frame", cartObject.Transform, Vector3.Zero, Vector3.One, metal, basket, dark);

        // The basket's own colliders: the floor and the front and back walls (the sides are the panels').
        addBox(cartObject, "Floor", new Vector3(0f, BasketFloor - 0.05f, 0f), new Vector3(BasketWidth + 2 * Wall, 0.1f, BasketLength + 2 * Wall));
        addBox(cartObject, Cart.FrontWallName, new Vector3(0f, wallMid, halfL + 0.05f), new Vector3(BasketWidth + 2 * Wall, wallHeight, 0.1f));
        addBox(cartObject, Cart.BackWallName, new Vector3(0f, wallMid, -halfL - 0.05f), new Vector3(BasketWidth + 2 * Wall, wallHeight, 0.1f));

        cart.m_LeftSide = buildSide(cartObject.Transform, "Left", -1f, basket, wallHeight, wallMid);
        cart.m_RightSide = buildSide(cartObject.Transform, "Right", 1f, basket, wallHeight, wallMid);

        var items = new GameObject(ItemParentName);
        items.Transform.SetParent(cartObject.Transform, worldPositionStays: false);
        items.Transform.LocalPosition = new Vector3(0f, BasketFloor, 0f);
        cart.m_ItemParent = items.Transform;

        // Ahead of the basket and above it, the counter and the countdown float in the aisle where they are seen,
        // clear of the list, the cart switch and the stick.
        var fx = new GameObject(EffectAnchorName);
        fx.Transform.SetParent(cartObject.Transform, worldPositionStays: false);
        fx.Transform.LocalPosition = new Vector3(0f, BasketTop + 0.4f, 0.9f);
        cart.m_FX = fx.Transform;

        var audio = cartObject.AddComponent<AudioSource>();
        audio.Clip = SoundBank.Get(SoundBank.CartRolling);
        audio.Loop = true;
        audio.PlayOnAwake = true;
        audio.Volume = 0f;
        return cart;
    }

    /// <summary>A side panel: its mesh, a full-height wall ("c_big") and a low lip ("c_small") for when the cart opens.</summary>
    private static Transform buildSide(Transform cart, string name, float sign, Material material, float wallHeight, float wallMid)
    {
        float x = sign * (BasketWidth / 2f + Wall / 2f);
        var panel = Primitives.Create(PrimitiveType.Box, name, cart, new Vector3(x, wallMid, 0f), Vector3.One, material);
        var mesh = new Mesh(name + " panel").AddPart(PrimitiveType.Box, Vector3.Zero, new Vector3(Wall, wallHeight, BasketLength + 2 * Wall));
        panel.GetComponent<MeshFilter>()!.Mesh = mesh;

        var big = new GameObject("c_big");
        big.Transform.SetParent(panel.Transform, worldPositionStays: false);
        var bigBox = big.AddComponent<BoxCollider>();
        bigBox.Center = new Vector3(sign * 0.04f, 0f, 0f);
        bigBox.Size = new Vector3(0.1f, wallHeight, BasketLength + 2 * Wall);

        var small = new GameObject("c_small");
        small.Transform.SetParent(panel.Transform, worldPositionStays: false);
        var smallBox = small.AddComponent<BoxCollider>();
        float lip = 0.08f;
        smallBox.Center = new Vector3(sign * 0.04f, -wallHeight / 2f + lip / 2f, 0f);
        smallBox.Size = new Vector3(0.1f, lip, BasketLength + 2 * Wall);
        small.SetActive(false);
        return panel.Transform;
    }

    private static void addBox(GameObject owner, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(owner.Transform, worldPositionStays: false);
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    private static (Camera Main, Camera Highlight) buildCameras(Transform root)
    {
        var pivot = new GameObject("Camera Pivot");
        pivot.Transform.SetParent(root, worldPositionStays: false);
        pivot.Transform.LocalPosition = CameraPivot;
        pivot.Transform.LocalRotation = MathUtil.Euler(CameraPitch, 0f, 0f);

        var cameraObject = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 120f;
        camera.BackgroundColor = new Color(0.72f, 0.8f, 0.88f);
        camera.PostProcessing = true;

        // The highlight camera sees only the highlighted layer, with the main camera's eyes; its picture is
        // laid over the dimmed scene.
        var highlightObject = new GameObject(HighlightCameraName);
        highlightObject.Transform.SetParent(cameraObject.Transform, worldPositionStays: false);
        var highlight = highlightObject.AddComponent<Camera>();
        highlight.FieldOfView = camera.FieldOfView;
        highlight.NearClipPlane = camera.NearClipPlane;
        highlight.FarClipPlane = camera.FarClipPlane;
        highlight.CullingMask = 1 << Layers.Highlight;
        highlight.ClearFlags = CameraClearFlags.SolidColor;
        highlight.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        highlight.Depth = 1f;
        highlightObject.SetActive(false);

        var highlighter = cameraObject.AddComponent<CameraHighlighter>();
        highlighter.mask_camera = highlight;
        return (camera, highlight);
    }

    private static PostProcessVolume buildVolume(Transform root)
    {
        var go = new GameObject("Highlight Volume");
        go.Transform.SetParent(root, worldPositionStays: false);
        var volume = go.AddComponent<PostProcessVolume>();
        volume.IsGlobal = false;
        volume.Tint = new Color(0.03f, 0.05f, 0.1f, 0.6f);
        volume.Vignette = 0.45f;
        return volume;
    }

    /// <summary>Displays for questions of 2, 3 and 4 answers, each with one slot per answer, at arm's length ahead.</summary>
    private static Transform buildDisplays(Transform root)
    {
        var displays = new GameObject("Front Display");
        displays.Transform.SetParent(root, worldPositionStays: false);
        displays.Transform.LocalPosition = new Vector3(0f, 1.25f, 0.9f);
        for (int answers = 2; answers <= 4; answers++)
        {
            var display = new GameObject(answers.ToString(System.Globalization.CultureInfo.InvariantCulture));
            display.Transform.SetParent(displays.Transform, worldPositionStays: false);
            const float spacing = 0.42f;
            for (int slot = 0; slot < answers; slot++)
            {
                var anchor = new GameObject(slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
                anchor.Transform.SetParent(display.Transform, worldPositionStays: false);
                anchor.Transform.LocalPosition = new Vector3((slot - (answers - 1) / 2f) * spacing, 0f, 0f);
            }
        }
        return displays.Transform;
    }
}
