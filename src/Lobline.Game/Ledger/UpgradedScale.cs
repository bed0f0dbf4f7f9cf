using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Ledger;

/// <summary>Scales its entity by the blast-volume upgrade when it starts.</summary>
public sealed class UpgradedScale : Component, IUpgradeble
{
    private readonly Upgradeble _upgradeble = new(UpgradeName.Volume);

    /// <inheritdoc/>
    public Upgradeble Upgradeble => _upgradeble;

    /// <summary>The local scale at upgrade value 1.</summary>
    public Vector3 NormalScale { get; set; } = Vector3.One;

    /// <summary>Scales the entity to <see cref="NormalScale"/> times the blast-volume value.</summary>
    protected override void OnBeforeFirstFrame() =>
        Transform.LocalScale = NormalScale * _upgradeble.GetUpgradeValue(UpgradeName.Volume);
}
