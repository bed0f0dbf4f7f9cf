using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>A row of icons, one per hit point: each point of damage empties the last full icon, and a new maximum
/// rebuilds the full ones. Empty icons stay until something removes them (the scoring after a win, one by one).
/// Healing and the silent refill at a game start leave the row as it is.</summary>
public class HealthPoinsController : Component
{
    private readonly Stack<HealthPoint> _activeHealthPoints = new();
    private readonly Queue<HealthPoint> _emptyHealthPoints = new();
    private Template? _healthPointTemplate;
    private UiHorizontalLayout? _horizontalLayout;
    private Health.Health? _health;

    /// <summary>One icon; its root carries a <see cref="HealthPoint"/>.</summary>
    public Template? HealthPointTemplate
    {
        get => _healthPointTemplate;
        set => _healthPointTemplate = value;
    }

    /// <summary>The row the icons are made in, in creation order.</summary>
    public UiHorizontalLayout? HorizontalLayout
    {
        get => _horizontalLayout;
        set => _horizontalLayout = value;
    }

    /// <summary>The health the row shows.</summary>
    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>Full icons in the row.</summary>
    public int ActiveHealthPointsCount => _activeHealthPoints.Count;

    /// <summary>Empty icons still in the row.</summary>
    public int EmptyHealthPointsCount => _emptyHealthPoints.Count;

    /// <summary>Follows the health's damage and changes of its maximum.</summary>
    protected override void OnEnabled()
    {
        if (_health is null) return;
        _health.OnDamagged.Add(ModifyHealthPoints);
        _health.OnMaxHealthModyfied.Add(CreateStartHealthPoints);
    }

    /// <summary>Stops following the health.</summary>
    protected override void OnDisabled()
    {
        if (_health is null) return;
        _health.OnDamagged.Remove(ModifyHealthPoints);
        _health.OnMaxHealthModyfied.Remove(CreateStartHealthPoints);
    }

    /// <summary>Builds the full row for the health's maximum.</summary>
    protected override void OnBeforeFirstFrame() => CreateStartHealthPoints();

    /// <summary>Removes the full icons and makes one per point of the health's maximum.</summary>
    public void CreateStartHealthPoints()
    {
        DestroyAllHealthPoints();
        if (_health is null) return;
        for (var i = 0; i < _health.MaxHealth; i++) CreateHealthPoint();
    }

    /// <summary>Removes the full icons; empty ones are left in the row.</summary>
    public void DestroyAllHealthPoints()
    {
        while (_activeHealthPoints.TryPop(out var point))
            if (!point.IsDestroyed) point.Entity.Destroy();
    }

    /// <summary>Adds one full icon at the end of the row.</summary>
    public void CreateHealthPoint()
    {
        if (_healthPointTemplate is null || _horizontalLayout is null) return;
        var icon = _healthPointTemplate.Instantiate(_horizontalLayout.Transform);
        var point = icon.GetComponent<HealthPoint>()
            ?? throw new InvalidOperationException($"Health point template '{_healthPointTemplate.Name}' makes no HealthPoint.");
        _activeHealthPoints.Push(point);
    }

    /// <summary>Empties one full icon per point of damage, from the end of the row, while any is left.</summary>
    public void ModifyHealthPoints(int damage)
    {
        for (var i = 0; i < damage && _activeHealthPoints.TryPop(out var point); i++)
        {
            point.MakeNull();
            _emptyHealthPoints.Enqueue(point);
        }
    }

    /// <summary>Adds full icons up to the maximum.</summary>
    public void AddNewHealthPoints()
    {
        if (_health is null) return;
        for (var missing = _health.MaxHealth - ActiveHealthPointsCount; missing > 0; missing--) CreateHealthPoint();
    }

    /// <summary>Starts the removal of the oldest empty icon, if there is one.</summary>
    public void DestroyEmptyHealthPoint()
    {
        if (_emptyHealthPoints.TryDequeue(out var point)) point.StartDestroying();
    }
}
