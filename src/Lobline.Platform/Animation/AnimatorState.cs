namespace Lobline.Platform.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip that plays while the state is current, its
/// outgoing transitions (checked in the order they were added) and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new(2);
    private readonly List<AnimatorStateBehaviour> _behaviours = new(0);
    private float _speed = 1f;
    private string? _speedParameter;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip, int index)
    {
        _controller = controller;
        Name = name;
        Clip = clip;
        Index = index;
    }

    /// <summary>The state's name, unique within its controller.</summary>
    public string Name { get; }
    /// <summary>The clip that plays while the state is current.</summary>
    public AnimationClip Clip { get; }
    /// <summary>The controller the state belongs to.</summary>
    public AnimatorController Controller => _controller;

    /// <summary>Playback multiplier of this state's clip (1 = as authored), 0 or more.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _controller.ThrowIfInUse();
            _speed = AnimationChecks.NonNegative(value, nameof(value), $"state '{Name}': a speed is a finite number of 0 or more");
        }
    }

    /// <summary>A float parameter that multiplies <see cref="Speed"/> as it changes (negative values count as 0).
    /// If nothing declares it, it starts at 1.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _controller.ThrowIfInUse();
            if (value is "") throw new ArgumentException($"State '{Name}': a speed parameter needs a name.", nameof(value));
            _speedParameter = value;
        }
    }

    /// <summary>Transitions leaving this state, in the order they are checked.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    /// <summary>Behaviours attached to this state, in the order they are called.</summary>
    public IReadOnlyList<AnimatorStateBehaviour> Behaviours => _behaviours;

    internal int Index { get; }

    /// <summary>Sets <see cref="Speed"/> and, optionally, <see cref="SpeedParameter"/>.</summary>
    public AnimatorState WithSpeed(float speed, string? parameter = null)
    {
        Speed = speed;
        SpeedParameter = parameter;
        return this;
    }

    /// <summary>Attaches a behaviour; behaviours are called in the order they were added.</summary>
    public T AddBehaviour<T>(T behaviour) where T : AnimatorStateBehaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        _controller.ThrowIfInUse();
        _behaviours.Add(behaviour);
        return behaviour;
    }

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    /// <summary>The state's name, for logs.</summary>
    public override string ToString() => $"AnimatorState({Name})";
}
