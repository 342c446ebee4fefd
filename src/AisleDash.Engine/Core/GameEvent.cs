/*
 * Gives events of zero, one or two arguments a typed face over the shared listener list. Invoke
 * packs its arguments into a ListenerCall struct and passes it to invokeAll, which hands each
 * stored delegate back to Call. The cast there relies on AddListener accepting only the matching
 * Action type. InvokeUntyped unpacks its objects and then takes the same route.
 */
namespace AisleDash.Engine.Core;

/// <summary>An event without arguments. Components expose these as public fields or properties.</summary>
public class GameEvent : GameEventBase
{
    public void AddListener(Action listener) => add(listener);

    public void RemoveListener(Action listener) => remove(listener);

    public void Invoke() => invokeAll(new ListenerCall());

    public override void InvokeUntyped(params object?[] args) => Invoke();

    public override Type[] ParameterTypes => Type.EmptyTypes;

    private readonly struct ListenerCall : IListenerCall
    {
        public void Call(Delegate listener) => ((Action)listener)();

        public object?[] Arguments() => Array.Empty<object?>();
    }
}

/// <summary>An event with one argument.</summary>
public class GameEvent<T> : GameEventBase
{
    public void AddListener(Action<T> listener) => add(listener);

    public void RemoveListener(Action<T> listener) => remove(listener);

    public void Invoke(T arg) => invokeAll(new ListenerCall(arg));

    /// <summary>
    /// The cast runs before any listener is called, so a missing or ill-typed argument throws to
    /// the caller instead of being logged. Unboxing is exact: a boxed int does not fit an event of
    /// float.
    /// </summary>
    public override void InvokeUntyped(params object?[] args) => Invoke((T)args[0]!);

    public override Type[] ParameterTypes => [typeof(T)];

    private readonly struct ListenerCall(T arg) : IListenerCall
    {
        public void Call(Delegate listener) => ((Action<T>)listener)(arg);

        /// <summary>
        /// One array serves all untyped listeners of an invoke, so what one writes into it the next
        /// ones see.
        /// </summary>
        public object?[] Arguments() => [arg];
    }
}

/// <summary>An event with two arguments.</summary>
public class GameEvent<T1, T2> : GameEventBase
{
    public void AddListener(Action<T1, T2> listener) => add(listener);

    public void RemoveListener(Action<T1, T2> listener) => remove(listener);

    public void Invoke(T1 arg1, T2 arg2) => invokeAll(new ListenerCall(arg1, arg2));

    public override void InvokeUntyped(params object?[] args) => Invoke((T1)args[0]!, (T2)args[1]!);

    public override Type[] ParameterTypes => [typeof(T1), typeof(T2)];

    private readonly struct ListenerCall(T1 arg1, T2 arg2) : IListenerCall
    {
        public void Call(Delegate listener) => ((Action<T1, T2>)listener)(arg1, arg2);

        public object?[] Arguments() => [arg1, arg2];
    }
}
