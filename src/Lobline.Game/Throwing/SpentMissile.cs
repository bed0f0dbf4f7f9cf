using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Throwing;

/// <summary>The end of a missile: once spent (after its blast, say) its look is hidden and its body stops where it
/// is and touches nothing more; <see cref="Delay"/> seconds later, when its effects have played, it goes back to its
/// pool (or is destroyed when no pool made it).</summary>
public sealed class SpentMissile : Component, IRespawnable
{
    private Entity[] _look = [];
    private float _delay = 1.5f;
    private RigidBody? _body;
    private bool _spent;
    private float _timer;
    private readonly List<Collider> _colliders = new(4);

    /// <summary>Entities hidden when the missile is spent (its meshes).</summary>
    public Entity[] Look
    {
        get => _look;
        set => _look = value ?? [];
    }

    /// <summary>Seconds from being spent to going back.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>True from <see cref="Spend"/> until the missile is reused.</summary>
    public bool IsSpent => _spent;

    /// <summary>Finds the body on this entity.</summary>
    protected override void OnCreated() => _body = GetComponent<RigidBody>();

    /// <summary>Spends the missile; later calls do nothing until it is reused.</summary>
    public void Spend()
    {
        if (_spent) return;
        _spent = true;
        _timer = 0f;
        foreach (var e in _look) e.SetActive(false);
        if (_body is not null) _body.IsKinematic = true;
        _colliders.Clear();
        Entity.GetComponentsInChildren(_colliders);
        foreach (var c in _colliders) c.Enabled = false;
    }

    /// <summary>Shows the look and switches the colliders on again, for the missile's next throw.</summary>
    public void Respawn()
    {
        _spent = false;
        foreach (var e in _look) e.SetActive(true);
        foreach (var c in _colliders) c.Enabled = true;
        _colliders.Clear();
    }

    /// <summary>Once spent, counts seconds of game time and after <see cref="Delay"/> hands the missile back to its
    /// pool (or destroys it).</summary>
    protected override void OnFrame()
    {
        if (!_spent) return;
        _timer += Time.FrameDeltaTime;
        if (_timer < _delay) return;
        if (GetComponent<PooledMissile>() is { } pooled) pooled.Release();
        else Entity.Destroy();
    }
}
