using System.Globalization;
using System.Numerics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Tests.Rendering;

public sealed class LineStripsTests
{
    // Corners 0.75 m and 2 m along a 3.2 m line, so some dashes bend round them.
    private static readonly Vector3[] Bent = [new(0f, 0f, 0f), new(0.75f, 0f, 0f), new(0.75f, 0f, 1.25f), new(1.95f, 0f, 1.25f)];
    private static readonly Vector3 EyeAbove = new(0.5f, 30f, 0.5f);

    [Theory]
    [InlineData(0.3f, 0f, "0.3 0.3 0.3 0.3 0.3 0.2")]
    [InlineData(0.3f, 0.1f, "0.3 0.3 0.3 0.3 0.3 0.1")]
    [InlineData(0.3f, 0.45f, "0.15 0.3 0.3 0.3 0.3 0.3")]
    [InlineData(0f, 0.45f, "3.2")]
    public void Dashes_keep_their_length_along_a_bent_line(float dashLength, float dashOffset, string expectedLengths)
    {
        var vertices = new List<Vector3>();
        var starts = new List<int>();
        LineStrips.Build(Bent, 0.1f, dashLength, dashOffset, EyeAbove, vertices, starts);

        var lengths = new List<float>();
        for (var s = 0; s < starts.Count; s++)
        {
            var end = s + 1 < starts.Count ? starts[s + 1] : vertices.Count;
            var length = 0f;
            for (var v = starts[s]; v + 3 < end; v += 2)
                length += Vector3.Distance(Centre(vertices, v), Centre(vertices, v + 2));
            lengths.Add(length);
        }
        // to the millimetre, and no sliver of a dash where rounding meets a dash's end
        Assert.Equal(expectedLengths, string.Join(" ", lengths.Select(l => l.ToString("0.###", CultureInfo.InvariantCulture))));
        // away from the corners a strip is as wide as asked
        Assert.Equal(0.1f, Vector3.Distance(vertices[0], vertices[1]), 0.001f);
    }

    private static Vector3 Centre(List<Vector3> vertices, int left) => (vertices[left] + vertices[left + 1]) * 0.5f;
}
