namespace Lobline.Platform.Animation;

/// <summary>A small graph of animation states and the transitions between them, shared by every
/// <see cref="Animator"/> that uses it. Built in code; it cannot change once an animator uses it.</summary>
/// <example><code>
/// var c = new AnimatorController("Enemy").AddFloat("RunSpeed", 1f);
/// var run = c.AddState("Run", runClip).WithSpeed(1f, "RunSpeed"); // the first state added is the entry state
/// var shoot = c.AddState("Shoot", shootClip);
/// c.AddTransition(run, shoot).WhenTrigger("Shoot").WithFade(0.1f);
/// c.AddTransition(shoot, run).AfterExitTime(1f).WithFade(0.2f);
/// </code></example>
/// <remarks>Parameters need no declaration: those that conditions and speed parameters name are created on each
/// animator (at false, 0 or, for speed parameters, 1). Declaring one sets the value it starts at.</remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly List<ParameterDeclaration> _parameters = new();
    private AnimatorState? _entry;

    /// <summary>An empty controller; <paramref name="name"/> shows in its error messages.</summary>
    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The name its error messages give it.</summary>
    public string Name { get; }

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions from any state, checked before those of the current state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Set once an animator uses the controller; from then on it cannot change.</summary>
    public bool IsInUse { get; private set; }

    /// <summary>The state an animator starts in (the first state added unless set).</summary>
    public AnimatorState? EntryState
    {
        get => _entry;
        set
        {
            ThrowIfInUse();
            if (value is not null) Own(value);
            _entry = value;
        }
    }

    internal IReadOnlyList<ParameterDeclaration> Parameters => _parameters;

    /// <summary>Total conditions over all transitions, numbered once the controller is in use.</summary>
    internal int ConditionCount { get; private set; }

    /// <summary>Adds a state that plays <paramref name="clip"/>; names are unique within a controller. The first state added becomes the entry state.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        ThrowIfInUse();
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(state);
        _entry ??= state;
        return state;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>The state named <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public AnimatorState GetState(string name) =>
        FindState(name) ?? throw new KeyNotFoundException($"Controller '{Name}' has no state '{name}'.");

    /// <summary>Adds a transition from <paramref name="from"/> to <paramref name="to"/>, checked after those added before it; both states must be this controller's.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        ThrowIfInUse();
        Own(from);
        Own(to);
        var t = new AnimatorTransition(this, from, to);
        from.AddTransition(t);
        return t;
    }

    /// <summary>Adds a transition between the states of these names; an unknown name throws <see cref="ArgumentException"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to) => AddTransition(Named(from), Named(to));

    /// <summary>A transition that can be taken whatever state is current.</summary>
    public AnimatorTransition AddTransitionFromAnyState(AnimatorState to)
    {
        ThrowIfInUse();
        Own(to);
        var t = new AnimatorTransition(this, null, to);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Declares a bool parameter and the value every animator starts it at.</summary>
    public AnimatorController AddBool(string name, bool startValue = false) =>
        Declare(new ParameterDeclaration(name, ParameterKind.Bool, 0f, startValue ? 1 : 0));

    /// <summary>Declares a float parameter and the finite value every animator starts it at.</summary>
    public AnimatorController AddFloat(string name, float startValue = 0f) => Declare(new ParameterDeclaration(name, ParameterKind.Float,
        AnimationChecks.Finite(startValue, nameof(startValue), $"parameter '{name}' must start finite"), 0));

    /// <summary>Declares an integer parameter and the value every animator starts it at.</summary>
    public AnimatorController AddInteger(string name, int startValue = 0) =>
        Declare(new ParameterDeclaration(name, ParameterKind.Integer, 0f, startValue));

    /// <summary>Declares a trigger parameter (it starts unset).</summary>
    public AnimatorController AddTrigger(string name) =>
        Declare(new ParameterDeclaration(name, ParameterKind.Trigger, 0f, 0));

    /// <summary>Checks the graph and fixes it for use by animators; called when an animator first takes it.</summary>
    internal void MarkInUse()
    {
        if (IsInUse) return;
        if (_entry is null) throw new InvalidOperationException($"Controller '{Name}' has no states.");
        var kinds = new Dictionary<string, ParameterKind>(StringComparer.Ordinal);
        foreach (var p in _parameters) kinds[p.Name] = p.Kind;
        var slot = 0;
        foreach (var t in AllTransitions())
            foreach (var c in t.Conditions)
            {
                Expect(kinds, c.Parameter, c.ParameterKind, $"{t}");
                c.Slot = slot++;
            }
        foreach (var s in _states)
            if (s.SpeedParameter is { } p) Expect(kinds, p, ParameterKind.Float, $"the speed of state '{s.Name}'");
        ConditionCount = slot;
        foreach (var s in _states) s.Clip.MarkInUse();
        IsInUse = true;
    }

    internal IEnumerable<AnimatorTransition> AllTransitions() => _anyState.Concat(_states.SelectMany(s => s.Transitions));

    internal void ThrowIfInUse()
    {
        if (IsInUse) throw new InvalidOperationException($"Controller '{Name}' is already used by an animator; build controllers before using them.");
    }

    private void Expect(Dictionary<string, ParameterKind> kinds, string name, ParameterKind kind, string user)
    {
        if (!kinds.TryAdd(name, kind) && kinds[name] != kind)
            throw new InvalidOperationException(
                $"Controller '{Name}': {user} uses parameter '{name}' as a {kind}, but it is a {kinds[name]} elsewhere.");
    }

    private AnimatorController Declare(ParameterDeclaration declaration)
    {
        ArgumentException.ThrowIfNullOrEmpty(declaration.Name);
        ThrowIfInUse();
        foreach (var p in _parameters)
            if (p.Name == declaration.Name)
                throw new ArgumentException($"Controller '{Name}' declares parameter '{declaration.Name}' twice.", nameof(declaration));
        _parameters.Add(declaration);
        return this;
    }

    private AnimatorState Named(string state) =>
        FindState(state) ?? throw new ArgumentException($"Controller '{Name}' has no state '{state}'.", nameof(state));

    private void Own(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Controller != this)
            throw new ArgumentException($"State '{state.Name}' belongs to controller '{state.Controller.Name}', not '{Name}'.", nameof(state));
    }

    /// <summary>The controller's name, for logs.</summary>
    public override string ToString() => $"AnimatorController({Name})";
}
