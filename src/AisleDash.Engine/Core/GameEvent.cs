namespace AisleDash.Engine.Core;

/// <summary>An event without arguments. Components expose these as public fields or properties.</summary>
public class GameEvent : GameEventBase
{
    public void AddListener(Action listener) => add(listener);

    public void RemoveListener(Action listener) => remove(listener);

    public void Invoke() => invokeAll<Action>(static l => l(), null);

    public override void InvokeUntyped(params object?[] args) => Invoke();

    public override Type[] ParameterTypes => Type.EmptyTypes;
}

/// <summary>An event with one argument.</summary>
public class GameEvent<T> : GameEventBase
{
    public void AddListener(Action<T> listener) => add(listener);

    public void RemoveListener(Action<T> listener) => remove(listener);

    public void Invoke(T arg) => invokeAll<Action<T>>(l => l(arg), [arg]);

    public override void InvokeUntyped(params object?[] args) => Invoke((T)args[0]!);

    public override Type[] ParameterTypes => [typeof(T)];
}

/// <summary>An event with two arguments.</summary>
public class GameEvent<T1, T2> : GameEventBase
{
    public void AddListener(Action<T1, T2> listener) => add(listener);

    public void RemoveListener(Action<T1, T2> listener) => remove(listener);

    public void Invoke(T1 arg1, T2 arg2) => invokeAll<Action<T1, T2>>(l => l(arg1, arg2), [arg1, arg2]);

    public override void InvokeUntyped(params object?[] args) => Invoke((T1)args[0]!, (T2)args[1]!);

    public override Type[] ParameterTypes => [typeof(T1), typeof(T2)];
}
