/*
 * Times the UI work for a scrolling list without opening a window. Run builds a canvas holding a
 * background, a scroll list of 100 cards, a header and a footer, then steps a headless host once
 * and builds the draw list once before any timing. The timed call moves the scroll position and
 * rebuilds into the same list, and Measure prints the result.
 */
using System.Numerics;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Bench;

/// <summary>
/// Layout and draw-list building of a list screen: a header, a footer and a scroll view of 100 cards (a
/// rounded panel with a two-line rich-text label each, about 200 elements), at 540×960.
/// </summary>
public static class UiBench
{
    public static void Run()
    {
        Debug.SetSinks();
        Console.WriteLine("== UI ==");
        Screen.SetSize(540, 960);
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Panel(canvas.Transform, "Background", Theme.Colors.Background, 0).RectTransform.Fill();
        // The insets of 230 and 300 equal the heights given to the header and footer below, so
        // change them together or cards will slide under the bars.
        var scroll = UiFactory.ScrollList(canvas.Transform, "List", out var content);
        scroll.RectTransform.Fill(0, 0, 230, 300);
        for (int i = 0; i < 100; i++)
        {
            var card = UiFactory.Card(content.Transform, "Card" + i);
            card.Prefer(height: 132);
            var label = UiFactory.Label(card.Transform, "Label", $"Item {i}\n<size=75%><color=#6B7780>${i * 0.37f:0.00} each</color></size>");
            label.RectTransform.Fill(32, 32, 8, 8);
        }
        var header = UiFactory.Panel(canvas.Transform, "Header", Theme.Colors.Primary, 0, Theme.Shadows.Card);
        header.RectTransform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 230));
        UiFactory.Label(header.Transform, "Title", "Shopping list", Theme.Type.Title, Theme.Colors.TextOnColor).RectTransform.Fill(56, 56, 40, 40);
        var footer = UiFactory.Panel(canvas.Transform, "Footer", Theme.Colors.Surface, 0);
        footer.RectTransform.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 300));
        UiFactory.Button(footer.Transform, "Go", "Go shopping").RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 136));
        host.Step();

        var builder = new UiDrawListBuilder();
        var list = new UiDrawList();
        builder.Build(list);
        // Counted once, since the timed call only scrolls and adds no elements.
        int elements = canvas.GetComponentsInChildren<RectTransform>().Length;

        float position = 1;
        double frame = Measure.BestSeconds(() =>
        {
            // Scroll a little each frame, so a different part of the list shows.
            position = position <= 0 ? 1 : position - 0.01f;
            scroll.VerticalNormalizedPosition = position;
            builder.Build(list);
        }, 500);
        // The measured time is in seconds; 1e6 turns it into microseconds.
        Measure.Report($"Layout + draw list, {elements} elements, per frame", frame * 1e6, "µs", 1000);
        Console.WriteLine($"  ({list.Count} draw commands in the last frame)");
        Screen.Reset();
    }
}
