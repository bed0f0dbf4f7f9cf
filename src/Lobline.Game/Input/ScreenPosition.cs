using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.Input;

/// <summary>Maps the pointer onto the ground plane's normalised coordinates.</summary>
public class ScreenPosition : Component
{
    /// <summary>The pointer measured from the screen's centre in units of the portrait frame the interface is laid out
    /// in (the canvas's reference resolution, scaled to fit the window): X over the frame's width, Y over its height,
    /// the screen's horizontal axis as world X and its vertical axis as world Z (Y is 0). In a 9:16 window the frame
    /// is the window, so each axis spans −0.5 to 0.5; in a wider one the frame is as tall as the window and X reaches
    /// further, so a drag over the same share of the window's height throws the same whatever the window's shape.
    /// Zero while the screen has no size.</summary>
    public static Vector3 GetMousePosition(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var screen = input.ScreenSize;
        if (!(screen.X > 0f && screen.Y > 0f)) return Vector3.Zero;
        var pixel = input.PointerPosition;
        var frame = FrameSize(screen);
        // Worked in double and rounded once, so each coordinate is the float nearest to the true fraction: a drag of
        // exactly 0.4 of the frame's width from the centre then gives full power, not a hair less.
        return new Vector3((float)(((double)pixel.X - screen.X / 2.0) / frame.X), 0f, (float)(((double)pixel.Y - screen.Y / 2.0) / frame.Y));
    }

    /// <summary>The portrait frame's size in pixels for a screen of <paramref name="screen"/> pixels: what one unit of
    /// <see cref="GetMousePosition"/> spans along each axis.</summary>
    public static Vector2 FrameSize(Vector2 screen) => Canvas.ReferenceResolution * Canvas.ScaleFor(screen);
}
