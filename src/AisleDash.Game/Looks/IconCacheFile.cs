using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace AisleDash.Game.Looks;

/// <summary>
/// The painted pictures kept in one file of the data folder, so a start reads them instead of painting them. The
/// file is ours but sits where anything may replace it, so reading trusts nothing: a regular file only, under a
/// size cap, of this build (the game assembly's version id), whose pictures hash to the hash it holds, each one of
/// the expected names and sizes, none missing. Anything else reads as no cache, and the caller paints again.
/// <para>Layout: "ADICONS1", the build's 16-byte id, the unpacked length (int64), the SHA-256 of the unpacked
/// bytes, then the deflated pictures: a count, and per picture its name, width, height and RGBA pixels.</para>
/// </summary>
public static class IconCacheFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "icons.cache";

    /// <summary>A cache file larger than this is not read (painted, the pictures pack to well under a megabyte).</summary>
    public const long MaxFileBytes = 8L << 20;

    /// <summary>Unpacked pictures larger than this are not read (painted, they are about 12 MB).</summary>
    public const long MaxUnpackedBytes = 64L << 20;

    private static readonly byte[] s_magic = "ADICONS1"u8.ToArray();
    private const int HeaderBytes = 8 + 16 + 8 + 32;

    /// <summary>The id of this build of the pictures: any change to the game's code makes a new one.</summary>
    public static Guid BuildId => typeof(IconCacheFile).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>Writes the pictures beside the file and moves them over it, so a stopped write leaves the old file or none.</summary>
    public static void Write(string path, Guid build, IReadOnlyDictionary<string, (int Width, int Height, byte[] Pixels)> pictures)
    {
        var unpacked = new MemoryStream();
        using (var writer = new BinaryWriter(unpacked, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(pictures.Count);
            foreach (var (name, picture) in pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.Write(name);
                writer.Write(picture.Width);
                writer.Write(picture.Height);
                writer.Write(picture.Pixels);
            }
        }
        byte[] payload = unpacked.ToArray();

        // A name of its own: several processes may write the same cache at once (the tests' do).
        string temporary = path + "." + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(s_magic);
                file.Write(build.ToByteArray());
                file.Write(BitConverter.GetBytes((long)payload.Length));
                file.Write(SHA256.HashData(payload));
                using (var deflate = new DeflateStream(file, CompressionLevel.Fastest, leaveOpen: true))
                    deflate.Write(payload);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// The pictures of the file when it holds exactly the expected ones (name to width and height) of this build;
    /// null for a missing, special, oversized, foreign, stale or damaged file.
    /// </summary>
    public static Dictionary<string, (int Width, int Height, byte[] Pixels)>? Read(string path, Guid build,
        IReadOnlyDictionary<string, (int Width, int Height)> expected)
    {
        try
        {
            // Looked at before opening: a FIFO or a device would block or stream forever, and reports no length.
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null || (info.Attributes & (FileAttributes.Directory | FileAttributes.ReparsePoint)) != 0
                || info.Length < HeaderBytes || info.Length > MaxFileBytes)
                return null;
            byte[] bytes;
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (file.Length < HeaderBytes || file.Length > MaxFileBytes)
                    return null;
                bytes = new byte[file.Length];
                file.ReadExactly(bytes);
            }
            return decode(bytes, build, expected);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    private static Dictionary<string, (int Width, int Height, byte[] Pixels)>? decode(byte[] bytes, Guid build,
        IReadOnlyDictionary<string, (int Width, int Height)> expected)
    {
        var header = bytes.AsSpan(0, HeaderBytes);
        if (!header[..8].SequenceEqual(s_magic) || new Guid(header.Slice(8, 16)) != build)
            return null;
        long length = BitConverter.ToInt64(header.Slice(24, 8));
        if (length < 4 || length > MaxUnpackedBytes)
            return null;

        // Unpacks no more than the header promised, and all of it.
        byte[] payload = new byte[length];
        using (var deflate = new DeflateStream(new MemoryStream(bytes, HeaderBytes, bytes.Length - HeaderBytes), CompressionMode.Decompress))
        {
            deflate.ReadExactly(payload);
            if (deflate.ReadByte() != -1)
                return null;
        }
        if (!SHA256.HashData(payload).AsSpan().SequenceEqual(header.Slice(32, 32)))
            return null;

        using var reader = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
        int count = reader.ReadInt32();
        if (count != expected.Count)
            return null;
        var pictures = new Dictionary<string, (int Width, int Height, byte[] Pixels)>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            int width = reader.ReadInt32(), height = reader.ReadInt32();
            if (!expected.TryGetValue(name, out var size) || size != (width, height) || pictures.ContainsKey(name))
                return null;
            byte[] pixels = reader.ReadBytes(width * height * 4);
            if (pixels.Length != width * height * 4)
                return null;
            pictures[name] = (width, height, pixels);
        }
        return reader.BaseStream.Position == length ? pictures : null;
    }
}
