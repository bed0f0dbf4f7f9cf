using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Ui;

/// <summary>The missile catalogue as buttons: owned missiles first, then the locked ones, each group in catalogue
/// order. Buttons beyond the catalogue are switched off.</summary>
public sealed class ProjectileButtons : Component
{
    private ProjectileIconUI[] _buttons = [];

    public MissileDatabase? MissileDatabase { get; set; }

    public ProjectileIconUI[] Buttons
    {
        get => _buttons;
        set => _buttons = value ?? [];
    }

    public Signal<MissileData> OnProjectileSelect { get; } = new();

    protected override void OnEnabled()
    {
        SetMissileData();
        foreach (var b in _buttons) b.OnProjectileSelect.Add(ProjectileSelected);
    }

    protected override void OnDisabled()
    {
        foreach (var b in _buttons) b.OnProjectileSelect.Remove(ProjectileSelected);
    }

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

    public void ProjectileSelected(MissileData data) => OnProjectileSelect.Invoke(data);

    public void UpdateButtons()
    {
        foreach (var b in _buttons) b.SetExclamationMark();
    }
}
