/*
 * Tests the JSON form of a player: its exact text, what the reader tolerates and what it refuses.
 * Most tests write a player with UserJson.Serialize or ToFileText and match the text, or hand
 * Deserialize a literal text and inspect the record. Dates depend on the local zone, so the date
 * tests set one with LocalTimeZone before they write or read. The last test leaves JSON aside and
 * checks the two completion members that PlayerData derives from its daily scores.
 */
using AisleDash.Engine.Hosting;
using AisleDash.Game.Content;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Content;

/// <summary>
/// Some tests set the local time zone, so the class runs in the serial collection.
/// </summary>
[Collection(SerialCollection.Name)]
public class UserJsonTests
{
    [Fact]
    public void A_new_player_is_written_in_the_exact_form()
    {
        var player = new PlayerData { Id = "0b6f3c52-6c1f-4d8e-a7b2-1f9e0c3d4a5b" };
        // The pattern below is normalized to line feeds because a raw string keeps the line ends
        // of its source file, which may include carriage returns.
        string text = UserJson.ToFileText(player);

        // Every dictionary empty, the daily level null; the computed last completion time is now.
        Assert.Matches("""
            ^\{
              "Id": "0b6f3c52-6c1f-4d8e-a7b2-1f9e0c3d4a5b",
              "LastGameLevelPlayed": 0,
              "LastGameLevelReached": 0,
              "GameLevelScores": \{\},
              "LearnLevelScores": \{\},
              "DailyLevelScores": \{\},
              "Planners": \{\},
              "Lists": \{\},
              "Meals": \{\},
              "DailyLevel": null,
              "DailyNotificationId": null,
              "LastCompletionTime": "\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d{1,7})?[+-]\d\d:\d\d"
            \}
            $
            """.ReplaceLineEndings("\n"), text);
        Assert.EndsWith("}\n", text);
        Assert.DoesNotContain("\r", text);
        // The $ of the pattern also matches in front of one last line feed, so the pattern alone
        // would let a second one through at the end of the text.
        Assert.DoesNotContain("\n\n", text);
    }

    /// <summary>
    /// A tick is 100 ns, so 1,234,567 of them give the fraction .1234567. Paris is at +01:00 in
    /// March and +02:00 in July. The default date is of Kind Unspecified, hence no offset.
    /// </summary>
    public static TheoryData<string, DateTime, string> DateForms => new()
    {
        { "fraction and offset", new DateTime(2024, 3, 5, 14, 22, 31, DateTimeKind.Local).AddTicks(1234567), "2024-03-05T14:22:31.1234567+01:00" },
        { "trailing zeros of the fraction dropped", new DateTime(2024, 3, 5, 14, 22, 31, 500, DateTimeKind.Local), "2024-03-05T14:22:31.5+01:00" },
        { "no fraction", new DateTime(2024, 7, 1, 9, 0, 0, DateTimeKind.Local), "2024-07-01T09:00:00+02:00" },
        { "the blank date has no offset", default, "0001-01-01T00:00:00" },
    };

    [Theory]
    [MemberData(nameof(DateForms))]
    public void Dates_are_written_in_local_time_with_the_local_offset(string because, DateTime value, string expected)
    {
        // A Local DateTime holds its clock reading and Kind but no offset, so it does not matter
        // in which zone the rows were made; the offset is worked out while writing, and the zone
        // must be set before that.
        using var zone = LocalTimeZone.Use("Europe/Paris");
        var score = new PlayerData.LevelScore { Id = "s", StartTime = value };
        var player = new PlayerData { Id = "p" };
        player.GameLevelScores[1] = score;
        if (value != default)
            player.DailyLevelScores[value] = score;

        string text = UserJson.Serialize(player);

        Assert.True(text.Contains($"\"StartTime\": \"{expected}\""), because + ":\n" + text);
        if (value != default)
            Assert.Contains($"\"{expected}\": {{", text);
    }

