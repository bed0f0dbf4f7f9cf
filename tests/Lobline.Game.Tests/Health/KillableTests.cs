using Lobline.Game.Core;
using Lobline.Game.Health;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Core;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Game.Tests.Health;

/// <summary>Contacts that turn into damage: the killer is looked for on the tagged root of what touched.</summary>
public sealed class KillableTests : IDisposable
{
    private readonly GameTestRig _rig = new();

    private sealed class TestKiller : Component, IEnemyKiller
    {
        public bool CanKill { get; set; } = true;
        public int KillerDamage { get; set; } = 4;
    }

    /// <summary>A thrown body: a root tagged "Parent" (or not) with a child collider; the killer on the root or the child.</summary>
    private (Transform Collider, TestKiller Killer) Thrown(bool tagged, bool killerOnChild, bool canKill = true)
    {
        var root = _rig.Create("Missile");
        if (tagged) root.Tag = TransformExtension.ParentTag;
        var holder = _rig.Create("Holder");
        root.Transform.SetParent(holder.Transform);
        var child = _rig.Create("Collider", root);
        var killer = (killerOnChild ? child : root).AddComponent(new TestKiller { CanKill = canKill });
        return (child.Transform, killer);
    }

    [Theory]
    [InlineData(true, false, true, 6)] // killer on the tagged ancestor of the collider: counts
    [InlineData(true, true, true, 10)] // killer on the collider itself: not found
    [InlineData(false, false, true, 10)] // no tag: the root of the hierarchy (the holder) has no killer
    [InlineData(true, false, false, 10)] // a killer that cannot kill right now
    public void A_contact_damages_only_through_a_killer_on_the_tagged_root_that_can_kill(bool tagged, bool killerOnChild, bool canKill, int expected)
    {
        var health = _rig.Create("Vehicle").AddComponent(new HealthPool { MaxHealth = 10 });
        var killable = health.Entity.AddComponent(new KillableHealth { Health = health });
        _rig.Host.Step();
        var (collider, _) = Thrown(tagged, killerOnChild, canKill);
        killable.CheckCollision(collider);
        Assert.Equal(expected, health.CurrentHealth);
    }

    [Fact]
    public void The_event_variants_hand_the_killer_on()
    {
        var part = _rig.Create("Body Part");
        var listener = part.AddComponent(new KillableListener());
        var @event = part.AddComponent(new KillableEvent());
        var heard = new List<IEnemyKiller>();
        listener.EnemyKilled.Add(heard.Add);
        @event.Killed.Add(heard.Add);
        var (collider, killer) = Thrown(tagged: true, killerOnChild: false);
        listener.CheckCollision(collider);
        @event.CheckCollision(collider);
        Assert.Equal([killer, killer], heard);
    }

    public void Dispose() => _rig.Dispose();
}
