/*
 * Checks how signals keep, call and drop their handlers, above all when the list changes while it
 * is being walked. An invocation works on the handlers present when it began, so additions and
 * removals take effect from the next one, while a handler whose owner has been destroyed is
 * skipped at once. Entries of destroyed owners stay in the list until the signal is next used. The
 * remaining tests cover restoring handlers from an entity snapshot and listing them through
 * Entries.
 */
using Lobline.Platform.Pooling;
using Lobline.Platform.Signals;

namespace Lobline.Platform.Tests.Core;

public class SignalTests
{
    /// <summary>
    /// A Component, so that it can serve as an owner that gets destroyed. Its two methods let a
    /// test tell removal by method from removal by target.
    /// </summary>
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
        // Declared before it is assigned because the lambda refers to itself in order to remove
        // itself.
        Action first = null!;
        first = () => { order.Add(1); signal.Remove(first); signal.Add(() => order.Add(99)); };
        signal.Add(first);
        signal.Add(() => order.Add(2));
        signal.Invoke();
        // Handler 1 has removed itself and added 99, yet this round still gives 1 and 2; the
        // changes show in the second round.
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
        // Naming the method here makes a new delegate, which equals the stored ones by target and
        // method. One call removes both copies of Hear and leaves Other.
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
        // Added without an owner, so the signal cannot link it to the listener, even though the
        // lambda uses it.
        signal.Add(_ => listener.Hear());
        signal.Add(listener, v => seen.Add(v));
        listener.Destroy();
        signal.Invoke(5);
        Assert.Empty(seen);
        Assert.Single(listener.Calls); // a lambda without an owner still runs
    }

    [Fact]
    public void Entries_of_destroyed_owners_are_dropped_by_the_next_invocation_addition_or_removal()
    {
        using var rig = new TestRig();
        Listener Make() => rig.Create().AddComponent(new Listener());
        var (a, b, c) = (Make(), Make(), Make());
        var signal = new Signal<int>();
        signal.Add(a, _ => a.Hear());
        signal.Add(b, _ => b.Hear());
        signal.Add(_ => { });
        a.Destroy();
        Assert.Equal(3, signal.HandlerCount); // until the signal is next used
        signal.Invoke(1);
        Assert.Equal(2, signal.HandlerCount);
        Assert.Empty(a.Calls);

        b.Destroy();
        signal.Add(c, _ => c.Hear());
        // Two entries were left, b's and the one without an owner. Adding c drops b's, so the
        // count stays at two.
        Assert.Equal(2, signal.HandlerCount);

        c.Destroy();
        // This lambda matches no entry; the call still clears out c's, leaving only the handler
        // without an owner.
        signal.Remove(_ => { });
        Assert.Equal(1, signal.HandlerCount);
        rig.Host.Step(); // the destroyed components are torn down; the signal no longer holds them
        Assert.DoesNotContain(signal.Entries.ToArray(), e => e.Owner is Listener);
    }

    [Fact]
    public void An_invocation_keeps_its_snapshot_while_earlier_handlers_destroy_owners_and_add_handlers()
    {
        using var rig = new TestRig();
        var later = rig.Create().AddComponent(new Listener());
        var added = rig.Create().AddComponent(new Listener());
        var signal = new Signal<int, string>();
        signal.Add((_, _) =>
        {
            later.Destroy();
            signal.Add(added, (_, _) => added.Hear());
        });
        signal.Add(later, (_, _) => later.Hear());

        signal.Invoke(1, "x");
        Assert.Empty(later.Calls); // destroyed during the invocation: skipped at once
        Assert.Empty(added.Calls); // added during the invocation: not part of it
        Assert.Equal(2, signal.HandlerCount); // the destroyed one dropped, the added one kept

        // The first handler adds the same listener again here, but the snapshot holds only the
        // earlier entry, so "hear" comes once.
        signal.Invoke(2, "y");
        Assert.Equal(["hear"], added.Calls);
    }

    [Fact]
    public void Nested_invocations_each_keep_their_snapshot_while_the_list_changes_in_place_between_them()
    {
        var signal = new Signal<int>();
        var heard = new List<string>();
        Action<int> late = v => heard.Add($"late{v}");
        Action<int> outer = null!;
        outer = v =>
        {
            heard.Add($"outer{v}");
            // Ends the recursion: the inner invocation passes 1, so this handler would not start
            // another if it were called again.
            if (v > 0) return;
            signal.Remove(outer);
            signal.Add(late);
            signal.Invoke(1); // walks the list as changed
            signal.Add(v2 => heard.Add($"last{v2}"));
        };
        signal.Add(outer);
        signal.Add(v => heard.Add($"second{v}"));

        signal.Invoke(0);
        // The outer walk began with outer and second. The inner one sees the changed list, second
        // and late, and the outer walk then finishes with second0, without calling late.
        Assert.Equal(["outer0", "second1", "late1", "second0"], heard);
        heard.Clear();
        signal.Invoke(2); // the changes made during the walks, in order
        Assert.Equal(["second2", "late2", "last2"], heard);
        heard.Clear();
        signal.Remove(late);
        signal.Clear();
        signal.Invoke(3);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_snapshot_puts_back_the_handlers_of_the_same_signal_after_they_changed_in_place()
    {
        using var rig = new TestRig();
        var entity = rig.Create();
        var holder = entity.AddComponent(new SignalHolder());
        var heard = new List<string>();
        holder.Said.Add(() => heard.Add("recorded"));
        entity.SetActive(false);
        var snapshot = Lobline.Platform.Pooling.EntitySnapshot.Take(entity);
        // Kept to prove that restoring refills the same Signal object, so code already holding a
        // reference to it sees the handlers come back.
        var said = holder.Said;

        holder.Said.Add(() => heard.Add("added"));
        holder.Said.Clear();
        holder.Said.Add(() => heard.Add("replaced"));
        // Undoes an addition, a clear and a replacement together; only the handler present when
        // the snapshot was taken is heard afterwards.
        Assert.True(snapshot.TryRestore());

        Assert.Same(said, holder.Said);
        holder.Said.Invoke();
        Assert.Equal(["recorded"], heard);
    }

    private sealed class SignalHolder : Lobline.Platform.Core.Component
    {
        public Signal Said { get; } = new();
    }

    [Fact]
    public void Entries_give_each_handler_in_order_with_its_owner_the_target_standing_in_for_a_missing_one()
    {
        var listener = new Listener();
        var owner = new object();
        Action<int> counted = _ => listener.Other();
        Action<int, string> told = (_, _) => listener.Other();

        var plain = new Signal();
        // No owner is given, so the entry reports the delegate's target, the listener. The next
        // one is given an owner, which takes the target's place.
        plain.Add(listener.Hear);
        plain.Add(owner, listener.Other);
        var one = new Signal<int>();
        one.Add(owner, counted);
        var two = new Signal<int, string>();
        two.Add(told);
        two.Add(told);
        // The handler was added twice, and one removal leaves no entries.
        two.Remove(told);

        Assert.Equal([(listener, "Hear"), (owner, "Other")], Describe(plain.Entries.ToArray().Select(e => (e.Owner, (Delegate)e.Handler))));
        // The lambda has no name in the source, so the expected one is read from the delegate
        // itself.
        Assert.Equal([(owner, counted.Method.Name)], Describe(one.Entries.ToArray().Select(e => (e.Owner, (Delegate)e.Handler))));
        Assert.Equal(0, two.Entries.Length);
    }

    /// <summary>
    /// Reduces entries to owner and method name, so handlers of different delegate types can be
    /// compared in the same way.
    /// </summary>
    private static List<(object?, string)> Describe(IEnumerable<(object? Owner, Delegate Handler)> entries) =>
        entries.Select(e => (e.Owner, e.Handler.Method.Name)).ToList();
}
