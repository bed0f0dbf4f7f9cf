using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Turns a scene-wired call into its signal.</summary>
public class WinEvent : Component
{
    public Signal Event { get; } = new();

    public void Win() => Event.Invoke();
}
