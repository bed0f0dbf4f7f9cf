using Lobline.Game.Coins;
using Lobline.Game.Health;
using Lobline.Platform.Audio;
using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>A bell that rings when struck (a missile through it, a blast near enough): it swings and sounds, shrinks
/// away, drops its coins if it has any, and goes deaf, so it rings once. Wire its <see cref="Ring()"/> to each of its
/// ears, and list them in <see cref="Ears"/>.</summary>
public sealed class RingingBell : Component
{
    /// <summary>Swings the bell.</summary>
    public ObjectShaker? Swing { get; set; }

    /// <summary>The bell's sound.</summary>
    public SoundCue? Sound { get; set; }

    /// <summary>Shrinks the bell (and its post) away.</summary>
    public Decreaser? Away { get; set; }

    /// <summary>The coins it drops, or none.</summary>
    public CoinsSpawner? Coins { get; set; }

    /// <summary>What hears it struck, destroyed at the first ring.</summary>
    public Component[] Ears { get; set; } = [];

    /// <summary>Rings the bell: it swings and sounds, shrinks away, drops its coins and loses its ears.</summary>
    public void Ring()
    {
        Swing?.Shake();
        Sound?.Play();
        Away?.Decrease();
        Coins?.Spawn();
        foreach (var ear in Ears)
            if (!ear.IsDestroyed) ear.Destroy();
    }

    /// <summary>Struck by <paramref name="other"/> passing through it.</summary>
    public void Ring(Entity? other) => Ring();
}
