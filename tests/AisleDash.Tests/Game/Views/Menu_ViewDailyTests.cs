using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;
using CheckOutType = AisleDash.Game.Content.LevelSpec.CheckOutType;
using Pay = AisleDash.Game.Content.LevelSpec.PaymentType;

namespace AisleDash.Tests.Game.Views;

using Engine = AisleDash.Engine;
using Game = AisleDash.Game;

/// <summary>The daily dash: made once a day when the menu starts, its list, timer and hazards, and its attempts.</summary>
public sealed class Menu_ViewDailyTests : IDisposable
{
    private readonly GameDriver m_game = new();

    public void Dispose() => m_game.Dispose();

    private static string shortDate(DateTime d) => d.ToString("d", CultureInfo.CurrentCulture);

    private GameDriver menu() =>
        m_game.RunUntil(() => m_game.View is Menu_View && !UIManager.Instance!.LoadingShown, 10f, "the menu is on screen");

    /// <summary>Leaves the menu and comes back to a new one.</summary>
    private GameDriver reopenMenu()
    {
        Menu_View old = m_game.Menu;
        old.ExitView();
        return m_game.RunUntil(() => m_game.View is Menu_View v && v != old && !UIManager.Instance!.LoadingShown, 10f, "the menu starts again");
    }

    [Fact]
    public void The_first_start_makes_and_saves_a_level_and_a_second_menu_the_same_day_makes_none()
    {
        m_game.StartGame();
        DateTime today = m_game.Platform.Now.Date;
        Assert.Equal(shortDate(today), Preferences.GetString("Daily"));
        var log = m_game.Log.Messages.ToList();
        Assert.Equal(shortDate(today.AddDays(-1)), log[log.IndexOf("NEW DAY") - 1]);
        LevelData daily = m_game.Manager.PlayerData.DailyLevel!;
        Assert.Equal(("Daily", LevelType.Game, "Daily_Store", true), (daily.Id, daily.Type, daily.StoreId, daily.StartCounter));
        Assert.Equal([4, 1, 2, 1, 1], daily.Bills!);
        Assert.Contains("\"Daily\"", File.ReadAllText(m_game.UserJsonPath));

        reopenMenu();
        Assert.Same(daily, m_game.Manager.PlayerData.DailyLevel);
        Assert.Single(m_game.Log.Messages, m => m == "NEW DAY");

        // Late the same evening, then the next morning: the unplayed level is replaced.
        m_game.Platform.SetNow(today.AddDays(1).AddHours(7));
        reopenMenu();
        Assert.NotSame(daily, m_game.Manager.PlayerData.DailyLevel);
        Assert.Equal(shortDate(today.AddDays(1)), Preferences.GetString("Daily"));
    }

    [Fact]
    public void A_date_that_no_longer_reads_counts_as_an_earlier_day()
    {
        Preferences.SetString("Daily", "not a date");
        m_game.StartGame();
        Assert.Contains("NEW DAY", m_game.Log.Messages);
        Assert.NotNull(m_game.Manager.PlayerData.DailyLevel);
    }

    [Theory]
    [InlineData(6, CheckOutType.Self, Pay.Cash, 172)]
    [InlineData(4, CheckOutType.None, Pay.None, 130)]
    [InlineData(10, CheckOutType.Cashier, Pay.Card, 200)]
    public void The_timer_follows_the_list_the_checkout_and_the_payment(int lines, CheckOutType checkout, Pay payment, int timer) =>
        Assert.Equal(timer, Menu_View.DailyTimer(lines, checkout, payment));

    [Fact]
    public void The_generated_level_is_consistent_with_its_store()
    {
        m_game.StartGame();
        LevelData daily = m_game.Manager.PlayerData.DailyLevel!;
        Assert.InRange(daily.List.Count, 1, 9);
        Assert.All(daily.List.Values, l => Assert.True(daily.Store!.VerifyListItem(l, out _), l.Item));
        Assert.All(daily.Obstacles!, o => Assert.Matches("^(Close|Moving):Aisle[0-8]$", o.Section));
        Assert.All(daily.Bonuses!, b => Assert.Matches("^Target:Aisle[0-8]$", b.Section));
        Assert.InRange(daily.Obstacles!.Length, 0, 7);
    }

