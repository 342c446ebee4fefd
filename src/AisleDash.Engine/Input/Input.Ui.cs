using System.Numerics;
using AisleDash.Engine.UI;

namespace AisleDash.Engine.Input;

public static partial class Input
{
    /// <summary>
    /// Whether the pointer (−1 the mouse, else a finger id) is over a UI graphic that takes taps, so 3D tap
    /// and swipe code can leave it to the UI.
    /// </summary>
    public static bool IsPointerOverUI(int pointerId = Pointer.MouseId) => EventSystem.IsPointerOverUI(pointerId);

    /// <summary>Whether a screen point (pixels, y up) is over a UI graphic that takes taps.</summary>
    public static bool IsScreenPointOverUI(Vector2 screenPoint) => UiRaycaster.IsOverUI(screenPoint);
}
