using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Game.Flow;

/// <summary>The full-screen cover that hides scene changes: a level opens covered and fades in over a second; a
/// fade-in covers the screen again before the next scene loads. Only the cover's opacity changes.</summary>
public sealed class PreloaderFade : Component
{
    private const float Duration = 1.0f;
    private UiImage _fade = null!;

    private static readonly SingletonSlot<PreloaderFade> Slot = new();

    /// <summary>The live cover, or null when the scene has none.</summary>
    public static PreloaderFade? Instance => Slot.Holder;

    /// <summary>The cover image, authored opaque.</summary>
    public UiImage Fade
    {
        get => _fade;
        set => _fade = value;
    }

    /// <summary>Raised when a fade-in has covered the screen.</summary>
    public Signal FadeInFinished { get; } = new();

    /// <summary>Claims the cover's slot; a second cover removes itself.</summary>
    protected override void OnCreated()
    {
        if (!Slot.TryClaim(this)) Destroy();
    }

    /// <summary>Frees the slot.</summary>
    protected override void OnDestroyed() => Slot.Release(this);

    /// <summary>Shows the cover and fades it out, so the level appears.</summary>
    protected override void OnBeforeFirstFrame()
    {
        _fade.Entity.SetActive(true);
        FadeOut();
    }

    /// <summary>Covers the screen: fades the cover to opaque over a second, then raises <see
    /// cref="FadeInFinished"/>.</summary>
    public void FadeIn()
    {
        _fade.Entity.SetActive(true);
        Engine.Tweener.Kill(_fade);
        Engine.Tweener.Fade(_fade, () => _fade.Color, c => _fade.Color = c, 1f, Duration)
            .OnCompleted(FadeInFinished.Invoke);
    }

    /// <summary>Fades the cover to clear over a second, then hides it.</summary>
    public void FadeOut()
    {
        Engine.Tweener.Kill(_fade);
        Engine.Tweener.Fade(_fade, () => _fade.Color, c => _fade.Color = c, 0f, Duration)
            .OnCompleted(() => _fade.Entity.SetActive(false));
    }
}
