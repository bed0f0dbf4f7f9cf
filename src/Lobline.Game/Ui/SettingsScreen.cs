using System.Globalization;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Input;
using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The settings screen's behaviour: its buttons change the saved settings, its value texts follow them, and
/// "Reset progress" asks first. The settings stand on pages (sound, display, controls with the keys of play and of the
/// menus, comfort) opened from the first. Its camera row flips the run's camera pose, as the HUD's button does; that
/// one is not saved.</summary>
public sealed class SettingsScreen : Component
{
    private readonly Dictionary<GameAction, UiText> _keyTexts = new();
    private readonly Dictionary<GameAction, UiText> _buttonTexts = new();

    /// <summary>The settings the buttons change.</summary>
    public GameSettings? Settings { get; set; }
    /// <summary>The menu the screen's pages open in.</summary>
    public PauseMenu? Menu { get; set; }
    /// <summary>The question asked before progress is reset.</summary>
    public Entity? ConfirmPanel { get; set; }
    /// <summary>What asks for a key or a button when a key row is pressed.</summary>
    public KeyBindingPrompt? Prompt { get; set; }

    /// <summary>The master volume's value.</summary>
    public UiText? MasterText { get; set; }
    /// <summary>The effects volume's value.</summary>
    public UiText? EffectsText { get; set; }
    /// <summary>The music volume's value.</summary>
    public UiText? MusicText { get; set; }
    /// <summary>The display mode's value.</summary>
    public UiText? DisplayModeText { get; set; }
    /// <summary>The monitor's value.</summary>
    public UiText? MonitorText { get; set; }
    /// <summary>Vsync's value.</summary>
    public UiText? VsyncText { get; set; }
    /// <summary>The frame-rate cap's value.</summary>
    public UiText? FrameRateText { get; set; }
    /// <summary>The text size's value.</summary>
    public UiText? TextSizeText { get; set; }
    /// <summary>The camera pose's value.</summary>
    public UiText? CameraText { get; set; }
    /// <summary>The aim input's value: drag or joystick.</summary>
    public UiText? InputText { get; set; }
    /// <summary>The aim inversion's value.</summary>
    public UiText? InvertText { get; set; }
    /// <summary>The game speed's value.</summary>
    public UiText? GameSpeedText { get; set; }
    /// <summary>The shake strength's value.</summary>
    public UiText? ShakeText { get; set; }
    /// <summary>The hit stop's value.</summary>
    public UiText? HitStopText { get; set; }
    /// <summary>The flash limit's value.</summary>
    public UiText? FlashLimitText { get; set; }
    /// <summary>Reduced motion's value.</summary>
    public UiText? ReducedMotionText { get; set; }
    /// <summary>The palette's value.</summary>
    public UiText? PaletteText { get; set; }

    /// <summary>Makes <paramref name="keys"/> and <paramref name="button"/> the labels of <paramref name="action"/>'s keys and gamepad button.</summary>
    public void ShowKeysOn(GameAction action, UiText keys, UiText button)
    {
        _keyTexts[action] = keys;
        _buttonTexts[action] = button;
    }

    /// <summary>The label of <paramref name="action"/>'s keys, or null.</summary>
    public UiText? KeyText(GameAction action) => _keyTexts.GetValueOrDefault(action);
    /// <summary>The label of <paramref name="action"/>'s gamepad button, or null.</summary>
    public UiText? ButtonText(GameAction action) => _buttonTexts.GetValueOrDefault(action);

    /// <summary>Follows the settings and the camera pose, and shows them now.</summary>
    protected override void OnEnabled()
    {
        Settings?.Changed.Add(this, Refresh);
        EventManager.OnCameraPresetChanged.Add(this, _ => Refresh());
        Refresh();
    }

    /// <summary>Stops following them.</summary>
    protected override void OnDisabled()
    {
        Settings?.Changed.RemoveOwner(this);
        EventManager.OnCameraPresetChanged.RemoveOwner(this);
    }

    /// <summary>Opens one of the screen's pages over it.</summary>
    public void Open(Entity page)
    {
        Menu?.Open(page);
        Refresh();
    }

    /// <summary>Changes the master volume by <paramref name="steps"/> of <see
    /// cref="GameSettings.VolumeStep"/>.</summary>
    public void StepMasterVolume(int steps) => Settings?.SetMasterVolume(Settings.MasterVolume + steps * GameSettings.VolumeStep);
    /// <summary>Changes the effects volume by <paramref name="steps"/> of <see
    /// cref="GameSettings.VolumeStep"/>.</summary>
    public void StepEffectsVolume(int steps) => Settings?.SetEffectsVolume(Settings.EffectsVolume + steps * GameSettings.VolumeStep);
    /// <summary>Changes the music volume by <paramref name="steps"/> of <see
    /// cref="GameSettings.VolumeStep"/>.</summary>
    public void StepMusicVolume(int steps) => Settings?.SetMusicVolume(Settings.MusicVolume + steps * GameSettings.VolumeStep);

    /// <summary>Windowed, borderless, exclusive, and round again.</summary>
    public void StepDisplayMode()
    {
        if (Settings is not { } s) return;
        var modes = Enum.GetValues<DisplayMode>();
        s.SetDisplayMode(modes[(Array.IndexOf(modes, s.DisplayMode) + 1) % modes.Length]);
    }

