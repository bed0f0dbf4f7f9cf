/*
 * Checks how GameSettings keeps a value given for the run apart from the saved one. CheckOverride
 * judges a name and its text and answers null or a refusal in words; Override does the same and
 * also applies the value to live settings. The setters write to the store, and Load reads it back
 * with the run's values laid over it. MenuFixture supplies the settings together with the engine
 * and store they act on, so the tests can compare all three.
 */
using Lobline.Game.Flow;
using Lobline.Game.Input;
using Lobline.Game.Settings;
using Lobline.Game.Tests.Ui;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;

namespace Lobline.Game.Tests.Settings;

/// <summary>Settings given for one run (the command line's --set): read as the save's values are, held for the run,
/// never saved unless the player changes them on the screen.</summary>
public sealed class CommandLineSettingsTests
{
    /// <summary>
    /// A null refusal means the value is taken. The rows sit at the edges of each rule: 0.55 falls
    /// between two steps of gameSpeed, while shake has no steps and takes 0.37; a name may differ
    /// in case; "none" is allowed for a gamepad button but not for a key.
    /// </summary>
    [Theory]
    [InlineData("gameSpeed", "0.5", null)]
    [InlineData("gameSpeed", "70%", null)]
    [InlineData("GAMESPEED", "1", null)]
    [InlineData("gameSpeed", "0.55", "gameSpeed takes 0.5 to 1 in steps of 0.1 (or 50% to 100% in steps of 10%), not '0.55'")]
    [InlineData("gameSpeed", "0.4", "gameSpeed takes 0.5 to 1 in steps of 0.1 (or 50% to 100% in steps of 10%), not '0.4'")]
    [InlineData("shake", "0.37", null)]
    [InlineData("shake", "1.2", "shake takes 0 to 1 (or 0% to 100%), not '1.2'")]
    [InlineData("shake", "NaN", "shake takes 0 to 1 (or 0% to 100%), not 'NaN'")]
    [InlineData("hitStop", "off", null)]
    [InlineData("flashLimit", "maybe", "flashLimit takes on or off, not 'maybe'")]
    [InlineData("reducedMotion", "1", null)]
    [InlineData("textScale", "150%", null)]
    [InlineData("textScale", "2", "textScale takes 1 to 1.5 in steps of 0.1 (or 100% to 150% in steps of 10%), not '2'")]
    [InlineData("palette", "colourSafe", null)]
    [InlineData("palette", "1", "palette takes standard or colourSafe, not '1'")]
    [InlineData("displayMode", "exclusive", null)]
    [InlineData("display", "0", "display takes a whole number from 1 to 16, not '0'")]
    [InlineData("FrameRateCap", "unlimited", null)]
    [InlineData("FrameRateCap", "75", "FrameRateCap takes 30, 60, 120, 144, or 0 (or unlimited) for no cap, not '75'")]
    [InlineData("key.throw", "Enter", null)]
    [InlineData("key.start", "Enter,Space", null)]
    [InlineData("key.pause", "V", "key.pause cannot be V: V is already the Camera key: choose another for Pause")]
    [InlineData("key.throw", "Spacebar", "key.throw takes key names (A, Digit1, Space, Enter, Escape, Up, F5, LeftShift, Kp0…), not 'Spacebar'")]
    [InlineData("pad.pause", "none", null)]
    [InlineData("key.throw", "A,B,C", "key.throw takes one or two keys, not 'A,B,C'")]
    [InlineData("key.throw", "None", "key.throw takes key names (A, Digit1, Space, Enter, Escape, Up, F5, LeftShift, Kp0…), not 'None'")]
    [InlineData("pad.throw", "South,North", "pad.throw takes a gamepad button (none, South, East,")]
    [InlineData("gravity", "1", "there is no setting 'gravity' (see --help for the list)")]
    public void A_value_is_taken_or_refused_in_words(string name, string value, string? refusal)
    {
        var said = GameSettings.CheckOverride(name, value);
        if (refusal is null) Assert.Null(said);
        else Assert.StartsWith(refusal, said);
    }