    [Fact]
    public void List_lines_ask_for_less_than_the_bound_an_item_stocked_once_once_and_unknown_or_repeated_candidates_are_left_out()
    {
        m_game.StartGame();
        StoreItem[] templates = m_game.Manager.StoreItems.Take(3).ToArray();
        var stock = new Dictionary<string, int> { [templates[0].Name] = 50, [templates[1].Name] = 1 };
        var candidates = new List<StoreItem> { templates[0], templates[0], templates[1], templates[2] };
        for (int round = 0; round < 20; round++)
        {
            ListItem[] lines = m_game.Menu.generateList(10, 5, candidates, stock);
            Assert.Equal(2, lines.Length);
            Assert.InRange(lines.Single(l => l.Item == templates[0].Name).Quantity, 1, 4);
            Assert.Equal(1, lines.Single(l => l.Item == templates[1].Name).Quantity);
        }
        Assert.Contains("NOT IN STORE: " + templates[2].Name, m_game.Log.Messages);
    }

    [Fact]
    public void A_seeded_game_draws_the_same_daily_list_again()
    {
        m_game.StartGame();
        List<StoreItem> candidates = m_game.Manager.StoreItems.Take(12).ToList();
        var stock = candidates.ToDictionary(t => t.Name, _ => 9);
        string draw(int seed)
        {
            GameRandom.Seed(seed);
            return string.Join(",", m_game.Menu.generateList(5, 4, candidates, stock).Select(l => l.Item + "x" + l.Quantity));
        }
        Assert.Equal(draw(7), draw(7));
        Assert.NotEqual(draw(7), draw(8));
    }

    [Fact]
    public void A_cash_daily_never_costs_more_than_its_wallet_holds()
    {
        Assert.Equal(99, Menu_View.WalletValue([4, 1, 2, 1, 1]));
        Assert.Equal(30, Menu_View.WalletValue([5, 5, 5])); // ten bills at most: five $1s and five $5s

        var prices = new Dictionary<string, float> { ["Steak"] = 12f, ["Milk"] = 3.5f, ["Gum"] = 1f };
        ListItem[] fitted = Menu_View.FitListToWallet(
            [new("Steak", 9), new("Milk", 4), new("Gum", 2)], 99f, n => prices[n]);
        Assert.Equal([new ListItem("Steak", 6), new ListItem("Milk", 4), new ListItem("Gum", 2)], fitted);
        ListItem[] fits = [new("Milk", 2)];
        Assert.Same(fits, Menu_View.FitListToWallet(fits, 99f, n => prices[n]));

        m_game.StartGame();
        for (int seed = 1; seed <= 40; seed++)
        {
            GameRandom.Seed(seed);
            LevelData daily = m_game.Menu.generateDailyLevel();
            if (daily.Payment != Pay.Cash)
                continue;
            float cost = daily.List.Values.Sum(l => m_game.Manager.GetStoreItem(l.Item)!.Price * l.Quantity);
            Assert.True(cost <= Menu_View.WalletValue(daily.Bills), $"seed {seed}: {cost} in a $99 wallet");
        }
    }

    [Fact]
    public void The_days_hazards_lean_to_the_first_still_obstacle_and_the_small_puddle()
    {
        m_game.StartGame();
        var obstacles = new Dictionary<string, int>();
        var bonuses = new Dictionary<string, int>();
        for (int day = 0; day < 1000; day++)
        {
            LevelData level = m_game.Menu.generateDailyLevel();
            foreach (var o in level.Obstacles!) obstacles[o.AddonName] = obstacles.GetValueOrDefault(o.AddonName) + 1;
            foreach (var b in level.Bonuses!) bonuses[b.AddonName] = bonuses.GetValueOrDefault(b.AddonName) + 1;
        }

        // The pool holds every template once and the favoured one five (obstacle) or six (bonus) times more.
        string still = m_game.Manager.Obstacles.First(o => !o.Moving).GameObject.Name;
        assertFavoured(obstacles, still, 6, m_game.Manager.Obstacles.Count);
        assertFavoured(bonuses, Menu_View.DailyPuddle, 7, m_game.Manager.Bonuses.Count);
    }

