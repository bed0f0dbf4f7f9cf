using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>A soft round shadow on flat ground straight under its entity: a few stacked translucent discs, darkest in
/// the middle, that shrink and fade as the entity rises. It shows where a thing in the air will come down, whatever
/// the light's direction, and costs a few flat discs a frame (no shadow map).</summary>
public sealed class BlobShadow : Component, IDrawable
{
    // radius of each stacked disc as a share of the whole shadow's: the overlaps darken towards the middle
    private static readonly float[] Rings = [1f, 0.78f, 0.56f];

    private float _radius = 0.3f;
    private float _fadeHeight = 10f;
    private float _smallest = 0.4f;

    /// <summary>Radius of the shadow while the entity is on the ground, metres at the entity's unit scale (it grows with
    /// the entity's scale along X).</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a radius is 0 or more metres");
    }

    /// <summary>Height above the ground, metres, at which the shadow has shrunk to <see cref="Smallest"/> and faded
    /// to that share of its darkness; higher up it stays so.</summary>
    public float FadeHeight
    {
        get => _fadeHeight;
        set => _fadeHeight = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the fade height is above 0 metres");
    }

    /// <summary>Share (0 to 1) of the size and darkness left at <see cref="FadeHeight"/>.</summary>
    public float Smallest
    {
        get => _smallest;
        set => _smallest = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a share is between 0 and 1");
    }

    /// <summary>The shadow's colour in the middle while on the ground; alpha is its darkness.</summary>
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.42f);

    /// <summary>World height of the ground the shadow lies on, metres.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Lift above the ground, metres, so the shadow is never hidden in it.</summary>
    public const float Lift = 0.03f;

    /// <summary>The shadow's radius (metres) and darkness (alpha) for the entity <paramref name="height"/> metres
    /// above the ground; nothing below the ground.</summary>
    public (float Radius, float Alpha) ShadowAt(float height)
    {
        if (height < -Lift) return (0f, 0f);
        var t = Math.Clamp(height / _fadeHeight, 0f, 1f);
        var share = 1f + (_smallest - 1f) * t;
        return (_radius * MathF.Abs(Transform.LossyScale.X) * share, Color.A * share);
    }

    void IDrawable.Draw(DrawList list)
    {
        var at = Transform.Position;
        var (radius, alpha) = ShadowAt(at.Y - GroundHeight);
        if (radius <= 0f || alpha <= 0f) return;
        // each ring carries a share of the darkness, so the stack adds up to it in the middle
        var color = Color.WithAlpha(alpha / Rings.Length);
        var centre = new Vector3(at.X, GroundHeight + Lift, at.Z);
        foreach (var ring in Rings)
        {
            // the disc mesh is 1 m across
            var size = 2f * radius * ring;
            list.AddMesh(new MeshDraw
            {
                Mesh = PrimitiveMesh.Disc, World = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(centre),
                Color = color, Unlit = true,
            });
        }
    }
}
