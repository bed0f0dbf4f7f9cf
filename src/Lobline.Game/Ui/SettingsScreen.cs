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

    public GameSettings? Settings { get; set; }
    public PauseMenu? Menu { get; set; }
    /// <summary>The question asked before progress is reset.</summary>
    public Entity? ConfirmPanel { get; set; }
    /// <summary>What asks for a key or a button when a key row is pressed.</summary>
    public KeyBindingPrompt? Prompt { get; set; }

    public UiText? MasterText { get; set; }
    public UiText? EffectsText { get; set; }
    public UiText? MusicText { get; set; }
    public UiText? DisplayModeText { get; set; }
    public UiText? MonitorText { get; set; }
    public UiText? VsyncText { get; set; }
    public UiText? FrameRateText { get; set; }
    public UiText? TextSizeText { get; set; }
    public UiText? CameraText { get; set; }
    public UiText? InputText { get; set; }
    public UiText? InvertText { get; set; }
    public UiText? GameSpeedText { get; set; }
    public UiText? ShakeText { get; set; }
    public UiText? HitStopText { get; set; }
    public UiText? FlashLimitText { get; set; }
    public UiText? ReducedMotionText { get; set; }
    public UiText? PaletteText { get; set; }

    /// <summary>The label of the key of <paramref name="action"/>'s row, and of its gamepad button.</summary>
    public void ShowKeysOn(GameAction action, UiText keys, UiText button)
    {
        _keyTexts[action] = keys;
        _buttonTexts[action] = button;
    }

    public UiText? KeyText(GameAction action) => _keyTexts.GetValueOrDefault(action);
    public UiText? ButtonText(GameAction action) => _buttonTexts.GetValueOrDefault(action);

    protected override void OnEnabled()
    {
        Settings?.Changed.Add(this, Refresh);
        EventManager.OnCameraPresetChanged.Add(this, _ => Refresh());
        Refresh();
    }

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

    public void StepMasterVolume(int steps) => Settings?.SetMasterVolume(Settings.MasterVolume + steps * GameSettings.VolumeStep);
    public void StepEffectsVolume(int steps) => Settings?.SetEffectsVolume(Settings.EffectsVolume + steps * GameSettings.VolumeStep);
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

    public void ToggleVsync() => Settings?.SetVsync(!Settings.Vsync);
    public void StepFrameRateCap() => Settings?.SetFrameRateCap(Settings.NextFrameRateCap());
    public void StepTextScale(int steps) => Settings?.SetTextScale(Settings.TextScale + steps * GameSettings.TextScaleStep);
    public void ToggleCamera() => EventManager.SendCameraPresetChange(!EventManager.CameraPreset);
    public void ToggleInput() => Settings?.SetJoystickInput(!Settings.JoystickInput);
    public void ToggleInvertAim() => Settings?.SetInvertAim(!Settings.InvertAim);
    public void StepGameSpeed(int steps) => Settings?.SetGameSpeed(Settings.GameSpeed + steps * GameSettings.GameSpeedStep);
    public void StepShake(int steps) => Settings?.SetShake(Settings.Shake + steps * GameSettings.VolumeStep);
    public void ToggleHitStop() => Settings?.SetHitStop(!Settings.HitStop);
    public void ToggleFlashLimit() => Settings?.SetFlashLimit(!Settings.FlashLimit);
    public void ToggleReducedMotion() => Settings?.SetReducedMotion(!Settings.ReducedMotion);
    public void TogglePalette() => Settings?.SetPalette(Settings.Palette == Palette.Standard ? Palette.ColourSafe : Palette.Standard);
    public void ResetControls() => Settings?.ResetControls();

    /// <summary>Asks for a new key (or, with <paramref name="gamepad"/>, a gamepad button) for the action.</summary>
    public void Rebind(GameAction action, bool gamepad) => Prompt?.Ask(action, gamepad);

    /// <summary>Shows the question; nothing is cleared yet.</summary>
    public void AskResetProgress()
    {
        if (ConfirmPanel is not null) Menu?.Open(ConfirmPanel);
    }

    public void CancelResetProgress() => Menu?.Back();

    /// <summary>Clears the progress, closes the menus and starts the first level.</summary>
    public void ConfirmResetProgress()
    {
        Menu?.Resume();
        ProgressReset.Run(Engine);
    }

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
