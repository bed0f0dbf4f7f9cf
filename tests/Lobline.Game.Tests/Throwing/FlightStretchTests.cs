using System.Numerics;
using Lobline.Game.Throwing;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Throwing;

/// <summary>A stretch of flight summed in closed form ends where stepping the body ends, and its box holds every
/// position the steps pass, turning points included.</summary>
[Collection(NoProcessStateCollection.Name)]
public class FlightStretchTests
{
    [Theory]
    // velocity x, y, z; damping per second; steps
    [InlineData(0f, 9f, 14f, 0f, 4)]     // rising
    [InlineData(0f, 1f, 14f, 0.2f, 5)]   // over the top within the stretch
    [InlineData(3f, -12f, 10f, 0.5f, 8)] // falling, sideways
    [InlineData(-2f, 0.5f, -6f, 2f, 1)]  // backwards, heavily damped, one step
    [InlineData(0f, 0f, 0f, 0f, 6)]      // dropped from rest
    public void A_stretch_matches_the_body_stepped_one_step_at_a_time(float vx, float vy, float vz, float damping, int steps)
    {
        const float dt = 0.02f;
        var gravity = new Vector3(0f, -22f, 0f);
        var keep = 1f / (1f + damping * dt);
        var start = new Vector3(1f, 2f, 3f);
        var velocity = new Vector3(vx, vy, vz);

        var (end, endVelocity, min, max) = new FlightStretch(keep, gravity * dt, dt).Fly(start, velocity, steps);

        var (p, v) = (start, velocity);
        for (var s = 0; s < steps; s++)
        {
            v += gravity * dt;
            p += v * dt;
            v *= keep;
            Assert.True(p.X >= min.X - 1e-5f && p.Y >= min.Y - 1e-5f && p.Z >= min.Z - 1e-5f
                && p.X <= max.X + 1e-5f && p.Y <= max.Y + 1e-5f && p.Z <= max.Z + 1e-5f,
                $"step {s + 1} at {p} lies outside the stretch's box {min}..{max}");
        }
        Assert.True(Vector3.Distance(p, end) < 1e-5f, $"stepped to {p}, summed to {end}");
        Assert.True(Vector3.Distance(v, endVelocity) < 1e-4f, $"stepped velocity {v}, summed {endVelocity}");
    }

    [Fact]
    public void A_stretch_beyond_its_longest_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FlightStretch(1f, Vector3.Zero, 0.02f).Fly(Vector3.Zero, Vector3.One, 9));
}
