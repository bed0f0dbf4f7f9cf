using System.Numerics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Tests.Rendering;

public sealed class RoundMeshGeometryTests
{
    public static TheoryData<string, int, int> Shapes => new()
    {
        { "sphere", 12, 18 },
        { "sphere", 4, 6 },
        { "capsule", 5, 18 },
        { "capsule", 2, 6 },
        { "cylinder", 0, 18 },
        { "cylinder", 0, 6 },
    };

    private static RoundMeshGeometry Make(string shape, int rings, int slices) => shape switch
    {
        "sphere" => RoundMeshGeometry.Sphere(0.5f, rings, slices),
        "capsule" => RoundMeshGeometry.Capsule(0.5f, 0.5f, slices, rings),
        _ => RoundMeshGeometry.Cylinder(0.5f, 1f, slices),
    };

    /// <summary>Back faces are culled, so a triangle wound the wrong way is a hole; a gap between triangles is one too.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_out_and_the_surface_is_closed(string shape, int rings, int slices)
    {
        var mesh = Make(shape, rings, slices);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.Length() > 1e-6f, $"triangle {t / 3} of the {shape} has no area");
            // outward: away from the nearest point of the axis segment, which every shape here surrounds
            var centre = (a + b + c) / 3f;
            var axis = new Vector3(0f, Math.Clamp(centre.Y, -0.5f, 0.5f), 0f);
            Assert.True(Vector3.Dot(facing, centre - axis) > 0f, $"triangle {t / 3} of the {shape} faces in");
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
                edges[(Round(from), Round(to))] = edges.GetValueOrDefault((Round(from), Round(to))) + 1;
        }
        // closed: each edge is walked once each way, by the two triangles beside it
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"the {shape} has an open edge {from}–{to}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_and_point_out_of_the_surface(string shape, int rings, int slices)
    {
        var mesh = Make(shape, rings, slices);
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            Assert.Equal(1f, mesh.Normals[v].Length(), 1e-4f);
            var p = mesh.Positions[v];
            Assert.True(Vector3.Dot(mesh.Normals[v], p - new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f)) >= 0f);
        }
    }

    [Fact]
    public void Shapes_keep_their_size_and_share_their_vertices()
    {
        var sphere = RoundMeshGeometry.Sphere(0.5f, 12, 18);
        Assert.All(sphere.Positions, p => Assert.Equal(0.5f, p.Length(), 1e-5f));
        // poles are one vertex each, the seam repeated: far fewer vertices than three a triangle
        Assert.Equal(2 + 11 * 19, sphere.Positions.Length);
        Assert.Equal(2 * 18 * 11, sphere.Indices.Length / 3);

        var capsule = RoundMeshGeometry.Capsule(0.5f, 0.5f, 10, 3);
        Assert.Equal(1f, capsule.Positions.Max(p => p.Y), 1e-5f);
        Assert.Equal(-1f, capsule.Positions.Min(p => p.Y), 1e-5f);

        var cylinder = RoundMeshGeometry.Cylinder(0.5f, 1f, 10);
        Assert.Equal(1f, cylinder.Positions.Max(p => p.Y), 1e-5f);
        Assert.Equal(-1f, cylinder.Positions.Min(p => p.Y), 1e-5f);
        Assert.Equal(0.5f, cylinder.Positions.Max(p => new Vector2(p.X, p.Z).Length()), 1e-5f);
    }

    // the same point reached from two vertices (the seam, a hard edge) may differ in the last bits
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
