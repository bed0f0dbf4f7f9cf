using System.Numerics;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.Throwing;

/// <summary>The flight worked out from the launch is where stepping the body takes it, every step of a whole throw,
/// and a stretch's box holds every position the steps pass, turning points included.</summary>
public class FlightTableTests
{
    [Theory]
    // velocity x, y, z; damping per second
    [InlineData(0f, 9f, 14f, 0f)]     // a lob: up, over the top, down
    [InlineData(0f, 1f, 14f, 0.2f)]   // flat
    [InlineData(3f, -12f, 10f, 0.5f)] // thrown down, sideways
    [InlineData(-2f, 0.5f, -6f, 2f)]  // backwards, heavily damped
    [InlineData(0f, 0f, 0f, 0f)]      // dropped from rest
    public void Every_step_lies_where_the_body_stepped_one_step_at_a_time_takes_it(float vx, float vy, float vz, float damping)
    {
        const float dt = 0.02f;
        const int steps = 132;
        var gravity = new Vector3(0f, -22f, 0f);
        var keep = 1f / (1f + damping * dt);
        var start = new Vector3(1f, 2f, 3f);
        var velocity = new Vector3(vx, vy, vz);
        var flight = new FlightTable();
        flight.Begin(start, velocity, gravity * dt, dt, keep, steps);

        var (p, v) = (start, velocity);
        var stepped = new Vector3[steps + 1];
        stepped[0] = start;
        for (var s = 0; s < steps; s++)
        {
            v += gravity * dt;
            Assert.True(Vector3.Distance(v, flight.Move(s)) < 1e-3f, $"step {s} moves at {flight.Move(s)}, stepped {v}");
            p += v * dt;
            v *= keep;
            stepped[s + 1] = p;
            Assert.True(Vector3.Distance(p, flight.Position(s + 1)) < 1e-3f, $"after {s + 1} steps at {flight.Position(s + 1)}, stepped to {p}");
        }
        int[] counts = [0, 4, 8, 12, 17, 60, steps];
        var positions = new Vector3[counts.Length];
        flight.Positions(counts, positions);
        for (var i = 0; i < counts.Length; i++) Assert.Equal(flight.Position(counts[i]), positions[i]);

        // every stretch between two points of a path a point every 4 or 5 steps
        for (var from = 0; from + 4 <= steps; from += 4)
        {
            var to = Math.Min(steps, from + (from % 17 == 0 ? 5 : 4));
            var (min, max) = flight.Bounds(from, flight.Position(from), to, flight.Position(to));
            for (var s = from; s <= to; s++)
                Assert.True(Vector3.Min(stepped[s], min - new Vector3(1e-4f)) == min - new Vector3(1e-4f)
                    && Vector3.Max(stepped[s], max + new Vector3(1e-4f)) == max + new Vector3(1e-4f),
                    $"step {s} at {stepped[s]} lies outside the box {min}..{max} of steps {from} to {to}");
        }
    }

    [Fact]
    public void A_flight_begun_again_with_other_damping_or_more_steps_is_worked_out_afresh()
    {
        var flight = new FlightTable();
        flight.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, 1f, 1f, 4);
        Assert.Equal(new Vector3(0f, 0f, 4f), flight.Position(4));
        flight.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, 1f, 0.5f, 10);
        Assert.Equal(1f + 0.5f + 0.25f, flight.Position(3).Z, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => flight.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, 1f, 0.5f, -1));
    }
}
