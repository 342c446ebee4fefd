/*
 * Checks how UserBinary.Deserialize answers files that break its rules, and one that only lacks
 * members. playerWithLists writes a player up to the Lists slot, hands the writer and its stream
 * to the case, then fills the remaining slots and ends the message. Each row of Refused plants its
 * fault that way, and the theory checks the exception type, the reason in its message and the
 * bytes allocated on the way. The last test covers the size cap, for streams with and without a
 * known length.
 */
using AisleDash.Game.Content;
using AisleDash.Game.Content.Nrbf;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Content;

/// <summary>
/// Files our writer never makes, built record by record: a player whose "Lists" dictionary is
/// written by each case. The reader must refuse each one with <see cref="InvalidDataException"/>.
/// </summary>
public class UserBinaryRefusalTests
{
    private const string Ns = "AisleDash.Game.Content.";
    /// <summary>
    /// Stands as the declared class of the player's dictionary and level members. The map written
    /// for Lists has another name, and the defaults test still reads such a file, so this
    /// difference is not what gets a case refused.
    /// </summary>
    private static readonly NrbfClass s_anyMap = new(Ns + "Anything", NrbfMember.String("Id"));
    private static readonly NrbfClass s_shoppingList = new(Ns + "ShoppingListData", NrbfMember.String("Id"), NrbfMember.String("Name"));

    /// <summary>
    /// Values follow the member list strictly, since the format stores no names beside them: the
    /// two zeros are the level numbers, the four nulls GameLevelScores to Planners, and the three
    /// after the case's part Meals, DailyLevel and DailyNotificationId. A case must write exactly
    /// one value for Lists, or the later ones shift.
    /// </summary>
    private static byte[] playerWithLists(Action<NrbfWriter, MemoryStream> writeLists)
    {
        var player = new NrbfClass(Ns + "PlayerData",
            NrbfMember.String("Id"), NrbfMember.Int32("LastGameLevelPlayed"), NrbfMember.Int32("LastGameLevelReached"),
            NrbfMember.Class("GameLevelScores", s_anyMap), NrbfMember.Class("LearnLevelScores", s_anyMap), NrbfMember.Class("DailyLevelScores", s_anyMap),
            NrbfMember.Class("Planners", s_anyMap), NrbfMember.Class("Lists", s_anyMap), NrbfMember.Class("Meals", s_anyMap),
            NrbfMember.Class("DailyLevel", s_anyMap), NrbfMember.String("DailyNotificationId"));
        var stream = new MemoryStream();
        var w = new NrbfWriter(stream);
        w.WriteHeader(UserBinary.LibraryName);
        w.BeginObject(player);
        w.String("p");
        w.Int32(0);
        w.Int32(0);
        for (int i = 0; i < 4; i++)
            w.Null();
        writeLists(w, stream);
        w.Null();
        w.Null();
        w.Null();
        w.WriteMessageEnd();
        return stream.ToArray();
    }

    private static NrbfClass listMap(params NrbfMember[] members) => new(Ns + "SavedShoppingListById", members);

    private static readonly NrbfClass s_listMap = listMap(NrbfMember.StringArray("Keys"), new NrbfMember("Values", MemberKind.Object));

    /// <summary>
    /// Key count and value count are given apart so that they can disagree. Keys x and y with two
    /// values give x the list li-0 and y the list li-1, named List 1. The element argument changes
    /// the class the array declares; the records inside stay ShoppingListData.
    /// </summary>
    private static void lists(NrbfWriter w, string?[] keys, int values, NrbfClass? element = null)
    {
        w.BeginObject(s_listMap);
        w.StringArray(keys);
        w.BeginClassArray(element ?? s_shoppingList, values);
        for (int i = 0; i < values; i++)
        {
            w.BeginObject(s_shoppingList);
            w.String("li-" + i);
            w.String("List " + i);
        }
    }

    // Raw records the writer has no call for.
    private static void memberReference(MemoryStream s, int id)
    {
        // Record type 9 with the id of an object already written: the slot points back to that
        // object instead of holding a new one.
        s.WriteByte(9);
        s.Write(BitConverter.GetBytes(id));
    }

