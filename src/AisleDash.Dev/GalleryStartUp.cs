using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Dev;

/// <summary>Puts the gallery in the state a picture wants at start: its window open, or its list scrolled to the end.</summary>
public sealed class GalleryStartUp : Component
{
    public WindowWidget? Window;
    public ScrollRect? Scroll;

    protected override void Start()
    {
        Window?.TurnOn();
        if (Scroll is not null)
        {
            Canvas.ForceUpdateCanvases();
            Scroll.VerticalNormalizedPosition = 0;
        }
    }
}
