using Lobline.Platform.Core;

namespace Lobline.Game.Input;

/// <summary>Lets a button toggle the game-wide invert flag.</summary>
public class InputController : Component
{
    public void InvertInput() => InputSettings.InvertInput();
}
