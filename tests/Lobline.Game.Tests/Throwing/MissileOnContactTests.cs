/*
 * Builds missiles by hand from the blast, spent and fire components and checks what a touch sets
 * off. The chain under test runs from `Touch` to the explosion's `Exploded` event, and from there
 * either to `Spend` or to the fire's `Play`. `BuildBall` wires that chain for the first two tests
 * and returns the parts they look at. The last test starts further along, calling `Ignite` itself
 * with the burn's end wired to `BurnOut`. Time passes only when a test runs the rig's host.
 */
using System.Numerics;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Throwing;

/// <summary>What a missile does when it touches something: a bomb bursts once, a fireball bursts and leaves a fire
/// that burns for its duration, and neither bursts again meanwhile.</summary>
public class MissileOnContactTests
{
    /// <summary>
    /// `Heard` gains one "blast" for each `Exploded` event, so its length tells how many times the
    /// missile burst.
    /// </summary>
    private sealed record Ball(ContactBlast Blast, SpentMissile Spent, DurationMissileEvent Fire, List<string> Heard);

    /// <summary>A missile that bursts on contact and is spent by its blast; with <paramref name="leavesFire"/> its fire
    /// keeps it armed-off until the fire is out, as a fireball's does.</summary>
    private static Ball BuildBall(GameTestRig rig, bool leavesFire)
    {
        var root = rig.Create("Missile");
        root.AddComponent(new RigidBody { Mass = 1f });
        root.AddComponent(new Missile());
        var explosion = root.AddComponent(new Explosion { BaseRadius = 1f });
        var spent = root.AddComponent(new SpentMissile());
        // The fire is added to both kinds of missile so that `Ball.Fire` is never null, but a
        // bomb's blast is given no fire and nothing plays it.
        var fire = root.AddComponent(new DurationMissileEvent { MissileDurationUpgrade = new MissileDurationUpgrade("Fire", 2f, 0f) });
        var blast = root.AddComponent(new ContactBlast { Explosion = explosion, Spent = spent, Fire = leavesFire ? fire : null });
        var heard = new List<string>();
        explosion.Exploded.Add(() => heard.Add("blast"));
        // These subscriptions decide what ends the missile: a bomb is spent by its own explosion,
        // while a fireball only starts its fire here. Nothing in this rig spends the fireball,
        // which is why a test has to call `Spend` itself.
        if (leavesFire) explosion.Exploded.Add(fire.Play);
        else explosion.Exploded.Add(spent.Spend);
        return new Ball(blast, spent, fire, heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_first_of_several_touches_bursts(bool leavesFire)
    {
        using var rig = new GameTestRig();
        var ball = BuildBall(rig, leavesFire);
        Assert.True(ball.Blast.IsArmed);

        ball.Blast.Touch();
        // The second touch names what was hit and the other two name nothing, so both ways of
        // calling are held to the single burst.
        ball.Blast.Touch(rig.Create("Ground"));
        ball.Blast.Touch();

        Assert.Equal(["blast"], ball.Heard);
        Assert.False(ball.Blast.IsArmed);
    }

    [Fact]
    public void A_fire_gone_out_arms_the_missile_again_until_it_is_spent()
    {
        using var rig = new GameTestRig();
        var ball = BuildBall(rig, leavesFire: true);
        ball.Blast.Touch();
        // The fire lasts 2 s, so after 2.5 s it is out. Running for less than 2 s would leave the
        // missile disarmed and fail the next two checks.
        rig.Host.RunSeconds(2.5f);
        Assert.True(ball.Fire.IsStopped);
        Assert.True(ball.Blast.IsArmed);

        // The missile is armed at this point, so only being spent can keep the next touch from
        // adding a second "blast".
        ball.Spent.Spend();
        ball.Blast.Touch();
        Assert.Equal(["blast"], ball.Heard);
    }

    [Fact]
    public void A_fireball_bursts_into_an_upright_fire_that_burns_its_duration_then_is_spent()
    {
        using var rig = new GameTestRig();
        var root = rig.Create("Fireball");
        // Tilted and turned on every axis, so that the check on `Forward` after `Ignite` can pass
        // only if the fire resets the rotation.
        root.Transform.Rotation = MathUtil.Euler(30f, 60f, 10f);
        var body = root.AddComponent(new RigidBody { Mass = 1f });
        var look = rig.Create("Look", root);
        var trail = look.AddComponent(new ParticleEffect { Looping = true });
        var zone = rig.Create("Fire Zone", root);
        zone.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        zone.SetActive(false);
        var flames = rig.Create("Flames", root).AddComponent(new ParticleEffect { PlayOnEnable = false, Looping = true });
        var burn = root.AddComponent(new DurationMissileEvent { MissileDurationUpgrade = new MissileDurationUpgrade("Fire", 2f, 0f) });
        var spent = root.AddComponent(new SpentMissile());
        var fire = root.AddComponent(new GroundFire { Ball = look, Trail = trail, Flames = flames, Zone = zone, Burn = burn, Spent = spent });
        // Without this link the burn would run out and nothing would call `BurnOut`, so the zone
        // and the flames would stay on.
        burn.Event.Add(fire.BurnOut);
        rig.Host.Step();

        fire.Ignite();

        Assert.False(look.ActiveSelf);
        Assert.False(trail.IsPlaying);
        Assert.True(body.IsKinematic);
        ThrowingFixture.AssertClose(Vector3.UnitZ, root.Transform.Forward);
        Assert.True(zone.ActiveSelf);
        Assert.True(flames.IsPlaying);
        // Sampled on both sides of the 2 s burn: at 1.5 s the missile must not be spent yet, and
        // one second later, at 2.5 s, everything must be over.
        rig.Host.RunSeconds(1.5f);
        Assert.False(spent.IsSpent);

        rig.Host.RunSeconds(1f);
        Assert.False(zone.ActiveSelf);
        Assert.False(flames.IsPlaying);
        Assert.True(spent.IsSpent);
    }
}
