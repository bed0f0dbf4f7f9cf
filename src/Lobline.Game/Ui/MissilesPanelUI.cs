using Lobline.Game.Missiles;
using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>The play HUD's missile panel: the missile thrown now, with its slider, and the one announced next.</summary>
public sealed class MissilesPanelUI : Component
{
    /// <summary>Seconds the current missile's slider takes to empty.</summary>
    public const float SliderSeconds = 1f;

    /// <summary>The icon of the missile thrown now, with the slider.</summary>
    public MissileIconUI? CurrentMissileIcon { get; set; }

    /// <summary>The icon of the missile announced next.</summary>
    public MissileIconUI? NextMissileIcon { get; set; }

    /// <summary>The catalogue that knows the current and the next missile.</summary>
    public MissileDatabase? MissileDatabase { get; set; }

    /// <summary>Shows the current and the next missile and starts the current one's slider.</summary>
    public void UpdateMissileIcons()
    {
        var catalogue = MissileDatabase ?? throw new InvalidOperationException($"The missile panel on '{Entity.Name}' has no catalogue.");
        Show(CurrentMissileIcon, catalogue.CurrentMissile);
        CurrentMissileIcon?.MoveSlider(SliderSeconds);
        Show(NextMissileIcon, catalogue.NextMissile);
    }

    /// <summary>Starts the current missile's slider again: a throw begins the next wait.</summary>
    public void MoveCurrentSlider() => CurrentMissileIcon?.MoveSlider(SliderSeconds);

    private static void Show(MissileIconUI? icon, MissileData? missile)
    {
        if (icon is null) return;
        // No missile (nothing unlocked can be drawn): an empty place rather than last level's picture.
        icon.Entity.SetActive(missile is not null);
        if (missile is not null) icon.SetMissileData(missile);
    }
}