    [Fact]
    public void Dates_with_an_offset_are_read_as_local_time()
    {
        using var zone = LocalTimeZone.Use("America/New_York");
        PlayerData read = UserJson.Deserialize("""
            { "Id": "p",
              "GameLevelScores": { "3": { "Id": "a", "Level_Id": 3, "StartTime": "2024-03-05T14:22:31.25+01:00" } },
              "DailyLevelScores": { "2024-03-05T12:00:00+00:00": { "Id": "Daily" } } }
            """);

        // 14:22:31.25 at +01:00 is 13:22:31.25 UTC, which is 08:22:31.25 in New York, five hours
        // behind on that day. The key goes the same way, from 12:00 UTC to 07:00.
        DateTime start = read.GameLevelScores[3].StartTime;
        Assert.Equal(DateTimeKind.Local, start.Kind);
        Assert.Equal(new DateTime(2024, 3, 5, 8, 22, 31, 250), start);
        DateTime key = read.DailyLevelScores.Keys.Single();
        Assert.Equal((DateTimeKind.Local, new DateTime(2024, 3, 5, 7, 0, 0)), (key.Kind, new DateTime(key.Ticks)));
    }

    [Fact]
    public void Nested_records_keep_their_key_order_and_a_level_has_no_store_key()
    {
        PlayerData player = Fixtures.RichPlayer();
        player.DailyLevel!.Store = new StoreSpec { Id = "Daily_Store" };
        string text = UserJson.Serialize(player);

        assertKeyOrder(text, "\"Id\": \"a1\"", "Level_Id", "StartTime", "Duration", "Success", "Score", "PracticeCount");
        assertKeyOrder(text, "\"Id\": \"l2\"", "Level_Id", "StartTime", "Duration", "Success", "Score", "MaxScore", "PracticeCount");
        assertKeyOrder(text, "\"Id\": \"pl-1\"", "Name", "Creation", "Update", "Meals");
        assertKeyOrder(text, "\"Id\": \"li-1\"", "Name", "Items", "Checked", "AisleDash_Items", "Creation", "Update");
        assertKeyOrder(text, "\"Id\": \"own-meal\"", "MealId", "Name", "Meal", "Link", "Description", "Ingredients", "AD_Ingredients", "HealthScore", "Icon");
        // The anchor spans two lines so that it finds the record where LevelId comes right after
        // Id, the level; a score continues with Level_Id instead.
        assertKeyOrder(text, "\"Id\": \"Daily\",\n    \"LevelId\"", "Level", "Name", "Description", "Timer", "CartBump", "StartCounter", "Type",
            "List", "StoreId", "Bonuses", "Obstacles", "SpecialObjects", "StartAtCheckOut", "Checkout", "Payment", "NoMaxCash", "Bills",
            "Instructions", "EndDescription");
        assertKeyOrder(text, "\"AddonName\": \"Bonus_Timer\"", "Name", "Section");
        assertKeyOrder(text, "\"Item\": \"Potato Chips\"", "Quantity");
        Assert.DoesNotContain("\"Store\"", text);
        Assert.DoesNotContain("DailyCompleted", text);
        Assert.Contains("\"Checkout\": 2,", text);
        Assert.Contains("\"Meal\": 2,", text);
        Assert.Contains("\"HealthScore\": 4.25,", text);
        Assert.Contains("\"HealthScore\": 0.0,", text);
        Assert.Contains("\"Bills\": [\n      4,\n      1,", text);
    }

    private static void assertKeyOrder(string text, string anchor, params string[] keys)
    {
        // Finds the first place where the anchor stands, then looks for each key past the one
        // before it. Text in between, such as nested records, is skipped, so this checks the order
        // and not that nothing else is there. A missing key gives -1, which fails the same check
        // as a wrong order.
        int at = text.IndexOf(anchor, StringComparison.Ordinal);
        Assert.True(at >= 0, "missing " + anchor);
        foreach (string key in keys)
        {
            int next = text.IndexOf("\"" + key + "\":", at + 1, StringComparison.Ordinal);
            Assert.True(next > at, $"after {anchor}: {key} is missing or out of order");
            at = next;
        }
    }

