/*
 * Enters a level and compares the positions of the "Clouds" entity's children before and after
 * three seconds: each must have moved 1 to 5 units at an unchanged height.
 */
using System.Numerics;
using Lobline.Game.Tests.Flow;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Presentation;

public sealed class LevelCloudsTests
{
    [Fact]
    public void The_clouds_drift_round_the_arena_at_their_height_and_cast_no_shadow()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        var clouds = f.Engine.Scenes.ActiveScene!.FindEntity("Clouds")!.Transform.Children.Select(c => c.Entity).ToList();
        // Checked first, because with no clouds the checks below would pass without testing
        // anything.
        Assert.NotEmpty(clouds);
        Assert.All(clouds.SelectMany(c => c.GetComponentsInChildren<MeshRenderer>()), r => Assert.False(r.CastsShadow));
        var before = clouds.Select(c => c.Transform.Position).ToList();
        f.Host.RunSeconds(3f);
        for (var i = 0; i < clouds.Count; i++)
        {
            var now = clouds[i].Transform.Position;
            Assert.InRange(Vector3.Distance(now, before[i]), 1f, 5f);
            Assert.Equal(before[i].Y, now.Y, 3);
        }
    }
}
