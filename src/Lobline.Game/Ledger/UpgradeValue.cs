namespace Lobline.Game.Ledger;

/// <summary>One named value of an <see cref="Upgradeble"/> table; 1 until an upgrade writes it.</summary>
public sealed class UpgradeValue(UpgradeName upgradeName)
{
    private readonly UpgradeName _upgradeName = upgradeName;
    private float _value = 1f;

    public UpgradeName UpgradeName => _upgradeName;

    public float Value => _value;

    public void SetUpgradeValue(float value) => _value = value;
}
