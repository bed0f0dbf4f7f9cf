using Lobline.Game.Core;
using Lobline.Platform.Animation;

namespace Lobline.Game.Enemies;

/// <summary>On entry starts the shooting animation and aims the gun at the player. Firing itself is wired to the
/// animation's events.</summary>
public class EnemyShootState : EnemyState
{
    private Shooter? _shooter;
    private string _shootParameterName = "Shoot";
    private Animator? _animator;

    public Shooter? Shooter
    {
        get => _shooter;
        set => _shooter = value;
    }

    /// <summary>The animator trigger to set.</summary>
    public string ShootParameterName
    {
        get => _shootParameterName;
        set => _shootParameterName = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public override void Enter()
    {
        base.Enter();
        _animator?.SetTrigger(_shootParameterName);
        _shooter?.SetShootDirection(Player.Instance?.AimPoint);
    }
}
