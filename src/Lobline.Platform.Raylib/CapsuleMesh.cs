using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>Builds a capsule as one mesh (a draw call instead of three for cylinder plus hemispheres): two
/// hemispheres whose equator rings are joined by the straight band, so the band's normals are exactly horizontal.</summary>
internal static class CapsuleMesh
{
    /// <param name="radius">Metres.</param>
    /// <param name="halfStraight">Half the length of the straight part along Y, metres.</param>
    /// <param name="slices">Vertices around (the seam is duplicated).</param>
    /// <param name="ringsPerCap">Latitude steps from pole to equator.</param>
    public static unsafe Mesh Generate(float radius, float halfStraight, int slices, int ringsPerCap)
    {
        var rings = 2 * (ringsPerCap + 1);
        var perRing = slices + 1;
        var mesh = new Mesh(rings * perRing, (rings - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        var v = 0;
        for (var ring = 0; ring < rings; ring++)
        {
            // rings 0..ringsPerCap are the top cap from its pole down to the equator; the rest mirror them below
            var top = ring <= ringsPerCap;
            var step = top ? ring : ring - 1;
            var polar = step * MathF.PI / (2 * ringsPerCap);
            var centreY = top ? halfStraight : -halfStraight;
            var ringRadius = MathF.Sin(polar);
            var ny = MathF.Cos(polar);
            for (var slice = 0; slice <= slices; slice++)
            {
                var azimuth = slice * 2 * MathF.PI / slices;
                var normal = new Vector3(ringRadius * MathF.Sin(azimuth), ny, ringRadius * MathF.Cos(azimuth));
                normals[v] = normal;
                vertices[v] = normal * radius + new Vector3(0, centreY, 0);
                uvs[v] = new Vector2((float)slice / slices, (float)ring / (rings - 1));
                v++;
            }
        }

        var i = 0;
        for (var ring = 0; ring < rings - 1; ring++)
        for (var slice = 0; slice < slices; slice++)
        {
            var a = (ushort)(ring * perRing + slice);
            var b = (ushort)(a + perRing);
            // counter-clockwise seen from outside
            indices[i++] = a;
            indices[i++] = b;
            indices[i++] = (ushort)(b + 1);
            indices[i++] = a;
            indices[i++] = (ushort)(b + 1);
            indices[i++] = (ushort)(a + 1);
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }
}
