/*
 * Listens for the confirmed win and loss while enabled, and both handlers end in Show. Show hides
 * both pictures before switching one on, so they don't overlap. Images and animator are optional;
 * a missing one is skipped.
 */
using Lobline.Game.Core;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Flow;

/// <summary>Shows the win or the lose picture when the game confirms the result. Switching the animator's entity on
/// plays the panel's appearance.</summary>
public sealed class WinLosePanel : Component
{
    private UiImage? _winImage;
    private UiImage? _loseImage;
    private Animator? _animator;

    public UiImage? WinImage
    {
        get => _winImage;
        set => _winImage = value;
    }

    public UiImage? LoseImage
    {
        get => _loseImage;
        set => _loseImage = value;
    }

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    protected override void OnEnabled()
    {
        // Heard only while this component is enabled, so it must be active before the result is
        // confirmed.
        EventManager.OnGameWinned.Add(ShowWinPanel);
        EventManager.OnGameLosed.Add(ShowLosePanel);
    }

    protected override void OnDisabled()
    {
        EventManager.OnGameWinned.Remove(ShowWinPanel);
        EventManager.OnGameLosed.Remove(ShowLosePanel);
    }

    public void ShowWinPanel() => Show(_winImage);

    public void ShowLosePanel() => Show(_loseImage);

    public void ResetImages()
    {
        _winImage?.Entity.SetActive(false);
        _loseImage?.Entity.SetActive(false);
    }

    private void Show(UiImage? image)
    {
        ResetImages();
        image?.Entity.SetActive(true);
        // ResetImages leaves this entity alone, so a second result finds it already on.
        _animator?.Entity.SetActive(true);
    }
}
