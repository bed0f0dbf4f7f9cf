/*
 * Works the settings screen by clicking its texts and follows each choice to where it matters:
 * GameSettings, the window, the engine and the saved store. MenuFixture supplies a running game
 * with its menus, and a test opens the pages in the order a player would. Other tests write odd
 * values straight into the store and call Load to see what is read back, or rebind keys through
 * the prompt. The last one resets the progress and checks which saved values outlive it.
 */
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Input;
using Lobline.Game.Ledger;
using Lobline.Game.Settings;
using Lobline.Game.Ui;
using Lobline.Platform.Audio;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

public sealed class SettingsScreenTests
{
    [Fact]
    public void Changes_made_on_the_screen_apply_at_once_are_saved_and_read_back_by_the_next_run_but_the_camera_pose_is_the_runs_own()
    {
        using var f = new MenuFixture();
        f.Press(Key.Escape);
        f.Click("Settings");
        f.Click("Sound");
        // Two presses of a tenth each bring the volume from 1 to 0.8.
        f.Click("-");                 // master volume, the first row
        f.Click("-");
        f.Click("Back");
        f.Click("Display");
        // A choice button is found by the value it shows now, and the click moves it to the next:
        // "Windowed" turns fullscreen on, "Borderless" becomes exclusive, and "Standard" is the
        // camera pose. The text a click looks for must therefore be the value before the change.
        f.Click("Windowed");
        f.Click("Borderless");
        f.Click("Standard");
        f.Click("Off");               // vsync
        f.Click("+");                 // text size
        f.Click("Back");
        f.Click("Controls");
        // "Drag" is the aiming mode in force; the click changes it to the joystick, which
        // JoystickInput reports below.
        f.Click("Drag");
        f.Click("Off");               // invert aim
        f.Click("Back");
        f.Click("Comfort");
        f.Click("-");                 // game speed
        f.Click("Off");               // reduced motion

        var s = f.Settings;
        // Effects and music still at 1 prove that the "-" clicks reached the master row alone.
        Assert.Equal((0.8f, 1f, 1f), (s.MasterVolume, s.EffectsVolume, s.MusicVolume));
        Assert.True(s.Fullscreen && s.JoystickInput && s.InvertAim && s.Vsync && s.ReducedMotion);
        Assert.Equal((DisplayMode.Exclusive, 0.9f), (s.DisplayMode, s.GameSpeed));
        Assert.Equal((DisplayMode.Exclusive, true), (f.Play.Host.Window.DisplayMode, f.Play.Host.Window.Vsync));
        // The game speed is applied as the engine's time scale, already in force while the menu is
        // still open.
        Assert.Equal(0.9f, f.Engine.Time.TimeScale);
        Assert.Equal((1.1f, 1.1f), (s.TextScale, f.Engine.Ui.InterfaceScale));
        Assert.True(f.Play.Host.Window.IsFullscreen);
        Assert.True(Lobline.Game.Core.EventManager.CameraPreset);
        // The camera pose lives in EventManager for this run and gets no key in the store.
        Assert.False(f.Play.Store.HasKey("CameraPreset"));
        // the HUD's button flips it back, and the row says so
        f.Engine.Scenes.ActiveScene!.FindFirst<Lobline.Game.Presentation.CameraSettingsChanger>()!.ChangeSettings();
        Assert.Equal("Standard", f.Engine.Scenes.ActiveScene!.FindFirst<Lobline.Game.Ui.SettingsScreen>()!.CameraText!.Text);
        Assert.False(InputSettings.For(f.Engine).IsInvert);
        Assert.Equal("80%", f.Engine.Scenes.ActiveScene!.FindFirst<Lobline.Game.Ui.SettingsScreen>()!.MasterText!.Text);

        // A second GameSettings on the same store stands for the next run: what it reads can have
        // come from nowhere but the saved values.
        var reread = new GameSettings(f.Engine.Store);
        reread.Load();
        Assert.Equal((s.MasterVolume, s.DisplayMode, s.JoystickInput, s.InvertAim, s.Vsync, s.GameSpeed, s.ReducedMotion),
            (reread.MasterVolume, reread.DisplayMode, reread.JoystickInput, reread.InvertAim, reread.Vsync, reread.GameSpeed, reread.ReducedMotion));
        Assert.Equal(0.8f, f.Play.Store.GetFloat(GameSettings.MasterVolumeKey));
        // The audio bus is compared to three decimals, the stored value exactly.
        Assert.Equal(0.8f, f.Play.Engine.Audio.GetVolume(Lobline.Platform.Audio.AudioBus.Master), 3);
    }

