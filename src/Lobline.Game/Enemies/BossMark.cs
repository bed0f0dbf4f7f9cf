using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Marks an enemy as a boss: while it is in the scene it stands in the scene's <see cref="BossesInPlay"/>,
/// under its <see cref="Title"/>, so the HUD can show its health at the top of the screen.</summary>
public sealed class BossMark : Component
{
    /// <summary>The boss; its health is what the HUD shows.</summary>
    public Enemy? Enemy { get; set; }

    /// <summary>Its name as players read it ("Boss").</summary>
    public string Title { get; set; } = "";

    /// <summary>Whether it is in play: alive and still counting for the level (not dead, not arrived), with its health
    /// filled (a boss just made has not had its first frame yet).</summary>
    public bool IsInPlay => Enemy is { IsDestroyed: false, IsActive: true, Health.CurrentHealth: > 0 } && IsActiveAndEnabled;

    /// <summary>Joins the scene's bosses in play.</summary>
    protected override void OnEnabled() => BossesInPlay.For(Scene).Add(this);

    /// <summary>Leaves the scene's bosses in play.</summary>
    protected override void OnDisabled() => BossesInPlay.For(Scene).Remove(this);
}
