/*
 * Plays a level through a GameDriver at several window sizes and measures where the UI ends up.
 * The window size is set through the static Screen, so each test sets its own before starting the
 * game and then plays the level that cashLevel prepares. Names of UI elements go to
 * requireHudApart or requireWhole, which look them up through element, walk what is drawn under
 * them and compare the rectangles with the window in pixels. The last test projects a world point
 * through the camera instead of measuring UI. Game time or frames must run after a change of
 * screen or size before anything is measured.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>
/// A level played through in windows of five shapes, tall and wide: at each step the HUD, the payment screen, the
/// receipt and the overlay lie whole on the screen, the HUD's parts apart from each other, and in a wide window the
/// cash register leaves the store beside it in sight. One window is also changed from tall to wide while playing.
/// </summary>
public sealed class WindowShapeLayoutTests
{
    /// <summary>
    /// One portrait window and four landscape ones, from 4:3 (1024×768) to about 2.37:1
    /// (2560×1080). None is square, so comparing width with height is enough to tell which layout a
    /// case expects.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 960 },
        { 1920, 1080 },
        { 1280, 800 },
        { 1024, 768 },
        { 2560, 1080 },
    };

    /// <summary>The HUD's parts that show together while shopping with something in the cart.</summary>
    private static readonly string[] s_hud =
    [
        "ListCard", LevelGameScreen.TimerIndicatorName, LevelGameScreen.PauseButtonName, LevelGameScreen.CartToggleName,
        LevelGameScreen.MoneyPanelName, StorePlayScreen.JoystickName,
    ];

    /// <summary>Game level 2 (small store, cashier), paid in cash, without its countdown.</summary>
    private static LevelData cashLevel(GameDriver game)
    {
        LevelData data = game.Manager.Levels[LevelType.Game][2].GetLevelData();
        data.StartCounter = false;
        data.Payment = LevelSpec.PaymentType.Cash;
        data.NoMaxCash = false;
        data.Bills = [2, 1, 1, 1, 1];
        // The level's own list is emptied before the two-item list is set, so the tests can finish
        // the shopping by collecting Apple and Milk.
        data.List.Clear();
        data.SetList([new ListItem("Apple", 1), new ListItem("Milk", 1)]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_of_a_level_lies_whole_on_a_window_of_this_shape(int width, int height)
    {
        using var game = new GameDriver();
        // The size is set before the game starts, so the first layout is already made for this
        // shape. Changing the size of a running game is covered by a separate test below.
        Screen.SetSize(width, height);
        game.StartGame();
        // Apple alone is collected here. It puts something in the cart, which the HUD check needs,
        // and leaves Milk open so the level is still being shopped while the overlays are
        // measured.
        game.PlayLevel(cashLevel(game)).CollectItem("Apple").RunFor(0.5f);

        requireHudApart(game, width, height);

        UIManager ui = UIManager.Instance!;
        ui.ShowConfirmationWindow("Leave the level?", "", "Your cart stays in the store and the level starts again next time.", () => { }, null);
        ui.ShowNotification("Aisle Dash Daily\nComplete your daily Aisle Dash challenge", "", 3f);
        // Half a second passes before measuring, so the panels are judged where they come to stand
        // and not where they are on their first frame.
        game.RunFor(0.5f);
        requireWhole(game, OverlayScreen.ConfirmationWindowName + "/Panel", width, height);
        requireWhole(game, OverlayScreen.NotificationPanelName, width, height);
        ui.CloseConfirmationWindow();
        ui.ShowLoading(true);
        game.RunFrames(2);
        requireWhole(game, "LoadingBadge", width, height);
        ui.ShowLoading(false);
        game.RunFor(0.5f);

        game.CollectItem("Milk").ReachLane("Lane1");
        CheckOutStation lane = game.FindComponent<CheckOutStation>("Lane1");
        // Raising the station's event once for each item in the cart takes the place of checking
        // the items out by hand. The cash register window is expected to be open 0.6 seconds
        // later.
        foreach (var item in game.LevelPlayer.GetItemsInCart())
            lane.OnItemCheckedOut.Invoke(item);
        game.RunFor(0.6f);
        Assert.True(game.IsShown(CashRegisterScreen.WindowName));
        requireWhole(game, CashRegisterScreen.WindowName, width, height);
        Rect register = rectOf(game, CashRegisterScreen.WindowName);
        // In a wide window the register's left edge must lie at or beyond a third of the width,
        // for example x = 640 of 1920, which keeps the left third for the store. In the tall
        // window it must fill the width, with one pixel allowed for rounding: 539 of 540 passes.
        if (width > height)
            Assert.True(register.XMin >= width / 3f, $"the cash register at {register} covers the store in a {width}×{height} window");
        else
            Assert.True(register.Width >= width - 1, $"the cash register at {register} is not the whole {width}×{height} window");

        var player = game.LevelPlayer;
        // Single throws unless the player has exactly one payment of type Cash, so a level set up
        // with another payment fails here and not at a later layout check.
        var cash = (CashRegister)player.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Cash);
        game.PayInCashEnough(cash, player.TotalPrice).RunFor(1.5f);
        // The end window and the receipt belong to a finished level, so the status is checked
        // first. A payment that did not go through then fails with a clear cause.
        Assert.Equal(LevelPlayer.Status.End, game.LevelStatus);
        requireWhole(game, LevelWindowsScreen.EndWindowName + "/Panel", width, height);
        requireWhole(game, LevelWindowsScreen.ReceiptName, width, height);
    }

    [Fact]
    public void Turning_the_window_wide_while_playing_moves_the_hud_aside_and_lays_the_overlay_out_again()
    {
        using var game = new GameDriver();
        Screen.SetSize(540, 960);
        game.StartGame();
        game.PlayLevel(cashLevel(game)).CollectItem("Apple").RunFor(0.5f);
        // Kept for the last assertion: after going wide and back, the money card must have exactly
        // this rectangle again, so nothing of the wide layout may linger.
        Rect tallMoney = rectOf(game, LevelGameScreen.MoneyPanelName);

        Screen.SetSize(1920, 1080);
        // A single frame is all the layout gets to follow the new size, with no reload of the
        // level.
        game.RunFrames(1);
        requireHudApart(game, 1920, 1080);
        Rect list = rectOf(game, "ListCard"), money = rectOf(game, LevelGameScreen.MoneyPanelName);
        // Y grows upward in these rectangles, so "under" means the money card's top is at or below
        // the list's bottom. The X condition rules out a card standing wholly to the right of the
        // list.
        Assert.True(money.YMax <= list.YMin && money.XMin < list.XMax, $"the money card at {money} is not under the list at {list}");
        UIManager.Instance!.ShowConfirmationWindow("Leave the level?", "", "Your cart stays in the store.", () => { }, null);
        game.RunFor(0.5f);
        requireWhole(game, OverlayScreen.ConfirmationWindowName + "/Panel", 1920, 1080);
        UIManager.Instance.CloseConfirmationWindow();
        game.RunFor(0.5f);

        Screen.SetSize(540, 960);
        game.RunFrames(1);
        requireHudApart(game, 540, 960);
        Assert.Equal(tallMoney, rectOf(game, LevelGameScreen.MoneyPanelName));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_wide_window_widens_the_store_view_and_keeps_the_cart_where_portrait_has_it(int width, int height)
    {
        using var game = new GameDriver();
        Screen.SetSize(540, 960);
        game.StartGame();
        game.PlayLevel(cashLevel(game)).RunFor(0.5f);
        Camera camera = Camera.Main!;
        // The cart's world position is read once and projected in both windows, so a difference
        // between the two results can come from the camera alone.
        var cart = game.Find(AisleDash.Game.Scenes.PlayerPrefab.CartName).Transform.Position;
        var tall = camera.WorldToScreenPoint(cart);
        float fov = camera.FieldOfView;

        Screen.SetSize(width, height);
        game.RunFrames(1);
        var wide = camera.WorldToScreenPoint(cart);
        // The same height of the picture, the same share of it: only the sides gain room.
        Assert.Equal(fov, camera.FieldOfView);
        // Compared as a share of the height to three decimals: a cart at y = 240 of 960 would have
        // to be at y = 270 of 1080. Across the width it must be in the middle to two decimals, so
        // near x = 960 of 1920.
        Assert.Equal(tall.Y / 960f, wide.Y / height, 3);
        Assert.Equal(0.5f, wide.X / width, 2);
    }

    private static Rect rectOf(GameDriver game, string path)
    {
        // Forces pending layout to be worked out now, since the rectangle could otherwise date
        // from before the last change.
        Canvas.ForceUpdateCanvases();
        return element(game, path).ScreenRect;
    }

    /// <summary>An element by name, or by "Name/Child" for a widget's fixed child.</summary>
    private static RectTransform element(GameDriver game, string path)
    {
        // Splits at the first slash only: "Card/Panel/Title" gives "Card" and "Panel/Title", and
        // the whole remainder goes to Transform.Find.
        string[] parts = path.Split('/', 2);
        RectTransform rt = game.FindElement(parts[0]);
        if (parts.Length == 1)
            return rt;
        // A missing child and a child without a RectTransform both end as null here, so both raise
        // the same exception.
        return rt.Transform.Find(parts[1])?.GameObject.GetComponent<RectTransform>()
               ?? throw new InvalidOperationException($"'{parts[0]}' has no child '{parts[1]}'.");
    }

    private static void requireHudApart(GameDriver game, int width, int height)
    {
        var rects = new List<(string Name, Rect Rect)>();
        foreach (string name in s_hud)
        {
            // Checked before measuring, so a hidden part fails under its own name instead of
            // passing on a leftover rectangle.
            Assert.True(game.IsShown(name), $"{name} is not shown in a {width}×{height} window");
            rects.Add((name, requireWhole(game, name, width, height)));
        }
        // Starting j at i + 1 compares each pair once and no part with itself; the six HUD names
        // give 15 pairs.
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
            Assert.False(overlap(rects[i].Rect, rects[j].Rect),
                $"{rects[i].Name} at {rects[i].Rect} overlaps {rects[j].Name} at {rects[j].Rect} in a {width}×{height} window");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge count as apart: 0..100
    /// and 100..200 do not overlap.
    /// </summary>
    private static bool overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// The element and everything drawn inside it lie on the screen (a scrolling list's rows are left to its mask);
    /// answers the element's rectangle.
    /// </summary>
    private static Rect requireWhole(GameDriver game, string path, int width, int height)
    {
        Canvas.ForceUpdateCanvases();
        RectTransform root = element(game, path);
        foreach (RectTransform rt in drawn(root))
        {
            Rect r = rt.ScreenRect;
            // Half a pixel forgives fractional layout results: in a window 540 wide, a right edge
            // at 540.4 passes and one at 540.6 fails.
            const float slack = 0.5f;
            Assert.True(r.XMin >= -slack && r.YMin >= -slack && r.XMax <= width + slack && r.YMax <= height + slack,
                $"{rt.GameObject.Name} (in {path}) at {r} is cut off by a {width}×{height} window");
        }
        return root.ScreenRect;
    }

    /// <summary>
    /// Walks the tree depth first, a parent before its children. An element without an enabled
    /// Graphic is not yielded itself, but its children are still visited.
    /// </summary>
    private static IEnumerable<RectTransform> drawn(RectTransform rt)
    {
        if (rt.GameObject.GetComponent<Graphic>() is { Enabled: true })
            yield return rt;
        // Tested after the element's own yield, so a masked view must itself fit the window while
        // its contents are left out.
        if (rt.GameObject.GetComponent<RectMask>() is not null)
            yield break;
        foreach (Transform child in rt.Transform.Children)
        {
            // Skipping an inactive child drops everything below it too, as none of that is on the
            // screen.
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } c)
                continue;
            foreach (RectTransform inner in drawn(c))
                yield return inner;
        }
    }
}
