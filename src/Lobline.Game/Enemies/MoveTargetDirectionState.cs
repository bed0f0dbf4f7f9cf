namespace Lobline.Game.Enemies;

/// <summary>On every entry takes the point it walks to from an <see cref="ITargetDirection"/> (for an enemy, its point
/// on the goal line).</summary>
public class MoveTargetDirectionState : MoveDirectionState
{
    private ITargetDirection? _iTargetDirection;

    public ITargetDirection? ITargetDirection
    {
        get => _iTargetDirection;
        set => _iTargetDirection = value;
    }

    public override void Enter()
    {
        base.Enter();
        if (_iTargetDirection is { } target) SetDirection(target.Direction);
    }
}
