using Lobline.Game.Input;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.DevTools;

/// <summary>Desktop keys for the input: I flips the invert flag; J switches between dragging on the screen and the
/// on-screen joystick, which shows only in joystick mode.</summary>
public sealed class InputModeKeys : Component
{
    public GameInput? GameInput { get; set; }
    public JoystikInput? JoystickSource { get; set; }
    /// <summary>The joystick's entity, shown in joystick mode.</summary>
    public Entity? JoystickWidget { get; set; }

    public bool JoystickMode => GameInput?.CurrentInputInstance is JoystikInput;

    protected override void OnBeforeFirstFrame() => JoystickWidget?.SetActive(JoystickMode);

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.I)) InputSettings.InvertInput();
        if (Input.KeyPressed(Key.J) && GameInput is not null && JoystickSource is not null) ToggleJoystick();
    }

    private void ToggleJoystick()
    {
        if (JoystickMode)
        {
            GameInput!.ResetInstance();
            JoystickWidget?.SetActive(false);
            return;
        }
        JoystickWidget?.SetActive(true);
        JoystickSource!.Joystick = JoystickWidget?.GetComponent<UiJoystick>();
        GameInput!.SetInputInstance(JoystickSource);
    }
}
