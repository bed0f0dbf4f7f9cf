using System.Collections;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Ui;

namespace Lobline.Game.UI;

/// <summary>A health bar: the front bar drops to the new share at once, the white bar behind it follows over
/// <see cref="UpdateSpeedSeconds"/>, so a hit shows how much it took.</summary>
public class HealthBar : Component
{
    private UiImage? _forgroundImage;
    private UiImage? _whiteImage;
    private float _updateSpeedSeconds = 0.5f;
    private TimedRoutine? _catchUp;

    public UiImage? ForgroundImage
    {
        get => _forgroundImage;
        set => _forgroundImage = value;
    }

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
        // A catch-up under way gives way to the new one, which starts where the white bar is: two running at once
        // would pull the bar back up when the older one ended.
        StopRoutine(_catchUp);
        _catchUp = StartRoutine(ChangeHealthbarRelation(relation));
    }

    private IEnumerator ChangeHealthbarRelation(float relation)
    {
        if (_whiteImage is null) yield break;
        var start = _whiteImage.Fill;
        var elapsed = 0f;
        while (elapsed < _updateSpeedSeconds)
        {
            elapsed += Time.FrameDeltaTime;
            _whiteImage.Fill = MathUtil.Lerp(start, relation, MathUtil.Clamp01(elapsed / _updateSpeedSeconds));
            yield return null;
        }
        _whiteImage.Fill = relation;
        _catchUp = null;
    }
}
