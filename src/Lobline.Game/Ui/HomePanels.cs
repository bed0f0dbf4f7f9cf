using Lobline.Platform.Core;
using Lobline.Game.Input;

namespace Lobline.Game.Ui;

/// <summary>The panels opened from the home screen (the missile panel, the lootbox panel), one at a time over a
/// backdrop that keeps presses from the level. The back key (Escape) or a close button shuts the top one; the level does not start
/// while one is open. Unlike the pause menu they do not stop the game: a lootbox's display runs on game time.</summary>
public sealed class HomePanels : Component
{
    /// <summary>Shown behind the panels while any is open.</summary>
    public Entity? Backdrop { get; set; }

    /// <summary>The open panels, the top one last.</summary>
    public PanelStack Panels { get; } = new();

    /// <summary>Whether a panel is open.</summary>
    public bool IsOpen => Panels.Count > 0;

    /// <summary>Closes the top panel on the back action.</summary>
    protected override void OnFrame()
    {
        var back = ControlBindings.For(Engine)[GameAction.MenuBack];
        if (!IsOpen || !back.WasPressed(Input)) return;
        // Ours, not the pause menu's, which would otherwise open over the closing panel.
        back.Consume(Input);
        Close();
    }

    /// <summary>Opens <paramref name="panel"/> over the others, behind the backdrop.</summary>
    public void Open(Entity panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        Panels.Open(panel);
        Backdrop?.SetActive(true);
    }

    /// <summary>Closes the top panel; the backdrop goes with the last.</summary>
    public void Close()
    {
        Panels.Close();
        Backdrop?.SetActive(IsOpen);
    }

    /// <summary>Closes every panel and the backdrop.</summary>
    public void CloseAll()
    {
        Panels.CloseAll();
        Backdrop?.SetActive(false);
    }
}
