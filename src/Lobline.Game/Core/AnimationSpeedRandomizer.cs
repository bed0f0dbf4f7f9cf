using Lobline.Platform.Animation;
using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Sets a float parameter of an animator (typically a state's speed parameter) to a random value, so that
/// bodies sharing one animation do not move in step.</summary>
public class AnimationSpeedRandomizer : Component
{
    private string _animationParameterName = "";
    private float _minSpeed = 1f;
    private float _maxSpeed = 1f;
    private Animator? _animator;

    /// <summary>The name of the animator's float parameter to set; must not be empty.</summary>
    public string AnimationParameterName
    {
        get => _animationParameterName;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _animationParameterName = value;
        }
    }

    /// <summary>The lowest speed drawn, as a factor of the clip's authored speed (1 plays it as made).</summary>
    public float MinSpeed
    {
        get => _minSpeed;
        set => _minSpeed = value;
    }

    /// <summary>The highest speed drawn, as a factor of the clip's authored speed.</summary>
    public float MaxSpeed
    {
        get => _maxSpeed;
        set => _maxSpeed = value;
    }

    /// <summary>The animator to change; when none is given, the one on this entity.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>Draws from [<see cref="MinSpeed"/>, <see cref="MaxSpeed"/>], both ends included.</summary>
    public void Randomize()
    {
        var animator = _animator ?? throw new InvalidOperationException($"The speed randomiser on '{Entity.Name}' has no animator.");
        animator.SetFloat(_animationParameterName, Random.Range(_minSpeed, _maxSpeed));
    }

    /// <summary>Falls back to the animator on this entity when none was given.</summary>
    protected override void OnCreated() => _animator ??= GetComponent<Animator>();
}
