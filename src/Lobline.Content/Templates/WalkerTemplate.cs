using Lobline.Game.Economy;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Content.Templates;

/// <summary>The plain enemy: walks to its point on the goal line, slowing down as it comes close, and hurts the player
/// when it gets there; one missile hit kills it.</summary>
public static class WalkerTemplate
{
    public static readonly EnemySettings Settings = new(MaxHealth: 1, MinSpeed: 1.5f, MaxSpeed: 3f, RotateSpeed: 360f, ArrivalDamage: 1);

    private static readonly EnemyLook Look = new(new Color(0.95f, 0.76f, 0.6f), new Color(0.85f, 0.22f, 0.2f), new Color(0.25f, 0.25f, 0.35f));

    /// <param name="coins">What the walker drops when it dies; none when null.</param>
    public static Template Create(CoinDropData? coins = null, EnemySettings? settings = null) => new("Walker", root =>
    {
        var enemy = EnemyAssembly.Build(root, settings ?? Settings, Look, EnemyClips.Walker, coins);
        enemy.Finish(enemy.Walk);
    });
}
