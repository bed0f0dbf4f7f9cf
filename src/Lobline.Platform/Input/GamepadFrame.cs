using System.Numerics;

namespace Lobline.Platform.Input;

/// <summary>The first gamepad as a host saw it over one frame: whether one is connected, the left stick (each axis
/// −1 to 1, +X right, +Y up, no dead zone applied), the buttons held at the frame's end and those that went down
/// during it.</summary>
public readonly record struct GamepadFrame(bool Connected, Vector2 LeftStick, GamepadButtons Held, GamepadButtons Pressed)
{
    /// <summary>No gamepad.</summary>
    public static GamepadFrame None => default;

    /// <summary>Whether any of <paramref name="button"/> is held this frame.</summary>
    public bool IsHeld(GamepadButtons button) => (Held & button) != 0;

    /// <summary>Whether any of <paramref name="button"/> went down this frame.</summary>
    public bool WasPressed(GamepadButtons button) => (Pressed & button) != 0;
}
