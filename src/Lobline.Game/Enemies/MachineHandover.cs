using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Pooling;

namespace Lobline.Game.Enemies;

/// <summary>Makes the state machines of a copied tree carry on where the source's machines are, instead of starting
/// over. A machine that started over would run its start state next to the copied current state, and an enemy that
/// entered by parachute, from a side or from underground would wait in its start state for an entry that never comes.</summary>
internal static class MachineHandover
{
    // Gates copy enemies all through a level: the lists are kept for the next copy.
    [ThreadStatic] private static Scratch? _scratch;

    private sealed class Scratch
    {
        public readonly List<StateMashine> SourceMachines = new();
        public readonly List<StateMashine> CopyMachines = new();
        public readonly List<MainState> SourceStates = new();
        public readonly List<MainState> CopyStates = new();
        public readonly List<State> States = new();
        public readonly List<StateTransition> Transitions = new();

        public void Clear()
        {
            SourceMachines.Clear();
            CopyMachines.Clear();
            SourceStates.Clear();
            CopyStates.Clear();
            States.Clear();
            Transitions.Clear();
        }
    }

    public static void Continue(Entity source, Entity copy)
    {
        var s = _scratch ??= new Scratch();
        try
        {
            Continue(source, copy, s);
        }
        finally
        {
            s.Clear();
        }
    }

    private static void Continue(Entity source, Entity copy, Scratch s)
    {
        source.GetComponentsInChildren(s.SourceMachines, includeInactive: true);
        copy.GetComponentsInChildren(s.CopyMachines, includeInactive: true);
        if (s.SourceMachines.Count == 0 || s.SourceMachines.Count != s.CopyMachines.Count) return;
        source.GetComponentsInChildren(s.SourceStates, includeInactive: true);
        copy.GetComponentsInChildren(s.CopyStates, includeInactive: true);
        // Nothing acts on the copy until its machine enters the state it carries on in.
        copy.GetComponentsInChildren(s.States, includeInactive: true);
        foreach (var state in s.States) state.Enabled = false;
        copy.GetComponentsInChildren(s.Transitions, includeInactive: true);
        foreach (var transition in s.Transitions) transition.Enabled = false;
        for (var i = 0; i < s.SourceMachines.Count; i++)
        {
            var current = s.SourceMachines[i].CurrentState;
            var at = current is null ? -1 : s.SourceStates.IndexOf(current);
            if (at >= 0 && at < s.CopyStates.Count) s.CopyMachines[i].StartState = s.CopyStates[at];
        }
    }
}
