using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Economy;

/// <summary>Copies a global upgrade's bought value into a component's upgrade table when it is created and again after
/// every purchase of that upgrade, and again whenever it is enabled: a pooled missile taken from its pool, which heard
/// no purchase while it waited, reads the current value.</summary>
public sealed class UpgradedValueSetter : Component
{
    public UpgradeData? Data { get; set; }

    /// <summary>The component whose table receives the value.</summary>
    public IUpgradeble? IUpgradeble { get; set; }

    /// <summary>Invoked after each copy (the player's health re-applies its maximum, say).</summary>
    public Signal Upgraded { get; } = new();

    protected override void OnCreated() => SetUpgradedValue();

    protected override void OnEnabled()
    {
        RequireData().Upgraded.Add(SetUpgradedValue);
        SetUpgradedValue();
    }

    protected override void OnDisabled() => Data?.Upgraded.Remove(SetUpgradedValue);

    public void SetUpgradedValue()
    {
        var data = RequireData();
        var target = IUpgradeble ?? throw new InvalidOperationException($"The upgrade setter on '{Entity.Name}' has no component to upgrade.");
        target.Upgradeble.SetUpgradeValue(data.UpgradeName, data.CurrentUpgradeValue);
        Upgraded.Invoke();
    }

    private UpgradeData RequireData() =>
        Data ?? throw new InvalidOperationException($"The upgrade setter on '{Entity.Name}' has no upgrade.");
}
