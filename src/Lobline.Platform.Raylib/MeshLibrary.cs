using System.Numerics;
using Lobline.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The GPU meshes of the built-in primitives, made once per window, each with the render-space matrix that
/// takes Raylib's generated shape to the primitive's unit size and placement.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Matrix4x4[] _local;

    public MeshLibrary()
    {
        var count = Enum.GetValues<PrimitiveMesh>().Length;
        _meshes = new Mesh[count];
        _local = new Matrix4x4[count];
        Array.Fill(_local, Matrix4x4.Identity);

        _meshes[(int)PrimitiveMesh.Cube] = GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Sphere] = GenMeshSphere(0.5f, 12, 18);
        // generated standing on y = 0, two metres tall: centre it
        _meshes[(int)PrimitiveMesh.Cylinder] = GenMeshCylinder(0.5f, 2f, 18);
        _local[(int)PrimitiveMesh.Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        _meshes[(int)PrimitiveMesh.Capsule] = CapsuleMesh.Generate(0.5f, 0.5f, 18, 5);
        _meshes[(int)PrimitiveMesh.Plane] = GenMeshPlane(1f, 1f, 1, 1);
        // the quad faces the default camera: world −Z is render +Z, so tip the +Y plane up onto +Z
        _meshes[(int)PrimitiveMesh.Quad] = GenMeshPlane(1f, 1f, 1, 1);
        _local[(int)PrimitiveMesh.Quad] = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        _meshes[(int)PrimitiveMesh.Disc] = GenMeshPoly(32, 0.5f);
    }

    public ref readonly Mesh Mesh(PrimitiveMesh primitive) => ref _meshes[(int)primitive];

    /// <summary>Render-space matrix applied before the draw's own transform.</summary>
    public ref readonly Matrix4x4 Local(PrimitiveMesh primitive) => ref _local[(int)primitive];

    public void Dispose()
    {
        foreach (var mesh in _meshes) UnloadMesh(mesh);
    }
}
