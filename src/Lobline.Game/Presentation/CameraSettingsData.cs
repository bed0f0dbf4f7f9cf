using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>One camera pose: world position (metres), Euler angles (degrees) and vertical field of view (degrees), as
/// framed for a portrait 9:16 window. <see cref="Wide"/>, when given, is the same view framed for a window of
/// <see cref="WideAspect"/> or wider; the shapes between take a blend of the two (see <see cref="For"/>).</summary>
public sealed record CameraSettingsData(Vector3 Position, Vector3 Rotation, float Fov, CameraSettingsData? Wide = null)
{
    /// <summary>The shape (width over height) a pose's own framing is for, and below which it is taken as it is.</summary>
    public const float TallAspect = Camera.ReferenceAspect;

    /// <summary>The shape (width over height) <see cref="Wide"/> is framed for, and beyond which it is taken as it is.</summary>
    public const float WideAspect = 16f / 9f;

    /// <summary>The shape (width over height) of a window of <paramref name="screen"/> pixels; one without a size
    /// counts as tall.</summary>
    public static float AspectOf(Vector2 screen) => screen.Y > 0f && screen.X > 0f ? screen.X / screen.Y : TallAspect;

    /// <summary>How far a window of <paramref name="aspect"/> (width over height) is from the portrait framing to the
    /// wide one: 0 up to <see cref="TallAspect"/>, 1 from <see cref="WideAspect"/> on, and in between a smooth step
    /// over the logarithm of the shape, so a square window is halfway and a resize never makes the view jump.</summary>
    public static float WideShare(float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) return 0f;
        var u = MathUtil.Clamp01((MathF.Log(aspect) - MathF.Log(TallAspect)) / (MathF.Log(WideAspect) - MathF.Log(TallAspect)));
        return u * u * (3f - 2f * u);
    }

    /// <summary>The pose framed for a window of <paramref name="aspect"/> (width over height): this one for portrait
    /// windows, <see cref="Wide"/> for wide ones, and for the shapes between, the position and the field of view
    /// interpolated and the rotation turned part of the way, by <see cref="WideShare"/>. A pose without a wide framing
    /// is the same at every shape.</summary>
    public CameraSettingsData For(float aspect)
    {
        if (Wide is not { } wide) return this;
        var t = WideShare(aspect);
        if (t <= 0f) return this;
        if (t >= 1f) return wide;
        var rotation = Quaternion.Slerp(MathUtil.Euler(Rotation), MathUtil.Euler(wide.Rotation), t);
        return new CameraSettingsData(Vector3.Lerp(Position, wide.Position, t), MathUtil.ToEuler(rotation), Fov + (wide.Fov - Fov) * t);
    }
}
