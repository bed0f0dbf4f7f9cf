using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>The home screen through the level's flow: while the level waits to start, its buttons and the upgrade shop
/// show and the play HUD does not; at the start the panels close, the buttons go and the shop shrinks away; during play
/// the HUD shows the missile thrown now and the next.</summary>
public sealed class HomeScreenView : Component
{
    /// <summary>The home screen's buttons (missiles, lootbox, free rewards, modes).</summary>
    public Entity? Buttons { get; set; }

    /// <summary>The upgrade shop.</summary>
    public UpgradePanelView? Shop { get; set; }

    /// <summary>The panels opened from the home screen.</summary>
    public HomePanels? Panels { get; set; }

    /// <summary>The play HUD's missile panel.</summary>
    public MissilesPanelUI? Hud { get; set; }

    /// <summary>The level waits on the home screen.</summary>
    public void Enter()
    {
        Buttons?.SetActive(true);
        Shop?.ShowUpgradePanel();
        Hud?.Entity.SetActive(false);
    }

    /// <summary>The level starts.</summary>
    public void Leave()
    {
        Panels?.CloseAll();
        Buttons?.SetActive(false);
        Shop?.StartHidingUpgradePanel();
    }

    /// <summary>Shows the play HUD with the missile thrown now and the next.</summary>
    public void ShowHud()
    {
        if (Hud is null) return;
        Hud.Entity.SetActive(true);
        Hud.UpdateMissileIcons();
    }

    /// <summary>Hides the play HUD.</summary>
    public void HideHud() => Hud?.Entity.SetActive(false);
}
