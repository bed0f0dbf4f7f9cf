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

    /// <summary>The picture shown for a win.</summary>
    public UiImage? WinImage
    {
        get => _winImage;
        set => _winImage = value;
    }

    /// <summary>The picture shown for a loss.</summary>
    public UiImage? LoseImage
    {
        get => _loseImage;
        set => _loseImage = value;
    }

    /// <summary>The animator whose entity is switched on to play the panel's appearance.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>Follows the confirmed wins and losses.</summary>
    protected override void OnEnabled()
    {
        // Heard only while this component is enabled, so it must be active before the result is
        // confirmed.
        EventManager.OnGameWinned.Add(ShowWinPanel);
        EventManager.OnGameLosed.Add(ShowLosePanel);
    }

    /// <summary>Stops following the results.</summary>
    protected override void OnDisabled()
    {
        EventManager.OnGameWinned.Remove(ShowWinPanel);
        EventManager.OnGameLosed.Remove(ShowLosePanel);
    }

    /// <summary>Shows the win picture.</summary>
    public void ShowWinPanel() => Show(_winImage);

    /// <summary>Shows the lose picture.</summary>
    public void ShowLosePanel() => Show(_loseImage);

    /// <summary>Hides both pictures.</summary>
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
