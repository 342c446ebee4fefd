using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Looks;
using AisleDash.Game.Store;
using static AisleDash.Game.Scenes.Stores.SceneParts;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// Builds a checkout lane in its own frame: the shopper walks in along +z from its entrance at the
/// origin, with the counter on the left (x from −1.45 to −0.65) and a rail on the right. A cashier
/// lane has a belt running toward a cashier and a scanner; a self-checkout lane has a kiosk with a
/// scanner, a scale and a screen. Both have a light pole with the lane's number, a barrier shown
/// while the lane is closed, the entrance zone and the places where the player and camera are put.
/// The objects are named after the parts of the lane that the checkout works with.
/// </summary>
public static class CheckoutLaneBuilder
{
    /// <summary>
    /// The entrance zone is set to this tag, so the player's object has to carry the same string to
    /// be matched.
    /// </summary>
    public const string PlayerTag = "Player";
    public const float Pitch = 3f;

    private static readonly Color CounterBody = Color.FromBytes(236, 239, 241);
    private static readonly Color CounterTop = Color.FromBytes(176, 190, 197);
    private static readonly Color Belt = Color.FromBytes(38, 50, 56);
    private static readonly Color ScannerGlass = Color.FromBytes(30, 40, 60);
    private static readonly Color Laser = Color.FromBytes(240, 60, 60);
    private static readonly Color Steel = Color.FromBytes(200, 206, 210);
    private static readonly Color ScreenFace = Color.FromBytes(190, 225, 250);
    private static readonly Color ScaleFace = Color.FromBytes(160, 220, 120);
    private static readonly Color BagPaper = Color.FromBytes(205, 170, 120);
    private static readonly Color Lamp = Color.FromBytes(250, 250, 245);

    public static CheckOutStation Build(Transform parent, StorePlan.LanePlan plan, Color brand)
    {
        // The lane looks toward the front of the store: its +z is the store's −z.
        GameObject lane = Child(parent, plan.Name, new Vector3(plan.X, 0, plan.Z), 180f);
        LevelSpec.CheckOutType type = laneType(plan.Type);
        bool self = type == LevelSpec.CheckOutType.Self;

        // The order the parts are made in is the order of the lane's children.
        var colliders = new List<Collider>();
        laneCounter(lane, plan, self, brand, colliders);
        GameObject rail = laneRail(lane, plan, colliders);
        GameObject? cashierFigure = self ? null : CashierFigure.Build(lane.Transform, new Vector3(-1.85f, 0, 2.55f), -90f, plan.Number);
        MeshRenderer pole = lightPole(lane.Transform, plan.Number, self, brand);
        GameObject barrier = closedBarrier(lane.Transform);
        colliders.Add(barrier.GetComponent<Collider>()!);
        ZoneTrigger entrance = entranceZone(lane);
        LanePlaces places = lanePlaces(lane, self);
        Transform? conveyorFrame = checkoutZones(lane, self);
        ClickableCollider terminal = paymentTerminal(lane, self);
        var audio = lane.AddComponent<AudioSource>();

        CheckOutStation station = lane.AddComponent<CheckOutStation>();
        station.Type = type;
        station.Active = type != LevelSpec.CheckOutType.None;
        station.Side = Side.Left;
        station.m_PlayerPosition = places.Player;
        station.m_CameraPosition = places.Camera;
        station.m_RejectPosition = places.Reject;
        station.m_ItemParent = places.Items;
        station.ConveyorDropZone = self ? new Vector2(0.4f, 0.4f) : new Vector2(0.42f, 0.9f);
        station.m_Colliders = colliders;
        station.m_ItemColliders = rail;
        station.m_TriggerEntrance = entrance;
        station.m_CloseObstacle = barrier;
        station.m_Pole = pole;
        station.m_Conveyor = conveyorFrame;
        // An unhurried belt: the items are seen riding to the cashier.
        station.ConveyorSpeed = 0.6f;
        station.m_PaymentDevice = terminal;
        station.m_FX_Parent = places.Effects;
        station.m_Audio = audio;
        station.m_ScanSound = SoundBank.Get(SoundBank.Boop1);
        if (cashierFigure is not null)
            staffCashier(lane, station, cashierFigure);
        else
            scale(lane.Transform, station);
        return station;
    }

