using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Gives a missile a kind of special effect: each target it passes through that has a
/// <see cref="MissileEffectManager"/> is told once.</summary>
public sealed class MissileEffectTrigger : Component, IRespawnable
{
    private MissileEffectType? _currentEffectType;
    private readonly List<Transform> _parents = new();

    /// <summary>The kind of effect this missile has; null affects nothing (but still marks targets as
    /// passed).</summary>
    public MissileEffectType? CurrentEffectType
    {
        get => _currentEffectType;
        set => _currentEffectType = value;
    }

    /// <summary>The tagged parents already affected.</summary>
    public IReadOnlyList<Transform> Parents => _parents;

    /// <summary>Forgets the targets already affected, for the missile's next throw.</summary>
    public void Respawn() => _parents.Clear();

    /// <summary>Tells the tagged parent of what it entered of its effect, once per parent, if the parent has
    /// reactions.</summary>
    protected override void OnTriggerEntered(Component other)
    {
        var parent = other.Transform.GetParentWithTag();
        if (_parents.Contains(parent)) return;
        if (parent.Entity.GetComponent<MissileEffectManager>() is not { } manager) return;
        if (_currentEffectType is not null) manager.CheckAndInvokeEffect(_currentEffectType);
        _parents.Add(parent);
    }
}
