namespace AisleDash.Engine.Core;

/// <summary>
/// A static's state kept once per <see cref="HostContext"/>: each context makes its own on first use.
/// Hold a class of mutable fields here (not a value), so that reading and writing it allocates nothing.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly int m_index;
    private readonly Func<T> m_create;

    public HostLocal(Func<T> create)
    {
        m_create = create;
        m_index = HostContext.nextSlot();
    }

    /// <summary>The current context's state.</summary>
    public T Value
    {
        get => HostContext.Current.get(m_index, m_create);
        set => HostContext.Current.set(m_index, value);
    }
}

/// <summary>One mutable value, for a static that is a single field (held in a <see cref="HostLocal{T}"/>).</summary>
public sealed class HostCell<T>
{
    public T Value;

    public HostCell(T value) => Value = value;
}
