using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>A missile's icon in the play HUD, with a slider over it that empties to show the reload.</summary>
public sealed class MissileIconUI : Component
{
    private Tween? _slide;

    /// <summary>Shows the missile's icon.</summary>
    public IconView Icon { get; set; } = new();

    /// <summary>An image whose fill shows the slider.</summary>
    public UiImage? Slider { get; set; }

    /// <summary>Shows the icon of <paramref name="data"/>.</summary>
    public void SetMissileData(MissileData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Icon.Init(data.Icon);
    }

    /// <summary>Fills the slider and empties it over <paramref name="duration"/> seconds.</summary>
    public void MoveSlider(float duration)
    {
        if (Slider is not { } slider) return;
        slider.Fill = 1f;
        // Every throw runs the same slide: it is replayed while its length stays.
        if (_slide is { } kept && kept.Target == slider && kept.Duration == duration)
        {
            Engine.Tweener.Replay(kept);
            return;
        }
        _slide?.Kill();
        _slide = Engine.Tweener.Fill(slider, 0f, duration);
    }
}
