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

    public bool EnterParam
    {
        get => _enterParam;
        set => _enterParam = value;
    }

    public bool ExitParam
    {
        get => _exitParam;
        set => _exitParam = value;
    }

    public override void Enter()
    {
        base.Enter();
        SetAnimParameter(_parameterName, _enterParam);
    }

    public override void Exit()
    {
        SetAnimParameter(_parameterName, _exitParam);
        base.Exit();
    }

    /// <summary>Sets any boolean parameter of the animator.</summary>
    public void SetAnimParameter(string parameterName, bool value) => _animator?.SetBool(parameterName, value);
}
