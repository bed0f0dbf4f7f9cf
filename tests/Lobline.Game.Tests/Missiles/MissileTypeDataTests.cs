/*
 * Checks the filter that lets a sensor react only to objects owned by a missile. The sensor is
 * given a child part, so it has to climb to the tagged root and look for the Missile component
 * there.
 */
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Missiles;

public sealed class MissileTypeDataTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_sensor_filtered_on_the_missile_kind_passes_only_what_a_missile_owns(bool carriesMissile, bool passes)
    {
        using var rig = new GameTestRig();
        var root = rig.Create("Thrown");
        root.Tag = TransformExtension.ParentTag;
        if (carriesMissile) root.AddComponent(new Missile());
        var part = rig.Create("Part", root);
        var sensor = rig.Create("Sensor").AddComponent(new TriggerEvents { TypeData = new MissileTypeData() });

        Assert.Equal(passes, sensor.CollisionCheck(part.Transform, out var owner));
        // The root is reported as owner in both cases, even when the filter turns it down.
        Assert.Same(root, owner);
        Assert.Equal(typeof(Missile), new MissileTypeData().Type);
    }
}
