namespace AisleDash.Game.Views;

/// <summary>The class of the screen's aspect ratio (height / width), which picks the UI's scale.</summary>
public enum ScreenRatio
{
    _16_9 = 0,
    _4_3 = 1,
    _5_3 = 2,
}
