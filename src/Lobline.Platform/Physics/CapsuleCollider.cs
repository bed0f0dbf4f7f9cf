namespace Lobline.Platform.Physics;

/// <summary>A capsule-shaped collider along its entity's Y axis.</summary>
public sealed class CapsuleCollider() : Collider(ColliderShape.Capsule(0.5f, 2f))
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in the entity's unscaled metres (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set => Reshape(value, _height);
    }

    /// <summary>Height from cap tip to cap tip in the entity's unscaled metres (default 2). A height below twice the
    /// radius gives a ball of that radius.</summary>
    public float Height
    {
        get => _height;
        set => Reshape(_radius, value);
    }

    private void Reshape(float radius, float height)
    {
        if (!(height > 0f) || !float.IsFinite(height))
            throw new ArgumentOutOfRangeException(nameof(height), height, "A capsule's height must be positive, finite metres.");
        Shape = ColliderShape.Capsule(radius, MathF.Max(height, 2f * radius));
        _radius = radius;
        _height = height;
    }
}
