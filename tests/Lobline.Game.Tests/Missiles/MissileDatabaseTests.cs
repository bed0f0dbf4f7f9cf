/*
 * Covers how the missile database picks missiles and how a level start passes the pick on. Draws
 * are weighted: unlocked missiles take consecutive ranges of whole numbers in catalogue order, and
 * a random number falls into one of them. The database also keeps a current and an announced next
 * missile, and SetNextMissile moves the second into the first. The last test joins this to
 * MissileManager, which gives the current missile to its holders whenever the level scene is
 * loaded.
 */
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Economy;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Missiles;

public sealed class MissileDatabaseTests
{
    /// <summary>
    /// Keeps the order given, since the ranges depend on it, and runs the load hooks only after the
    /// missiles and the database have been added. The fixed seed makes the random draws repeat from
    /// run to run.
    /// </summary>
    private static (EconomyRig Rig, MissileDatabase Database) Catalogue(params (string Name, int Weight, bool Unlocked)[] missiles)
    {
        var rig = new EconomyRig(seed: 11);
        var list = missiles.Select(m => rig.Add(TestMissiles.Create(m.Name, m.Weight, m.Unlocked))).ToList();
        var database = rig.Add(new MissileDatabase(list));
        rig.Engine.Assets.RunLoadHooks();
        return (rig, database);
    }

    private static MissileData Named(MissileDatabase d, string name) => d.Missiles.Single(m => m.Name == name);

    /// <summary>
    /// The unlocked weights 1 and 3 add up to 4, and the 5 of locked C is left out. A should
    /// therefore come up in a quarter of the draws, with 0.03 allowed either way.
    /// </summary>
    [Fact]
    public void Unlocked_missiles_are_drawn_by_weight_and_locked_ones_never()
    {
        var (rig, db) = Catalogue(("A", 1, true), ("B", 3, true), ("C", 5, false));
        using var _ = rig;
        var counts = new Dictionary<string, int> { ["A"] = 0, ["B"] = 0, ["C"] = 0 };

        for (var i = 0; i < 4000; i++) counts[db.GetRandomMissile()!.Name]++;

        Assert.Equal(4, db.MaxRandomness);
        Assert.Equal(0, counts["C"]);
        Assert.InRange(counts["A"] / 4000f, 0.22f, 0.28f);
    }

    /// <summary>
    /// C is locked and takes no range although it stands first. A takes 0, Z has no width, and B
    /// takes 1 to 3. The total is 4, so 4 is already past the end and gives null.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(3, "B")]
    [InlineData(4, null)]
    public void Weights_are_laid_end_to_end_in_catalogue_order_skipping_locked_missiles(int randomValue, string? expected)
    {
        var (rig, db) = Catalogue(("C", 5, false), ("A", 1, true), ("Z", 0, true), ("B", 3, true));
        using var _ = rig;
        Assert.Equal(expected, db.GetMissileForRandomValue(randomValue)?.Name);
    }

    [Fact]
    public void Zero_weights_are_never_drawn_and_with_no_positive_weight_there_is_no_missile()
    {
        var (rig, db) = Catalogue(("A", 0, true), ("B", 2, true));
        using var _ = rig;
        for (var i = 0; i < 50; i++) Assert.Equal("B", db.GetRandomMissile()!.Name);

        // The only positive weight belongs to a locked missile, so the total is zero. Both the
        // draw and SetNextMissile must cope with that and leave null.
        var (rig2, none) = Catalogue(("A", 0, true), ("B", 0, true), ("C", 4, false));
        using var __ = rig2;
        Assert.Null(none.GetRandomMissile());
        none.SetNextMissile();
        Assert.Null(none.CurrentMissile);
    }

    /// <summary>
    /// The first call has to fill both places, so that a next missile is already announced during
    /// the first level.
    /// </summary>
    [Fact]
    public void Each_level_start_makes_the_announced_missile_current()
    {
        var (rig, db) = Catalogue(("A", 1, true), ("B", 1, true), ("C", 1, true));
        using var _ = rig;

        db.SetNextMissile();
        Assert.NotNull(db.CurrentMissile);
        var announced = db.NextMissile;
        Assert.NotNull(announced);

        db.SetNextMissile();
        Assert.Same(announced, db.CurrentMissile);
    }

    [Fact]
    public void Locked_and_unlocked_lists_follow_the_catalogue_and_empty_out_once_all_are_unlocked()
    {
        var (rig, db) = Catalogue(("A", 1, false), ("B", 1, true), ("C", 1, false));
        using var _ = rig;
        Assert.Equal(["A", "C"], db.GetUnlockedMissiles(false).Select(m => m.Name));
        Assert.Contains(db.GetRandomNonUnlockedMissile()!.Name, new[] { "A", "C" });

        // B is already unlocked, so this also unlocks a missile a second time. The lists are read
        // again without another load and must show the change.
        foreach (var m in db.Missiles) m.MissileUpgrader.Unlock();

        Assert.Empty(db.GetUnlockedMissiles(false));
        Assert.Null(db.GetRandomNonUnlockedMissile());
        Assert.Equal(["A", "B", "C"], db.GetUnlockedMissiles(true).Select(m => m.Name));
    }

    /// <summary>
    /// The smallest component that can receive a missile; it only keeps what the manager hands it.
    /// </summary>
    private sealed class Holder : Component, IMissileTemplate
    {
        public MissileData? MissileData { get; set; }
    }

    [Fact]
    public void The_manager_hands_the_current_missile_to_every_holder_at_each_level_start()
    {
        var (rig, db) = Catalogue(("A", 1, true), ("B", 1, true), ("C", 1, true));
        using var _ = rig;
        // Filled anew each time the scene is built, so after the second load the checks look at
        // the new holders and not at those of the old scene.
        Holder[] holders = [];
        rig.Engine.Scenes.Register("Level", scene =>
        {
            holders = [scene.CreateEntity("Thrower").AddComponent(new Holder()), scene.CreateEntity("Aim").AddComponent(new Holder())];
            scene.CreateEntity("Missiles").AddComponent(new MissileManager
            {
                MissileDatabase = db,
                MissileHolderTransforms = holders.Select(h => h.Transform).ToArray(),
            });
        });

        rig.Engine.Scenes.LoadScene("Level");
        rig.Host.Step();
        var first = db.CurrentMissile;
        var announced = db.NextMissile;
        Assert.All(holders, h => Assert.Same(first, h.MissileData));

        rig.Engine.Scenes.LoadScene("Level");
        rig.Host.Step();

        Assert.Same(announced, db.CurrentMissile);
        Assert.All(holders, h => Assert.Same(announced, h.MissileData));
    }
}
