using System.Numerics;

namespace Lobline.Platform.Physics;

/// <summary>
/// Where a sphere moving in a straight line first touches a box or a sphere collider, worked out exactly: the
/// moving sphere is a ray against the collider grown by the sphere's radius. A box's grown edges and corners are
/// rounded, so a ray that enters the grown box there is walked on by the exact distance to the box until it touches;
/// a ray that only grazes an edge would take many such steps, and is left to the library's general sweep.
/// </summary>
internal static class SweptSphere
{
    private const float Touching = 1e-5f;
    private const int MostSteps = 24;

    /// <summary>Whether the sweep of a sphere of <paramref name="radius"/> from <paramref name="from"/> by
    /// <paramref name="move"/> (world space, metres) meets <paramref name="collider"/> (a box or a sphere); if so, the
    /// share of the move travelled before it touches and the world-space touching point and normal (pointing from the
    /// collider towards the sphere). Null when it cannot tell quickly: another kind of shape, or a graze along a box's
    /// edge.</summary>
    public static bool? Cast(PhysicsCollider collider, Vector3 from, float radius, Vector3 move,
        out float fraction, out Vector3 point, out Vector3 normal)
    {
        var shape = collider.ScaledShape;
        if (shape.Kind is not (ColliderShapeKind.Sphere or ColliderShapeKind.Box))
        {
            fraction = 0f;
            Miss(out point, out normal);
            return null;
        }
        // most colliders of a level stand square to the world: they need no turning into the box's frame and back
        var bodyRotation = collider.Body.Rotation;
        var upright = bodyRotation.IsIdentity;
        var centre = collider.Body.Position + (upright ? collider.Center : Vector3.Transform(collider.Center, bodyRotation));
        var rotation = upright ? collider.Rotation : bodyRotation * collider.Rotation;
        return shape.Kind == ColliderShapeKind.Sphere
            ? CastSphere(centre, shape.Radius, from, radius, move, out fraction, out point, out normal)
            : CastBox(centre, rotation, shape.Size * 0.5f, from, radius, move, out fraction, out point, out normal);
    }

    private static bool CastSphere(Vector3 centre, float sphereRadius, Vector3 from, float radius, Vector3 move,
        out float fraction, out Vector3 point, out Vector3 normal)
    {
        var reach = sphereRadius + radius;
        var offset = from - centre;
        var a = move.LengthSquared();
        var b = Vector3.Dot(offset, move);
        var c = offset.LengthSquared() - reach * reach;
        fraction = 0f;
        if (c > 0f)
        {
            var discriminant = b * b - a * c;
            if (b >= 0f || discriminant < 0f || a <= 0f) return Miss(out point, out normal);
            fraction = (-b - MathF.Sqrt(discriminant)) / a;
            if (fraction > 1f) return Miss(out point, out normal);
        }
        var at = from + move * fraction;
        normal = SafeNormal(at - centre, move);
        point = centre + normal * sphereRadius;
        return true;
    }

    private static bool? CastBox(Vector3 centre, Quaternion rotation, Vector3 half, Vector3 from, float radius, Vector3 move,
        out float fraction, out Vector3 point, out Vector3 normal)
    {
        var square = rotation.IsIdentity;
        var inverse = Quaternion.Conjugate(rotation);
        var p = square ? from - centre : Vector3.Transform(from - centre, inverse);
        var d = square ? move : Vector3.Transform(move, inverse);
        fraction = 0f;
        // The ray against the box grown by the radius on every side: the first touch is no earlier than its entry.
        var grown = half + new Vector3(radius);
        var enter = 0f;
        var leave = 1f;
        if (!Slab(p.X, d.X, grown.X, ref enter, ref leave) || !Slab(p.Y, d.Y, grown.Y, ref enter, ref leave)
            || !Slab(p.Z, d.Z, grown.Z, ref enter, ref leave))
            return Miss(out point, out normal);
        // From there on to the rounded box itself, by the exact distance: one step on a face, a few on an edge.
        var speed = d.Length();
        var t = enter;
        for (var i = 0; ; i++)
        {
            var at = p + d * t;
            var gap = Vector3.Distance(at, Vector3.Clamp(at, -half, half)) - radius;
            if (gap <= Touching) break;
            if (speed <= 0f) return Miss(out point, out normal);
            // Still apart after many steps: the ray grazes a rounded edge or corner.
            if (i == MostSteps)
            {
                Miss(out point, out normal);
                return null;
            }
            t += gap / speed;
            if (t > 1f) return Miss(out point, out normal);
        }
        fraction = t;
        var hitCentre = p + d * t;
        var closest = Vector3.Clamp(hitCentre, -half, half);
        var localNormal = SafeNormal(hitCentre - closest, d);
        point = centre + (square ? closest : Vector3.Transform(closest, rotation));
        normal = square ? localNormal : Vector3.Transform(localNormal, rotation);
        return true;
    }

    /// <summary>Narrows the share of the move [<paramref name="enter"/>, <paramref name="leave"/>] to where it lies
    /// between the two faces of one axis of the grown box; false when no share of it does.</summary>
    private static bool Slab(float start, float step, float extent, ref float enter, ref float leave)
    {
        if (MathF.Abs(step) < 1e-12f) return start >= -extent && start <= extent;
        var t0 = (-extent - start) / step;
        var t1 = (extent - start) / step;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }

    // A centre already on the surface has no direction of its own: it is taken against the move.
    private static Vector3 SafeNormal(Vector3 away, Vector3 move)
    {
        var length = away.Length();
        if (length > 1e-6f) return away / length;
        var back = move.Length();
        return back > 0f ? -move / back : Vector3.UnitY;
    }

    private static bool Miss(out Vector3 point, out Vector3 normal)
    {
        point = normal = Vector3.Zero;
        return false;
    }
}
