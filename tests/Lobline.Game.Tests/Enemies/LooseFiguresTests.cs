using Lobline.Game.Enemies;
using Lobline.Game.Health;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Enemies;

public sealed class LooseFiguresTests
{
    [Fact]
    public void Past_the_limit_the_longest_dead_shrink_away_at_once_counting_a_reused_body_by_its_latest_death()
    {
        using var rig = new GameTestRig(frameSeconds: 0.05f);
        var figures = LooseFigures.For(rig.Scene);
        figures.Limit = 2;
        var dead = Enumerable.Range(0, 4).Select(i => rig.Create($"dead {i}").AddComponent(new DelayDecreaser { Delay = 1f, DecreaseDuration = 0.5f })).ToArray();
        rig.Host.Step();
        void Dies(DelayDecreaser body)
        {
            body.Decrease();
            figures.Add(body);
        }

        // The first dies, comes back (as a pooled enemy does) and dies again after the second: two lie dead, within
        // the limit, so neither goes early.
        Dies(dead[0]);
        Dies(dead[1]);
        Dies(dead[0]);
        rig.Host.RunSeconds(0.3f);
        Assert.Equal([1f, 1f], dead.Take(2).Select(d => d.Transform.LocalScale.X));

        // Two more: the second and the first (by its latest death) are now the longest dead.
        Dies(dead[2]);
        Dies(dead[3]);
        rig.Host.RunSeconds(0.3f);
        var scales = dead.Select(d => d.Transform.LocalScale.X).ToArray();
        Assert.True(scales[0] < 1f && scales[1] < 1f && scales[2] == 1f && scales[3] == 1f, $"scales {string.Join(", ", scales)}");
        Assert.Equal(2, figures.Count);
        rig.Host.RunSeconds(0.9f);
        Assert.True(dead[2].Transform.LocalScale.X < 1f, "the dead within the limit never shrank");
        Assert.Throws<ArgumentOutOfRangeException>(() => figures.Limit = -1);
    }
}
