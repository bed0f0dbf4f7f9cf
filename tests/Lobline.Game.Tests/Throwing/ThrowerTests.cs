/*
 * Pins down the arithmetic and the order of events in Thrower, using small missiles from the
 * fixture and no player rig. Aiming stores a direction (level heading plus upward part) and a
 * power; ThrowMissile then launches from what is stored, so an aim has to come before a throw that
 * should move. Launch velocity is direction × launch factor × power, scaled by the spread and
 * jittered for extra missiles. Velocities are mostly read right after the throw, before a frame
 * lets physics change them.
 */
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Input;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.Throwing;

public class ThrowerTests
{
    /// <summary>
    /// Power is MinPower plus MaxPower times the swipe share, so MaxPower is what a full swipe adds
    /// and not a ceiling. With both at 1, half a swipe gives 1 + 1 × 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 2f)]
    public void Default_tuning_gives_power_1_for_no_swipe_and_2_for_a_full_one(float swipe, float power)
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower();

        Assert.Equal(power, thrower.GetPower(swipe));
    }

    [Fact]
    public void The_throw_power_upgrade_scales_only_the_swipe_part()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower();
        thrower.MinPower = 3f;
        thrower.MaxPower = 4f;
        thrower.Upgradeble.SetUpgradeValue(UpgradeName.ThrowPower, 1.5f);

        // Comes to 3 + 4 × 0.5 × 1.5 = 6. If the upgrade scaled the base power as well, the result
        // would be 7.5.
        Assert.Equal(3f + 4f * 0.5f * 1.5f, thrower.GetPower(0.5f));
        // The upgrade reaches the thrower's own field as soon as the value is set, without a frame
        // in between.
        Assert.Equal(1.5f, thrower._powerMulpilier);
    }

    [Fact]
    public void An_aim_adds_the_upward_part_unnormalised_and_announces_what_it_stored()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower(ThrowingFixture.Data(yModifyer: 2f));
        thrower.UpPower = 0.5f;
        var heard = new List<(Vector3, float)>();
        thrower.Aiming.Add((d, p) => heard.Add((d, p)));

        thrower.AimMissile(new Vector3(0f, 0f, 3f), 1f);

        // The swipe's length does not count, only its heading; up is UpPower × YModifyer.
        var expected = new Vector3(0f, 1f, 1f);
        // The sum of heading and upward part keeps its length of about 1.41. Normalising it would
        // make every throw slower than its power says and move the landing spot.
        Assert.Equal(expected, thrower.CurrentDirection);
        Assert.Equal(2f, thrower.CurrentPower);
        // Comparing the whole list also proves that one aim is announced once, with the same
        // values as were stored.
        Assert.Equal([(expected, 2f)], heard);
    }

    [Fact]
    public void The_invert_flag_turns_the_horizontal_part_half_round_and_keeps_the_upward_part()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower();
        // Already of length 1, so the expected values can be read straight off it. The 0.3 passed
        // along with it has no influence on the direction.
        var swipe = Vector3.Normalize(new Vector3(0.6f, 0f, 0.8f));

        var following = thrower.GetDirection(swipe, 0.3f);
        // The setting belongs to the engine and is looked up on each call, so the same thrower
        // answers differently after the flip without being rebuilt.
        InputSettings.For(rig.Engine).InvertInput();
        var slinging = thrower.GetDirection(swipe, 0.3f);

        Assert.Equal(new Vector3(0.6f, 1f, 0.8f), following, new Vector3Comparer(1e-6f));
        Assert.Equal(new Vector3(-0.6f, 1f, -0.8f), slinging, new Vector3Comparer(1e-6f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swipe_starts_with_a_half_power_aim_straight_ahead_whichever_way_the_flag_is(bool invert)
    {
        using var rig = new GameTestRig();
        // Flips the flag for one row only, so that the two rows run with it in opposite states and
        // must still agree on the opening aim.
        if (!invert) InputSettings.For(rig.Engine).InvertInput();
        var thrower = rig.AddThrower();

        // A start reported as false must leave the stored aim untouched, here still zero.
        thrower.StartAim(false);
        Assert.Equal(Vector3.Zero, thrower.CurrentDirection);
        thrower.StartAim(true);

        // Forward plus the upward part, not turned round by the flag; half a swipe gives the power
        // of 1.5.
        Assert.Equal(new Vector3(0f, 1f, 1f), thrower.CurrentDirection);
        Assert.Equal(1.5f, thrower.CurrentPower);
    }

    [Fact]
    public void A_zero_swipe_gives_the_pure_upward_part()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower();

        // A zero vector has no heading, and normalising it would give NaN. The level part has to
        // drop out instead, even at a full swipe.
        Assert.Equal(new Vector3(0f, 1f, 0f), thrower.GetDirection(Vector3.Zero, 1f));
    }

    [Fact]
    public void The_main_missile_leaves_the_shoot_point_facing_and_moving_along_the_aim()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower();
        var shoot = rig.Create("Shoot Point");
        // Placed away from the origin, so a missile that started from the thrower itself would be
        // noticed.
        shoot.Transform.Position = new Vector3(1f, 2f, 3f);
        thrower.ShootPoint = shoot.Transform;
        thrower.PowerOffsetMultoplier = 2f;

        thrower.AimMissile(new Vector3(0f, 0f, 1f), 1f);
        thrower.ThrowMissile();

        var missile = Assert.Single(rig.LiveMissiles());
        Assert.Equal(new Vector3(1f, 2f, 3f), missile.Transform.Position);
        // (forward + up) × launch factor 2 × power 2.
        ThrowingFixture.AssertClose(new Vector3(0f, 4f, 4f), missile.Rigidbody!.Velocity);
        ThrowingFixture.AssertClose(Vector3.Normalize(new Vector3(0f, 1f, 1f)), missile.Transform.Forward);
    }

    [Fact]
    public void A_finished_swipe_throws_the_last_aim_not_its_own_then_tells_what_follows_a_throw()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower();
        var heard = new List<int>();
        // Records how many missiles are live when the event arrives; a 1 proves that the throw
        // comes before the announcement.
        thrower.Released.Add(() => heard.Add(rig.LiveMissiles().Count));
        thrower.AimMissile(new Vector3(0f, 0f, 1f), 1f);

        // These arguments differ from the aim on purpose: used for the throw, they would give (1,
        // 1, 0) in place of the (0, 2, 2) expected.
        thrower.FinishSwipe(new Vector3(1f, 0f, 0f), 0f);

        ThrowingFixture.AssertClose(new Vector3(0f, 2f, 2f), Assert.Single(rig.LiveMissiles()).Rigidbody!.Velocity);
        Assert.Equal([1], heard);
        // With nothing to throw the swipe still ends: the hand, the sound and the HUD hear of it.
        thrower.MissileData = null;
        thrower.FinishSwipe(Vector3.UnitZ, 1f);
        Assert.Equal([1, 1], heard);
    }

    [Fact]
    public void Without_spread_every_throw_of_an_aim_is_equally_fast()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower(spread: 0f);
        thrower.AimMissile(Vector3.UnitZ, 1f);

        for (var i = 0; i < 5; i++) thrower.ThrowMissile();

        // Compared exactly, because a spread of 0 must leave the factor at precisely 1.
        Assert.All(rig.LiveMissiles(), m => Assert.Equal(new Vector3(0f, 2f, 2f), m.Rigidbody!.Velocity));
    }

    [Fact]
    public void Spread_scales_the_whole_aim_within_its_bounds_without_turning_it()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower(spread: 0.5f);
        // No swipe gives a power of 1 and the direction is (0, 1, 1), so each missile's Z speed is
        // the spread factor itself. Equal Y and Z show that the aim was scaled but not turned.
        thrower.AimMissile(Vector3.UnitZ, 0f);

        for (var i = 0; i < 200; i++) thrower.ThrowMissile();

        var factors = rig.LiveMissiles().ConvertAll(m =>
        {
            var v = m.Rigidbody!.Velocity;
            Assert.Equal(0f, v.X);
            Assert.Equal(v.Y, v.Z, 5);
            return v.Z;
        });
        Assert.All(factors, f => Assert.InRange(f, 0.5f, 1.5f));
        // Both ends of the range are reached closely: the draw spans it.
        Assert.True(factors.Min() < 0.55f && factors.Max() > 1.45f, $"factors from {factors.Min()} to {factors.Max()}");
    }

    [Fact]
    public void A_count_upgrade_of_3_adds_three_jittered_missiles_to_an_unjittered_main_one()
    {
        using var rig = new GameTestRig();
        var count = new MissileCountUpgrade("Count", startValue: 3, upgradeMultiplier: 0f, spread: 0.2f);
        // The size upgrade stands first in the list, so the thrower has to find the count by its
        // kind and not by its position.
        var thrower = rig.AddThrower(ThrowingFixture.Data(upgrades: [new MissileSizeUpgrade("Size", 1f, 0f), count]));
        thrower.AimMissile(Vector3.UnitZ, 0f);

        thrower.ThrowMissile();

        var velocities = rig.LiveMissiles().ConvertAll(m => m.Rigidbody!.Velocity);
        Assert.Equal(4, velocities.Count);
        var main = new Vector3(0f, 1f, 1f);
        // Relies on the main missile being launched first and listed first; the extras follow it.
        Assert.Equal(main, velocities[0]);
        foreach (var v in velocities.Skip(1))
        {
            var jitter = v - main;
            Assert.NotEqual(Vector3.Zero, jitter);
            // The jitter is bounded on each axis separately, so its whole length may reach about
            // 0.35. The small extra allows for rounding in the subtraction.
            Assert.InRange(MathF.Abs(jitter.X), 0f, 0.2f + 1e-5f);
            Assert.InRange(MathF.Abs(jitter.Y), 0f, 0.2f + 1e-5f);
            Assert.InRange(MathF.Abs(jitter.Z), 0f, 0.2f + 1e-5f);
        }
    }

    /// <summary>
    /// The count is the number of extras beside the main missile, so zero or a negative value must
    /// still leave exactly that one and must not fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_count_of_0_or_less_adds_no_missile(int value)
    {
        using var rig = new GameTestRig();
        var count = new MissileCountUpgrade("Count", startValue: value, upgradeMultiplier: 0f, spread: 0.2f);
        var thrower = rig.AddThrower(ThrowingFixture.Data(upgrades: [count]));
        thrower.AimMissile(Vector3.UnitZ, 0f);

        thrower.ThrowMissile();

        Assert.Single(rig.LiveMissiles());
    }

    /// <summary>
    /// The stored direction is still zero here. Turning it into a rotation would mean normalising a
    /// zero vector, and the NaN would spread into the missile's transform, so the rotation has to
    /// stay at identity.
    /// </summary>
    [Fact]
    public void A_throw_before_any_aim_drops_the_missile_unturned_instead_of_breaking_its_rotation()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower();

        thrower.ThrowMissile();

        var missile = Assert.Single(rig.LiveMissiles());
        Assert.Equal(Vector3.Zero, missile.Rigidbody!.Velocity);
        Assert.Equal(System.Numerics.Quaternion.Identity, missile.Transform.Rotation);
    }

    [Fact]
    public void A_throw_straight_up_gets_a_sound_rotation_pointing_up()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower();
        // A zero swipe leaves just the upward part. Its direction is parallel to the usual up
        // vector, the case in which a look rotation has no sideways axis to build on and can turn
        // into NaN; hence the check of all four components.
        thrower.AimMissile(Vector3.Zero, 1f);

        thrower.ThrowMissile();

        var missile = Assert.Single(rig.LiveMissiles());
        var q = missile.Transform.Rotation;
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W));
        ThrowingFixture.AssertClose(Vector3.UnitY, missile.Transform.Forward);
        Assert.Equal(new Vector3(0f, 2f, 0f), missile.Rigidbody!.Velocity);
    }

    [Fact]
    public void A_thrower_without_a_missile_throws_nothing()
    {
        using var rig = new GameTestRig();
        // Built without the fixture so that it has no missile data. The aim must cope with that
        // too, although the upward modifier comes from the data.
        var thrower = rig.Create("Thrower").AddComponent(new Thrower());
        thrower.AimMissile(Vector3.UnitZ, 1f);

        thrower.ThrowMissile();

        Assert.Empty(rig.LiveMissiles());
    }

    [Fact]
    public void A_missile_that_went_back_to_its_pool_is_reused_at_rest_for_the_next_throw()
    {
        using var rig = new GameTestRig();
        var thrower = rig.AddThrower();
        thrower.AimMissile(Vector3.UnitZ, 1f);
        thrower.ThrowMissile();
        var first = Assert.Single(rig.LiveMissiles());
        // Lets the missile travel for a few frames, so that it goes back to the pool with a speed
        // and a place that must not leak into the next throw.
        rig.Host.Step(3);

        first.GetComponent<PooledMissile>()!.Release();
        rig.Host.Step();
        // Aims along another axis at another power: anything left of the first throw's (0, 2, 2)
        // would show in the second velocity.
        thrower.AimMissile(Vector3.UnitX, 0f);
        thrower.ThrowMissile();

        var second = Assert.Single(rig.LiveMissiles());
        Assert.Same(first, second);
        Assert.Equal(new Vector3(1f, 1f, 0f), second.Rigidbody!.Velocity);
        Assert.Equal(Vector3.Zero, second.Transform.Position);
    }

    /// <summary>
    /// Allows for the rounding of a normalised swipe, counting a distance equal to the tolerance as
    /// a match. Its hash is constant so that vectors it calls equal never differ in hash.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
