using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>Draws a built-in mesh at its entity's world pose with its own material, lit and fogged unless unlit.</summary>
public sealed class MeshRenderer : Component, IDrawable
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
    public Material Material { get; set; } = new(Color.White);
    public bool Unlit { get; set; }
    /// <summary>Extra scale applied to the mesh only (not to children), in the entity's local axes.</summary>
    public Vector3 MeshScale { get; set; } = Vector3.One;

    public MeshRenderer Set(PrimitiveMesh mesh, Color color)
    {
        Mesh = mesh;
        Material = new Material(color);
        return this;
    }

    void IDrawable.Draw(DrawList list)
    {
        var world = MeshScale == Vector3.One ? Transform.LocalToWorld : Matrix4x4.CreateScale(MeshScale) * Transform.LocalToWorld;
        list.AddMesh(Mesh, world, Material.Color, Unlit);
    }
}
