/*
 * Copies a geometry's arrays into buffers Raylib allocates and uploads them; the caller owns the
 * returned mesh and must unload it.
 */
using System.Numerics;
using Lobline.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>Puts a <see cref="RoundMeshGeometry"/> on the GPU as one indexed Raylib mesh.</summary>
internal static class RoundMeshUpload
{
    public static unsafe Mesh Upload(RoundMeshGeometry geometry)
    {
        // These counts size the allocations below; 36 indices make 12 triangles.
        var mesh = new Mesh(geometry.Positions.Length, geometry.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        geometry.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        geometry.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        geometry.Indices.CopyTo(mesh.IndicesAs<ushort>());
        // Writes the GPU ids into the struct, so it must run before the return copies it.
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
