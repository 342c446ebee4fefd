using System.Text.RegularExpressions;
using AisleDash.Engine.Platform;

namespace AisleDash.WindowTests.Support;

/// <summary>
/// The exceptions a run of the program logged. The program logs a component's fault and plays on, so a run can
/// end well and draw its picture while an Update throws every frame: a run fails its test when its log holds an
/// exception the test did not name. An exception is a line logged as one, or an error or warning that carries a
/// stack trace; a warning quoting an exception's message is the program handling it.
/// </summary>
public static class ProgramLog
{
    /// <summary>
    /// Fails the test over the exceptions in the run's log file (log.txt in its data folder, and the part rotated
    /// into log.txt.old), or, when the run had no log file, in what it wrote to the console; an exception whose
    /// text holds one of <paramref name="expected"/> is allowed, and each of those must be there.
    /// </summary>
    public static void Check(string dataFolder, string output, string errors, IReadOnlyList<string> expected)
    {
        // Only a regular file is read: a test may have put a FIFO or a link where the log goes.
        string file = dataFolder.Length > 0 ? Path.Combine(dataFolder, "log.txt") : "";
        List<string> logged = file.Length > 0 && FileKind.Of(file) == FileKind.Kind.Regular
            ? [.. FromFile(file + ".old"), .. FromFile(file)]
            : FromConsole(output + "\n" + errors);
        var unexpected = logged.Where(e => !expected.Any(x => e.Contains(x, StringComparison.Ordinal))).ToList();
        var unseen = expected.Where(x => !logged.Any(e => e.Contains(x, StringComparison.Ordinal))).ToList();
        if (unexpected.Count > 0)
            Assert.Fail($"The program logged {unexpected.Count} exception(s) the test did not expect; the first:\n{unexpected[0]}");
        if (unseen.Count > 0)
            Assert.Fail($"The test expected the program to log an exception with \"{unseen[0]}\", and none was logged.");
    }

    /// <summary>The exceptions of a log file: each entry begins with its time stamp and level, and a stack continues it on the lines after.</summary>
    public static List<string> FromFile(string path)
    {
        if (FileKind.Of(path) != FileKind.Kind.Regular) return [];
        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream))
            text = reader.ReadToEnd();
        return entries(text, s_fileEntry);
    }

    /// <summary>The exceptions the console sink wrote ("[Level] message", a stack on the lines after).</summary>
    public static List<string> FromConsole(string text) => entries(text, s_consoleEntry);

    private static List<string> entries(string text, Regex start)
    {
        var found = new List<string>();
        var matches = start.Matches(text);
        for (int i = 0; i < matches.Count; i++)
        {
            Match m = matches[i];
            int end = i + 1 < matches.Count ? matches[i + 1].Index : text.Length;
            string level = m.Groups["level"].Value;
            string message = text[(m.Index + m.Length)..end].TrimEnd();
            if (level == "Exception" || level is "Error" or "Warning" && s_stackFrame.IsMatch(message))
                found.Add(message);
        }
        return found;
    }

    private static readonly Regex s_fileEntry = new(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (?<level>Info|Warning|Error|Exception)\s+", RegexOptions.Multiline);

    private static readonly Regex s_consoleEntry = new(@"^\[(?<level>Warning|Error|Exception)\] ", RegexOptions.Multiline);

    private static readonly Regex s_stackFrame = new(@"^\s+at \S.*\(.*\)", RegexOptions.Multiline);
}
