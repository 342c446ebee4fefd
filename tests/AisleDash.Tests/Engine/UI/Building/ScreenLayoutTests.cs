using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.UI.Building;

/// <summary>
/// Every screen built on its own at each text size and window size, its windows open one by one: nothing clipped,
/// over another or off screen (<see cref="LayoutAudit"/>).
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>The portrait windows every screen is made for, smallest and reference.</summary>
    public static readonly (int Width, int Height)[] Portrait = [(540, 960), (1080, 1920)];

    /// <summary>Other window shapes the game opens in.</summary>
    public static readonly (int Width, int Height)[] Landscape = [(1920, 1080), (1280, 800), (1024, 768), (2560, 1080)];

    public static TheoryData<int, int, int> Cases((int Width, int Height)[] sizes)
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in sizes)
            foreach (int percent in UiTextScale.Choices)
                data.Add(w, h, percent);
        return data;
    }

    public static TheoryData<int, int, int> PortraitCases => Cases(Portrait);

    public static TheoryData<int, int, int> LandscapeCases => Cases(Landscape);

    [Theory]
    [MemberData(nameof(PortraitCases))]
    public void Every_screen_and_its_windows_fit_at_each_text_size(int width, int height, int percent) =>
        auditScreens(width, height, percent, UiTreeTests.ScreenNames);

    [Theory]
    [MemberData(nameof(LandscapeCases))]
    public void Every_screen_and_its_windows_fit_at_each_text_size_in_a_landscape_window(int width, int height, int percent) =>
        auditScreens(width, height, percent, UiTreeTests.ScreenNames);

    /// <summary>Audits each screen as built, then with each of its windows open; fails listing every problem.</summary>
    internal static void auditScreens(int width, int height, int percent, IEnumerable<string> screens)
    {
        var report = new List<string>();
        foreach (string name in screens)
        {
            using var s = new UiTestScreen(width, height);
            UiTextScale.Percent = percent;
            var screen = UiTreeTests.newScreen(name);
            screen.Build();
            s.Driver.RunFrames(2);
            report.Add(LayoutAudit.Report($"{name} at {width}×{height}, text {percent} %", LayoutAudit.Check(canvasOf(screen))));
            foreach (var window in screen.Elements.Root!.GetComponentsInChildren<WindowWidget>(includeInactive: true))
            {
                window.TurnOn();
                s.Driver.RunFrames(2);
                report.Add(LayoutAudit.Report($"{name}/{window.GameObject.Name} open at {width}×{height}, text {percent} %", LayoutAudit.Check(canvasOf(screen))));
                window.TurnOff();
                s.Driver.RunFrames(1);
            }
        }
        string text = string.Join("\n", report.Where(r => r.Length > 0));
        Assert.True(text.Length == 0, "\n" + text);
    }

    private static Canvas canvasOf(UiScreen screen) => screen.Elements.Root!.GetComponent<Canvas>()!;
}
