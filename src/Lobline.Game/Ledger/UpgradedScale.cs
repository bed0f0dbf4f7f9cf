using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Ledger;

/// <summary>Scales its entity by the blast-volume upgrade when it starts.</summary>
public sealed class UpgradedScale : Component, IUpgradeble
{
    private readonly Upgradeble _upgradeble = new(UpgradeName.Volume);

    public Upgradeble Upgradeble => _upgradeble;

    /// <summary>The local scale at upgrade value 1.</summary>
    public Vector3 NormalScale { get; set; } = Vector3.One;

    protected override void OnBeforeFirstFrame() =>
        Transform.LocalScale = NormalScale * _upgradeble.GetUpgradeValue(UpgradeName.Volume);
}
