using Lobline.Game.StateMachine;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Core;

/// <summary>Builds a state machine the way a scene authors one: every state on its own child entity of one root,
/// its transitions and sub-states beside it, all disabled until entered. Entries and exits are written to
/// <see cref="Log"/> as "A.entered", "A.out", "A/sub.entered"...</summary>
internal sealed class MachineFixture : IDisposable
{
    public MachineFixture(float frameSeconds = 0.25f)
    {
        Rig = new GameTestRig(frameSeconds);
        Root = Rig.Create("Machine");
    }

    public GameTestRig Rig { get; }
    public Entity Root { get; }
    public List<string> Log { get; } = new();
    public StateMashine? Machine { get; private set; }
    public MainState? Current => Machine?.CurrentState;

    public MainState State(string name, params StateTransition[] transitions) => State(name, transitions, []);

    public MainState State(string name, StateTransition[] transitions, SubState[] subStates) =>
        State(new MainState(), name, transitions, subStates);

    public T State<T>(T state, string name, StateTransition[] transitions, SubState[] subStates) where T : MainState
    {
        var entity = Rig.Create(name, Root);
        foreach (var sub in subStates) Logged(sub, $"{name}/sub");
        state.Transitions = transitions;
        state.SubStates = subStates;
        state.Enabled = false;
        Logged(state, name);
        foreach (var transition in transitions)
            if (transition.Entity is null)
            {
                transition.Enabled = false;
                entity.AddComponent(transition);
            }
        foreach (var sub in subStates)
        {
            sub.Enabled = false;
            entity.AddComponent(sub);
        }
        entity.AddComponent(state);
        return state;
    }

    /// <summary>A transition that only its caller takes, through <see cref="StateTransition.DoTransition"/>.</summary>
    public static PublicStateTransition To(MainState? next) => new() { NextState = next };

    /// <summary>Adds the machine; it enters <paramref name="start"/> before its first frame.</summary>
    public StateMashine Start(MainState? start)
    {
        Machine = Root.AddComponent(new StateMashine { StartState = start });
        return Machine;
    }

    /// <summary>Adds the machine and runs the frame in which it enters <paramref name="start"/>.</summary>
    public void StartAndRunFirstFrame(MainState start)
    {
        Start(start);
        Rig.Host.Step();
    }

    private void Logged(State state, string name)
    {
        state.EnteredState.Add(() => Log.Add($"{name}.entered"));
        state.OutOfState.Add(() => Log.Add($"{name}.out"));
    }

    public void Dispose() => Rig.Dispose();
}
