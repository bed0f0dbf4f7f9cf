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

    [Fact]
    public void Entries_give_each_handler_in_order_with_its_owner_the_target_standing_in_for_a_missing_one()
    {
        var listener = new Listener();
        var owner = new object();
        Action<int> counted = _ => listener.Other();
        Action<int, string> told = (_, _) => listener.Other();

        var plain = new Signal();
        plain.Add(listener.Hear);
        plain.Add(owner, listener.Other);
        var one = new Signal<int>();
        one.Add(owner, counted);
        var two = new Signal<int, string>();
        two.Add(told);
        two.Add(told);
        two.Remove(told);

        Assert.Equal([(listener, "Hear"), (owner, "Other")], Describe(plain.Entries.ToArray().Select(e => (e.Owner, (Delegate)e.Handler))));
        Assert.Equal([(owner, counted.Method.Name)], Describe(one.Entries.ToArray().Select(e => (e.Owner, (Delegate)e.Handler))));
        Assert.Equal(0, two.Entries.Length);
    }

    private static List<(object?, string)> Describe(IEnumerable<(object? Owner, Delegate Handler)> entries) =>
        entries.Select(e => (e.Owner, e.Handler.Method.Name)).ToList();
}
