/*
 * Checks small helpers and the two singleton components that other game code shares. The helper
 * tests cover finding a tagged ancestor and converting between stored integers and booleans. The
 * singleton tests follow the static Instance slots of Player and TargetPoint through duplicates,
 * destruction, scene loads and a new run. The two types treat a duplicate differently, and a slot
 * must neither block a successor nor keep an unloaded component in memory.
 */
using Lobline.Game.Core;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Core;

public class SharedTypesTests
{
    [Theory]
    // Tags from the root down to the touched transform; the answer's depth (0 is the root).
    [InlineData(new[] { "", "", "" }, 0)]
    [InlineData(new[] { "", "Parent", "" }, 1)]
    [InlineData(new[] { "Parent", "Parent", "Parent" }, 2)]
    [InlineData(new[] { "Parent", "", "" }, 0)]
    [InlineData(new[] { "", "parent", "" }, 0)]
    [InlineData(new[] { "" }, 0)]
    [InlineData(new[] { "Parent" }, 0)]
    public void The_tagged_parent_is_the_nearest_Parent_tagged_transform_from_the_child_up_or_else_the_root(string[] tags, int expectedDepth)
    {
        using var rig = new GameTestRig();
        var chain = new List<Entity>();
        foreach (var tag in tags)
        {
            // The first pass has no previous entity, so the parent is null and the entity becomes
            // the root; each later one hangs below the one before.
            var e = rig.Create($"level{chain.Count}", chain.LastOrDefault());
            e.Tag = tag;
            chain.Add(e);
        }
        var touched = chain[^1].Transform;

        // The search begins at the touched transform itself: three Parent tags give depth 2, while
        // a tag only in the middle gives depth 1. A lower-case parent does not match, so that row
        // ends at the root.
        Assert.Same(chain[expectedDepth].Transform, touched.GetParentWithTag());
        Assert.Same(chain[0].Transform, touched.GetParent());
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void Stored_integers_above_zero_read_as_true(int stored, bool expected)
    {
        Assert.Equal(expected, Utility.IntToBool(stored));
        // The round trip keeps only the truth value, so a stored 7 comes back as 1.
        Assert.Equal(expected ? 1 : 0, Utility.BoolToInt(Utility.IntToBool(stored)));
    }

    [Fact]
    public void A_second_player_removes_itself_while_the_first_lives_and_a_newcomer_takes_over_once_it_is_destroyed()
    {
        using var rig = new GameTestRig();
        var first = rig.Create("Player").AddComponent(new Player());
        var second = rig.Create("Impostor").AddComponent(new Player());

        Assert.Same(first, Player.Instance);
        // The duplicate is removed as a component only; the entity it was added to stays.
        Assert.True(second.IsDestroyed);
        Assert.False(second.Entity.IsDestroyed);

        first.Entity.Destroy();
        // The slot reads as null straight after the destruction, with no frame in between, so a
        // newcomer can take it at once.
        Assert.Null(Player.Instance);
        var next = rig.Create("Next level's player").AddComponent(new Player());
        Assert.Same(next, Player.Instance);
    }

    [Fact]
    public void A_second_target_point_does_not_take_over_while_the_first_lives()
    {
        using var rig = new GameTestRig();
        var first = rig.Create("Goal").AddComponent(new TargetPoint { Radius = 3f });
        var second = rig.Create("Other goal").AddComponent(new TargetPoint());

        Assert.Same(first, TargetPoint.Instance);
        // Unlike a second Player, the extra target point stays alive and simply does not become
        // the instance.
        Assert.False(second.IsDestroyed);

        // Only the component is destroyed here, not its entity, and that is enough to free the
        // slot even though another target point exists.
        first.Destroy();
        var next = rig.Create("Next goal").AddComponent(new TargetPoint());
        Assert.Same(next, TargetPoint.Instance);
    }

    [Fact]
    public void The_singletons_of_an_unloaded_level_give_way_to_the_next_level_s()
    {
        using var rig = new GameTestRig();
        rig.Engine.Scenes.Register("Level", scene =>
        {
            scene.CreateEntity("Player").AddComponent(new Player());
            scene.CreateEntity("Goal").AddComponent(new TargetPoint());
        });
        rig.Engine.Scenes.LoadScene("Level");
        rig.Host.Step();
        // These references are kept so that the second load can be shown to produce different
        // objects.
        var firstPlayer = Player.Instance;
        var firstGoal = TargetPoint.Instance;

        rig.Engine.Scenes.LoadScene("Level");
        rig.Host.Step();

        Assert.NotNull(Player.Instance);
        Assert.NotSame(firstPlayer, Player.Instance);
        Assert.NotSame(firstGoal, TargetPoint.Instance);
        // Being different is not enough: a slot must also not hold a component that has already
        // been destroyed.
        Assert.False(Player.Instance!.IsDestroyed || TargetPoint.Instance!.IsDestroyed);
    }

    [Fact]
    public void An_unloaded_level_s_singletons_are_not_kept_reachable_by_their_slots()
    {
        using var rig = new GameTestRig();
        rig.Engine.Scenes.Register("Level", scene =>
        {
            scene.CreateEntity("Player").AddComponent(new Player());
            scene.CreateEntity("Goal").AddComponent(new TargetPoint());
        });
        rig.Engine.Scenes.Register("Empty", _ => { });
        // The result holds weak references only, so the test itself does not keep the components
        // alive.
        var held = LoadAndForget(rig);

        rig.Engine.Scenes.LoadScene("Empty");
        rig.Host.Step(2);
        // The second collection picks up objects that became unreachable only after finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Null(Player.Instance);
        // A static slot still pointing at a destroyed component would keep it alive and fail this,
        // even if Instance read as null.
        Assert.All(held, w => Assert.False(w.IsAlive));
    }

    // In its own method so no local of the test keeps the components alive.
    private static WeakReference[] LoadAndForget(GameTestRig rig)
    {
        rig.Engine.Scenes.LoadScene("Level");
        rig.Host.Step();
        return [new WeakReference(Player.Instance), new WeakReference(TargetPoint.Instance)];
    }

    [Fact]
    public void A_new_run_empties_every_singleton_slot()
    {
        using var rig = new GameTestRig();
        rig.Create("Player").AddComponent(new Player());
        rig.Create("Goal").AddComponent(new TargetPoint());

        // Nothing has been destroyed at this point, so the slots must be emptied by the reset
        // itself.
        RunState.ResetForNewRun();

        Assert.Null(Player.Instance);
        Assert.Null(TargetPoint.Instance);
    }
}