    /// <summary>The places the checkout puts the player, the camera, a turned-away cart, the items and the effects.</summary>
    private readonly record struct LanePlaces(Transform Player, Transform Camera, Transform Reject, Transform Items, Transform Effects);

    private static LevelSpec.CheckOutType laneType(string planType) => planType switch
    {
        "Self" => LevelSpec.CheckOutType.Self,
        "None" => LevelSpec.CheckOutType.None,
        _ => LevelSpec.CheckOutType.Cashier,
    };

    private static void laneCounter(GameObject lane, StorePlan.LanePlan plan, bool self, Color brand, List<Collider> colliders)
    {
        GameObject counter = Child(lane.Transform, "Counter");
        var kit = new ModelKit();
        if (self)
            kiosk(kit, counter, colliders, brand);
        else
            cashierCounter(kit, counter, colliders, brand);
        Draw(counter, kit.Build(plan.Name + " counter"), isStatic: true);
    }

    /// <summary>The rail on the right with its impulse rack; its object holds the colliders items may rest on.</summary>
    private static GameObject laneRail(GameObject lane, StorePlan.LanePlan plan, List<Collider> colliders)
    {
        GameObject rail = Child(lane.Transform, "Rail");
        var railKit = new ModelKit();
        for (float z = 0.35f; z <= 3.65f; z += 1.1f)
            railKit.Cylinder(new Vector3(0.72f, 0.45f, z), 0.025f, 0.9f, Steel, 8);
        railKit.Cylinder(new Vector3(0.72f, 0.9f, 2f), 0.03f, 3.4f, Steel, 8, rotation: MathUtil.Euler(90, 0, 0));
        railKit.Cylinder(new Vector3(0.72f, 0.5f, 2f), 0.02f, 3.4f, Steel, 8, rotation: MathUtil.Euler(90, 0, 0));
        impulseRack(railKit, new Vector3(1.02f, 0, 0.75f), plan.Number);
        Draw(rail, railKit.Build("Lane rail"), isStatic: true);
        colliders.Add(Solid(rail, new Vector3(0.72f, 0.5f, 2f), new Vector3(0.08f, 1f, 3.4f)));
        Solid(rail, new Vector3(1.02f, 0.6f, 0.75f), new Vector3(0.34f, 1.2f, 0.9f));
        return rail;
    }

    /// <summary>The entrance zone that hands the player to the lane; like every zone of the lane it lets pointer rays through.</summary>
    private static ZoneTrigger entranceZone(GameObject lane)
    {
        GameObject entrance = Child(lane.Transform, "TriggerEntrance", new Vector3(0, 0.9f, 0.75f));
        entrance.Layer = Layers.IgnoreRaycast;
        Solid(entrance, Vector3.Zero, new Vector3(1.2f, 1.8f, 0.6f), trigger: true);
        ZoneTrigger zone = entrance.AddComponent<ZoneTrigger>();
        zone.EmitSceneObject = true;
        zone.ByTag = true;
        zone.ObjectTag = PlayerTag;
        return zone;
    }