    [Fact]
    public void Reading_gives_back_what_was_written_and_ignores_the_computed_and_unknown_keys()
    {
        PlayerData player = Fixtures.RichPlayer();
        string text = UserJson.Serialize(player);

        // The unknown key holds an array with an object inside, so the reader must skip a whole
        // nested value and pick up again at LastGameLevelPlayed.
        PlayerData read = UserJson.Deserialize(text.Replace("\"LastGameLevelPlayed\"", "\"Unknown\": [1, {\"x\": 2}],\n  \"LastGameLevelPlayed\""));

        Assert.Equal(text, UserJson.Serialize(read));
        Assert.Equal("2 bags of chips", read.Lists["li-1"].Items![0]);
        // A line that begins like a date must stay text, with nothing parsed or reformatted.
        Assert.Equal("2024-03-05T10:00:00 is not a date here", read.Lists["li-1"].Items![2]);
        Assert.Null(read.DailyLevel!.Store);
    }

    [Fact]
    public void Missing_keys_keep_the_values_of_a_new_player()
    {
        // LastGameLevelPlayed is absent and stays 0. LastCompletionTime is present although it is
        // computed; the reader has to pass over it without failing.
        PlayerData read = UserJson.Deserialize("{ \"Id\": \"p\", \"LastGameLevelReached\": 4, \"LastCompletionTime\": \"2020-01-01T00:00:00\" }");
        Assert.Equal(("p", 0, 4), (read.Id, read.LastGameLevelPlayed, read.LastGameLevelReached));
        Assert.Empty(read.GameLevelScores);
        Assert.Empty(read.DailyLevelScores);
        Assert.Null(read.DailyLevel);
        Assert.Null(read.DailyNotificationId);
    }

    /// <summary>
    /// A whole number gets .0, and so does the mantissa in exponent form: 1e20 becomes 1.0E+20 and
    /// not 1E+20.
    /// </summary>
    public static TheoryData<float, string> FloatForms => new()
    {
        { 0f, "0.0" },
        { 4.25f, "4.25" },
        { -2f, "-2.0" },
        { 1e20f, "1.0E+20" },
        { -3e-8f, "-3.0E-08" },
        { 1.5e-7f, "1.5E-07" },
        { float.MaxValue, "3.4028235E+38" },
    };

    [Theory]
    [MemberData(nameof(FloatForms))]
    public void Floats_are_written_with_a_decimal_point_always_and_read_back_exactly(float value, string expected)
    {
        var player = new PlayerData { Id = "p" };
        player.Meals["m"] = new MealData { Id = "m", HealthScore = value };

        string text = UserJson.Serialize(player);

        // The comma belongs to the match: without it 4.25 would also be found in 4.251.
        Assert.Contains($"\"HealthScore\": {expected},", text);
        Assert.Equal(value, UserJson.Deserialize(text).Meals["m"].HealthScore);
    }

    [Fact]
    public void Reference_and_type_metadata_are_ordinary_unknown_keys()
    {
        // Honoured, "$ref" would make the list the daily level (or fail), and "$id" would let a
        // small file share one record among many places.
        PlayerData read = UserJson.Deserialize("""
            { "$id": "1", "Id": "p",
              "DailyLevel": { "$id": "2", "Id": "Daily", "Name": "n" },
              "Lists": { "a": { "$ref": "2" }, "b": { "$id": "3", "$type": "System.IO.FileInfo, System.IO.FileSystem", "Name": "B" } } }
            """);

        Assert.Equal(("p", "Daily"), (read.Id, read.DailyLevel!.Id));
        // List a has nothing but an ignored $ref, so it is a new list with its defaults and not
        // the level with that id.
        Assert.IsType<ShoppingListData>(read.Lists["a"]);
        Assert.Null(read.Lists["a"].Name);
        Assert.Equal("B", read.Lists["b"].Name);
        Assert.DoesNotContain("$", UserJson.Serialize(read));
    }

    [Fact]
    public void Type_names_in_the_file_are_never_followed()
    {
        PlayerData read = UserJson.Deserialize("""
            { "$type": "System.Diagnostics.Process, System.Diagnostics.Process", "Id": "p",
              "DailyLevel": { "$type": "System.IO.FileInfo, System.IO.FileSystem", "Id": "Daily" } }
            """);
        Assert.IsType<LevelData>(read.DailyLevel);
        Assert.Equal("Daily", read.DailyLevel.Id);
    }

