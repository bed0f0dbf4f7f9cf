using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Contacts;

/// <summary>Bounces a body up and back (towards −Z) when it strikes a body on a chosen layer. The contact is heard as
/// the body reaches the surface, before the impact has stopped it: what is still carrying it into the surface is taken
/// off first, as the impact would take it, so the bounce throws a fast fall as high as a slow one instead of spending
/// itself on stopping it.</summary>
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

    /// <summary>The body to bounce; without one contacts do nothing.</summary>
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

    /// <summary>On striking a body on a layer of the mask, cancels the velocity into the surface and adds
    /// <see cref="Power"/> upwards and <see cref="BackSpeed"/> towards −Z (world space).</summary>
    protected override void OnCollisionEntered(Contact contact)
    {
        if (!LayerMasks.Contains(_layerMask, contact.Other.Layer) || _rigidbody is null) return;
        // The normal points from the surface towards the body: a negative part along it is the fall into the surface.
        var into = Vector3.Dot(_rigidbody.Velocity, contact.Normal);
        if (into < 0f && float.IsFinite(into)) _rigidbody.Velocity -= contact.Normal * into;
        _rigidbody.AddVelocityChange(new Vector3(0f, _power, -BackSpeed));
    }
}
