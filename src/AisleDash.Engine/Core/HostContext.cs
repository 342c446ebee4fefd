namespace AisleDash.Engine.Core;

/// <summary>
/// Whose world and services the code running now belongs to. The game reaches its services through
/// static access points (<c>Debug.Log</c>, <c>Preferences</c>, <c>Input</c>, the managers' <c>Instance</c>);
/// each keeps its state in a <see cref="HostLocal{T}"/>, which answers for the current context. The
/// desktop program never enters one and so runs in the process's own; a headless host (a test) enters a
/// context of its own, carried along its async flow into every Task and thread started from it, so several
/// hosts can run side by side in one process without seeing each other.
/// </summary>
public sealed class HostContext
{
    private static readonly HostContext s_process = new("process");
    private static readonly AsyncLocal<HostContext?> s_current = new();

    private static int s_slotCount;

    private readonly object m_lock = new();
    private object?[] m_slots = new object?[32];

    public HostContext(string name) => Name = name;

    public string Name { get; }

    /// <summary>The context of the code running now: the one entered on this flow, else the process's.</summary>
    public static HostContext Current => s_current.Value ?? s_process;

    /// <summary>Whether a context other than the process's is entered on this flow.</summary>
    public static bool IsEntered => s_current.Value != null;

    /// <summary>
    /// Makes this context current for the rest of the calling flow (the async method that calls it, and
    /// everything it starts or awaits from then on); the caller's caller gets its own back when an async
    /// method returns, as with any <see cref="AsyncLocal{T}"/>.
    /// </summary>
    public void Enter() => s_current.Value = this;

    internal static int nextSlot() => Interlocked.Increment(ref s_slotCount) - 1;

    /// <summary>The world made last on this context (see <see cref="GameWorld.Current"/>).</summary>
    internal GameWorld? World;

    internal T get<T>(int index, Func<T> create) where T : class
    {
        var slots = m_slots;
        if (index < slots.Length && slots[index] is T found) return found;
        lock (m_lock)
        {
            if (index >= m_slots.Length) Array.Resize(ref m_slots, Math.Max(index + 1, m_slots.Length * 2));
            if (m_slots[index] is T again) return again;
            var made = create();
            m_slots[index] = made;
            return made;
        }
    }

    internal void set<T>(int index, T value) where T : class
    {
        lock (m_lock)
        {
            if (index >= m_slots.Length) Array.Resize(ref m_slots, Math.Max(index + 1, m_slots.Length * 2));
            m_slots[index] = value;
        }
    }

    public override string ToString() => Name;
}
