using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Input;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>Turns a swipe into a throw. Each swipe update becomes an aim (direction and power) announced through
/// <see cref="Aiming"/>; on release the current missile, and one more per bought count upgrade, is spawned at the
/// shoot point and launched with one velocity change along the last aim.</summary>
/// <remarks>The launch velocity of the main missile is (1 + r) × (±u + up × UpPower × YModifyer) × PowerOffsetMultoplier
/// × (MinPower + MaxPower × p × ThrowPower), for a swipe of unit direction u and power p, r drawn from ±Spread. The
/// aim direction is not normalised: its upward part lengthens it, and the length scales the speed.</remarks>
public class Thrower : Component, IMissileTemplate, IUpgradeble
{
    /// <summary>Power of the aim a swipe starts with, before its first update.</summary>
    public const float StartAimPower = 0.5f;

    private MissileData? _missileData;
    private Transform? _shootPoint;
    private float _minPower = 1f;
    private float _maxPower = 1f;
    private float _upPower = 1f;
    private float _powerOffsetMultoplier = 1f;
    private Vector3 _currentDirection;
    private float _currentPower;
    private AimAssist? _aimAssist;
    private readonly Upgradeble _upgradeble = new(UpgradeName.ThrowPower, UpgradeName.Spread, UpgradeName.Volume);
    private int _throwNumber;

    /// <summary>The missile thrown next.</summary>
    public MissileData? MissileData
    {
        get => _missileData;
        set => _missileData = value;
    }

    /// <summary>Where missiles appear; the thrower's own transform when unset.</summary>
    public Transform? ShootPoint
    {
        get => _shootPoint;
        set => _shootPoint = value;
    }

    /// <summary>Power of a zero-length swipe.</summary>
    public float MinPower
    {
        get => _minPower;
        set => _minPower = value;
    }

    /// <summary>Power added by a full swipe, before the throw-power upgrade multiplies it.</summary>
    public float MaxPower
    {
        get => _maxPower;
        set => _maxPower = value;
    }

    /// <summary>Strength of the upward part added to every aim direction.</summary>
    public float UpPower
    {
        get => _upPower;
        set => _upPower = value;
    }

    /// <summary>Factor on the power at launch; not part of the announced aim, so a preview of the aim leaves it out.</summary>
    public float PowerOffsetMultoplier
    {
        get => _powerOffsetMultoplier;
        set => _powerOffsetMultoplier = value;
    }

    /// <summary>Draws each aim that lands near an enemy onto it before it is announced and thrown; none leaves every
    /// aim as the swipe gives it.</summary>
    public AimAssist? AimAssist
    {
        get => _aimAssist;
        set => _aimAssist = value;
    }

    /// <summary>Layers of the enemies: what a missile reaches there makes its throw a hit in the level's record.</summary>
    public uint HitLayers { get; set; }

    /// <summary>The last aim direction.</summary>
    public Vector3 CurrentDirection => _currentDirection;

    /// <summary>The last aim power.</summary>
    public float CurrentPower => _currentPower;

    /// <summary>Throw power, spread and blast volume, as the upgrade setters wrote them (1 until then).</summary>
    public Upgradeble Upgradeble => _upgradeble;

    /// <summary>The current throw-power value.</summary>
    public float _powerMulpilier => _upgradeble.GetUpgradeValue(UpgradeName.ThrowPower);

    /// <summary>Raised with the direction and power of every aim.</summary>
    public Signal<Vector3, float> Aiming { get; } = new();

    /// <summary>Raised at the end of every swipe, once its throw has been made (or found nothing to throw): what a
    /// throw sets off besides the missile listens here (its sound, the hand emptied and filled again, the HUD).</summary>
    public Signal Released { get; } = new();

    /// <summary>On a swipe's start, aims once straight ahead at half power, so a preview has something to show before
    /// the first update. Nothing happens at the swipe's end.</summary>
    public void StartAim(bool isStart)
    {
        if (!isStart) return;
        // Whichever way the invert flag turns it, this start direction comes out as world forward.
        AimMissile(InputSettings.For(Engine).IsInvert ? MathUtil.Forward : -MathUtil.Forward, StartAimPower);
    }

    /// <summary>Turns a swipe (<paramref name="direction"/> on the ground plane, world space; <paramref name="power"/>
    /// 0 to 1) into an aim, lets the aim assist draw it onto an enemy, keeps it for the throw and raises
    /// <see cref="Aiming"/>.</summary>
    public void AimMissile(Vector3 direction, float power)
    {
        var d = GetDirection(direction, power);
        var p = GetPower(power);
        if (_aimAssist is { } assist && _missileData is not null && assist.TryDraw(this, d, p, out var drawn, out var drawnPower)) (d, p) = (drawn, drawnPower);
        _currentDirection = d;
        _currentPower = p;
        Aiming.Invoke(d, p);
    }

