/*
 * Turns a tagged label string into plain text plus styled runs, in one pass from left to right.
 * Parse copies characters and hands each possible tag body to tryTag, which checks it and edits a
 * list of open tags. After such an edit, fold works out the style from that list, and the run so
 * far is closed if the style differs. RichTextColors resolves colour values, and a value it
 * refuses leaves the whole tag in the text.
 */
using System.Globalization;
using System.Text;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>The style of one stretch of text after rich-text tags are applied.</summary>
public readonly record struct TextStyle(Color? Color, float Size, FontStyle FontStyle);

/// <summary>A stretch of the plain text sharing one style.</summary>
public readonly record struct StyledRun(int Start, int Length, TextStyle Style);

/// <summary>Text with its tags removed and the styled runs that cover it.</summary>
public sealed class ParsedText
{
    public string Plain { get; }
    /// <summary>
    /// Start and Length index into Plain, not the tagged source. Parse yields runs in order,
    /// without gaps or empty entries, so empty text has no runs.
    /// </summary>
    public IReadOnlyList<StyledRun> Runs { get; }

    public ParsedText(string plain, IReadOnlyList<StyledRun> runs)
    {
        Plain = plain;
        Runs = runs;
    }
}

/// <summary>
/// Reads the small tag language of labels: &lt;color=name&gt; or &lt;color=#RRGGBB[AA]&gt;, &lt;size=NN&gt; (canvas
/// units) or &lt;size=NN%&gt; (of the enclosing size), &lt;b&gt;, &lt;i&gt;, &lt;br&gt;, each closed by its &lt;/tag&gt;.
/// A tag that is unknown, malformed or closes nothing open stays in the text as typed, so a stray
/// "&lt;" in an item name is shown rather than eaten. Tags left open run to the end.
/// </summary>
public static class RichText
{
    /// <summary>
    /// A line break has no kind because it opens nothing that could be closed.
    /// </summary>
    private enum TagKind { Color, Size, Bold, Italic }

    /// <summary>
    /// Color matters only for a Color tag and Size only for a Size tag; the other kinds carry
    /// defaults.
    /// </summary>
    private readonly record struct OpenTag(TagKind Kind, Color Color, float Size);

    /// <param name="sizeScale">Multiplies the sizes given in canvas units (the player's text size); percentages follow the base.</param>
    public static ParsedText Parse(string text, float baseSize, FontStyle baseStyle = FontStyle.Normal, bool richText = true, float sizeScale = 1f)
    {
        var runs = new List<StyledRun>();
        // Without a '<' there can be no tag, so the input string itself is returned with a single
        // run.
        if (!richText || text.IndexOf('<') < 0)
        {
            if (text.Length > 0) runs.Add(new StyledRun(0, text.Length, new TextStyle(null, baseSize, baseStyle)));
            return new ParsedText(text, runs);
        }

        var plain = new StringBuilder(text.Length);
        var stack = new List<OpenTag>();
        var style = new TextStyle(null, baseSize, baseStyle);
        int runStart = 0;

        // Closes the run that began at runStart using the current style, so it has to be called
        // before style is replaced. Tags with no text between them add no run.
        void Flush()
        {
            if (plain.Length > runStart) runs.Add(new StyledRun(runStart, plain.Length - runStart, style));
            runStart = plain.Length;
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // When the body is refused, only the '<' is copied and scanning resumes at the
                // next character, so a later tag is still found: in "a < b <b>c</b>" the first
                // body is " b <b", which fails, and the real <b> is then read on its own.
                if (close > i && tryTag(text.AsSpan(i + 1, close - i - 1), stack, style, sizeScale, out var change))
                {
                    if (change.LineBreak)
                    {
                        // The newline is an ordinary character of the plain text and leaves the
                        // style alone, so one run can span several lines.
                        plain.Append('\n');
                    }
                    else
                    {
                        var next = fold(stack, baseSize, baseStyle);
                        // A tag that changes nothing, such as a second <b> inside bold, does not
                        // split the run.
                        if (next != style)
                        {
                            Flush();
                            style = next;
                        }
                    }
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(c);
            i++;
        }
        Flush();
        return new ParsedText(plain.ToString(), runs);
    }

    /// <summary>
    /// The default value means that the list of open tags was edited and the style must be folded
    /// again.
    /// </summary>
    private readonly record struct TagChange(bool LineBreak);

    /// <summary>
    /// Returns false before touching the stack, so a refused tag has no effect on the style.
    /// </summary>
    private static bool tryTag(ReadOnlySpan<char> body, List<OpenTag> stack, TextStyle current, float sizeScale, out TagChange change)
    {
        change = default;
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            if (!tryKind(body[1..].Trim(), out var kind)) return false;
            // Searches from the newest tag down and removes the first of that kind even if others
            // were opened after it. In "<b><i>x</b>y</i>" the y is therefore italic only.
            for (int k = stack.Count - 1; k >= 0; k--)
            {
                if (stack[k].Kind != kind) continue;
                stack.RemoveAt(k);
                return true;
            }
            return false;
        }

        var trimmed = body.Trim();
        if (trimmed.Equals("br", StringComparison.OrdinalIgnoreCase) || trimmed.Equals("br/", StringComparison.OrdinalIgnoreCase))
        {
            change = new TagChange(true);
            return true;
        }
        if (trimmed.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            stack.Add(new OpenTag(TagKind.Bold, default, 0));
            return true;
        }
        if (trimmed.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            stack.Add(new OpenTag(TagKind.Italic, default, 0));
            return true;
        }

        int eq = trimmed.IndexOf('=');
        // Tags that reach this point need a name and a value, so a bare <color> or <=red> is
        // refused.
        if (eq <= 0) return false;
        var name = trimmed[..eq].Trim();
        var value = unquote(trimmed[(eq + 1)..].Trim());
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            if (!RichTextColors.TryParse(value, out var col)) return false;
            stack.Add(new OpenTag(TagKind.Color, col, 0));
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            bool percent = value.Length > 0 && value[^1] == '%';
            var number = percent ? value[..^1] : value;
            // NaN passes the n <= 0 test, which is why the finite check is needed as well.
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0 || !float.IsFinite(n))
                return false;
            // A percentage takes the size in force, which already includes sizeScale if a unit
            // size set it, so the scale is not applied twice. With base 40 and scale 1.5,
            // <size=20> gives 30 and <size=50%> inside it gives 15, while <size=50%> directly on
            // the base gives 20.
            float size = percent ? current.Size * n / 100f : n * sizeScale;
            stack.Add(new OpenTag(TagKind.Size, default, size));
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> unquote(ReadOnlySpan<char> v)
    {
        // Removes one pair of matching quotes; a lone or mismatched quote stays and is judged as
        // part of the value.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static bool tryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Italic;
        else { kind = default; return false; }
        return true;
    }

