using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Game.StateMachine;

namespace Lobline.Game.Enemies;

/// <summary>A suicide bomber caught by a blast just dies.</summary>
public sealed class EnemyKamikadzeExplosive : Explosive
{
    private DeathTransition? _deathTransition;

    /// <summary>The bomber's death transition.</summary>
    public DeathTransition? DeathTransition
    {
        get => _deathTransition;
        set => _deathTransition = value;
    }

    /// <summary>Takes the death transition; the blast's centre and power do not matter.</summary>
    public override void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm) => _deathTransition?.Die();
}
