using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>A health bar: the front bar drops to the new share at once, the white bar behind it follows over
/// <see cref="UpdateSpeedSeconds"/>, so a hit shows how much it took. A copy of its entity (a gate's copy of a wounded
/// enemy) shows the source's share at once.</summary>
public class HealthBar : Component, ICopiedState
{
    private UiImage? _forgroundImage;
    private UiImage? _whiteImage;
    private float _updateSpeedSeconds = 0.5f;
    [Cloning(CloneMode.Skip)] private Tween? _catchUp;
    [Cloning(CloneMode.Skip)] private Action<float>? _followTo;
    [Cloning(CloneMode.Skip)] private Action? _beginCatchUp;
    private float _catchUpFrom;
    private float _catchUpTo;

    /// <summary>The front bar, filled to the health's share at once.</summary>
    public UiImage? ForgroundImage
    {
        get => _forgroundImage;
        set => _forgroundImage = value;
    }

    /// <summary>The white bar behind, which follows the front bar.</summary>
    public UiImage? WhiteImage
    {
        get => _whiteImage;
        set => _whiteImage = value;
    }

    /// <summary>Seconds the white bar takes to catch up.</summary>
    public float UpdateSpeedSeconds
    {
        get => _updateSpeedSeconds;
        set => _updateSpeedSeconds = value;
    }

    /// <param name="relation">Current / maximum health; the bars show it clamped to 0..1.</param>
    public void HandleHealthChanged(float relation)
    {
        if (_forgroundImage is not null) _forgroundImage.Fill = relation;
        if (_whiteImage is null) return;
        _catchUpTo = relation;
        // A catch-up under way gives way to the new one, which starts where the white bar is: two running at once
        // would pull the bar back up when the older one ended. Every hit replays the same catch-up.
        if (_catchUp is { } kept && kept.Duration == _updateSpeedSeconds)
        {
            Engine.Tweener.Replay(kept);
            return;
        }
        _catchUp?.Kill();
        _catchUp = Engine.Tweener.Create(this, _updateSpeedSeconds, _followTo ??= FollowTo, _beginCatchUp ??= BeginCatchUp)
            .WithEase(Ease.Linear);
    }

    /// <summary>Both bars stand at the source's front bar: the copy's health is the source's, and the copy took no hit.</summary>
    public virtual void CopyStateFrom(ICopiedState source)
    {
        if (source is not HealthBar { _forgroundImage: { } front }) return;
        if (_forgroundImage is not null) _forgroundImage.Fill = front.Fill;
        if (_whiteImage is not null) _whiteImage.Fill = front.Fill;
    }

    private void BeginCatchUp() => _catchUpFrom = _whiteImage!.Fill;

    private void FollowTo(float progress) => _whiteImage!.Fill = MathUtil.Lerp(_catchUpFrom, _catchUpTo, progress);
}
