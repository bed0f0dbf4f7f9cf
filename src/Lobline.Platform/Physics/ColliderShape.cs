using System.Numerics;

namespace Lobline.Platform.Physics;

/// <summary>
/// The description of a collider's primitive, in metres, in the collider's own frame. Physics shapes are built
/// from it (and rebuilt when it or the scale changes), so one description can serve any number of colliders and worlds.
/// </summary>
public readonly record struct ColliderShape
{
    /// <summary>The smallest extent a built shape gets, in metres. A collider scaled to zero (an entity growing
    /// from nothing) keeps this size instead of becoming a degenerate shape.</summary>
    public const float MinimumExtent = 1e-4f;

    private ColliderShape(ColliderShapeKind kind, float radius, Vector3 size, float height)
    {
        Kind = kind;
        Radius = radius;
        Size = size;
        Height = height;
    }

    /// <summary>Which primitive this is.</summary>
    public ColliderShapeKind Kind { get; }

    /// <summary>Radius of a sphere or capsule, in metres; 0 for a box.</summary>
    public float Radius { get; }

    /// <summary>Full edge lengths of a box along its local X, Y and Z, in metres; zero for other kinds.</summary>
    public Vector3 Size { get; }

    /// <summary>Total height of a capsule along its local Y axis including both caps, in metres; 0 for other kinds.</summary>
    public float Height { get; }

    /// <summary>A sphere of <paramref name="radius"/> metres.</summary>
    public static ColliderShape Sphere(float radius)
    {
        RequirePositive(radius, nameof(radius));
        return new ColliderShape(ColliderShapeKind.Sphere, radius, Vector3.Zero, 0f);
    }

    /// <summary>A box with full edge lengths <paramref name="size"/>, in metres.</summary>
    public static ColliderShape Box(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        return new ColliderShape(ColliderShapeKind.Box, 0f, size, 0f);
    }

    /// <summary>A capsule along local Y: <paramref name="radius"/> metres thick, <paramref name="height"/> metres
    /// tall from the tip of one cap to the tip of the other, so at least twice the radius.</summary>
    public static ColliderShape Capsule(float radius, float height)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        if (height < 2f * radius)
            throw new ArgumentOutOfRangeException(nameof(height), height,
                $"A capsule's height includes both caps, so it must be at least twice its radius ({2f * radius}).");
        return new ColliderShape(ColliderShapeKind.Capsule, radius, Vector3.Zero, height);
    }

    /// <summary>
    /// This shape under the scale <paramref name="scale"/> of its entity. A box scales per axis; a sphere takes the
    /// largest axis; a capsule's radius takes the larger of X and Z and its height Y (never shorter than its two
    /// caps). Negative components count by their size; no extent falls below <see cref="MinimumExtent"/>.
    /// </summary>
    public ColliderShape Scaled(Vector3 scale)
    {
        RequireValid();
        if (!float.IsFinite(scale.X) || !float.IsFinite(scale.Y) || !float.IsFinite(scale.Z))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "A scale must be finite.");
        var s = Vector3.Abs(scale);
        return Kind switch
        {
            ColliderShapeKind.Sphere => new ColliderShape(Kind, AtLeastMinimum(Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))), Vector3.Zero, 0f),
            ColliderShapeKind.Box => new ColliderShape(Kind, 0f, Vector3.Max(Size * s, new Vector3(MinimumExtent)), 0f),
            _ => ScaledCapsule(s),
        };
    }

    private ColliderShape ScaledCapsule(Vector3 s)
    {
        var radius = AtLeastMinimum(Radius * MathF.Max(s.X, s.Z));
        return new ColliderShape(Kind, radius, Vector3.Zero, MathF.Max(Height * s.Y, 2f * radius));
    }

    /// <summary>Throws when this is not a usable shape, such as <c>default(ColliderShape)</c>.</summary>
    internal void RequireValid()
    {
        if (Kind is ColliderShapeKind.None or > ColliderShapeKind.Capsule)
            throw new ArgumentException("The collider shape is empty: make one with ColliderShape.Sphere, Box or Capsule.");
    }

    private static float AtLeastMinimum(float extent) => MathF.Max(extent, MinimumExtent);

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "Collider dimensions must be positive, finite metres.");
    }
}
