/*
 * Fires real bullets from a gun and watches what reaches the player. A test builds a bullet
 * template and a gun with a muzzle child, gives the gun a target, steps once where colliders must
 * join physics, then shoots and runs time on. Damage is observed through the static player-damage
 * event, which the constructor connects to a list, so the whole route from trigger contact to
 * event is covered. Other tests cover shots that cannot be fired, a template that lacks a bullet,
 * and the enemy state that hands the gun its target.
 */
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Enemies;

/// <summary>Shooting at the player on real physics: the player's hit box is a static box 1 m thick, 10 m ahead.</summary>
public sealed class ShooterTests : IDisposable
{
    private readonly EnemyFixture _f = new(0.02f);
    /// <summary>
    /// The test framework creates a new instance for each test, so this list starts empty every
    /// time.
    /// </summary>
    private readonly List<int> _playerDamage = new();

    public ShooterTests() => EventManager.OnPlayerDammaged.Add(_playerDamage.Add);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The kinematic body keeps gravity from bending the flight, and the trigger collider lets the
    /// bullet report a touch without pushing what it meets.
    /// </summary>
    private static Template BulletTemplate(float lifetime = Bullet.DefaultLifetime) => new("Bullet", root =>
    {
        root.AddComponent(new Bullet { Speed = 20f, Lifetime = lifetime });
        root.AddComponent(new RigidBody { IsKinematic = true });
        root.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
    });

    private Player PlayerWithHitBox(Vector3 at)
    {
        var player = _f.Player(at);
        // Centred 1 m up and 2 m tall, the box runs from the player's feet to 2 m, so a shot at a
        // height of 1.5 meets it.
        var hitBox = player.Entity.CreateChild("Hit Box", new Vector3(0f, 1f, 0f));
        hitBox.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f) });
        return player;
    }

    private Shooter Gun(Template bullet, Vector3 at)
    {
        var gun = _f.Rig.Create("Gun");
        var muzzle = gun.CreateChild("Muzzle", at);
        return gun.AddComponent(new Shooter { BulletTemplate = bullet, ShootPoint = muzzle.Transform });
    }

    private int LiveBullets() => _f.Rig.Scene.FindAll<Bullet>().Count;

    [Fact]
    public void A_bullet_that_reaches_the_player_hurts_it_by_its_damage_through_the_hub_and_the_next_shot_reuses_it()
    {
        var player = PlayerWithHitBox(new Vector3(0f, 0f, 10f));
        var gun = Gun(BulletTemplate(), new Vector3(0f, 1.5f, 0f));
        gun.SetShootDirection(player.AimPoint);
        // The hit box has to be part of the physics before the bullet flies, hence one step ahead
        // of the shot.
        _f.Rig.Host.Step();

        gun.Shoot();
        var bullet = _f.Rig.Scene.FindFirst<Bullet>()!;
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, bullet.Direction), 1e-5f);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, bullet.Transform.Forward), 1e-5f);
        // At 20 m/s the bullet covers the roughly 9.4 m to the front face in about 0.47 s, well
        // within this second.
        _f.Rig.Host.RunSeconds(1f);

        Assert.Equal([10], _playerDamage);
        Assert.Equal(0, LiveBullets());

        gun.Shoot();
        // The spent bullet is handed out again, so a reference kept from an earlier shot may point
        // at a live one; its position must be reset to the muzzle on reuse.
        Assert.Same(bullet, _f.Rig.Scene.FindFirst<Bullet>());
        Assert.Equal(new Vector3(0f, 1.5f, 0f), bullet.Transform.Position);
        _f.Rig.Host.RunSeconds(1f);
        Assert.Equal([10, 10], _playerDamage);
    }

    [Fact]
    public void A_bullet_flies_through_anything_but_the_player_and_one_that_misses_is_removed_after_its_lifetime()
    {
        var wall = _f.Rig.Create("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 0.5f) });
        var target = _f.Rig.Create("Somewhere").Transform;
        target.Position = new Vector3(0f, 1.5f, 10f);
        var gun = Gun(BulletTemplate(lifetime: 1f), new Vector3(0f, 1.5f, 0f));
        gun.SetShootDirection(target);
        _f.Rig.Host.Step();

        gun.Shoot();
        var bullet = _f.Rig.Scene.FindFirst<Bullet>()!;
        _f.Rig.Host.RunSeconds(0.9f);
        // The wall ends at z = 5.25. After 0.9 s the bullet should be near z = 18, far beyond both
        // the wall and its target at z = 10.
        Assert.True(bullet.Transform.Position.Z > 15f, $"the bullet stopped at {bullet.Transform.Position}");
        Assert.Equal(1, LiveBullets());
        // This brings the flight to 1.1 s, past the lifetime of 1 s.
        _f.Rig.Host.RunSeconds(0.2f);

        Assert.Equal(0, LiveBullets());
        Assert.False(bullet.IsShooted);
        Assert.Empty(_playerDamage);
    }

    [Fact]
    public void A_gun_without_a_target_or_a_shoot_point_fires_nothing_and_one_aimed_at_its_own_muzzle_fires_straight_out()
    {
        var gun = Gun(BulletTemplate(), new Vector3(0f, 1f, 0f));
        // No shoot direction has been set yet, so this shot must do nothing.
        gun.Shoot();
        Assert.Equal(0, LiveBullets());

        var muzzle = gun.ShootPoint!;
        muzzle.Rotation = Lobline.Platform.Mathematics.MathUtil.Euler(0f, -90f, 0f);
        // Aiming at the muzzle leaves no distance to take a direction from, so its forward axis is
        // used: a yaw of -90 degrees turns +Z into -X.
        gun.SetShootDirection(muzzle);
        gun.Shoot();
        Assert.Equal(0f, Vector3.Distance(-Vector3.UnitX, _f.Rig.Scene.FindFirst<Bullet>()!.Direction), 1e-5f);

        gun.ShootPoint = null;
        gun.Shoot();
        // The one bullet counted is that of the previous shot, still alive because no time has
        // passed.
        Assert.Equal(1, LiveBullets());
    }

    [Fact]
    public void A_bullet_template_without_a_bullet_is_refused_by_name()
    {
        var gun = Gun(new Template("Pebble", _ => { }), Vector3.Zero);
        gun.SetShootDirection(_f.Rig.Create("Target").Transform);
        // The template is accepted when the gun is built; the missing Bullet is only discovered on
        // shooting.
        var error = Assert.Throws<InvalidOperationException>(gun.Shoot);
        Assert.Contains("Pebble", error.Message);
    }

    [Fact]
    public void Entering_the_shoot_state_sets_the_shoot_trigger_and_aims_the_gun_at_the_players_aim_point()
    {
        var player = _f.Player(new Vector3(0f, 0f, -3f));
        var gun = Gun(BulletTemplate(), Vector3.Zero);
        var animator = gun.Entity.AddComponent(new Animator());
        // The trigger name differs from the default, so the check shows that the property is used
        // and not a fixed name. The state is disabled and entered by hand below.
        var state = gun.Entity.AddComponent(new EnemyShootState { Enabled = false, Shooter = gun, Animator = animator, ShootParameterName = "Fire" });
        _f.Rig.Host.Step();

        state.Enter();

        Assert.True(animator.IsTriggerSet("Fire"));
        Assert.Same(player.AimPoint, gun.Target);
        Assert.Equal("Shoot", new EnemyShootState().ShootParameterName);
    }
}
