/*
 * Lets the bot play and looks at the missiles after each frame, until three sightings in flight
 * are made or 1500 frames have gone by. The held missile may have no active blob shadow and a
 * flying one must have exactly one.
 */
using Lobline.Game.Core;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Throwing;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Presentation;

public sealed class MissileShadowTests
{
    [Fact]
    public void Missiles_in_flight_cast_a_round_shadow_and_the_one_held_in_the_hand_casts_none()
    {
        using var f = new PlayFixture(withBot: true);
        // straight to play: the home screen's shopping and free rewards would take the first minute
        f.Bot!.Shops = false;
        f.Bot.TakesFreeRewards = false;
        var seenInFlight = 0;
        var frames = 0;
        while (seenInFlight < 3 && frames++ < 1500)
        {
            f.Host.Step();
            if (Player() is null) continue;
            var held = Player()?.CurrentMissile;
            if (held is { IsDestroyed: false }) Assert.All(held.Entity.GetComponentsInChildren<BlobShadow>(), s => Assert.False(s.IsActiveAndEnabled));
            foreach (var missile in f.Engine.Scenes.ActiveScene!.FindAll<Missile>())
            {
                // Passes over the held missile, those back in the pool or without a pool
                // component, and below it the spent ones.
                if (missile == held || missile.GetComponent<PooledMissile>() is not { IsReleased: false }) continue;
                if (missile.GetComponent<SpentMissile>() is { IsSpent: true }) continue;
                var body = missile.Rigidbody;
                // A missile counts as flying only if physics moves it and it is at least 1 m up.
                if (body is null || body.IsKinematic || missile.Transform.Position.Y < 1f) continue;
                Assert.Single(missile.Entity.GetComponentsInChildren<BlobShadow>(), s => s.IsActiveAndEnabled);
                // Counts sightings, not missiles: one missile seen in three frames is enough.
                seenInFlight++;
            }
        }
        Assert.True(seenInFlight >= 3, "the bot threw nothing that flew");

        ThrowView? Player() => f.Engine.Scenes.ActiveScene?.FindFirst<ThrowView>();
    }
}
