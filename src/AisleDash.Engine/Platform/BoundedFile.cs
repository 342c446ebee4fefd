using System.Text;

namespace AisleDash.Engine.Platform;

/// <summary>
/// Reads a whole file, but never more than a cap: a file that is larger (or keeps growing while read)
/// is refused with <see cref="InvalidDataException"/> before it can take the memory. A refused file is
/// bad content, not an I/O fault, so callers set it aside like any other malformed file.
/// </summary>
public static class BoundedFile
{
    /// <summary>What any of the game's own small files (preferences, notifications, scripts) may weigh.</summary>
    public const int SmallFileCap = 1 << 20;

    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.CanSeek ? stream.Length : 0;
        if (length > maxBytes)
            throw tooLarge(path, length, maxBytes);
        // Files whose length the system does not know (pipes, /proc) are read up to one byte past the cap.
        var buffer = new MemoryStream(length > 0 ? (int)length : 4096);
        var chunk = new byte[Math.Min(81920, maxBytes + 1)];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
                throw tooLarge(path, buffer.Length + read, maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    public static string ReadAllText(string path, int maxBytes) => ReadAllText(path, maxBytes, Encoding.UTF8);

    public static string ReadAllText(string path, int maxBytes, Encoding encoding)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> body = bytes;
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (body.StartsWith(bom))
            body = body[3..];
        return encoding.GetString(body);
    }

    private static InvalidDataException tooLarge(string path, long length, int maxBytes) =>
        new($"{Path.GetFileName(path)} is larger than the limit of {maxBytes} bytes ({length} bytes or more); it was not read");
}
