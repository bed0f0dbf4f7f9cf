using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>Opens one panel over the home screen, for the button that leads to it.</summary>
public sealed class PanelOpener : Component
{
    public HomePanels? Panels { get; set; }

    public Entity? Panel { get; set; }

    public void Open()
    {
        if (Panels is not null && Panel is not null) Panels.Open(Panel);
    }
}
