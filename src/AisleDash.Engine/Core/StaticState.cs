namespace AisleDash.Engine.Core;

/// <summary>
/// Every piece of static state registers here how to go back to a fresh start, so that a host can
/// give each run (each test) the state a new process would have. A class registers from its static
/// constructor: state nobody has touched yet needs no reset.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> s_resets = new();
    private static readonly object s_lock = new();

    public static void RegisterReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_lock) s_resets.Add(reset);
    }

    /// <summary>Runs every registered reset, in the order they were registered.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_lock) resets = s_resets.ToArray();
        foreach (Action reset in resets) reset();
    }
}
