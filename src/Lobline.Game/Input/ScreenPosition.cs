using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Input;

/// <summary>Maps the pointer onto the ground plane's normalised coordinates.</summary>
public class ScreenPosition : Component
{
    /// <summary>The pointer as (x / screen width − 0.5, 0, y / screen height − 0.5): the screen centre is the origin,
    /// each axis spans −0.5 to 0.5, the screen's horizontal axis is world X and its vertical axis world Z. Zero while
    /// the screen has no size.</summary>
    public static Vector3 GetMousePosition()
    {
        var input = Lobline.Platform.Core.Engine.Current.Input;
        var pixel = input.PointerPosition;
        var screen = input.ScreenSize;
        if (!(screen.X > 0f && screen.Y > 0f)) return Vector3.Zero;
        // Worked in double and rounded once, so each coordinate is the float nearest to the true fraction: a drag of
        // exactly 0.4 of the width from the centre then gives full power, not a hair less.
        return new Vector3((float)((double)pixel.X / screen.X - 0.5), 0f, (float)((double)pixel.Y / screen.Y - 0.5));
    }
}
