/*
 * Plays two runs, one after the other, on one SQLite data directory and checks that the second
 * resumes at the level and attempt count the first left behind. The first fixture is disposed at
 * the end of its block, before the store is opened again.
 */
using Lobline.Game.Flow;
using Lobline.Platform.Storage;

namespace Lobline.Game.Tests.Flow;

public sealed class ProgressSurvivesRestartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lobline-restart-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Restarting_the_host_on_the_same_data_directory_keeps_the_level_and_the_attempts()
    {
        using (var f = new LevelCycleFixture(SqliteKeyValueStore.Open(_dir, TextWriter.Null)))
        {
            f.StartAndPlayLevel();
            var scene = f.Engine.Scenes.ActiveScene!;
            LevelManager.Instance!.GoToNextLevel(); // saved at once
            Assert.True(f.RunUntilSceneChanges(scene, 400));
            f.Host.Step();
            // Entering the second level does not count as an attempt; starting it does, so this
            // tap makes the count 2.
            f.TapToStart();
        }
        using (var f = new LevelCycleFixture(SqliteKeyValueStore.Open(_dir, TextWriter.Null)))
        {
            f.StartAndPlayLevel();
            Assert.Equal("Scenes/Level02", f.ScenePath);
            Assert.Equal(1, f.Levels.CurrentLevelIndex);
            // No level was won: the first level's start, the second's, and this run's start all count.
            Assert.Equal(3, LevelAttemptCounter.Instance!.GetCount());
        }
    }

    public void Dispose()
    {
        // An IOException, which includes a missing directory, is ignored so that cleaning up
        // cannot fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
