using System.Globalization;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Progress;

/// <summary>
/// The teacher area's export: every attempt of every player, in one CSV file (<see cref="AttemptCsv"/>) of a name
/// the game gives ("aisledash-attempts-DATE.csv") in a folder the teacher types. The folder must be there already
/// and be a folder; only the file's name is ours to choose, so nothing typed becomes a file name.
/// </summary>
public static class AttemptExport
{
    public const string FilePrefix = "aisledash-attempts-";

    /// <summary>The file an export at <paramref name="now"/> writes in <paramref name="folder"/>; null with the reason when the folder will not do.</summary>
    public static string? FileIn(string folder, DateTime now, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(folder))
        {
            problem = "Type the folder to write the file in.";
            return null;
        }
        string full;
        try
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                problem = "Type the whole path of the folder, from the top (" + DataFolder.Path + ", for one).";
                return null;
            }
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = "That is not a folder path: " + e.Message;
            return null;
        }
        FileKind.Kind kind = FileKind.Of(full);
        // A link to a folder is followed as the teacher typed it; a file, a FIFO or nothing at all is not a place to write.
        if (kind != FileKind.Kind.Directory && !(kind == FileKind.Kind.SymbolicLink && Directory.Exists(full)))
        {
            problem = kind == FileKind.Kind.Missing ? "There is no folder " + full + "." : full + " is not a folder.";
            return null;
        }
        return Path.Combine(full, FilePrefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".csv");
    }

    /// <summary>
    /// Writes the file; the number of attempts written, or -1 with the reason. A file already there is replaced only
    /// when <paramref name="replace"/> says so (and then atomically); otherwise the write makes a new file or nothing.
    /// </summary>
    public static int Write(string path, bool replace, out string problem)
    {
        problem = "";
        var names = Profiles.All.ToDictionary(p => p.Id, p => p.Name, StringComparer.Ordinal);
        // Rows kept before profiles are the first player's, and are written as theirs.
        List<AttemptRecord> attempts = AttemptHistory.ReadAll().Select(a => a with { Profile = Profiles.OwnerOf(a) }).ToList();
        try
        {
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            AttemptCsv.Write(text, attempts, names);
            if (replace)
            {
                AtomicFile.WriteAllText(path, text.ToString());
            }
            else
            {
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false));
                writer.Write(text.ToString());
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "The file could not be written: " + e.Message;
            return -1;
        }
        return attempts.Count;
    }
}