    private static LanePlaces lanePlaces(GameObject lane, bool self)
    {
        Transform playerPosition = Child(lane.Transform, "PlayerPosition", new Vector3(0, 0, self ? 1.05f : 1.3f)).Transform;
        // At a cashier the camera looks down over the cart onto the belt, so an item by the cart's handle stays in sight.
        GameObject cameraPosition = Child(lane.Transform, "CameraPosition", self ? new Vector3(0.5f, 1.8f, 0.05f) : new Vector3(0.3f, 2.05f, 0.85f));
        cameraPosition.Transform.LookAt(lane.Transform.TransformPoint(self ? new Vector3(-1.05f, 0.9f, 1.2f) : new Vector3(-0.65f, 0.7f, 2.05f)));
        Transform rejectPosition = Child(lane.Transform, "RejectPosition", new Vector3(0, 0, -1.6f), 180f).Transform;
        // A self-checkout's items land on its scanner and scale; their hand-off point (1.5 further on) is the bagging stand.
        Transform itemParent = Child(lane.Transform, "ItemParent", self ? new Vector3(-1.05f, 0.94f, 1.3f) : new Vector3(-1.0f, 0.905f, 0.9f)).Transform;
        Transform fxParent = Child(lane.Transform, "FX_Parent", new Vector3(-1.05f, 1.2f, self ? 1.45f : 2.75f)).Transform;
        return new LanePlaces(playerPosition, cameraPosition.Transform, rejectPosition, itemParent, fxParent);
    }

    /// <summary>The zone where items are checked out and, at a cashier, the belt's zone; answers the belt's frame.</summary>
    private static Transform? checkoutZones(GameObject lane, bool self)
    {
        GameObject checkoutZone = Child(lane.Transform, "CheckOutZone", new Vector3(-1.05f, self ? 1.05f : 1.0f, self ? 1.45f : 2.75f));
        Solid(checkoutZone, Vector3.Zero, self ? new Vector3(0.7f, 0.4f, 0.9f) : new Vector3(0.5f, 0.3f, 0.5f), trigger: true);
        checkoutZone.Layer = Layers.IgnoreRaycast;
        var checkoutTrigger = checkoutZone.AddComponent<ZoneTrigger>();
        checkoutTrigger.EmitSceneObject = true;
        checkoutTrigger.EmitOnExit = true;
        if (self)
            return null;
        GameObject conveyor = Child(lane.Transform, "Conveyor", new Vector3(-1.0f, 0.905f, 1.3f));
        // The belt carries items on through the scanner, so the cashier passes every one over it.
        // From just below the counter's top, so a flat item lying on the belt (a chocolate bar) is inside it too.
        GameObject belt = Child(conveyor.Transform, "ConveyorZone", new Vector3(0, 0.1f, 0.3f));
        Solid(belt, Vector3.Zero, new Vector3(0.5f, 0.4f, 2.6f), trigger: true);
        belt.Layer = Layers.IgnoreRaycast;
        var beltTrigger = belt.AddComponent<ZoneTrigger>();
        beltTrigger.EmitSceneObject = true;
        beltTrigger.EmitOnExit = true;
        return conveyor.Transform;
    }

    /// <summary>The card terminal on the counter; not clickable until a payment asks for it.</summary>
    private static ClickableCollider paymentTerminal(GameObject lane, bool self)
    {
        GameObject terminal = Child(lane.Transform, "PaymentDevice", self ? new Vector3(-0.76f, 0.95f, 1.22f) : new Vector3(-0.74f, 0.92f, 2.35f), 0f);
        var terminalKit = new ModelKit();
        terminalKit.Box(new Vector3(0, 0.03f, 0), new Vector3(0.09f, 0.06f, 0.16f), ModelBuilder.Dark);
        terminalKit.Box(new Vector3(0.046f, 0.045f, -0.03f), new Vector3(0.004f, 0.03f, 0.06f), ScreenFace);
        terminalKit.Box(new Vector3(0.046f, 0.03f, 0.04f), new Vector3(0.004f, 0.04f, 0.05f), Color.FromBytes(150, 156, 160));
        Draw(terminal, terminalKit.Build("Card terminal"), castShadows: false, isStatic: true);
        Solid(terminal, new Vector3(0, 0.03f, 0), new Vector3(0.12f, 0.08f, 0.18f));
        var terminalClick = terminal.AddComponent<ClickableCollider>();
        terminalClick.Interactable = false;
        return terminalClick;
    }

