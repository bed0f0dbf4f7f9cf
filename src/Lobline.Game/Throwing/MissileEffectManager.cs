using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>The reactions of a target to the kinds of missile effect (set alight, soaked…); it sits on the target's
/// tagged parent.</summary>
public sealed class MissileEffectManager : Component
{
    private MissileEffect[] _missileEffects = [];

    /// <summary>The target's reactions; null is taken as none.</summary>
    public MissileEffect[] MissileEffects
    {
        get => _missileEffects;
        set => _missileEffects = value ?? [];
    }

    /// <summary>Raises, in order, every reaction to exactly this kind of effect.</summary>
    public void CheckAndInvokeEffect(MissileEffectType effectType)
    {
        foreach (var effect in _missileEffects)
            if (ReferenceEquals(effect.EffectType, effectType)) effect.InvokeEffect();
    }
}
