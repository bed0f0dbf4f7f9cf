using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>Opens one panel over the home screen, for the button that leads to it.</summary>
public sealed class PanelOpener : Component
{
    /// <summary>The home screen's panels.</summary>
    public HomePanels? Panels { get; set; }

    /// <summary>The panel opened.</summary>
    public Entity? Panel { get; set; }

    /// <summary>Opens <see cref="Panel"/> over the home screen.</summary>
    public void Open()
    {
        if (Panels is not null && Panel is not null) Panels.Open(Panel);
    }
}
