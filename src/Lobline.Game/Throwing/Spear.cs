using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>A missile that pierces: its trigger sticks it into the floor (its body turns kinematic and stays where
/// it is) and hands its tip to the <see cref="SpearReaction"/> of whatever it passes through.</summary>
public sealed class Spear : Missile
{
    private Transform? _spearPoint;
    private uint _floorMask;
    private bool _stuck;

    /// <summary>The tip, handed to what the spear hits; the spear's own transform when unset.</summary>
    public Transform? SpearPoint
    {
        get => _spearPoint;
        set => _spearPoint = value;
    }

    /// <summary>Layers that count as floor: bit n for layer n.</summary>
    public uint FloorMask
    {
        get => _floorMask;
        set => _floorMask = value;
    }

    /// <summary>Whether the spear has stuck in the floor.</summary>
    public bool IsStuck => _stuck;

    /// <summary>Raised the first time the spear sticks in the floor.</summary>
    public Signal Stuck { get; } = new();

    /// <summary>Dynamic, at rest and unstuck again, for the spear's next throw.</summary>
    public override void Respawn()
    {
        base.Respawn();
        _stuck = false;
        _landed = false;
    }

    // the first target met is where the throw came down; the ones it passes through after are the same throw
    private bool _landed;

    /// <summary>Sticks in the floor when what it entered is on a floor layer, counts an enemy reached as a hit, and
    /// hands its tip (world pose) to the <see cref="SpearReaction"/> of the tagged parent, if any.</summary>
    protected override void OnTriggerEntered(Component other)
    {
        if ((_floorMask & (1u << other.Entity.Layer)) != 0) StickInFloor();
        NoteReached(other);
        var parent = other.Transform.GetParentWithTag();
        if (parent.Entity.GetComponent<SpearReaction>() is not { } reaction) return;
        if (!_landed)
        {
            _landed = true;
            ThrowStatistics.For(Engine).CountLanding();
        }
        reaction.SpearReact(_spearPoint ?? Transform);
    }

    private void StickInFloor()
    {
        if (Rigidbody is { } body) body.IsKinematic = true;
        if (_stuck) return;
        _stuck = true;
        Stuck.Invoke();
    }
}
