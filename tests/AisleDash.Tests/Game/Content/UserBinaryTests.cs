/*
 * Tests the binary save format from both sides. Round trips through UserBinary.Serialize and
 * Deserialize check the values, with the JSON text as the yardstick for most fields. NrbfDecoder
 * then reads the same bytes on its own, which shows that the file is valid NRBF and has the
 * expected class and member names. The remaining tests feed the reader damaged, foreign or wrongly
 * typed bytes, partly cut from a good file and partly built with NrbfWriter, and accept
 * InvalidDataException alone.
 */
using System.Formats.Nrbf;
using AisleDash.Game.Content;
using AisleDash.Game.Content.Nrbf;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Content;

public class UserBinaryTests
{
    [Fact]
    public void Every_field_comes_back()
    {
        PlayerData player = Fixtures.RichPlayer();
        // The store is set so that the null checked below proves the file leaves it out; the JSON
        // comparison cannot show this, as the JSON has no Store key either.
        player.DailyLevel!.Store = new StoreSpec { Id = "Daily_Store" };

        PlayerData read = UserBinary.Deserialize(new MemoryStream(UserBinary.Serialize(player)));

        // The JSON form writes every field, so equal JSON means every field round-tripped.
        Assert.Equal(UserJson.Serialize(player), UserJson.Serialize(read));
        Assert.Null(read.DailyLevel!.Store);
        Assert.Equal(player.DailyLevelScores.Keys, read.DailyLevelScores.Keys);
        Assert.All(read.DailyLevelScores.Keys, k => Assert.Equal(DateTimeKind.Local, k.Kind));
        Assert.Equal(DateTimeKind.Unspecified, read.GameLevelScores[7].StartTime.Kind);
        Assert.Null(read.Lists["li-2"].Items);
        Assert.Null(read.Lists["li-2"].Checked![0]);
        Assert.Null(read.DailyLevel.Obstacles![1].AddonName);
        Assert.Equal(42.5f, read.DailyLevel.Instructions![0].Steps[0].FOV);
    }

    [Fact]
    public void A_new_player_comes_back_with_empty_dictionaries()
    {
        var player = new PlayerData { Id = "p" };
        PlayerData read = UserBinary.Deserialize(new MemoryStream(UserBinary.Serialize(player)));
        // The last two lines, LastCompletionTime and the closing brace, are cut off: without daily
        // scores that time is the current one, and it may differ between the two calls.
        Assert.Equal(UserJson.Serialize(player).Split('\n')[..^2], UserJson.Serialize(read).Split('\n')[..^2]);
        Assert.Null(read.DailyLevel);
    }

    [Fact]
    public void The_reference_decoder_reads_one_class_description_per_record_type_with_our_member_names()
    {
        byte[] bytes = UserBinary.Serialize(Fixtures.RichPlayer());
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(bytes));

        SerializationRecord root = NrbfDecoder.Decode(new MemoryStream(bytes), out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records);

        ClassRecord player = Assert.IsAssignableFrom<ClassRecord>(root);
        Assert.Equal("AisleDash.Game.Content.PlayerData", player.TypeName.FullName);
        Assert.Equal("AisleDash.Game", player.TypeName.AssemblyName?.FullName);
        Assert.Equal(["Id", "LastGameLevelPlayed", "LastGameLevelReached", "GameLevelScores", "LearnLevelScores", "DailyLevelScores",
            "Planners", "Lists", "Meals", "DailyLevel", "DailyNotificationId"], player.MemberNames);

        // The format describes a class in full at its first record and lets later records of that
        // class point back by id. A class listed twice here would mean a repeated description, and
        // the ClassWithId check below shows that the short form is in use.
        var described = records.Values
            .Where(r => r.RecordType == SerializationRecordType.ClassWithMembersAndTypes)
            .Select(r => r.TypeName.FullName)
            .ToList();
        Assert.Equal(described.Distinct().Count(), described.Count);
        // Nested types appear with a plus sign, the runtime's way of naming them.
        string[] recordTypes =
        [
            "PlayerData", "PlayerData+LevelScore", "PlayerData+LearnScore", "LevelData", "ListItem", "MealData", "ShoppingListData",
            "MealPlannerData", "StoreSpec+StoreAddonSpec", "StoreSpec+StoreItemPositionSpec", "LevelSpec+Instruction", "LevelSpec+Instruction+Step",
        ];
        foreach (string type in recordTypes)
            Assert.Contains("AisleDash.Game.Content." + type, described);
        Assert.Contains(records.Values, r => r.RecordType == SerializationRecordType.ClassWithId);

