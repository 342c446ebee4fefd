/*
 * Builds small interface trees on a test canvas and runs the layout audit over them, to pin down
 * both what it reports and what it leaves alone. The theory takes its cases from a table that
 * pairs a faulty tree with a piece of the message it must produce. The fact builds a page with a
 * scrolling list and demands an empty result. Each test makes its own screen, builds the tree
 * under that screen's canvas and only then audits it.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Tests.Engine.UI;

namespace AisleDash.Tests.Support;

/// <summary>The audit finds each kind of fault in a small screen made to show it, and nothing in a sound one.</summary>
public class LayoutAuditTests
{
    private static UiTree label(string name, string text, float size = Theme.Type.Body) => Ui.Label(name, text, size);

    /// <summary>
    /// Each case holds a function, so its tree is made inside the test, once the screen exists. The
    /// sizes overshoot the audit's slack of 1.5 units: the second button is shifted 50 against a
    /// width of 300, so 250 stay shared. In the 200 high card, Upper keeps 60 to 200 from the
    /// bottom and Lower 0 to 80, and their alignments push both lines towards that shared 20.
    /// </summary>
    public static TheoryData<string, Func<UiTree>, string> Faults => new()
    {
        { "a label too small for its words", () => label("Tight", "A sentence far too long for this box").Size(200, 50).Pin(TextAnchor.MiddleCenter),
            "Tight: text \"A sentence far too long for this box\" needs" },
        { "a fixed row under its wrapped label", () => Ui.Stack("Column").Size(300, 400).Pin(TextAnchor.MiddleCenter).Column(0).With(
                label("Long", "Words that wrap onto lines").Prefer(height: 50), Ui.Panel("Next", Color.White, 0).Prefer(height: 50)),
            "Long: text" },
        { "children of a row over each other", () => Ui.Stack("Row").Size(300, 100).Pin(TextAnchor.MiddleCenter).Row(-40).With(
                Ui.Panel("A", Color.White, 0).Prefer(100, 100, 0), Ui.Panel("B", Color.White, 0).Prefer(100, 100, 0)),
            "Row/A: over its neighbour B" },
        { "a child out of its column", () => Ui.Stack("Short").Size(300, 100).Pin(TextAnchor.MiddleCenter).Column(0).With(
                Ui.Panel("Tall", Color.White, 0).Prefer(height: 300)),
            "Short/Tall: sticks out of its group" },
        { "a button over a button", () => Ui.Stack("Holder").Fill().With(
                Ui.Button("First", "One").Size(300, 100).Pin(TextAnchor.MiddleCenter),
                Ui.Button("Second", "Two").Size(300, 100).Pin(TextAnchor.MiddleCenter, new Vector2(50, 0))),
            "Holder/First: button over button Canvas/Holder/Second" },
        { "a note laid over a key", () => Ui.Stack("Pad").Fill().With(
                Ui.Button("Key", "1").Size(300, 100).Pin(TextAnchor.MiddleCenter),
                Ui.Panel("Note", Color.White, 0).Size(400, 200).Pin(TextAnchor.MiddleCenter, new Vector2(0, -20))),
            "Pad/Key: covered by Canvas/Pad/Note" },
        { "a card past the screen's edge", () => Ui.Panel("Away", Color.White, 0).Size(300, 100).Pin(TextAnchor.MiddleRight, new Vector2(-100, 0)),
            "Away: off screen" },
        { "two pinned labels whose lines meet", () => Ui.Stack("Card").Size(600, 200).Pin(TextAnchor.MiddleCenter).With(
                label("Upper", "Upper line", Theme.Type.Title).Fill(bottom: 60).Configure<Text>(t => t.Alignment = TextAnchor.LowerLeft),
                label("Lower", "Lower line").Fill(top: 120).Configure<Text>(t => t.Alignment = TextAnchor.UpperLeft)),
            "Card/Upper: its text runs into Canvas/Card/Lower's" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_reported_naming_the_element(string what, Func<UiTree> make, string expected)
    {
        using var s = new UiTestScreen();
        make().Build(s.Canvas.Transform);
        var problems = LayoutAudit.Check(s.Canvas);
        // One matching problem is enough, since a faulty tree may break several rules at once. The
        // fragments depend on the audit's wording and its slash-joined paths, so changing either
        // breaks these cases.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{what}: got\n  {string.Join("\n  ", problems)}");
    }

    [Fact]
    public void A_sound_screen_passes_and_rows_scrolled_out_of_a_list_are_no_fault()
    {
        using var s = new UiTestScreen(540, 960);
        // Rows wholly outside the list's mask are skipped by the audit, and partly cut ones are
        // not held to the screen.
        var rows = Enumerable.Range(0, 30).Select(i => Ui.Row("Row" + i).With(label("Text" + i, "Row " + i).Flex(), Ui.Switch("Switch" + i))).ToArray();
        Ui.Stack("Page").Fill().With(
            label("Title", "A title", Theme.Type.Title).Band(RectEdge.Top, 200),
            Ui.ScrollList("List").Fill(top: 200).With(rows)).Build(s.Canvas.Transform);
        s.Driver.RunFrames(2); // the list places its scrollbar's handle
        Assert.Empty(LayoutAudit.Check(s.Canvas));
    }
}
