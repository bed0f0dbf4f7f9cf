using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>One reaction of a target to one kind of missile effect.</summary>
public sealed class MissileEffect
{
    private MissileEffectType? _effectType;

    public MissileEffectType? EffectType
    {
        get => _effectType;
        set => _effectType = value;
    }

    public Signal EffectInvoked { get; } = new();

    public void InvokeEffect() => EffectInvoked.Invoke();
}
