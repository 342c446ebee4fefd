using System.Globalization;
using System.Text;

namespace AisleDash.Game.Progress;

/// <summary>
/// A player's display name, as typed: any letters, emoji or right-to-left text, trimmed and capped, shown on the
/// cards and never used as a folder or file name (a profile's folder is its id).
/// </summary>
public static class ProfileName
{
    /// <summary>What a name may hold, in characters as a reader sees them (an emoji is one).</summary>
    public const int MaxLength = 24;

    public const string EmptyProblem = "Type a name first.";
    public const string TakenProblem = "Another player already has that name.";

    /// <summary>
    /// The name to keep for <paramref name="typed"/>: control characters taken out, runs of white space made one space,
    /// trimmed, cut at <see cref="MaxLength"/> whole characters. Null, with <paramref name="problem"/>, when nothing is left.
    /// </summary>
    public static string? Clean(string? typed, out string problem)
    {
        problem = "";
        var text = new StringBuilder();
        bool space = false;
        foreach (Rune rune in (typed ?? "").EnumerateRunes())
        {
            UnicodeCategory category = Rune.GetUnicodeCategory(rune);
            if (Rune.IsWhiteSpace(rune) || category is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                space = text.Length > 0;
                continue;
            }
            // Direction overrides and other format marks that could make one name look like another; joiners
            // inside emoji stay.
            if (category == UnicodeCategory.Format && rune.Value is not (0x200D or 0xFE0F))
                continue;
            if (space)
                text.Append(' ');
            space = false;
            text.Append(rune.ToString());
        }
        string clean = cap(text.ToString());
        if (clean.Length == 0)
        {
            problem = EmptyProblem;
            return null;
        }
        return clean;
    }

    /// <summary>The first <see cref="MaxLength"/> text elements, so a cut never splits an emoji or an accented letter.</summary>
    private static string cap(string text)
    {
        var elements = StringInfo.GetTextElementEnumerator(text);
        int count = 0;
        int end = 0;
        while (elements.MoveNext())
        {
            if (++count > MaxLength)
                break;
            end = elements.ElementIndex + ((string)elements.Current).Length;
        }
        return text[..end].TrimEnd();
    }

    /// <summary>Whether two names are the same for a player picking one (case and width ignored).</summary>
    public static bool Same(string a, string b) =>
        string.Compare(a, b, CultureInfo.InvariantCulture, CompareOptions.IgnoreCase | CompareOptions.IgnoreWidth) == 0;
}
