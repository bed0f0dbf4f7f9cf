using Lobline.Game.Flow;
using Lobline.Platform.Core;
using Lobline.Game.Input;

namespace Lobline.Game.Ui;

/// <summary>Pauses the game under a menu: the pause key or button (Escape, the gamepad's Start), the HUD's pause
/// button or the window losing the focus open it; the back key (Escape, the gamepad's right button) closes the top
/// panel first (the settings, a question), and closing the last one resumes; the pause key or button resumes at once.
/// The game stands still while any panel is open.</summary>
public sealed class PauseMenu : Component, IRunsWhilePaused
{
    private bool? _wasFocused;

    /// <summary>The menu with Resume, Restart level, Settings and Quit.</summary>
    public Entity? MenuPanel { get; set; }
    /// <summary>The settings screen's first page.</summary>
    public Entity? SettingsPanel { get; set; }
    /// <summary>Shown behind the panels while any is open.</summary>
    public Entity? Backdrop { get; set; }

    /// <summary>The open panels, the top one last.</summary>
    public PanelStack Panels { get; } = new();

    /// <summary>Whether a panel is open, and so the game paused.</summary>
    public bool IsOpen => Panels.Count > 0;

    /// <summary>Pauses when the window loses the focus, and acts on the back and pause actions.</summary>
    protected override void OnFrame()
    {
        // pause on the focus going away, not on a window that never had it (a virtual display)
        var focused = Input.WindowFocused;
        if (_wasFocused == true && !focused) Pause();
        _wasFocused = focused;
        var controls = ControlBindings.For(Engine);
        if (controls.WasPressed(Input, GameAction.MenuBack)) Back();
        else if (controls.WasPressed(Input, GameAction.Pause))
        {
            if (IsOpen) Resume();
            else Pause();
        }
    }

    /// <summary>Stops the game and shows the menu; nothing when a panel is already open.</summary>
    public void Pause()
    {
        if (IsOpen || MenuPanel is null) return;
        Open(MenuPanel);
    }

    /// <summary>What the back key does: closes the top panel (resuming after the last), or pauses.</summary>
    public void Back()
    {
        if (!IsOpen)
        {
            Pause();
            return;
        }
        Panels.Close();
        Refresh();
    }

    /// <summary>Closes every panel and resumes the game.</summary>
    public void Resume()
    {
        Panels.CloseAll();
        Refresh();
    }

    /// <summary>Resumes and starts the level again, unless a level change is already under way.</summary>
    public void RestartLevel()
    {
        Resume();
        if (LevelManager.Instance is { HasPreparedTransition: false } manager) manager.RestartLevel();
    }

    /// <summary>Opens the settings over the menu.</summary>
    public void OpenSettings()
    {
        if (SettingsPanel is not null) Open(SettingsPanel);
    }

    /// <summary>Opens a panel over the others (a question asked from the settings).</summary>
    public void Open(Entity panel)
    {
        Panels.Open(panel);
        Refresh();
    }

    /// <summary>Ends the run; the store is written as the host shuts down.</summary>
    public void Quit() => Engine.Quit();

    /// <summary>Closes the menus, so that the next level does not start paused.</summary>
    protected override void OnDisabled()
    {
        // a level unloading under an open menu must not leave the next one paused
        if (!IsOpen) return;
        Panels.CloseAll();
        Refresh();
    }

    private void Refresh()
    {
        Engine.Paused = IsOpen;
        Backdrop?.SetActive(IsOpen);
    }
}