    /// <summary>The next monitor attached, round to the first.</summary>
    public void StepMonitor()
    {
        if (Settings is not { } s) return;
        var count = Math.Max(1, Engine.GetService<IGameWindow>()?.MonitorCount ?? 1);
        s.SetDisplay(s.Display % count + 1);
    }

    /// <summary>Turns vsync on or off.</summary>
    public void ToggleVsync() => Settings?.SetVsync(!Settings.Vsync);
    /// <summary>Steps to the next frame-rate cap offered.</summary>
    public void StepFrameRateCap() => Settings?.SetFrameRateCap(Settings.NextFrameRateCap());
    /// <summary>Changes the text size by <paramref name="steps"/> of <see
    /// cref="GameSettings.TextScaleStep"/>.</summary>
    public void StepTextScale(int steps) => Settings?.SetTextScale(Settings.TextScale + steps * GameSettings.TextScaleStep);
    /// <summary>Flips the run's camera pose; it is not saved.</summary>
    public void ToggleCamera() => EventManager.SendCameraPresetChange(!EventManager.CameraPreset);
    /// <summary>Switches the aim between dragging and the joystick.</summary>
    public void ToggleInput() => Settings?.SetJoystickInput(!Settings.JoystickInput);
    /// <summary>Turns the aim inversion on or off.</summary>
    public void ToggleInvertAim() => Settings?.SetInvertAim(!Settings.InvertAim);
    /// <summary>Changes the game speed by <paramref name="steps"/> of <see
    /// cref="GameSettings.GameSpeedStep"/>.</summary>
    public void StepGameSpeed(int steps) => Settings?.SetGameSpeed(Settings.GameSpeed + steps * GameSettings.GameSpeedStep);
    /// <summary>Changes the shake strength by <paramref name="steps"/> of <see
    /// cref="GameSettings.VolumeStep"/>.</summary>
    public void StepShake(int steps) => Settings?.SetShake(Settings.Shake + steps * GameSettings.VolumeStep);
    /// <summary>Turns the hit stop on or off.</summary>
    public void ToggleHitStop() => Settings?.SetHitStop(!Settings.HitStop);
    /// <summary>Turns the flash limit on or off.</summary>
    public void ToggleFlashLimit() => Settings?.SetFlashLimit(!Settings.FlashLimit);
    /// <summary>Turns reduced motion on or off.</summary>
    public void ToggleReducedMotion() => Settings?.SetReducedMotion(!Settings.ReducedMotion);
    /// <summary>Switches between the standard and the colour-safe palette.</summary>
    public void TogglePalette() => Settings?.SetPalette(Settings.Palette == Palette.Standard ? Palette.ColourSafe : Palette.Standard);
    /// <summary>Puts every key and button back to its default.</summary>
    public void ResetControls() => Settings?.ResetControls();

    /// <summary>Asks for a new key (or, with <paramref name="gamepad"/>, a gamepad button) for the action.</summary>
    public void Rebind(GameAction action, bool gamepad) => Prompt?.Ask(action, gamepad);

    /// <summary>Shows the question; nothing is cleared yet.</summary>
    public void AskResetProgress()
    {
        if (ConfirmPanel is not null) Menu?.Open(ConfirmPanel);
    }

    /// <summary>Closes the question; nothing is cleared.</summary>
    public void CancelResetProgress() => Menu?.Back();

    /// <summary>Clears the progress, closes the menus and starts the first level.</summary>
    public void ConfirmResetProgress()
    {
        Menu?.Resume();
        ProgressReset.Run(Engine);
    }

    /// <summary>Closes the top page.</summary>
    public void Back() => Menu?.Back();

    private void Refresh()
    {
        if (Settings is not { } s) return;
        Show(MasterText, Percent(s.MasterVolume));
        Show(EffectsText, Percent(s.EffectsVolume));
        Show(MusicText, Percent(s.MusicVolume));
        Show(DisplayModeText, s.DisplayMode switch
        {
            DisplayMode.Borderless => "Borderless",
            DisplayMode.Exclusive => "Exclusive",
            _ => "Windowed",
        });
        Show(MonitorText, string.Create(CultureInfo.InvariantCulture, $"Display {s.Display}"));
        Show(VsyncText, OnOff(s.Vsync));
        Show(FrameRateText, s.FrameRateCap == 0 ? "Unlimited" : string.Create(CultureInfo.InvariantCulture, $"{s.FrameRateCap} fps"));
        Show(TextSizeText, Percent(s.TextScale));
        Show(CameraText, EventManager.CameraPreset ? "Alternative" : "Standard");
        Show(InputText, s.JoystickInput ? "Joystick" : "Drag");
        Show(InvertText, OnOff(s.InvertAim));
        Show(GameSpeedText, Percent(s.GameSpeed));
        Show(ShakeText, Percent(s.Shake));
        Show(HitStopText, OnOff(s.HitStop));
        Show(FlashLimitText, OnOff(s.FlashLimit));
        Show(ReducedMotionText, OnOff(s.ReducedMotion));
        Show(PaletteText, s.Palette == Palette.ColourSafe ? "Colour-safe" : "Standard");
        foreach (var (action, text) in _keyTexts) Show(text, s.Controls[action].KeysTitle);
        foreach (var (action, text) in _buttonTexts) Show(text, s.Controls[action].ButtonTitle);
    }

    private static void Show(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string Percent(float share) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(share * 100f):0}%");
}
