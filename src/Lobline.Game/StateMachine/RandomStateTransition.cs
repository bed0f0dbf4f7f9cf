namespace Lobline.Game.StateMachine;

/// <summary>A fixed time after each entry of its state, draws its next state by weight and takes it. The draw
/// replaces <see cref="StateTransition.NextState"/> until the next draw.</summary>
public class RandomStateTransition : TimedTransition
{
    private float _delay;
    private RandomState[] _randomStates = [];

    /// <summary>Seconds of game time from entry to the draw.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>The weighted choices; null is taken as none.</summary>
    public RandomState[] RandomStates
    {
        get => _randomStates;
        set => _randomStates = value ?? [];
    }

    /// <summary>A weighted draw; null when there is nothing to choose from.</summary>
    public RandomState? GetRandomState()
    {
        if (_randomStates.Length == 0) return null;
        return Pick(_randomStates, Random.Range(0f, TotalWeight(_randomStates)));
    }

    /// <summary>Always <see cref="Delay"/> seconds.</summary>
    protected override float NextWaitSeconds() => _delay;

    /// <summary>Draws a choice, points the transition at its state and takes it; with no choices it stays
    /// unflagged.</summary>
    protected override void OnWaitOver()
    {
        var chosen = GetRandomState();
        if (chosen is null) return;
        SetNextState(chosen.State);
        DoTransition();
    }

    internal static float TotalWeight(RandomState[] states)
    {
        var total = 0f;
        foreach (var s in states) total += s.Probability;
        return total;
    }

    /// <summary>The first entry whose running sum of weights reaches <paramref name="draw"/>: on a tie the earlier
    /// entry wins, and a draw of 0 picks the first entry whatever its weight.</summary>
    internal static RandomState? Pick(RandomState[] states, float draw)
    {
        var runningSum = 0f;
        foreach (var s in states)
        {
            runningSum += s.Probability;
            if (draw <= runningSum) return s;
        }
        return null;
    }
}
