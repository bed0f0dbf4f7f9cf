using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Health;

/// <summary>An integer pool of hit points with a maximum and a floor at zero. Zero is not final: healing or a reset
/// brings the value back; only damage refuses to act at zero. Healing may raise the value above the maximum. A copy
/// of its entity (a gate's copy of an enemy) has the health the source has when it is copied.</summary>
public class Health : Component, ICopiedState
{
    /// <summary>The maximum of a health nobody authored: 100 points.</summary>
    public const int DefaultMaxHealth = 100;

    private int _maxHealth = DefaultMaxHealth;
    private int _currentHealth;
    // A copy takes its value from the source instead of filling up on its first frame.
    private bool _copied;

    /// <summary>Authored per entity; at least 1, since the health ratio divides by it.</summary>
    public int MaxHealth
    {
        get => _maxHealth;
        init => _maxHealth = CheckedMaximum(value, nameof(MaxHealth));
    }

    /// <summary>0 until the first frame, which fills it to the maximum; a copy's is the source's from the moment it is
    /// made.</summary>
    public int CurrentHealth => _currentHealth;

    /// <summary>Current / maximum after every change of the value by a delta, and after a reset.</summary>
    public Signal<float> OnHealthChanged { get; } = new();

    /// <summary>The new current value after every change by a delta.</summary>
    public Signal<int> OnHealthModifyed { get; } = new();

    /// <summary>Raised after <see cref="SetMaxHealth"/> replaced the maximum.</summary>
    public Signal OnMaxHealthModyfied { get; } = new();

    /// <summary>The damage asked for, after it has been applied.</summary>
    public Signal<int> OnDamagged { get; } = new();

    /// <summary>Whenever a change by a delta leaves the value at exactly zero.</summary>
    public Signal OnHealthIsZero { get; } = new();

    /// <summary>Fills the value to the maximum, unless this health was copied from another.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (!_copied) _currentHealth = _maxHealth;
    }

    /// <summary>Takes the source's current value and maximum; the copy's first frame keeps them. Nothing is
    /// reported: the copy is as the source is, not changed.</summary>
    public void CopyStateFrom(ICopiedState source)
    {
        if (source is not Health health) return;
        _maxHealth = health._maxHealth;
        _currentHealth = health._currentHealth;
        _copied = true;
    }

    /// <summary>Ignored once the value is below 1. A negative amount heals, and is reported as given.</summary>
    public void DoDamage(int amount)
    {
        if (_currentHealth < 1) return;
        ApplyDelta(-(long)amount);
        OnDamagged.Invoke(amount);
    }

    /// <summary>Adds <paramref name="amount"/> points, without a cap at the maximum; the same as
    /// <see cref="ModifyHealth"/>.</summary>
    public void Heal(int amount) => ModifyHealth(amount);

    /// <summary>Changes the value by <paramref name="amount"/> points (negative hurts), clamped at zero, and reports
    /// the change; it acts at zero too, so it can bring a dead health back.</summary>
    public void ModifyHealth(int amount) => ApplyDelta(amount);

    /// <summary>Refills to the maximum and reports the ratio only.</summary>
    public void ResetHealth()
    {
        _currentHealth = _maxHealth;
        OnHealthChanged.Invoke(Ratio);
    }

    /// <summary>Replaces the maximum; the current value is left as it is.</summary>
    public void SetMaxHealth(int maxHealth)
    {
        _maxHealth = CheckedMaximum(maxHealth, nameof(maxHealth));
        OnMaxHealthModyfied.Invoke();
    }

    /// <summary>Refills to the maximum without telling anyone.</summary>
    public void SetCurrentHealth() => _currentHealth = _maxHealth;

    private float Ratio => (float)_currentHealth / _maxHealth;

    // Worked in 64 bits so that an extreme amount saturates instead of wrapping around.
    private void ApplyDelta(long amount)
    {
        _currentHealth = (int)Math.Clamp(_currentHealth + amount, 0, int.MaxValue);
        OnHealthChanged.Invoke(Ratio);
        OnHealthModifyed.Invoke(_currentHealth);
        if (_currentHealth == 0) OnHealthIsZero.Invoke();
    }

    private static int CheckedMaximum(int value, string paramName) =>
        value >= 1 ? value : throw new ArgumentOutOfRangeException(paramName, value, "a maximum health must be at least 1");
}