    private static void staffCashier(GameObject lane, CheckOutStation station, GameObject cashierFigure)
    {
        Cashier cashier = cashierFigure.AddComponent<Cashier>();
        cashier.m_Station = station;
        cashier.m_Arm = cashierFigure.Transform.Find(CashierFigure.ArmName);
        cashier.m_Hand = cashierFigure.Transform.Find(CashierFigure.HandName);
        cashier.ArmLength = CashierFigure.ArmLength;
        // The scanner window's forward is the lane's: items cross it toward the bagging well.
        cashier.m_Scanner = Child(lane.Transform, "Scanner", new Vector3(-1.0f, 0.905f, 2.75f)).Transform;
        cashier.m_SetDown = Child(lane.Transform, "SetDown", new Vector3(-0.83f, 0.84f, 3.22f)).Transform;
    }

    /// <summary>
    /// Adds the counter's shapes to the kit, which Build draws afterwards, and one solid box of the
    /// same size as the body: x −1.45 to −0.65, z 0.2 to 3.8, up to y 0.88. The belt, guards and
    /// till are drawn only.
    /// </summary>
    private static void cashierCounter(ModelKit kit, GameObject counter, List<Collider> colliders, Color brand)
    {
        kit.Box(new Vector3(-1.05f, 0.44f, 2f), new Vector3(0.8f, 0.88f, 3.6f), CounterBody);
        // The base strip is 0.02 larger than the body and so stands out 0.01 on each side, which
        // keeps the two faces from coinciding and flickering.
        kit.Box(new Vector3(-1.05f, 0.06f, 2f), new Vector3(0.82f, 0.12f, 3.62f), brand);
        kit.Box(new Vector3(-1.05f, 0.885f, 2f), new Vector3(0.84f, 0.03f, 3.64f), CounterTop);
        // The belt, its rollers and its guards.
        kit.Box(new Vector3(-1.0f, 0.905f, 1.3f), new Vector3(0.5f, 0.012f, 2.0f), Belt);
        // The turn about z lays the roller across the belt. The two rollers sit at z 0.3 and 2.3,
        // the ends of a belt 2.0 long centred at 1.3, so they have to follow any change of its
        // length.
        kit.Cylinder(new Vector3(-1.0f, 0.9f, 0.3f), 0.02f, 0.5f, Steel, 8, rotation: MathUtil.Euler(0, 0, 90));
        kit.Cylinder(new Vector3(-1.0f, 0.9f, 2.3f), 0.02f, 0.5f, Steel, 8, rotation: MathUtil.Euler(0, 0, 90));
        // The guards' inner faces are at x −0.745 and −1.255, leaving 0.005 on either side of the
        // 0.5 wide belt.
        kit.Box(new Vector3(-0.735f, 0.93f, 1.4f), new Vector3(0.02f, 0.06f, 2.2f), Steel);
        kit.Box(new Vector3(-1.265f, 0.93f, 1.4f), new Vector3(0.02f, 0.06f, 2.2f), Steel);
        // The scanner window and the till on the cashier's side.
        kit.Box(new Vector3(-1.0f, 0.903f, 2.75f), new Vector3(0.4f, 0.01f, 0.3f), ScannerGlass);
        // The line's top is at y 0.9105 and the glass ends at 0.908, so it shows as a thin strip
        // above the window.
        kit.Box(new Vector3(-1.0f, 0.909f, 2.75f), new Vector3(0.3f, 0.003f, 0.012f), Laser);
        kit.Box(new Vector3(-1.34f, 1.0f, 2.55f), new Vector3(0.22f, 0.2f, 0.3f), ModelBuilder.Dark);
        kit.Box(new Vector3(-1.3f, 1.22f, 2.55f), new Vector3(0.04f, 0.2f, 0.26f), ScreenFace, MathUtil.Euler(0, 0, -15));
        // The bagging well at the end, with a paper bag ready.
        kit.Box(new Vector3(-1.05f, 0.8f, 3.45f), new Vector3(0.7f, 0.02f, 0.6f), CounterTop);
        bag(kit, new Vector3(-1.1f, 0.81f, 3.45f));
        colliders.Add(Solid(counter, new Vector3(-1.05f, 0.44f, 2f), new Vector3(0.8f, 0.88f, 3.6f)));
        // The visible bag is part of the counter's mesh; this object only carries the GroceryBag
        // component at the same point. The two positions have to be changed together.
        GameObject bagObject = Child(counter.Transform, "GroceryBag", new Vector3(-1.1f, 0.81f, 3.45f));
        bagObject.AddComponent<GroceryBag>();
    }

