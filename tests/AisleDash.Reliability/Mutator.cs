using System.Text;

namespace AisleDash.Reliability;

/// <summary>
/// Makes hostile variants of a valid file, one seeded case at a time so that any case can be replayed
/// from its number: bit flips, cuts, inserted noise, absurd lengths, deep nesting, shared references and
/// values of the wrong kind. Text files also get mutations that keep them looking like JSON.
/// </summary>
public static class Mutator
{
    public enum Kind { BitFlips, Truncate, Insert, HugeLength, DeepNesting, SharedReferences, WrongType, Splice }

    public static readonly Kind[] AllKinds = Enum.GetValues<Kind>();

    public static Kind KindOf(int index) => AllKinds[index % AllKinds.Length];

    /// <summary>The mutant of <paramref name="valid"/> numbered <paramref name="index"/> under <paramref name="seed"/>.</summary>
    public static (byte[] Bytes, Kind Kind) Make(byte[] valid, bool text, int seed, int index)
    {
        var random = new Random(HashCode.Combine(seed, index));
        Kind kind = KindOf(index);
        byte[]? result = kind switch
        {
            Kind.BitFlips => bitFlips(valid, random),
            Kind.Truncate => valid[..random.Next(valid.Length)],
            Kind.Insert => insert(valid, random),
            Kind.HugeLength => text ? hugeNumber(valid, random) : hugeLength(valid, random),
            Kind.DeepNesting => text ? deepJson(valid, random) : deepBytes(valid, random),
            Kind.SharedReferences => text ? sharedJson(valid, random) : shareStrings(valid, random),
            Kind.WrongType => text ? wrongJsonType(valid, random) : bitFlips(valid, random),
            _ => splice(valid, random),
        };
        // A binary file without two string records to share falls back to a repeated chunk.
        if (kind == Kind.SharedReferences && result == null)
            return (repeatChunk(valid, random), Kind.Insert);
        return (result!, kind);
    }

    private static byte[] bitFlips(byte[] valid, Random random)
    {
        byte[] b = (byte[])valid.Clone();
        if (b.Length == 0) return b;
        int flips = 1 + random.Next(8);
        for (int i = 0; i < flips; i++)
            b[random.Next(b.Length)] ^= (byte)(1 << random.Next(8));
        return b;
    }

    private static byte[] insert(byte[] valid, Random random)
    {
        int at = random.Next(valid.Length + 1);
        var noise = new byte[1 + random.Next(64)];
        random.NextBytes(noise);
        return [.. valid.AsSpan(0, at), .. noise, .. valid.AsSpan(at)];
    }

    /// <summary>Overwrites four bytes with a length near the top of the range (the binary form's counts and string lengths).</summary>
    private static byte[] hugeLength(byte[] valid, Random random)
    {
        byte[] b = (byte[])valid.Clone();
        if (b.Length < 5) return b;
        int at = random.Next(b.Length - 4);
        int value = random.Next(3) switch { 0 => int.MaxValue, 1 => 0x7FFFFFF0 - random.Next(1000), _ => 1 << (20 + random.Next(10)) };
        BitConverter.GetBytes(value).CopyTo(b, at);
        if (random.Next(2) == 0)
            b[at] |= 0x80; // also as a 7-bit-encoded length prefix that keeps going
        return b;
    }

    private static byte[] hugeNumber(byte[] valid, Random random)
    {
        string s = Encoding.UTF8.GetString(valid);
        int at = findAfter(s, ':', random);
        string number = random.Next(3) switch { 0 => "1" + new string('9', 400), 1 => "-1e99999", _ => "2147483648" };
        return Encoding.UTF8.GetBytes(s[..at] + " " + number + "," + s[at..]);
    }

    private static byte[] deepJson(byte[] valid, Random random)
    {
        string s = Encoding.UTF8.GetString(valid);
        int depth = 100 + random.Next(20000);
        string open = random.Next(2) == 0 ? new string('[', depth) : string.Concat(Enumerable.Repeat("{\"a\":", depth));
        int at = findAfter(s, ':', random);
        return Encoding.UTF8.GetBytes(s[..at] + open + s[at..]);
    }

    private static byte[] deepBytes(byte[] valid, Random random)
    {
        // Many copies of the opening records: a decoder that recurses per record goes deep.
        int cut = Math.Min(valid.Length, 17 + random.Next(64));
        var b = new List<byte>(valid.AsSpan(0, cut).ToArray());
        for (int i = 0; i < 2000; i++)
            b.AddRange(valid.AsSpan(Math.Min(17, cut), cut - Math.Min(17, cut)).ToArray());
        return b.ToArray();
    }

