namespace AisleDash.Engine.Input;

public enum PointerPhase
{
    /// <summary>Went down this frame.</summary>
    Began,
    /// <summary>Down, and moved since last frame.</summary>
    Moved,
    /// <summary>Down, and did not move since last frame.</summary>
    Stationary,
    /// <summary>Lifted this frame.</summary>
    Ended,
    /// <summary>Lost by the platform (e.g. the window lost focus); treat like Ended without a tap.</summary>
    Canceled,
}
