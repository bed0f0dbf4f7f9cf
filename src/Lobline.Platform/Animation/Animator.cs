using Lobline.Platform.Core;

namespace Lobline.Platform.Animation;

/// <summary>Plays an <see cref="AnimatorController"/> on its entity: keeps bool, float, integer and trigger parameters,
/// follows the controller's transitions when their conditions hold, poses the entity and the entities below it from the
/// current state's clip (blending over a transition's fade), and delivers the clip's named events to every
/// <see cref="IAnimationEventReceiver"/> on its own entity.</summary>
/// <example><code>
/// var animator = enemy.AddComponent(new Animator { Controller = enemyController });
/// animator.SetTrigger("Shoot");          // taken by the first transition that needs it, in this frame's late part
/// animator.SetFloat("RunSpeed", 1.2f);
/// </code></example>
/// <remarks>
/// <para>The animator does its work late in the frame (<see cref="OnLateFrame"/>), after every component's per-frame
/// call and the routines, so parameters that game code sets during the frame act in that same frame. Each frame it:
/// advances the clip time by the frame's duration times <see cref="Speed"/> times the state's speed, delivering the
/// events passed; calls the current state's behaviours; takes at most one transition (those from any state first, then
/// the current state's, each in the order added; the first whose conditions all hold wins, and the triggers it tests
/// are reset); and writes the pose. Tweens with late timing run after it and win over its pose.</para>
/// <para>Parameters are created on first use: setting a name that does not exist creates it with that type, and
/// reading one that does not exist gives false or 0. A controller creates the parameters its conditions name. Using a
/// name as another type than it has is an error. Parameters keep their values when the controller is swapped.</para>
/// <para>Activating the entity (the first time or again) starts the entry state from the beginning and resets the
/// triggers; disabling and enabling only the component pauses and resumes where it was. A disabled animator writes no
/// poses, so whatever moves the bodies then (physics, say) keeps them. Setting <see cref="Controller"/> to another
/// controller starts that controller's entry state at once.</para>
/// <para>During a transition's fade, <see cref="CurrentState"/> is already the state being faded into; the state
/// faded out keeps playing, and delivering its events, until the fade ends.</para>
/// </remarks>
public sealed class Animator : Component
{
    private readonly ParameterTable _parameters = new();
    private readonly PoseBinder _pose = new();
    private readonly List<IAnimationEventReceiver> _receivers = new(4);
    private AnimatorController? _controller;
    private AnimatorController? _bound;
    private int[] _conditionParameters = [];
    private int[] _speedParameters = [];
    private float _speed = 1f;
    private bool _created;
    private bool _replayOnEnable;
    private bool _inStateCallbacks;
    private bool _dispatching;
    private int _version;

    private AnimatorState? _current;
    private double _time;
    private bool _fading;
    private AnimatorState? _source;
    private double _sourceTime;
    private double _fadeElapsed;
    private float _fadeDuration;

