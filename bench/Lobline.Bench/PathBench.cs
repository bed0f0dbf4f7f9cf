using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lobline.Platform.Paths;

namespace Lobline.Bench;

/// <summary>What following a path costs a busy level: 150 enemies each reading a point and a rotation along a
/// winding path every frame, and making such a path.</summary>
[MemoryDiagnoser]
public class PathBench
{
    private static readonly Vector3[] Winding =
    [
        new(0, 0, 42), new(5, 0, 34), new(-4, 0, 27), new(4, 1, 20), new(-5, 0, 13), new(3, 0, 7), new(0, 0, 2.5f),
    ];

    private SmoothPath _path = null!;
    private float _frame;

    [GlobalSetup]
    public void Setup() => _path = new SmoothPath(Winding);

    [Benchmark(Description = "150 followers: point and rotation at a distance, one frame")]
    public Vector3 OneFrameOf150Followers()
    {
        _frame += 1f / 60f;
        var sum = Vector3.Zero;
        for (var i = 0; i < 150; i++)
        {
            var d = (_frame * 5f + i * 0.37f) % (2f * _path.Length);
            sum += _path.GetPointAtDistance(d, PathEndMode.Reverse);
            sum += Vector3.Transform(Vector3.UnitZ, _path.GetRotationAtDistance(d, PathEndMode.Reverse));
        }
        return sum;
    }

    [Benchmark(Description = "make a 7-point path")]
    public SmoothPath MakePath() => new(Winding);
}
