namespace Lobline.Content.Templates;

/// <summary>The numbers that make one kind of enemy.</summary>
/// <param name="MaxHealth">Hit points.</param>
/// <param name="MinSpeed">Metres per second at the goal line.</param>
/// <param name="MaxSpeed">Metres per second far from it.</param>
/// <param name="RotateSpeed">Degrees per second.</param>
/// <param name="ArrivalDamage">Damage points dealt to the player on reaching the goal line.</param>
public sealed record EnemySettings(int MaxHealth, float MinSpeed, float MaxSpeed, float RotateSpeed, int ArrivalDamage)
{
    /// <summary>Seconds a dead or arrived enemy stays before it shrinks away, and seconds the shrinking takes.</summary>
    public float RemoveDelay { get; init; } = 0.6f;
    public float ShrinkSeconds { get; init; } = 0.4f;
}
