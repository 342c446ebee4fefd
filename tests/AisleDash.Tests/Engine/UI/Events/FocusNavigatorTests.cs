/*
 * Checks how keys and a gamepad move the UI focus, and when the focus moves by itself. Tests on
 * the button layout call build, send input through the driver and read the selected object's name
 * with focused. The focus is the event system's selected object, so a mouse click, a call to
 * Select and a key act on the same state. A first key with nothing focused only places the focus;
 * later ones move it. The expected names follow from the coordinates in s_layout, so moving a
 * button there can change the answers.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI.Events;

public class FocusNavigatorTests
{
    // Three rows of buttons, laid out as a screen would (x from, x to, y of the row's middle):
    //   A B C
    //   D   E
    //   F
    private static readonly (string Name, float X0, float X1, float Y)[] s_layout =
    [
        ("A", 100, 300, 1500), ("B", 400, 600, 1500), ("C", 700, 900, 1500),
        ("D", 100, 500, 1100), ("E", 600, 900, 1100),
        ("F", 100, 900, 700),
    ];

    /// <summary>
    /// Anchors and pivot are at the parent's lower-left corner, where y grows upward: A becomes 200
    /// wide and 120 high with its lower-left corner at (100, 1440). The frame at the end lets the
    /// canvas take in the buttons before a test presses a key.
    /// </summary>
    private static Dictionary<string, Button> build(UiTestScreen s, Transform? parent = null)
    {
        var buttons = new Dictionary<string, Button>();
        foreach (var (name, x0, x1, y) in s_layout)
        {
            var b = UiFactory.Button(parent ?? s.Canvas.Transform, name, name);
            b.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x0, y - 60), new Vector2(x1 - x0, 120));
            buttons[name] = b;
        }
        s.Driver.RunFrames(1);
        return buttons;
    }

    private static string? focused(UiTestScreen s) => s.EventSystem.CurrentSelectedGameObject?.Name;

    /// <summary>
    /// Shift goes down through the input itself and stays down while the driver presses Tab. The
    /// last frame lets the release be seen, so a Tab that follows is not read with Shift held.
    /// </summary>
    private static void shiftTab(UiTestScreen s)
    {
        s.Driver.Input.PressKey(KeyCode.LeftShift);
        s.Driver.PressKey(KeyCode.Tab);
        s.Driver.Input.ReleaseKey(KeyCode.LeftShift);
        s.Driver.RunFrames(1);
    }

    [Fact]
    public void Tab_goes_in_reading_order_and_round_and_shift_tab_goes_back()
    {
        using var s = new UiTestScreen();
        build(s);
        var seen = new List<string?>();
        // Seven presses for six buttons: the last one shows the wrap from F to A.
        for (int i = 0; i < 7; i++)
        {
            s.Driver.PressKey(KeyCode.Tab);
            seen.Add(focused(s));
        }
        Assert.Equal(["A", "B", "C", "D", "E", "F", "A"], seen);
        shiftTab(s);
        Assert.Equal("F", focused(s));
        shiftTab(s);
        Assert.Equal("E", focused(s));
    }

    [Fact]
    public void A_screen_s_own_order_comes_before_reading_order_and_its_main_action_takes_the_first_key()
    {
        using var s = new UiTestScreen();
        var b = build(s);
        // Numbered controls come first, E then C, and the rest follow in reading order, which
        // makes the cycle E, C, A, B, D, F. D gets a FocusOrder too but sets no Order, so it stays
        // among the rest.
        b["E"].GameObject.AddComponent<FocusOrder>().Order = 0;
        b["C"].GameObject.AddComponent<FocusOrder>().Order = 1;
        b["D"].GameObject.AddComponent<FocusOrder>().StartsHere = true;
        s.Driver.PressKey(KeyCode.DownArrow); // the first key only shows where the focus starts
        Assert.Equal("D", focused(s));
        var seen = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            s.Driver.PressKey(KeyCode.Tab);
            seen.Add(focused(s));
        }
        // From D the cycle goes on to F, wraps to E and is back at D on the sixth press.
        Assert.Equal(["F", "E", "C", "A", "B", "D"], seen);
    }

    /// <summary>
    /// B down is a close call: B's middle is at x 500, which is 200 from D's at 300 and 250 from
    /// E's at 750, so D is expected. F's middle is at 500 too, so F up gives D by the same numbers.
    /// </summary>
    [Theory]
    [InlineData("A", FocusDirection.Down, "D")]
    [InlineData("B", FocusDirection.Down, "D")]
    [InlineData("C", FocusDirection.Down, "E")]
    [InlineData("E", FocusDirection.Down, "F")]
    [InlineData("D", FocusDirection.Up, "A")]
    [InlineData("E", FocusDirection.Up, "C")]
    [InlineData("F", FocusDirection.Up, "D")]
    [InlineData("A", FocusDirection.Right, "B")]
    [InlineData("D", FocusDirection.Right, "E")]
    [InlineData("E", FocusDirection.Left, "D")]
    // Nothing that way: down wraps to the first, up to the last, right and left to the next and previous in Tab order.
    [InlineData("F", FocusDirection.Down, "A")]
    [InlineData("B", FocusDirection.Up, "F")]
    [InlineData("C", FocusDirection.Right, "D")]
    [InlineData("A", FocusDirection.Left, "F")]
    public void An_arrow_moves_the_focus_to_the_nearest_control_that_way(string from, FocusDirection direction, string to)
    {
        using var s = new UiTestScreen();
        var b = build(s);
        // Spends the first key, which only places the focus, before Select sets the start of the
        // case. The arrow below then counts as a move.
        s.Driver.PressKey(KeyCode.Tab);
        b[from].Select();
        var key = direction switch
        {
            FocusDirection.Up => KeyCode.UpArrow,
            FocusDirection.Down => KeyCode.DownArrow,
            FocusDirection.Left => KeyCode.LeftArrow,
            _ => KeyCode.RightArrow,
        };
        s.Driver.PressKey(key);
        Assert.Equal(to, focused(s));
    }

    [Fact]
    public void The_pad_moves_and_presses_as_the_keys_do()
    {
        using var s = new UiTestScreen();
        var b = build(s);
        int pressed = 0;
        b["D"].OnClick.AddListener(() => pressed++);
        var input = s.Driver.Input;
        input.GamepadConnected = true;
        // One frame down and one frame up, so two taps in a row are seen as two presses and no
        // button stays held between them.
        void tap(GamepadButton button)
        {
            input.SetButton(button, true);
            s.Driver.RunFrames(1);
            input.SetButton(button, false);
            s.Driver.RunFrames(1);
        }
        // The shoulders act as Tab and Shift+Tab do. With nothing focused yet, the right one lands
        // on A, the first in order.
        tap(GamepadButton.RightShoulder);
        Assert.Equal("A", focused(s));
        tap(GamepadButton.DPadDown);
        Assert.Equal("D", focused(s));
        tap(GamepadButton.South);
        Assert.Equal(1, pressed);
        tap(GamepadButton.LeftShoulder);
        // Going back follows Tab order, not the path taken: the pad came to D from A, but C is the
        // one before D.
        Assert.Equal("C", focused(s));
    }

    [Fact]
    public void Enter_and_space_press_the_focused_control_and_the_ring_shows_only_after_a_key()
    {
        using var s = new UiTestScreen();
        var b = build(s);
        int clicks = 0;
        b["A"].OnClick.AddListener(() => clicks++);
        var toggle = UiFactory.Switch(s.Canvas.Transform, "T");
        // At y 200 to 320 the switch lies below F, which makes it the last in reading order.
        toggle.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(400, 120));
        s.Driver.RunFrames(1);

        // A mouse player: the click takes the focus there, and no ring shows.
        s.Driver.ClickElement("B");
        Assert.Equal("B", focused(s));
        Assert.False(s.EventSystem.FocusRingShown);

        // The click already gave B the focus, so this first key moves on to A at once instead of
        // only showing a start.
        s.Driver.PressKey(KeyCode.LeftArrow);
        Assert.Equal("A", focused(s));
        Assert.True(s.EventSystem.FocusRingShown);
        s.Driver.PressKey(KeyCode.Enter);
        Assert.Equal(1, clicks);
        shiftTab(s); // from the first, round to the last: the toggle
        Assert.Equal("T", focused(s));
        s.Driver.PressKey(KeyCode.Space);
        Assert.True(toggle.IsOn);

        // Moving the mouse is enough to hide the ring; no click is needed.
        s.Driver.Input.MoveMouse(new Vector2(5, 5));
        s.Driver.RunFrames(1);
        Assert.False(s.EventSystem.FocusRingShown);
    }

    [Fact]
    public void A_window_over_the_screen_keeps_the_focus_inside_and_gives_it_back_when_it_closes()
    {
        using var s = new UiTestScreen();
        var b = build(s);
        // Two presses put the focus on B rather than A, so its return at the end cannot be
        // mistaken for a fresh start at the first button.
        s.Driver.PressKey(KeyCode.Tab).PressKey(KeyCode.Tab);
        Assert.Equal("B", focused(s));

        var window = UiFactory.Window(s.Canvas.Transform, "Window", "Question", out var body);
        // With no transition the test does not have to wait for an animation before it looks at
        // the focus.
        window.ShowTransition = AisleDash.Engine.UI.Widgets.WindowTransition.None;
        var yes = UiFactory.Button(body.Transform, "Yes", "Yes");
        UiFactory.Button(body.Transform, "No", "No");
        // Makes the window open on Yes, although the speaker comes before it in reading order.
        yes.GameObject.AddComponent<FocusOrder>().StartsHere = true;
        window.TurnOn();
        s.Driver.RunFrames(2);
        Assert.Equal("Yes", focused(s));

        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            s.Driver.PressKey(KeyCode.Tab);
            seen.Add(focused(s));
        }
        // The window's own speaker, top right, is in the cycle: reading order puts it first.
        Assert.Equal(["No", "Speaker", "Yes"], seen);
        // Which of the two answers the arrows reach is left open; what counts is that they do not
        // land on a button behind the window.
        s.Driver.PressKey(KeyCode.UpArrow).PressKey(KeyCode.UpArrow);
        Assert.Contains(focused(s), new[] { "Yes", "No" });
        // This shows that the window kept the focus in, and not that the buttons under it had
        // stopped taking input.
        Assert.True(b["A"].IsInteractable()); // still there, only covered

        window.TurnOff();
        s.Driver.RunFrames(2);
        Assert.Equal("B", focused(s));
    }

    [Fact]
    public void A_control_scrolled_out_of_its_list_is_reached_and_scrolled_into_view()
    {
        using var s = new UiTestScreen();
        var scroll = UiFactory.ScrollList(s.Canvas.Transform, "Scroll", out var content);
        scroll.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(600, 500));
        for (int i = 0; i < 12; i++) UiFactory.Button(content.Transform, "Row" + i, "Row " + i);
        s.Driver.RunFrames(2);
        // Guards the premise: if the last row could be hit from the start, the rest would prove
        // nothing about scrolling.
        Assert.False(s.Driver.IsShown("Row11") && UiRaycaster.Raycast(s.Driver.ScreenCenterOf("Row11")).GameObject?.Name == "Row11");

        s.Driver.PressKey(KeyCode.Tab);
        Assert.Equal("Row0", focused(s));
        // One step back from the first row wraps to the last, the one farthest out of view.
        shiftTab(s);
        Assert.Equal("Row11", focused(s));
        s.Driver.RunFrames(1);
        var row = s.Driver.FindElement("Row11").ScreenRect;
        var view = scroll.Viewport!.ScreenRect;
        // Both edges must lie inside the viewport, with one pixel of tolerance.
        Assert.True(row.YMin >= view.YMin - 1 && row.YMax <= view.YMax + 1, $"row {row} outside the list's view {view}");
    }

    [Fact]
    public void A_field_reached_with_tab_takes_typing_keeps_the_focus_after_enter_and_tab_goes_on_to_the_next_control()
    {
        using var s = new UiTestScreen();
        var field = UiFactory.InputField(s.Canvas.Transform, "Name", "Name");
        // The field spans y 1700 to 1820, above the top row of buttons at 1500, so it comes first
        // in Tab order and A follows it.
        field.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 1700), new Vector2(800, 120));
        var b = build(s);
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);

        s.Driver.PressKey(KeyCode.Tab);
        Assert.Equal("Name", focused(s));
        Assert.True(field.IsFocused);
        s.Driver.TypeText("Ab");
        s.Driver.PressKey(KeyCode.LeftArrow).TypeText("c"); // the arrows move the caret, not the focus
        Assert.Equal("Acb", field.Text);
        // The newline submits instead of going into the text. Editing ends, yet the field stays
        // selected.
        s.Driver.TypeText("\n");
        Assert.Equal(["Acb"], submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("Name", focused(s));
        s.Driver.PressKey(KeyCode.Enter).TypeText("!"); // Enter again: typing again
        // The caret was left between c and b, but the "!" lands at the end, so taking up typing
        // again puts the caret there.
        Assert.Equal("Acb!", field.Text);
        s.Driver.PressKey(KeyCode.Tab);
        Assert.Equal("A", focused(s));
        Assert.False(field.IsFocused);
        // Space now belongs to A, which has the focus, so the field's text must stay as it was.
        s.Driver.PressKey(KeyCode.Space);
        Assert.Equal("Acb!", field.Text);
        Assert.NotNull(b["A"]);
    }

    /// <summary>
    /// Measured from middle to middle, C is about 403 from E, D is 450 and F about 472, so C is
    /// expected when no control is marked. With F marked as StartsHere, F wins although it is the
    /// farthest of the three.
    /// </summary>
    [Theory]
    [InlineData(null, "C")] // the nearest control left
    [InlineData("F", "F")] // the screen's main action first
    public void When_the_focused_control_stops_taking_input_the_focus_moves_on(string? main, string expected)
    {
        using var s = new UiTestScreen();
        var b = build(s);
        if (main is not null) b[main].GameObject.AddComponent<FocusOrder>().StartsHere = true;
        s.Driver.PressKey(KeyCode.Tab);
        b["E"].Select();
        s.Driver.RunFrames(2);
        b["E"].Interactable = false;
        // Several frames, because the check is where the focus settles and not in which frame it
        // moves.
        s.Driver.RunFrames(8);
        Assert.Equal(expected, focused(s));
    }
}
