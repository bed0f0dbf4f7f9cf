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
    public const float ShakeSeconds = 0.75f;
    public const float ShakeStrength = 60f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    private UiText? _multipliedText;
    private UiElement? _rectTransform;
    private Vector2 _normalPosition;

    public UiText? MultipliedText
    {
        get => _multipliedText;
        set => _multipliedText = value;
    }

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
