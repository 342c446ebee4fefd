/*
 * Checks how GameEvent calls its listeners when the list changes during a call, when one of them
 * throws, and when arguments arrive untyped. Listeners write to local variables, which the tests
 * compare after each Invoke.
 */
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Core;

public class GameEventTests
{
    [Fact]
    public void Listeners_changed_during_invoke()
    {
        var ev = new GameEvent<int>();
        var calls = new List<string>();
        Action<int>? second = null;
        Action<int> late = v => calls.Add($"late{v}");
        Action<int> first = v =>
        {
            calls.Add($"first{v}");
            // On the second Invoke, second is already gone and this removal must do no harm. late
            // is added once more then, but "late2" appears once, as that addition again waits for
            // the next call.
            ev.RemoveListener(second!); // removed before its turn: skipped
            ev.AddListener(late);      // added during the call: from the next call on
        };
        second = v => calls.Add($"second{v}");
        Action<int> third = v => calls.Add($"third{v}");
        ev.AddListener(first);
        ev.AddListener(second);
        ev.AddListener(third);

        ev.Invoke(1);
        Assert.Equal(new[] { "first1", "third1" }, calls);

        calls.Clear();
        ev.Invoke(2);
        Assert.Equal(new[] { "first2", "third2", "late2" }, calls);
    }

    [Fact]
    public void Self_removal_and_remove_all()
    {
        var ev = new GameEvent();
        int count = 0;
        Action? once = null;
        // The lambda removes itself through the variable, so that has to be declared before it is
        // assigned.
        once = () => { count++; ev.RemoveListener(once!); };
        ev.AddListener(once);
        ev.Invoke();
        ev.Invoke();
        Assert.Equal(1, count);

        // Had this listener survived RemoveAllListeners, count would be 11.
        ev.AddListener(() => count += 10);
        ev.RemoveAllListeners();
        ev.Invoke();
        Assert.Equal(1, count);
        Assert.Equal(0, ev.ListenerCount);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        using var d = new GameDriver().ExpectLogged("listener fault");
        var ev = new GameEvent<string, int>();
        string heard = "";
        // Added first, so the second listener is heard only if the call carries on after the
        // exception.
        ev.AddListener((_, _) => throw new InvalidOperationException("listener fault"));
        ev.AddListener((s, n) => heard = s + n);
        ev.Invoke("x", 3);
        Assert.Equal("x3", heard);
        Assert.Contains(d.LoggedExceptions, m => m.Contains("listener fault"));
    }

    [Fact]
    public void Untyped_listeners_and_invokes_serve_content()
    {
        var ev = new GameEvent<string>();
        object?[]? got = null;
        string typed = "";
        ev.AddUntypedListener(args => got = args);
        ev.AddListener(s => typed = s);
        // One untyped call must reach both kinds of listener: the typed one gets a string, the
        // other the argument array.
        ev.InvokeUntyped("Milk");
        Assert.Equal("Milk", typed);
        Assert.Equal(new object?[] { "Milk" }, got);
    }
}
