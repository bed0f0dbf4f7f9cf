using System.Numerics;
using Lobline.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The GPU meshes of the built-in primitives, made once per window, each with the render-space matrix that
/// takes Raylib's generated shape to the primitive's unit size and placement. Round primitives come in two
/// tessellations: software OpenGL pays per triangle, and a shape a few pixels tall looks the same with fewer.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] _detailed;
    private readonly Mesh[] _coarse;
    private readonly Matrix4x4[] _local;

    public MeshLibrary()
    {
        var count = Enum.GetValues<PrimitiveMesh>().Length;
        _detailed = new Mesh[count];
        _coarse = new Mesh[count];
        _local = new Matrix4x4[count];
        Array.Fill(_local, Matrix4x4.Identity);

        Add(PrimitiveMesh.Cube, GenMeshCube(1f, 1f, 1f));
        Add(PrimitiveMesh.Sphere, GenMeshSphere(0.5f, 12, 18), GenMeshSphere(0.5f, 7, 10));
        // generated standing on y = 0, two metres tall: centre it
        Add(PrimitiveMesh.Cylinder, GenMeshCylinder(0.5f, 2f, 18), GenMeshCylinder(0.5f, 2f, 10));
        _local[(int)PrimitiveMesh.Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        Add(PrimitiveMesh.Capsule, CapsuleMesh.Generate(0.5f, 0.5f, 18, 5), CapsuleMesh.Generate(0.5f, 0.5f, 10, 3));
        Add(PrimitiveMesh.Plane, GenMeshPlane(1f, 1f, 1, 1));
        // the quad faces the default camera: world −Z is render +Z, so tip the +Y plane up onto +Z
        Add(PrimitiveMesh.Quad, GenMeshPlane(1f, 1f, 1, 1));
        _local[(int)PrimitiveMesh.Quad] = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        Add(PrimitiveMesh.Disc, GenMeshPoly(32, 0.5f));
    }

    private void Add(PrimitiveMesh primitive, Mesh detailed, Mesh? coarse = null)
    {
        _detailed[(int)primitive] = detailed;
        _coarse[(int)primitive] = coarse ?? detailed;
    }

    /// <param name="coarse">Whether the shape is small on screen.</param>
    public ref readonly Mesh Mesh(PrimitiveMesh primitive, bool coarse) =>
        ref coarse ? ref _coarse[(int)primitive] : ref _detailed[(int)primitive];

    /// <summary>Render-space matrix applied before the draw's own transform.</summary>
    public ref readonly Matrix4x4 Local(PrimitiveMesh primitive) => ref _local[(int)primitive];

    public void Dispose()
    {
        for (var i = 0; i < _detailed.Length; i++)
        {
            UnloadMesh(_detailed[i]);
            if (_coarse[i].VaoId != _detailed[i].VaoId) UnloadMesh(_coarse[i]);
        }
    }
}
