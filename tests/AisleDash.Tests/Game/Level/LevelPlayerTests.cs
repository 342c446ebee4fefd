/*
 * Plays levels in a running game and checks the cart tallies, the lanes, the timer, pauses, the
 * start countdown and what reaches the disk. The constructor starts a game over a temporary data
 * folder for each test. A test shapes its level with level, hands it to PlayLevel, and only then
 * uses levelPlayer, which is looked up through m_game. From there it acts through the driver, or
 * raises the events of the player and the lanes itself. Game time is moved on by running frames,
 * so the timer tests wait with RunFor, RunUntil or watchTimer and measure intervals with now.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

using Checkout = LevelSpec.CheckOutType;
using Engine = AisleDash.Engine;
using Game = AisleDash.Game;
using Pay = LevelSpec.PaymentType;

/// <summary>A level played in the real small store: the tallies, the lanes, the timer, and the score on disk.</summary>
[CasesInParallel]
public sealed class LevelPlayerTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Not readonly, because the restart test disposes this driver and puts a second one over the
    /// same folder in its place; Dispose then closes whichever is current.
    /// </summary>
    private GameDriver m_game;

    public LevelPlayerTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private LevelPlayer levelPlayer => m_game.LevelPlayer;

    /// <summary>Game level 2's record (small store, cashier, cash) without its countdown, changed as the test needs.</summary>
    private LevelData level(Action<LevelData>? change = null, params (string item, int quantity)[] list)
    {
        LevelData data = m_game.Manager.Levels[LevelType.Game][2].GetLevelData();
        data.StartCounter = false;
        // With no items given, the level keeps the list it came with.
        if (list.Length > 0)
        {
            data.List.Clear();
            data.SetList(list.Select(l => new ListItem(l.item, l.quantity)).ToArray());
        }
        // Runs last, so a test's change can override the countdown setting and the list made
        // above.
        change?.Invoke(data);
        return data;
    }

    /// <summary>
    /// Both have to be off for a level to end on reaching a lane; otherwise it goes on to the
    /// check-out or the payment.
    /// </summary>
    private static void noCheckout(LevelData l)
    {
        l.Checkout = Checkout.None;
        l.Payment = Pay.None;
    }

    /// <summary>
    /// Returns a change to pass to level. A value above 0 counts down from there, and 0 makes the
    /// timer count up.
    /// </summary>
    private static Action<LevelData> timer(int seconds) => l => l.Timer = seconds;

    private double now => m_game.World.Clock.RealTime;

    /// <summary>
    /// Drops the height, so positions are compared on the floor only.
    /// </summary>
    private static Vector2 flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Runs for a time, noting each new text of the timer display and when it showed.</summary>
    private List<(string text, double at)> watchTimer(float seconds, List<(string text, double at)>? seen = null)
    {
        // A new list opens with the text showing now, so a timer that stands still yields one
        // entry. A list handed in is continued, so it grows only if the text differs from its last
        // entry.
        seen ??= [(m_game.TimerText, now)];
        double end = now + seconds;
        while (now < end)
        {
            // One frame at a time keeps each noted time within a frame of the change, about 0.017
            // s at 60 frames a second, which the 0.02 tolerances of the tests allow for.
            m_game.RunFrames(1);
            if (m_game.TimerText != seen[^1].text)
                seen.Add((m_game.TimerText, now));
        }
        return seen;
    }

    [Fact]
    public void A_level_without_checkout_or_payment_ends_at_the_first_lane_and_its_score_survives_a_restart()
    {
        m_game.PlayLevel(level(noCheckout, ("Apple", 2), ("Milk", 1)));
        Assert.Equal(LevelPlayer.Status.Shopping, m_game.LevelStatus);

        m_game.CollectList();
        Assert.Equal((2, 0), m_game.Tally("Apple"));
        m_game.ReachLane("Lane2");

        Assert.Equal(LevelPlayer.Status.End, m_game.LevelStatus);
        Assert.Equal((true, 3), (levelPlayer.Success, levelPlayer.Score));
        Assert.True(levelPlayer.Player!.Frozen);

        // Closing the game and opening another over the same folder means the manager's data below
        // was loaded from disk and not left in memory.
        m_game.Dispose();
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
        PlayerData json = UserJson.Deserialize(File.ReadAllText(m_game.UserJsonPath));
        using FileStream stream = File.OpenRead(m_game.UserBinaryPath);
        PlayerData binary = UserBinary.Deserialize(stream);
        // The JSON file, the binary file and the data loaded by the new game must all hold the
        // same record, so a field written to just one of the formats fails here.
        foreach (PlayerData data in new[] { json, binary, m_game.Manager.PlayerData })
        {
            PlayerData.LevelScore score = data.GameLevelScores[2];
            Assert.Equal((2, true, 3, 1), (score.Level_Id, score.Success, score.Score, score.PracticeCount));
            Assert.Equal((2, 2), (data.LastGameLevelPlayed, data.LastGameLevelReached));
        }
        // And the player's saved data, as the program's "save show" prints it.
        var shown = new StringWriter();
        // The command must exit with 0, and its output must parse as the same JSON the game saves,
        // so it can hold no extra text around it.
        Assert.Equal(0, Game.App.SaveCommand.Run(["save", "show", "--data-dir", m_folder.Path], shown, TextWriter.Null));
        Assert.Equal(3, UserJson.Deserialize(shown.ToString()).GameLevelScores[2].Score);
    }

    [Fact]
    public void An_empty_cart_is_turned_away_from_a_lane_and_shopping_goes_on()
    {
        m_game.PlayLevel(level(noCheckout));
        m_game.ReachLane("Lane1");

        var player = levelPlayer.Player!;
        Assert.Equal(LevelPlayer.Status.Shopping, m_game.LevelStatus);
        Assert.Null(player.Station);
        Assert.False(player.Frozen);
        // The lane sends the player to its reject position instead of taking them as a customer,
        // so Station stays null and the player can still move.
        Transform back = m_game.FindComponent<CheckOutStation>("Lane1").m_RejectPosition!;
        Assert.Equal(flat(back.Position), flat(player.Transform.Position), new Vector2Comparer(0.01f));
    }

    [Fact]
    public void An_instance_counts_once_and_removing_one_not_in_the_cart_changes_nothing()
    {
        m_game.PlayLevel(level());
        var player = levelPlayer.Player!;
        StoreItem apple = m_game.Manager.GetStoreItem("Apple")!;
        // Picks two different apples from the store, leaving out the instance that GetStoreItem
        // returns. The first is added twice and the second is removed without having been added.
        StoreItem[] apples = Engine.Core.GameObject.FindObjectsOfType<StoreItem>().Where(i => i.Name == "Apple" && i != apple).Take(2).ToArray();
        var updates = new List<string>();
        levelPlayer.OnItemUpdate.AddListener((name, count) => updates.Add(name + " " + count));

        player.OnItemAdded.Invoke(apples[0]);
        player.OnItemAdded.Invoke(apples[0]);
        player.OnItemRemoved.Invoke(apples[1]);

        // One update proves both rules: a second count of the same instance would add "Apple 2",
        // and a removal that took effect would add a lower count.
        Assert.Equal(["Apple 1"], updates);
        Assert.Equal(1, levelPlayer.TotalItem);
        Assert.Equal(m_game.Manager.GetStoreItem("Apple")!.Price, levelPlayer.TotalPrice);
        Assert.True(apples[0].InCart);
        Assert.Contains(m_game.Log.Messages, m => m == "Add item: " + apples[0].GameObject.Name + "       total: " +
            levelPlayer.TotalPrice.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_listed_quantity_shows_the_counter_at_each_unit_and_vibrates_twice_at_the_last()
    {
        m_game.PlayLevel(level(null, ("Apple", 2)));
        Transform anchor = levelPlayer.Player!.Cart!.FX!;
        var digits = new List<string>();
        // Kept across all takes, so an effect still attached from an earlier apple is not noted
        // again.
        var seen = new HashSet<Engine.Core.GameObject>();
        var pops = new List<double>();
        // Index of the next platform request to look at. It is not reset between takes, so each
        // request is examined once.
        int requests = 0;
        // Clicks an apple not yet in the cart and watches 80 frames, about 1.3 s at 60 frames a
        // second. Effects and vibrations are polled every frame, since an effect may be gone by
        // the end; pops holds only the vibrations of the latest take.
        void take()
        {
            pops.Clear();
            StoreItem next = m_game.Manager.GetStoreItem("Apple") is { } template
                ? Engine.Core.GameObject.FindObjectsOfType<StoreItem>().First(i => i.Name == "Apple" && i != template && !i.InCart) : null!;
            next.Clicked();
            for (int i = 0; i < 80; i++)
            {
                foreach (Transform child in anchor.Children)
                {
                    // The digit effects are "FXC" and the character ("S" for the slash).
                    if (seen.Add(child.GameObject) && child.GameObject.Name.StartsWith("FXC", StringComparison.Ordinal))
                        digits.Add(child.GameObject.Name[3] == 'S' ? "/" : child.GameObject.Name[3].ToString());
                }
                for (; requests < m_game.Platform.Requests.Count; requests++)
                    if (m_game.Platform.Requests[requests] == "vibrate Pop") pops.Add(now);
                m_game.RunFrames(1);
            }
        }
        take();
        Assert.Single(pops); // the pop of the flight
        take();
        Assert.Equal(3, pops.Count); // and two ticks, 0.15 s apart
        Assert.Equal(0.15, pops[2] - pops[1], 0.02);
        // A third apple is past the listed 2, so it brings the pop of its flight but no counter
        // and no ticks.
        take();
        Assert.Single(pops);
        Assert.Equal(["1", "/", "2", "2", "/", "2"], digits);
    }

    /// <summary>
    /// From 3 the display changes once a second down to 00:00, and the loss follows a second later,
    /// about 4 s in all, which the 5 s watch covers. The loss freezes the player but leaves the
    /// status at Shopping.
    /// </summary>
    [Fact]
    public void A_countdown_shows_the_last_seconds_and_is_lost_one_second_after_zero()
    {
        m_game.PlayLevel(level(timer(3)));
        double over = 0;
        string? reason = null;
        levelPlayer.OnGameOver.AddListener(r => (over, reason) = (now, r));

        var seen = watchTimer(5f);

        Assert.Equal(["00:03", "00:02", "00:01", "00:00"], seen.Select(s => s.text));
        Assert.Equal(1.0, seen[2].at - seen[1].at, 0.02);
        Assert.Equal("timeout", reason);
        Assert.Equal(1.0, over - seen[3].at, 0.02);
        Assert.True(levelPlayer.Decount);
        Assert.True(levelPlayer.Player!.Frozen);
        Assert.Equal(LevelPlayer.Status.Shopping, m_game.LevelStatus);

        // Finishing anyway lets the player drive on with the timer stopped.
        levelPlayer.FinishAnyway();
        Assert.False(levelPlayer.Player.Frozen);
        // Resuming after the loss raises the event but starts no timer.
        int resumed = 0;
        levelPlayer.OnLevelResume.AddListener(() => resumed++);
        levelPlayer.Resume();
        // Goes on with the same list, so a timer that had started again would add a fifth text.
        watchTimer(2f, seen);
        Assert.Equal(1, resumed);
        Assert.Equal(4, seen.Count);
        Assert.Equal(0, levelPlayer.Timer);
    }

    [Fact]
    public void A_level_without_a_time_counts_up_and_never_ends_by_time()
    {
        m_game.PlayLevel(level(timer(0)));
        bool over = false;
        levelPlayer.OnGameOver.AddListener(_ => over = true);

        // In 3.5 s the display makes three steps from 00:00, and the half second keeps the end of
        // the watch clear of a tick.
        var seen = watchTimer(3.5f);

        Assert.Equal(["00:00", "00:01", "00:02", "00:03"], seen.Select(s => s.text));
        Assert.False(levelPlayer.Decount);
        Assert.False(over);
    }

    [Fact]
    public void A_pause_holds_the_timer_and_resuming_waits_a_whole_second_for_the_next_tick()
    {
        m_game.PlayLevel(level(timer(100)));
        m_game.RunUntil(() => m_game.TimerText == "01:39", 2f, "the first tick");
        // Stops halfway between two ticks. If the elapsed half were kept over the pause, the next
        // tick would come 0.5 s after resuming and not the 1.0 s checked below.
        m_game.RunFor(0.5f);

        levelPlayer.Pause();
        var held = watchTimer(3f);
        Assert.Equal(["01:39"], held.Select(s => s.text));
        Assert.True(levelPlayer.Player!.Frozen);

        double resumed = now;
        levelPlayer.Resume();
        Assert.False(levelPlayer.Player.Frozen);
        m_game.RunUntil(() => m_game.TimerText == "01:38", 2f, "the tick after resuming");
        Assert.Equal(1.0, now - resumed, 0.02);

        // Adding time shows at once without waiting for a tick: 98 + 15 = 113 s, which is 01:53.
        levelPlayer.AddTime(15);
        Assert.Equal((113, "01:53"), (levelPlayer.Timer, m_game.TimerText));
    }

    [Fact]
    public void Taking_the_player_to_a_place_is_instant_with_the_timer_paused_meanwhile()
    {
        m_game.PlayLevel(level(timer(100)));
        Transform target = m_game.FindComponent<CheckOutStation>("Lane3").PlayerPosition!;

        levelPlayer.MovePlayerToPosition(target, 5f);
        m_game.RunFrames(2);

        Assert.Equal(flat(target.Position), flat(levelPlayer.Player!.Transform.Position), new Vector2Comparer(0.01f));
        // Exactly one pause and one resume, in that order, must be logged; a missing resume would
        // leave the clock standing after the move.
        string[] timerLines = m_game.Log.Messages.Where(m => m is "Pausetimer" or "ResumeTimer").ToArray();
        Assert.Equal(["Pausetimer", "ResumeTimer"], timerLines);
    }

    [Fact]
    public void At_a_cashier_the_last_item_checked_out_starts_the_payment()
    {
        m_game.PlayLevel(level(null, ("Apple", 1), ("Milk", 1)));
        m_game.CollectList();
        m_game.ReachLane("Lane1");
        Assert.Equal(LevelPlayer.Status.CheckOut, m_game.LevelStatus);
        // Held from before the check-out, because a checked-out item no longer counts as in the
        // cart and the checks below still need both.
        List<StoreItem> cart = levelPlayer.GetItemsInCart();
        Assert.All(cart, i => Assert.Equal((StoreItem.Mode.Swipe, true), (i.CurrentMode, i.Interactable)));

        // Finishing anyway does nothing past shopping.
        levelPlayer.FinishAnyway();
        Assert.True(levelPlayer.Player!.Frozen);

        int payment = 0;
        levelPlayer.OnLevelPayment.AddListener(() => payment++);
        CheckOutStation lane = m_game.FindComponent<CheckOutStation>("Lane1");
        // One of two items is not enough: the status stays at CheckOut until the second event,
        // which raises the payment event once.
        lane.OnItemCheckedOut.Invoke(cart[0]);
        Assert.Equal(LevelPlayer.Status.CheckOut, m_game.LevelStatus);
        lane.OnItemCheckedOut.Invoke(cart[1]);

        Assert.True(levelPlayer.AllCheckedOut);
        Assert.Equal((LevelPlayer.Status.Payment, 1), (m_game.LevelStatus, payment));
        Assert.All(cart, i => Assert.Equal((true, false, false), (i.CheckedOut, i.InCart, i.Interactable)));
        float expected = m_game.Manager.GetStoreItem("Apple")!.Price + m_game.Manager.GetStoreItem("Milk")!.Price;
        Assert.Equal(expected, levelPlayer.TotalPrice);
    }

    /// <summary>
    /// Putting the banana back brings its tally to zero but leaves its name in CartNames. With that
    /// name there, AllCheckedOut stays false after the apple and the milk are through, and the
    /// level remains at CheckOut.
    /// </summary>
    [Fact]
    public void An_item_put_back_keeps_its_name_and_nothing_counts_as_all_checked_out()
    {
        m_game.PlayLevel(level(null, ("Apple", 1), ("Milk", 1)));
        m_game.CollectList().CollectItem("Banana");
        StoreItem banana = levelPlayer.GetItemsInCart("Banana")![0];
        levelPlayer.Player!.RemoveItemFromCart(banana);
        // The removal takes some frames, so the test waits for it; going to the lane sooner would
        // find the banana still in the cart.
        m_game.RunUntil(() => !banana.InCart, 3f, "the banana is back out of the cart");
        m_game.ReachLane("Lane1");

        CheckOutStation lane = m_game.FindComponent<CheckOutStation>("Lane1");
        foreach (StoreItem item in levelPlayer.GetItemsInCart())
            lane.OnItemCheckedOut.Invoke(item);

        Assert.Equal((0, 0), m_game.Tally("Banana"));
        Assert.Equal(["Apple", "Milk", "Banana"], levelPlayer.CartNames);
        Assert.False(levelPlayer.AllCheckedOut);
        Assert.Equal(LevelPlayer.Status.CheckOut, m_game.LevelStatus);
    }

    [Fact]
    public void A_level_that_starts_at_the_checkout_fills_the_cart_an_item_a_frame_then_places_the_player()
    {
        var updates = new List<(string item, int count, int frame)>();
        var data = level(l => l.StartAtCheckOut = true, ("Apple", 2), ("Milk", 1));
        // Listening from the scene's first moment: the filling starts in the frame the level starts.
        void listen(Engine.Core.Scene _) =>
            Game.Views.Market_View.Current!.LevelPlayer!.OnItemUpdate.AddListener((item, count) => updates.Add((item, count, m_game.Frame)));
        Engine.Core.SceneManager.SceneLoaded.AddListener(listen);
        try
        {
            m_game.PlayLevel(data);
        }
        finally
        {
            // SceneLoaded is shared through the class and outlives this test, so the listener is
            // taken off even when PlayLevel throws; left on, it would run at later scene loads.
            Engine.Core.SceneManager.SceneLoaded.RemoveListener(listen);
        }
        m_game.RunUntil(() => updates.Count == 3, 2f, "the cart fills");
        int filled = m_game.Frame;
        m_game.RunUntil(() => levelPlayer.Player!.Station != null, 3f, "the player is placed at the lane");

        // The list is filled unit by unit in its own order, so Apple is counted to 2 before Milk
        // begins.
        Assert.Equal([("Apple", 1), ("Apple", 2), ("Milk", 1)], updates.Select(u => (u.item, u.count)));
        // The first item goes in during the frame, each next one at a frame's end, so it is drawn in the next frame:
        // every frame shows one more.
        Assert.Equal([0, 1], updates.Skip(1).Select((u, i) => u.frame - updates[i].frame));
        Assert.Equal(3, levelPlayer.TotalItem);
        Transform at = m_game.FindComponent<CheckOutStation>("Lane1").PlayerPosition!;
        Assert.Equal(flat(at.Position), flat(levelPlayer.Player!.Transform.Position), new Vector2Comparer(0.01f));
        // The player is placed about one second after the last item goes in; the frame difference
        // is turned into seconds at 60 frames a second.
        Assert.InRange((m_game.Frame - filled) / 60f, 0.9f, 1.2f);
    }

    [Fact]
    public void The_cart_switch_turns_the_cart_view_on_and_off_and_cart_items_take_taps_only_then()
    {
        m_game.PlayLevel(level());
        m_game.CollectItem("Apple");
        StoreItem apple = levelPlayer.GetItemsInCart("Apple")![0];

        // The same element switches both ways, so the second click below undoes the first, and the
        // item's Interactable follows the cart view each time.
        m_game.ClickElement(LevelGameScreen.CartToggleName);
        Assert.True(levelPlayer.Player!.CartMode);
        Assert.True(apple.Interactable);

        m_game.ClickElement(LevelGameScreen.CartToggleName);
        Assert.False(levelPlayer.Player.CartMode);
        Assert.False(apple.Interactable);
    }

    [Fact]
    public void The_countdown_freezes_the_player_for_three_seconds_and_the_timer_starts_with_go()
    {
        m_game.PlayLevel(level(l => { l.StartCounter = true; l.Timer = 10; }));
        Transform anchor = levelPlayer.Player!.Cart!.FX!;
        var effects = new List<string>();
        var seen = new HashSet<Engine.Core.GameObject>();
        double over = 0, start = now;
        levelPlayer.OnStartCountDownOver.AddListener(() => over = now);
        // The condition runs at every check of the wait, so it also collects new effects and
        // asserts that the player is frozen. Once over is set the freeze is no longer required, as
        // the player is released with "Go".
        m_game.RunUntil(() =>
        {
            foreach (Transform child in anchor.Children)
                if (seen.Add(child.GameObject)) effects.Add(child.GameObject.Name);
            Assert.True(over > 0 || levelPlayer.Player.Frozen, "the player is frozen during the countdown");
            return over > 0;
        }, 4f, "the countdown ends");

        Assert.Equal(["3(Clone)", "2(Clone)", "1(Clone)", "Go(Clone)"], effects);
        Assert.Equal(3.0, over - start, 0.05);
        Assert.False(levelPlayer.Player.Frozen);
        Assert.Equal("00:10", m_game.TimerText);
        m_game.RunUntil(() => m_game.TimerText == "00:09", 2f, "the first tick");
        // The first tick is measured from "Go", so a timer started together with the level would
        // fail here.
        Assert.Equal(1.0, now - over, 0.02);
    }

    /// <summary>
    /// A pause during the 3-2-1 holds the countdown; resuming does not start a clock of its own or free the player
    /// before "Go", so one timer runs from "Go", a second a second.
    /// </summary>
    [Fact]
    public void A_pause_during_the_countdown_holds_it_and_nothing_before_go_moves_the_clock_or_frees_the_player()
    {
        m_game.PlayLevel(level(l => { l.StartCounter = true; l.Timer = 10; }));
        double over = 0;
        levelPlayer.OnStartCountDownOver.AddListener(() => over = now);
        m_game.RunFor(1.5f);

        m_game.ClickElement(LevelGameScreen.PauseButtonName);
        // Half of the 3 s countdown has passed, leaving 1.5 s. The 4 s pause is longer than that,
        // so a countdown that ran on would have ended and set over.
        var held = watchTimer(4f);
        Assert.Equal(["00:10"], held.Select(s => s.text));
        Assert.Equal(0, over);
        m_game.ClickElement(LevelWindowsScreen.ResumeButtonName);
        double resumed = now;

        m_game.RunUntil(() =>
        {
            Assert.True(over > 0 || levelPlayer.Player!.Frozen, "the player is frozen until go");
            Assert.True(over > 0 || m_game.TimerText == "00:10", "the clock stands until go");
            return over > 0;
        }, 3f, "the countdown goes on to go");
        Assert.Equal(1.5, over - resumed, 0.05);
        Assert.False(levelPlayer.Player!.Frozen);

        // Two timers running side by side would show more than three steps in 3.5 s or space them
        // less than a second apart.
        var ticks = watchTimer(3.5f);
        Assert.Equal(["00:10", "00:09", "00:08", "00:07"], ticks.Select(s => s.text));
        Assert.Equal(1.0, ticks[2].at - ticks[1].at, 0.02);
    }

    [Fact]
    public void The_first_levels_lists_show_only_a_can_of_corn_and_the_level_keeps_its_own_list()
    {
        m_game.PlayLevel(level(null, ("Apple", 2), ("Milk", 1)));

        levelPlayer.FirstLevelException();

        // Only the list shown by the UI is replaced. Level keeps its own Apple and Milk, which
        // shows that the two do not share one list.
        ListItem only = Assert.Single(levelPlayer.UI!.ListLevel!.List.Values);
        Assert.Equal(new ListItem("Canned Corn", 1), only);
        Assert.Equal(["Apple", "Milk"], levelPlayer.Level!.List.Keys);
    }

    /// <summary>
    /// Lets Assert.Equal accept positions that differ by a small distance, where exact float
    /// equality would be too strict.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
