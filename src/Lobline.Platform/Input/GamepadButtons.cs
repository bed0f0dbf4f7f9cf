namespace Lobline.Platform.Input;

/// <summary>Gamepad buttons by position, whatever their labels: <see cref="South"/> is the lower face button.</summary>
[Flags]
public enum GamepadButtons
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The lower face button.</summary>
    South = 1 << 0,
    /// <summary>The right face button.</summary>
    East = 1 << 1,
    /// <summary>The left face button.</summary>
    West = 1 << 2,
    /// <summary>The upper face button.</summary>
    North = 1 << 3,
    /// <summary>Up on the d-pad.</summary>
    DpadUp = 1 << 4,
    /// <summary>Down on the d-pad.</summary>
    DpadDown = 1 << 5,
    /// <summary>Left on the d-pad.</summary>
    DpadLeft = 1 << 6,
    /// <summary>Right on the d-pad.</summary>
    DpadRight = 1 << 7,
    /// <summary>The right-hand middle button (Start, Menu, Options).</summary>
    Start = 1 << 8,
    /// <summary>The left-hand middle button (Back, View, Select).</summary>
    Back = 1 << 9,
    /// <summary>The left bumper, above the left trigger.</summary>
    LeftShoulder = 1 << 10,
    /// <summary>The right bumper, above the right trigger.</summary>
    RightShoulder = 1 << 11,
    /// <summary>The left trigger, read as a button.</summary>
    LeftTrigger = 1 << 12,
    /// <summary>The right trigger, read as a button.</summary>
    RightTrigger = 1 << 13,
    /// <summary>Pressing the left stick in.</summary>
    LeftStick = 1 << 14,
    /// <summary>Pressing the right stick in.</summary>
    RightStick = 1 << 15,
}
