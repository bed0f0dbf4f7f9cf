using System.Numerics;
using Lobline.Content.Templates;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Enemies;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.Throwing;

/// <summary>The aim assist on the real player rig: which aims it draws onto an enemy standing in the arena, and that
/// the preview's circle then lies on that enemy.</summary>
public sealed class AimAssistTests
{
    // Where the enemy stands, how far from it (along x) the aim given would land, whether it holds a shield, and
    // whether the aim is drawn onto it.
    public static readonly TheoryData<string, Vector3, float, bool, bool> Aims = new()
    {
        { "just off a near enemy", new Vector3(2f, 0f, 12f), 1.5f, false, true },
        { "off a far enemy", new Vector3(-3f, 0f, 36f), -2.2f, false, true },
        { "too far from the enemy", new Vector3(2f, 0f, 20f), 4f, false, false },
        { "off an enemy behind a shield", new Vector3(2f, 0f, 20f), 1f, true, false },
        { "off an enemy still coming down", new Vector3(2f, 3f, 20f), 1f, false, false },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void An_aim_that_lands_near_an_enemy_is_drawn_onto_it_and_the_circle_shows_where_it_lands(string name, Vector3 enemyAt,
        float off, bool shielded, bool drawn)
    {
        using var f = new HordeFixture(frameSeconds: 1f / 60f);
        var rig = Arena(f, enemyAt, shielded);
        var assist = rig.Thrower.AimAssist!;
        Assert.True(assist.Reach > 0f, "the shipped throw tuning gives the assist a reach");
        var (direction, power) = AimAt(rig.Thrower, enemyAt + new Vector3(off, 0f, 0f));

        var helped = assist.TryDraw(rig.Thrower, direction, power, out var d, out var p);

        Assert.Equal(drawn, helped);
        Assert.Equal(drawn, assist.Target is not null);
        rig.Predictor.SimulateThrow(d, p);
        var circle = rig.AimTarget.Transform.Position;
        var fromEnemy = new Vector2(circle.X - enemyAt.X, circle.Z - enemyAt.Z).Length();
        if (drawn) Assert.True(fromEnemy < 0.1f, $"{name}: the circle lies {fromEnemy:0.00} m from the enemy");
        else Assert.True(MathF.Abs(fromEnemy - MathF.Abs(off)) < 0.1f, $"{name}: the aim was moved; the circle lies {fromEnemy:0.00} m from the enemy");
    }

    [Fact]
    public void An_enemy_beyond_a_full_swipe_or_a_reach_of_nothing_leaves_the_aim_as_it_is()
    {
        using var f = new HordeFixture(frameSeconds: 1f / 60f);
        var rig = Arena(f, new Vector3(0f, 0f, 30f), shielded: false);
        var assist = rig.Thrower.AimAssist!;
        // A full swipe lands past the enemy, within reach of it, but weaker throw power leaves no swipe that gets there.
        rig.Thrower.Upgradeble.SetUpgradeValue(UpgradeName.ThrowPower, 0.3f);
        var (direction, power) = AimAt(rig.Thrower, new Vector3(0f, 0f, 28.5f));
        Assert.False(assist.TryDraw(rig.Thrower, direction, power, out _, out _));

        rig.Thrower.Upgradeble.SetUpgradeValue(UpgradeName.ThrowPower, 1f);
        assist.Reach = 0f;
        Assert.False(assist.TryDraw(rig.Thrower, direction, power, out var d, out var p));
        Assert.Equal((direction, power), (d, p));
    }

    [Fact]
    public void An_aim_held_on_a_walking_enemy_is_drawn_to_where_it_will_be_when_the_missile_comes_down()
    {
        using var f = new HordeFixture(frameSeconds: 1f / 60f);
        var rig = Arena(f, new Vector3(1f, 0f, 24f), shielded: false, speed: 3f);
        var assist = rig.Thrower.AimAssist!;
        var enemy = f.Enemies().Single();
        Vector3 d = default;
        var p = 0f;
        // a first-timer's aim, on the enemy where it stands, held for a third of a second
        for (var frame = 0; frame < 20; frame++)
        {
            f.Rig.Host.Step(1);
            var (direction, power) = AimAt(rig.Thrower, enemy.Transform.Position + new Vector3(0.8f, 0f, 0f));
            Assert.True(assist.TryDraw(rig.Thrower, direction, power, out d, out p), $"frame {frame}: the aim was not drawn");
        }
        rig.Predictor.SimulateThrow(d, p);
        var circle = rig.AimTarget.Transform.Position;
        var origin = rig.Thrower.ShootPoint!.Position;
        var gravity = -Platform.Physics.ScenePhysics.For(rig.Thrower.Scene).World.Gravity.Y;
        Assert.True(LobFlight.TrySpeedTo(origin, circle with { Y = rig.Predictor.Reach }, rig.Thrower.UpPower, gravity, f.Rig.Engine.Time.FixedDeltaTime, out _, out var flight));

        f.Rig.Host.RunSeconds(flight);

        var apart = new Vector2(circle.X - enemy.Transform.Position.X, circle.Z - enemy.Transform.Position.Z).Length();
        Assert.True(apart < 0.25f, $"the circle at {circle}, the enemy {flight:0.00} s later at {enemy.Transform.Position}");
    }

    /// <summary>The thrower's aim (as its aiming signal announces it) whose ball comes down at <paramref name="spot"/>.</summary>
    private static (Vector3 Direction, float Power) AimAt(Thrower thrower, Vector3 spot)
    {
        var origin = thrower.ShootPoint!.Position;
        var lift = thrower.UpPower * thrower.MissileData!.YModifyer;
        var gravity = -Platform.Physics.ScenePhysics.For(thrower.Scene).World.Gravity.Y;
        var reach = thrower.AimAssist!.Predictor!.Reach;
        Assert.True(LobFlight.TrySpeedTo(origin, spot with { Y = reach }, lift, gravity, thrower.Engine.Time.FixedDeltaTime, out var speed, out _));
        var heading = Vector3.Normalize(new Vector3(spot.X - origin.X, 0f, spot.Z - origin.Z));
        return (heading + Vector3.UnitY * lift, speed);
    }

    /// <summary>The throwing arena, the player holding a bomb thrown without spread, and one enemy, standing or walking
    /// to the line at <paramref name="speed"/> m/s.</summary>
    private static PlayerRig Arena(HordeFixture f, Vector3 at, bool shielded, float speed = 0f)
    {
        Lobline.Content.Data.EconomyContent.Load(f.Rig.Engine.Assets);
        f.Rig.Engine.Assets.RunLoadHooks();
        var rig = f.Rig.Engine.Construct(() =>
        {
            ThrowingArena.Build(f.Scene);
            return PlayerRig.Build(f.Scene, f.Rig.Create("Player"));
        });
        var bomb = f.Rig.Engine.Assets.Get<MissileDatabase>().Missiles.First(m => m.Name == "Bomb");
        rig.Thrower.MissileData = bomb;
        rig.Predictor.MissileData = bomb;
        rig.Thrower.Upgradeble.SetUpgradeValue(UpgradeName.Spread, 0f);
        f.Point(new EnemyLongSpawn(), f.MachineEnemy(speed: speed), at).Spawn(0f);
        f.Rig.Host.Step(2);
        if (shielded) f.Enemies().Single().Entity.AddComponent(new ShieldedExplosive());
        return rig;
    }
}
