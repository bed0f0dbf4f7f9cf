using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Sizes a missile by its size upgrade when it is made: a missile spawned after an upgrade is larger,
/// missiles already in flight keep their size.</summary>
public sealed class MissileScaler : Component, IRespawnable
{
    private MissileSizeUpgrade? _missileSizeUpgrade;
    private Vector3 _normalScale = Vector3.One;

    /// <summary>The upgrade whose value is the factor on <see cref="NormalScale"/>; none keeps the normal
    /// scale.</summary>
    public MissileSizeUpgrade? MissileSizeUpgrade
    {
        get => _missileSizeUpgrade;
        set => _missileSizeUpgrade = value;
    }

    /// <summary>The local scale at upgrade value 1.</summary>
    public Vector3 NormalScale
    {
        get => _normalScale;
        set => _normalScale = value;
    }

    /// <summary>Sizes the missile by the upgrade's current value.</summary>
    protected override void OnCreated() => ApplyScale();

    /// <summary>Sizes the missile by the upgrade's current value again, for its next throw.</summary>
    public void Respawn() => ApplyScale();

    private void ApplyScale() => Transform.LocalScale = _normalScale * (_missileSizeUpgrade?.UpgradeValue ?? 1f);
}
