using System.Numerics;

namespace Lobline.Platform.Raylib;

/// <summary>What a perspective camera sees, as the four planes through the eye along the window's edges and the one
/// through the eye facing forward (no far plane: the scene ends well before it). Render space, metres.</summary>
internal sealed class ViewVolume
{
    private readonly Vector3[] _normals = new Vector3[5];
    private Vector3 _eye;

    /// <param name="eye">The camera's position.</param>
    /// <param name="forward">Its view direction, any length.</param>
    /// <param name="up">Its up direction, any length, not along <paramref name="forward"/>.</param>
    /// <param name="fieldOfViewDegrees">The vertical field of view.</param>
    /// <param name="aspect">Width over height.</param>
    public void Set(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect)
    {
        _eye = eye;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(f, up));
        var u = Vector3.Cross(right, f);
        var tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var tanX = tanY * aspect;
        // inward normals: a point is inside when it is on the positive side of every plane
        _normals[0] = f;
        _normals[1] = Vector3.Normalize(f * tanX + right);
        _normals[2] = Vector3.Normalize(f * tanX - right);
        _normals[3] = Vector3.Normalize(f * tanY + u);
        _normals[4] = Vector3.Normalize(f * tanY - u);
    }

    /// <summary>Whether any of the ball at <paramref name="centre"/> of <paramref name="radius"/> metres may be seen.</summary>
    public bool Overlaps(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        foreach (var n in _normals)
            if (Vector3.Dot(d, n) < -radius) return false;
        return true;
    }
}
