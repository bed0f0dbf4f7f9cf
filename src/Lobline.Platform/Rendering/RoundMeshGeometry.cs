using System.Numerics;

namespace Lobline.Platform.Rendering;

/// <summary>Indexed triangle meshes of the round primitives (sphere, capsule, cylinder), centred on the origin with
/// their axis along +Y, triangles counter-clockwise seen from outside. Each vertex is stored once and shared by the
/// triangles around it (the seam and hard edges excepted), and poles are single vertices, so a renderer that shades
/// per vertex pays for each point once rather than once per triangle.</summary>
public sealed class RoundMeshGeometry
{
    private RoundMeshGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    /// <summary>Vertex positions, metres.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Unit outward normals, one per position.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Three indices into <see cref="Positions"/> per triangle.</summary>
    public ushort[] Indices { get; }

    /// <param name="radius">Metres.</param>
    /// <param name="rings">Latitude steps from pole to pole.</param>
    /// <param name="slices">Steps around the axis.</param>
    public static RoundMeshGeometry Sphere(float radius, int rings, int slices)
    {
        var profile = new List<Ring>();
        for (var step = 0; step <= rings; step++)
            profile.Add(Ring.OnSphere(radius, step * MathF.PI / rings, 0f));
        return Lathe([profile], slices);
    }

    /// <param name="radius">Metres.</param>
    /// <param name="halfStraight">Half the length of the straight part along Y, metres.</param>
    /// <param name="slices">Steps around the axis.</param>
    /// <param name="ringsPerCap">Latitude steps from a pole to the equator.</param>
    public static RoundMeshGeometry Capsule(float radius, float halfStraight, int slices, int ringsPerCap)
    {
        // the two hemispheres' equators are joined by the straight band, whose normals are exactly horizontal
        var profile = new List<Ring>();
        for (var step = 0; step <= ringsPerCap; step++)
            profile.Add(Ring.OnSphere(radius, step * MathF.PI / (2 * ringsPerCap), halfStraight));
        for (var step = ringsPerCap; step <= 2 * ringsPerCap; step++)
            profile.Add(Ring.OnSphere(radius, step * MathF.PI / (2 * ringsPerCap), -halfStraight));
        return Lathe([profile], slices);
    }

    /// <param name="radius">Metres.</param>
    /// <param name="halfHeight">Half the height along Y, metres.</param>
    /// <param name="slices">Steps around the axis.</param>
    public static RoundMeshGeometry Cylinder(float radius, float halfHeight, int slices)
    {
        // the flat ends and the side meet at hard edges: each has its own rim vertices
        List<Ring> top = [new(0f, halfHeight, 0f, 1f), new(radius, halfHeight, 0f, 1f)];
        List<Ring> side = [new(radius, halfHeight, 1f, 0f), new(radius, -halfHeight, 1f, 0f)];
        List<Ring> bottom = [new(radius, -halfHeight, 0f, -1f), new(0f, -halfHeight, 0f, -1f)];
        return Lathe([top, side, bottom], slices);
    }

    /// <summary>A circle of vertices at height <see cref="Y"/>; its normal is (<see cref="NormalOut"/> away from the
    /// axis, <see cref="NormalUp"/> along it). A ring of radius 0 is a single vertex on the axis.</summary>
    private readonly record struct Ring(float Radius, float Y, float NormalOut, float NormalUp)
    {
        public static Ring OnSphere(float radius, float polar, float centreY)
        {
            // exact zeros at the poles, so they collapse to one vertex
            var out_ = polar <= 0f || polar >= MathF.PI - 1e-6f ? 0f : MathF.Sin(polar);
            var up = MathF.Cos(polar);
            return new Ring(radius * out_, centreY + radius * up, out_, up);
        }
    }

    /// <summary>Turns each strip of rings (listed from the top down) about the Y axis and joins each ring to the next
    /// one in its strip.</summary>
    private static RoundMeshGeometry Lathe(List<Ring>[] strips, int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        foreach (var strip in strips)
        {
            var starts = new int[strip.Count];
            for (var r = 0; r < strip.Count; r++)
            {
                starts[r] = positions.Count;
                var ring = strip[r];
                // the seam's first vertex is repeated at its end so every slice has its own right-hand pair
                var around = ring.Radius == 0f ? 1 : slices + 1;
                for (var slice = 0; slice < around; slice++)
                {
                    var azimuth = slice * 2f * MathF.PI / slices;
                    var (sin, cos) = MathF.SinCos(azimuth);
                    positions.Add(new Vector3(ring.Radius * sin, ring.Y, ring.Radius * cos));
                    normals.Add(Vector3.Normalize(new Vector3(ring.NormalOut * sin, ring.NormalUp, ring.NormalOut * cos)));
                }
            }
            for (var r = 0; r + 1 < strip.Count; r++)
            {
                var upperPoint = strip[r].Radius == 0f;
                var lowerPoint = strip[r + 1].Radius == 0f;
                for (var slice = 0; slice < slices; slice++)
                {
                    var a = starts[r] + (upperPoint ? 0 : slice);
                    var a1 = starts[r] + (upperPoint ? 0 : slice + 1);
                    var b = starts[r + 1] + (lowerPoint ? 0 : slice);
                    var b1 = starts[r + 1] + (lowerPoint ? 0 : slice + 1);
                    // counter-clockwise seen from outside; a point ring leaves one triangle of the two per slice
                    if (!lowerPoint) AddTriangle(indices, a, b, b1);
                    if (!upperPoint) AddTriangle(indices, a, b1, a1);
                }
            }
        }
        if (positions.Count > ushort.MaxValue + 1)
            throw new ArgumentOutOfRangeException(nameof(slices), $"{positions.Count} vertices do not fit 16-bit indices");
        return new RoundMeshGeometry([.. positions], [.. normals], [.. indices]);
    }

    private static void AddTriangle(List<ushort> indices, int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