    /// <summary>The graph this animator plays, or null for none. Setting another one binds its clips to the entities
    /// below this one (an unknown target path is an error, and the old controller stays) and starts its entry state.
    /// Setting the one already in use does nothing.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            ThrowIfInStateCallbacks();
            if (value is not null && _created) Bind(value);
            if (IsActiveAndEnabled) _pose.RestoreAll();
            _controller = value;
            if (value is null || !_created) ChangeState(null, 0f);
            else
            {
                StartEntry();
                WritePose();
            }
        }
    }

    /// <summary>Playback multiplier for all clips and fades (1 = as authored), 0 or more.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = AnimationChecks.NonNegative(value, nameof(value), "an animator's speed is a finite number of 0 or more");
    }

    /// <summary>The state playing (during a fade, the one faded into); null without a controller.</summary>
    public AnimatorState? CurrentState => _current;

    /// <summary>The current state's name; null without a controller.</summary>
    public string? CurrentStateName => _current?.Name;

    /// <summary>Time in the current state over its clip's length: 0 at entry, 1 at the end of the first pass, 2.5 half
    /// way through a looping clip's third pass; it keeps growing after a non-looping clip has ended.</summary>
    public float NormalisedTime => _current is null ? 0f : (float)(_time / _current.Clip.Length);

    /// <summary>True while a transition's fade blends the old pose into the current state's.</summary>
    public bool IsInTransition => _fading;

    // ---- parameters ----

    /// <summary>Sets a bool parameter, creating it if it does not exist.</summary>
    public void SetBool(string name, bool value) => _parameters.SetInt(_parameters.GetOrAdd(name, ParameterKind.Bool), value ? 1 : 0);

    /// <summary>A bool parameter's value; false when it does not exist.</summary>
    public bool GetBool(string name) => Read(name, ParameterKind.Bool) != 0;

    /// <summary>Sets a float parameter to a finite value, creating it if it does not exist.</summary>
    public void SetFloat(string name, float value)
    {
        // Set on every step of a walk: the message is made only when it is needed.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"animator parameter '{name}' must be finite");
        _parameters.SetFloat(_parameters.GetOrAdd(name, ParameterKind.Float), value);
    }

    /// <summary>A float parameter's value; 0 when it does not exist.</summary>
    public float GetFloat(string name)
    {
        var i = _parameters.Find(name, ParameterKind.Float);
        return i < 0 ? 0f : _parameters.Float(i);
    }

    /// <summary>Sets an integer parameter, creating it if it does not exist.</summary>
    public void SetInteger(string name, int value) => _parameters.SetInt(_parameters.GetOrAdd(name, ParameterKind.Integer), value);

    /// <summary>An integer parameter's value; 0 when it does not exist.</summary>
    public int GetInteger(string name) => Read(name, ParameterKind.Integer);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => _parameters.SetInt(_parameters.GetOrAdd(name, ParameterKind.Trigger), 1);

    /// <summary>Clears a trigger without taking a transition; a trigger that does not exist is ignored.</summary>
    public void ResetTrigger(string name)
    {
        var i = _parameters.Find(name, ParameterKind.Trigger);
        if (i >= 0) _parameters.SetInt(i, 0);
    }

    /// <summary>Whether a trigger is set and not yet taken; false when it does not exist.</summary>
    public bool IsTriggerSet(string name) => Read(name, ParameterKind.Trigger) != 0;

    private int Read(string name, ParameterKind kind)
    {
        var i = _parameters.Find(name, kind);
        return i < 0 ? 0 : _parameters.Int(i);
    }

    // ---- playing ----

    /// <summary>Switches to the state named <paramref name="stateName"/> at once, from its beginning (also when it is
    /// the current state), and poses it.</summary>
    public void Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ThrowIfInStateCallbacks();
        if (_controller is null) throw new InvalidOperationException($"The animator of '{Entity.Name}' has no controller to play '{stateName}' from.");
        var state = _controller.FindState(stateName)
            ?? throw new ArgumentException($"Controller '{_controller.Name}' has no state '{stateName}'.", nameof(stateName));
        ChangeState(state, 0f);
        WritePose();
    }

    /// <summary>Binds the controller's clips to the entities below and starts its entry state.</summary>
    protected internal override void OnCreated()
    {
        _created = true;
        if (_controller is null) return;
        Bind(_controller);
        if (_current is null) StartEntry();
    }

    /// <summary>Writes the current pose; after the entity was deactivated, restarts the entry state and clears the triggers first.</summary>
    protected internal override void OnEnabled()
    {
        if (_replayOnEnable)
        {
            _replayOnEnable = false;
            _parameters.ClearTriggers();
            if (_controller is not null) StartEntry();
        }
        WritePose();
    }

    /// <summary>Stops posing; when the entity itself went inactive, the entry state restarts at the next enable.</summary>
    protected internal override void OnDisabled()
    {
        if (!Entity.ActiveInHierarchy) _replayOnEnable = true;
    }

    /// <summary>Advances the clips, runs the state's behaviours, takes at most one transition and writes the pose (see the remarks).</summary>
    protected internal override void OnLateFrame()
    {
        var current = _current;
        if (current is null) return;
        var version = _version;
        var delta = (double)Time.FrameDeltaTime * _speed;

        if (_fading)
        {
            if (_source is { } source && !Advance(source, ref _sourceTime, delta, version)) return;
            _fadeElapsed += delta;
            if (_fadeElapsed >= _fadeDuration) EndFade();
        }
        if (!Advance(current, ref _time, delta, version)) return;

        var behaviours = current.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            behaviours[i].OnStateUpdate(this);
            if (Interrupted(version)) return;
        }

        if (PickTransition() is { } transition)
        {
            ConsumeTriggers(transition);
            ChangeState(transition.To, transition.FadeDuration);
        }
        WritePose();
    }

    private void Bind(AnimatorController controller)
    {
        controller.MarkInUse();
        var curves = _pose.Resolve(Entity, controller);
        foreach (var p in controller.Parameters) _parameters.GetOrAdd(p.Name, p.Kind, p.FloatValue, p.IntValue);
        var conditions = new int[controller.ConditionCount];
        foreach (var t in controller.AllTransitions())
            foreach (var c in t.Conditions)
                conditions[c.Slot] = _parameters.GetOrAdd(c.Parameter, c.ParameterKind);
        var speeds = new int[controller.States.Count];
        foreach (var s in controller.States)
            speeds[s.Index] = s.SpeedParameter is { } p ? _parameters.GetOrAdd(p, ParameterKind.Float, 1f) : -1;
        _pose.Use(curves);
        _conditionParameters = conditions;
        _speedParameters = speeds;
        _bound = controller;
    }

    private void StartEntry() => ChangeState(_controller!.EntryState, 0f);

    /// <summary>Makes <paramref name="next"/> current from its start, fading from the pose as it is over
    /// <paramref name="fadeSeconds"/>, and runs the behaviours' exit and entry calls.</summary>
    private void ChangeState(AnimatorState? next, float fadeSeconds)
    {
        var old = _current;
        _version++;
        if (fadeSeconds > 0f && old is not null && next is not null)
        {
            // A fade cut short by another blends on from the pose it had reached, frozen, so nothing jumps.
            if (_fading)
            {
                _pose.TakeSnapshot();
                _source = null;
            }
            else
            {
                _source = old;
                _sourceTime = _time;
            }
            _fading = true;
            _fadeElapsed = 0;
            _fadeDuration = fadeSeconds;
        }
        else
        {
            EndFade();
        }
        _current = next;
        _time = 0;

        _inStateCallbacks = true;
        try
        {
            if (old is not null)
                for (var i = 0; i < old.Behaviours.Count; i++) old.Behaviours[i].OnStateExit(this);
            if (next is not null)
                for (var i = 0; i < next.Behaviours.Count; i++) next.Behaviours[i].OnStateEnter(this);
        }
        finally
        {
            _inStateCallbacks = false;
        }
    }

    private void EndFade()
    {
        _fading = false;
        _source = null;
    }

    /// <summary>Moves a state's time on and delivers the events passed; false if an event handler changed the state or
    /// stopped the animator, in which case the rest of the frame's work is skipped.</summary>
    private bool Advance(AnimatorState state, ref double time, double delta, int version)
    {
        var from = time;
        time += delta * Rate(state);
        var clip = state.Clip;
        var events = clip.Events;
        if (events.Count == 0 || time <= from) return true;
        var to = time;
        if (!clip.Loop) return Deliver(events, 0, from, to, version);
        var firstPass = (long)Math.Floor(from / clip.Length);
        var lastPass = (long)Math.Floor(to / clip.Length);
        for (var pass = firstPass; pass <= lastPass; pass++)
            if (!Deliver(events, pass * (double)clip.Length, from, to, version)) return false;
        return true;
    }

    /// <summary>Delivers the events of one pass, starting at <paramref name="passStart"/>, that playback moved onto or
    /// past: those in (from, to], and one at the very start of the state when it first moves.</summary>
    /// <remarks>Counting the end of the interval, not its start, delivers an event at the end of a clip in the frame that
    /// reaches it, before an exit-time transition there can leave the state.</remarks>
    private bool Deliver(IReadOnlyList<ClipEvent> events, double passStart, double from, double to, int version)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var at = passStart + events[i].Time;
            if (at > to || (at <= from && !(at == 0 && from == 0))) continue;
            Dispatch(events[i].Name);
            if (Interrupted(version)) return false;
        }
        return true;
    }

    private void Dispatch(string name)
    {
        // A receiver that makes this animator deliver again (it cannot today, but cheaply guarded) gets its own list.
        var receivers = _dispatching ? new List<IAnimationEventReceiver>() : _receivers;
        var outer = !_dispatching;
        _dispatching = true;
        try
        {
            receivers.Clear();
            Entity.GetComponents(receivers);
            for (var i = 0; i < receivers.Count; i++)
            {
                if (receivers[i] is Component { IsDestroyed: true }) continue;
                receivers[i].OnAnimationEvent(name);
            }
        }
        finally
        {
            receivers.Clear();
            if (outer) _dispatching = false;
        }
    }

    private bool Interrupted(int version) => _version != version || IsDestroyed || !IsActiveAndEnabled;

    /// <summary>Clip seconds per second of animator time for <paramref name="state"/>.</summary>
    private float Rate(AnimatorState state)
    {
        var p = _speedParameters[state.Index];
        return p < 0 ? state.Speed : state.Speed * MathF.Max(0f, _parameters.Float(p));
    }

    private AnimatorTransition? PickTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == _current && !t.AllowsSelf) continue;
            if (Holds(t)) return t;
        }
        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalisedTime < exit) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var p = _conditionParameters[c.Slot];
            var holds = c.Kind switch
            {
                ConditionKind.BoolEquals or ConditionKind.IntegerEquals => _parameters.Int(p) == c.Value,
                ConditionKind.FloatAbove => _parameters.Float(p) > c.Threshold,
                ConditionKind.FloatBelow => _parameters.Float(p) < c.Threshold,
                _ => _parameters.Int(p) != 0,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == ConditionKind.TriggerSet) _parameters.SetInt(_conditionParameters[conditions[i].Slot], 0);
    }

    private void WritePose()
    {
        var current = _current;
        if (current is null || _bound != _controller || !IsActiveAndEnabled) return;
        if (!_fading)
        {
            _pose.Write(current, current.Clip.TimeAt(_time));
            return;
        }
        var weight = (float)(_fadeElapsed / _fadeDuration);
        _pose.WriteBlend(_source, _source?.Clip.TimeAt(_sourceTime) ?? 0f, current, current.Clip.TimeAt(_time), weight);
    }

    private void ThrowIfInStateCallbacks()
    {
        if (_inStateCallbacks)
            throw new InvalidOperationException(
                $"The animator of '{Entity.Name}' cannot change state or controller inside a state behaviour's enter or exit call.");
    }
}
