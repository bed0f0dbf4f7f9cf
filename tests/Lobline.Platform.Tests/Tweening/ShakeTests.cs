/*
 * Checks shake tweens, which move a value randomly around its start and must bring it back
 * exactly. The transform tests about bounds, fading, seeds and direction go through Record, which
 * plays one shake in a new rig with a given seed and returns the offset at each update. The tests
 * then examine those offsets as a whole, since single values depend on the random source. The last
 * two tests build their own rig, for a UI element and for an early kill.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Tweening;

public sealed class ShakeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs a shake to its end, recording the offset from the start at every frame.</summary>
    private static (List<Vector3> Offsets, Vector3 End, Vector3 Start) Record(int seed, Func<Tweener, Transform, Tween> shake,
        Func<Transform, Vector3> read)
    {
        // A new rig for each call, reseeded before the shake is created, leaves the seed as the
        // one thing that differs between two recordings of the same shake.
        using var rig = new TestRig(Frame);
        rig.Engine.EffectsRandom.Reseed(seed);
        var t = rig.Create("shaken").Transform;
        // Neither start is zero, so a shake that ended at zero instead of its start would be
        // noticed.
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2, 2, 2);
        var start = read(t);
        var offsets = new List<Vector3>();
        var tween = shake(rig.Engine.Tweener, t).OnUpdated(() => offsets.Add(read(t) - start));
        // The limit of 1000 frames is over 16 s, far longer than the shakes recorded here, so it
        // matters only if a shake doesn't end.
        rig.Host.RunUntil(() => !tween.IsAlive, 1000);
        Assert.True(tween.IsComplete);
        return (offsets, read(t), start);
    }

    public static TheoryData<string, bool> Cases() => new()
    {
        { "position", true }, { "position", false }, { "scale", true }, { "scale", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shake_stays_within_its_strength_on_every_axis_and_ends_exactly_where_it_began(string what, bool fadeOut)
    {
        // Each axis has its own strength, so a shake that mixed up the axes or used the largest
        // for all would leave its range.
        var strength = new Vector3(0.6f, 0.3f, 0.1f);
        var (offsets, end, start) = what == "position"
            ? Record(5, (tw, t) => tw.ShakePosition(t, 0.5f, strength, vibrato: 20, randomness: 90f, fadeOut: fadeOut), t => t.LocalPosition)
            : Record(5, (tw, t) => tw.ShakeScale(t, 0.5f, strength, vibrato: 20, randomness: 90f, fadeOut: fadeOut), t => t.LocalScale);
        Assert.Equal(start, end);
        // Half a second at 60 frames a second is 30 updates; one more or fewer is allowed for
        // rounding of the summed frame times.
        Assert.InRange(offsets.Count, 29, 31);
        foreach (var o in offsets)
        {
            Assert.InRange(MathF.Abs(o.X), 0f, strength.X + 1e-5f);
            Assert.InRange(MathF.Abs(o.Y), 0f, strength.Y + 1e-5f);
            Assert.InRange(MathF.Abs(o.Z), 0f, strength.Z + 1e-5f);
        }
        // it does move, and reaches a good part of its strength
        Assert.Contains(offsets, o => MathF.Abs(o.X) > strength.X * 0.3f);
    }

    [Fact]
    public void A_fading_shake_shrinks_towards_its_end()
    {
        // Fading isn't requested here, so the test also fixes it as the default.
        var (offsets, _, _) = Record(3, (tw, t) => tw.ShakePosition(t, 1f, 1f, vibrato: 10), t => t.LocalPosition);
        var firstHalf = offsets.Take(offsets.Count / 2).Max(o => o.Length());
        // With about 60 offsets this takes the last 12 or so, where the largest must be below half
        // the largest of the first 30.
        var lastFifth = offsets.Skip(offsets.Count * 4 / 5).Max(o => o.Length());
        Assert.True(lastFifth < firstHalf * 0.5f, $"early {firstHalf}, late {lastFifth}");
    }

    [Fact]
    public void Shakes_repeat_exactly_with_the_same_seed_and_differ_with_another()
    {
        Tween Shake(Tweener tw, Transform t) => tw.ShakePosition(t, 0.5f, 1f);
        var a = Record(11, Shake, t => t.LocalPosition).Offsets;
        var b = Record(11, Shake, t => t.LocalPosition).Offsets;
        var c = Record(12, Shake, t => t.LocalPosition).Offsets;
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void No_randomness_shakes_back_and_forth_along_one_line()
    {
        var (offsets, _, _) = Record(9, (tw, t) => tw.ShakePosition(t, 0.5f, 1f, vibrato: 10, randomness: 0f, fadeOut: false), t => t.LocalPosition);
        // The longest offset gives the direction with the least rounding error. As the axis has
        // length 1, the length of the cross product is the distance of an offset from that line,
        // whichever way it points.
        var axis = Vector3.Normalize(offsets.OrderByDescending(o => o.Length()).First());
        foreach (var o in offsets) Assert.True(Vector3.Cross(axis, o).Length() < 1e-4f, $"{o} is off the line {axis}");
    }

    [Fact]
    public void A_ui_shake_moves_the_anchored_position_in_reference_units_snapped_to_whole_units()
    {
        using var rig = new TestRig(Frame);
        var element = rig.Create("label").AddComponent<UiElement>();
        element.AnchoredPosition = new Vector2(100, 50);
        var seen = new List<Vector2>();
        var tween = rig.Engine.Tweener.ShakeAnchored(element, 0.5f, 8f, snap: true).OnUpdated(() => seen.Add(element.AnchoredPosition));
        rig.Host.RunUntil(() => !tween.IsAlive, 100);
        Assert.Equal(new Vector2(100, 50), element.AnchoredPosition);
        Assert.All(seen, p =>
        {
            Assert.Equal(MathF.Round(p.X), p.X);
            // The strength of 8 around the start (100, 50) gives 92 to 108 and 42 to 58.
            Assert.InRange(p.X, 92f, 108f);
            Assert.InRange(p.Y, 42f, 58f);
        });
        Assert.Contains(seen, p => p != new Vector2(100, 50));
    }

    [Fact]
    public void A_shake_killed_half_way_with_completion_snaps_back_to_its_start()
    {
        using var rig = new TestRig(Frame);
        var t = rig.Create("shaken").Transform;
        var tween = t.TweenShakePosition(1f, 2f);
        // Ten frames are a sixth of the one-second shake, so it is still running and away from its
        // start when killed. The start is zero because the new transform was never moved.
        rig.Host.Step(10);
        Assert.NotEqual(Vector3.Zero, t.LocalPosition);
        tween.Kill(complete: true);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }
}