    /// <summary>The throw direction of a swipe direction: with the invert flag on the throw follows the drag, with it
    /// off it goes the opposite way, like pulling back a sling; then the upward part is added. The power does not
    /// change it.</summary>
    public Vector3 GetDirection(Vector3 direction, float power)
    {
        var length = direction.Length();
        var n = length > 0f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        var v = InputSettings.For(Engine).IsInvert ? n : -n;
        return v + MathUtil.Up * (_upPower * (_missileData?.YModifyer ?? 1f));
    }

    /// <summary>The launch power of a swipe of <paramref name="power"/> (0 to 1): <see cref="MinPower"/> plus
    /// <see cref="MaxPower"/> × power × the throw-power upgrade; the launch velocity is the aim vector times this,
    /// metres per second.</summary>
    public float GetPower(float power) => _minPower + _maxPower * power * _powerMulpilier;

    /// <summary>At a swipe's end: throws the aim the swipe last made (<see cref="ThrowMissile()"/>; the swipe's own
    /// direction and power were announced as that aim already), then raises <see cref="Released"/>.</summary>
    public void FinishSwipe(Vector3 direction, float power)
    {
        ThrowMissile();
        Released.Invoke();
    }

    /// <summary>Throws the aim that <see cref="Aiming"/> last announced (none before the first aim: the missile then
    /// gets no velocity). With no missile given yet there is nothing to throw and nothing happens.</summary>
    public void ThrowMissile() => ThrowMissile(_currentDirection, _currentPower);

    /// <summary>Throws along <paramref name="direction"/> with <paramref name="power"/> as they are. The spread scales
    /// the whole aim, so it varies the throw's speed and range, not its heading; extra missiles of a count upgrade
    /// share that aim and differ only by their own jitter.</summary>
    public void ThrowMissile(Vector3 direction, float power)
    {
        if (_missileData is null) return;
        _throwNumber = LevelRecord.For(Scene).CountThrow();
        var spread = _upgradeble.GetUpgradeValue(UpgradeName.Spread);
        var r = Random.Range(-spread, spread);
        var d = direction * (1f + r);
        SpawnMissile(d, power, 0f);
        if (!MissileCountUpgradeCheck(out var count)) return;
        for (var i = 0; i < count!.UpgradeValue; i++) SpawnMissile(d, power, count.Spread);
    }

    /// <summary>Spawns one missile at the shoot point, turned along the jittered direction, and launches it.</summary>
    public Missile SpawnMissile(Vector3 direction, float power, float directionRandomizer)
    {
        var jx = Random.Range(-directionRandomizer, directionRandomizer);
        var jy = Random.Range(-directionRandomizer, directionRandomizer);
        var jz = Random.Range(-directionRandomizer, directionRandomizer);
        var d = direction + new Vector3(jx, jy, jz);
        var template = RequireMissile().MissileTemplate
            ?? throw new InvalidOperationException($"Missile '{_missileData!.Name}' has no template to throw.");
        var origin = (_shootPoint ?? Transform).Position;
        var entity = MissilePool.For(Scene).Spawn(template, origin, Quaternion.Identity);
        var missile = entity.GetComponent<Missile>()
            ?? throw new InvalidOperationException($"The template of missile '{_missileData!.Name}' has no {nameof(Missile)} on its root.");
        // A throw with no aim yet, or one straight up, has no horizontal heading: the missile keeps a sound rotation.
        var rotation = Quaternion.Identity;
        MathUtil.TryLookRotation(d, MathUtil.Up, ref rotation);
        entity.Transform.Rotation = rotation;
        missile.ThrowNumber = _throwNumber;
        missile.HitLayers = HitLayers;
        missile.Throw(d, _powerOffsetMultoplier * power);
        ThrowStatistics.For(Engine).CountThrow(_missileData!.Name);
        return missile;
    }

    /// <summary>The first count upgrade of the current missile, if it has one.</summary>
    public bool MissileCountUpgradeCheck(out MissileCountUpgrade? missileCountUpgrade)
    {
        missileCountUpgrade = RequireMissile().MissileUpgrader.FindUpgrade<MissileCountUpgrade>();
        return missileCountUpgrade is not null;
    }

    private MissileData RequireMissile() => _missileData
        ?? throw new InvalidOperationException($"The thrower on '{Entity.Name}' has no missile to throw.");
}
