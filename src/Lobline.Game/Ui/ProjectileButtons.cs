using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Ui;

/// <summary>The missile catalogue as buttons: owned missiles first, then the locked ones, each group in catalogue
/// order. Buttons beyond the catalogue are switched off.</summary>
public sealed class ProjectileButtons : Component
{
    private ProjectileIconUI[] _buttons = [];

    /// <summary>The catalogue shown.</summary>
    public MissileDatabase? MissileDatabase { get; set; }

    /// <summary>The buttons, in display order.</summary>
    public ProjectileIconUI[] Buttons
    {
        get => _buttons;
        set => _buttons = value ?? [];
    }

    /// <summary>Raised with the owned missile whose button was tapped.</summary>
    public Signal<MissileData> OnProjectileSelect { get; } = new();

    /// <summary>Shows the catalogue and listens to the buttons.</summary>
    protected override void OnEnabled()
    {
        SetMissileData();
        foreach (var b in _buttons) b.OnProjectileSelect.Add(ProjectileSelected);
    }

    /// <summary>Stops listening to the buttons.</summary>
    protected override void OnDisabled()
    {
        foreach (var b in _buttons) b.OnProjectileSelect.Remove(ProjectileSelected);
    }

    /// <summary>Puts the owned missiles, then the locked ones, on the buttons and switches off the buttons left
    /// over.</summary>
    public void SetMissileData()
    {
        var catalogue = MissileDatabase ?? throw new InvalidOperationException($"The missile buttons on '{Entity.Name}' have no catalogue.");
        var unlocked = catalogue.GetUnlockedMissiles(true);
        var locked = catalogue.GetUnlockedMissiles(false);
        for (var k = 0; k < _buttons.Length; k++)
        {
            var missile = k < unlocked.Length ? unlocked[k] : k - unlocked.Length < locked.Length ? locked[k - unlocked.Length] : null;
            _buttons[k].Entity.SetActive(missile is not null);
            if (missile is not null) _buttons[k].SetMissileData(missile);
        }
        UpdateButtons();
    }

    /// <summary>Raises <see cref="OnProjectileSelect"/> with <paramref name="data"/>.</summary>
    public void ProjectileSelected(MissileData data) => OnProjectileSelect.Invoke(data);

    /// <summary>Shows or hides each button's exclamation mark.</summary>
    public void UpdateButtons()
    {
        foreach (var b in _buttons) b.SetExclamationMark();
    }
}