    /// <summary>
    /// Besides broken text, the rows hold sound JSON of the wrong shape: an array, a string, an
    /// object without Id, and a number where a dictionary belongs.
    /// </summary>
    public static TheoryData<string> NotAPlayer => new()
    {
        "",
        "   ",
        "{ \"Id\": \"p\", \"LastGameLevelPlayed\": 3",
        "[1, 2, 3]",
        "\"just text\"",
        "{ \"Mute\": 1 }",
        "{ \"Id\": \"p\" } trailing",
        "{ \"Id\": \"p\", \"GameLevelScores\": 5 }",
        "\u0000\u0001binary",
    };

    [Theory]
    [MemberData(nameof(NotAPlayer))]
    public void Text_that_does_not_hold_a_player_record_is_refused(string text)
    {
        Exception? e = Record.Exception(() => UserJson.Deserialize(text));
        Assert.True(e is InvalidDataException, e?.GetType().Name ?? "read");
    }

    [Fact]
    public void Content_after_the_player_record_is_refused()
    {
        // Reading stops at the end of the record, so only a reader that looks further sees these.
        Assert.Throws<InvalidDataException>(() => UserJson.Deserialize("{ \"Id\": \"p\" }\n{ \"Id\": \"q\" }"));
        Assert.Throws<InvalidDataException>(() => UserJson.Deserialize("{ \"Id\": \"p\" } 5"));
        // A comment or a line break after it is fine.
        Assert.Equal("p", UserJson.Deserialize("{ \"Id\": \"p\" }\n// saved\n").Id);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_refused_unread_and_nesting_is_bounded()
    {
        string path = Path.Combine(Path.GetTempPath(), "aisledash-big-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // The run of x alone is as long as the cap and each x takes one byte, so the text
            // around it puts the file over. It is valid JSON with an id, which leaves the size as
            // the reason to refuse.
            File.WriteAllText(path, "{ \"Id\": \"p\", \"Unknown\": \"" + new string('x', UserBinary.MaxFileBytes) + "\" }");
            var e = Assert.Throws<InvalidDataException>(() => UserJson.ReadFile(path));
            Assert.Contains($"over the {UserBinary.MaxFileBytes} bytes", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
        // The depth is placed in an unknown key, so the limit must hold while skipping as well.
        // Recursion without a limit could overflow the stack, which ends the process and cannot be
        // caught.
        string deep = "{ \"Id\": \"p\", \"Unknown\": " + new string('[', 100_000) + new string(']', 100_000) + " }";
        Assert.Throws<InvalidDataException>(() => UserJson.Deserialize(deep));
    }

    [Fact]
    public void Null_dictionaries_in_the_file_come_back_empty()
    {
        PlayerData read = UserJson.Deserialize("{ \"Id\": \"p\", \"GameLevelScores\": null, \"Meals\": null }");
        Assert.NotNull(read.GameLevelScores);
        Assert.NotNull(read.Meals);
    }

    [Fact]
    public void Daily_completion_is_read_off_the_dates_of_the_daily_scores()
    {
        using var host = new HeadlessHost(); // "today" is the platform's
        DateTime today = host.Platform.Now.Date;
        var player = new PlayerData { Id = "p" };
        Assert.False(player.DailyCompleted);
        // Without any daily score the time falls back to the platform's current one.
        Assert.Equal(host.Platform.Now, player.LastCompletionTime);

        // The scores are left at their default because the keys alone count here. The order
        // matters: yesterday 07:00 is stored after yesterday 20:00, so it is the one
        // LastCompletionTime returns.
        player.DailyLevelScores[today.AddHours(9)] = default;
        player.DailyLevelScores[today.AddDays(-1).AddHours(20)] = default;
        player.DailyLevelScores[today.AddHours(18)] = default;
        player.DailyLevelScores[today.AddDays(-1).AddHours(7)] = default;

        Assert.True(player.DailyCompleted);
        // The earliest date on record, and of its keys the one stored last.
        Assert.Equal(today.AddDays(-1).AddHours(7), player.LastCompletionTime);

        var yesterdayOnly = new PlayerData { Id = "q" };
        // 23:00 yesterday may be less than a day ago, but the calendar date decides.
        yesterdayOnly.DailyLevelScores[today.AddDays(-1).AddHours(23)] = default;
        Assert.False(yesterdayOnly.DailyCompleted);
    }
}
