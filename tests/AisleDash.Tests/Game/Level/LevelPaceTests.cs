/*
 * Plays real levels through a GameDriver and checks what stored preferences do to them: how long
 * the timer runs and what it shows, how fast the game clock goes, and whether moving carts stand
 * in the aisles. The tests that play a level store the preference first, then call PlayLevel, then
 * advance the game with RunFor or RunUntil and compare the timer text, the clock or the level's
 * result. The last tests play no level: they store unusable values and read LevelPace directly,
 * watching the log for warnings. All state lives in a temporary data folder that belongs to the
 * test instance.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Tests.Support;


namespace AisleDash.Tests.Game.Level;

using Game = AisleDash.Game;

using Checkout = LevelSpec.CheckOutType;
using Pay = LevelSpec.PaymentType;

/// <summary>The player's pace of the level timer: the level's own seconds, half as many again, or no clock.</summary>
[CasesInParallel]
public sealed class LevelPaceTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public LevelPaceTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    public void Dispose()
    {
        // The driver goes first because its data directory is the temporary folder, which is
        // removed after it.
        m_game.Dispose();
        m_folder.Dispose();
    }

    private LevelPlayer levelPlayer => m_game.LevelPlayer;

    /// <summary>Game level 2 in the small store, without countdown, checkout or payment, with this timer and list.</summary>
    private LevelData level(int seconds, params (string item, int quantity)[] list)
    {
        LevelData data = m_game.Manager.Levels[LevelType.Game][2].GetLevelData();
        data.StartCounter = false;
        data.Checkout = Checkout.None;
        data.Payment = Pay.None;
        data.Timer = seconds;
        // The level's own items are cleared before SetList, so the list holds just what the test
        // passed in.
        data.List.Clear();
        data.SetList(list.Select(l => new ListItem(l.item, l.quantity)).ToArray());
        return data;
    }

    /// <summary>
    /// At the longer pace 40 s becomes 60 s, shown as 01:00, and 3 s becomes 4.5 s, shown as 00:05.
    /// A level of 0 seconds has no countdown to stretch or remove, so it starts at 00:00 whatever
    /// the pace.
    /// </summary>
    public static TheoryData<int, int, string, bool> Timers => new()
    {
        // pace, the level's seconds, the timer's first text, counts down
        { LevelPace.Normal, 40, "00:40", true },
        { LevelPace.Longer, 40, "01:00", true },
        { LevelPace.Longer, 3, "00:05", true }, // half a second more is a whole one
        { LevelPace.Off, 40, LevelPace.NoClockText, false },
        // A level that counts up is the same at every pace.
        { LevelPace.Longer, 0, "00:00", false },
        { LevelPace.Off, 0, "00:00", false },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void The_timer_starts_from_the_levels_seconds_at_the_pace(int pace, int seconds, string first, bool decount)
    {
        Preferences.SetInt(LevelPace.PreferenceKey, pace);
        m_game.PlayLevel(level(seconds, ("Apple", 1)));

        Assert.Equal((first, decount), (m_game.TimerText, levelPlayer.Decount));
        // Untimed means a countdown was taken away: 40 s with the clock off is untimed, while 0 s
        // with the clock off is not, since that level counted up anyway.
        Assert.Equal(seconds > 0 && pace == LevelPace.Off, levelPlayer.Untimed);
    }

    [Fact]
    public void One_and_a_half_times_the_time_is_lost_only_after_one_and_a_half_times_the_seconds()
    {
        Preferences.SetInt(LevelPace.PreferenceKey, LevelPace.Longer);
        m_game.PlayLevel(level(4, ("Apple", 1)));
        // Read after PlayLevel returns, so the time spent loading the level is not part of the
        // measured seconds.
        double start = m_game.World.Clock.RealTime;
        string? reason = null;
        // The reason stays null until the level is lost, which lets the test tell "still playing"
        // from "lost" at any moment.
        levelPlayer.OnGameOver.AddListener(r => reason = r);

        m_game.RunFor(6.5f); // past the level's own 4 s and its 00:00 second
        Assert.Null(reason);
        Assert.Equal("00:00", m_game.TimerText);
        m_game.RunUntil(() => reason != null, 2f, "the level is lost on time");
        // 4 s at one and a half times is 6 s, and the timer then stands at 00:00 for one more
        // second before the loss, which makes 7.0 s of real time within 0.05.
        Assert.Equal(7.0, m_game.World.Clock.RealTime - start, 0.05);
    }

    [Fact]
    public void Without_a_clock_a_level_played_past_its_time_reaches_its_receipt_with_the_stars_of_its_basket()
    {
        Preferences.SetInt(LevelPace.PreferenceKey, LevelPace.Off);
        m_game.PlayLevel(level(2, ("Apple", 2), ("Milk", 1)));
        string? reason = null;
        levelPlayer.OnGameOver.AddListener(r => reason = r);

        // Five seconds is well past the level's own 2 s, so a countdown still running behind the
        // hidden clock would have lost the level by now.
        m_game.RunFor(5f);
        Assert.Null(reason);
        Assert.Equal(LevelPace.NoClockText, m_game.TimerText);
        Assert.False(levelPlayer.Player!.Frozen);

        // A wrong item still costs its star.
        m_game.CollectList().CollectItem("Coffee");
        m_game.ReachLane("Lane2");
        // Checkout and payment are both None in this level, so reaching the lane is enough to end
        // it.
        Assert.Equal(LevelPlayer.Status.End, m_game.LevelStatus);
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.ReceiptName), 10f, "the receipt shows");
        Assert.Null(reason);
        Assert.Equal((true, 2), (levelPlayer.Success, levelPlayer.Score));
        // The saved record under level 2, the number that level() loads, must agree with the live
        // player's result.
        Assert.Equal((true, 2), (m_game.Manager.PlayerData.GameLevelScores[2].Success, m_game.Manager.PlayerData.GameLevelScores[2].Score));
    }

    [Fact]
    public void At_75_percent_the_game_runs_three_quarters_as_fast_and_each_second_of_the_timer_waits_as_long_again()
    {
        Preferences.SetInt(LevelPace.SpeedKey, LevelPace.SlowSpeed);
        m_game.PlayLevel(level(4, ("Apple", 1)));
        var clock = m_game.World.Clock;
        (double game, double real) start = (clock.GameTime, clock.RealTime);

        // 1.2 s of real time at 75 percent is 0.9 s of game time, just short of the first tick.
        m_game.RunFor(1.2f);
        Assert.Equal("00:04", m_game.TimerText); // a second of play has not passed yet
        m_game.RunUntil(() => m_game.TimerText == "00:03", 1f, "the first second ticks");
        // One game second at 75 percent takes 1 / 0.75 = 1.33 s of real time, while the game clock
        // itself has moved on by 1.0.
        Assert.Equal(4 / 3.0, clock.RealTime - start.real, 0.05);
        Assert.Equal(1.0, clock.GameTime - start.game, 0.05);
        Assert.Equal(75, levelPlayer.Speed);

        // Out of the level the game runs at full speed again.
        m_game.LoadScene("Menu");
        m_game.RunFrames(2);
        Assert.Equal(1f, m_game.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true, new[] { "Close:Aisle2", "Close:Aisle6", "Moving:Aisle0", "Moving:Aisle4" })]
    [InlineData(false, new[] { "Close:Aisle2", "Close:Aisle6" })]
    public void Moving_carts_off_leaves_them_out_of_the_aisles_and_the_other_obstacles_in(bool on, string[] placed)
    {
        Preferences.SetInt(LevelPace.MovingCartsKey, on ? 1 : 0);
        LevelData data = m_game.Manager.Levels[LevelType.Game][9].GetLevelData();
        data.StartCounter = false;
        m_game.PlayLevel(data);

        // The keys are sorted because the expected names are written in sorted order and the order
        // of the dictionary is not part of the check.
        Assert.Equal(placed, AisleDash.Engine.Core.GameObject.FindObjectOfType<Game.Store.StoreManager>()!.Obstacles.Keys.Order());
        Assert.Equal(on ? 2 : 0, AisleDash.Engine.Core.GameObject.FindObjectsOfType<Game.Player.Cart_Obstacle>().Length);
    }

    /// <summary>
    /// Each case spoils one key, by a wrong type or by a number outside the choices. The test
    /// counts on that: it expects a single warning and a single key left in the store.
    /// </summary>
    public static TheoryData<string, Action> BadValues => new()
    {
        { "a speed of 50", () => Preferences.SetInt(LevelPace.SpeedKey, 50) },
        { "moving carts as a word", () => Preferences.SetString(LevelPace.MovingCartsKey, "yes") },
        { "moving carts of 2", () => Preferences.SetInt(LevelPace.MovingCartsKey, 2) },
        { "reduce motion as a fraction", () => Preferences.SetFloat(Game.Views.UIManager.ReduceMotionPreference, 1f) },
        { "an unknown pace", () => Preferences.SetInt(LevelPace.PreferenceKey, 3) },
        { "a negative one", () => Preferences.SetInt(LevelPace.PreferenceKey, -1) },
        { "a word", () => Preferences.SetString(LevelPace.PreferenceKey, "slow") },
        { "a fraction", () => Preferences.SetFloat(LevelPace.PreferenceKey, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_pace_speed_or_carts_value_that_is_not_one_of_ours_is_a_warning_and_that_setting_its_default(string @case, Action store)
    {
        // The log is cleared after storing, so the warnings counted below come from reading the
        // value.
        store();
        m_game.Log.Clear();

        bool reduceMotion() => LevelPace.ReadChoice(Game.Views.UIManager.ReduceMotionPreference, 0, 0, 1) == 1;
        // All four settings are read together: the spoiled one must fall back to its default, and
        // the three untouched ones must give theirs without a warning.
        var read = (LevelPace.Current, LevelPace.Speed, LevelPace.MovingCarts, reduceMotion());
        Assert.True(read == (LevelPace.Normal, LevelPace.FullSpeed, true, false), @case + ": " + read);
        Assert.Single(m_game.Log.OfLevel(LogLevel.Warning));
        // Put right once: read again, no second warning, and the defaults are what is stored.
        Assert.Equal(read, (LevelPace.Current, LevelPace.Speed, LevelPace.MovingCarts, reduceMotion()));
        Assert.Single(m_game.Log.OfLevel(LogLevel.Warning));
        var defaults = new Dictionary<string, int> { [LevelPace.PreferenceKey] = 0, [LevelPace.SpeedKey] = 100, [LevelPace.MovingCartsKey] = 1, [Game.Views.UIManager.ReduceMotionPreference] = 0 };
        // Just the repaired key may be present: reading a setting that was not stored must not
        // write its default.
        string key = Assert.Single(defaults.Keys, Preferences.HasKey);
        // The fallback int.MinValue equals none of the defaults, so a missing value cannot pass
        // for a stored one.
        Assert.Equal(defaults[key], Preferences.GetInt(key, int.MinValue));
    }

    [Fact]
    public void A_pace_the_file_holds_as_a_word_is_read_back_as_the_normal_pace_with_a_warning()
    {
        Preferences.Save();
        string file = DataFolder.CombinePlayer(Preferences.FileName);
        File.WriteAllText(file, "{\"Pace\": {\"type\": \"string\", \"value\": \"fast\"}, \"Mute\": {\"type\": \"int\", \"value\": 1}}");
        // Reload makes the running game take the text just written instead of the values it holds
        // in memory.
        Preferences.Reload();
        // Cleared after the reload, so the warning expected below has to come from reading the
        // pace.
        m_game.Log.Clear();

        Assert.Equal(LevelPace.Normal, LevelPace.Current);
        Assert.Contains(m_game.Log.OfLevel(LogLevel.Warning), w => w.Message.Contains("'Pace'"));
        Assert.Equal(1, Preferences.GetInt("Mute")); // the others stay
    }
}
