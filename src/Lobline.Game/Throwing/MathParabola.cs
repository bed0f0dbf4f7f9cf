using System.Numerics;

namespace Lobline.Game.Throwing;

/// <summary>A flight along a fixed-height parabola, without physics.</summary>
public static class MathParabola
{
    /// <summary>Height above the straight line at mid-flight that every parabola tool uses, metres.</summary>
    public const float FlightHeight = 6f;

    /// <summary>The point at <paramref name="time"/> (0 at <paramref name="start"/>, 1 at <paramref name="end"/>) of a
    /// parabola that rises <paramref name="heigh"/> above the straight line half way. Across the ground the time is
    /// held to 0…1; the height's arc uses it as given.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float heigh, float time)
    {
        var c = Math.Clamp(time, 0f, 1f);
        var p = Vector3.Lerp(start, end, c);
        p.Y = start.Y + (end.Y - start.Y) * c - 4f * heigh * time * time + 4f * heigh * time;
        return p;
    }
}
