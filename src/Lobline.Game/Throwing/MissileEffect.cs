using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>One reaction of a target to one kind of missile effect.</summary>
public sealed class MissileEffect
{
    private MissileEffectType? _effectType;

    /// <summary>The kind of effect this reaction answers; compared by identity.</summary>
    public MissileEffectType? EffectType
    {
        get => _effectType;
        set => _effectType = value;
    }

    /// <summary>Raised each time a missile of <see cref="EffectType"/> reaches the target.</summary>
    public Signal EffectInvoked { get; } = new();

    /// <summary>Raises <see cref="EffectInvoked"/>.</summary>
    public void InvokeEffect() => EffectInvoked.Invoke();
}
