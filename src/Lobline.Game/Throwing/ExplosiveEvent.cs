using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>A blast reaction that only raises a signal, for anything the scene wants to react.</summary>
public sealed class ExplosiveEvent : Explosive
{
    public Signal Exploded { get; } = new();

    public override void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm) => Exploded.Invoke();
}
