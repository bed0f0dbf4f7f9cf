using Lobline.Platform.Animation;

namespace Lobline.Game.Core;

/// <summary>Attached to an animation state: a press of the pointer while the state plays sets a trigger, which the
/// state's transitions can use to skip the rest of it.</summary>
public class AnmationSkipper : AnimatorStateBehaviour
{
    private string _animatorParameterName = "";

    /// <summary>The trigger parameter to set.</summary>
    public string AnimatorParameterName
    {
        get => _animatorParameterName;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _animatorParameterName = value;
        }
    }

    // Any press counts, also one on a button: skipping is what a tap during such an animation is for.
    /// <summary>Sets the trigger on any frame of the state in which the pointer went down.</summary>
    public override void OnStateUpdate(Animator animator)
    {
        if (animator.Engine.Input.Pointer.WentDown) animator.SetTrigger(_animatorParameterName);
    }
}