        // A dictionary is stored as an object with two parallel arrays, Keys and Values; the
        // integer keys form a plain Int32 array.
        ClassRecord scores = player.GetClassRecord("GameLevelScores")!;
        Assert.Equal([1, 7], ((SZArrayRecord<int>)scores.GetArrayRecord("Keys")!).GetArray());
        ClassRecord level = player.GetClassRecord("DailyLevel")!;
        Assert.Equal(["Id", "LevelId", "Level", "Name", "Description", "Timer", "CartBump", "StartCounter", "Type", "List", "StoreId",
            "Bonuses", "Obstacles", "SpecialObjects", "StartAtCheckOut", "Checkout", "Payment", "NoMaxCash", "Bills", "Instructions",
            "EndDescription"], level.MemberNames);
        Assert.Equal(2, level.GetInt32("Checkout"));
        Assert.Equal([4, 1, 2, 1, 1], ((SZArrayRecord<int>)level.GetArrayRecord("Bills")!).GetArray());
        ClassRecord meal = (ClassRecord)((SZArrayRecord<SerializationRecord>)player.GetClassRecord("Meals")!.GetArrayRecord("Values")!).GetArray()[0]!;
        Assert.Equal("Nana's Soup \"special\" ünïcødé", meal.GetString("Name"));
        Assert.Equal(4.25f, meal.GetSingle("HealthScore"));
    }

    public static TheoryData<string, byte[]> NotAPlayer()
    {
        // The slices are taken from one valid file: its first 17 bytes are the header record, one
        // type byte and four 32-bit numbers, and its last byte is the end record. The noise comes
        // from a formula, 0, 37, 74 and so on modulo 251, so it is the same on each run.
        byte[] good = UserBinary.Serialize(Fixtures.RichPlayer());
        var foreign = new MemoryStream();
        var w = new NrbfWriter(foreign);
        w.WriteHeader("Evil");
        w.BeginObject(new NrbfClass("System.Diagnostics.Process", NrbfMember.String("Id")));
        w.String("calc");
        w.WriteMessageEnd();
        var noId = new MemoryStream();
        UserBinary.Write(new PlayerData { Id = "" }, noId);

        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "header only", good[..17] },
            { "cut in the middle", good[..(good.Length / 2)] },
            { "cut before the end record", good[..^1] },
            { "another class", foreign.ToArray() },
            { "no player id", noId.ToArray() },
            { "text", "{ \"Id\": \"p\" }"u8.ToArray() },
            { "noise", Enumerable.Range(0, 512).Select(i => (byte)(i * 37 % 251)).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(NotAPlayer))]
    public void Bytes_that_do_not_hold_a_player_record_are_refused(string because, byte[] bytes)
    {
        var e = Record.Exception(() => UserBinary.Deserialize(new MemoryStream(bytes)));
        // Record.Exception lets the message name the row and the type that came instead; an
        // exception of the decoder's own type passing through counts as a failure.
        Assert.True(e is InvalidDataException, because + ": " + e?.GetType().Name);
    }

    [Fact]
    public void A_member_of_the_wrong_class_is_refused()
    {
        // A player whose DailyLevel slot holds a meal: the decoder accepts it, our mapping must not.
        var stream = new MemoryStream();
        var w = new NrbfWriter(stream);
        var meal = new NrbfClass("AisleDash.Game.Content.MealData", NrbfMember.String("Id"));
        var map = new NrbfClass("AisleDash.Game.Content.Anything", NrbfMember.String("Id"));
        // DailyLevel is declared as a meal here and a meal is written, so the file agrees with
        // itself and the decoder has no cause to object.
        var player = new NrbfClass("AisleDash.Game.Content.PlayerData",
            NrbfMember.String("Id"), NrbfMember.Int32("LastGameLevelPlayed"), NrbfMember.Int32("LastGameLevelReached"),
            NrbfMember.Class("GameLevelScores", map), NrbfMember.Class("LearnLevelScores", map), NrbfMember.Class("DailyLevelScores", map),
            NrbfMember.Class("Planners", map), NrbfMember.Class("Lists", map), NrbfMember.Class("Meals", map),
            NrbfMember.Class("DailyLevel", meal), NrbfMember.String("DailyNotificationId"));
        w.WriteHeader(UserBinary.LibraryName);
        w.BeginObject(player);
        w.String("p");
        w.Int32(0);
        w.Int32(0);
        // Six nulls fill GameLevelScores to Meals, so the meal lands in the DailyLevel slot; the
        // "1" after it is DailyNotificationId.
        for (int i = 0; i < 6; i++)
            w.Null();
        w.BeginObject(meal);
        w.String("m");
        w.String("1");
        w.WriteMessageEnd();

        var e = Assert.Throws<InvalidDataException>(() => UserBinary.Deserialize(new MemoryStream(stream.ToArray())));
        Assert.Contains("Expected AisleDash.Game.Content.LevelData", e.Message);
    }
}