    /// <summary>
    /// Builds three separate stands along z: the shelf from 0.31 to 1.05, the kiosk from 1.1 to 2.0
    /// and the bagging stand from 2.15 to 2.95. As in cashierCounter, the shapes are drawn later by
    /// Build, and the bag's mesh and its GroceryBag object share one position.
    /// </summary>
    private static void kiosk(ModelKit kit, GameObject counter, List<Collider> colliders, Color brand)
    {
        // The loading shelf, the kiosk with its scanner and scale, the bagging stand.
        kit.Box(new Vector3(-1.05f, 0.4f, 0.68f), new Vector3(0.7f, 0.8f, 0.74f), CounterBody);
        kit.Box(new Vector3(-1.05f, 0.8f, 0.68f), new Vector3(0.72f, 0.02f, 0.76f), CounterTop);
        kit.Box(new Vector3(-1.05f, 0.46f, 1.55f), new Vector3(0.7f, 0.92f, 0.9f), CounterBody);
        kit.Box(new Vector3(-1.05f, 0.06f, 1.1f), new Vector3(0.72f, 0.12f, 1.9f), brand);
        kit.Box(new Vector3(-1.05f, 0.925f, 1.35f), new Vector3(0.46f, 0.012f, 0.32f), ScannerGlass);
        kit.Box(new Vector3(-1.05f, 0.933f, 1.35f), new Vector3(0.34f, 0.003f, 0.012f), Laser);
        kit.Box(new Vector3(-1.05f, 1.05f, 1.53f), new Vector3(0.44f, 0.24f, 0.03f), ScannerGlass);
        kit.Box(new Vector3(-1.05f, 0.935f, 1.8f), new Vector3(0.46f, 0.02f, 0.36f), Steel);
        kit.Cylinder(new Vector3(-1.3f, 1.12f, 1.55f), 0.025f, 0.4f, Steel, 8);
        kit.Box(new Vector3(-1.26f, 1.42f, 1.55f), new Vector3(0.05f, 0.34f, 0.46f), ModelBuilder.Dark, MathUtil.Euler(0, 0, -20));
        // The face has the same tilt as its dark case; with different angles one would cut through
        // the other.
        kit.Box(new Vector3(-1.23f, 1.43f, 1.55f), new Vector3(0.01f, 0.29f, 0.41f), ScreenFace, MathUtil.Euler(0, 0, -20));
        kit.Box(new Vector3(-1.05f, 0.4f, 2.55f), new Vector3(0.7f, 0.8f, 0.8f), CounterBody);
        kit.Box(new Vector3(-1.05f, 0.8f, 2.55f), new Vector3(0.72f, 0.02f, 0.82f), CounterTop);
        kit.Cylinder(new Vector3(-1.35f, 1.05f, 2.55f), 0.015f, 0.5f, Steel, 6);
        kit.Box(new Vector3(-1.2f, 1.3f, 2.55f), new Vector3(0.3f, 0.015f, 0.4f), Steel);
        bag(kit, new Vector3(-1.05f, 0.81f, 2.55f));
        // Each stand has its own box because the kiosk is 0.92 high and its neighbours 0.8; a
        // single box would raise or sink the surface that items rest on.
        colliders.Add(Solid(counter, new Vector3(-1.05f, 0.4f, 0.68f), new Vector3(0.7f, 0.8f, 0.74f)));
        colliders.Add(Solid(counter, new Vector3(-1.05f, 0.46f, 1.55f), new Vector3(0.7f, 0.92f, 0.9f)));
        colliders.Add(Solid(counter, new Vector3(-1.05f, 0.4f, 2.55f), new Vector3(0.7f, 0.8f, 0.8f)));
        GameObject bagObject = Child(counter.Transform, "GroceryBag", new Vector3(-1.05f, 0.81f, 2.55f));
        bagObject.AddComponent<GroceryBag>();
        // Text returns its mesh, so the rotation is set on the result, replacing whatever Text
        // gave it. The 20 goes with the tilt of the screen and has to change with it.
        SceneParts.Text(counter.Transform, "ScreenText", "Touch to start", new Vector3(-1.225f, 1.43f, 1.55f), 0.035f, ModelBuilder.Dark)
            .Transform.LocalRotation = MathUtil.Euler(0, -90, 20);
    }

