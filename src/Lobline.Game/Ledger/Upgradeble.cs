namespace Lobline.Game.Ledger;

/// <summary>A component's table of upgraded values by name, fixed in size when it is made.</summary>
public sealed class Upgradeble
{
    private readonly UpgradeValue[] _upgradeValues;

    /// <summary>A table of <paramref name="upgradeValues"/>, one per upgrade.</summary>
    public Upgradeble(params UpgradeValue[] upgradeValues) => _upgradeValues = upgradeValues;

    /// <summary>A table with one entry per name, each valued 1.</summary>
    public Upgradeble(params UpgradeName[] names) => _upgradeValues = Array.ConvertAll(names, n => new UpgradeValue(n));

    /// <summary>The values in the table.</summary>
    public IReadOnlyList<UpgradeValue> UpgradeValues => _upgradeValues;

    /// <summary>The value of the first entry with that name; 1 when the table has none.</summary>
    public float GetUpgradeValue(UpgradeName upgradeName)
    {
        foreach (var v in _upgradeValues)
            if (v.UpgradeName == upgradeName) return v.Value;
        return 1f;
    }

    /// <summary>Sets every entry with that name; a name without an entry is ignored.</summary>
    public void SetUpgradeValue(UpgradeName upgradeName, float value)
    {
        foreach (var v in _upgradeValues)
            if (v.UpgradeName == upgradeName) v.SetUpgradeValue(value);
    }
}
