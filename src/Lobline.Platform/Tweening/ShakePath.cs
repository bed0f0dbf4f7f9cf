using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Tweening;

/// <summary>Draws the offsets a shake passes through from the run's random source, so runs with the same seed shake
/// the same way.</summary>
internal static class ShakePath
{
    // strength: largest offset on each axis (an axis with 0 does not move; with no Z strength the shake stays in the
    // XY plane). vibrato: direction changes per second, at least two per shake. randomness: degrees, 0 to 180, how
    // far each new direction may turn away from straight back. fadeOut: shrink the offsets steadily to nothing.
    public static Vector3[] Create(RandomSource random, float seconds, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        if (!(strength.X >= 0f && strength.Y >= 0f && strength.Z >= 0f) || !float.IsFinite(strength.X + strength.Y + strength.Z))
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "shake strength is finite and 0 or more on every axis");
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "vibrato is 1 or more direction changes per second");
        if (!(randomness is >= 0f and <= 180f))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "randomness is from 0 to 180 degrees");

        var count = Math.Max(2, (int)MathF.Round(vibrato * seconds));
        var offsets = new Vector3[count];
        var planar = strength.Z == 0f;
        var direction = planar ? InPlane(random.Range(0f, 360f)) : RandomDirection(random);
        for (var i = 0; i < count - 1; i++)
        {
            var amplitude = fadeOut ? 1f - (float)i / (count - 1) : 1f;
            offsets[i] = direction * strength * amplitude;
            direction = Turn(random, -direction, randomness, planar);
        }
        offsets[count - 1] = Vector3.Zero;
        return offsets;
    }

    private static Vector3 InPlane(float degrees)
    {
        var r = degrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        while (true)
        {
            var p = random.InsideUnitSphere();
            var len = p.Length();
            if (len > 1e-3f) return p / len;
        }
    }

    private static Vector3 Turn(RandomSource random, Vector3 direction, float maxDegrees, bool planar)
    {
        var angle = random.Range(-maxDegrees, maxDegrees) * MathUtil.Deg2Rad;
        Vector3 axis;
        if (planar)
        {
            axis = Vector3.UnitZ;
        }
        else
        {
            axis = Vector3.Cross(direction, RandomDirection(random));
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            axis = Vector3.Normalize(axis);
        }
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, angle)));
    }
}
