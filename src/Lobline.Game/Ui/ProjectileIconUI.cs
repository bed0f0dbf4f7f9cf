using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>One button of the missile catalogue: an owned missile's icon, or a lock for a locked one, and an
/// exclamation mark while the missile's next upgrade can be bought. Tapping an owned missile selects it.</summary>
public sealed class ProjectileIconUI : Component
{
    /// <summary>The name shown under a locked missile.</summary>
    public const string LockedText = "Locked";

    private MissileData? _data;
    private bool _isActive;

    /// <summary>The missile on the button, or null.</summary>
    public MissileData? Data => _data;

    /// <summary>Shows the missile's icon.</summary>
    public IconView Icon { get; set; } = new();

    /// <summary>Shown instead of the icon while the missile is locked.</summary>
    public Entity? LockImage { get; set; }

    /// <summary>The mark shown while the missile's next upgrade can be bought.</summary>
    public Entity? ExclamationMark { get; set; }

    /// <summary>The missile's name under the icon ("Locked" while it is locked).</summary>
    public UiText? NameText { get; set; }

    /// <summary>The missile is unlocked.</summary>
    public bool IsActive => _isActive;

    /// <summary>Raised with the missile when an owned one is tapped.</summary>
    public Signal<MissileData> OnProjectileSelect { get; } = new();

    /// <summary>Shows the missile again and updates the mark.</summary>
    protected override void OnEnabled()
    {
        if (_data is not null) SetMissileData(_data);
        SetExclamationMark();
    }

    /// <summary>Puts <paramref name="data"/> on the button: its icon, or the lock while it is locked.</summary>
    public void SetMissileData(MissileData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        _isActive = data.MissileUpgrader.IsUnlocked;
        Icon.Init(data.Icon);
        SetLock(_isActive);
    }

    /// <summary>Shows the icon and the name when <paramref name="isActive"/> (unlocked), the lock and "Locked"
    /// otherwise.</summary>
    public void SetLock(bool isActive)
    {
        (Icon.IconTransform ?? Icon.Icon)?.Entity.SetActive(isActive);
        LockImage?.SetActive(!isActive);
        if (NameText is not null) NameText.Text = isActive ? _data?.Name ?? "" : LockedText;
    }

    /// <summary>The button's tap: selects an owned missile; a locked one does nothing.</summary>
    public void SelectProjectile()
    {
        if (_data is { MissileUpgrader.IsUnlocked: true } data) OnProjectileSelect.Invoke(data);
    }

    /// <summary>Shows the mark while the missile is owned and its next upgrade can be bought.</summary>
    public void SetExclamationMark()
    {
        ExclamationMark?.SetActive(_isActive && _data is not null && UpgradableMissilesCountView.IsUpgradable(_data));
    }
}
