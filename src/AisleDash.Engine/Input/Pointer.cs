using System.Numerics;

namespace AisleDash.Engine.Input;

/// <summary>
/// One pointer this frame: the mouse (id −1, present while its left button is down or was just released)
/// or a touch (its finger id). Positions are screen pixels, origin bottom-left, y upward.
/// </summary>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 DeltaPosition, Vector2 StartPosition, PointerPhase Phase)
{
    public const int MouseId = -1;

    public bool Began => Phase == PointerPhase.Began;

    /// <summary>Down this frame (including the frame it began); false on the frame it ended.</summary>
    public bool Held => Phase is PointerPhase.Began or PointerPhase.Moved or PointerPhase.Stationary;

    public bool Ended => Phase is PointerPhase.Ended or PointerPhase.Canceled;

    public bool IsMouse => Id == MouseId;
}
