namespace AisleDash.Engine.UI;

/// <summary>
/// A screen's word on keyboard focus for one control: <see cref="StartsHere"/> marks the main action the focus goes
/// to when the screen or window shows (PLAY, Start, OK), and <see cref="Order"/>, when set, puts the control before
/// the others in Tab order (lowest first), ahead of reading order.
/// </summary>
public sealed class FocusOrder : Core.Component
{
    public bool StartsHere;

    /// <summary>Among marked controls that show together, the lowest rank takes the focus (Next before Again).</summary>
    public int StartRank;

    /// <summary>Tab position among the controls that name one; <see cref="int.MaxValue"/> leaves it to reading order.</summary>
    public int Order = int.MaxValue;
}
