/*
 * Checks how a blast finds its targets, how far it reaches and how each kind of target answers,
 * and how a missile's effects act on what it flies through. The blast tests place targets around a
 * bomb at the origin and call DoExplosion, which resolves the colliders it meets to a root and
 * calls ReactToExplosion there; two tests call that reaction directly to pin its arithmetic
 * without a search. A bomb remembers the roots it has met, so the order of placing targets and
 * exploding matters. Each test builds its own rig, which resets the run's state first.
 */
using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Throwing;

public class ExplosionTests
{
    /// <summary>Counts the blasts that reach it.</summary>
    private sealed class CountingExplosive : Explosive
    {
        /// <summary>
        /// One entry per call, in order, so a test can check the number of reactions as well as the
        /// centre and power passed. The power arrives unscaled: the plain bomb here hands over 25.
        /// </summary>
        public readonly List<(Vector3 Centre, float Power)> Blasts = new();
        public override void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm) => Blasts.Add((explosionCenter, explosionPowerNorm));
    }

    /// <summary>A target tagged "Parent" at <paramref name="position"/> with <paramref name="parts"/> small colliders
    /// on children around it, reacting with a counter.</summary>
    private static CountingExplosive Target(GameTestRig rig, Vector3 position, int parts = 1, string name = "Target")
    {
        // The root carries the tag and the reaction but no collider, so a blast can reach it only
        // by going up from a part. That is what lets several colliders count as one target.
        var root = rig.Create(name);
        root.Tag = TransformExtension.ParentTag;
        root.Transform.Position = position;
        for (var i = 0; i < parts; i++)
        {
            var part = rig.Create("Part " + i, root);
            // Parts are stacked upwards 0.3 m apart, so with a radius of 0.1 they stay separate
            // colliders; five of them sit at heights 0 to 1.2 m. The first lies at the root's own
            // position, which makes the distance to it easy to work out.
            part.Transform.LocalPosition = new Vector3(0f, i * 0.3f, 0f);
            part.AddComponent(new SphereCollider { Radius = 0.1f });
        }
        return root.AddComponent(new CountingExplosive());
    }

    /// <summary>
    /// The bomb is left at the origin, so a target's position is also its offset from the blast's
    /// centre. Size upgrade and effect may both be null, and the blast must still go off.
    /// </summary>
    private static Explosion Bomb(GameTestRig rig, MissileSizeUpgrade? size = null, ParticleEffect? vfx = null)
    {
        var e = rig.Create("Bomb");
        return e.AddComponent(new Explosion { MissileSizeUpgrade = size, ExplosionVfx = vfx });
    }

    [Fact]
    public void A_target_with_five_colliders_in_the_blast_reacts_once_with_the_centre_and_the_raw_power()
    {
        using var rig = new GameTestRig();
        var target = Target(rig, new Vector3(0.5f, 0f, 0f), parts: 5);
        var bomb = Bomb(rig);
        var exploded = 0;
        bomb.Exploded.Add(() => exploded++);

        // No frame is run between adding the colliders and the blast: the search has to find them
        // as soon as they are created.
        bomb.DoExplosion();

        Assert.Equal([(Vector3.Zero, 25f)], target.Blasts);
        Assert.Equal(1, exploded);
    }

    [Fact]
    public void Each_tagged_parent_reacts_once_and_a_second_blast_of_the_same_missile_spares_them()
    {
        using var rig = new GameTestRig();
        var a = Target(rig, new Vector3(0.4f, 0f, 0f), parts: 3, "A");
        var b = Target(rig, new Vector3(-0.4f, 0f, 0.3f), parts: 2, "B");
        // Untagged: its collider counts under its root, which has no reaction but is remembered.
        var loose = rig.Create("Loose Root");
        rig.Create("Loose Part", loose).AddComponent(new SphereCollider { Radius = 0.1f });
        var bomb = Bomb(rig);

        bomb.DoExplosion();
        // Added between the two blasts, so its single reaction proves that the second blast did
        // search again and that A and B were passed over because they were remembered.
        var late = Target(rig, new Vector3(0f, 0f, 0.5f), name: "Late");
        bomb.DoExplosion();

        Assert.Single(a.Blasts);
        Assert.Single(b.Blasts);
        Assert.Single(late.Blasts);
        Assert.Contains(loose.Transform, bomb.Coliders);
        // The set holds roots, not colliders: A, B, the loose root and Late make 4, although the
        // colliders number 3 + 2 + 1 + 1 = 7.
        Assert.Equal(4, bomb.Coliders.Count);
    }

    /// <summary>
    /// The collider's near side decides, not its centre. With a radius of 0.1, a target at 2.9 m
    /// begins at 2.8 m, inside the 3 m blast, while one at 3.15 m begins at 3.05 m, just outside
    /// it.
    /// </summary>
    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.15f, false)]
    public void A_size_of_2_and_a_volume_of_1_5_reach_3_metres(float distance, bool reached)
    {
        using var rig = new GameTestRig();
        var size = new MissileSizeUpgrade("Size", 1f, 1f);
        // Level 1 gives 1 + 1 × 1 = 2; times the volume of 1.5 this makes the 3 m radius asserted
        // below.
        size.CalculateUpgradeValue(1);
        var target = Target(rig, new Vector3(distance, 0f, 0f));
        var bomb = Bomb(rig, size);
        bomb.Upgradeble.SetUpgradeValue(Lobline.Game.Ledger.UpgradeName.Volume, 1.5f);

        bomb.DoExplosion();

        Assert.Equal(3f, bomb.BlastRadius, 5);
        Assert.Equal(reached ? 1 : 0, target.Blasts.Count);
    }

    [Fact]
    public void The_effect_plays_at_its_authored_scale_times_the_size_growth()
    {
        using var rig = new GameTestRig();
        var size = new MissileSizeUpgrade("Size", 1f, 1f);
        size.CalculateUpgradeValue(1);
        var fx = rig.Create("Fx");
        // Set before the bomb is made, because the bomb takes this as the authored scale and
        // multiplies it: 1.5 × 2 = 3.
        fx.Transform.LocalScale = new Vector3(1.5f);
        var vfx = fx.AddComponent(new ParticleEffect { PlayOnEnable = false });
        var bomb = Bomb(rig, size, vfx);

        // Read before the explosion: the scaling happens when the component is added, and playing
        // is left to the blast.
        Assert.Equal(new Vector3(3f), fx.Transform.LocalScale);
        Assert.False(vfx.IsPlaying);
        bomb.DoExplosion();
        Assert.True(vfx.IsPlaying);
    }

    [Fact]
    public void A_blast_kills_an_enemy_at_full_health_and_flings_its_body_up_and_away()
    {
        using var rig = new GameTestRig();
        var enemy = rig.Create("Enemy");
        // The collider and the tag sit on the same entity here, so the enemy is its own root.
        enemy.Tag = TransformExtension.ParentTag;
        enemy.Transform.Position = new Vector3(1f, 0f, 0f);
        var death = new DeathTransition();
        var health = enemy.AddComponent(new Lobline.Game.Health.Health { MaxHealth = 5 });
        // Starts kinematic, as a body that is not moved by physics; the blast has to release it
        // before the fling can show as a velocity.
        var body = enemy.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        enemy.AddComponent(new SphereCollider { Radius = 0.3f });
        var reaction = enemy.AddComponent(new EnemyExplosive { MainRigidbody = body });
        reaction.Enemy = enemy.AddComponent(new Enemy { DeathTransition = death, Health = health });
        rig.Host.Step();
        var bomb = Bomb(rig);

        bomb.DoExplosion();

        Assert.True(death.IsTransit);
        // Health stays at 5: the blast kills by starting the death transition, not by taking
        // health away.
        Assert.Equal(5, health.CurrentHealth);
        Assert.False(body.IsKinematic);
        // Up 5 × 25 and 1 × 25 away from a blast level with it.
        ThrowingFixture.AssertClose(new Vector3(25f, 125f, 0f), body.Velocity);
    }

    /// <summary>
    /// Centre and body coincide, so there is no direction to push along, and normalising the zero
    /// offset would give NaN. What remains is the upward part, 5 × 2 = 10. No Enemy is assigned, so
    /// the fling must also work without one.
    /// </summary>
    [Fact]
    public void A_blast_at_an_enemys_very_centre_flings_it_straight_up()
    {
        using var rig = new GameTestRig();
        var body = rig.Create("Dummy").AddComponent(new RigidBody { UseGravity = false });
        var reaction = body.Entity.AddComponent(new EnemyExplosive { MainRigidbody = body });

        reaction.ReactToExplosion(Vector3.Zero, 2f);

        Assert.Equal(new Vector3(0f, 10f, 0f), body.Velocity);
    }

    [Fact]
    public void A_vehicle_loses_its_damage_and_other_reactions_only_signal()
    {
        using var rig = new GameTestRig();
        var vehicle = rig.Create("Vehicle");
        var health = vehicle.AddComponent(new Lobline.Game.Health.Health { MaxHealth = 5 });
        var explosive = vehicle.AddComponent(new VehicleExplosive { Damage = 2, Health = health });
        var signal = rig.Create("Barrel").AddComponent(new ExplosiveEvent());
        var kamikadze = rig.Create("Bomber").AddComponent(new EnemyKamikadzeExplosive { DeathTransition = new DeathTransition() });
        var heard = 0;
        explosive.Exploded.Add(() => heard++);
        signal.Exploded.Add(() => heard++);
        rig.Host.Step();

        explosive.ReactToExplosion(Vector3.Zero, 25f);
        signal.ReactToExplosion(Vector3.Zero, 25f);
        kamikadze.ReactToExplosion(Vector3.Zero, 25f);

        // The vehicle's own Damage is subtracted, 5 - 2 = 3; the blast power of 25 does not enter
        // into it.
        Assert.Equal(3, health.CurrentHealth);
        // One signal from the vehicle and one from the barrel. The bomber answers through its
        // death transition instead, checked next.
        Assert.Equal(2, heard);
        Assert.True(kamikadze.DeathTransition!.IsTransit);
    }

    [Fact]
    public void Effects_reach_a_target_once_per_missile_and_only_the_matching_reactions_fire()
    {
        using var rig = new GameTestRig();
        var fire = new MissileEffectType("Fire");
        var acid = new MissileEffectType("Acid");
        var target = rig.Create("Enemy");
        target.Tag = TransformExtension.ParentTag;
        var heard = new List<string>();
        var burn = new MissileEffect { EffectType = fire };
        burn.EffectInvoked.Add(() => heard.Add("burn"));
        var smoke = new MissileEffect { EffectType = fire };
        smoke.EffectInvoked.Add(() => heard.Add("smoke"));
        var melt = new MissileEffect { EffectType = acid };
        melt.EffectInvoked.Add(() => heard.Add("melt"));
        // The acid reaction stands between the two fire ones, so the expected order shows that a
        // mismatch is skipped without ending the walk through the list.
        target.AddComponent(new MissileEffectManager { MissileEffects = [burn, melt, smoke] });
        var part = rig.Create("Body", target);
        part.AddComponent(new SphereCollider { Radius = 0.5f });
        var missile = ThrowingFixture.BallTemplate().InstantiateIn(rig.Scene, new Vector3(0f, 0f, -3f), System.Numerics.Quaternion.Identity);
        // As a trigger without gravity the ball passes through the target in a straight line
        // instead of bouncing off or dropping below it.
        missile.GetComponent<SphereCollider>()!.IsTrigger = true;
        missile.GetComponent<RigidBody>()!.UseGravity = false;
        var trigger = missile.AddComponent(new MissileEffectTrigger { CurrentEffectType = fire });

        // Through the target, out, and back through it.
        missile.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 6f);
        // At 6 m/s, 1.2 s covers about 7 m if undamped: from z = -3 through the 0.5 m sphere at
        // the origin and well out beyond it. The way back is then a fresh contact, not a continued
        // one.
        rig.Host.RunSeconds(1.2f);
        missile.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, -6f);
        rig.Host.RunSeconds(1.2f);

        Assert.Equal(["burn", "smoke"], heard);
        // The collider touched is on the child, but the tagged root is what gets remembered; that
        // entry keeps the second pass from firing again.
        Assert.Equal([target.Transform], trigger.Parents);
    }
}
