using System.Collections;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>A destroyable piece of scenery: it announces its end (for a puff of leaves), then goes a second later.</summary>
public class Grass : Component
{
    /// <summary>Seconds from <see cref="DestroyGrass"/> to the entity's removal.</summary>
    public const float RemoveDelay = 1f;

    /// <summary>Raised when the grass is told to go (not when the component is destroyed).</summary>
    public new Signal OnDestroyed { get; } = new();

    /// <summary>Raises <see cref="OnDestroyed"/> and destroys the entity <see cref="RemoveDelay"/> seconds
    /// later.</summary>
    public void DestroyGrass() => StartRoutine(Destroying());

    private IEnumerator Destroying()
    {
        OnDestroyed.Invoke();
        yield return Wait.Seconds(RemoveDelay);
        Entity.Destroy();
        // Destroying the owner stops this routine; ending it in the same step as well trips the scheduler, so it
        // yields once more and is never resumed.
        yield return null;
    }
}
