using Lobline.Game.StateMachine;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Makes the state machines of a copied tree carry on where the source's machines are, instead of starting
/// over. A machine that started over would run its start state next to the copied current state, and an enemy that
/// entered by parachute, from a side or from underground would wait in its start state for an entry that never comes.</summary>
internal static class MachineHandover
{
    public static void Continue(Entity source, Entity copy)
    {
        var sourceMachines = source.GetComponentsInChildren<StateMashine>(includeInactive: true);
        var copyMachines = copy.GetComponentsInChildren<StateMashine>(includeInactive: true);
        if (sourceMachines.Count == 0 || sourceMachines.Count != copyMachines.Count) return;
        var sourceStates = source.GetComponentsInChildren<MainState>(includeInactive: true);
        var copyStates = copy.GetComponentsInChildren<MainState>(includeInactive: true);
        // Nothing acts on the copy until its machine enters the state it carries on in.
        foreach (var state in copy.GetComponentsInChildren<State>(includeInactive: true)) state.Enabled = false;
        foreach (var transition in copy.GetComponentsInChildren<StateTransition>(includeInactive: true)) transition.Enabled = false;
        for (var i = 0; i < sourceMachines.Count; i++)
        {
            var current = sourceMachines[i].CurrentState;
            var at = current is null ? -1 : sourceStates.IndexOf(current);
            if (at >= 0 && at < copyStates.Count) copyMachines[i].StartState = copyStates[at];
        }
    }
}