    [Fact]
    public void A_key_row_asks_for_the_next_press_refuses_a_clash_in_words_binds_the_next_key_and_the_other_device_cancels()
    {
        using var f = new MenuFixture();
        f.Press(Key.Escape);
        f.Click("Settings");
        f.Click("Controls");
        f.Click("Play keys");
        var scene = f.Engine.Scenes.ActiveScene!;
        var screen = scene.FindFirst<SettingsScreen>()!;
        var keysPage = f.Menu.Panels.Top;
        Assert.Equal(("Space", "bottom button"), (screen.KeyText(GameAction.Throw)!.Text, screen.ButtonText(GameAction.Throw)!.Text));

        // ClickNamed goes by the entity's name, which is the action and the device, since the
        // texts of the key rows change with the bindings.
        f.ClickNamed("throw Key");
        var prompt = scene.FindFirst<KeyBindingPrompt>()!;
        Assert.True(prompt.IsAsking);
        Assert.Equal(("Throw", "Press a key"), (prompt.Title!.Text, prompt.Instruction!.Text));
        // V belongs to Camera. A clash leaves the prompt open with a message and the old binding
        // in place, so the player can try another key at once.
        f.Press(Key.V);
        Assert.Equal("V is already the Camera key: choose another for Throw", prompt.RefusalText);
        // Escape is taken by the prompt: refused as the pause key, and no menu closes
        f.Press(Key.Escape);
        Assert.Equal("Escape is already the Pause key: choose another for Throw", prompt.RefusalText);
        Assert.True(prompt.IsAsking && f.Engine.Paused);
        Assert.Equal(Key.Space, f.Settings.Controls[GameAction.Throw].Key);
        // F is free: it is bound, the prompt closes back onto the same page, and the row and the
        // store both carry the new key.
        f.Press(Key.F);
        Assert.False(prompt.IsAsking);
        Assert.Same(keysPage, f.Menu.Panels.Top);
        Assert.Equal("F", screen.KeyText(GameAction.Throw)!.Text);
        Assert.Equal("F", f.Play.Store.GetString(GameSettings.KeyName(GameAction.Throw)));

        f.ClickNamed("throw Pad");
        // The prompt is waiting for a gamepad button, so a keyboard key cancels it and the bottom
        // button stays bound.
        f.Press(Key.G);
        Assert.False(prompt.IsAsking);
        Assert.Equal(GamepadButtons.South, f.Settings.Controls[GameAction.Throw].Button);
        f.ClickNamed("throw Pad");
        // The button goes down through the host and is noticed in the frame that follows.
        f.Play.Host.PressGamepadButton(GamepadButtons.West);
        f.Play.Host.Step();
        Assert.Equal("left button", screen.ButtonText(GameAction.Throw)!.Text);
        f.ClickNamed("camera Key");
        // Cancelling by the button drops the question too: Camera keeps V, and the keys page is
        // still on top.
        f.Click("Cancel");
        Assert.Equal(Key.V, f.Settings.Controls[GameAction.Camera].Key);
        Assert.Same(keysPage, f.Menu.Panels.Top);

        // The reset button is on the Controls page, one step back; it undoes both the key and the
        // pad button bound above.
        f.Click("Back");
        f.Click("Reset keys");
        Assert.Equal(ControlBindings.DefaultOf(GameAction.Throw), f.Settings.Controls[GameAction.Throw]);
    }

    [Fact]
    public void F11_and_alt_enter_switch_fullscreen_even_while_paused()
    {
        using var f = new MenuFixture();
        f.Press(Key.F11);
        Assert.True(f.Settings.Fullscreen && f.Play.Host.Window.IsFullscreen);
        f.Press(Key.Escape);
        f.Play.Host.HoldKey(Key.LeftAlt, true);
        f.Press(Key.Enter);
        f.Play.Host.HoldKey(Key.LeftAlt, false);
        Assert.False(f.Settings.Fullscreen || f.Play.Host.Window.IsFullscreen);
        // Enter without Alt must leave the window mode alone.
        f.Press(Key.Enter);
        Assert.False(f.Settings.Fullscreen);
    }

    [Fact]
    public void The_frame_rate_button_steps_through_the_caps_and_the_window_follows_and_a_cap_not_offered_reads_as_sixty()
    {
        using var f = new MenuFixture();
        var window = f.Play.Host.Window;
        f.Press(Key.Escape);
        f.Click("Settings");
        f.Click("Display");
        Assert.Equal((60, 60), (f.Settings.FrameRateCap, window.FrameRateCap));
        // Collects the text and the window's cap after each click. The label clicked is the old
        // value and the text read is the next, so "60 fps" gives "120 fps", and after "Unlimited"
        // the list wraps round to 30. Unlimited is kept as a cap of 0.
        var seen = new List<(string, int)>();
        foreach (var label in new[] { "60 fps", "120 fps", "144 fps", "Unlimited" })
        {
            f.Click(label);
            seen.Add((f.Engine.Scenes.ActiveScene!.FindFirst<Lobline.Game.Ui.SettingsScreen>()!.FrameRateText!.Text, window.FrameRateCap));
        }
        Assert.Equal([("120 fps", 120), ("144 fps", 144), ("Unlimited", 0), ("30 fps", 30)], seen);
        Assert.Equal(30, f.Play.Store.GetInt(GameSettings.FrameRateCapKey));

        // 0 is an offered cap and is kept; 75 lies between the steps and -5 below them, and both
        // fall back to 60.
        foreach (var (saved, read) in new[] { (0, 0), (75, 60), (-5, 60) })
        {
            f.Play.Store.SetInt(GameSettings.FrameRateCapKey, saved);
            f.Settings.Load();
            Assert.Equal(read, f.Settings.FrameRateCap);
        }
    }