    private static byte[] sharedJson(byte[] valid, Random random)
    {
        // One record named with "$id" and many "$ref"s to it: a reader that honours them turns a small file
        // into a huge graph, which every later save writes out in full.
        string s = Encoding.UTF8.GetString(valid);
        int items = 100 + random.Next(900);
        int refs = 200 + random.Next(2000);
        string list = string.Join(", ", Enumerable.Range(0, items).Select(i => "\"item " + i + "\""));
        foreach ((string anchor, bool map) in new[] { ("\"Lists\": {", true), ("\"Scheduled\": [", false) })
        {
            int at = s.IndexOf(anchor, StringComparison.Ordinal);
            if (at < 0) continue;
            at += anchor.Length;
            string shared = map
                ? "\"shared\": { \"$id\": \"s1\", \"Id\": \"shared\", \"Items\": [" + list + "] }" +
                  string.Concat(Enumerable.Range(0, refs).Select(i => ", \"r" + i + "\": { \"$ref\": \"s1\" }"))
                : "{ \"$id\": \"s1\", \"Id\": 90, \"Title\": \"" + new string('t', items) + "\" }" +
                  string.Concat(Enumerable.Repeat(", { \"$ref\": \"s1\" }", refs));
            string rest = s[at..].TrimStart();
            return Encoding.UTF8.GetBytes(s[..at] + shared + (rest.StartsWith('}') || rest.StartsWith(']') ? "" : ", ") + s[at..]);
        }
        int brace = s.IndexOf('{');
        string top = string.Concat(Enumerable.Range(0, refs).Select(i => $"\"x{i}\": {{\"$ref\": \"1\"}}, "));
        return Encoding.UTF8.GetBytes("{\"$id\": \"1\", " + top + s[(brace + 1)..]);
    }

    /// <summary>
    /// Replaces later string records (type 6: id, length-prefixed UTF-8) by member references (type 9) to one
    /// earlier string: records reached more than once, which our writer never makes. Null when the file has
    /// fewer than two string records.
    /// </summary>
    private static byte[]? shareStrings(byte[] valid, Random random)
    {
        var strings = new List<(int At, int Length, int Id)>();
        for (int p = 0; p + 6 < valid.Length; p++)
        {
            if (valid[p] != 6) continue;
            int id = BitConverter.ToInt32(valid, p + 1);
            if (id < 2 || id > 1_000_000) continue;
            int q = p + 5, length = 0, shift = 0;
            while (q < valid.Length && shift < 35)
            {
                byte b = valid[q++];
                length |= (b & 0x7F) << shift;
                shift += 7;
                if ((b & 0x80) == 0) break;
            }
            if (length < 0 || q + length > valid.Length) continue;
            strings.Add((p, q + length - p, id));
            p = q + length - 1;
        }
        if (strings.Count < 2) return null;
        var target = strings[random.Next(strings.Count - 1)];
        var later = strings.Where(s => s.At > target.At).ToList();
        int count = 1 + random.Next(later.Count);
        var chosen = later.OrderBy(_ => random.Next()).Take(count).OrderBy(s => s.At).ToList();
        var b2 = new List<byte>(valid.Length);
        int from = 0;
        foreach (var s in chosen)
        {
            b2.AddRange(valid.AsSpan(from, s.At - from).ToArray());
            b2.Add(9);
            b2.AddRange(BitConverter.GetBytes(target.Id));
            from = s.At + s.Length;
        }
        b2.AddRange(valid.AsSpan(from).ToArray());
        return b2.ToArray();
    }

    private static byte[] repeatChunk(byte[] valid, Random random)
    {
        if (valid.Length < 8) return valid;
        int from = random.Next(valid.Length - 4);
        int length = 1 + random.Next(Math.Min(256, valid.Length - from));
        int to = random.Next(valid.Length);
        var chunk = valid.AsSpan(from, length).ToArray();
        int copies = 1 + random.Next(50);
        var b = new List<byte>(valid.AsSpan(0, to).ToArray());
        for (int i = 0; i < copies; i++) b.AddRange(chunk);
        b.AddRange(valid.AsSpan(to).ToArray());
        return b.ToArray();
    }

    private static readonly string[] s_wrongValues = ["[]", "{}", "[1,[2,{}]]", "\"text\"", "null", "true", "-1", "0", "1.5e300", "{\"type\":\"int\"}", "[null]"];

    private static byte[] wrongJsonType(byte[] valid, Random random)
    {
        // Replaces one value (after some ':') by a value of another kind.
        string s = Encoding.UTF8.GetString(valid);
        int at = findAfter(s, ':', random);
        int end = at;
        int depth = 0;
        bool inString = false;
        for (; end < s.Length; end++)
        {
            char c = s[end];
            if (inString) { if (c == '\\') end++; else if (c == '"') inString = false; continue; }
            if (c == '"') inString = true;
            else if (c is '{' or '[') depth++;
            else if (c is '}' or ']') { if (depth == 0) break; depth--; }
            else if (c == ',' && depth == 0) break;
        }
        string value = s_wrongValues[random.Next(s_wrongValues.Length)];
        return Encoding.UTF8.GetBytes(s[..at] + " " + value + s[end..]);
    }

    private static byte[] splice(byte[] valid, Random random)
    {
        if (valid.Length < 2) return valid;
        int a = random.Next(valid.Length), b = random.Next(valid.Length);
        if (a > b) (a, b) = (b, a);
        return [.. valid.AsSpan(0, a), .. valid.AsSpan(b)];
    }

    private static int findAfter(string s, char c, Random random)
    {
        var positions = new List<int>();
        for (int i = 0; i < s.Length; i++)
            if (s[i] == c) positions.Add(i + 1);
        return positions.Count == 0 ? s.Length / 2 : positions[random.Next(positions.Count)];
    }
}
