/*
 * Converts float colours channel by channel, saturating out-of-range values instead of letting
 * them wrap.
 */
using Lobline.Platform.Mathematics;
using RlColor = Raylib_cs.Color;

namespace Lobline.Platform.Raylib;

/// <summary>Float colours to Raylib's 8-bit ones.</summary>
internal static class RaylibColors
{
    public static RlColor ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// 0.5 gives 127.5, which rounds to the even 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
