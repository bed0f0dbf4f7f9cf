namespace Lobline.Game.StateMachine;

/// <summary>Flags itself after a wait drawn anew at each entry of its state, without invoking its signal.</summary>
public class RandomWaitTransition : TimedTransition
{
    private float _minDuration;
    private float _maxDuration;

    /// <summary>Seconds of game time, included in the draw.</summary>
    public float MinDuration
    {
        get => _minDuration;
        set => _minDuration = value;
    }

    /// <summary>Seconds of game time, included in the draw.</summary>
    public float MaxDuration
    {
        get => _maxDuration;
        set => _maxDuration = value;
    }

    /// <summary>A wait drawn between <see cref="MinDuration"/> and <see cref="MaxDuration"/>.</summary>
    protected override float NextWaitSeconds() => Random.Range(_minDuration, _maxDuration);

    /// <summary>Flags the transition.</summary>
    protected override void OnWaitOver() => IsTransit = true;
}
