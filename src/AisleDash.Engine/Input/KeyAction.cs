namespace AisleDash.Engine.Input;

/// <summary>What a remappable key does in a store; the order is the keys screen's.</summary>
public enum KeyAction
{
    Up,
    Down,
    Left,
    Right,
    CartView,
    Pause,
    Take,
}
