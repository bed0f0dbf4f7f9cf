using System.Numerics;

namespace Lobline.Platform.Rendering;

/// <summary>Converts the game's left-handed world space (+X right, +Y up, +Z forward) to the right-handed space a
/// window backend draws in (+X right, +Y up, +Z towards the viewer). The change is the mirror S = diag(1, 1, −1):
/// points and directions flip Z, matrices become S·M·S, which keeps a mesh's handedness and triangle winding.</summary>
public static class WorldToRenderSpace
{
    /// <summary>A world-space point or direction in render space.</summary>
    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world-space rotation in render space: the same turn seen in the mirror, so the axis is mirrored
    /// and the angle reversed, which for a quaternion is negating X and Y.</summary>
    public static Quaternion Rotation(Quaternion world) => new(-world.X, -world.Y, world.Z, world.W);

    /// <summary>A System.Numerics (row-vector) world matrix as S·M·S: every element in the Z row or the Z column,
    /// except the Z–Z one, changes sign.</summary>
    public static Matrix4x4 Matrix(in Matrix4x4 world)
    {
        var m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return m;
    }

    /// <summary>The render-space eye, look-at target (one metre ahead) and up vector of a camera at
    /// <paramref name="position"/> (world space, metres) turned by <paramref name="rotation"/>, which looks along its
    /// local +Z with its local +Y up.</summary>
    public static void Camera(Vector3 position, Quaternion rotation, out Vector3 eye, out Vector3 target, out Vector3 up)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        eye = Point(position);
        target = eye + Point(forward);
        up = Point(Vector3.Transform(Vector3.UnitY, rotation));
    }
}
