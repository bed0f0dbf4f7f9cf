using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>The level's one way to shake the camera, next to the camera's shaker: every shake of the level goes
/// through <see cref="Shake"/>. Shakes add up: a hard one and a normal one in quick succession both run (the shaker
/// bounds what they add up to).</summary>
public sealed class CameraShakeManager : Component
{
    private static readonly SingletonSlot<CameraShakeManager> Slot = new();

    // the two built-in strengths until the level gives its own: a blast, and the player being hurt
    private static readonly CameraShakeData DefaultNormal = new() { Magnitude = 11f, Roughness = 2.5f, FadeInTime = 0f, FadeOutTime = 2.5f };
    private static readonly CameraShakeData DefaultHard = new() { Magnitude = 16f, Roughness = 2.5f, FadeInTime = 0f, FadeOutTime = 4f };

    private CameraShakeData _normal = DefaultNormal;
    private CameraShakeData _hard = DefaultHard;

    /// <summary>Seconds the sustained shake takes to die away once nothing holds it.</summary>
    public const float ConstantFadeOutSeconds = 0.8f;

    private float _constantMagnitude;
    private float _constantRoughness;
    private CameraShaker? _cameraShaker;
    private int _constantHolders;
    private int _constantShake;

    /// <summary>The live shake manager, or null when the scene has none.</summary>
    public static CameraShakeManager? Instance => Slot.Holder;

    /// <summary>The shake of <see cref="NormalShake"/> (a blast).</summary>
    public CameraShakeData Normal { get => _normal; set => _normal = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>The shake of <see cref="HardShake"/> (the player hurt).</summary>
    public CameraShakeData Hard { get => _hard; set => _hard = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>The sustained shake's strength, unitless as a profile's.</summary>
    public float ConstantMagnitude { get => _constantMagnitude; set => _constantMagnitude = value; }
    /// <summary>The sustained shake's wobbles per second.</summary>
    public float ConstantRoughness { get => _constantRoughness; set => _constantRoughness = value; }

    /// <summary>Claims the manager's slot (a second manager removes itself) and finds the camera's shaker.</summary>
    protected override void OnCreated()
    {
        if (!Slot.TryClaim(this))
        {
            Destroy();
            return;
        }
        _cameraShaker = GetComponent<CameraShaker>();
    }

    /// <summary>Frees the slot.</summary>
    protected override void OnDestroyed() => Slot.Release(this);

    /// <summary>Shakes the camera once with the profile <paramref name="data"/>.</summary>
    public void Shake(CameraShakeData data) =>
        _cameraShaker?.ShakeOnce(data.Magnitude, data.Roughness, data.FadeInTime, data.FadeOutTime);

    /// <summary>Shakes the camera with <see cref="Normal"/> (a blast).</summary>
    public void NormalShake() => Shake(_normal);

    /// <summary>Shakes the camera with <see cref="Hard"/> (the player hurt).</summary>
    public void HardShake() => Shake(_hard);

    /// <summary>The player lost <paramref name="damage"/> hearts (the damage event's signal): the hard shake.</summary>
    public void PlayerHurt(int damage) => HardShake();

    /// <summary>Starts the sustained shake, which holds until every <see cref="ConstantShake"/> has been matched by a
    /// <see cref="StopConstantShake"/>: two bosses walking at once shake the camera once, and it settles when the last
    /// of them stops.</summary>
    public void ConstantShake()
    {
        if (_constantHolders++ > 0 || _cameraShaker is null) return;
        _constantShake = _cameraShaker.StartShake(_constantMagnitude, _constantRoughness, 0f);
    }

    /// <summary>Lets go of one hold on the sustained shake; the last lets it die away.</summary>
    public void StopConstantShake()
    {
        if (_constantHolders == 0) return;
        if (--_constantHolders > 0) return;
        _cameraShaker?.StopShake(_constantShake, ConstantFadeOutSeconds);
    }

    /// <summary>How many hold the sustained shake.</summary>
    public int ConstantShakeHolders => _constantHolders;
}
