using Lobline.Platform.Audio;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;

namespace Lobline.Game.Settings;

/// <summary>Applies the settings to the window (fullscreen, the frame-rate cap) and the sound as they change, and keeps the window's own changes in
/// them: F11 or Alt+Enter switches fullscreen, and wherever the player moves or sizes the window is remembered.
/// Runs while the game is paused, so the keys work in the menus too.</summary>
public sealed class SettingsKeeper : Component, IRunsWhilePaused
{
    public GameSettings? Settings { get; set; }

    private IGameWindow? _window;

    // looked up once it exists: the window service is registered by the host, not by the scene
    private IGameWindow? Window => _window ??= Engine.GetService<IGameWindow>();

    protected override void OnEnabled() => Settings?.Changed.Add(this, Apply);

    protected override void OnDisabled() => Settings?.Changed.RemoveOwner(this);

    protected override void OnBeforeFirstFrame() => Apply();

    protected override void OnFrame()
    {
        if (Settings is null) return;
        var altEnter = Input.KeyPressed(Key.Enter) && (Input.KeyHeld(Key.LeftAlt) || Input.KeyHeld(Key.RightAlt));
        if (Input.KeyPressed(Key.F11) || altEnter) Settings.SetFullscreen(!Settings.Fullscreen);
        if (Window is { IsFullscreen: false, Placement: { } placement }) Settings.SetWindowPlacement(placement);
    }

    private void Apply()
    {
        if (Settings is null) return;
        if (Window is { } window)
        {
            if (window.IsFullscreen != Settings.Fullscreen) window.SetFullscreen(Settings.Fullscreen);
            window.SetFrameRateCap(Settings.FrameRateCap);
        }
        Engine.Audio.SetVolume(AudioBus.Master, Settings.MasterVolume);
        Engine.Audio.SetVolume(AudioBus.Effects, Settings.EffectsVolume);
        Engine.Audio.SetVolume(AudioBus.Music, Settings.MusicVolume);
    }
}
