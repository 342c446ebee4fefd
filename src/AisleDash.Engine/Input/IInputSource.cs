namespace AisleDash.Engine.Input;

/// <summary>Where input comes from: the window's devices, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills in this frame's raw state (the frame was cleared beforehand).</summary>
    void Poll(InputFrame frame);

    /// <summary>The system clipboard's text ("" when empty or unavailable).</summary>
    string ClipboardText { get; set; }
}
