/*
 * Drives a simulated pointer over rows in UI lists and checks what the rows report and where they
 * end up. One group of tests builds a scrolling list, listens to the taps of its first row and
 * collects them as "single" and "double" strings. The other builds a plain list under a drag layer
 * and compares the order of the child names after each drop. The constructor makes the event
 * system before a test builds its canvas, and tests that build UI run one frame before they ask
 * where a row is on the screen.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Store;

/// <summary>Taps on list rows inside a scroll view, and rows dragged out of a list and dropped back in.</summary>
public sealed class TapsEventsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each case, theory rows
    /// included, has its own driver and disposes it.
    /// </summary>
    private readonly GameDriver m_game = new();

    public TapsEventsTests()
    {
        UiFactory.EventSystem();
    }

    public void Dispose() => m_game.Dispose();

    // ---- single and double taps ----

    private (TapsEvents taps, ScrollRect list, List<string> events) tapList()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var list = UiFactory.ScrollList(canvas.Transform, "Lists", out var content);
        list.RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
        TapsEvents? taps = null;
        // Ten rows of 150 make about 1500 of content in a view 600 high, so the drag test has far
        // more to scroll than the 200 pixels it moves. Only row 0 gets the tap component, so
        // events can come from "List 0" alone.
        for (int i = 0; i < 10; i++)
        {
            var row = UiFactory.Panel(content.Transform, "List " + i, Color.White);
            row.Prefer(height: 150f);
            if (i == 0)
                taps = row.GameObject.AddComponent<TapsEvents>();
        }
        // Callers ask for the screen centre of "List 0" as soon as this returns, so the new rows
        // have to go through a frame first.
        m_game.RunFrames(1);
        var events = new List<string>();
        taps!.OnSingleTap.AddListener(() => events.Add("single"));
        taps.OnDoubleTap.AddListener(() => events.Add("double"));
        return (taps, list, events);
    }

    /// <summary>Two taps on the row whose presses are <paramref name="gapFrames"/> frames (of 1/60 s) apart.</summary>
    private void twoTaps(Vector2 at, int gapFrames)
    {
        // The gap runs from press to press and includes the frame the button is held, hence the
        // minus one below. For 9: one frame down and eight up put the second press 9 frames, or
        // 0.15 s, after the first.
        var input = m_game.Input;
        input.PressMouse(at);
        m_game.RunFrames(1);
        input.ReleaseMouse();
        m_game.RunFrames(gapFrames - 1);
        input.PressMouse(at);
        m_game.RunFrames(1);
        input.ReleaseMouse();
        // Twice the 0.3 s that already counts as two single taps, so a tap held back to see
        // whether a second follows has been reported before the caller reads the events.
        m_game.RunFor(0.6f);
    }

    /// <summary>
    /// The two cases bracket the double tap limit, which lies between 0.15 s and 0.3 s. The whole
    /// event list is compared, so a double tap that also reported a single one would fail.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { "double" })]           // 0.15 s
    [InlineData(18, new[] { "single", "single" })] // 0.3 s
    public void Two_taps_close_together_are_one_double_tap_and_further_apart_two_single_taps(int gapFrames, string[] expected)
    {
        var (_, _, events) = tapList();
        twoTaps(m_game.ScreenCenterOf("List 0"), gapFrames);
        Assert.Equal(expected, events);
    }

    /// <summary>
    /// Both gaps are tried, because a lock that stopped only one kind of tap would otherwise pass.
    /// </summary>
    [Fact]
    public void A_locked_row_answers_no_taps()
    {
        var (taps, _, events) = tapList();
        taps.Interactable = false;
        twoTaps(m_game.ScreenCenterOf("List 0"), 18);
        twoTaps(m_game.ScreenCenterOf("List 0"), 9);
        Assert.Empty(events);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_scrolls_its_list_and_is_no_tap()
    {
        var (taps, list, events) = tapList();
        float before = list.Content!.AnchoredPosition.Y;
        var from = m_game.ScreenCenterOf("List 0");
        // The drag goes up by 200 pixels in ten steps of 20. The content moves with the pointer,
        // so its Y grows; the check asks for more than 100, not for an exact distance.
        m_game.Drag(from, from + new Vector2(0f, 200f), steps: 10);
        // The same wait as after two taps, so a single tap reported late would still be caught by
        // the empty check.
        m_game.RunFor(0.6f);

        Assert.True(list.Content.AnchoredPosition.Y > before + 100f, $"the list scrolled ({before} -> {list.Content.AnchoredPosition.Y})");
        Assert.False(taps.dragging);
        Assert.Empty(events);
    }

    // ---- dragging rows between places of a list ----

    [Theory]
    [InlineData(10f, 1)]
    [InlineData(80f, 3)]
    [InlineData(34.9f, 1)]
    [InlineData(35f, 2)]
    [InlineData(-20f, 1)]   // above the top edge
    [InlineData(-200f, 1)]
    [InlineData(199f, 6)]
    public void The_drop_place_counts_35_pixel_rows_from_the_top_of_the_list_and_never_takes_the_first(float belowTop, int index)
    {
        // The list's middle is at 500 and its top edge at 600, so the pointer's Y is 600 minus
        // belowTop. The expected place is the number of whole 35 pixel rows above the pointer plus
        // one, and at least 1: 80 has two whole rows above it and gives 3, while -20 would give 0
        // and is raised to 1.
        const float height = 200f, pivotY = 500f;
        Assert.Equal(index, UINestedDrop.DropIndex(height, pivotY, pivotY + height / 2f - belowTop));
    }

    [Fact]
    public void A_row_dragged_out_of_a_list_is_dropped_back_at_the_place_under_the_pointer()
    {
        var canvasRt = UiFactory.Create("Canvas", null);
        canvasRt.AddComponent<Canvas>();
        var list = UiFactory.Create("Shopping List", canvasRt.Transform).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        list.AddComponent<Image>().Color = Color.White;
        // With these settings the rows keep their preferred 35 pixels and are not stretched over
        // the 200 of the list, which matches the row height the drop place is counted in.
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        list.AddComponent<UINestedDrop>();
        // Rows are held above everything while dragged, by a layer that lets rays through to the lists.
        var dragLayer = UiFactory.Create("Drag Layer", canvasRt.Transform).Fill();
        dragLayer.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        foreach (string name in new[] { "Header", "Milk", "Eggs", "Bread" })
        {
            var row = UiFactory.Panel(list.Transform, name, Color.White);
            row.Prefer(height: 35f);
            // The header cannot be dragged and so stays at index 0, the one place a drop never
            // gets.
            if (name != "Header")
                row.GameObject.AddComponent<UINestedDrag>().Canvas = dragLayer.GameObject;
        }
        m_game.RunFrames(1);
        float top = list.Transform.Position.Y + 100f;
        float x = list.Transform.Position.X;

        // 10 pixels below the top is within the first row, which gives index 1: right after the
        // header.
        m_game.Drag(m_game.ScreenCenterOf("Bread"), new Vector2(x, top - 10f), steps: 6);
        Assert.Equal(["Header", "Bread", "Milk", "Eggs"], childNames(list));
        // The message shows that the list itself took the drop.
        Assert.Contains("drop Shopping List", m_game.Log.Messages);

        // 80 pixels below the top gives index 3. Header, Milk and Eggs hold 0 to 2, so Bread ends
        // up last.
        m_game.Drag(m_game.ScreenCenterOf("Bread"), new Vector2(x, top - 80f), steps: 6);
        Assert.Equal(["Header", "Milk", "Eggs", "Bread"], childNames(list));
        Assert.Empty(dragLayer.Transform.Children);
    }

    /// <summary>
    /// This list has no UINestedDrop, so nothing here can take a drop and the row has to find its
    /// own way back. Monday is the one moved because it is first: a row merely added at the end
    /// again would give Tuesday, Monday.
    /// </summary>
    [Fact]
    public void A_row_only_tapped_or_dropped_outside_every_list_goes_back_to_its_place()
    {
        var canvasRt = UiFactory.Create("Canvas", null);
        canvasRt.AddComponent<Canvas>();
        var list = UiFactory.Create("Planner", canvasRt.Transform).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        var dragLayer = UiFactory.Create("Drag Layer", canvasRt.Transform).Fill();
        dragLayer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        foreach (string name in new[] { "Monday", "Tuesday" })
        {
            var row = UiFactory.Panel(list.Transform, name, Color.White);
            row.Prefer(height: 35f);
            row.GameObject.AddComponent<UINestedDrag>().Canvas = dragLayer.GameObject;
        }
        m_game.RunFrames(1);

        m_game.ClickAt(m_game.ScreenCenterOf("Monday"));
        Assert.Equal(["Monday", "Tuesday"], childNames(list));

        // The target is near a corner of the screen, well away from the centred list.
        m_game.Drag(m_game.ScreenCenterOf("Monday"), new Vector2(20f, 20f), steps: 6);
        Assert.Equal(["Monday", "Tuesday"], childNames(list));
        Assert.Empty(dragLayer.Transform.Children);
    }

    /// <summary>
    /// Names in child order, which is the order the layout group stacks the rows in. A row still
    /// held by the drag layer would be absent.
    /// </summary>
    private static string[] childNames(RectTransform rt) => rt.Transform.Children.Select(c => c.GameObject.Name).ToArray();
}
