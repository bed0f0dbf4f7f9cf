namespace Lobline.Game.Input;

/// <summary>What a player can bind a key and a gamepad button to: the aim and the throw, starting a level, pausing,
/// flipping the camera, and moving through the menus.</summary>
public enum GameAction
{
    /// <summary>Moves the key aim away from the player (up the screen).</summary>
    AimUp,
    /// <summary>Moves the key aim towards the player (down the screen).</summary>
    AimDown,
    /// <summary>Moves the key aim to the left.</summary>
    AimLeft,
    /// <summary>Moves the key aim to the right.</summary>
    AimRight,
    /// <summary>Throws the key aim, or taps when there is none.</summary>
    Throw,
    /// <summary>Taps through the screens that wait for a tap, the start of a level among them.</summary>
    Start,
    /// <summary>Pauses and resumes play.</summary>
    Pause,
    /// <summary>Flips the camera preset.</summary>
    Camera,
    /// <summary>Moves the menu focus up.</summary>
    MenuUp,
    /// <summary>Moves the menu focus down.</summary>
    MenuDown,
    /// <summary>Moves the menu focus left.</summary>
    MenuLeft,
    /// <summary>Moves the menu focus right.</summary>
    MenuRight,
    /// <summary>Moves the menu focus to the next button in order.</summary>
    MenuNext,
    /// <summary>Presses the focused button.</summary>
    MenuPress,
    /// <summary>Leaves the open menu, as its back or close button would.</summary>
    MenuBack,
}
