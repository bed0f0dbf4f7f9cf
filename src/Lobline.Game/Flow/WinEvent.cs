using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Turns a scene-wired call into its signal.</summary>
public class WinEvent : Component
{
    /// <summary>Raised by <see cref="Win"/>.</summary>
    public Signal Event { get; } = new();

    /// <summary>Raises <see cref="Event"/>.</summary>
    public void Win() => Event.Invoke();
}
