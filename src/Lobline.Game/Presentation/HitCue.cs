using Lobline.Game.Health;
using Lobline.Platform.Audio;
using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>What a struck thing shows and sounds at each blow, whichever of them it has: its look shaken, its sound
/// played, its look flashed, in that order. Its handlers take what the signals of a blow carry (damage, what touched,
/// a killer) and need none of it.</summary>
public sealed class HitCue : Component
{
    private ObjectShaker? _shaker;
    private SoundCue? _sound;
    private HitMaterialChanger? _flash;

    /// <summary>Shakes the struck thing's look.</summary>
    public ObjectShaker? Shaker { get => _shaker; set => _shaker = value; }

    /// <summary>The struck thing's sound.</summary>
    public SoundCue? Sound { get => _sound; set => _sound = value; }

    /// <summary>Flashes the struck thing's look.</summary>
    public HitMaterialChanger? Flash { get => _flash; set => _flash = value; }

    /// <summary>Plays the blow's cue: shake, sound, then flash.</summary>
    public void Play()
    {
        _shaker?.Shake();
        _sound?.Play();
        _flash?.ChangeMaterial();
    }

    /// <summary>A blow that took <paramref name="damage"/> off a health.</summary>
    public void Play(int damage) => Play();

    /// <summary>A blow by something that touched it (a collision).</summary>
    public void Play(Entity? other) => Play();

    /// <summary>A blow by a killer.</summary>
    public void Play(IEnemyKiller killer) => Play();
}
