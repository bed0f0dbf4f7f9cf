namespace Lobline.Game.StateMachine;

/// <summary>Flags itself a fixed time after each entry of its state, without invoking its signal.</summary>
public class WaitTransition : TimedTransition
{
    private float _duration;

    /// <summary>Seconds of game time.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Always <see cref="Duration"/> seconds.</summary>
    protected override float NextWaitSeconds() => _duration;

    /// <summary>Flags the transition.</summary>
    protected override void OnWaitOver() => IsTransit = true;
}
