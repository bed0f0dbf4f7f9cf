/*
 * Checks the arithmetic of thrown arcs at three levels: the bare parabola formula, the thrower
 * that picks a landing point and sends a mover there, and the preview line that samples the same
 * curve. The expected values are worked out by hand from the distance and height formulas, except
 * for the preview's last point, which is compared with `MathParabola.Parabola` itself.
 */
using System.Numerics;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Throwing;

public class ParabolaTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 6f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(0.25f, 2.5f, 4.5f)]
    // Across the ground the time stops at the end; the arc goes on below it.
    [InlineData(1.5f, 10f, -18f)]
    public void The_parabola_runs_from_start_to_end_six_metres_above_the_line_half_way(float time, float x, float y)
    {
        // The height above the line is 4 × 6 × t × (1 − t): at 0.25 that is 24 × 0.25 × 0.75 =
        // 4.5, and at 1.5 it is 24 × 1.5 × −0.5 = −18, while x stays at 10.
        var p = MathParabola.Parabola(Vector3.Zero, new Vector3(10f, 0f, 0f), 6f, time);

        ThrowingFixture.AssertClose(new Vector3(x, y, 0f), p);
    }

    [Fact]
    public void The_throw_point_lies_min_plus_max_times_power_behind_the_thrower()
    {
        using var rig = new GameTestRig();
        var thrower = rig.Create("Thrower").AddComponent(new ParabolaThrower { MinDistance = 2f, MaxDistance = 3f });
        thrower.Transform.Position = new Vector3(1f, 0f, 1f);

        // The distance is 2 + 3 × 1 = 5, taken against the direction, so z goes from 1 to 1 − 5 =
        // −4.
        Assert.Equal(new Vector3(1f, 0f, -4f), thrower.GetThrowPoint(new Vector3(0f, 0f, 1f), 1f));
    }

    [Fact]
    public void A_thrown_mover_lands_on_the_throw_point_after_its_flight()
    {
        using var rig = new GameTestRig();
        var moverTemplate = new Template("Mover", root => root.AddComponent(new ParabolaMover()));
        var thrower = rig.Create("Thrower").AddComponent(new ParabolaThrower { MinDistance = 2f, MaxDistance = 3f, MoverTemplate = moverTemplate });

        thrower.Throw(new Vector3(0f, 0f, -1f), 1f);
        // Fetched before the second throw, while it is the only mover in the scene. The later
        // search finds the second mover by leaving this one out.
        var mover = rig.Scene.FindFirst<ParabolaMover>()!;
        // a thrower that throws the same way each time lands its throw on the same point
        var authored = rig.Create("Vent").AddComponent(new ParabolaThrower
        {
            MinDistance = 2f, MaxDistance = 3f, MoverTemplate = moverTemplate, Direction = new Vector3(1f, 0f, 0f), Power = 0.5f,
        });
        authored.Throw();
        var rock = rig.Scene.FindAll<ParabolaMover>().Single(m => m != mover);
        // Two samples of one flight: at 0.4 s the mover must be high on its arc, and by 0.9 s in
        // all it must have arrived.
        rig.Host.RunSeconds(0.4f);
        var midway = mover.Transform.Position;
        rig.Host.RunSeconds(0.5f);

        Assert.True(midway.Y > 4f, $"midway {midway}");
        Assert.Equal(new Vector3(0f, 0f, 5f), mover.Transform.Position);
        Assert.Equal(1f, mover.Anim);
        // The parameterless `Throw` uses the thrower's own direction and power: 2 + 3 × 0.5 = 3.5
        // m, against +X. The comparison is exact, so a mover has to end on the point itself and
        // not merely near it.
        Assert.Equal(new Vector3(-3.5f, 0f, 0f), rock.Transform.Position);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void The_preview_draws_count_points_stopping_one_step_short_of_the_target(int count, int drawn)
    {
        using var rig = new GameTestRig();
        var e = rig.Create("Preview");
        var line = e.AddComponent(new LineRenderer());
        var preview = e.AddComponent(new ParabolaTrajectory { PointsCount = count });
        rig.Host.Step();

        preview.SetTrajectory(new Vector3(0f, 0f, 8f));

        Assert.Equal(drawn, line.PointCount);
        // An empty line has no points to read, so the zero and negative counts end here.
        if (drawn == 0) return;
        Assert.Equal(Vector3.Zero, line.GetPoint(0));
        // With four points the times are 0, 0.25, 0.5 and 0.75, so the last one lies a quarter of
        // the way short of the target.
        ThrowingFixture.AssertClose(MathParabola.Parabola(Vector3.Zero, new Vector3(0f, 0f, 8f), 6f, 0.75f), line.GetPoint(3));
    }
}
