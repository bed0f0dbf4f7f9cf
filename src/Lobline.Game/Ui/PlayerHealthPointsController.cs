using Lobline.Game.Core;

namespace Lobline.Game.Ui;

/// <summary>The health-point row of the player, whose health it finds on the scene's player.</summary>
public sealed class PlayerHealthPointsController : HealthPoinsController
{
    /// <summary>Finds the scene player's health.</summary>
    protected override void OnCreated() => Health = Player.Instance?.GetComponent<Health.Health>();
}
