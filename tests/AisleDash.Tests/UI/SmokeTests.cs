/*
 * Clicks one button through the driver, after a frame has laid it out, and expects its listener to
 * run exactly once.
 */
using System.Numerics;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.UI;

public class SmokeTests
{
    [Fact]
    public void Button_click_raises_event()
    {
        using var s = new UiTestScreen();
        var b = UiFactory.Button(s.Canvas.Transform, "Go", "Go");
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        s.Driver.RunFrames(1);
        s.Driver.ClickElement("Go");
        Assert.Equal(1, clicks);
    }
}
