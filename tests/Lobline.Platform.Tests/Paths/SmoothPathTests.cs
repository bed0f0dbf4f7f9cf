/*
 * Checks SmoothPath, a curve through given points that is queried by distance in metres. The
 * straight path has answers that can be worked out by hand, so it covers lengths, rotations and
 * the end modes. The winding path and the ring are walked in small steps instead, and judged by
 * bounds on distance, direction and length. The remaining tests cover repeated points and the
 * arguments that the constructor and the queries refuse.
 */
using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Paths;

namespace Lobline.Platform.Tests.Paths;

public class SmoothPathTests
{
    /// <summary>
    /// The middle point splits the path into unequal spans of 4 m and 6 m, so a lookup that gave
    /// each span an equal share of the distance would miss the expected points.
    /// </summary>
    private static readonly SmoothPath TenMetresAlongZ = new([new(0, 0, 0), new(0, 0, 4), new(0, 0, 10)]);

    /// <summary>A winding path across the arena, the kind an enemy walks in on.</summary>
    private static readonly Vector3[] Winding = [new(0, 0, 40), new(5, 0, 30), new(-4, 0, 20), new(3, 1, 10), new(0, 0, 3)];

    [Fact]
    public void A_straight_path_measures_its_length_and_gives_points_and_rotations_by_distance_along_it()
    {
        Assert.Equal(10f, TenMetresAlongZ.Length, 1e-4f);
        foreach (var d in new[] { 0f, 1f, 2.5f, 4f, 7.25f, 10f })
            Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, d), TenMetresAlongZ.GetPointAtDistance(d)), 1e-4f);
        // Identity is the rotation for travel along +Z, which makes local +Z the forward axis.
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, TenMetresAlongZ.GetRotationAtDistance(6f)), 0.01f);

        var alongX = new SmoothPath([new(0, 0, 0), new(8, 0, 0)]);
        var rotation = alongX.GetRotationAtDistance(3f);
        // On a path along +X the rotation must carry local +Z onto +X, while the next check keeps
        // local +Y upright.
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, rotation)), 1e-4f);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation)), 1e-4f);
    }

    /// <summary>
    /// Reverse repeats every 20 m, there and back: 12 is 2 m into the way back, so 8, and 25 is 5 m
    /// into the next round, so 5. Loop takes off whole lengths, so 25 gives 5 and -3 gives 7. A
    /// distance of exactly 10 stays at the end in Loop, while 20 wraps to 0.
    /// </summary>
    [Theory]
    // distance, Loop, Reverse, Stop: where on the 10 m path each mode puts it
    [InlineData(12f, 2f, 8f, 10f)]
    [InlineData(25f, 5f, 5f, 10f)]
    [InlineData(20f, 0f, 0f, 10f)]
    [InlineData(-3f, 7f, 3f, 0f)]
    [InlineData(10f, 10f, 10f, 10f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Distances_beyond_the_ends_wrap_turn_back_or_stop(float distance, float loop, float reverse, float stop)
    {
        Assert.Equal(loop, TenMetresAlongZ.GetPointAtDistance(distance, PathEndMode.Loop).Z, 1e-3f);
        Assert.Equal(reverse, TenMetresAlongZ.GetPointAtDistance(distance, PathEndMode.Reverse).Z, 1e-3f);
        Assert.Equal(stop, TenMetresAlongZ.GetPointAtDistance(distance, PathEndMode.Stop).Z, 1e-3f);
    }

    [Fact]
    public void A_winding_path_passes_through_every_point_and_turns_smoothly_between_them()
    {
        var path = new SmoothPath(Winding);
        const float step = 0.05f;
        var closest = new float[Winding.Length];
        // Starting from MaxValue lets the first sample replace the entry for each point.
        Array.Fill(closest, float.MaxValue);
        var previous = path.GetDirectionAtDistance(0f);
        var sharpest = 0f;
        for (var d = 0f; d <= path.Length; d += step)
        {
            var p = path.GetPointAtDistance(d);
            // Samples lie 0.05 m apart and the last may fall just short of the end, so a path
            // through a point brings some sample within one step of it.
            for (var i = 0; i < Winding.Length; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(p, Winding[i]));
            var direction = path.GetDirectionAtDistance(d);
            Assert.Equal(1f, direction.Length(), 1e-4f);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, so it is clamped first.
            sharpest = MathF.Max(sharpest, MathF.Acos(Math.Clamp(Vector3.Dot(previous, direction), -1f, 1f)) * MathUtil.Rad2Deg);
            previous = direction;
        }

        Assert.All(closest, c => Assert.True(c < step, $"a point is {c} m from the path"));
        Assert.True(sharpest < 3f, $"the direction jumps by {sharpest}° within {step} m");
        // Going round bends is longer than the straight lines between the points, but not by much.
        var chords = 0f;
        // The straight lines are the shortest way through the points in order, so their sum is a
        // lower bound for the length of the curve.
        for (var i = 1; i < Winding.Length; i++) chords += Vector3.Distance(Winding[i - 1], Winding[i]);
        Assert.InRange(path.Length, chords, chords * 1.1f);
    }

    [Fact]
    public void A_closed_path_runs_back_to_its_first_point_and_through_eight_points_of_a_circle_is_nearly_round()
    {
        var ring = new Vector3[8];
        for (var i = 0; i < ring.Length; i++)
        {
            // Eight points on a circle of radius 10 stand 45° apart, and the first is not repeated
            // because closed: true joins the last back to it.
            var a = i * MathF.Tau / ring.Length;
            ring[i] = new Vector3(10f * MathF.Cos(a), 0f, 10f * MathF.Sin(a));
        }
        var path = new SmoothPath(ring, closed: true);

        // The circumference is about 62.8 m, and the tolerance is one percent of the measured
        // length.
        Assert.Equal(MathF.Tau * 10f, path.Length, path.Length * 0.01f);
        for (var d = 0f; d < path.Length; d += 0.5f)
            Assert.Equal(10f, new Vector2(path.GetPointAtDistance(d).X, path.GetPointAtDistance(d).Z).Length(), 0.1f);
        Assert.Equal(0f, Vector3.Distance(ring[0], path.GetPointAtDistance(path.Length)), 1e-3f);
        // One metre past the end in Loop mode must be the same place as one metre from the start.
        Assert.Equal(0f, Vector3.Distance(path.GetPointAtDistance(1f), path.GetPointAtDistance(path.Length + 1f, PathEndMode.Loop)), 1e-3f);
        // Across the seam the direction runs on instead of jumping.
        var atSeam = path.GetDirectionAtDistance(0f);
        // On a 10 m radius, 0.05 m of travel turns the direction by only 0.005 radians, about
        // 0.3°, while a dot product of 0.999 allows about 2.6°.
        var justBefore = path.GetDirectionAtDistance(path.Length - 0.05f);
        Assert.True(Vector3.Dot(atSeam, justBefore) > 0.999f);
    }

    [Fact]
    public void Repeated_points_are_skipped_so_they_change_nothing()
    {
        // Five points go in and three remain, because a point equal to the one before it is
        // dropped.
        var repeated = new SmoothPath([new(0, 0, 0), new(0, 0, 0), new(0, 0, 4), new(0, 0, 4), new(0, 0, 10)]);
        Assert.Equal(3, repeated.Points.Count);
        Assert.Equal(TenMetresAlongZ.Length, repeated.Length, 1e-5f);

        var open = new SmoothPath(Winding, closed: true);
        // Naming the first point again at the end of a closed path repeats the join that closing
        // already makes, so the length must not change.
        var closedAgain = new SmoothPath([.. Winding, Winding[0]], closed: true);
        Assert.Equal(open.Length, closedAgain.Length, 1e-5f);
    }

    /// <summary>
    /// Each row holds a function rather than a path, so the constructor throws inside the test and
    /// not while the rows are being built. The string is the parameter name the exception must
    /// carry.
    /// </summary>
    public static TheoryData<string, Func<SmoothPath>> BadPaths() => new()
    {
        { "points", () => new SmoothPath(null!) },
        { "points", () => new SmoothPath([new(1, 2, 3)]) },
        { "points", () => new SmoothPath([new(1, 2, 3), new(1, 2, 3)]) },
        { "points", () => new SmoothPath([new(0, 0, 0), new(float.NaN, 0, 1)]) },
        { "points", () => new SmoothPath([new(0, 0, 0), new(0, float.PositiveInfinity, 1)]) },
        { "samplesPerSpan", () => new SmoothPath([new(0, 0, 0), new(0, 0, 1)], samplesPerSpan: 1) },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_that_cannot_be_made_is_refused_naming_the_argument(string argument, Func<SmoothPath> make)
    {
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentNullException, so the rows need not agree on the exact type.
        var error = Assert.ThrowsAny<ArgumentException>(make);
        Assert.Equal(argument, error.ParamName);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_distance_that_is_not_a_number_of_metres_is_refused(float distance)
    {
        // Stop holds 12 m at the 10 m end, yet an infinite distance is refused rather than held
        // there.
        Assert.Throws<ArgumentOutOfRangeException>(() => TenMetresAlongZ.GetPointAtDistance(distance, PathEndMode.Stop));
        Assert.Throws<ArgumentOutOfRangeException>(() => TenMetresAlongZ.GetRotationAtDistance(distance));
    }
}
