namespace Lobline.Platform.Animation;

/// <summary>A way from one state of an <see cref="AnimatorController"/> (or from any state) to another, taken when
/// all its conditions hold and, with an exit time, once the current state's normalised time has reached it.
/// Configured fluently right after <see cref="AnimatorController.AddTransition(AnimatorState, AnimatorState)"/>.</summary>
/// <example><code>
/// controller.AddTransition(idle, shoot).WhenTrigger("Shoot").WithFade(0.1f);
/// controller.AddTransition(shoot, idle).AfterExitTime(1f).WithFade(0.2f);
/// controller.AddTransitionFromAnyState(dead).WhenBool("Dead", true);
/// </code></example>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<TransitionCondition> _conditions = new(2);

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The state it leads to.</summary>
    public AnimatorState To { get; }

    /// <summary>Normalised time of the current state (1 = the end of its clip's first pass) before which the
    /// transition is not taken; null when it may be taken at any time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the old pose blends linearly into the new state's; 0 switches at once.</summary>
    public float FadeDuration { get; private set; }

    /// <summary>Whether a transition from any state may restart the state that is already current (off by default,
    /// so that a condition that keeps holding does not restart the state every frame).</summary>
    public bool AllowsSelf { get; private set; }

    internal IReadOnlyList<TransitionCondition> Conditions => _conditions;

    /// <summary>Needs the bool parameter <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(new TransitionCondition(ConditionKind.BoolEquals, Named(parameter), value: value ? 1 : 0));

    /// <summary>Needs the float parameter to be strictly greater than <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenFloatAbove(string parameter, float threshold) =>
        Add(new TransitionCondition(ConditionKind.FloatAbove, Named(parameter), Finite(threshold)));

    /// <summary>Needs the float parameter to be strictly less than <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenFloatBelow(string parameter, float threshold) =>
        Add(new TransitionCondition(ConditionKind.FloatBelow, Named(parameter), Finite(threshold)));

    /// <summary>Needs the integer parameter to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenInteger(string parameter, int value) =>
        Add(new TransitionCondition(ConditionKind.IntegerEquals, Named(parameter), value: value));

    /// <summary>Needs the trigger to be set; taking the transition resets it.</summary>
    public AnimatorTransition WhenTrigger(string parameter) =>
        Add(new TransitionCondition(ConditionKind.TriggerSet, Named(parameter)));

    /// <summary>Waits until the current state's normalised time is at least <paramref name="normalisedTime"/>
    /// (0.5 = half way through the clip's first pass, 2 = the end of its second pass).</summary>
    public AnimatorTransition AfterExitTime(float normalisedTime)
    {
        _controller.ThrowIfInUse();
        ExitTime = AnimationChecks.NonNegative(normalisedTime, nameof(normalisedTime), "an exit time is a normalised time of 0 or more");
        return this;
    }

    /// <summary>Blends from the old pose to the new state's over <paramref name="seconds"/>.</summary>
    public AnimatorTransition WithFade(float seconds)
    {
        _controller.ThrowIfInUse();
        FadeDuration = AnimationChecks.NonNegative(seconds, nameof(seconds), "a fade lasts zero or more seconds");
        return this;
    }

    /// <summary>Lets a transition from any state restart the current state.</summary>
    public AnimatorTransition AllowingSelf()
    {
        _controller.ThrowIfInUse();
        AllowsSelf = true;
        return this;
    }

    private AnimatorTransition Add(TransitionCondition condition)
    {
        _controller.ThrowIfInUse();
        _conditions.Add(condition);
        return this;
    }

    private static string Named(string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        return parameter;
    }

    private static float Finite(float threshold) => AnimationChecks.Finite(threshold, nameof(threshold), "a threshold must be finite");

    /// <summary>Where the transition leads from and to, for logs.</summary>
    public override string ToString() => $"AnimatorTransition({From?.Name ?? "any state"} -> {To.Name})";
}
