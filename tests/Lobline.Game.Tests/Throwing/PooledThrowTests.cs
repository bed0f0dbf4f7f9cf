using System.Numerics;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.Throwing;

/// <summary>A missile that comes back out of the scene's pool flies as a new one would: the same throw, made again and
/// again with the same missile's body, its shapes and its routines taken up again, follows the same path to the same
/// spot.</summary>
public sealed class PooledThrowTests
{
    [Theory]
    [InlineData("Bomb")]
    [InlineData("Spear")]
    [InlineData("Boulder")]
    [InlineData("Timer")]
    public void The_same_throw_made_again_with_the_pooled_missile_flies_and_lands_as_it_did(string name)
    {
        // One physics step a frame, so that every throw starts at the same point of the physics clock.
        using var rig = new GameTestRig(frameSeconds: 0.02f);
        var player = ScriptedThrowTests.BuildLevel(rig);
        var thrower = player.Thrower;
        thrower.MissileData = rig.Engine.Assets.Get<MissileDatabase>().Missiles.Single(m => m.Name == name);

        var flights = new List<List<Vector3>>();
        Missile? first = null;
        for (var throws = 0; throws < 3; throws++)
        {
            // Towards the side wall, so that the flight meets the ground and then the wall.
            thrower.AimMissile(new Vector3(0.35f, 1f, 1f), 0.45f);
            thrower.ThrowMissile();
            var missile = Assert.Single(rig.LiveMissiles());
            if (first is null) first = missile;
            else Assert.Same(first, missile);
            var flight = new List<Vector3>();
            Assert.True(rig.Host.RunUntil(() =>
            {
                if (missile.Entity.ActiveInHierarchy) flight.Add(missile.Transform.Position);
                return rig.LiveMissiles().Count == 0;
            }, 50 * 20), $"the {name} never went back to the pool");
            flights.Add(flight);
        }

        foreach (var again in flights.Skip(1))
        {
            Assert.Equal(flights[0].Count, again.Count);
            for (var i = 0; i < again.Count; i++)
                Assert.True(Vector3.Distance(flights[0][i], again[i]) < 0.001f,
                    $"frame {i} of the {name}'s flight: {again[i]} again, {flights[0][i]} the first time");
        }
        Assert.True(flights[0].Count > 10, $"the {name} flew only {flights[0].Count} frames");
    }
}