    /// <summary>The scale's display on the kiosk's edge, facing the shopper, read out by its <see cref="CheckoutScale"/>.</summary>
    private static void scale(Transform lane, CheckOutStation station)
    {
        // The display is a child of the lane, not of the counter, so its position is independent
        // of the kiosk's mesh.
        GameObject display = Child(lane, "ScaleDisplay", new Vector3(-0.78f, 0.99f, 2.02f));
        var kit = new ModelKit();
        kit.Box(Vector3.Zero, new Vector3(0.03f, 0.09f, 0.22f), ModelBuilder.Dark);
        kit.Box(new Vector3(0.016f, 0, 0), new Vector3(0.004f, 0.065f, 0.19f), ScaleFace);
        Draw(display, kit.Build("Scale display"), castShadows: false, isStatic: true);
        // The text sits at x 0.02 and the coloured face ends at 0.018 (0.016 plus half of 0.004),
        // so the reading stays just in front. The initial zero goes through CheckoutScale's own
        // Format.
        TextMesh text = SceneParts.Text(display.Transform, "Reading", CheckoutScale.Format(0f), new Vector3(0.02f, 0, 0), 0.04f, ModelBuilder.Dark);
        text.Transform.LocalRotation = MathUtil.Euler(0, -90, 0);
        CheckoutScale weigher = display.AddComponent<CheckoutScale>();
        weigher.m_Station = station;
        weigher.m_Display = text;
    }

    /// <summary>
    /// Block is placed by its base and Box by its centre. With a height of 0.32, the rim centred
    /// 0.3 above the base spans 0.28 to 0.32 and closes flush with the top.
    /// </summary>
    private static void bag(ModelKit kit, Vector3 bottom)
    {
        kit.Block(bottom, new Vector3(0.3f, 0.32f, 0.18f), BagPaper);
        kit.Box(bottom + new Vector3(0, 0.3f, 0), new Vector3(0.31f, 0.04f, 0.19f), ModelBuilder.Shade(BagPaper, 0.85f));
    }

    /// <summary>A small rack of sweets by the lane's entrance.</summary>
    private static void impulseRack(ModelKit kit, Vector3 bottom, int seed)
    {
        // The length of this list is the modulus used below. With six colours and six sweets in a
        // row, each shelf shows every colour once.
        Color[] colors = [Color.FromBytes(231, 76, 60), Color.FromBytes(241, 196, 15), Color.FromBytes(52, 152, 219), Color.FromBytes(155, 89, 182),
            Color.FromBytes(46, 204, 113), Color.FromBytes(230, 126, 34)];
        kit.Block(bottom, new Vector3(0.34f, 1.2f, 0.9f), Color.FromBytes(90, 100, 110));
        for (int shelf = 0; shelf < 3; shelf++)
        {
            for (int i = 0; i < 6; i++)
            {
                // The x offset of −0.18 puts the sweets on the lane side, standing 0.025 out of a
                // rack that is 0.17 deep from its centre. Rows start at 0.25, 0.58 and 0.91, so
                // the top row ends at 1.11, below the rack's 1.2.
                var at = bottom + new Vector3(-0.18f, 0.25f + shelf * 0.33f, -0.38f + i * 0.15f);
                // Each shelf shifts the colours by two and the lane number shifts them again. For
                // lane 3, shelf 1, sweet 4 the index is (4 + 2 + 3) % 6 = 3. The seed must not be
                // negative, since % keeps the sign and would give an index below zero.
                kit.Block(at, new Vector3(0.03f, 0.2f, 0.12f), colors[(i + shelf * 2 + seed) % colors.Length]);
            }
        }
    }

