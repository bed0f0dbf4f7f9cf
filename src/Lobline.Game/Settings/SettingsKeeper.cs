using Lobline.Platform.Audio;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;

namespace Lobline.Game.Settings;

/// <summary>Applies the settings to the window (display mode, monitor, vsync, the frame-rate cap) and the sound as
/// they change (the settings give the game's speed and keys to the engine themselves), and keeps the window's own changes in them: F11 or Alt+Enter
/// switches fullscreen, and wherever the player moves or sizes the window is remembered. Runs while the game is
/// paused, so the keys work in the menus too.</summary>
public sealed class SettingsKeeper : Component, IRunsWhilePaused
{
    /// <summary>The settings applied.</summary>
    public GameSettings? Settings { get; set; }

    private IGameWindow? _window;

    // looked up once it exists: the window service is registered by the host, not by the scene
    private IGameWindow? Window => _window ??= Engine.GetService<IGameWindow>();

    /// <summary>Applies the settings whenever they change.</summary>
    protected override void OnEnabled() => Settings?.Changed.Add(this, Apply);

    /// <summary>Stops following the settings.</summary>
    protected override void OnDisabled() => Settings?.Changed.RemoveOwner(this);

    /// <summary>Applies the settings once before the first frame.</summary>
    protected override void OnBeforeFirstFrame() => Apply();

    /// <summary>Switches fullscreen on F11 or Alt+Enter and remembers where the player moved or sized the
    /// window.</summary>
    protected override void OnFrame()
    {
        if (Settings is null) return;
        var controls = Settings.Controls;
        var alt = Input.KeyHeld(Key.LeftAlt) || Input.KeyHeld(Key.RightAlt);
        // a key the player bound to an action is the action's, even F11
        var f11 = Input.KeyPressed(Key.F11) && !controls.BindsKey(Key.F11);
        if (f11 || (alt && Input.KeyPressed(Key.Enter))) Settings.SetFullscreen(!Settings.Fullscreen);
        if (Window is { IsFullscreen: false, Placement: { } placement }) Settings.SetWindowPlacement(placement);
    }

    private void Apply()
    {
        if (Settings is not { } s) return;
        if (Window is { } window)
        {
            // the monitor first: a fullscreen window then covers the one chosen
            if (window.Monitor != s.Display - 1 && s.Display <= window.MonitorCount) window.SetMonitor(s.Display - 1);
            if (window.DisplayMode != s.DisplayMode) window.SetDisplayMode(s.DisplayMode);
            if (window.Vsync != s.Vsync) window.SetVsync(s.Vsync);
            window.SetFrameRateCap(s.FrameRateCap);
        }
        Engine.Audio.SetVolume(AudioBus.Master, s.MasterVolume);
        Engine.Audio.SetVolume(AudioBus.Effects, s.EffectsVolume);
        Engine.Audio.SetVolume(AudioBus.Music, s.MusicVolume);
    }
}
