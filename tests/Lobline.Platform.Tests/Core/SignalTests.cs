using Lobline.Platform.Signals;

namespace Lobline.Platform.Tests.Core;

public class SignalTests
{
    private sealed class Listener : Lobline.Platform.Core.Component
    {
        public readonly List<string> Calls = new();
        public void Hear() => Calls.Add("hear");
        public void Other() => Calls.Add("other");
    }

    [Fact]
    public void Handlers_run_in_order_with_a_snapshot_and_removal_by_owner_and_method_removes_duplicates()
    {
        var signal = new Signal();
        var order = new List<int>();
        Action first = null!;
        first = () => { order.Add(1); signal.Remove(first); signal.Add(() => order.Add(99)); };
        signal.Add(first);
        signal.Add(() => order.Add(2));
        signal.Invoke();
        Assert.Equal(new[] { 1, 2 }, order);
        order.Clear();
        signal.Invoke();
        Assert.Equal(new[] { 2, 99 }, order);

        var listener = new Listener();
        var s2 = new Signal();
        s2.Add(listener.Hear);
        s2.Add(listener.Hear);
        s2.Add(listener.Other);
        s2.Invoke();
        Assert.Equal(new[] { "hear", "hear", "other" }, listener.Calls);
        s2.Remove(listener.Hear);
        listener.Calls.Clear();
        s2.Invoke();
        Assert.Equal(new[] { "other" }, listener.Calls);
    }

    [Fact]
    public void Handlers_of_destroyed_owners_are_skipped()
    {
        using var rig = new TestRig();
        var listener = rig.Create().AddComponent(new Listener());
        var signal = new Signal<int>();
        var seen = new List<int>();
        signal.Add(_ => listener.Hear());
        signal.Add(listener, v => seen.Add(v));
        listener.Destroy();
        signal.Invoke(5);
        Assert.Empty(seen);
        Assert.Single(listener.Calls); // a lambda without an owner still runs
    }
}