    [Fact]
    public void A_setting_given_for_the_run_holds_for_it_is_not_saved_survives_a_progress_reset_and_is_saved_once_changed_on_the_screen()
    {
        using var f = new MenuFixture();
        var settings = f.Settings;
        var store = f.Play.Store;
        // Gives the save a value of its own, so that 0.9 (saved) and 0.5 (for the run) can be told
        // apart in each check below.
        settings.SetGameSpeed(0.9f);
        Assert.Null(settings.Override("gameSpeed", "0.5"));
        Assert.Null(settings.Override("key.throw", "F"));
        Assert.Null(settings.Override("displayMode", "exclusive"));
        f.Play.Host.Step();
        Assert.Equal((0.5f, Key.F, DisplayMode.Exclusive), (settings.GameSpeed, settings.Controls[GameAction.Throw].Key, settings.DisplayMode));
        Assert.Equal(0.5f, f.Engine.Time.TimeScale);
        Assert.Equal(DisplayMode.Exclusive, f.Play.Host.Window.DisplayMode);
        Assert.Equal(Key.F, ControlBindings.For(f.Engine)[GameAction.Throw].Key);

        // another change saves the save's values, not the run's
        settings.SetMusicVolume(0.4f);
        // Changing the volume also writes the other settings, so this is where a value given for
        // the run could leak into the save. The store must still hold 0.9, Space and windowed.
        Assert.Equal(0.9f, store.GetFloat(GameSettings.GameSpeedKey));
        Assert.Equal("Space", store.GetString(GameSettings.KeyName(GameAction.Throw)));
        Assert.Equal("windowed", store.GetString(GameSettings.DisplayModeKey));
        ProgressReset.Run(f.Engine);
        Assert.Equal(0.9f, store.GetFloat(GameSettings.GameSpeedKey));
        Assert.Equal(0.5f, settings.GameSpeed);
        // Load reads 0.9 from the store and must then put the run's 0.5 back over it.
        settings.Load();
        Assert.Equal((0.5f, Key.F), (settings.GameSpeed, settings.Controls[GameAction.Throw].Key));

        // Setting the speed directly ends its override: 0.7 is both live and saved, and survives
        // the next Load. The other overrides stay, so Throw is still on F.
        settings.SetGameSpeed(0.7f);
        Assert.Equal((0.7f, 0.7f), (settings.GameSpeed, store.GetFloat(GameSettings.GameSpeedKey)));
        Assert.DoesNotContain(GameSettings.GameSpeedKey, settings.Overridden);
        settings.Load();
        Assert.Equal(0.7f, settings.GameSpeed);
        Assert.Equal(Key.F, settings.Controls[GameAction.Throw].Key);

        // Key clashes are judged against the bindings now in force: F is Throw's key for this run,
        // so Camera is refused it and keeps V.
        Assert.NotNull(settings.Override("key.camera", "F"));
        Assert.Equal(Key.V, settings.Controls[GameAction.Camera].Key);
    }

    /// <summary>
    /// Each value must differ from its default; a setting that was never saved would otherwise read
    /// back as the default and pass.
    /// </summary>
    [Fact]
    public void Every_setting_changed_from_its_default_is_read_back_as_it_was_set()
    {
        using var f = new MenuFixture();
        var s = f.Settings;
        s.SetMasterVolume(0.3f);
        s.SetEffectsVolume(0.4f);
        s.SetMusicVolume(0.6f);
        s.SetDisplayMode(DisplayMode.Exclusive);
        s.SetDisplay(2);
        s.SetVsync(true);
        s.SetFrameRateCap(144);
        s.SetJoystickInput(true);
        s.SetInvertAim(true);
        s.SetGameSpeed(0.6f);
        s.SetShake(0.2f);
        s.SetHitStop(false);
        s.SetFlashLimit(false);
        s.SetReducedMotion(true);
        s.SetTextScale(1.4f);
        s.SetPalette(Palette.ColourSafe);
        Assert.Null(s.BindKey(GameAction.Camera, Key.C));

        // A second object on the same store shares no memory with the first, so what it reports
        // has come through the store.
        var read = new GameSettings(f.Engine.Store);
        read.Load();
        // The two tuples pair up by position, so a new setting must be added at the same place in
        // both.
        Assert.Equal(
            (0.3f, 0.4f, 0.6f, DisplayMode.Exclusive, 2, true, 144, true, true, 0.6f, 0.2f, false, false, true, 1.4f, Palette.ColourSafe, Key.C),
            (read.MasterVolume, read.EffectsVolume, read.MusicVolume, read.DisplayMode, read.Display, read.Vsync, read.FrameRateCap, read.JoystickInput,
                read.InvertAim, read.GameSpeed, read.Shake, read.HitStop, read.FlashLimit, read.ReducedMotion, read.TextScale, read.Palette,
                read.Controls[GameAction.Camera].Key));
        // The mode is also kept as a plain fullscreen flag, which is 1 for exclusive.
        Assert.Equal(1, f.Play.Store.GetInt(GameSettings.FullscreenKey));
    }

    [Fact]
    public void A_save_from_before_the_display_modes_opens_fullscreen_borderless()
    {
        using var f = new MenuFixture();
        // Without the mode key only the flag is left to go by, and Load turns 1 into borderless,
        // not exclusive.
        f.Play.Store.DeleteKey(GameSettings.DisplayModeKey);
        f.Play.Store.SetInt(GameSettings.FullscreenKey, 1);
        f.Settings.Load();
        Assert.Equal(DisplayMode.Borderless, f.Settings.DisplayMode);
        // Setting a mode writes the flag as well, so windowed brings it back to 0 and the two keys
        // agree.
        f.Settings.SetDisplayMode(DisplayMode.Windowed);
        Assert.Equal(0, f.Play.Store.GetInt(GameSettings.FullscreenKey));
    }
}