    private static void nullMultiple(MemoryStream s, int count)
    {
        s.WriteByte(14);
        s.Write(BitConverter.GetBytes(count));
    }

    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "a foreign class in an array", playerWithLists((w, _) => lists(w, ["x"], 1, new NrbfClass("System.Diagnostics.Process"))), "System.Diagnostics.Process" },
        { "a foreign class named by an array of nulls", playerWithLists((w, _) =>
            {
                w.BeginObject(s_listMap);
                w.StringArray(["x"]);
                // No FileInfo record follows, just a null, so the class name the array declares
                // has to be refused by itself.
                w.BeginClassArray(new NrbfClass("System.IO.FileInfo"), 1);
                w.Null();
            }), "System.IO.FileInfo" },
        { "a null key", playerWithLists((w, _) => lists(w, [null], 1)), "null key" },
        { "a repeated key", playerWithLists((w, _) => lists(w, ["x", "x"], 2)), "twice" },
        { "no Keys", playerWithLists((w, _) =>
            {
                w.BeginObject(listMap(new NrbfMember("Values", MemberKind.Object)));
                w.BeginClassArray(s_shoppingList, 0);
            }), "no Keys" },
        { "no Values", playerWithLists((w, _) =>
            {
                w.BeginObject(listMap(NrbfMember.StringArray("Keys")));
                w.StringArray(["x"]);
            }), "no Values" },
        { "keys of the wrong array kind", playerWithLists((w, _) =>
            {
                w.BeginObject(listMap(NrbfMember.Int32Array("Keys"), new NrbfMember("Values", MemberKind.Object)));
                w.PrimitiveArray(PrimitiveType.Int32, [1]);
                w.BeginClassArray(s_shoppingList, 0);
            }), "not an array of strings" },
        { "values that are strings, not objects", playerWithLists((w, _) =>
            {
                w.BeginObject(listMap(NrbfMember.StringArray("Keys"), NrbfMember.StringArray("Values")));
                w.StringArray(["x"]);
                w.StringArray(["y"]);
            }), "not an array of objects" },
        { "more keys than values", playerWithLists((w, _) => lists(w, ["x", "y"], 1)), "2 keys and 1 values" },
        { "more values than keys", playerWithLists((w, _) => lists(w, ["x"], 2)), "1 keys and 2 values" },
        { "one list reached from two keys", playerWithLists((w, s) =>
            {
                // Ids: library 1, player 2, its id string 3, the map 4, the key array 5 and its two
                // strings 6 and 7, the value array 8, the first list 9.
                w.BeginObject(s_listMap);
                w.StringArray(["x", "y"]);
                w.BeginClassArray(s_shoppingList, 2);
                w.BeginObject(s_shoppingList);
                w.String("li");
                w.String("List");
                // The second slot refers to the first list, so x and y would share one object once
                // loaded.
                memberReference(s, 9);
            }), "reached twice" },
        { "a null among list lines", playerWithLists((w, _) =>
            {
                var list = new NrbfClass(Ns + "ShoppingListData", NrbfMember.String("Id"), new NrbfMember("AisleDash_Items", MemberKind.Object));
                w.BeginObject(s_listMap);
                w.StringArray(["x"]);
                w.BeginClassArray(list, 1);
                w.BeginObject(list);
                w.String("li");
                w.BeginClassArray(new NrbfClass(Ns + "ListItem"), 1);
                // The null sits where a list line belongs. A null dictionary in the player is
                // accepted, a null line is not.
                w.Null();
            }), "null where a AisleDash.Game.Content.ListItem belongs" },
        { "a key array claiming millions of nulls", playerWithLists((w, s) =>
            {
                w.BeginObject(s_listMap);
                // The raw records take 14 bytes: nine for the array's type, id and length, five
                // for the run of nulls. Allocating by the claimed length would mean 50,000,000
                // references, 400 MB in a 64-bit process. The id 1000 is set by hand, away from
                // the small numbers the writer gives out.
                s.WriteByte(17); // a string array
                s.Write(BitConverter.GetBytes(1000));
                s.Write(BitConverter.GetBytes(50_000_000));
                nullMultiple(s, 50_000_000);
                w.BeginClassArray(s_shoppingList, 0);
            }), "more elements than the file could" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Files_our_writer_never_makes_are_refused(string because, byte[] bytes, string reason)
    {
        // The count is for this thread alone, so tests running in parallel do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Record.Exception(() => UserBinary.Deserialize(new MemoryStream(bytes)));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(e is InvalidDataException, $"{because}: {e?.GetType().Name ?? "read"} {e?.Message}");
        // The row's own reason must appear, so a file refused for some other fault does not pass.
        Assert.True(e!.Message.Contains(reason, StringComparison.Ordinal), $"{because}: {e.Message}");
        Assert.True(allocated < 10_000_000, $"{because}: {allocated} bytes allocated");
    }

    [Fact]
    public void A_file_written_before_members_were_added_reads_with_their_defaults()
    {
        // The fixture above is sound apart from each case's fault; its shopping lists have only
        // some of today's members (and null dictionaries), as a file from before a field was added would.
        PlayerData read = UserBinary.Deserialize(new MemoryStream(playerWithLists((w, _) => lists(w, ["x", "y"], 2))));
        Assert.Equal(["x", "y"], read.Lists.Keys);
        Assert.Equal("List 1", read.Lists["y"].Name);
        Assert.Null(read.Lists["y"].Items);
        Assert.Empty(read.Meals);
        Assert.Null(read.DailyLevel);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_refused_unread()
    {
        // One byte past the cap, and it begins with a whole valid file, so the size is what has to
        // get it refused.
        var big = new byte[UserBinary.MaxFileBytes + 1];
        byte[] good = UserBinary.Serialize(Fixtures.RichPlayer());
        good.CopyTo(big, 0);

        var e = Assert.Throws<InvalidDataException>(() => UserBinary.Deserialize(new MemoryStream(big)));
        Assert.Contains($"over the {UserBinary.MaxFileBytes} bytes", e.Message);
        // A stream that cannot tell its length is cut off at the cap too.
        Assert.Throws<InvalidDataException>(() => UserBinary.Deserialize(new UnseekableStream(big)));
    }

    private sealed class UnseekableStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// A reader that asks for Length without looking at CanSeek gets NotSupportedException,
        /// which the test does not accept.
        /// </summary>
        public override bool CanSeek => false;
        public override long Length => throw new NotSupportedException();
    }
}
