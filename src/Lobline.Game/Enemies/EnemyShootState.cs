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

    /// <summary>The gun aimed on entry.</summary>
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

    /// <summary>The animator whose trigger starts the shooting animation.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>Enters the state, sets the shoot trigger and aims the gun at the player's aim point.</summary>
    public override void Enter()
    {
        base.Enter();
        _animator?.SetTrigger(_shootParameterName);
        _shooter?.SetShootDirection(Player.Instance?.AimPoint);
    }
}
