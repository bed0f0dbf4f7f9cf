/*
 * Checks what a spear does to the things it meets and how it turns in flight, on small scenes put
 * together by hand. A Spear's trigger passes its tip to an EnemySpearReaction, which then follows
 * that tip, while contact with a layer in the floor mask makes the spear stick. Some tests let
 * physics bring the contact about; others call SpearReact directly to control the order of hits.
 * The remaining ones cover the health a vehicle loses and SpearRotator, whose pitch rate is either
 * authored or worked out from the flight.
 */
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Throwing;

public class SpearTests
{
    /// <summary>
    /// A layer index, not a mask: the spear's FloorMask shifts it to bit 10 (1024), and the ground
    /// must be created on this same layer for the spear to stick.
    /// </summary>
    private const int Floor = 10;

    /// <summary>A spear pointing along +Z whose trigger runs its length, with its tip at the front.</summary>
    private static Spear AddSpear(GameTestRig rig, Vector3 position, string name = "Spear")
    {
        var root = rig.Create(name);
        root.Transform.Position = position;
        // Without gravity a spear flies level at the speed it is given; the test that drops one
        // switches gravity on itself.
        root.AddComponent(new RigidBody { UseGravity = false });
        var blade = rig.Create("Blade", root);
        // Tips the upright capsule over so that its length lies along the spear's +Z.
        blade.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        blade.AddComponent(new CapsuleCollider { Radius = 0.1f, Height = 1.6f, IsTrigger = true });
        var tip = rig.Create("Tip", root);
        // Half of the blade's height of 1.6, which puts the tip at the front end of the trigger.
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        return root.AddComponent(new Spear { SpearPoint = tip.Transform, FloorMask = 1u << Floor });
    }

