using System.Numerics;

namespace Lobline.Platform.Input;

/// <summary>Everything a host hands the game loop for one frame: how long it lasts (seconds of game time), the primary
/// pointer (pixels, origin bottom-left), the keyboard, the first gamepad, the screen size in pixels and whether the
/// window has the focus. A frame given the same input after the same frames does the same thing, which is what a
/// replay relies on.</summary>
public readonly record struct FrameInput(float Seconds, PointerFrame Pointer, KeyboardFrame Keys, Vector2 ScreenSize, GamepadFrame Gamepad, bool Focused = true);
