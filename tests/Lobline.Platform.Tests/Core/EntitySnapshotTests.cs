/*
 * Takes a snapshot of an inactive or active entity, disturbs it by writing fields or starting
 * tweens, then restores it and checks the outcome. A small component supplies the fields, and in
 * the second test one tween's target on a child.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Pooling;
using Lobline.Platform.Tweening;

namespace Lobline.Platform.Tests.Core;

public sealed class EntitySnapshotTests
{
    private sealed class Marks : Component
    {
        public Vector3? Aim;
        /// <summary>
        /// Starts set while Aim starts null, so the test restores nullables both ways: from a value
        /// to null and from null to 5.
        /// </summary>
        public uint? Mask = 5;
        public int Count;
        public readonly Vector2? Fixed = Vector2.One;
    }

    [Fact]
    public void Restoring_puts_every_field_back_as_recorded_a_nullable_one_set_or_not_and_makes_no_garbage()
    {
        using var rig = new TestRig();
        var e = rig.Create();
        var marks = e.AddComponent(new Marks());
        e.SetActive(false);
        var snapshot = EntitySnapshot.Take(e);

        // Only the second pass is held to zero bytes, leaving the first free to allocate. It also
        // shows that one snapshot can be restored more than once.
        for (var life = 0; life < 2; life++)
        {
            marks.Aim = new Vector3(1f, 2f, 3f);
            marks.Mask = null;
            marks.Count = 7;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(snapshot.TryRestore());
            // Pooled things are put back all the time in play: that must make no garbage.
            if (life > 0) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal((null, 5u, 0, Vector2.One), (marks.Aim, marks.Mask, marks.Count, marks.Fixed));
        }
    }

    [Fact]
    public void Restoring_stops_the_tweens_of_the_tree_and_no_others()
    {
        using var rig = new TestRig();
        var e = rig.Create();
        var child = rig.Create("child", e);
        var marks = child.AddComponent(new Marks());
        var outside = rig.Create("outside");
        var snapshot = EntitySnapshot.Take(e);
        var tweener = rig.Engine.Tweener;
        var grow = tweener.Scale(child.Transform, 2f, 1f);
        // Targets a component rather than a transform, so both kinds of tween target within the
        // tree are covered.
        var count = tweener.Float(marks, 0f, 5f, v => marks.Count = (int)v, 1f);
        var away = tweener.Scale(outside.Transform, 2f, 1f);

        e.SetActive(false);
        Assert.True(snapshot.TryRestore());

        Assert.False(grow.IsAlive || count.IsAlive);
        Assert.True(away.IsAlive);
    }
}
