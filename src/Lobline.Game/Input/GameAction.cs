namespace Lobline.Game.Input;

/// <summary>What a player can bind a key and a gamepad button to: the aim and the throw, starting a level, pausing,
/// flipping the camera, and moving through the menus.</summary>
public enum GameAction
{
    AimUp,
    AimDown,
    AimLeft,
    AimRight,
    Throw,
    Start,
    Pause,
    Camera,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuNext,
    MenuPress,
    MenuBack,
}
