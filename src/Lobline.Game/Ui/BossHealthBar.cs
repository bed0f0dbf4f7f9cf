using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The boss's bar at the top of the screen: its name over its health, shown while a boss is in play (the
/// first of them that came in) and gone the frame after it dies or reaches the line. The front bar and the trailing
/// bar behave as any health bar's.</summary>
public sealed class BossHealthBar : HealthBar
{
    private BossMark? _shown;
    private Health.Health? _health;

    // Made once, so binding a boss adds no new delegate to its health's signal.
    [Cloning(CloneMode.Skip)] private readonly Action<float> _healthChanged;

    /// <summary>A bar with no boss to show yet.</summary>
    public BossHealthBar() => _healthChanged = HandleHealthChanged;

    /// <summary>What shows and hides with the boss: the bar, its frame and the name.</summary>
    public Entity? Panel { get; set; }

    /// <summary>The text that shows the boss's name.</summary>
    public UiText? NameText { get; set; }

    /// <summary>The boss shown now, or none.</summary>
    public BossMark? Shown => _shown;

    /// <summary>Hides the bar until a boss comes in.</summary>
    protected override void OnBeforeFirstFrame() => Panel?.SetActive(false);

    /// <summary>Follows the boss in play: shows its name and health when one comes in and hides the bar when none is
    /// left.</summary>
    protected override void OnLateFrame()
    {
        var current = BossesInPlay.For(Scene).Current;
        if (current == _shown) return;
        Unbind();
        _shown = current;
        Panel?.SetActive(current is not null);
        if (current?.Enemy?.Health is not { } health) return;
        _health = health;
        health.OnHealthChanged.Add(_healthChanged);
        if (NameText is not null) NameText.Text = current.Title;
        // a boss comes in whole (or as hurt as it is): both bars stand at its share at once
        var share = (float)health.CurrentHealth / health.MaxHealth;
        if (ForgroundImage is not null) ForgroundImage.Fill = share;
        if (WhiteImage is not null) WhiteImage.Fill = share;
    }

    /// <summary>Stops following the boss.</summary>
    protected override void OnDisabled()
    {
        Unbind();
        _shown = null;
    }

    private void Unbind()
    {
        _health?.OnHealthChanged.Remove(_healthChanged);
        _health = null;
    }
}
