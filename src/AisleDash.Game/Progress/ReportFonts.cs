using PdfSharp.Fonts;

namespace AisleDash.Game.Progress;

/// <summary>
/// The report's typeface, DejaVu Sans regular and bold, as PDFsharp asks for it: from the same system folders the
/// game's own text is drawn from, by fixed file names, so nothing from outside chooses a path. PDFsharp takes one
/// resolver for the whole process, set before its first font: <see cref="Install"/> sets this one once.
/// </summary>
public sealed class ReportFonts : IFontResolver
{
    public const string Family = "DejaVu Sans";
    private const string RegularFace = "DejaVuSans";
    private const string BoldFace = "DejaVuSans-Bold";

    private static readonly string[] s_folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        "/usr/share/fonts",
        "/Library/Fonts",
        "C:\\Windows\\Fonts",
    ];

    private static readonly object s_lock = new();
    private static ReportFonts? s_installed;

    private readonly Dictionary<string, byte[]> m_faces = new(StringComparer.Ordinal);

    private ReportFonts(byte[] regular, byte[] bold)
    {
        m_faces[RegularFace] = regular;
        m_faces[BoldFace] = bold;
    }

    /// <summary>Sets the resolver for the process, the first time; false with the reason when DejaVu Sans is not on this computer.</summary>
    public static bool Install(out string problem)
    {
        problem = "";
        lock (s_lock)
        {
            if (s_installed != null)
                return true;
            string? regular = locate(RegularFace + ".ttf");
            if (regular == null)
            {
                problem = "the report needs the font DejaVu Sans (DejaVuSans.ttf), which was not found on this computer";
                return false;
            }
            string? bold = locate(BoldFace + ".ttf");
            byte[] regularBytes = File.ReadAllBytes(regular);
            // Without the bold face, bold text is set in the regular one.
            s_installed = new ReportFonts(regularBytes, bold != null ? File.ReadAllBytes(bold) : regularBytes);
            GlobalFontSettings.FontResolver = s_installed;
            return true;
        }
    }

    private static string? locate(string fileName)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (string folder in s_folders.Concat([Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts")]))
        {
            string candidate = Path.Combine(folder, fileName);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    public FontResolverInfo? ResolveTypeface(string familyName, bool bold, bool italic) =>
        // Every family asked for is set in DejaVu Sans; italic is slanted by PDFsharp.
        new(bold ? BoldFace : RegularFace, false, italic);

    public byte[]? GetFont(string faceName) => m_faces.TryGetValue(faceName, out byte[]? bytes) ? bytes : null;
}
