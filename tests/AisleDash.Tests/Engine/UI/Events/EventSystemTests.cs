/*
 * Checks how simulated presses, drags and mouse moves become clicks, drops, hover, selection and
 * toggle changes. A test builds controls on its own UiTestScreen, sends input through s.Driver,
 * then reads a click counter, the state of a control or the EventRecorder log. That log is static,
 * so the tests that read it clear it once their recorders exist. Tests that aim at an element by
 * name run a frame first, because the driver needs the place the element has on screen.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI.Events;

public class EventSystemTests
{
    private static EventRecorder recorder(UiTestScreen s, string name, Vector2 at, Vector2 size, Transform? parent = null)
    {
        var box = s.Box(name, at, size, parent);
        return box.AddComponent<EventRecorder>();
    }

    /// <summary>
    /// The cases 9.5 and 10.5 pin the threshold between those two lengths of travel: the shorter
    /// one still ends as a click, the longer one belongs to the scroll view.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(6, true)]
    [InlineData(9.5f, true)]
    [InlineData(10.5f, false)]
    [InlineData(60, false)]
    public void A_button_in_a_scroll_view_clicks_until_the_finger_moves_past_the_threshold(float travel, bool clicks)
    {
        using var s = new UiTestScreen();
        var scroll = UiFactory.ScrollList(s.Canvas.Transform, "Scroll", out var content);
        scroll.RectTransform.Fill(0, 0, 200, 200);
        for (int i = 0; i < 20; i++) UiFactory.Button(content.Transform, "Row" + i, "Row " + i);
        int clicked = 0;
        var row = content.Transform.GetChild(2).GameObject.GetComponent<Button>()!;
        row.OnClick.AddListener(() => clicked++);
        s.Driver.RunFrames(1);
        var from = s.Driver.ScreenCenterOf("Row2");
        var before = content.AnchoredPosition.Y;

        s.Driver.Drag(from, from + new Vector2(0, travel), steps: 4);

        Assert.Equal(clicks ? 1 : 0, clicked);
        if (!clicks)
        {
            // The button must not be left pressed, even though its press never ended in a click.
            Assert.False(row.IsPressed);
            // The list follows the finger from where the drag began.
            if (travel > 30) Assert.True(content.AnchoredPosition.Y > before + 20, $"list moved {content.AnchoredPosition.Y - before}");
        }
    }

    [Fact]
    public void Click_needs_the_release_over_the_pressed_object()
    {
        using var s = new UiTestScreen();
        var a = recorder(s, "A", new(0, 0), new(200, 200));
        a.Draggable = false;
        recorder(s, "B", new(300, 0), new(200, 200)).Draggable = false;
        EventRecorder.Log.Clear();
        // A covers x 0 to 200 and B 300 to 500, so the press lands on A and the release over B.
        s.Driver.Drag(new(100, 100), new(400, 100), steps: 3);
        Assert.Contains("A:down", EventRecorder.Log);
        // The release still goes to A, which took the press; only the click is withheld.
        Assert.Contains("A:up", EventRecorder.Log);
        Assert.DoesNotContain(EventRecorder.Log, e => e.EndsWith(":click"));
    }

    [Fact]
    public void Dragging_a_row_onto_a_list_drops_it_there_after_begin_and_drag_and_before_end()
    {
        using var s = new UiTestScreen();
        var row = recorder(s, "Row", new(0, 0), new(200, 100));
        // Selecting on the press puts "Row:select" after "Row:down" and lets the test see that the
        // selection outlasts the drag.
        row.SelectOnDown = true;
        var list = recorder(s, "List", new(500, 500), new(400, 400));
        list.Draggable = false;
        EventRecorder.Log.Clear();

        s.Driver.Drag(new(100, 50), new(700, 700), steps: 5);

        // Hover entries are left out, and Distinct folds the repeated "Row:drag" entries into the
        // first, which leaves the bare order of the stages.
        var rowEvents = EventRecorder.Log.Where(e => e.StartsWith("Row:") && !e.EndsWith("enter") && !e.EndsWith("exit")).Distinct().ToList();
        Assert.Equal(new[] { "Row:down", "Row:select", "Row:begin", "Row:drag", "Row:up", "Row:end" }, rowEvents);
        int drop = EventRecorder.Log.IndexOf("List:drop Row");
        // If the drop was not logged, IndexOf gives -1 and the first comparison fails, because the
        // log is known to hold a "Row:drag" by now.
        Assert.True(drop > EventRecorder.Log.LastIndexOf("Row:drag") && drop < EventRecorder.Log.IndexOf("Row:end"),
            string.Join(", ", EventRecorder.Log));
        Assert.Equal("Row", s.EventSystem.CurrentSelectedGameObject?.Name);
        Assert.DoesNotContain("Row:click", EventRecorder.Log); // a drag is not a tap
    }

    [Fact]
    public void Pressing_a_control_selects_it_and_pressing_elsewhere_deselects()
    {
        using var s = new UiTestScreen();
        var field = UiFactory.InputField(s.Canvas.Transform, "Field", "name");
        field.RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 120));
        // Gives the second press something to hit that is not a control. It ends at y 300, well
        // below the field in the middle of the screen.
        s.Box("Elsewhere", new(0, 0), new(300, 300));
        s.Driver.RunFrames(1);
        s.Driver.ClickElement("Field");
        Assert.Equal("Field", s.EventSystem.CurrentSelectedGameObject?.Name);
        Assert.True(field.IsFocused);
        s.Driver.ClickAt(new Vector2(100, 100));
        Assert.Null(s.EventSystem.CurrentSelectedGameObject);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Disabled_controls_and_groups_that_stop_interaction_do_not_click()
    {
        using var s = new UiTestScreen();
        var button = UiFactory.Button(s.Canvas.Transform, "Go", "Go");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        s.Driver.RunFrames(1);
        button.Interactable = false;
        s.Driver.ClickElement("Go");
        Assert.Equal(0, clicks);
        button.Interactable = true;
        // The group sits on the canvas, an ancestor of the button, so it stops a button whose own
        // Interactable is true again.
        var group = s.Canvas.AddComponent<CanvasGroup>();
        group.Interactable = false;
        s.Driver.ClickElement("Go");
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        group.Interactable = true;
        s.Driver.ClickElement("Go");
        // Exactly 1 also shows that the two refused clicks were not kept and delivered later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_enters_and_exits_and_quick_presses_count_as_a_double_click()
    {
        using var s = new UiTestScreen();
        var outer = recorder(s, "Outer", new(0, 0), new(500, 500));
        // Inner is a child of Outer and covers 100 to 200 both ways, so a point on it lies over
        // both.
        recorder(s, "Inner", new(100, 100), new(100, 100), outer.Transform);
        EventRecorder.Log.Clear();
        var input = s.Driver.Input;
        input.MoveMouse(new(150, 150));
        s.Driver.RunFrames(1);
        // Entering is reported from the child up to its parent.
        Assert.Equal(new[] { "Inner:enter", "Outer:enter" }, EventRecorder.Log);
        EventRecorder.Log.Clear();
        input.MoveMouse(new(400, 400));
        s.Driver.RunFrames(1);
        // Outer logs nothing: it counted as entered while the pointer was on its child, and the
        // pointer is still inside it.
        Assert.Equal(new[] { "Inner:exit" }, EventRecorder.Log);

        EventRecorder.Log.Clear();
        s.Driver.ClickAt(new(400, 400)).ClickAt(new(400, 400));
        Assert.Equal(new[] { "Outer:click", "Outer:click2" }, EventRecorder.Log.Where(e => e.Contains("click")));
    }

    [Fact]
    public void Toggles_flip_on_tap_and_a_group_keeps_one_on()
    {
        using var s = new UiTestScreen();
        var group = UiFactory.Create("Tabs", s.Canvas.Transform).AddComponent<ToggleGroup>();
        var a = UiFactory.Switch(s.Canvas.Transform, "TabA", true);
        a.RectTransform.At(new(0, 0), new(100, 100), a.RectTransform.SizeDelta);
        var b = UiFactory.Switch(s.Canvas.Transform, "TabB");
        b.RectTransform.At(new(0, 0), new(400, 100), b.RectTransform.SizeDelta);
        // The group is set before the listeners are added, so the list holds only what the taps
        // cause.
        a.Group = group;
        b.Group = group;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("A " + v));
        b.OnValueChanged.AddListener(v => changes.Add("B " + v));
        s.Driver.RunFrames(1);

        s.Driver.ClickElement("TabB");
        // One tap gives two changes, and A reports that it is off before B reports that it is on.
        Assert.Equal(new[] { "A False", "B True" }, changes);
        s.Driver.ClickElement("TabB"); // the one on cannot be switched off in this group
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        // The same tap that was refused above now leaves the group with none on.
        s.Driver.ClickElement("TabB");
        Assert.False(b.IsOn);
        Assert.False(group.AnyTogglesOn());
    }
}
