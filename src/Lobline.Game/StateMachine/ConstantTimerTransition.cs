namespace Lobline.Game.StateMachine;

/// <summary>Flags itself every <see cref="Delay"/> seconds of physics time spent in its state. The countdown is
/// not restarted on entry: it resumes from where the last stay left it.</summary>
public class ConstantTimerTransition : StateTransition
{
    private float _delay;
    private float _currentTime;

    /// <summary>Seconds of physics time between flags.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>Seconds left until the next flag.</summary>
    public float CurrentTime => _currentTime;

    /// <summary>Starts the countdown at a full <see cref="Delay"/>.</summary>
    protected override void OnCreated() => _currentTime = _delay;

    /// <summary>Counts one physics step down and flags the transition when the countdown runs out, starting it
    /// again.</summary>
    protected override void OnPhysicsStep()
    {
        _currentTime -= Time.FixedDeltaTime;
        if (_currentTime > 0f) return;
        IsTransit = true;
        _currentTime = _delay;
    }
}
