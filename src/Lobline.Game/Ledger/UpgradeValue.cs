namespace Lobline.Game.Ledger;

/// <summary>One named value of an <see cref="Upgradeble"/> table; 1 until an upgrade writes it.</summary>
public sealed class UpgradeValue(UpgradeName upgradeName)
{
    private readonly UpgradeName _upgradeName = upgradeName;
    private float _value = 1f;

    /// <summary>Which upgrade the value is for.</summary>
    public UpgradeName UpgradeName => _upgradeName;

    /// <summary>The value as last written.</summary>
    public float Value => _value;

    /// <summary>Writes the value.</summary>
    public void SetUpgradeValue(float value) => _value = value;
}
