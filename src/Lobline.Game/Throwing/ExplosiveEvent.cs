using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>A blast reaction that only raises a signal, for anything the scene wants to react.</summary>
public sealed class ExplosiveEvent : Explosive
{
    /// <summary>Raised for every blast that reaches this target.</summary>
    public Signal Exploded { get; } = new();

    /// <summary>Raises <see cref="Exploded"/>; the centre and power are not passed on.</summary>
    public override void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm) => Exploded.Invoke();
}
