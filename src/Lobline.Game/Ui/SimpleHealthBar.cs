using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>A health bar fed by one <see cref="Health.Health"/>, such as an enemy's. Given the <see cref="Follower"/>
/// that keeps it over its owner, it shows only while that health is hurt and not spent (above zero, below its
/// maximum), and not after <see cref="Hide"/>: a crowd at full health carries no bars, and a dead enemy's goes with it.</summary>
public sealed class SimpleHealthBar : HealthBar
{
    private Health.Health? _health;
    private ScreenFollower? _follower;
    private bool _hidden;

    // Made once: an enemy's bar is switched on and off with every life of a pooled enemy, and a method group passed
    // to the signal would be a new delegate each time. Each copy makes its own, bound to itself.
    [Cloning(CloneMode.Skip)] private readonly Action<float> _healthChanged;

    /// <summary>A bar with no health to follow yet.</summary>
    public SimpleHealthBar() => _healthChanged = HealthChanged;

    /// <summary>The health the bar shows.</summary>
    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>What shows the bar over its owner; none shows it always, as placed.</summary>
    public ScreenFollower? Follower
    {
        get => _follower;
        set => _follower = value;
    }

    /// <summary>Whether the bar has something to show now: its health is hurt and not spent, and it was not hidden.</summary>
    public bool IsShowing => !_hidden && _health is { CurrentHealth: > 0 } h && h.CurrentHealth < h.MaxHealth;

    /// <summary>Takes the bar away until the component is next enabled (a pooled enemy's next life), whatever its
    /// health does meanwhile: for an enemy killed outright by a blast with health left.</summary>
    public void Hide()
    {
        _hidden = true;
        UpdateShown();
    }

    /// <summary>Also shows or hides as the source does: the copy's health is the source's (though it may not have
    /// been copied into the copy's own health yet).</summary>
    public override void CopyStateFrom(ICopiedState source)
    {
        base.CopyStateFrom(source);
        if (source is not SimpleHealthBar bar) return;
        _hidden = bar._hidden;
        if (_follower is not null) _follower.Shown = bar.IsShowing;
    }

    /// <summary>Follows the health and shows the bar if it is hurt.</summary>
    protected override void OnEnabled()
    {
        _hidden = false;
        _health?.OnHealthChanged.Add(_healthChanged);
        UpdateShown();
    }

    /// <summary>Stops following the health.</summary>
    protected override void OnDisabled() => _health?.OnHealthChanged.Remove(_healthChanged);

    private void HealthChanged(float relation)
    {
        HandleHealthChanged(relation);
        UpdateShown();
    }

    private void UpdateShown()
    {
        if (_follower is not null) _follower.Shown = IsShowing;
    }
}
