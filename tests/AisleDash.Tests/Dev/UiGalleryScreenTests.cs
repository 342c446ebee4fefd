/*
 * Drives the UI gallery scene with clicks, drags, typed text and keys, and reads the result from
 * what is shown and from its texts. The constructor sets the screen size before it loads the
 * scene, and each test gets a driver and gallery of its own. After most actions a test runs some
 * frames or game time, because the gallery answers over the following frames.
 */
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Dev;
using AisleDash.Tests.Support;
using G = AisleDash.Dev.UiGalleryScreen;

namespace AisleDash.Tests.Dev;

/// <summary>The gallery played headless through the driver's UI steps, as a player would use it.</summary>
public class UiGalleryScreenTests : IDisposable
{
    private readonly GameDriver m_driver;

    public UiGalleryScreenTests()
    {
        m_driver = new GameDriver();
        // The pixel positions in the scrolling test, such as the band from 250 to 800, count on
        // this size.
        Screen.SetSize(540, 960);
        _ = m_driver.Input;
        m_driver.LoadDevScene(UiGalleryScene.Name);
    }

    public void Dispose() => m_driver.Dispose();

    [Fact]
    public void Buttons_show_a_message_that_fades_away()
    {
        Assert.False(m_driver.IsShown(G.ToastName));
        m_driver.ClickElement(G.StartButtonName);
        m_driver.RunFor(0.3f);
        Assert.True(m_driver.IsShown(G.ToastName));
        Assert.Equal("Start tapped", m_driver.TextOf(G.ToastTextName));
        m_driver.RunUntil(() => !m_driver.IsShown(G.ToastName), 3, "the message fades away");
        Assert.Throws<InvalidOperationException>(() => m_driver.ClickElement(G.LockedButtonName).ClickElement("NoSuchThing"));
        Assert.Empty(m_driver.LoggedExceptions);
    }

    [Fact]
    public void The_window_opens_over_everything_and_its_buttons_close_it()
    {
        // Zero is the bottom of the list, where the button is within reach; one frame then lets
        // the scroll take effect before the click.
        m_driver.FindComponent<ScrollRect>(G.ScrollName).VerticalNormalizedPosition = 0;
        m_driver.RunFrames(1);
        m_driver.ClickElement(G.OpenWindowButtonName);
        m_driver.RunFor(0.4f);
        Assert.True(m_driver.IsShown(G.WindowName));
        // A click on a control behind the open window must fail, and the error names what covers
        // it; this is how the test knows that the window blocks the gallery below.
        var error = Assert.Throws<InvalidOperationException>(() => m_driver.ClickElement(G.MessageButtonName));
        Assert.Contains("covered by 'ConfirmWindow/", error.Message);
        m_driver.ClickElement(G.WindowConfirmName);
        m_driver.RunFor(0.4f);
        Assert.False(m_driver.IsShown(G.WindowName));
        Assert.Equal("Deleted", m_driver.TextOf(G.ToastTextName));
    }

    [Fact]
    public void Typing_a_list_name_and_pressing_enter_saves_it()
    {
        var scroll = m_driver.FindComponent<ScrollRect>(G.ScrollName);
        // Slow drags up (no flick) until the field sits between the header and the footer.
        m_driver.RunUntil(() =>
        {
            // The condition does the work itself: while the field is outside the band it drags the
            // list by 160 pixels, waits for it to rest and answers false, so the field is measured
            // afresh on the next try. Without the wait the position could still be changing when
            // the click comes.
            var r = m_driver.FindElement(G.ListNameInputName).ScreenRect;
            if (r.YMin > 250 && r.YMax < 800) return true;
            m_driver.Drag(new(270, 400), new(270, 560), 40);
            m_driver.RunUntil(() => scroll.Velocity == System.Numerics.Vector2.Zero, 5, "the list comes to rest");
            return false;
        }, 20, "the text field scrolls into view");
        // The line break stands for the enter key: it saves the name and does not become part of
        // the field's text.
        m_driver.ClickElement(G.ListNameInputName).TypeText("Weekend\n");
        Assert.Equal("Weekend", m_driver.FindComponent<InputField>(G.ListNameInputName).Text);
        m_driver.RunFor(0.3f);
        Assert.Equal("Saved as Weekend", m_driver.TextOf(G.ToastTextName));
        Assert.True(scroll.VerticalNormalizedPosition < 1);
    }

    [Fact]
    public void The_joystick_reads_the_keyboard_and_shows_its_values()
    {
        m_driver.Input.PressKey(KeyCode.D);
        // The readout follows the key some frames later, so frames are run after the press and
        // after the release. A zero has a space where +1.00 has its sign, which the expected texts
        // must match.
        m_driver.RunFrames(2);
        Assert.Equal("x +1.00   y  0.00", m_driver.TextOf(G.JoystickReadoutName));
        m_driver.Input.ReleaseKey(KeyCode.D);
        m_driver.RunFrames(1);
        Assert.Equal("x  0.00   y  0.00", m_driver.TextOf(G.JoystickReadoutName));
        m_driver.DragElement(G.JoystickName, new(0, -200), 4);
        Assert.Equal("x  0.00   y  0.00", m_driver.TextOf(G.JoystickReadoutName)); // back to rest after letting go
    }
}
