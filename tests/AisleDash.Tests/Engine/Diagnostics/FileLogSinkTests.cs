/*
 * Checks that a log which cannot be written never harms its program. One test gives the sink a
 * stream that fails on every write and flush; the other puts a link or a FIFO at the log's path.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Diagnostics;

public class FileLogSinkTests
{
    /// <summary>A disk that is full: nothing written ever reaches it.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        /// <summary>
        /// Flushing throws too, so disposing the sink meets the fault even if the earlier writes
        /// were only buffered.
        /// </summary>
        public override void Flush() => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_full_disk_gives_up_the_log_and_never_throws_not_even_at_the_last_flush()
    {
        using var folder = new TempFolder();
        var sink = new FileLogSink(folder.File("log.txt"), 1 << 20, _ => new FullDisk());
        sink.Write(LogLevel.Info, "the run went well");
        sink.Write(LogLevel.Info, "and saved");
        sink.Dispose();
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public void A_log_txt_that_is_not_a_regular_file_is_never_written_through_or_waited_on(string kind)
    {
        using var folder = new TempFolder();
        string victim = folder.File("victim.txt"), log = folder.File("log.txt");
        File.WriteAllText(victim, "precious");
        if (kind == "link")
            File.CreateSymbolicLink(log, victim);
        else
            Fifo.Make(log);

        // Opening a FIFO that nobody reads can block for good, so the sink works on its own task
        // and a hang becomes a failed assertion after five seconds.
        Task writing = Task.Run(() =>
        {
            using var sink = new FileLogSink(log);
            sink.Write(LogLevel.Warning, "would go through");
        });

        Assert.True(writing.Wait(TimeSpan.FromSeconds(5)), "writing the log waits on " + kind);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(kind == "link" ? victim : null, new FileInfo(log).LinkTarget);
    }
}
