/*
 * Checks how RichText.Parse turns tagged text into plain text and styled runs. Each case gives a
 * source, the plain text expected from it and its runs written as short strings; the theory
 * rebuilds those strings from the parser's result and compares the two lists in order. The cases
 * also pin what happens to unclosed, misnested and unknown tags. A separate test covers parsing
 * with rich text turned off.
 */
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI.Text;

public class RichTextTests
{
    // Each run written as: text|colour|size|style, colour "-" for the label's own.
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "plain", "plain", ["plain|-|40|Normal"] },
        { "a <b>bold</b> word", "a bold word", ["a |-|40|Normal", "bold|-|40|Bold", " word|-|40|Normal"] },
        { "<i>lean</i>", "lean", ["lean|-|40|Italic"] },
        { "<b><i>both</i></b>", "both", ["both|-|40|BoldItalic"] },
        { "<color=silver>S</color> ", "S ", ["S|#C0C0C0|40|Normal", " |-|40|Normal"] },
        { "<color=#1E9E63>go</color>", "go", ["go|#1E9E63|40|Normal"] },
        { "<color=#FF000080>half</color>", "half", ["half|#FF000080|40|Normal"] },
        { "<COLOR=Red>loud</COLOR>", "loud", ["loud|#FF0000|40|Normal"] },
        { "<color=\"orange\">q</color>", "q", ["q|#FFA500|40|Normal"] },
        { "x\n  <size=70%>3 out of 5", "x\n  3 out of 5", ["x\n  |-|40|Normal", "3 out of 5|-|28|Normal"] },
        { "<size=60>big</size>!", "big!", ["big|-|60|Normal", "!|-|40|Normal"] },
        { "<size=50%><size=50%>tiny</size></size>", "tiny", ["tiny|-|10|Normal"] },
        { "one<br>two", "one\ntwo", ["one\ntwo|-|40|Normal"] },
        { "never closed <b>bold", "never closed bold", ["never closed |-|40|Normal", "bold|-|40|Bold"] },
        { "misnested <b><i>x</b>y</i>", "misnested xy", ["misnested |-|40|Normal", "x|-|40|BoldItalic", "y|-|40|Italic"] },
        // Not tags: kept as typed.
        { "1 < 2 > 0", "1 < 2 > 0", ["1 < 2 > 0|-|40|Normal"] },
        { "<blink>hi</blink>", "<blink>hi</blink>", ["<blink>hi</blink>|-|40|Normal"] },
        { "<color=nope>x</color>", "<color=nope>x</color>", ["<color=nope>x</color>|-|40|Normal"] },
        { "<size=-5>x", "<size=-5>x", ["<size=-5>x|-|40|Normal"] },
        { "stray </b> end", "stray </b> end", ["stray </b> end|-|40|Normal"] },
        { "<b>", "", [] },
    };

    /// <summary>
    /// Sizes in per cent multiply the size in force where the tag opens, not the label's: from 40,
    /// one 50% gives 20 and a second inside it gives 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_styled_runs(string source, string plain, string[] runs)
    {
        var parsed = RichText.Parse(source, 40);
        Assert.Equal(plain, parsed.Plain);
        // Start and Length index into Plain, where the tags are already gone, so cutting Plain by
        // them shows a run that is off by even one character.
        var actual = parsed.Runs.Select(r => $"{parsed.Plain.Substring(r.Start, r.Length)}|{hex(r.Style.Color)}|{r.Style.Size:0.##}|{r.Style.FontStyle}");
        // The lists must match in order and count, so a lone opening tag has to give no run at
        // all, not an empty one.
        Assert.Equal(runs, actual);
    }

    [Fact]
    public void Rich_text_off_shows_tags_literally()
    {
        var parsed = RichText.Parse("<b>x</b>", 40, richText: false);
        Assert.Equal("<b>x</b>", parsed.Plain);
        // Single also fails if the literal tags were split into several runs.
        Assert.Equal(FontStyle.Normal, parsed.Runs.Single().Style.FontStyle);
    }

    private static string hex(Color? c)
    {
        // A null colour means the run takes the label's own, which the cases write as "-".
        if (c is not { } v) return "-";
        var (r, g, b, a) = v.ToBytes();
        // Alpha is written only when it is below 255, so red at full strength reads #FF0000 and
        // the half case reads #FF000080.
        return a == 255 ? $"#{r:X2}{g:X2}{b:X2}" : $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}
