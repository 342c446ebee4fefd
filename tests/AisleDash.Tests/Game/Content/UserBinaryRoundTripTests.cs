/*
 * Saves players, loads them again and checks that their saved members survive. SavedRecordGen
 * makes the players; one property sends them through both encodings in memory, the other through
 * UserFiles.Encode, real files and the game's own readUserFile. Both finish in assertSame, which
 * walks the two object graphs side by side by reflection. A separate test holds the Saved table of
 * each listed record to the same fields that walk uses.
 */
using System.Collections;
using System.Reflection;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Content.Nrbf;
using AisleDash.Tests.Support;
using FsCheck.Xunit;

namespace AisleDash.Tests.Game.Content;

/// <summary>
/// The tests change the local time zone, so the class joins a collection whose tests xUnit runs one
/// after another.
/// </summary>
[Collection(SerialCollection.Name)]
public class UserBinaryRoundTripTests
{
    /// <summary>
    /// Each type here needs a public static field named Saved, found by reflection below; a record
    /// that is not listed is not checked against its fields.
    /// </summary>
    private static readonly Type[] s_savedRecords =
    [
        typeof(PlayerData), typeof(PlayerData.LevelScore), typeof(PlayerData.LearnScore), typeof(LevelData), typeof(ListItem),
        typeof(MealData), typeof(ShoppingListData), typeof(MealPlannerData), typeof(StoreSpec.StoreAddonSpec),
        typeof(StoreSpec.StoreItemPositionSpec), typeof(LevelSpec.Instruction), typeof(LevelSpec.Instruction.Step),
    ];

    // A zone without daylight saving, so every local time has one offset.
    [Property(Arbitrary = [typeof(SavedRecordGen)], MaxTest = 60)]
    public void Every_member_of_every_saved_record_comes_back_from_both_encodings(PlayerData player)
    {
        using var zone = LocalTimeZone.Use("Asia/Tokyo");
        PlayerData binary = UserBinary.Deserialize(new MemoryStream(UserBinary.Serialize(player)));
        PlayerData json = UserJson.Deserialize(UserJson.ToFileText(player));

        assertSame(player, binary, "binary: PlayerData");
        assertSame(player, json, "JSON: PlayerData");
    }

    [Property(Arbitrary = [typeof(SavedRecordGen)], MaxTest = 20)]
    public void Every_record_the_writer_accepts_is_read_back_from_the_files_the_game_reads(SavedRecordGen.LargePlayer large)
    {
        using var zone = LocalTimeZone.Use("Asia/Tokyo");
        using var folder = new TempFolder();
        PlayerData player = large.Data;

        if (UserFiles.Encode(player, withJson: true, out string problem) is not { } files)
        {
            // Refused only when one of the files really is over what the reader takes.
            int binary = UserBinary.Serialize(player).Length, json = UserJson.Encoding.GetByteCount(UserJson.ToFileText(player));
            // A refusal is right when the larger of the two sizes is past the cap; with both at or
            // below it the test fails and shows the problem text.
            Assert.True(Math.Max(binary, json) > UserBinary.MaxFileBytes, problem);
            return;
        }
        File.WriteAllBytes(folder.File("save.data"), files.Binary);
        File.WriteAllBytes(folder.File("user.txt"), files.Json!);
        foreach ((string file, bool binary) in new[] { ("save.data", true), ("user.txt", false) })
        {
            UserFileRead read = AisleDashManager.readUserFile(folder.File(file), binary);
            Assert.True(read.Loaded, file + ": " + read.Problem);
            assertSame(player, read.Data, file + ": PlayerData");
        }
    }

    [Fact]
    public void Each_member_table_lists_its_records_fields_in_declared_order()
    {
        // The binary member order is the table's, the JSON key order the fields': they must agree,
        // and a field without a line would be lost from the binary file.
        foreach (Type type in s_savedRecords)
        {
            object table = type.GetField("Saved", BindingFlags.Static | BindingFlags.Public)!.GetValue(null)!;
            // Each table is a SavedRecord closed over its own record type, so MemberNames is read
            // by reflection; the int serves only to let nameof compile.
            var names = (IEnumerable<string>)table.GetType().GetProperty(nameof(SavedRecord<int>.MemberNames))!.GetValue(table)!;
            Assert.Equal(SavedRecordGen.SavedFields(type).Select(f => f.Name), names);
        }
    }

    /// <summary>Compares two values member by member; a failure names the path to the first difference.</summary>
    private static void assertSame(object? expected, object? actual, string path)
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, $"{path}: {expected ?? "null"} became {actual ?? "null"}");
            return;
        }
        Type t = expected.GetType();
        Assert.True(t == actual.GetType(), $"{path}: {t.Name} became {actual.GetType().Name}");
        switch (expected)
        {
            case string or int or bool or Enum:
                Assert.True(expected.Equals(actual), $"{path}: {expected} became {actual}");
                return;
            case float f:
                // Bits are compared, so 0 turning into -0 counts as a difference, which == would
                // miss, and a NaN equals itself.
                Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual), $"{path}: {f:R} became {actual:R}");
                return;
            case DateTime d:
                // DateTime equality ignores Kind, so it is checked beside the ticks: a Local time
                // that comes back with the same clock reading but as Unspecified is a failure.
                var a = (DateTime)actual;
                Assert.True(d.Ticks == a.Ticks && d.Kind == a.Kind, $"{path}: {d:O} ({d.Kind}) became {a:O} ({a.Kind})");
                return;
            case System.Numerics.Vector3 v:
                Assert.True(v.Equals(actual), $"{path}: {v} became {actual}");
                return;
            case IDictionary map:
                var other = (IDictionary)actual;
                object[] keys = map.Keys.Cast<object>().ToArray();
                object[] otherKeys = other.Keys.Cast<object>().ToArray();
                Assert.True(keys.Length == otherKeys.Length, $"{path}: {keys.Length} entries became {otherKeys.Length}");
                for (int i = 0; i < keys.Length; i++)
                {
                    // Entries are paired by position, so the order of the dictionary has to
                    // survive too. The keys are compared like other values, then each map is asked
                    // with its own key.
                    assertSame(keys[i], otherKeys[i], $"{path} key #{i}");
                    assertSame(map[keys[i]], other[otherKeys[i]], $"{path}[{keys[i]}]");
                }
                return;
            case Array array:
                var otherArray = (Array)actual;
                Assert.True(array.Length == otherArray.Length, $"{path}: {array.Length} elements became {otherArray.Length}");
                for (int i = 0; i < array.Length; i++)
                    assertSame(array.GetValue(i), otherArray.GetValue(i), $"{path}[{i}]");
                return;
        }
        // What is left is a saved record, compared field by field; a difference is reported with a
        // path such as PlayerData.GameLevelScores[7].StartTime. Nothing remembers visited objects,
        // so the records must not form a cycle, which would recurse without end.
        foreach (FieldInfo field in SavedRecordGen.SavedFields(t))
            assertSame(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name);
    }
}
