using Lobline.Platform.Core;

namespace Lobline.Game.Input;

/// <summary>Lets a button toggle the run's invert flag (<see cref="InputSettings"/>).</summary>
public class InputController : Component
{
    /// <summary>Flips the run's invert flag.</summary>
    public void InvertInput() => InputSettings.For(Engine).InvertInput();
}