    /// <summary>
    /// The collider sits on a child while the tag and the reaction are on the root, so a pierce has
    /// to find its way from the body it touched up to the enemy. The roll of 10 degrees makes the
    /// rotation offset visible in a pinned enemy's angles.
    /// </summary>
    private static EnemySpearReaction AddEnemy(GameTestRig rig, Vector3 position, Vector3 offset)
    {
        var enemy = rig.Create("Enemy");
        enemy.Tag = TransformExtension.ParentTag;
        enemy.Transform.Position = position;
        var body = rig.Create("Body", enemy);
        body.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.6f });
        return enemy.AddComponent(new EnemySpearReaction { PositionOffset = offset, RotationOffset = new Vector3(0f, 0f, 10f) });
    }

    [Fact]
    public void A_spear_pins_the_enemy_it_pierces_to_its_tip_and_carries_it()
    {
        using var rig = new GameTestRig();
        var enemy = AddEnemy(rig, new Vector3(0f, 1f, 3f), new Vector3(0f, -0.5f, 0f));
        var hits = 0;
        enemy.SpearHited.Add(() => hits++);
        var spear = AddSpear(rig, new Vector3(0f, 1f, 0f));
        spear.Rigidbody!.Velocity = new Vector3(0f, 0f, 8f);

        rig.Host.RunUntil(() => hits > 0, 60);
        // At 8 m/s another half second takes the spear about 4 m further, well past the enemy's
        // starting place at Z 3.
        rig.Host.RunSeconds(0.5f);

        // Still one after the ride, although the blade has stayed inside the body the whole time.
        Assert.Equal(1, hits);
        Assert.Same(spear.SpearPoint, enemy.SpearPoint);
        // The enemy hangs at the tip plus its own offset, here half a metre below it.
        ThrowingFixture.AssertClose(spear.SpearPoint!.Position + new Vector3(0f, -0.5f, 0f), enemy.Transform.Position, 1e-3f);
        Assert.True(enemy.Transform.Position.Z > 4f, $"carried to {enemy.Transform.Position}");
    }

    [Fact]
    public void An_enemy_hit_by_two_spears_stays_pinned_to_the_first()
    {
        using var rig = new GameTestRig();
        var enemy = AddEnemy(rig, Vector3.Zero, Vector3.Zero);
        var first = rig.Create("First Tip");
        first.Transform.Position = new Vector3(1f, 0f, 0f);
        first.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var second = rig.Create("Second Tip");
        second.Transform.Position = new Vector3(-1f, 0f, 0f);
        var hits = 0;
        enemy.SpearHited.Add(() => hits++);

        // Calling the reaction directly fixes the order of the two hits, which flying spears would
        // leave to physics.
        enemy.SpearReact(first.Transform);
        enemy.SpearReact(second.Transform);
        // Moving the first tip after both hits shows which one the enemy follows; the frame below
        // lets it catch up.
        first.Transform.Position = new Vector3(2f, 0f, 0f);
        rig.Host.Step();

        Assert.Equal(1, hits);
        Assert.Same(first.Transform, enemy.SpearPoint);
        Assert.Equal(new Vector3(2f, 0f, 0f), enemy.Transform.Position);
        // The yaw of 90 comes from the tip and the roll of 10 from the enemy's offset. Angles read
        // back from a rotation carry rounding, hence the tolerance.
        Assert.Equal(new Vector3(0f, 90f, 10f), enemy.Transform.EulerAngles, new Tolerance());
    }

    [Fact]
    public void The_pin_ends_with_its_spear_and_a_new_spear_may_pin_again()
    {
        using var rig = new GameTestRig();
        var enemy = AddEnemy(rig, Vector3.Zero, Vector3.Zero);
        var first = rig.Create("First Tip");
        var second = rig.Create("Second Tip");
        second.Transform.Position = new Vector3(0f, 0f, 5f);

        enemy.SpearReact(first.Transform);
        // An inactive tip no longer holds the enemy. No frame runs before the next hit, so the
        // reaction must notice this at the hit itself and not wait for an update.
        first.SetActive(false);
        enemy.SpearReact(second.Transform);

        Assert.Same(second.Transform, enemy.SpearPoint);
    }

    [Fact]
    public void A_spear_sticks_in_the_floor_for_good_and_says_so_once()
    {
        using var rig = new GameTestRig();
        rig.AddGround(layer: Floor);
        var spear = AddSpear(rig, new Vector3(0f, 3f, 0f));
        spear.Rigidbody!.UseGravity = true;
        var stuck = 0;
        spear.Stuck.Add(() => stuck++);

        rig.Host.RunUntil(() => spear.IsStuck, 120);
        // Noted at the moment of sticking and compared exactly a second later, so the slightest
        // sliding or sinking under gravity fails the test.
        var where = spear.Transform.Position;
        rig.Host.RunSeconds(1f);

        Assert.True(spear.Rigidbody.IsKinematic);
        Assert.Equal(1, stuck);
        Assert.Equal(where, spear.Transform.Position);
        Assert.InRange(where.Y, -0.5f, 0.3f);
    }

    [Fact]
    public void A_vehicle_pierced_by_a_spear_loses_2_health_by_default()
    {
        using var rig = new GameTestRig();
        var vehicle = rig.Create("Vehicle");
        var health = vehicle.AddComponent(new Lobline.Game.Health.Health { MaxHealth = 5 });
        var reaction = vehicle.AddComponent(new VehicleSpearReaction { Health = health });
        rig.Host.Step();

        // The damage is left at its default, so 5 health become 3. The vehicle's own transform
        // merely fills the place of the tip.
        reaction.SpearReact(vehicle.Transform);

        Assert.Equal(3, health.CurrentHealth);
    }

    [Fact]
    public void A_played_rotator_turns_its_body_about_its_own_axes_until_stopped()
    {
        using var rig = new GameTestRig();
        var body = rig.Create("Spear").AddComponent(new RigidBody { UseGravity = false });
        // The yaw makes the body's axes differ from the world's. Its nose now points along world
        // +X, which a turn about the world's X axis would leave unmoved, so the check of the nose
        // below tells the two apart.
        body.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var rotator = body.Entity.AddComponent(new SpearRotator { Direction = new Vector3(45f, 0f, 0f), Speed = 2f });

        rig.Host.RunSeconds(0.5f);
        // Half a second without Play must not turn the body at all.
        Assert.Equal(0f, MathUtil.Angle(MathUtil.Euler(0f, 90f, 0f), body.Transform.Rotation), 3);
        rotator.Play();
        rig.Host.RunSeconds(0.5f);
        rotator.Stop();
        var turned = body.Transform.Rotation;
        rig.Host.RunSeconds(0.5f);

        // 90 degrees a second for half a second, pitching about its own X axis (which faces world -Z after the yaw).
        Assert.Equal(45f, MathUtil.Angle(MathUtil.Euler(0f, 90f, 0f), turned), 0);
        ThrowingFixture.AssertClose(Vector3.Normalize(new Vector3(1f, -1f, 0f)), Vector3.Transform(Vector3.UnitZ, turned), 1e-2f);
        Assert.Equal(turned, body.Transform.Rotation);
    }

    // (launch height, upward and forward speed, gravity, degrees per second): from the ground 45° up to 45° down in
    // 2 s; level off a 5 m drop to 45° down in 1 s; straight up, or a flight that never comes down, no turn.
    [Theory]
    [InlineData(0f, 10f, 10f, -10f, 45f)]
    [InlineData(5f, 0f, 10f, -10f, 45f)]
    [InlineData(0f, 10f, 0f, -10f, 0f)]
    [InlineData(0f, 10f, 10f, 0f, 0f)]
    public void The_pitch_along_a_flight_turns_its_launch_heading_into_its_heading_at_the_ground_evenly(float height, float up,
        float forward, float gravity, float degreesPerSecond) =>
        Assert.Equal(degreesPerSecond, SpearRotator.PitchRateAlongFlight(new Vector3(3f, height, 0f), new Vector3(0f, up, forward), new Vector3(0f, gravity, 0f)), 3);

    /// <summary>
    /// The launch (6, 10, 8) has a level speed of 10, so it rises at 45 degrees and under gravity
    /// of 10 comes down after about 2 s at 45 degrees. That is 90 degrees in 2 s, or 45 a second.
    /// PlayAlongFlight has to reach this rate by replacing the authored Speed of 3: about 45 for a
    /// weight of 1, about 0.82 for 55.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(55f)]
    public void A_rotator_played_along_its_flight_keeps_a_thrown_body_nose_first_to_the_ground(float pitchWeight)
    {
        using var rig = new GameTestRig();
        ScenePhysics.For(rig.Scene).World.Gravity = new Vector3(0f, -10f, 0f);
        var body = rig.Create("Spear").AddComponent(new RigidBody());
        var launch = new Vector3(6f, 10f, 8f);
        body.Transform.SetPositionAndRotation(new Vector3(0f, 0.01f, 0f), MathUtil.LookRotation(launch));
        var rotator = body.Entity.AddComponent(new SpearRotator { Direction = new Vector3(pitchWeight, 0f, 0f), Speed = 3f });
        rig.Host.Step();
        // The velocity has to be set before PlayAlongFlight, because the rate of turn depends on
        // the launch.
        body.Velocity = launch;
        rotator.PlayAlongFlight();

        // Degrees between where the body points and where it is moving. It is read at the top and
        // at the ground because an even turn matches the curved path there; halfway up it lags by
        // some 4 degrees (26.6 against 22.5).
        float Off() => MathUtil.Angle(MathUtil.LookRotation(body.Velocity), body.Transform.Rotation);
        rig.Host.RunUntil(() => body.Velocity.Y <= 0f, 120);
        var atTheTop = Off();
        rig.Host.RunUntil(() => body.Transform.Position.Y <= 0f, 120);

        // Level at the top of its arc, nose down along its flight where it comes down, whatever the authored weight.
        Assert.InRange(atTheTop, 0f, 1f);
        Assert.InRange(Off(), 0f, 1f);
        Assert.Equal(45f, rotator.Speed * pitchWeight, 1);
    }

    /// <summary>
    /// Treats vectors less than 0.01 apart as equal. The constant hash keeps the rule that equal
    /// values share a hash, which no hash of the coordinates could do for near misses.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-2f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
