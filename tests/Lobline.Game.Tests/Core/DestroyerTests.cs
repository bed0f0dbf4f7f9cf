/*
 * Checks two components that destroy something on request: one removes a whole entity and the
 * other a single component. Each test makes the request, runs one frame and then looks at what is
 * left in the scene.
 */
using Lobline.Game.Core;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Core;

public class DestroyerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_entity_destroyer_destroys_its_target_with_everything_below_it_or_its_own_entity_without_one(bool authoredTarget)
    {
        using var rig = new GameTestRig();
        var holder = rig.Create("Holder");
        var target = rig.Create("Target");
        var child = target.CreateChild("Child");
        // A null target makes the destroyer fall back to the entity it sits on.
        var destroyer = holder.AddComponent(new EntityDestroyer { ObjectToDestroy = authoredTarget ? target : null });

        destroyer.DestroyEntity();
        rig.Host.Step();

        Assert.Equal(authoredTarget, target.IsDestroyed);
        Assert.Equal(authoredTarget, child.IsDestroyed);
        Assert.Equal(!authoredTarget, holder.IsDestroyed);
        // Exactly one root survives: the holder when a target was given, otherwise the target.
        Assert.Equal(authoredTarget ? [holder] : [target], rig.Scene.Roots);
    }

    [Fact]
    public void The_component_destroyer_removes_only_its_component_and_tolerates_repeats_and_an_empty_target()
    {
        using var rig = new GameTestRig();
        var entity = rig.Create();
        var victim = entity.AddComponent(new TimerEvents());
        var destroyer = entity.AddComponent(new ComponentDestroyer { Component = victim });
        var empty = entity.AddComponent(new ComponentDestroyer());

        destroyer.DestroyComponent();
        // The second call finds its component already destroyed, and the third has no component at
        // all; neither may throw.
        destroyer.DestroyComponent();
        empty.DestroyComponent();
        rig.Host.Step();

        Assert.True(victim.IsDestroyed);
        Assert.False(entity.IsDestroyed);
        Assert.Null(entity.GetComponent<TimerEvents>());
        // Both destroyers outlive the call, so removing the victim leaves its neighbours on the
        // entity alone.
        Assert.Equal(2, entity.GetComponents<ComponentDestroyer>().Count);
    }
}
