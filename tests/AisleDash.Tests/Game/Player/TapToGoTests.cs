/*
 * Plays level 1's store through a game driver and checks where the cart drives, what reaches the
 * belt and which message the player sees. A start helper stores the tap-to-go preference, loads
 * the level and waits until the cart may move; the tests then tap list lines, items, lanes or the
 * floor and run frames until a condition holds or a limit passes. The point helpers project a
 * world position to the screen and cast a ray back, so a covered target fails in the helper and
 * not later as a drive that never began. Those points hold only for the camera's place at that
 * moment, which is why the tests let it settle first.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using Transform = AisleDash.Engine.Core.Transform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

using Physics = AisleDash.Engine.Physics.Physics;

/// <summary>Tap-to-go and the two-tap moves in level 1's store, played with taps alone.</summary>
public sealed class TapToGoTests : IDisposable
{
    /// <summary>
    /// The data folder of this test alone. The driver is built on it, so it has to exist before the
    /// driver and go after it.
    /// </summary>
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    /// <summary>
    /// xUnit builds the class anew for each test case, each theory row included, so no preference
    /// or cart carries over from one case to the next.
    /// </summary>
    public TapToGoTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    /// <summary>
    /// The game goes first, as it works in the folder that is removed next.
    /// </summary>
    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Looked up at each use and not kept, so it is the player of the level now loaded. The "!"
    /// only quiets the compiler: used while there is no player, it ends in a null reference.
    /// </summary>
    private PlayerController player => m_game.LevelPlayer.Player!;

    private TapToGo tapToGo => player.TapToGo!;

    /// <summary>
    /// Stores the preference before the level starts, so the level runs with it from its first
    /// frame, and returns only when the shopping is on and the player is unfrozen. The level data
    /// is handed back for tests that walk its list.
    /// </summary>
    private LevelData startLevel1(bool tapToGoOn = true)
    {
        Preferences.SetInt(TapToGo.PreferenceKey, tapToGoOn ? 1 : 0);
        LevelData level = m_game.Manager.Levels[LevelType.Game][1].GetLevelData();
        m_game.PlayLevel(level).RunUntil(() => m_game.LevelStatus == LevelPlayer.Status.Shopping && !player.Frozen, 20f, "the shopping starts");
        return level;
    }

    /// <summary>Taps the middle of the list's line for an item, as a player does (the line's object shares its name with a stocked item).</summary>
    private void tapListLine(string item)
    {
        ItemListManager list = m_game.FindComponent<ItemListManager>(LevelGameScreen.ShoppingListName);
        GameObject line = list.Cards[item].GameObject;
        Vector2 at = default;
        // Run again at each check of the wait below. It lays out the canvases first, so the line's
        // rectangle is current, and leaves the tested point in "at", so the click goes exactly
        // where the last check succeeded. A hit on a child of the line counts as a hit on the
        // line.
        bool takesTap()
        {
            Canvas.ForceUpdateCanvases();
            at = line.GetComponent<RectTransform>()!.ScreenRect.Center;
            GameObject? hit = UiRaycaster.Raycast(at).GameObject;
            return hit != null && (hit == line || hit.Transform.IsChildOf(line.Transform));
        }
        // The start window may still be fading out over the list.
        m_game.RunUntil(takesTap, 3f, $"the line of {item} takes a tap");
        m_game.ClickAt(at);
    }

    /// <summary>
    /// Names an object by its ancestors for failure messages: C under B under A gives "A/B/C". Null
    /// gives an empty string, as the loop then never runs.
    /// </summary>
    private static string path(GameObject? go)
    {
        var parts = new List<string>();
        for (var t = go?.Transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    [Fact]
    public void The_setting_is_off_by_default_set_by_its_switch_and_a_stored_value_not_ours_is_a_warning_and_off()
    {
        // Nothing is stored in the new folder yet, so this reads the default.
        Assert.False(TapToGo.PreferenceOn);
        m_game.ClickElement(AisleDash.Game.Views.MenuScreen.SettingsButtonName).RunFor(0.4f);
        Assert.False(m_game.Menu.m_TapToGoToggle!.IsOn);
        m_game.ClickElement(AisleDash.Game.Views.MenuScreen.TapToGoToggleName);
        Assert.Equal(1, Preferences.GetInt(TapToGo.PreferenceKey));
        Assert.True(TapToGo.PreferenceOn);

        // 2 is neither of the two values the switch stands for. The log is cleared after storing
        // it, so the one warning counted below comes from the read that follows.
        Preferences.SetInt(TapToGo.PreferenceKey, 2);
        m_game.Log.Clear();
        Assert.False(TapToGo.PreferenceOn);
        Assert.Single(m_game.Log.OfLevel(AisleDash.Engine.Diagnostics.LogLevel.Warning));
        // Reading the setting has also put 0 in place of the 2. The fallback of -1 tells a stored
        // 0 from a key that is merely missing.
        Assert.Equal(0, Preferences.GetInt(TapToGo.PreferenceKey, -1));
    }

    /// <summary>
    /// Goes through the list, the lane, the belt, the register and the receipt in one run. Each
    /// wait is for the state the next tap depends on, so a failure names the stage that did not
    /// come about.
    /// </summary>
    [Fact]
    public void Level_one_plays_to_its_receipt_with_taps_alone()
    {
        LevelData level = startLevel1();
        foreach ((string name, ListItem line) in level.List)
        {
            tapListLine(name);
            Assert.True(tapToGo.Driving, "driving to " + name + " " + tapToGo.Message);
            // Also ends when the heading is dropped, so a drive that gave up fails at once on the
            // next line with its own message and does not use up the whole limit.
            m_game.RunUntil(() => tapToGo.Arrived || tapToGo.Heading == TapToGo.Goal.None, 60f, "arrive at " + name);
            Assert.True(tapToGo.Arrived, tapToGo.Message);
            StoreItem item = tapToGo.TargetItem!;
            m_game.TapObject(item.GameObject.Name);
            // Being in the cart and having finished the flight are two conditions, and both are
            // waited for so that the next tap meets a cart at rest.
            m_game.RunUntil(() => item.InCart && !player.IsFlying(item), 5f, name + " lands");
            // The line is done: a second tap on it does not send the cart off for one too many.
            tapListLine(name);
            Assert.Equal((TapToGo.Goal.None, TapToGo.HaveEnoughMessage), (tapToGo.Heading, tapToGo.Message));
        }
        m_game.RunUntil(() => m_game.IsShown(LevelGameScreen.ListDoneHintName), 3f, "the list-done hint");
        m_game.ClickElement(LevelGameScreen.ListDoneHintName);
        Assert.Equal(TapToGo.Goal.Lane, tapToGo.Heading);
        // Having a station is not enough: the cart must also be placed in it and the player frozen
        // before items can be tapped at the lane.
        m_game.RunUntil(() => player.Station is { PlacedPlayer: true } && player.Frozen, 60f, "the cart rolls into a lane: " + tapToGo.Message);
        CheckOutStation station = player.Station!;
        // The camera moves to the lane during the transition. Screen points worked out before it
        // ends would miss, so a little is added to its duration.
        m_game.RunFor(station.TransitionDuration + 0.3f);
        // The list is copied, as checking items out changes what is in the cart while the loop
        // runs.
        foreach (StoreItem item in m_game.LevelPlayer.GetItemsInCart().ToList())
        {
            m_game.TapObject(item.GameObject.Name);
            Assert.Same(item, player.TwoTap!.Chosen);
            // Worked out anew for each item, after it is chosen, so the check of what lies under
            // the pointer fits the scene as it is at the second tap.
            Vector2 belt = beltPoint(station);
            m_game.ClickAt(belt);
            m_game.RunUntil(() => item.CheckedOut, 10f, item.Name + " is checked out");
        }
        m_game.RunUntil(() => m_game.LevelStatus == LevelPlayer.Status.Payment, 5f, "the payment");
        // Single fails the test if the level has no cash payment or more than one.
        var register = (CashRegister)m_game.LevelPlayer.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Cash);
        m_game.RunUntil(() => m_game.IsShown(CashRegisterScreen.PayButtonName), 10f, "the register opens");
        // The window opens over a moment, as a player sees it.
        m_game.RunFor(1f);
        // The bills largest first until they cover the amount: the exact amount leaves no change to take.
        var bills = new List<string>();
        int paid = 0;
        // For a total of 12 and bills of 10, 5 and 1, the 10 leaves paid below 12, the 5 brings it
        // to 15 and the loop stops before the 1, with 3 to come back. If the hand cannot cover the
        // total, all its bills are laid down.
        foreach (Bill bill in register.InHand.OrderByDescending(b => b.Value))
        {
            if (paid >= m_game.LevelPlayer.TotalPrice) break;
            bills.Add(bill.GameObject.Name);
            paid += bill.Value;
        }
        m_game.PlaceBillsAndPay(bills.ToArray());
        // Which of the two comes depends on the bills: the change button after paying too much,
        // the receipt at once after paying exactly.
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.ReceiptName) || m_game.IsShown(CashRegisterScreen.TakeChangeButtonName), 10f, "the change or the receipt");
        if (m_game.IsShown(CashRegisterScreen.TakeChangeButtonName))
            m_game.ClickElement(CashRegisterScreen.TakeChangeButtonName);
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.ReceiptName), 10f, "the receipt");

        // The loop above takes one item for each line, so these counts agree only while level 1
        // asks for one of each.
        foreach ((string name, ListItem line) in level.List)
            Assert.Equal(line.Quantity, m_game.LevelPlayer.CheckedOutCount(name));
        // Taps alone: the driver never touched the pad's stick.
        Assert.False(m_game.Input.GamepadConnected);
    }

    /// <summary>A point of the store's floor a little ahead of the cart, on screen, where nothing stands.</summary>
    private Vector2 floorAhead()
    {
        // Projects a point 2.5 ahead of the cart at height 0 and casts a ray back through it. The
        // first solid thing hit must carry the terrain tag, so a shelf or lane in the way fails
        // here. Triggers are ignored, as they are zones and not solid things.
        Camera camera = m_game.PointerCamera;
        Vector3 p = camera.WorldToScreenPoint((player.Transform.Position + player.Transform.Forward * 2.5f) with { Y = 0f });
        var at = new Vector2(p.X, p.Y);
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(at), out var hit, triggers: AisleDash.Engine.Physics.QueryTriggerInteraction.Ignore)
                    && hit.GameObject.CompareTag(StoreItem.TerrainTag), "the floor is under the pointer at " + at);
        return at;
    }

    /// <summary>
    /// These strings pick the branch in the switch below. The floor tap is its default branch, so a
    /// name added here without a case of its own would be played as a floor tap.
    /// </summary>
    public static TheoryData<string> Interruptions => new() { "a push on the stick", "a push on a key", "a tap on the floor" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_push_on_the_stick_or_a_key_or_a_tap_on_the_floor_stops_the_drive_and_the_cart_comes_to_rest(string interruption)
    {
        startLevel1();
        tapListLine("Milk");
        // Gives the cart time to gain speed, so the test stops a rolling cart and not one that had
        // yet to start.
        m_game.RunFor(0.6f);
        Assert.True(tapToGo.Driving, "on the way to the milk");
        Assert.True(player.Velocity.Length() > 1f, "the cart rolls by itself");

        switch (interruption)
        {
            case "a push on the stick":
                m_game.PushJoystick(new Vector2(0f, -0.5f), 0.2f);
                break;
            case "a push on a key":
                m_game.HoldKey(AisleDash.Engine.Input.KeyCode.S, 12);
                break;
            default:
                m_game.ClickAt(floorAhead());
                break;
        }

        // The drive ends with the interruption itself, so heading and dots are checked before any
        // more time runs. The cart may still roll on, hence the wait before its resting place is
        // noted.
        Assert.Equal(TapToGo.Goal.None, tapToGo.Heading);
        Assert.Equal(0, tapToGo.ShownDots);
        m_game.RunFor(1.5f);
        Vector3 rest = player.Transform.Position;
        m_game.RunFor(1f);
        Assert.True(Vector3.Distance(rest, player.Transform.Position) < 0.05f, $"{interruption}: the cart stays where it stopped");
        // A stop the player asked for leaves no message, unlike a drive given up because the way
        // is blocked.
        Assert.Equal("", tapToGo.Message);
    }

    [Fact]
    public void A_puddle_on_the_way_still_spins_the_cart_and_tap_to_go_goes_on_from_where_it_lands()
    {
        startLevel1();
        tapListLine("Milk");
        Assert.True(tapToGo.Driving);
        // On the way, a little ahead of the cart.
        Vector3 from = tapToGo.Path[0], to = tapToGo.Path[1];
        // Puts the puddle on the first leg, before its end: a leg of 5 gives 1.8, the smaller of
        // 1.8 and 3, and a leg of 2 gives 1.2.
        Vector3 spot = from + Vector3.Normalize(to - from) * MathF.Min(1.8f, Vector3.Distance(from, to) * 0.6f);
        var puddle = EngineObject.Instantiate(m_game.Manager.GetBonus("Malus_Puddle_Small")!.GameObject);
        puddle.Transform.Position = spot with { Y = 0f };
        bool spun = false;

        m_game.RunUntil(() =>
        {
            // The target object may be gone again by the time the cart arrives, so each check adds
            // to the flag and a single sighting is enough.
            spun |= m_game.TryFind("Puddle Target") != null;
            return tapToGo.Arrived || tapToGo.Heading == TapToGo.Goal.None;
        }, 60f, "tap-to-go reaches the milk");
        // Without this the test would also pass if the cart had merely rolled past the puddle.
        Assert.True(spun, "the puddle spun the cart");
        Assert.True(tapToGo.Arrived, "arrived after the spin: " + tapToGo.Message);
        Assert.Equal("Milk", tapToGo.TargetItem!.Name);
    }

    /// <summary>A point on screen where the lane's own solid parts take a tap.</summary>
    private Vector2 lanePoint(CheckOutStation station)
    {
        Camera camera = m_game.PointerCamera;
        // Brings the colliders up to date with their transforms, so that the bounds and rays below
        // use the places things have now.
        Physics.SyncTransforms();
        foreach (var collider in station.GameObject.GetComponentsInChildren<AisleDash.Engine.Physics.Collider>())
        {
            if (collider.IsTrigger) continue;
            Vector3 p = camera.WorldToScreenPoint(collider.Bounds.Center);
            var at = new Vector2(p.X, p.Y);
            // A depth of zero or less lies behind the camera, where the x and y mean nothing.
            // Points off the screen, or under a control that would take the tap, are passed over
            // too.
            if (p.Z <= 0f || at.X < 0 || at.Y < 0 || at.X > Screen.Width || at.Y > Screen.Height || UiRaycaster.IsOverUI(at)) continue;
            // The centre of one part may be hidden behind another. Any part of the lane will do as
            // the first hit, but something else in front rules the point out.
            if (Physics.Raycast(camera.ScreenPointToRay(at), out var hit, triggers: AisleDash.Engine.Physics.QueryTriggerInteraction.Ignore)
                && hit.Transform.IsChildOf(station.Transform))
                return at;
        }
        throw new InvalidOperationException(station.GameObject.Name + " shows nowhere on screen");
    }

    /// <summary>
    /// Lane3 is closed to the level as it is loaded here; the self-checkout test changes the
    /// level's checkout type first and then drives into that same lane.
    /// </summary>
    [Theory]
    [InlineData("Lane1", true)]
    [InlineData("Lane3", false)]
    public void A_tap_on_an_open_lane_drives_the_cart_into_it_and_one_on_a_closed_lane_says_so(string laneName, bool open)
    {
        startLevel1();
        m_game.CollectItem("Milk");
        CheckOutStation station = m_game.FindComponent<CheckOutStation>(laneName);
        // Some way back from the lane, facing it, as after the last aisle.
        var motor = player.GetComponent<AisleDash.Engine.Physics.CharacterMotor>()!;
        // The point is 4.5 back along the lane's own forward axis, whichever way the lane is
        // turned, and the lane's rotation makes the cart face it. The player keeps its own height,
        // so the move neither lifts nor sinks the cart.
        motor.SetPositionAndRotation(station.Transform.TransformPoint(new Vector3(0f, 0f, -4.5f)) with { Y = player.Transform.Position.Y }, station.Transform.Rotation);
        // The tap point is projected through the camera, so a few frames pass for the view to
        // follow the moved cart.
        m_game.RunFrames(3);

        m_game.ClickAt(lanePoint(station));

        if (!open)
        {
            Assert.Equal(TapToGo.Goal.None, tapToGo.Heading);
            Assert.Equal(TapToGo.ClosedLaneMessage, tapToGo.Message);
            return;
        }
        // The target lane is checked before the drive and the station after it, so reaching some
        // other lane would not pass. On arrival the heading is cleared.
        Assert.Same(station, tapToGo.TargetLane);
        m_game.RunUntil(() => player.Station != null, 30f, "the cart rolls into " + laneName);
        Assert.Same(station, player.Station);
        Assert.Equal(TapToGo.Goal.None, tapToGo.Heading);
    }

    /// <summary>Four walls round the cart that the floor plan knows nothing of.</summary>
    private void wallIn()
    {
        // Each wall stands 1.4 from the cart and is 3 long, so its ends reach 1.5 to either side,
        // past the middle of the walls it meets, and the corners have no gap. Call it once the
        // level runs: the walls are placed round where the cart is then.
        Vector3 at = player.Transform.Position;
        m_game.AddStaticBox("Wall N", at + new Vector3(0f, 1f, 1.4f), new Vector3(3f, 2f, 0.2f));
        m_game.AddStaticBox("Wall S", at + new Vector3(0f, 1f, -1.4f), new Vector3(3f, 2f, 0.2f));
        m_game.AddStaticBox("Wall E", at + new Vector3(1.4f, 1f, 0f), new Vector3(0.2f, 2f, 3f));
        m_game.AddStaticBox("Wall W", at + new Vector3(-1.4f, 1f, 0f), new Vector3(0.2f, 2f, 3f));
        m_game.RunFrames(2);
    }

    [Fact]
    public void A_way_blocked_by_what_the_floor_plan_misses_is_planned_again_a_few_times_and_then_given_up_with_a_plain_message()
    {
        startLevel1();
        wallIn();
        Vector3 start = player.Transform.Position;
        tapListLine("Milk");
        // The drive does start, since the plan still shows a way to the milk; the walls are only
        // met on the move.
        Assert.True(tapToGo.Driving);

        m_game.RunUntil(() => tapToGo.Heading == TapToGo.Goal.None, 40f, "tap-to-go gives up");
        // Either ending is right: the tries are used up, or a new plan finds no way left.
        Assert.Contains(tapToGo.Message, new[] { TapToGo.BlockedMessage, TapToGo.NoWayMessage });
        Assert.Equal(tapToGo.Message, AisleDash.Game.Views.UIManager.Instance!.m_NotificationText!.Value);
        Assert.True(m_game.Log.Messages.Count(m => m.StartsWith("Tap to go: stuck", StringComparison.Ordinal)) >= 2, "it tried again before giving up");
        Vector3 at = player.Transform.Position;
        // Measured along each axis and not as a distance, because the walls enclose a square.
        Assert.True(MathF.Abs(at.X - start.X) < 1.4f && MathF.Abs(at.Z - start.Z) < 1.4f, "still inside the walls");

        // Given up means given up: the cart does not keep pushing.
        m_game.RunFor(1f);
        Vector3 rest = player.Transform.Position;
        m_game.RunFor(1f);
        Assert.True(Vector3.Distance(rest, player.Transform.Position) < 0.05f);
    }

    [Fact]
    public void With_no_way_on_the_floor_plan_the_cart_does_not_start_and_says_so()
    {
        startLevel1();
        // This counts on tap-to-go planning over the guide path's own grid, so blocking cells here
        // takes the way from both.
        FloorGrid grid = GameObject.FindObjectOfType<GuidePath>()!.Planner!.Grid;
        Vector3 at = player.Transform.Position;
        // Everything but a small square round the cart: no way out of it.
        Vector2 min = grid.Origin, max = grid.Origin + new Vector2(grid.Width, grid.Depth) * grid.CellSize;
        // The Y of these grid vectors is the world's Z. The four blocks overlap and leave a free
        // square 1.2 wide: with the cart at X 5, all below 4.4 and above 5.6 is blocked.
        grid.Block(min, new Vector2(max.X, at.Z - 0.6f));
        grid.Block(new Vector2(min.X, at.Z + 0.6f), max);
        grid.Block(min, new Vector2(at.X - 0.6f, max.Y));
        grid.Block(new Vector2(at.X + 0.6f, min.Y), max);

        tapListLine("Milk");
        // No frames are run in between: the refusal comes with the tap itself, unlike the blocked
        // way, which shows only after driving.
        Assert.Equal(TapToGo.Goal.None, tapToGo.Heading);
        Assert.Equal(TapToGo.NoWayMessage, tapToGo.Message);
        m_game.RunFor(1f);
        Assert.True(player.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void With_the_setting_off_a_list_line_and_a_far_item_do_not_drive_the_cart()
    {
        startLevel1(tapToGoOn: false);
        Vector3 start = player.Transform.Position;
        tapListLine("Milk");
        Assert.Equal(TapToGo.Goal.None, tapToGo.Heading);
        // The heading alone would not show that the cart stood still, so it is given time in which
        // it could have moved.
        m_game.RunFor(1f);
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.05f);
    }

    /// <summary>Level 1 with its list in the cart, parked at its first lane with the camera arrived.</summary>
    private CheckOutStation parkAtLane()
    {
        // Tap-to-go is off, which shows that the two-tap moves do not depend on that setting.
        startLevel1(tapToGoOn: false);
        m_game.CollectList().ReachLane("Lane1");
        CheckOutStation station = m_game.FindComponent<CheckOutStation>("Lane1");
        m_game.RunUntil(() => station.PlacedPlayer && player.Frozen, 10f, "parked at Lane1");
        m_game.RunFor(station.TransitionDuration + 0.3f);
        return station;
    }

    [Fact]
    public void At_a_lane_two_taps_send_a_cart_item_to_where_the_belt_is_tapped_and_a_swipe_still_sends_one()
    {
        CheckOutStation station = parkAtLane();
        var items = m_game.LevelPlayer.GetItemsInCart().ToList();
        StoreItem first = items[0], second = items[1];
        TwoTapMove twoTap = player.TwoTap!;

        // The height before the first tap is the measure for both later checks, that the item is
        // lifted and that it drops back.
        float lying = first.Transform.Position.Y;
        m_game.TapObject(first.GameObject.Name);
        Assert.Same(first, twoTap.Chosen);
        Assert.True(ItemOutline.IsOn(first.GameObject), "the chosen item is outlined");
        // Four fifths of the lift is enough, so the check does not hang on the item's exact height
        // just after the tap.
        Assert.True(first.Transform.Position.Y > lying + TwoTapMove.Lift * 0.8f, "and lifted");
        Assert.False(first.CheckedOut);

        // The same item again: let go, back down, nothing sent.
        m_game.TapObject(first.GameObject.Name);
        Assert.Null(twoTap.Chosen);
        Assert.False(ItemOutline.IsOn(first.GameObject));
        m_game.RunFor(0.5f);
        Assert.True(first.Transform.Position.Y < lying + 0.05f, "it dropped back");

        m_game.TapObject(first.GameObject.Name);
        m_game.ClickAt(beltPoint(station));
        Assert.Null(twoTap.Chosen);
        // An empty choice also follows when an item is let go, so the log line is what shows that
        // this one was sent.
        Assert.Contains("to the belt: " + first.GameObject.Name, m_game.Log.Messages);
        m_game.RunUntil(() => first.CheckedOut, 10f, "the first item is checked out");

        // Swiped with nothing chosen, so the item goes by the swipe alone.
        m_game.SwipeObject(second.GameObject.Name, new Vector2(0f, 240f), 0.3f);
        m_game.RunUntil(() => second.CheckedOut, 10f, "the swiped item is checked out");
        Assert.Null(twoTap.Chosen);
    }

    /// <summary>
    /// The driver throws when it finds no point to tap on an item. Here that simply means "not
    /// seen", so the method can filter lists; other exceptions still come through.
    /// </summary>
    private bool seen(StoreItem item)
    {
        try
        {
            // In sight, and not under the list or another control, which would take the tap.
            return !UiRaycaster.IsOverUI(m_game.TapPointOf(item.GameObject.Name));
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    [Fact]
    public void At_a_self_checkout_tap_to_go_drives_in_and_two_taps_put_an_item_on_the_scanner()
    {
        // Does the start helper's steps by hand, because the checkout type has to be set between
        // reading the level data and playing it.
        Preferences.SetInt(TapToGo.PreferenceKey, 1);
        LevelData level = m_game.Manager.Levels[LevelType.Game][1].GetLevelData();
        level.Checkout = LevelSpec.CheckOutType.Self;
        m_game.PlayLevel(level).RunUntil(() => m_game.LevelStatus == LevelPlayer.Status.Shopping && !player.Frozen, 20f, "the shopping starts");
        m_game.CollectItem("Milk");
        CheckOutStation lane = m_game.FindComponent<CheckOutStation>("Lane3");
        // Sends the cart straight through the method and not by a tap. True means the drive was
        // accepted.
        Assert.True(tapToGo.GoToLane(lane));
        m_game.RunUntil(() => player.Station is { PlacedPlayer: true } && player.Frozen, 60f, "the cart rolls into the self-checkout: " + tapToGo.Message);
        Assert.Same(lane, player.Station);
        m_game.RunFor(lane.TransitionDuration + 0.3f);
        // The start button and the question about bags come before the scanning, each with a
        // moment for the next step to show.
        m_game.ClickElement(AisleDash.Game.Checkout.SelfCheckOutUi.StartButtonName).RunFor(0.5f);
        m_game.ClickElement(AisleDash.Game.Checkout.SelfCheckOutUi.BagsNoButtonName).RunFor(0.5f);

        StoreItem milk = m_game.LevelPlayer.GetItemsInCart().Single();
        m_game.TapObject(milk.GameObject.Name);
        Assert.Same(milk, player.TwoTap!.Chosen);
        m_game.ClickAt(beltPoint(lane));
        m_game.RunUntil(() => milk.CheckedOut, 10f, "the milk is scanned");
    }

    /// <summary>A stocked item on a shelf that shows on screen, to tap.</summary>
    private StoreItem shelfItemOnScreen()
    {
        // The item found may be of another product than the one held. The search for a tap point
        // comes last, after the simple checks have ruled items out.
        foreach (List<StoreItem> stocked in AisleDash.Game.Views.Market_View.Current!.StoreManager!.Items.Values)
            foreach (StoreItem item in stocked)
                if (item && !item.InCart && item.GameObject.ActiveInHierarchy && seen(item))
                    return item;
        throw new InvalidOperationException("no shelf item on screen");
    }

    [Fact]
    public void While_driving_two_taps_put_a_cart_item_back_on_its_shelf_and_a_tap_on_the_floor_lets_it_go()
    {
        startLevel1(tapToGoOn: false);
        // A full cart: the items on top show over its rim from the driving view.
        m_game.CollectItem("Milk", 12).RunFor(1.5f);
        StoreItem milk = m_game.LevelPlayer.GetItemsInCart().FirstOrDefault(seen)
                         ?? throw new InvalidOperationException("no cart item shows over the rim");
        (Transform? home, _) = milk.Parent;
        TwoTapMove twoTap = player.TwoTap!;

        m_game.TapObject(milk.GameObject.Name);
        Assert.Same(milk, twoTap.Chosen);
        m_game.ClickAt(floorAhead());
        Assert.Null(twoTap.Chosen);
        m_game.RunFor(0.5f);
        // The first number counts the milk in the cart: still 12 after letting go, and 11 once one
        // has gone back.
        Assert.Equal((12, 0), m_game.Tally("Milk"));

        m_game.TapObject(milk.GameObject.Name);
        Assert.Same(milk, twoTap.Chosen);
        m_game.TapObject(shelfItemOnScreen().GameObject.Name);
        Assert.Null(twoTap.Chosen);
        // The item's parent is compared only after the flight, when it has settled on the shelf.
        m_game.RunUntil(() => !milk.InCart && !player.IsFlying(milk), 5f, "the milk flies back");
        Assert.Same(home, milk.Transform.Parent);
        Assert.Equal((11, 0), m_game.Tally("Milk"));
    }

    /// <summary>Where the lane's drop zone shows on screen, checked to be the lane's own counter under the pointer.</summary>
    private Vector2 beltPoint(CheckOutStation station)
    {
        // Projects the place where the lane puts its items and requires the first solid hit there
        // to be part of this lane. It serves belt and scanner alike, and needs the camera to have
        // arrived.
        Camera camera = m_game.PointerCamera;
        Vector3 p = camera.WorldToScreenPoint(station.ItemParent!.Position);
        var at = new Vector2(p.X, p.Y);
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(at), out var hit, triggers: AisleDash.Engine.Physics.QueryTriggerInteraction.Ignore), "the belt is on screen at " + at);
        Assert.True(hit.Transform.IsChildOf(station.Transform), "the lane is under the pointer, not " + path(hit.GameObject));
        return at;
    }
}
