/*
 * Checks that the watcher passes on each fall of its health to zero, not just the first, and only
 * while it is enabled.
 */
using Lobline.Game.Flow;
using Lobline.Game.Tests.TestSupport;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Game.Tests.Flow;

public class NullHealthEventTests
{
    [Fact]
    public void Healing_from_zero_and_falling_back_to_zero_tells_twice_and_a_disabled_watcher_tells_nothing()
    {
        using var rig = new GameTestRig();
        var health = rig.Create().AddComponent(new HealthPool { MaxHealth = 1 });
        var watcher = health.Entity.AddComponent(new NullHealthEvent { Health = health });
        var told = 0;
        watcher.OnHealthIsNull.Add(() => told++);
        // The first frame fills the health to 1. Before it the value is 0, and damage at zero
        // raises no signal.
        rig.Host.Step();

        health.DoDamage(1);
        health.Heal(1);
        health.DoDamage(1);
        Assert.Equal(2, told);

        watcher.Enabled = false;
        health.Heal(1);
        health.DoDamage(1);
        Assert.Equal(2, told);
    }
}
