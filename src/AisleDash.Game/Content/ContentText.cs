using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Content;

/// <summary>
/// How long an authored text may be. A description, an end text or a lesson step's content is a
/// paragraph; every other text (names, ids, titles, action texts, addresses) is a line. Longer texts are
/// cut when the file is read, with a warning, so that one runaway value never weighs on every frame
/// that draws it.
/// </summary>
public static class ContentText
{
    public const int ParagraphCap = 2000;
    public const int LineCap = 256;

    private static readonly HashSet<string> s_paragraphs = new(StringComparer.Ordinal) { "Description", "EndDescription", "Content" };

    /// <summary>The cap of a text under this key (the key of the array, for a text in an array).</summary>
    public static int CapOf(string key) => s_paragraphs.Contains(key) ? ParagraphCap : LineCap;

    /// <summary>A text cut to <paramref name="cap"/> characters, never between the halves of a surrogate pair.</summary>
    public static string Cut(string text, int cap)
    {
        if (text.Length <= cap)
            return text;
        int end = cap;
        if (char.IsHighSurrogate(text[end - 1]))
            end--;
        return text[..end];
    }

    /// <summary>Cuts every text of a parsed file to the cap of its key, telling <paramref name="report"/> (key, message) of each.</summary>
    public static void CutAll(JToken root, Action<string, string> report)
    {
        IEnumerable<JToken> all = root is JContainer container ? container.DescendantsAndSelf() : [root];
        foreach (JValue value in all.OfType<JValue>().Where(v => v.Type == JTokenType.String).ToList())
        {
            string text = (string)value.Value!;
            string key = keyOf(value);
            int cap = CapOf(key);
            if (text.Length <= cap)
                continue;
            value.Value = Cut(text, cap);
            report(key, $"the text at {value.Path} is {text.Length} characters; it was cut to {cap}");
        }
    }

    private static string keyOf(JToken value)
    {
        JToken? at = value.Parent;
        while (at != null && at is not JProperty)
            at = at.Parent;
        return at is JProperty p ? p.Name : "";
    }
}
