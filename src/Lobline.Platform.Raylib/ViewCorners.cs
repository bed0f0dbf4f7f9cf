using System.Numerics;

namespace Lobline.Platform.Raylib;

/// <summary>The directions from a perspective camera's eye through the four corners of its view, render space (each of
/// any length).</summary>
internal readonly struct ViewCorners
{
    private readonly Vector3 _a, _b, _c, _d;

    /// <param name="forward">The view direction, any length.</param>
    /// <param name="up">The camera's up, any length, not along <paramref name="forward"/>.</param>
    /// <param name="fieldOfViewDegrees">The vertical field of view.</param>
    /// <param name="aspect">Width over height.</param>
    public ViewCorners(Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(f, up));
        var u = Vector3.Cross(right, f);
        var tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var across = right * (tanY * aspect);
        var along = u * tanY;
        (_a, _b, _c, _d) = (f - across - along, f + across - along, f - across + along, f + across + along);
    }

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator(ViewCorners corners)
    {
        private int _index = -1;

        public readonly Vector3 Current => _index switch { 0 => corners._a, 1 => corners._b, 2 => corners._c, _ => corners._d };

        public bool MoveNext() => ++_index < 4;
    }
}
