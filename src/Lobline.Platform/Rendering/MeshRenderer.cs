using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>Draws a built-in mesh at its entity's world pose with its own material, lit and fogged unless unlit.</summary>
public sealed class MeshRenderer : Component, IDrawable
{
    /// <summary>The built-in mesh drawn.</summary>
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
    /// <summary>The renderer's own colours (main, out of the light, towards the foot).</summary>
    public Material Material { get; set; } = new(Color.White);
    /// <summary>Unlit meshes ignore the light and the fog and cast no shadow.</summary>
    public bool Unlit { get; set; }
    /// <summary>Extra scale applied to the mesh only (not to children), in the entity's local axes.</summary>
    public Vector3 MeshScale { get; set; } = Vector3.One;

    /// <summary>Sets the mesh and a new material of <paramref name="color"/>; returns this renderer for chaining.</summary>
    public MeshRenderer Set(PrimitiveMesh mesh, Color color)
    {
        Mesh = mesh;
        Material = new Material(color);
        return this;
    }

    /// <summary>Whether it darkens what lies under it from the light; translucent and unlit meshes never do.</summary>
    public bool CastsShadow { get; set; } = true;

    void IDrawable.Draw(DrawList list)
    {
        var world = MeshScale == Vector3.One ? Transform.LocalToWorld : Matrix4x4.CreateScale(MeshScale) * Transform.LocalToWorld;
        var material = Material;
        var color = material.Color;
        list.AddMesh(new MeshDraw
        {
            Mesh = Mesh, World = world, Color = color, Unlit = Unlit,
            CastsShadow = CastsShadow && !Unlit && color.A >= 0.999f,
            Dim = material.HasColor(Material.DimColor) ? material.GetColor(Material.DimColor) : default,
            Gradient = material.HasColor(Material.GradientColor) ? material.GetColor(Material.GradientColor) : default,
        });
    }
}
