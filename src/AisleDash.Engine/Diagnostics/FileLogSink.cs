namespace AisleDash.Engine.Diagnostics;

/// <summary>
/// Appends to a log file and keeps it bounded: when it grows past the limit, the current file becomes
/// "name.old" (replacing the previous one) and a new file begins. A file that cannot be written is
/// given up on silently; logging must never take the game down.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string m_path;
    private readonly long m_maxBytes;
    private StreamWriter? m_writer;
    private bool m_failed;

    private readonly Func<string, Stream> m_open;

    public FileLogSink(string path, long maxBytes = 1024 * 1024) : this(path, maxBytes, appendTo)
    {
    }

    /// <param name="open">Opens the file for appending (tests give a disk that fills up).</param>
    internal FileLogSink(string path, long maxBytes, Func<string, Stream> open)
    {
        m_path = path;
        m_maxBytes = Math.Max(1024, maxBytes);
        m_open = open;
    }

    private static Stream appendTo(string path) => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);

    public string Path => m_path;

    public void Write(LogLevel level, string message)
    {
        if (m_failed) return;
        try
        {
            m_writer ??= open();
            m_writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-9} {message}");
            m_writer.Flush();
            if (m_writer.BaseStream.Length > m_maxBytes) rotate();
        }
        catch (IOException) { m_failed = true; }
        catch (UnauthorizedAccessException) { m_failed = true; }
    }

    private StreamWriter open()
    {
        var dir = System.IO.Path.GetDirectoryName(m_path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Only a regular file is appended to: never through a link, and never a FIFO (its open waits for a reader).
        Platform.FileKind.RequireRegular(m_path);
        return new StreamWriter(m_open(m_path)) { AutoFlush = false };
    }

    private void rotate()
    {
        m_writer?.Dispose();
        m_writer = null;
        File.Move(m_path, m_path + ".old", overwrite: true);
    }

    public void Dispose()
    {
        // The last flush may fail (a full disk at quit): the log is given up on, never the run.
        try { m_writer?.Dispose(); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        m_writer = null;
    }
}
