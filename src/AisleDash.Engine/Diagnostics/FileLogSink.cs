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

    public FileLogSink(string path, long maxBytes = 1024 * 1024)
    {
        m_path = path;
        m_maxBytes = Math.Max(1024, maxBytes);
    }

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
        var stream = new FileStream(m_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream) { AutoFlush = false };
    }

    private void rotate()
    {
        m_writer?.Dispose();
        m_writer = null;
        File.Move(m_path, m_path + ".old", overwrite: true);
    }

    public void Dispose()
    {
        m_writer?.Dispose();
        m_writer = null;
    }
}
