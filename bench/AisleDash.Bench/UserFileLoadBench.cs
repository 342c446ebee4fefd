/*
 * Measures the time and allocation of the binary and JSON user-file readers on large or awkward
 * input. Run makes each file in memory as a byte array and hands it to report, which loads it
 * repeatedly and prints one line. Grown players go through the real serializers, the other JSON
 * cases are assembled as text by json, and the unusual binary cases are written record by record
 * through player. The goals are only printed; nothing here compares the results with them.
 */
using System.Diagnostics;
using System.Text;
using AisleDash.Game.Content;
using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Bench;

/// <summary>
/// Loading user files of about 1 MB, well-formed and hostile: time and bytes allocated per load
/// (allocation bounds the memory a load can take). Goal for every file: under 100 ms and 50 MB.
/// A hostile file may be refused; what counts is that it is refused or read within the goal.
/// </summary>
public static class UserFileLoadBench
{
    private const int Target = 1024 * 1024;
    private const string Ns = "AisleDash.Game.Content.";

    public static void Run(PlayerData wellUsed)
    {
        Console.WriteLine("Loading user files of about 1 MB (goal < 100 ms and < 50 MB each):");
        report("save.data, well-used player grown", UserBinary.Serialize(grow(wellUsed, p => UserBinary.Serialize(p).Length)), binary: true);
        report("user.txt, well-used player grown", UserJson.Encoding.GetBytes(UserJson.ToFileText(grow(wellUsed, p => UserJson.Encoding.GetByteCount(UserJson.Serialize(p))))), binary: false);
        var lines = new PlayerData { Id = "p" };
        // The 45,000 lines share 1,000 ids, i0 to i999, so each id comes back 45 times.
        lines.Lists["li"] = new ShoppingListData { Id = "li", AisleDash_Items = Enumerable.Range(0, 45_000).Select(i => new ListItem("i" + (i % 1000), i)).ToArray() };
        report("save.data, 45,000 list lines", UserBinary.Serialize(lines), binary: true);
        report("save.data, one list behind every key", sharedLists(), binary: true);
        report("save.data, string array of nulls", nullStrings(), binary: true);
        report("save.data, list-line array of nulls", nullListItems(), binary: true);
        report("save.data, claimed 50M nulls", claimedNulls(), binary: true);
        report("user.txt, tiny game scores", json(sb =>
        {
            sb.Append("{ \"Id\": \"p\", \"GameLevelScores\": {");
            // The length is tested before each entry, so the text passes Target by at most one
            // entry plus the closing brackets. Entry 0 gets no comma, which keeps the JSON well
            // formed.
            for (int i = 0; sb.Length < Target; i++)
                sb.Append(i == 0 ? "" : ",").Append('"').Append(i).Append("\":{}");
            sb.Append("} }");
        }), binary: false);
        report("user.txt, bills array", json(sb =>
        {
            sb.Append("{ \"Id\": \"p\", \"DailyLevel\": { \"Bills\": [0");
            while (sb.Length < Target)
                sb.Append(",1");
            sb.Append("] } }");
        }), binary: false);
        report("user.txt, $ref everywhere", json(sb =>
        {
            sb.Append("{ \"$id\": \"1\", \"Id\": \"p\", \"Lists\": {");
            // Each value points back at the root, which carries $id 1, so a reader that follows
            // references meets the player where a list is expected.
            for (int i = 0; sb.Length < Target; i++)
                sb.Append(i == 0 ? "" : ",").Append("\"l").Append(i).Append("\":{\"$ref\":\"1\"}");
            sb.Append("} }");
        }), binary: false);
        report("user.txt, deep nesting", json(sb =>
        {
            // Half of Target goes to opening and half to closing brackets, which makes 524,288
            // nested arrays under one member.
            sb.Append("{ \"Id\": \"p\", \"X\": ").Append('[', Target / 2).Append(']', Target / 2).Append(" }");
        }), binary: false);
    }

