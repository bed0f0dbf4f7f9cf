using Lobline.Platform.Animation;

namespace Lobline.Game.StateMachine;

/// <summary>Holds a boolean animation parameter at one value while its main state is current and sets it to
/// another on exit.</summary>
public class BooleanParamSubState : SubState
{
    private Animator? _animator;
    private string _parameterName = "";
    private bool _enterParam;
    private bool _exitParam;

    /// <summary>The animator whose parameter is set; without one the sub-state sets nothing.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>The name of a boolean parameter of <see cref="Animator"/>.</summary>
    public string ParameterName
    {
        get => _parameterName;
        set => _parameterName = value;
    }

    /// <summary>The value the parameter takes on entry.</summary>
    public bool EnterParam
    {
        get => _enterParam;
        set => _enterParam = value;
    }

    /// <summary>The value the parameter takes on exit.</summary>
    public bool ExitParam
    {
        get => _exitParam;
        set => _exitParam = value;
    }

    /// <summary>Enters the state, then sets the parameter to <see cref="EnterParam"/>.</summary>
    public override void Enter()
    {
        base.Enter();
        SetAnimParameter(_parameterName, _enterParam);
    }

    /// <summary>Sets the parameter to <see cref="ExitParam"/>, then exits the state.</summary>
    public override void Exit()
    {
        SetAnimParameter(_parameterName, _exitParam);
        base.Exit();
    }

    /// <summary>Sets any boolean parameter of the animator.</summary>
    public void SetAnimParameter(string parameterName, bool value) => _animator?.SetBool(parameterName, value);
}