    // volumes and the shake are brought into 0 to 1; the game speed and the text size to their nearest step
    [Theory]
    [InlineData(GameSettings.MusicVolumeKey, 1.7f, 1f)]
    [InlineData(GameSettings.MusicVolumeKey, -3f, 0f)]
    [InlineData(GameSettings.MusicVolumeKey, float.NaN, 1f)]
    [InlineData(GameSettings.ShakeKey, 4f, 1f)]
    [InlineData(GameSettings.GameSpeedKey, 2f, 1f)]
    [InlineData(GameSettings.GameSpeedKey, 0.1f, 0.5f)]
    [InlineData(GameSettings.GameSpeedKey, 0.74f, 0.7f)]
    [InlineData(GameSettings.GameSpeedKey, float.NaN, 1f)]
    [InlineData(GameSettings.TextScaleKey, 1.26f, 1.3f)]
    [InlineData(GameSettings.TextScaleKey, 0.5f, 1f)]
    public void Saved_values_out_of_range_or_between_steps_are_brought_back_into_range(string key, float saved, float read)
    {
        // The value goes into the store directly, past the setters, so Load alone has to mend it:
        // 0.74 goes to the step 0.7, 0.1 up to the slowest speed 0.5, and NaN to 1.
        using var f = new MenuFixture();
        f.Play.Store.SetFloat(key, saved);
        f.Settings.Load();
        var s = f.Settings;
        Assert.Equal(read, key switch
        {
            GameSettings.MusicVolumeKey => s.MusicVolume,
            GameSettings.ShakeKey => s.Shake,
            GameSettings.GameSpeedKey => s.GameSpeed,
            _ => s.TextScale,
        });
    }

    [Fact]
    public void Reset_progress_clears_progress_only_after_it_is_confirmed_and_keeps_the_settings()
    {
        using var f = new MenuFixture();
        var store = f.Play.Store;
        // The 400 coins added make 900 with the 500 already there. Both this and level index 3
        // differ from a new game, so a reset that comes too early or is incomplete shows.
        CoinsManager.Instance!.AddCoins(400, inGame: false);
        store.SetInt(LevelDatabase.CurrentLevelIndexKey, 3);
        f.Settings.SetMusicVolume(0.3f);
        f.Settings.SetFrameRateCap(144);
        f.Play.Host.Step();

        f.Press(Key.Escape);
        f.Click("Settings");
        f.Click("Reset progress");
        Assert.Same(f.Menu.Panels.Top, f.Engine.Scenes.ActiveScene!.FindEntity("Menus")!.Transform.Find("Reset Question")!.Entity);
        // Asking the question must not touch the store yet.
        Assert.Equal((900, 3), (store.GetInt(CoinsManager.CoinsCountKey), store.GetInt(LevelDatabase.CurrentLevelIndexKey)));
        f.Click("Cancel");
        Assert.Same(f.Menu.SettingsPanel, f.Menu.Panels.Top);
        // The first Escape closes the settings, the second the menu, which resumes the game; the
        // progress has to survive that whole way out.
        f.Press(Key.Escape);
        f.Press(Key.Escape);
        Assert.False(f.Engine.Paused);
        Assert.Equal((900, 3), (store.GetInt(CoinsManager.CoinsCountKey), store.GetInt(LevelDatabase.CurrentLevelIndexKey)));

        f.Press(Key.Escape);
        f.Click("Settings");
        f.Click("Reset progress");
        var scene = f.Engine.Scenes.ActiveScene;
        f.Click("Reset");
        Assert.False(f.Engine.Paused);
        // The reset loads the scene anew; waiting for the wallet as well keeps the checks from
        // running before the new scene has one.
        Assert.True(f.Play.RunUntil(() => f.Engine.Scenes.ActiveScene != scene && CoinsManager.Instance is not null, 5f));
        f.Play.Host.Step(2);
        Assert.Equal(0, f.Play.LevelIndex);
        Assert.Equal(CoinsManager.FirstStartCoins, store.GetInt(CoinsManager.CoinsCountKey));
        // The music volume and the frame cap share the store with the progress, so the reset has
        // to remove progress keys one by one and not empty the store.
        Assert.Equal(0.3f, store.GetFloat(GameSettings.MusicVolumeKey));
        Assert.Equal(0.3f, f.Settings.MusicVolume);
        Assert.Equal((144, 144), (store.GetInt(GameSettings.FrameRateCapKey), f.Play.Host.Window.FrameRateCap));
    }
}
