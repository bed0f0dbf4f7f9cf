using System.Numerics;
using Lobline.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The sky behind the scene, by height above the horizon rather than by screen row: the bottom colour at
/// the horizon, blending to the top colour by <see cref="TopElevationDegrees"/> up, so the sky reads the same
/// however the camera is pitched and never ends in a band of the top colour along the window's edge.</summary>
internal static class SkyGradient
{
    private const float TopElevationDegrees = 55f;

    /// <summary>Draws the sky over a window just cleared to <see cref="CameraView.SkyBottom"/>.</summary>
    public static void Draw(in CameraView view, int width, int height)
    {
        var horizon = ScreenRow(view, 0f, height);
        var top = ScreenRow(view, TopElevationDegrees, height);
        var topColor = view.SkyTop.ToRaylib();
        // rows grow downwards: the top colour above `top`, the blend down to the horizon, and below it the bottom
        // colour the window was cleared to (the ground covers most of it; painting it again costs a screenful of fill)
        var from = Math.Clamp(top, 0f, height);
        var to = Math.Clamp(horizon, 0f, height);
        if (from > 0f) DrawRectangle(0, 0, width, (int)MathF.Ceiling(from), topColor);
        if (to > from)
        {
            var span = horizon - top;
            var c0 = Lerp(view.SkyTop, view.SkyBottom, span > 0f ? (from - top) / span : 0f);
            var c1 = Lerp(view.SkyTop, view.SkyBottom, span > 0f ? (to - top) / span : 1f);
            DrawRectangleGradientV(0, (int)from, width, (int)MathF.Ceiling(to - from), c0, c1);
        }
    }

    /// <summary>The window row (pixels from the top) where the sky at <paramref name="elevationDegrees"/> above the
    /// horizon, straight ahead, is seen; rows beyond the window are allowed.</summary>
    private static float ScreenRow(in CameraView view, float elevationDegrees, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var e = elevationDegrees * MathF.PI / 180f;
        var d = flat * MathF.Cos(e) + Vector3.UnitY * MathF.Sin(e);
        var ahead = Vector3.Dot(d, forward);
        var fov = view.FieldOfView is > 0f and < 180f ? view.FieldOfView : 60f;
        var tan = MathF.Tan(fov * MathF.PI / 360f);
        // behind the camera: off the top of the window
        if (ahead <= 1e-4f) return -height;
        var y = Vector3.Dot(d, up) / ahead / tan;
        return (1f - y) * 0.5f * height;
    }

    private static Raylib_cs.Color Lerp(Lobline.Platform.Mathematics.Color a, Lobline.Platform.Mathematics.Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Lobline.Platform.Mathematics.Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f).ToRaylib();
    }
}
