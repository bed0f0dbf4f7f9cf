using System.Globalization;
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The score panel's multiplier label, "X3": it shakes each time the multiplier drops (not under reduced
/// motion).</summary>
public sealed class GameScoreMultiplierView : Component
{
    /// <summary>Seconds a shake lasts.</summary>
    public const float ShakeSeconds = 0.75f;
    /// <summary>How far a shake moves the label at most, reference units.</summary>
    public const float ShakeStrength = 60f;
    /// <summary>Direction changes per second of a shake.</summary>
    public const int ShakeVibrato = 10;
    /// <summary>How far each new direction of a shake may turn away from straight back, degrees (0 to 180).</summary>
    public const float ShakeRandomness = 90f;

    private UiText? _multipliedText;
    private UiElement? _rectTransform;
    private Vector2 _normalPosition;

    /// <summary>The text that shows the multiplier.</summary>
    public UiText? MultipliedText
    {
        get => _multipliedText;
        set => _multipliedText = value;
    }

    /// <summary>Takes the label's resting place.</summary>
    protected override void OnBeforeFirstFrame()
    {
        _rectTransform = GetComponent<UiElement>();
        if (_rectTransform is not null) _normalPosition = _rectTransform.AnchoredPosition;
    }

    /// <summary>Shows the new multiplier and shakes the label.</summary>
    public void SetMultiplier(int value)
    {
        Shake();
        SetText(value);
    }

    /// <summary>Shows "X<paramref name="value"/>" without shaking.</summary>
    public void SetText(int value)
    {
        if (_multipliedText is not null) _multipliedText.Text = "X" + value.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>Shakes the label about its place, starting from rest, and fading out.</summary>
    public void Shake()
    {
        if (_rectTransform is null || Settings.GameSettings.For(Engine).ReducedMotion) return;
        // A shake still running would leave its offset in the new one's starting point.
        Engine.Tweener.Kill(_rectTransform);
        _rectTransform.AnchoredPosition = _normalPosition;
        _rectTransform.TweenShakeAnchored(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, snap: false, fadeOut: true);
    }
}
