using System.Runtime.InteropServices;

namespace AisleDash.Tests.Support;

/// <summary>Named pipes for the tests of files that are not regular files.</summary>
public static class Fifo
{
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>A FIFO at <paramref name="path"/>: opening it to read would wait for a writer for ever.</summary>
    public static void Make(string path)
    {
        if (mkfifo(path, Convert.ToUInt32("600", 8)) != 0)
            throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
    }
}
