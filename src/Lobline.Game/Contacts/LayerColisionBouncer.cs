using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Contacts;

/// <summary>Bounces a body up and back (towards −Z) when it strikes a body on a chosen layer.</summary>
public class LayerColisionBouncer : Component
{
    /// <summary>Metres per second of the backward part of every bounce.</summary>
    public const float BackSpeed = 2f;

    private float _power;
    private RigidBody? _rigidbody;
    private uint _layerMask;

    /// <summary>Upward velocity change, metres per second.</summary>
    public float Power
    {
        get => _power;
        set => _power = value;
    }

    public RigidBody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    /// <summary>Bit n set for layer n.</summary>
    public uint LayerMask
    {
        get => _layerMask;
        set => _layerMask = value;
    }

    protected override void OnCollisionEntered(Contact contact)
    {
        if (!LayerMasks.Contains(_layerMask, contact.Other.Layer)) return;
        _rigidbody?.AddVelocityChange(new Vector3(0f, _power, -BackSpeed));
    }
}
