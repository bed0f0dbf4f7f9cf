using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Throwing;

/// <summary>Small missiles and throwers for the throwing tests.</summary>
internal static class ThrowingFixture
{
    /// <summary>A bare missile: a ball with a body and the flight component, nothing that reacts to contacts.</summary>
    public static Template BallTemplate(float mass = 1f) => new("Ball", root =>
    {
        root.AddComponent(new RigidBody { Mass = mass });
        root.AddComponent(new SphereCollider { Radius = 0.2f });
        root.AddComponent(new Missile());
    });

    public static MissileData Data(string name = "Ball", float aimRange = 1f, float yModifyer = 1f, Template? template = null,
        params MissileUpgrade[] upgrades)
    {
        var upgrader = new MissileUpgrader(upgrades, new MultipliedValue(10, 5), new MultipliedValue(100, 50), enableOnStart: true);
        return new MissileData(name + " Data", name, new Icon(Missiles.TestMissiles.Picture), upgrader, 1, yModifyer, aimRange)
        {
            MissileTemplate = template ?? BallTemplate(),
        };
    }

    /// <summary>A thrower at the origin with the default tuning, throwing <paramref name="data"/>, with spread 0
    /// unless given.</summary>
    public static Thrower AddThrower(this GameTestRig rig, MissileData? data = null, float spread = 0f)
    {
        var thrower = rig.Create("Thrower").AddComponent(new Thrower { MissileData = data ?? Data() });
        thrower.Upgradeble.SetUpgradeValue(Lobline.Game.Ledger.UpgradeName.Spread, spread);
        return thrower;
    }

    /// <summary>The missiles the pool of the test scene made so far that are in flight.</summary>
    public static List<Missile> LiveMissiles(this GameTestRig rig) =>
        rig.Scene.FindAll<Missile>().FindAll(m => m.GetComponent<PooledMissile>() is { IsReleased: false });

    /// <summary>A static ground slab with its top at height 0.</summary>
    public static Entity AddGround(this GameTestRig rig, int layer = 0)
    {
        var ground = rig.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 20f);
        ground.Layer = layer;
        ground.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
        return ground;
    }

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
