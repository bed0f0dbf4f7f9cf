/*
 * Each button handler passes a new value to the settings object or to the static camera event and
 * writes no label itself. The labels change when the resulting signal calls Refresh, which
 * rewrites them all from the current values. Signals are followed only while the component is
 * enabled, and enabling it also refreshes, which picks up changes made in between.
 */
using System.Globalization;
using Lobline.Game.Core;
using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.UI;

/// <summary>The settings screen's behaviour: its buttons change the saved settings, its value texts follow them,
/// and "Reset progress" asks first. Its camera row flips the run's camera pose, as the HUD's button does; that one
/// is not saved.</summary>
public sealed class SettingsScreen : Component
{
    /// <summary>
    /// Set this before the component is enabled and keep it until it is disabled, since subscribing
    /// and unsubscribing both go through this property.
    /// </summary>
    public GameSettings? Settings { get; set; }
    public PauseMenu? Menu { get; set; }
    /// <summary>The question asked before progress is reset.</summary>
    public Entity? ConfirmPanel { get; set; }

    public UiText? MasterText { get; set; }
    public UiText? EffectsText { get; set; }
    public UiText? MusicText { get; set; }
    public UiText? FullscreenText { get; set; }
    public UiText? FrameRateText { get; set; }
    public UiText? CameraText { get; set; }
    public UiText? InputText { get; set; }
    public UiText? InvertText { get; set; }

    protected override void OnEnabled()
    {
        Settings?.Changed.Add(this, Refresh);
        // The value sent is ignored: Refresh reads EventManager.CameraPreset, which must already
        // hold the new pose when this signal is raised.
        EventManager.OnCameraPresetChanged.Add(this, _ => Refresh());
        Refresh();
    }

    protected override void OnDisabled()
    {
        // Removal goes by owner because the camera handler is a lambda that no field keeps.
        Settings?.Changed.RemoveOwner(this);
        EventManager.OnCameraPresetChanged.RemoveOwner(this);
    }

    /// <summary>
    /// The sign of steps gives the direction: -1 asks for one VolumeStep less than the current
    /// volume. With no Settings the argument is not evaluated either.
    /// </summary>
    public void StepMasterVolume(int steps) => Settings?.SetMasterVolume(Settings.MasterVolume + steps * GameSettings.VolumeStep);
    public void StepEffectsVolume(int steps) => Settings?.SetEffectsVolume(Settings.EffectsVolume + steps * GameSettings.VolumeStep);
    public void StepMusicVolume(int steps) => Settings?.SetMusicVolume(Settings.MusicVolume + steps * GameSettings.VolumeStep);
    public void ToggleFullscreen() => Settings?.SetFullscreen(!Settings.Fullscreen);
    public void StepFrameRateCap() => Settings?.SetFrameRateCap(Settings.NextFrameRateCap());
    public void ToggleCamera() => EventManager.SendCameraPresetChange(!EventManager.CameraPreset);
    public void ToggleInput() => Settings?.SetJoystickInput(!Settings.JoystickInput);
    public void ToggleInvertAim() => Settings?.SetInvertAim(!Settings.InvertAim);

    /// <summary>Shows the question; nothing is cleared yet.</summary>
    public void AskResetProgress()
    {
        if (ConfirmPanel is not null) Menu?.Open(ConfirmPanel);
    }

    public void CancelResetProgress() => Menu?.Back();

    /// <summary>Clears the progress, closes the menus and starts the first level.</summary>
    public void ConfirmResetProgress()
    {
        // Without a menu this call is skipped, but the reset below still runs.
        Menu?.Resume();
        ProgressReset.Run(Engine);
    }

    public void Back() => Menu?.Back();

    private void Refresh()
    {
        // Without settings no label is written, not even the camera's, which does not depend on
        // them.
        if (Settings is not { } s) return;
        Show(MasterText, Percent(s.MasterVolume));
        Show(EffectsText, Percent(s.EffectsVolume));
        Show(MusicText, Percent(s.MusicVolume));
        Show(FullscreenText, s.Fullscreen ? "On" : "Off");
        // A cap of 0 means no limit; 60 reads "60 fps".
        Show(FrameRateText, s.FrameRateCap == 0 ? "Unlimited" : string.Create(CultureInfo.InvariantCulture, $"{s.FrameRateCap} fps"));
        Show(CameraText, EventManager.CameraPreset ? "Alternative" : "Standard");
        Show(InputText, s.JoystickInput ? "Joystick" : "Drag");
        Show(InvertText, s.InvertAim ? "On" : "Off");
    }

    private static void Show(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    /// <summary>
    /// Volume is a share of 1, so 0.8 reads "80%"; rounding hides small floating-point errors from
    /// repeated steps.
    /// </summary>
    private static string Percent(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f):0}%");
}
