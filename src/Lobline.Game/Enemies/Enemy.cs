using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>An enemy of the level. Its behaviour (health, entry, death, target point) grows with the enemy subsystem.</summary>
public class Enemy : Component
{
    private PublicStateTransition? _winTransition;
    private bool _isActive;

    /// <summary>Taken when the enemy reaches the player; authored in the enemy's template.</summary>
    public PublicStateTransition? WinTransition
    {
        get => _winTransition;
        set => _winTransition = value;
    }

    /// <summary>Whether the enemy still counts as a live opponent of the level; true from creation until it reaches
    /// the player or dies.</summary>
    public bool IsActive => _isActive;

    protected override void OnCreated() => _isActive = true;

    /// <summary>The enemy has reached the player: leads it into its win state; it no longer counts.</summary>
    public void Win()
    {
        _winTransition?.DoTransition();
        _isActive = false;
    }
}
