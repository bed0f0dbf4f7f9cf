using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Throwing;

/// <summary>The landing circle of the predicted throw, sized like the current missile's blast: the missile's aim
/// range times its size upgrade, times the blast-volume upgrade that widens every blast. It follows a purchase at
/// once: an upgrade of its missile resizes it, and so does <see cref="Refresh"/> (wired to the blast-volume setter). A fill disc, when
/// given, is sized with the circle.</summary>
public sealed class AimTargetUI : Component, IMissileTemplate, IUpgradeble
{
    private DrawCircle? _circle;
    private MeshRenderer? _fill;
    private MissileData? _missileData;
    private readonly Upgradeble _upgradeble = new(UpgradeName.Volume);

    /// <summary>The circle drawn; the one on the same entity unless set.</summary>
    public DrawCircle? Circle
    {
        get => _circle;
        set => _circle = value;
    }

    /// <summary>A flat disc (1 m across at unit scale) that fills the circle, sized with it; none when null.</summary>
    public MeshRenderer? Fill
    {
        get => _fill;
        set => _fill = value;
    }

    /// <summary>The missile whose blast the circle shows; setting it resizes the circle.</summary>
    public MissileData? MissileData
    {
        get => _missileData;
        set => SetAimSize(value);
    }

    /// <summary>The blast-volume value (1 until an upgrade setter writes it).</summary>
    public Upgradeble Upgradeble => _upgradeble;

    /// <summary>Both radii ← size upgrade value (1 without one) × the missile's aim range × blast volume. A null
    /// missile leaves the circle as it is.</summary>
    public void SetAimSize(MissileData? data)
    {
        if (data != _missileData)
        {
            if (IsActiveAndEnabled) Listen(_missileData, false);
            _missileData = data;
            if (IsActiveAndEnabled) Listen(_missileData, true);
        }
        if (data is null) return;
        var size = data.MissileUpgrader.FindUpgrade<MissileSizeUpgrade>()?.UpgradeValue ?? 1f;
        var circle = _circle ??= GetComponent<DrawCircle>()
            ?? throw new InvalidOperationException($"The aim target on '{Entity.Name}' has no {nameof(DrawCircle)}.");
        var radius = size * data.AimRange * _upgradeble.GetUpgradeValue(UpgradeName.Volume);
        circle.SetRadius(radius);
        if (_fill is not null) _fill.MeshScale = new Vector3(2f * radius, 1f, 2f * radius);
    }

    /// <summary>Sizes the circle again for the current missile and the current upgrade values.</summary>
    public void Refresh() => SetAimSize(_missileData);

    // Hidden between aims, it hears no purchase: it sizes itself again whenever it shows.
    /// <summary>Listens for upgrades of its missile and sizes the circle again, since it heard no purchase while
    /// hidden.</summary>
    protected override void OnEnabled()
    {
        Listen(_missileData, true);
        Refresh();
    }

    /// <summary>Stops listening for upgrades of its missile.</summary>
    protected override void OnDisabled() => Listen(_missileData, false);

    private void Listen(MissileData? data, bool on)
    {
        if (data is null) return;
        if (on) data.MissileUpgrader.Upgraded.Add(Refresh);
        else data.MissileUpgrader.Upgraded.Remove(Refresh);
    }
}
