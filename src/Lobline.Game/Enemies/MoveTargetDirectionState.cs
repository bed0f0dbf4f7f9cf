namespace Lobline.Game.Enemies;

/// <summary>On every entry takes the point it walks to from an <see cref="ITargetDirection"/> (for an enemy, its point
/// on the goal line).</summary>
public class MoveTargetDirectionState : MoveDirectionState
{
    private ITargetDirection? _iTargetDirection;

    /// <summary>Where the point to walk to is read from on each entry; none keeps the last point.</summary>
    public ITargetDirection? ITargetDirection
    {
        get => _iTargetDirection;
        set => _iTargetDirection = value;
    }

    /// <summary>Enters the state and takes the point to walk to from <see cref="ITargetDirection"/>.</summary>
    public override void Enter()
    {
        base.Enter();
        if (_iTargetDirection is { } target) SetDirection(target.Direction);
    }
}