    /// <summary>Drawn about <paramref name="weight"/> times as often as each of the others, which are drawn evenly.</summary>
    private static void assertFavoured(Dictionary<string, int> counts, string favoured, int weight, int templates)
    {
        Assert.Equal(templates, counts.Count); // every template is drawn
        int[] others = counts.Where(c => c.Key != favoured).Select(c => c.Value).ToArray();
        double each = others.Average();
        Assert.True(Math.Abs(counts[favoured] / each - weight) < weight * 0.12, $"{favoured}: {counts[favoured]} against {string.Join(", ", others)}");
        Assert.All(others, n => Assert.InRange(n / each, 0.75, 1.25));
    }

    [Fact]
    public void No_obstacles_are_placed_with_a_count_of_0_and_bonuses_may_share_a_position()
    {
        m_game.StartGame();
        var obstacles = m_game.Manager.Obstacles.ToList();
        Assert.Empty(m_game.Menu.SetRandomObstacles(obstacles, 1, 0f)); // a count drawn from 0 to 0
        Assert.Contains("obstacles: 0", m_game.Log.Messages);

        var bonuses = m_game.Manager.Bonuses.ToList();
        var sections = Enumerable.Range(0, 50).SelectMany(_ => m_game.Menu.SetRandomBonus(bonuses, 8, 0f)).ToList();
        Assert.Contains(sections.GroupBy(b => b.Section), g => g.Count() > 1);
        Assert.All(sections, b => Assert.Equal(b.AddonName.ToLowerInvariant(), b.Name[..b.Name.LastIndexOf('_')]));
    }

    [Fact]
    public void Two_failed_attempts_give_the_stored_level_60_seconds_more_and_a_success_closes_the_button()
    {
        m_game.StartGame();
        int made = m_game.Manager.PlayerData.DailyLevel!.Timer;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            m_game.ClickElement(MenuScreen.DailyButtonName);
            m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level is { Id: "Daily" }, 10f, "the daily dash opens");
            m_game.PassStartWindow();
            m_game.LevelPlayer.EndLevel(); // nothing taken: a failure
            Market_View.Current!.ExitView();
            menu();
        }
        Assert.Equal(made + 60, m_game.Manager.PlayerData.DailyLevel!.Timer);
        Assert.True(m_game.IsShown(MenuScreen.DailyMarkerName));

        // The successful attempt: the list taken and carried through a lane that needs no checkout.
        LevelData stored = m_game.Manager.PlayerData.DailyLevel!;
        (stored.Checkout, stored.Payment) = (CheckOutType.None, Pay.None);
        m_game.ClickElement(MenuScreen.DailyButtonName);
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level is { Id: "Daily" }, 20f, "the daily dash opens");
        m_game.PassStartWindow();
        m_game.CollectList();
        m_game.ReachLane(Engine.Core.GameObject.FindObjectOfType<Game.Checkout.CheckOutStation>()!.GameObject.Name);
        Assert.True(m_game.LevelPlayer.Success);
        Market_View.Current!.ExitView();
        menu();
        Assert.Equal("DAILY COMPLETED", m_game.TextOf(MenuScreen.DailyTextName));
        Assert.False(m_game.Menu.m_DailyButton!.Interactable);
        Assert.False(m_game.IsShown(MenuScreen.DailyMarkerName));
    }

    [Fact]
    public void After_the_data_is_deleted_the_same_day_s_next_start_makes_a_daily_that_DAILY_DASH_plays()
    {
        using var folder = new TempFolder();
        var first = new GameDriver(dataDir: folder.Path);
        try
        {
            first.StartGame();
            first.Manager.DeleteUserData();
            first.RunUntil(() => first.Platform.QuitRequested, 2f, "the game quits");
        }
        finally
        {
            first.Dispose();
        }
        using var second = new GameDriver(dataDir: folder.Path, platform: first.Platform);
        second.StartGame();
        Assert.NotNull(second.Manager.PlayerData.DailyLevel);
        second.ClickElement(MenuScreen.DailyButtonName);
        second.RunUntil(() => Market_View.Current?.LevelPlayer?.Level is { Id: "Daily" }, 20f, "the daily dash opens");
    }
}

