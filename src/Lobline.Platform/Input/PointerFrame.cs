using System.Numerics;

namespace Lobline.Platform.Input;

/// <summary>The primary pointer (first touch or left mouse button) as a host saw it over one frame.
/// <see cref="Position"/> is in pixels with the origin at the bottom-left of the window.</summary>
public readonly record struct PointerFrame(bool WentDown, bool Held, bool Released, Vector2 Position)
{
    /// <summary>A pointer at <paramref name="position"/> (pixels, origin bottom-left) that is not pressed and did not change.</summary>
    public static PointerFrame Idle(Vector2 position) => new(false, false, false, position);
}
