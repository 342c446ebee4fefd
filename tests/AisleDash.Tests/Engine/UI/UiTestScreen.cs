using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.UI;

using Engine = AisleDash.Engine;

/// <summary>A headless game with one 1080×1920 screen canvas (scale 1) and an event system, for UI tests.</summary>
internal sealed class UiTestScreen : IDisposable
{
    public UiTestScreen(int width = 1080, int height = 1920)
    {
        Driver = new GameDriver();
        Screen.SetSize(width, height);
        _ = Driver.Input;
        Canvas = UiFactory.Canvas("Canvas");
        EventSystem = UiFactory.EventSystem();
        Driver.RunFrames(1);
    }

    public GameDriver Driver { get; }
    public Canvas Canvas { get; }
    public EventSystem EventSystem { get; }

    /// <summary>A plain rectangle with a raycast image, placed by anchors at the lower-left of its parent.</summary>
    public Image Box(string name, Vector2 position, Vector2 size, Engine.Core.Transform? parent = null)
    {
        var img = UiFactory.Panel(parent ?? Canvas.Transform, name, Color.White, 0);
        img.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, position, size);
        return img;
    }

    public void Dispose()
    {
        Driver.Dispose();
    }
}