    /// <summary>
    /// Recomputes from the base instead of undoing the closed tag, which brings back the enclosing
    /// style: closing blue inside red gives red again. Tags apply in opening order, so the last
    /// colour and size win, whereas bold and italic only add to baseStyle and cannot switch it off.
    /// </summary>
    private static TextStyle fold(List<OpenTag> stack, float baseSize, FontStyle baseStyle)
    {
        // Stays null when no colour tag is open, which keeps "no colour given" distinct from a
        // real colour.
        Color? color = null;
        float size = baseSize;
        var fs = baseStyle;
        foreach (var t in stack)
        {
            switch (t.Kind)
            {
                case TagKind.Color: color = t.Color; break;
                case TagKind.Size: size = t.Size; break;
                case TagKind.Bold: fs |= FontStyle.Bold; break;
                case TagKind.Italic: fs |= FontStyle.Italic; break;
            }
        }
        return new TextStyle(color, size, fs);
    }

    /// <summary>The text without any tag, as a screen reader or a test would read it.</summary>
    public static string Strip(string text) => Parse(text, 1f).Plain;
}

/// <summary>The colour values a &lt;color&gt; tag accepts: "#RGB", "#RRGGBB", "#RRGGBBAA" or a name.</summary>
public static class RichTextColors
{
    public static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // Doubles each digit of the short form, so #F80 is parsed as FF8800.
            if (hex.Length == 3)
                return Color.TryParseHex(new string(new[] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] }), out color);
            // The length is checked first, so values with other digit counts, such as four or
            // five, are refused here.
            return (hex.Length == 6 || hex.Length == 8) && Color.TryParseHex(value.ToString(), out color);
        }
        uint rgb;
        // Names match in any letter case; an unknown one returns false, and the tag is then shown
        // as typed.
        switch (value.ToString().ToLowerInvariant())
        {
            case "aqua": case "cyan": rgb = 0x00FFFF; break;
            case "black": rgb = 0x000000; break;
            case "blue": rgb = 0x0000FF; break;
            case "brown": rgb = 0xA52A2A; break;
            case "darkblue": rgb = 0x0000A0; break;
            case "fuchsia": case "magenta": rgb = 0xFF00FF; break;
            case "green": rgb = 0x008000; break;
            case "grey": case "gray": rgb = 0x808080; break;
            case "lightblue": rgb = 0xADD8E6; break;
            case "lime": rgb = 0x00FF00; break;
            case "maroon": rgb = 0x800000; break;
            case "navy": rgb = 0x000080; break;
            case "olive": rgb = 0x808000; break;
            case "orange": rgb = 0xFFA500; break;
            case "purple": rgb = 0x800080; break;
            case "red": rgb = 0xFF0000; break;
            case "silver": rgb = 0xC0C0C0; break;
            case "teal": rgb = 0x008080; break;
            case "white": rgb = 0xFFFFFF; break;
            case "yellow": rgb = 0xFFFF00; break;
            default: return false;
        }
        // Splits the packed value into red, green and blue bytes: orange, 0xFFA500, becomes 255,
        // 165, 0.
        color = Color.FromBytes((int)(rgb >> 16) & 0xFF, (int)(rgb >> 8) & 0xFF, (int)rgb & 0xFF);
        return true;
    }
}
