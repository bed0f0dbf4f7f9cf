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

    public static PreloaderFade? Instance => Slot.Holder;

    /// <summary>The cover image, authored opaque.</summary>
    public UiImage Fade
    {
        get => _fade;
        set => _fade = value;
    }

    /// <summary>Raised when a fade-in has covered the screen.</summary>
    public Signal FadeInFinished { get; } = new();

    protected override void OnCreated()
    {
        if (!Slot.TryClaim(this)) Destroy();
    }

    protected override void OnDestroyed() => Slot.Release(this);

    protected override void OnBeforeFirstFrame()
    {
        _fade.Entity.SetActive(true);
        FadeOut();
    }

    public void FadeIn()
    {
        _fade.Entity.SetActive(true);
        Engine.Tweener.Kill(_fade);
        Engine.Tweener.Fade(_fade, () => _fade.Color, c => _fade.Color = c, 1f, Duration)
            .OnCompleted(FadeInFinished.Invoke);
    }

    public void FadeOut()
    {
        Engine.Tweener.Kill(_fade);
        Engine.Tweener.Fade(_fade, () => _fade.Color, c => _fade.Color = c, 0f, Duration)
            .OnCompleted(() => _fade.Entity.SetActive(false));
    }
}
