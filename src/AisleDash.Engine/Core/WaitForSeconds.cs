namespace AisleDash.Engine.Core;

/// <summary>Waits seconds of game time (scaled by the time scale; stops while it is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
