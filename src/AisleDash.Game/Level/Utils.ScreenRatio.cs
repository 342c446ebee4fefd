using AisleDash.Engine.Rendering;
using AisleDash.Game.Views;

namespace AisleDash.Game.Level;

/// <summary>Static helpers of the game; here, the class of the screen's aspect ratio.</summary>
public static partial class Utils
{
    /// <summary>The ratio class of the screen as it is now (the view manager classifies it once, when it is made).</summary>
    public static ScreenRatio GetScreenRatio() => ViewManager.GetScreenRatio(Screen.Width, Screen.Height);
}
