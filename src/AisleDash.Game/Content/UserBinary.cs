using System.Formats.Nrbf;
using System.Numerics;
using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Game.Content;

/// <summary>
/// The binary form of the player data ("save.data"): the record graph in MS-NRBF, one class per
/// record type with the records' field names as member names. Each record's member table (its
/// <c>Saved</c> field) gives the class description, the writer and the reader. Written by our own
/// encoder and read back through the format's safe decoder, mapped member by member; no type named
/// in the file is ever created from its name. Enumerations are stored as their integers.
/// Dictionaries are stored as small classes of ours holding a key array and a value array in
/// insertion order.
/// </summary>
public static class UserBinary
{
    public const string LibraryName = "AisleDash.Game";
    public const string RecordNamespace = "AisleDash.Game.Content.";

    /// <summary>
    /// The largest file read. A well-used player's file is a few hundred kilobytes; anything beyond
    /// this is refused before it is decoded.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public static readonly SavedRecord<Vector3> SavedVector3 = new SavedRecord<Vector3>(RecordNamespace + "Vector3", () => default)
        .Single("X", v => v.X, (ref v, x) => v.X = x)
        .Single("Y", v => v.Y, (ref v, y) => v.Y = y)
        .Single("Z", v => v.Z, (ref v, z) => v.Z = z);

    /// <summary>A dictionary of saved records, by the class name the file gives it.</summary>
    public static SavedMap<K, V> MapOf<K, V>(string name, SavedArray<K> keys, ISavedClass<V> values) where K : notnull =>
        new(RecordNamespace + "Saved" + name, keys, SavedArray.Of(values)!);

    public static byte[] Serialize(PlayerData data)
    {
        using var stream = new MemoryStream();
        Write(data, stream);
        return stream.ToArray();
    }

    public static void Write(PlayerData data, Stream output)
    {
        var w = new NrbfWriter(output);
        w.WriteHeader(LibraryName);
        PlayerData.Saved.Write(w, data);
        w.WriteMessageEnd();
    }

    /// <summary>
    /// Reads a player record. The decoder only parses records; every object is then checked against
    /// the class we expect at that place and copied into a new record of ours. Anything else (an
    /// empty, truncated, oversized or foreign file, a shared or repeated record) throws
    /// <see cref="InvalidDataException"/>, and nothing else.
    /// </summary>
    public static PlayerData Deserialize(Stream input)
    {
        MemoryStream bytes = readCapped(input);
        try
        {
            ClassRecord root = NrbfDecoder.DecodeClassRecord(bytes, leaveOpen: true);
            PlayerData p = PlayerData.Saved.Read(new NrbfReading(bytes.Length), root);
            if (string.IsNullOrEmpty(p.Id))
                throw new InvalidDataException("The file does not hold a player record.");
            return p;
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // The decoder and the record accessors have many ways to say "malformed".
            throw new InvalidDataException("The file is not a readable player record: " + e.Message, e);
        }
    }

    private static MemoryStream readCapped(Stream input)
    {
        try
        {
            if (input.CanSeek && input.Length - input.Position > MaxFileBytes)
                throw tooLarge(input.Length - input.Position);
            var copy = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (copy.Length + n > MaxFileBytes)
                    throw tooLarge(copy.Length + n);
                copy.Write(buffer, 0, n);
            }
            copy.Position = 0;
            return copy;
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("The file could not be read: " + e.Message, e);
        }
    }

    private static InvalidDataException tooLarge(long length) =>
        new($"The file is {length} bytes, over the {MaxFileBytes} bytes a player record may take; it is not read.");
}
