using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>A flash of a large part of the screen (a blast's), played only when the comfort settings allow it: the
/// flash limit holds the run's large flashes to three in any second, and reduced motion shows none. Its effect is
/// left out of its parent effect's play, so that it plays from here alone.</summary>
public sealed class LargeFlash : Component
{
    private ParticleEffect? _effect;

    /// <summary>The flash's particles; the one on the same entity unless set.</summary>
    public ParticleEffect? Effect
    {
        get => _effect;
        set
        {
            _effect = value;
            if (value is not null) value.PlaysWithParent = false;
        }
    }

    /// <summary>Whether the last <see cref="Play"/> showed the flash.</summary>
    public bool Shown { get; private set; }

    /// <summary>Takes the effect on the same entity when none is set.</summary>
    protected override void OnCreated() => Effect ??= GetComponent<ParticleEffect>();

    /// <summary>Plays the flash if the comfort settings let it show, and notes whether it did in <see
    /// cref="Shown"/>.</summary>
    public void Play()
    {
        Shown = _effect is not null && ScreenEffects.For(Engine).TryFlash();
        if (Shown) _effect!.Play(withChildren: false);
    }
}