    private static void report(string name, byte[] file, bool binary)
    {
        string outcome = "read";
        void load()
        {
            // Only InvalidDataException counts as a refusal; any other exception leaves report and
            // stops the remaining cases.
            try
            {
                if (binary)
                    UserBinary.Deserialize(new MemoryStream(file));
                else
                    UserJson.Deserialize(UserJson.Encoding.GetString(file));
            }
            catch (InvalidDataException)
            {
                outcome = "refused";
            }
        }

        // An untimed load comes first, so that first-use costs such as JIT compilation fall mostly
        // outside the nine timed loads.
        load();
        var times = new double[9];
        // The smallest of the nine counts is kept, since one-off allocations can only push a count
        // up. Starting at MaxValue lets the first count replace it.
        long allocated = long.MaxValue;
        for (int i = 0; i < times.Length; i++)
        {
            // This counter covers the current thread alone, so load has to do its work on this
            // thread to be counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            load();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Array.Sort(times);
        // The times are sorted by now: of nine, index 4 is the median and the last is the slowest.
        Console.WriteLine($"  {name,-40} {file.Length / 1024.0,7:F0} KiB  {outcome,-7}  median {times[times.Length / 2],7:F2} ms  max {times[^1],7:F2} ms  {allocated / 1048576.0,6:F1} MB allocated");
    }

    /// <summary>The player with daily scores added until its file is about 1 MB.</summary>
    private static PlayerData grow(PlayerData p, Func<PlayerData, int> fileSize)
    {
        // The round trip through JSON yields a separate player, so the scores added below do not
        // reach the caller's one.
        var copy = UserJson.Deserialize(UserJson.Serialize(p));
        DateTime day = new DateTime(2030, 1, 1, 9, 0, 0, DateTimeKind.Local);
        // Finding the size means serializing the whole player, so it is done once per 500 scores;
        // the result can pass Target by up to one batch.
        while (fileSize(copy) < Target)
        {
            for (int i = 0; i < 500; i++)
            {
                // The date is the dictionary key, so it must move on each time: a repeated date
                // would replace a score instead of adding one.
                day = day.AddHours(7);
                copy.DailyLevelScores[day] = new PlayerData.LevelScore { Id = "Daily", StartTime = day, Duration = 31, Success = true, Score = 2, PracticeCount = 1 };
            }
        }
        return copy;
    }

    private static byte[] json(Action<StringBuilder> build)
    {
        var sb = new StringBuilder(Target + 1024);
        build(sb);
        return UserJson.Encoding.GetBytes(sb.ToString());
    }

    // ---- hostile binary files: a player whose "Lists" member is written by each case ----

    private static byte[] player(Action<NrbfWriter, MemoryStream> lists)
    {
        var any = new NrbfClass(Ns + "Anything");
        var root = new NrbfClass(Ns + "PlayerData",
            NrbfMember.String("Id"), NrbfMember.Class("Lists", any), NrbfMember.Class("DailyLevel", any));
        var stream = new MemoryStream();
        var w = new NrbfWriter(stream);
        w.WriteHeader(UserBinary.LibraryName);
        w.BeginObject(root);
        w.String("p");
        // The callback must write exactly one value, because it fills the second of three declared
        // members: "p" before it is the Id, and the null after it is DailyLevel.
        lists(w, stream);
        w.Null();
        w.WriteMessageEnd();
        return stream.ToArray();
    }

    private static readonly NrbfClass s_listMap = new(Ns + "SavedShoppingListById", NrbfMember.StringArray("Keys"), new NrbfMember("Values", MemberKind.Object));
    private static readonly NrbfClass s_list = new(Ns + "ShoppingListData", NrbfMember.String("Id"), NrbfMember.StringArray("Items"));

    private static byte[] sharedLists()
    {
        const int n = 64_000;
        return player((w, s) =>
        {
            w.BeginObject(s_listMap);
            w.StringArray(Enumerable.Range(0, n).Select(i => i.ToString()).ToArray());
            w.BeginClassArray(s_list, n);
            // The list's id is the next id the writer hands out: library, player, id string, map,
            // key array and its n strings, value array come first.
            int listId = 6 + n + 1;
            // With n = 64,000 the ids run: library 1, player 2, id string 3, map 4, key array 5,
            // keys 6 to 64,005, value array 64,006, and so this list 64,007. Writing anything more
            // before it shifts the number.
            w.BeginObject(s_list);
            w.String("li");
            w.StringArray(Enumerable.Repeat("item", 100).ToArray());
            for (int i = 1; i < n; i++)
            {
                // Type byte and id take five bytes, so the 63,999 repeats add only about 320 KB.
                // They bypass the writer and land in the right place only if it has already put
                // its own bytes in the stream.
                s.WriteByte(9); // a reference to the one list
                s.Write(BitConverter.GetBytes(listId));
            }
        });
    }

    private static byte[] nullStrings() => player((w, s) =>
    {
        w.BeginObject(s_listMap);
        w.StringArray(["x"]);
        w.BeginClassArray(s_list, 1);
        w.BeginObject(s_list);
        w.String("li");
        w.StringArray(new string[Target - 200]);
    });

    private static byte[] nullListItems()
    {
        var map = new NrbfClass(Ns + "SavedShoppingListById", NrbfMember.StringArray("Keys"), new NrbfMember("Values", MemberKind.Object));
        // Unlike s_list, the items member is declared as Object, so that an array of class
        // elements can be written there.
        var list = new NrbfClass(Ns + "ShoppingListData", NrbfMember.String("Id"), new NrbfMember("AisleDash_Items", MemberKind.Object));
        return player((w, s) =>
        {
            w.BeginObject(map);
            w.StringArray(["x"]);
            w.BeginClassArray(list, 1);
            w.BeginObject(list);
            w.String("li");
            // Stopping 300 short of Target leaves room for the records around the nulls.
            int n = Target - 300;
            w.BeginClassArray(new NrbfClass(Ns + "ListItem"), n);
            for (int i = 0; i < n; i++)
                w.Null();
        });
    }

    private static byte[] claimedNulls() => player((w, s) =>
    {
        w.BeginObject(s_listMap);
        s.WriteByte(17); // a string array of 50 million elements, all in one "nulls" record
        // The array's id is set by hand, well above the few the writer has used by this point, so
        // the two do not collide. The length and the null count must agree. Both records together
        // take 14 bytes.
        s.Write(BitConverter.GetBytes(1000));
        s.Write(BitConverter.GetBytes(50_000_000));
        s.WriteByte(14);
        s.Write(BitConverter.GetBytes(50_000_000));
        // The map still needs its second member for the message to be complete, so an empty value
        // array follows the 50 million keys.
        w.BeginClassArray(s_list, 0);
    });
}
