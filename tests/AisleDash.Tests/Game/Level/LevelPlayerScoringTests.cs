/*
 * Checks how ending a level turns the basket, the payment score and a lost timer into success,
 * stars and a saved record. Each test starts a level in a ScoringFixture of its own, puts items in
 * with Bring, and calls EndLevel directly instead of going to a lane. A payment score or a
 * time-out has to be set before EndLevel, since the result is worked out there. The outcome is
 * read from the player, its events and log, and the PlayerData held by the manager.
 */
using AisleDash.Game.Content;
using AisleDash.Game.Level;

namespace AisleDash.Tests.Game.Level;

using Checkout = LevelSpec.CheckOutType;
using Pay = LevelSpec.PaymentType;

/// <summary>What the end of a level makes of a basket: success, stars, the saved record, the daily level's extra time.</summary>
public class LevelPlayerScoringTests
{
    // Every case shops this list; the basket column says where it differs from it.
    private static readonly (string item, int quantity)[] s_list = [("Apple", 2), ("Milk", 1), ("Bread", 1), ("Eggs", 1), ("Cheddar Cheese", 1)];

    /// <summary>
    /// Stars start at 3 and lose 1 for a wrong item, 0.5 for each name over its quantity, and 1
    /// minus the payment score. Halves round to even: three names over leave 1.5, stored as 2,
    /// while five leave 0.5, stored as 0. A listed item short or missing, or a time-out, fails the
    /// level with 0 stars. Level 1 keeps 3 in spite of wrong items and a payment score of 0.
    /// </summary>
    public static TheoryData<string, int, Checkout, string, float, bool, bool, int> Cases => new()
    {
        // case, level, checkout, basket ("name=count", "=-" never taken, "=0" taken and put back), payment score, timed out, success, stars
        { "exact basket, perfect payment", 5, Checkout.Cashier, "", 1f, false, true, 3 },
        { "one name one over: 2.5 to even", 5, Checkout.Cashier, "Milk=2", 1f, false, true, 2 },
        { "three names over: 1.5 to even", 5, Checkout.Cashier, "Milk=2 Bread=2 Eggs=2", 1f, false, true, 2 },
        { "a wrong item and a payment score of 0", 5, Checkout.Self, "Coffee=1", 0f, false, true, 1 },
        { "a payment score of 0.5 leaves 2.5", 5, Checkout.Cashier, "", 0.5f, false, true, 2 },
        { "five names over: 0.5 to even, a success with 0", 5, Checkout.Cashier, "Apple=3 Milk=2 Bread=2 Eggs=2 Cheddar_Cheese=2", 1f, false, true, 0 },
        { "one short fails even with extras elsewhere", 5, Checkout.Cashier, "Apple=1 Coffee=1", 1f, false, false, 0 },
        { "a listed item never taken fails", 5, Checkout.Cashier, "Eggs=-", 1f, false, false, 0 },
        { "a listed item put back fails", 5, Checkout.None, "Milk=0", 1f, false, false, 0 },
        { "a wrong item put back still costs a star", 5, Checkout.None, "Coffee=0", 1f, false, true, 2 },
        { "time ran out, finished anyway with a perfect basket", 5, Checkout.Cashier, "", 1f, true, false, 0 },
        { "level 1: two wrong items and a bad payment still 3", 1, Checkout.Cashier, "Coffee=1 Pasta=1", 0f, false, true, 3 },
        { "level 1: a missing item fails", 1, Checkout.Cashier, "Eggs=-", 1f, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stars_of_a_basket(string @case, int number, Checkout checkout, string basket, float payment, bool timedOut, bool success, int stars)
    {
        using var fixture = new ScoringFixture();
        fixture.Start(ScoringFixture.Level(number, checkout, Pay.Card, s_list));
        // Begins as an exact basket, which the parts of the case then override by name. Null
        // entries are dropped before Bring while 0 is passed on, which keeps an item never taken
        // apart from one put back.
        var brought = s_list.ToDictionary(l => l.item, l => (int?)l.quantity);
        foreach (string part in basket.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Parts are separated by spaces, so a name with a space is written with an underscore:
            // "Cheddar_Cheese=2" becomes "Cheddar Cheese" with a count of 2.
            string[] kv = part.Replace('_', ' ').Split('=');
            brought[kv[0]] = kv[1] == "-" ? null : int.Parse(kv[1]);
        }
        fixture.Bring(brought.Where(b => b.Value != null).Select(b => (b.Key, b.Value!.Value)).ToArray());
        fixture.UI.Pick(Pay.Card);
        fixture.Card.Set(payment);
        // The loss is raised before EndLevel, so even an exact basket ends as a failure.
        if (timedOut)
            fixture.Player.GameOver("timeout");

        fixture.Player.EndLevel();

        // The text makes a failing run name its case and show the value it got.
        Assert.True(success == fixture.Player.Success, @case + ": success " + fixture.Player.Success);
        Assert.True(stars == fixture.Player.Score, @case + ": " + fixture.Player.Score + " stars");
        Assert.Equal(LevelPlayer.Status.End, fixture.Player.CurrentStatus);
        Assert.Same(fixture.Card, fixture.Player.Payment);
        PlayerData.LevelScore saved = fixture.Game.Manager.PlayerData.GameLevelScores[number];
        Assert.Equal((success, stars, 1), (saved.Success, saved.Score, saved.PracticeCount));
    }

    /// <summary>
    /// The running value goes 3, then 2 after the wrong Coffee, then 1.5 after one Apple too many.
    /// Milk matches and costs nothing, and the missing Bread is reported last with count 0; it
    /// takes no stars off but fails the level.
    /// </summary>
    [Fact]
    public void Each_name_is_logged_with_the_running_value_and_reported_to_the_end_list_in_order()
    {
        using var fixture = new ScoringFixture();
        fixture.Start(ScoringFixture.Level(5, Checkout.None, Pay.None, ("Apple", 2), ("Milk", 1), ("Bread", 1)));
        var reported = new List<string>();
        fixture.Player.OnItemUpdate.AddListener((name, count) => reported.Add(name + " " + count));
        fixture.Bring(("Coffee", 1), ("Apple", 3), ("Milk", 1));

        // Forgets whatever Bring reported, so only the reports made by EndLevel are compared.
        reported.Clear();
        fixture.Player.EndLevel();

        Assert.Equal(["Coffee 1", "Apple 3", "Milk 1", "Bread 0"], reported);
        string[] expected =
        [
            "Player: 2 Inccorect item Coffee",
            "Player: 1.5 Correct item + too many Apple",
            "Player: 1.5 Correct item + good quantity Milk",
            "Player:1.5  missing item Bread",
        ];
        Assert.Equal(expected, fixture.Game.Log.Messages.Where(m => m.StartsWith("Player:", StringComparison.Ordinal)));
        Assert.False(fixture.Player.Success);
    }

    /// <summary>
    /// 121 s are 2 minutes and 1 second, so the stored Duration is 1.
    /// </summary>
    [Fact]
    public void The_duration_is_the_seconds_part_of_the_time_taken()
    {
        using var fixture = new ScoringFixture();
        fixture.Start(ScoringFixture.Level(4, Checkout.None, Pay.None, ("Milk", 1)));
        fixture.Bring(("Milk", 1));
        fixture.Game.Platform.Advance(TimeSpan.FromSeconds(121));

        fixture.Player.EndLevel();

        Assert.Equal(1, fixture.Game.Manager.PlayerData.GameLevelScores[4].Duration);
    }

    [Theory]
    [InlineData(false, 150)]
    [InlineData(true, 120)]
    public void A_failed_daily_level_has_30_seconds_more_next_time(bool success, int timer)
    {
        using var fixture = new ScoringFixture();
        LevelData daily = ScoringFixture.Level(0, Checkout.None, Pay.None, ("Milk", 1));
        daily.Id = "Daily";
        daily.Timer = 120;
        fixture.Start(daily);
        // Leaving the only listed item out is what makes the failing case.
        if (success)
            fixture.Bring(("Milk", 1));

        // Taken before EndLevel, so that the check by reference below can tell whether the stored
        // level was replaced.
        LevelData? stored = fixture.Game.Manager.PlayerData.DailyLevel;
        fixture.Player.EndLevel();

        PlayerData data = fixture.Game.Manager.PlayerData;
        Assert.Equal(timer, daily.Timer);
        Assert.Equal("Daily", fixture.Player.ScoreRecord.Id);
        if (success)
        {
            Assert.Same(stored, data.DailyLevel); // a success leaves the menu's daily level as it was
            Assert.Single(data.DailyLevelScores);
        }
        else
        {
            Assert.Equal(150, data.DailyLevel!.Timer);
            Assert.Equal(0, data.GameLevelScores[0].Score);
        }
    }

    [Theory]
    [InlineData(LevelType.Practice)]
    [InlineData(LevelType.Learn)]
    public void Practice_and_learn_levels_are_not_saved_here(LevelType type)
    {
        using var fixture = new ScoringFixture();
        LevelData level = ScoringFixture.Level(3, Checkout.None, Pay.None, ("Milk", 1));
        level.Type = type;
        fixture.Start(level);
        fixture.Bring(("Milk", 1));
        // Read after the level has started, so writes made while setting up do not count and an
        // equal time afterwards means EndLevel wrote nothing.
        DateTime written = File.GetLastWriteTimeUtc(fixture.Game.UserBinaryPath);

        fixture.Player.EndLevel();

        Assert.True(fixture.Player.Success);
        Assert.Empty(fixture.Game.Manager.PlayerData.GameLevelScores);
        Assert.Equal(written, File.GetLastWriteTimeUtc(fixture.Game.UserBinaryPath));
    }

    /// <summary>
    /// The second EndLevel finds the attempt already ended: it raises no event and leaves
    /// PracticeCount at 1.
    /// </summary>
    [Fact]
    public void An_attempt_is_scored_and_saved_once()
    {
        using var fixture = new ScoringFixture();
        fixture.Start(ScoringFixture.Level(6, Checkout.None, Pay.None, ("Milk", 1)));
        fixture.Bring(("Milk", 1));
        int ended = 0;
        fixture.Player.OnLevelEnd.AddListener(() => ended++);

        fixture.Player.EndLevel();
        fixture.Player.EndLevel();

        Assert.Equal(1, ended);
        Assert.Equal(1, fixture.Game.Manager.PlayerData.GameLevelScores[6].PracticeCount);
    }
}
