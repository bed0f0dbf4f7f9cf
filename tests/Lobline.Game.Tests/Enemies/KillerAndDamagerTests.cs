/*
 * Tests the two sides of dealing damage: when a moving body is fast enough to kill, and whose
 * health each damager lowers. VelocityEnemyKiller refreshes CanKill as the simulation steps, so
 * each velocity change needs a step before it is read.
 */
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Platform.Physics;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Game.Tests.Enemies;

public sealed class KillerAndDamagerTests : IDisposable
{
    private readonly EnemyFixture _f = new(0.02f);

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(4.999f, 5f, false)]
    [InlineData(0f, 0f, true)]
    public void A_velocity_killer_can_kill_from_its_minimum_speed_on_as_read_at_each_physics_step(float speed, float minimum, bool canKill)
    {
        var ball = _f.Rig.Create("Ball");
        var body = ball.AddComponent(new RigidBody { UseGravity = false });
        ball.AddComponent(new SphereCollider());
        var killer = ball.AddComponent(new VelocityEnemyKiller { Rigidbody = body, MinKillVelocity = minimum, Damage = 3 });
        _f.Rig.Host.Step();
        // The vector (0, 0.6, 0.8) has length 1, so the body's speed equals the test value while
        // its direction is oblique.
        body.Velocity = new Vector3(0f, 0.6f, 0.8f) * speed;

        _f.Rig.Host.Step();

        Assert.Equal(canKill, killer.CanKill);
        Assert.Equal(3, killer.KillerDamage);
        Assert.Equal(1, new VelocityEnemyKiller().KillerDamage);
        body.Velocity = Vector3.Zero;
        _f.Rig.Host.Step();
        // At rest the speed is 0, which still reaches a minimum of 0 because the limit itself
        // counts.
        Assert.Equal(minimum == 0f, killer.CanKill);
    }

    [Fact]
    public void Damagers_hurt_their_health_or_the_player_through_the_hub()
    {
        var heard = new List<int>();
        EventManager.OnPlayerDammaged.Add(heard.Add);
        var holder = _f.Rig.Create("Trap");
        var health = holder.AddComponent(new HealthPool { MaxHealth = 10 });
        var damagger = holder.AddComponent(new EnemyDamagger { Health = health });
        _f.Rig.Host.Step();

        damagger.DoDamage(4);
        damagger.DoEnemyDammage(_f.Enemy());
        holder.AddComponent(new PlayerDamager { Damage = 2 }).DoDamage();

        // The two EnemyDamagger calls together take 4 from the trap's 10, while PlayerDamager's 2
        // arrives only through the event.
        Assert.Equal(6, health.CurrentHealth);
        Assert.Equal([2], heard);
    }
}
