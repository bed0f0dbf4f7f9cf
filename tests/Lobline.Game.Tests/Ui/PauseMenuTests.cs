/*
 * Drives the pause menu through MenuFixture as a player would, with keys, clicks, the pointer and
 * the window's focus, and reads the outcome from the engine's pause flag, its clock and the top of
 * the panel stack. Escape opens the menu when nothing is open and otherwise closes the top panel;
 * the game resumes once the last one is gone.
 */
using Lobline.Platform.Input;

namespace Lobline.Game.Tests.Ui;

public sealed class PauseMenuTests
{
    [Fact]
    public void Escape_pauses_and_closes_the_top_panel_first_and_the_game_stands_still_meanwhile()
    {
        using var f = new MenuFixture();
        f.Press(Key.Escape);
        Assert.True(f.Engine.Paused);
        Assert.Same(f.Menu.MenuPanel, f.Menu.Panels.Top);
        var time = f.Engine.Time.Time;
        // Thirty frames pass with the clock unmoved, so the pause stops game time while the host
        // keeps stepping.
        f.Play.Host.Step(30);
        Assert.Equal(time, f.Engine.Time.Time);

        f.Click("Settings");
        Assert.Same(f.Menu.SettingsPanel, f.Menu.Panels.Top);
        Assert.False(f.Menu.MenuPanel!.ActiveSelf);
        f.Press(Key.Escape);
        Assert.Same(f.Menu.MenuPanel, f.Menu.Panels.Top);
        Assert.True(f.Engine.Paused);
        f.Press(Key.Escape);
        Assert.False(f.Engine.Paused);
        Assert.False(f.Menu.MenuPanel.ActiveSelf);
        f.Play.Host.Step();
        Assert.True(f.Engine.Time.Time > time);
    }

    [Fact]
    public void The_hud_button_and_losing_the_focus_pause_and_resume_and_restart_unpause()
    {
        using var f = new MenuFixture();
        var pauseButton = f.Engine.Scenes.ActiveScene!.FindEntity("Pause Button")!;
        // The layout has to be done before the button's screen rectangle is read for the pointer.
        f.LayOut();
        var at = pauseButton.GetComponent<Platform.Ui.UiButton>()!.ScreenRect.Center;
        // Press and release fall in separate frames, so the button sees a whole tap.
        f.Play.Host.Pointer.Down(at);
        f.Play.Host.Step();
        f.Play.Host.Pointer.Up();
        f.Play.Host.Step();
        Assert.True(f.Engine.Paused);
        f.Click("Resume");
        Assert.False(f.Engine.Paused);

        f.Play.Host.Window.IsFocused = false;
        f.Play.Host.Step();
        Assert.True(f.Engine.Paused);
        f.Play.Host.Window.IsFocused = true;
        f.Play.Host.Step(5);
        Assert.True(f.Engine.Paused); // coming back does not resume by itself

        // The scene is remembered because restarting loads another instance; comparing the two
        // tells that the load took place.
        var scene = f.Engine.Scenes.ActiveScene;
        f.Click("Restart level");
        Assert.False(f.Engine.Paused);
        Assert.True(f.Play.RunUntil(() => f.Engine.Scenes.ActiveScene != scene, 5f));
    }

    [Fact]
    public void Quit_from_the_menu_ends_the_run()
    {
        using var f = new MenuFixture();
        f.Press(Key.Escape);
        f.Click("Quit");
        Assert.True(f.Engine.QuitRequested);
    }
}
