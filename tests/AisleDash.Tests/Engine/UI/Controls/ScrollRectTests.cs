/*
 * Checks how a vertical scroll view turns positions, drags, wheel turns and flicks into movement
 * of its content. make builds a 500 high view over rows of 100, so the distance the content can
 * travel is rows × 100 − 500, and 20 rows give 1500. The content's anchored y grows from 0 at the
 * top to that distance, while the normalized position runs the other way, from 1 at the top to 0
 * at the foot. Pointer positions have to fall inside the view, which covers x 100 to 900 and y 100
 * to 600.
 */
using System.Numerics;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI.Controls;

using Engine = AisleDash.Engine;

public class ScrollRectTests
{
    /// <summary>A 800×500 scroll view at the screen's lower-left holding rows of 100 units, no padding or spacing.</summary>
    private static (UiTestScreen Screen, ScrollRect Scroll, RectTransform Content) make(int rows, ScrollMovementType type)
    {
        // On the default test screen a pixel is one canvas unit, so drag distances in pixels
        // compare directly with content positions.
        var s = new UiTestScreen();
        var scroll = UiFactory.ScrollList(s.Canvas.Transform, "Scroll", out var content, 0, new RectOffset());
        scroll.RectTransform.At(Vector2.Zero, new Vector2(100, 100), new Vector2(800, 500));
        scroll.MovementType = type;
        for (int i = 0; i < rows; i++) UiFactory.Panel(content.Transform, "Row" + i, Engine.Rendering.Color.White).Prefer(height: 100);
        // The content gets its height from the rows during layout, so a frame has to pass before a
        // position means anything. The returned screen is the caller's to dispose.
        s.Driver.RunFrames(1);
        return (s, scroll, content);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 750f)]
    [InlineData(0f, 1500f)]
    [InlineData(0.2f, 1200f)]
    public void Normalized_position_maps_to_how_far_the_content_is_moved(float normalized, float contentY)
    {
        var (s, scroll, content) = make(20, ScrollMovementType.Clamped);
        using var _ = s;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        // The content moves by (1 − normalized) × 1500: a position of 0.2 gives 0.8 × 1500 = 1200.
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(12, 800f)] // below the view: its foot at the view's foot (rows 8 to 12 show)
    [InlineData(2, 0f)]    // already in view: nothing moves
    public void A_row_scrolled_to_shows_whole_and_the_content_moves_no_further_than_that(int row, float contentY)
    {
        var (s, scroll, content) = make(20, ScrollMovementType.Elastic);
        using var _ = s;
        // Row 12 ends 13 × 100 = 1300 below the content's top, so 1300 − 500 = 800 brings its foot
        // to the view's foot. Row 2 covers 200 to 300, already within the first 500.
        scroll.ScrollToShow(content.Transform.Find("Row" + row)!.GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
        s.Driver.RunFrames(10); // the elastic ends leave a row inside them where it is
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);

        // Back up to the first row: its top at the view's top.
        scroll.ScrollToShow(content.Transform.Find("Row0")!.GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Clamped_content_stops_at_both_ends_however_far_it_is_dragged_or_wheeled()
    {
        var (s, scroll, content) = make(20, ScrollMovementType.Clamped);
        using var _ = s;
        // The pull of 2980 is almost twice the 1500 available. The frames after it let any
        // remaining speed run out before the end position is checked.
        s.Driver.Drag(new Vector2(500, 350), new Vector2(500, 330 + 3000), steps: 10);
        s.Driver.RunFrames(60);
        Assert.Equal(1500, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);

        // Small steps of 10 pixels keep the release speed low, so the coasting stays within the 80
        // units that the range below allows.
        s.Driver.Drag(new Vector2(500, 400), new Vector2(500, 120), steps: 28);
        // Followed the finger down (less the drag threshold), then coasted on a little after letting go.
        Assert.InRange(content.AnchoredPosition.Y, 1500 - 280 - 80, 1500 - 280 + 12);

        // The pointer has to be over the view before the wheel turns, because the drag before this
        // ended elsewhere.
        s.Driver.Input.MoveMouse(new Vector2(500, 300));
        s.Driver.Input.Scroll(new Vector2(0, 100)); // wheel far up
        s.Driver.RunFrames(2);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Elastic_content_gives_less_than_the_pull_past_an_end_and_springs_back()
    {
        var (s, scroll, content) = make(20, ScrollMovementType.Elastic);
        using var _ = s;
        // The button stays down so that the stretched position can be read before the spring acts.
        // Content pulled below its top has a negative y, hence the minus sign in the next line,
        // and 150 as the upper limit proves that it lags behind the 200 pixel pull.
        s.Driver.Drag(new Vector2(500, 400), new Vector2(500, 200), steps: 10, release: false); // pulls the top down
        float pulled = -content.AnchoredPosition.Y;
        Assert.InRange(pulled, 20, 150);
        s.Driver.Input.ReleaseMouse();
        s.Driver.RunFor(1f);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_flick_coasts_and_slows_to_a_stop()
    {
        // With 60 rows there are 5500 units to travel, which leaves plenty of room past the 300
        // pixel drag for the content to coast.
        var (s, scroll, content) = make(60, ScrollMovementType.Clamped);
        using var _ = s;
        s.Driver.Drag(new Vector2(500, 150), new Vector2(500, 450), steps: 5);
        float atRelease = content.AnchoredPosition.Y;
        float v0 = scroll.Velocity.Y;
        Assert.True(v0 > 500, $"speed at release {v0}");
        s.Driver.RunFor(0.25f);
        float v1 = scroll.Velocity.Y;
        // The lower limit shows that the list is still moving after a quarter second, the upper
        // one that it has lost at least a fifth of its speed.
        Assert.InRange(v1, 1, v0 * 0.8f);
        s.Driver.RunFor(5f);
        // Compared exactly: the speed has to end at zero and not just fade towards it.
        Assert.Equal(0, scroll.Velocity.Y);
        Assert.True(content.AnchoredPosition.Y > atRelease + 100, $"coasted from {atRelease} to {content.AnchoredPosition.Y}");
    }

    [Fact]
    public void Short_content_stays_at_the_top_and_reports_it()
    {
        var (s, scroll, content) = make(3, ScrollMovementType.Elastic);
        using var _ = s;
        // Three rows fill 300 of the 500 units, so there is no distance to scroll and asking for
        // the foot changes nothing. The position still reads 1, the top, at the end.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        s.Driver.Drag(new Vector2(500, 200), new Vector2(500, 400), steps: 4);
        s.Driver.RunFor(1f);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        Assert.False(scroll.VerticalScrollbar!.GameObject.ActiveSelf); // nothing to scroll: no bar
    }

    [Fact]
    public void Moving_raises_value_changed_and_moves_the_scrollbar()
    {
        var (s, scroll, _) = make(20, ScrollMovementType.Clamped);
        using var __ = s;
        var seen = new List<float>();
        scroll.OnValueChanged.AddListener(v => seen.Add(v.Y));
        scroll.VerticalNormalizedPosition = 0.25f;
        s.Driver.RunFrames(1);
        // Single also proves that one assignment raises one event, even after a frame has run.
        Assert.Equal(0.25f, Assert.Single(seen), 3);
        Assert.Equal(0.25f, scroll.VerticalScrollbar!.Value, 3);
        // The size is the visible share of the content, 500 / 2000 = 0.25. That it equals the
        // position chosen above is a coincidence of the numbers.
        Assert.Equal(0.25f, scroll.VerticalScrollbar.Size, 3);

        scroll.VerticalScrollbar.Value = 1; // dragging the bar moves the list
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }
}
