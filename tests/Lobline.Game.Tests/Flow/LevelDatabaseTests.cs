using Lobline.Game.Flow;

namespace Lobline.Game.Tests.Flow;

public class LevelDatabaseTests
{
    // A negative index counts back from the end of the shipped catalogue: -1 is its last level.
    [Theory]
    [InlineData(0, "next", 1)]
    [InlineData(-1, "next", 0)] // after the last level the game starts over
    [InlineData(0, "previous", -1)] // before the first comes the last
    [InlineData(1, "previous", 0)]
    public void Stepping_wraps_around_both_ways_and_is_saved_at_once(int start, string step, int expected)
    {
        using var f = new LevelCycleFixture();
        (start, expected) = (FromEnd(f, start), FromEnd(f, expected));
        f.Levels.SetCurrentLevelIndex(start);
        var level = step == "next" ? f.Levels.GetNextLevel() : f.Levels.GetPreviousLevel();
        Assert.Equal(expected, f.Levels.CurrentLevelIndex);
        Assert.Same(f.Levels.Levels[expected], level);
        Assert.Equal(expected, f.Store.GetInt(LevelDatabase.CurrentLevelIndexKey));
    }

    [Theory]
    [InlineData(null, 0)] // first start: 0 is written
    [InlineData(2, 2)]
    [InlineData(70, -1)] // a catalogue shortened since: brought back to its last level
    [InlineData(-3, 0)]
    public void Loading_writes_0_on_a_first_start_and_brings_a_stored_index_into_range(int? stored, int expected)
    {
        using var f = new LevelCycleFixture();
        expected = FromEnd(f, expected);
        if (stored is { } s) f.Store.SetInt(LevelDatabase.CurrentLevelIndexKey, s);
        f.Levels.Load();
        Assert.Equal(expected, f.Levels.CurrentLevelIndex);
        Assert.Equal(expected, f.Store.GetInt(LevelDatabase.CurrentLevelIndexKey));
    }

    [Fact]
    public void A_first_start_loads_the_first_level_through_the_start_up_scene()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        Assert.Equal("Scenes/Level01", f.ScenePath);
        Assert.True(f.Store.HasKey(LevelDatabase.CurrentLevelIndexKey));
    }

    private static int FromEnd(LevelCycleFixture f, int index) => index < 0 ? f.Levels.Levels.Count + index : index;
}
