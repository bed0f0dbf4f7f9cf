using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Tests.Core;

public sealed class EntitySnapshotTests
{
    private sealed class Marks : Component
    {
        public Vector3? Aim;
        public uint? Mask = 5;
        public int Count;
    }

    [Fact]
    public void Restoring_puts_every_field_back_as_recorded_a_nullable_one_set_or_not()
    {
        using var rig = new TestRig();
        var e = rig.Create();
        var marks = e.AddComponent(new Marks());
        e.SetActive(false);
        var snapshot = EntitySnapshot.Take(e);

        for (var life = 0; life < 2; life++)
        {
            marks.Aim = new Vector3(1f, 2f, 3f);
            marks.Mask = null;
            marks.Count = 7;
            Assert.True(snapshot.TryRestore());
            Assert.Equal((null, 5u, 0), (marks.Aim, marks.Mask, marks.Count));
        }
    }
}
