using System.Numerics;
using Lobline.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The GPU meshes of the built-in primitives, made once per window, each with the render-space matrix that
/// takes the generated shape to the primitive's unit size and placement. Round primitives are indexed, each vertex
/// shared by its triangles, and come in three tessellations: software OpenGL pays per vertex, and a shape a few pixels
/// tall looks the same with far fewer.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] _detailed;
    private readonly Mesh[] _coarse;
    private readonly Mesh[] _tiny;
    private readonly Matrix4x4[] _local;

    public MeshLibrary()
    {
        var count = Enum.GetValues<PrimitiveMesh>().Length;
        _detailed = new Mesh[count];
        _coarse = new Mesh[count];
        _tiny = new Mesh[count];
        _local = new Matrix4x4[count];
        Array.Fill(_local, Matrix4x4.Identity);

        Add(PrimitiveMesh.Cube, GenMeshCube(1f, 1f, 1f));
        Add(PrimitiveMesh.Sphere, Round(RoundMeshGeometry.Sphere(0.5f, 12, 18)), Round(RoundMeshGeometry.Sphere(0.5f, 7, 10)),
            Round(RoundMeshGeometry.Sphere(0.5f, 4, 6)));
        // one metre across and two tall
        Add(PrimitiveMesh.Cylinder, Round(RoundMeshGeometry.Cylinder(0.5f, 1f, 18)), Round(RoundMeshGeometry.Cylinder(0.5f, 1f, 10)),
            Round(RoundMeshGeometry.Cylinder(0.5f, 1f, 6)));
        Add(PrimitiveMesh.Capsule, Round(RoundMeshGeometry.Capsule(0.5f, 0.5f, 18, 5)), Round(RoundMeshGeometry.Capsule(0.5f, 0.5f, 10, 3)),
            Round(RoundMeshGeometry.Capsule(0.5f, 0.5f, 6, 2)));
        Add(PrimitiveMesh.Plane, GenMeshPlane(1f, 1f, 1, 1));
        // the quad faces the default camera: world −Z is render +Z, so tip the +Y plane up onto +Z
        Add(PrimitiveMesh.Quad, GenMeshPlane(1f, 1f, 1, 1));
        _local[(int)PrimitiveMesh.Quad] = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        Add(PrimitiveMesh.Disc, GenMeshPoly(32, 0.5f));
    }

    private static Mesh Round(RoundMeshGeometry geometry) => RoundMeshUpload.Upload(geometry);

    private void Add(PrimitiveMesh primitive, Mesh detailed, Mesh? coarse = null, Mesh? tiny = null)
    {
        _detailed[(int)primitive] = detailed;
        _coarse[(int)primitive] = coarse ?? detailed;
        _tiny[(int)primitive] = tiny ?? coarse ?? detailed;
    }

    /// <summary>The detail of a sphere only a few pixels across: it is then drawn as a box, which looks the same at
    /// that size for a fraction of the vertices.</summary>
    public const int Speck = 3;

    /// <param name="primitive">The built-in mesh wanted.</param>
    /// <param name="detail">How large the shape is on screen: 0 large, 1 small, 2 tiny, <see cref="Speck"/> a few pixels
    /// (tiny for anything but a sphere).</param>
    public ref readonly Mesh Mesh(PrimitiveMesh primitive, int detail) =>
        ref detail == Speck && primitive == PrimitiveMesh.Sphere
            ? ref _detailed[(int)PrimitiveMesh.Cube]
            : ref (detail == 0 ? _detailed : detail == 1 ? _coarse : _tiny)[(int)primitive];

    /// <summary>Render-space matrix applied before the draw's own transform.</summary>
    public ref readonly Matrix4x4 Local(PrimitiveMesh primitive) => ref _local[(int)primitive];

    public void Dispose()
    {
        for (var i = 0; i < _detailed.Length; i++)
        {
            UnloadMesh(_detailed[i]);
            if (_coarse[i].VaoId != _detailed[i].VaoId) UnloadMesh(_coarse[i]);
            if (_tiny[i].VaoId != _coarse[i].VaoId && _tiny[i].VaoId != _detailed[i].VaoId) UnloadMesh(_tiny[i]);
        }
    }
}
