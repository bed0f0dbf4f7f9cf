using System.Numerics;

namespace Lobline.Platform.Physics;

/// <summary>Argument checks shared by the physics types: bad numbers are refused before they reach the simulation.</summary>
internal static class PhysicsChecks
{
    public static Vector3 Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, "The vector must be finite.");
        return value;
    }

    /// <summary>The unit quaternion for <paramref name="value"/>; refuses zero and non-finite ones. One that is
    /// already unit to float precision is kept as it is, so a rotation read back compares equal.</summary>
    public static Quaternion Rotation(Quaternion value, string name)
    {
        var length = value.Length();
        if (!float.IsFinite(length) || length < 1e-6f)
            throw new ArgumentOutOfRangeException(name, value, "A rotation must be a finite, non-zero quaternion.");
        return MathF.Abs(length - 1f) < 1e-6f ? value : Quaternion.Normalize(value);
    }

    /// <summary>The unit vector along <paramref name="value"/>; refuses zero and non-finite ones.</summary>
    public static Vector3 Direction(Vector3 value, string name)
    {
        var length = Finite(value, name).Length();
        if (length < 1e-6f)
            throw new ArgumentOutOfRangeException(name, value, "A direction must not be zero.");
        return value / length;
    }

    public static float Mass(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "A mass must be a positive, finite number of kilograms.");
        return value;
    }

    public static float Restitution(float value, string name)
    {
        if (!(value >= 0f && value <= 1f))
            throw new ArgumentOutOfRangeException(name, value, "Restitution goes from 0 to 1.");
        return value;
    }

    public static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "The value must be a finite number of zero or more.");
        return value;
    }
}
