using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Ledger;

/// <summary>Copies a global upgrade's bought value into a component's upgrade table when it is created and again after
/// every purchase of that upgrade, and again whenever it is enabled: a pooled missile taken from its pool, which heard
/// no purchase while it waited, reads the current value.</summary>
public sealed class UpgradedValueSetter : Component
{
    /// <summary>The upgrade whose value is copied.</summary>
    public UpgradeData? Data { get; set; }

    /// <summary>The component whose table receives the value.</summary>
    public IUpgradeble? IUpgradeble { get; set; }

    /// <summary>Invoked after each copy (the player's health re-applies its maximum, say).</summary>
    public Signal Upgraded { get; } = new();

    // Made once: a pooled missile is enabled at every throw.
    [Cloning(CloneMode.Skip)] private Action? _setUpgradedValue;

    /// <summary>Copies the value.</summary>
    protected override void OnCreated() => SetUpgradedValue();

    /// <summary>Copies the value and listens for purchases.</summary>
    protected override void OnEnabled()
    {
        RequireData().Upgraded.Add(_setUpgradedValue ??= SetUpgradedValue);
        SetUpgradedValue();
    }

    /// <summary>Stops listening for purchases.</summary>
    protected override void OnDisabled()
    {
        if (_setUpgradedValue is not null) Data?.Upgraded.Remove(_setUpgradedValue);
    }

    /// <summary>Copies the upgrade's value (less any the mode waives) into the target's table and raises <see
    /// cref="Upgraded"/>.</summary>
    public void SetUpgradedValue()
    {
        var data = RequireData();
        var target = IUpgradeble ?? throw new InvalidOperationException($"The upgrade setter on '{Entity.Name}' has no component to upgrade.");
        target.Upgradeble.SetUpgradeValue(data.UpgradeName, UpgradesWaived.ValueIn(Scene, data));
        Upgraded.Invoke();
    }

    private UpgradeData RequireData() =>
        Data ?? throw new InvalidOperationException($"The upgrade setter on '{Entity.Name}' has no upgrade.");
}