    /// <summary>
    /// Returns the renderer of the lamp, not of the post; the station keeps it as m_Pole. The post
    /// is drawn as static and the lamp is not.
    /// </summary>
    private static MeshRenderer lightPole(Transform lane, int number, bool self, Color brand)
    {
        var kit = new ModelKit();
        kit.Cylinder(new Vector3(0, 1.05f, 0), 0.035f, 2.1f, Steel, 8);
        kit.Cylinder(new Vector3(0, 0.02f, 0), 0.15f, 0.04f, Steel, 10);
        GameObject post = Child(lane, "PolePost", new Vector3(-1.4f, 0, 0.15f));
        Draw(post, kit.Build("Lane pole"), isStatic: true);

        // The lamp is its own renderer: the lane lights it (open) or dims it (closed).
        var lampKit = new ModelKit();
        lampKit.Box(Vector3.Zero, new Vector3(0.42f, 0.3f, 0.14f), Lamp);
        lampKit.Box(new Vector3(0, 0.17f, 0), new Vector3(0.44f, 0.04f, 0.16f), brand);
        lampKit.Box(new Vector3(0, -0.17f, 0), new Vector3(0.44f, 0.04f, 0.16f), brand);
        GameObject lamp = Child(post.Transform, "Pole", new Vector3(0, 2.3f, 0));
        MeshRenderer renderer = Draw(lamp, lampKit.Build("Lane lamp"), castShadows: false);
        // The number is written on both faces so that it can be read from either end of the lane.
        // The texts sit at 0.075 from the centre, 0.005 outside a lamp that is 0.07 deep on each
        // side.
        foreach (bool front in new[] { true, false })
        {
            float z = front ? -0.075f : 0.075f;
            SceneParts.Text(lamp.Transform, front ? "Number" : "NumberBack", number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector3(0, 0.02f, z), 0.2f, brand, facingBack: !front);
            if (self)
                SceneParts.Text(lamp.Transform, front ? "Self" : "SelfBack", "SELF", new Vector3(0, -0.1f, z), 0.06f, ModelBuilder.Dark, facingBack: !front);
        }
        return renderer;
    }

    /// <summary>
    /// Post, boards, sign and solid box all hang on one object, so a single SetActive shows or
    /// hides the barrier and its collision together.
    /// </summary>
    private static GameObject closedBarrier(Transform lane)
    {
        GameObject barrier = Child(lane, "CloseObstacle", new Vector3(0, 0, 0.12f));
        var kit = new ModelKit();
        Color red = Color.FromBytes(210, 50, 50);
        kit.Cylinder(new Vector3(-0.58f, 0.5f, 0), 0.03f, 1f, Steel, 8);
        kit.Cylinder(new Vector3(0.58f, 0.5f, 0), 0.03f, 1f, Steel, 8);
        // Six boards 0.2 wide, centred from −0.5 to 0.5, join without gaps into a 1.2 wide bar,
        // the same width as the solid box. Even ones are red, so the bar starts red and ends
        // white.
        for (int i = 0; i < 6; i++)
            kit.Box(new Vector3(-0.5f + i * 0.2f, 0.9f, 0), new Vector3(0.2f, 0.07f, 0.04f), i % 2 == 0 ? red : Color.White);
        kit.Box(new Vector3(0, 0.68f, 0), new Vector3(0.5f, 0.22f, 0.02f), red);
        Draw(barrier, kit.Build("Lane barrier"));
        SceneParts.Text(barrier.Transform, "Closed", "CLOSED", new Vector3(0, 0.68f, -0.015f), 0.1f, Color.White, facingBack: false);
        Solid(barrier, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1f, 0.08f));
        // Lanes stand open until the level says otherwise.
        barrier.SetActive(false);
        return barrier;
    }
}
