using Lobline.Game.Input;
using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.DevTools;

/// <summary>Puts the input the settings ask for in place: dragging on the screen or the on-screen joystick (which
/// shows only in joystick mode), and the aim's direction. The keys J (joystick) and I (invert) change the same
/// settings, so they are saved like a change made in the settings screen; a player who bound either to an action has
/// it for that action alone.</summary>
public sealed class InputModeKeys : Component
{
    /// <summary>The input whose source is switched between dragging and the joystick.</summary>
    public GameInput? GameInput { get; set; }
    /// <summary>The on-screen joystick's source.</summary>
    public JoystikInput? JoystickSource { get; set; }
    /// <summary>The joystick's entity, shown in joystick mode.</summary>
    public Entity? JoystickWidget { get; set; }
    /// <summary>The saved settings; without them J and I switch for this scene only.</summary>
    public GameSettings? Settings { get; set; }

    /// <summary>Whether the joystick is the current source.</summary>
    public bool JoystickMode => GameInput?.CurrentInputInstance is JoystikInput;

    /// <summary>Applies the settings whenever they change.</summary>
    protected override void OnEnabled() => Settings?.Changed.Add(this, Apply);

    /// <summary>Stops following the settings.</summary>
    protected override void OnDisabled() => Settings?.Changed.RemoveOwner(this);

    /// <summary>Shows the joystick only in joystick mode and applies the settings.</summary>
    protected override void OnBeforeFirstFrame()
    {
        JoystickWidget?.SetActive(JoystickMode);
        Apply();
    }

    /// <summary>Acts on the keys I and J: the aim's inversion and the joystick mode.</summary>
    protected override void OnFrame()
    {
        var controls = ControlBindings.For(Engine);
        if (controls.ShortcutPressed(Input, Key.I))
        {
            if (Settings is null) InputSettings.For(Engine).InvertInput();
            else Settings.SetInvertAim(!Settings.InvertAim);
        }
        if (controls.ShortcutPressed(Input, Key.J))
        {
            if (Settings is null) SetJoystickMode(!JoystickMode);
            else Settings.SetJoystickInput(!Settings.JoystickInput);
        }
    }

    private void Apply()
    {
        if (Settings is null) return;
        InputSettings.For(Engine).SetInvert(!Settings.InvertAim);
        SetJoystickMode(Settings.JoystickInput);
    }

    private void SetJoystickMode(bool on)
    {
        if (GameInput is null || JoystickSource is null || on == JoystickMode) return;
        if (!on)
        {
            GameInput.ResetInstance();
            JoystickWidget?.SetActive(false);
            return;
        }
        JoystickWidget?.SetActive(true);
        JoystickSource.Joystick = JoystickWidget?.GetComponent<UiJoystick>();
        GameInput.SetInputInstance(JoystickSource);
    }
}
