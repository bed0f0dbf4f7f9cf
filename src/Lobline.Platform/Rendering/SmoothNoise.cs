namespace Lobline.Platform.Rendering;

/// <summary>One-dimensional gradient noise: a smooth wave from −1 to 1 that never repeats, for shakes that wobble
/// instead of jittering.</summary>
public static class SmoothNoise
{
    /// <summary>The noise of channel <paramref name="seed"/> at <paramref name="x"/>; whole numbers of x are its
    /// lattice points, so x advancing by one is about one wobble.</summary>
    public static float Sample(float x, int seed)
    {
        var cell = MathF.Floor(x);
        var i = (int)cell;
        var f = x - cell;
        var u = f * f * (3f - 2f * f);
        var a = Gradient(i, seed) * f;
        var b = Gradient(i + 1, seed) * (f - 1f);
        // the raw sum peaks at ±0.5; double it to fill −1 to 1
        return Math.Clamp(2f * (a + (b - a) * u), -1f, 1f);
    }

    private static float Gradient(int i, int seed)
    {
        unchecked
        {
            var h = (uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFF) / 32767.5f - 1f;
        }
    }
}
