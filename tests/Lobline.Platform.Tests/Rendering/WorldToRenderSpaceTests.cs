/*
 * Checks the conversion from world coordinates to the right-handed space used for rendering. One
 * theory converts a camera and a point, projects the point and checks which side of the screen it
 * lands on, which catches a mirrored picture. The other checks that a converted matrix does to
 * converted points what the world matrix does to world points, and that the rotation conversion
 * agrees with the matrix one. The helpers are static and hold no state.
 */
using System.Numerics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Tests.Rendering;

public class WorldToRenderSpaceTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>Where a world point lands on screen, in normalised device coordinates (−1 left/bottom, +1
    /// right/top), through the right-handed look-at and projection a backend builds from the converted camera.</summary>
    private static Vector2 ScreenOf(Vector3 cameraPosition, Quaternion cameraRotation, Vector3 worldPoint)
    {
        WorldToRenderSpace.Camera(cameraPosition, cameraRotation, out var eye, out var target, out var up);
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 9f / 16f, 0.1f, 100f);
        // System.Numerics multiplies row vectors, so the view is applied first and the projection
        // second. Swapping the two would give a wrong clip position.
        var clip = Vector4.Transform(new Vector4(WorldToRenderSpace.Point(worldPoint), 1f), view * projection);
        // Dividing by a negative W would flip both signs and could make a wrong side look right.
        Assert.True(clip.W > 0f, "the point is behind the camera");
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    /// <summary>
    /// The library call takes yaw before pitch, so the arguments change places here.
    /// </summary>
    private static Quaternion Euler(float xDegrees, float yDegrees) =>
        Quaternion.CreateFromYawPitchRoll(yDegrees * MathF.PI / 180f, xDegrees * MathF.PI / 180f, 0f);

    /// <summary>
    /// In the first row the camera looks along +Z from (0, 5, -10). The point (3, 5, 0) is 3 to its
    /// right at the same height, so the signs are +1 and 0; a mirrored conversion would give -1.
    /// </summary>
    public static TheoryData<Vector3, float, float, Vector3, int, int> ScreenSides => new()
    {
        // camera position, pitch, yaw (degrees), world point, expected sign of screen x, of screen y
        { new Vector3(0, 5, -10), 0f, 0f, new Vector3(3, 5, 0), +1, 0 },
        { new Vector3(0, 5, -10), 0f, 0f, new Vector3(-3, 5, 0), -1, 0 },
        { new Vector3(0, 5, -10), 0f, 0f, new Vector3(0, 8, 0), 0, +1 },
        // pitched down 30 degrees: the origin, below and ahead, is near the centre; farther ahead is higher up
        { new Vector3(0, 5, -10), 30f, 0f, new Vector3(0, 0, 20), 0, +1 },
        // turned to look along +X: world −Z is on the right
        { Vector3.Zero, 0f, 90f, new Vector3(10, 0, -3), +1, 0 },
        { Vector3.Zero, 0f, -90f, new Vector3(-10, 0, -3), -1, 0 },
    };

    [Theory]
    [MemberData(nameof(ScreenSides))]
    public void Converted_camera_shows_world_points_on_the_side_a_player_expects(
        Vector3 cameraPosition, float pitch, float yaw, Vector3 worldPoint, int expectedX, int expectedY)
    {
        var screen = ScreenOf(cameraPosition, Euler(pitch, yaw), worldPoint);

        Assert.Equal(expectedX, Sign(screen.X));
        Assert.Equal(expectedY, Sign(screen.Y));
    }

    /// <summary>
    /// MathF.Sign alone would turn a rounding error at the centre line into a side, so values
    /// within the tolerance count as 0.
    /// </summary>
    private static int Sign(float v) => MathF.Abs(v) < Tolerance ? 0 : MathF.Sign(v);

    public static TheoryData<Vector3, Vector3, float, Vector3> Transforms => new()
    {
        // scale, rotation axis, angle (degrees), translation
        { Vector3.One, Vector3.UnitY, 0f, Vector3.Zero },
        { new Vector3(1, 2, 3), Vector3.UnitY, 37f, new Vector3(4, -1, 9) },
        { new Vector3(0.5f, 1, 2), Vector3.Normalize(new Vector3(1, 2, -3)), 123f, new Vector3(-2, 3, -7) },
        { new Vector3(2, 2, 2), Vector3.UnitX, -80f, new Vector3(0, 0, 15) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Converted_matrix_moves_converted_points_where_the_world_matrix_moves_world_points(
        Vector3 scale, Vector3 axis, float degrees, Vector3 translation)
    {
        var rotation = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        // With row vectors the leftmost factor acts first: scale, then turn, then move.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);
        var render = WorldToRenderSpace.Matrix(world);

        // The zero point tests the translation alone; the others bring in the rotation and the
        // uneven scale.
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -1.2f, 2.5f), new Vector3(-4, 1, -1) })
            AssertClose(WorldToRenderSpace.Point(Vector3.Transform(p, world)), Vector3.Transform(WorldToRenderSpace.Point(p), render));

        // A changed sign would mean the converted matrix mirrors shapes and reverses the winding
        // of their triangles.
        Assert.Equal(world.GetDeterminant(), render.GetDeterminant(), 3);
        // Compared as matrices, because a quaternion and its negation would differ number by
        // number while being the same turn.
        AssertClose(Matrix4x4.CreateFromQuaternion(WorldToRenderSpace.Rotation(rotation)), WorldToRenderSpace.Matrix(Matrix4x4.CreateFromQuaternion(rotation)));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        for (var column = 0; column < 4; column++)
            Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < Tolerance, $"M{row + 1}{column + 1}: expected {expected}, got {actual}");
    }
}
