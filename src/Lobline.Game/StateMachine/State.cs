using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.StateMachine;

/// <summary>A state of a <see cref="StateMashine"/>. It is switched on by enabling it and off by disabling it,
/// so its per-frame work runs only while it is current.</summary>
public class State : Component, ITransform
{
    private Transform? _transform;

    /// <summary>Invoked on entry, after the state has been enabled.</summary>
    public Signal EnteredState { get; } = new();

    /// <summary>Invoked on exit, before the state is disabled.</summary>
    public Signal OutOfState { get; } = new();

    /// <summary>The body this state acts upon, set by a <see cref="TransformSetter"/>; null when there is
    /// none.</summary>
    public virtual Transform? transform
    {
        get => _transform;
        set => _transform = value;
    }

    /// <summary>Makes the state current: enables it, then raises <see cref="EnteredState"/>.</summary>
    public virtual void Enter()
    {
        Enabled = true;
        EnteredState.Invoke();
    }

    /// <summary>Leaves the state: raises <see cref="OutOfState"/>, then disables it.</summary>
    public virtual void Exit()
    {
        OutOfState.Invoke();
        Enabled = false;
    }
}
