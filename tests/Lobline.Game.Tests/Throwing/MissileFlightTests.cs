/*
 * Follows a missile from the hand to the ground: being held and let go, the velocity a throw gives
 * it, its arc, and its size after an upgrade. The holding tests drive a ThrowView, which asks an
 * IMissileTemplate on the player which missile to make; the small Holder at the end plays that
 * part. The last holder test covers items that follow a carrier until they are released.
 */
using System.Numerics;
using Lobline.Game.Enemies;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Throwing;

public class MissileFlightTests
{
    /// <summary>
    /// Direction times power is a change of velocity, (0, 2, 4) × 3 = (0, 6, 12). Were it an
    /// impulse divided by mass, the 40 case would give 0.3 along z instead of 12. The velocity is
    /// read before any frame runs, so gravity has not touched it yet.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    [InlineData(40f)]
    public void A_throw_changes_a_resting_missiles_velocity_by_direction_times_power_whatever_its_mass(float mass)
    {
        using var rig = new GameTestRig();
        var missile = ThrowingFixture.BallTemplate(mass).InstantiateIn(rig.Scene, Vector3.Zero, Quaternion.Identity).GetComponent<Missile>()!;
        var thrown = 0;
        missile.OnThrow.Add(() => thrown++);

        missile.Throw(new Vector3(0f, 2f, 4f), 3f);

        Assert.Equal(new Vector3(0f, 6f, 12f), missile.Rigidbody!.Velocity);
        Assert.Equal(1, thrown);
    }

    [Fact]
    public void A_thrown_missile_flies_a_ballistic_arc_and_comes_down()
    {
        using var rig = new GameTestRig();
        rig.AddGround();
        var missile = ThrowingFixture.BallTemplate().InstantiateIn(rig.Scene, new Vector3(0f, 2f, 0f), Quaternion.Identity).GetComponent<Missile>()!;
        missile.Throw(new Vector3(0f, 1f, 1f), 8f);
        var peak = 0f;

        rig.Host.RunUntil(() =>
        {
            // The stop condition also records the height, so the peak is the highest position seen
            // at a check, slightly below the true top of the arc.
            peak = MathF.Max(peak, missile.Transform.Position.Y);
            return missile.Transform.Position.Y < 0.3f;
        }, 300);

        // Up at 8 m/s from 2 m peaks near 2 + 64 / (2 g) ≈ 5.3 m, and lands some 14 m ahead.
        Assert.InRange(peak, 5f, 5.5f);
        // About 0.8 s up and 1 s down to 0.3 m, at 8 m/s forward, gives roughly 14.6 m; the range
        // leaves room for stepping.
        Assert.InRange(missile.Transform.Position.Z, 13f, 15.5f);
    }

    [Theory]
    [InlineData(1.3f)]
    [InlineData(0.5f)]
    public void A_missile_made_after_a_size_upgrade_is_larger_and_one_already_made_keeps_its_size(float size)
    {
        using var rig = new GameTestRig();
        // The step is size - 1, so level 1 gives 1 + (size - 1) = size, and 0.5 works as a
        // negative step that shrinks the missile.
        var upgrade = new MissileSizeUpgrade("Size", 1f, size - 1f);
        var template = new Template("Scaled", root => root.AddComponent(new MissileScaler { MissileSizeUpgrade = upgrade, NormalScale = new Vector3(1f, 2f, 1f) }));
        // Made before the upgrade is calculated: the scale is taken when the missile is made and
        // must not follow later changes.
        var before = template.InstantiateIn(rig.Scene, Vector3.Zero, Quaternion.Identity);

        upgrade.CalculateUpgradeValue(1);
        var after = template.InstantiateIn(rig.Scene, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(new Vector3(1f, 2f, 1f), before.Transform.LocalScale);
        ThrowingFixture.AssertClose(new Vector3(size, 2f * size, size), after.Transform.LocalScale);
    }

    [Fact]
    public void Holding_twice_keeps_one_missile_in_the_hand_and_a_throw_empties_it()
    {
        using var rig = new GameTestRig();
        rig.AddGround();
        var holder = new Holder { MissileData = ThrowingFixture.Data() };
        var player = rig.Create("Player");
        player.AddComponent(holder);
        var hand = rig.Create("Hand", player);
        hand.Transform.Position = new Vector3(0.3f, 1.5f, 0f);
        var view = player.AddComponent(new ThrowView { HoldPoint = hand.Transform, MissileHolder = holder });

        view.HoldMissile();
        var held = view.CurrentMissile;
        view.HoldMissile();
        // Thirty frames of 0.02 s are 0.6 s, in which a loose body would fall well over a metre,
        // so an unchanged position does prove that it is held.
        rig.Host.Step(30);

        Assert.NotNull(held);
        Assert.Same(held, view.CurrentMissile);
        Assert.Single(player.GetComponentsInChildren<Missile>());
        // It stays in the hand: no falling, and nothing to touch.
        Assert.Equal(new Vector3(0.3f, 1.5f, 0f), held.Transform.Position);
        Assert.True(held.Rigidbody!.IsKinematic);
        Assert.All(held.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));

        view.ThrowMissile();
        Assert.Null(view.CurrentMissile);
        Assert.Empty(player.GetComponentsInChildren<Missile>());
        // Throwing with an empty hand must do nothing. The hold after it brings back the same
        // instance, so a missile let go is reused rather than built anew.
        view.ThrowMissile();
        view.HoldMissile();
        Assert.Same(held, view.CurrentMissile);
    }

    [Fact]
    public void Nothing_is_held_while_the_holder_has_no_missile()
    {
        using var rig = new GameTestRig();
        var holder = new Holder();
        var player = rig.Create("Player");
        player.AddComponent(holder);
        // HoldPoint is left unset too, so holding has to stop at the missing missile before it
        // needs a hand.
        var view = player.AddComponent(new ThrowView { MissileHolder = holder });

        view.HoldMissile();

        Assert.Null(view.CurrentMissile);
    }

    [Fact]
    public void A_holder_follows_its_carrier_until_thrown_and_then_stays_put_on_its_own()
    {
        using var rig = new GameTestRig();
        var carrier = rig.Create("Carrier");
        var enemy = rig.Create("Enemy");
        // The item is a child of the enemy, not of the carrier, so it follows by having its
        // position set, and a release must also detach it from the enemy.
        var item = rig.Create("Item", enemy);
        var holder = item.AddComponent(new TransformHolder { Target = carrier.Transform });
        var released = 0;
        holder.Throwed.Add(() => released++);
        var other = rig.Create("Other").AddComponent(new TransformHolder { Target = carrier.Transform });
        var controller = enemy.AddComponent(new HoldersController { Holders = [holder, other] });

        carrier.Transform.Position = new Vector3(1f, 2f, 3f);
        rig.Host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), item.Transform.Position);

        // The destroyed holder stays in the controller's list, and ThrowAll has to get past it.
        // The second ThrowAll must not signal again for an item already released.
        other.Destroy();
        controller.ThrowAll();
        controller.ThrowAll();
        carrier.Transform.Position = new Vector3(9f, 9f, 9f);
        rig.Host.Step();

        Assert.Equal(1, released);
        Assert.False(holder.IsHolding);
        Assert.Null(item.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), item.Transform.Position);
    }

    private sealed class Holder : Component, IMissileTemplate
    {
        /// <summary>
        /// Null until a test sets it, which is how a player without a missile is represented.
        /// </summary>
        public MissileData? MissileData { get; set; }
    }
}
