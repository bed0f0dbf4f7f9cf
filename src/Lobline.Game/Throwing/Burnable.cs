using System.Collections;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>Cover that a fire missile sets alight: it catches once, burns for <see cref="BurnSeconds"/> and is gone,
/// opening the way behind it. It sits on the cover's tagged parent, where a fire's <see cref="Pyro"/> finds it.</summary>
public sealed class Burnable : Component, IInflammable
{
    private float _burnSeconds = 3f;
    private bool _burning;

    /// <summary>Seconds from catching fire to burning away.</summary>
    public float BurnSeconds
    {
        get => _burnSeconds;
        set => _burnSeconds = value;
    }

    /// <summary>True from catching fire until it is gone.</summary>
    public bool IsBurning => _burning;

    /// <summary>Raised when it catches fire (for the flames).</summary>
    public Signal Ignited { get; } = new();

    /// <summary>Raised when it has burnt away, just before it is removed.</summary>
    public Signal BurntOut { get; } = new();

    /// <summary>Catches fire, once: raises <see cref="Ignited"/>, then after <see cref="BurnSeconds"/> of game time
    /// raises <see cref="BurntOut"/> and destroys its entity.</summary>
    public void Burn()
    {
        if (_burning || IsDestroyed) return;
        _burning = true;
        Ignited.Invoke();
        StartRoutine(BurnAway());
    }

    private IEnumerator BurnAway()
    {
        yield return Wait.Seconds(_burnSeconds);
        BurntOut.Invoke();
        Entity.Destroy();
    }
}
