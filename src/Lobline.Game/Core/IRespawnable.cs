namespace Lobline.Game.Core;

/// <summary>A component of a pooled missile that must start afresh when the missile is used again, as a newly
/// instantiated one would (read its upgrade values again, forget whom it reached).</summary>
public interface IRespawnable
{
    /// <summary>Called while the reused missile is still inactive, before it is placed and activated.</summary>
    void Respawn();
}
