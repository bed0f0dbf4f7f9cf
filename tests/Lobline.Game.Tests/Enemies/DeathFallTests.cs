/*
 * Drops a body from 3 m onto a floor through FallUnlessPinned and expects it at 0, or still at 3
 * when SpearReact has pinned it to a spear tip first.
 */
using System.Numerics;
using Lobline.Game.Enemies;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Tests.Throwing;

namespace Lobline.Game.Tests.Enemies;

public class DeathFallTests
{
    private const int Floor = 10;

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void A_body_killed_in_the_air_comes_down_unless_a_spear_pins_it_there(bool pinned, float height)
    {
        using var rig = new GameTestRig();
        rig.AddGround(layer: Floor);
        var body = rig.Create("Enemy");
        body.Transform.Position = new Vector3(0f, 3f, 5f);
        var fall = body.AddComponent(new GroundFall { FloorMask = 1u << Floor, Gravity = 30f });
        var pin = body.AddComponent(new EnemySpearReaction());
        var tip = rig.Create("Spear Tip");
        tip.Transform.Position = body.Transform.Position;
        if (pinned) pin.SpearReact(tip.Transform);
        rig.Host.Step();

        fall.FallUnlessPinned();
        // The lowest height over 50 steps is checked as well as the last, so a body that dips
        // below its resting height and comes back still fails.
        var lowest = body.Transform.Position.Y;
        for (var i = 0; i < 50; i++)
        {
            rig.Host.Step();
            lowest = MathF.Min(lowest, body.Transform.Position.Y);
        }

        Assert.Equal(height, lowest, 2);
        Assert.Equal(height, body.Transform.Position.Y, 2);
    }
}
