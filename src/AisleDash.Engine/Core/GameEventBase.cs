using AisleDash.Engine.Diagnostics;

namespace AisleDash.Engine.Core;

/// <summary>
/// Shared machinery of the game's events. Invoking calls the listeners registered when the call
/// began, in the order they were added; a listener removed during the call before its turn is
/// skipped, one added during the call is first called by the next Invoke. A listener that throws is
/// logged and the others still run.
/// </summary>
public abstract class GameEventBase
{
    private Delegate[] m_listeners = Array.Empty<Delegate>();
    private Action<object?[]>[] m_untyped = Array.Empty<Action<object?[]>>();

    public int ListenerCount => m_listeners.Length + m_untyped.Length;

    internal IReadOnlyList<Delegate> Listeners => m_listeners;

    protected void add(Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners = [.. m_listeners, listener];
    }

    /// <summary>Removes every registration equal to the listener (same target and method).</summary>
    protected void remove(Delegate listener)
    {
        if (listener is null) return;
        m_listeners = m_listeners.Where(l => !l.Equals(listener)).ToArray();
    }

    public void RemoveAllListeners()
    {
        m_listeners = Array.Empty<Delegate>();
        m_untyped = Array.Empty<Action<object?[]>>();
    }

    /// <summary>A listener that hears every invoke whatever the argument types (content waits on events by name).</summary>
    public void AddUntypedListener(Action<object?[]> listener) => m_untyped = [.. m_untyped, listener];

    public void RemoveUntypedListener(Action<object?[]> listener) => m_untyped = m_untyped.Where(l => !l.Equals(listener)).ToArray();

    /// <summary>Invokes with arguments given as objects (content-driven calls); they must fit the event's parameter types.</summary>
    public abstract void InvokeUntyped(params object?[] args);

    public abstract Type[] ParameterTypes { get; }

    /// <summary>
    /// How one event type calls a listener with its arguments. A struct, so that invoking allocates nothing:
    /// no closure per call, and the argument array for untyped listeners only when there are some.
    /// </summary>
    protected interface IListenerCall
    {
        void Call(Delegate listener);

        object?[] Arguments();
    }

    protected void invokeAll<TCall>(in TCall call) where TCall : struct, IListenerCall
    {
        var snapshot = m_listeners;
        var untyped = m_untyped;
        foreach (var listener in snapshot)
        {
            if (!ReferenceEquals(snapshot, m_listeners) && Array.IndexOf(m_listeners, listener) < 0) continue;
            try { call.Call(listener); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (untyped.Length > 0)
        {
            var args = call.Arguments();
            foreach (var listener in untyped)
            {
                if (!ReferenceEquals(untyped, m_untyped) && Array.IndexOf(m_untyped, listener) < 0) continue;
                try { listener(args); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
    }

    /// <summary>A new event of the same type whose listeners are those of this one, each passed through <paramref name="rebind"/>.</summary>
    internal GameEventBase cloneWith(Func<Delegate, Delegate> rebind)
    {
        var copy = (GameEventBase)MemberwiseClone();
        copy.m_listeners = m_listeners.Select(rebind).ToArray();
        copy.m_untyped = m_untyped.Select(l => (Action<object?[]>)rebind(l)).ToArray();
        return copy;
    }
}
