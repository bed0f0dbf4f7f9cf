/*
 * Checks when the spawner releases its enemies and where each kind of spawn point puts them.
 * Timing tests run a spawner over a list of points and note the frames in which enemies appear.
 * Placement and entry tests call Spawn on the points directly: MakePoint turns a style name from
 * the EntryStyles table into a point, and Fired tells whether an enemy has been sent into one of
 * its entries.
 */
using System.Numerics;
using Lobline.Game.Enemies;

namespace Lobline.Game.Tests.Enemies;

public sealed class EnemySpawnerTests
{
    [Fact]
    public void Delays_are_gaps_between_spawns_and_the_finish_comes_in_the_frame_of_the_last_spawn()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        f.GoalLine();
        var data = f.PlainEnemy();
        var spawner = f.Rig.Create("Spawner").AddComponent(new EnemySpawner { SpawnRadius = 3f });
        // Each delay counts from the spawn before it, so 1, 0 and 2 s put the enemies at about 1
        // s, one frame later, and about 3 s.
        spawner.EnemySpawnData =
        [
            f.Point(new EnemyLongSpawn(), data, new Vector3(0f, 0f, 30f), delay: 1f),
            f.Point(new EnemyLongSpawn(), data, new Vector3(0f, 0f, 30f), delay: 0f),
            f.Point(new EnemyLongSpawn(), data, new Vector3(0f, 0f, 30f), delay: 2f),
        ];
        var spawnFrames = new List<long>();
        long finishedFrame = -1;
        var enemiesAtFinish = -1;
        // Takes the count inside the signal, so a value of 3 proves the last enemy existed before
        // the finish was announced.
        spawner.SpawnFinished.Add(() => enemiesAtFinish = f.Enemies().Count);
        var startFrame = f.Rig.Host.Frame;
        spawner.StartSpawning();
        var seen = 0;
        f.Rig.Host.RunUntil(() =>
        {
            var count = f.Enemies().Count;
            // Adds one entry per new enemy, so two appearing together would be given the same
            // frame number.
            for (; seen < count; seen++) spawnFrames.Add(f.Rig.Host.Frame);
            if (enemiesAtFinish >= 0) finishedFrame = f.Rig.Host.Frame;
            return finishedFrame >= 0;
        }, 1000);

        Assert.Equal(3, spawnFrames.Count);
        // 1 s is 50 frames of 0.02 s; the range accepts 49 to 52 of them.
        Assert.InRange((spawnFrames[0] - startFrame) * 0.02f, 0.98f, 1.04f);
        // A delay of zero still costs one frame, so the two don't appear together.
        Assert.Equal(spawnFrames[0] + 1, spawnFrames[1]);
        Assert.InRange((spawnFrames[2] - spawnFrames[1]) * 0.02f, 1.98f, 2.04f);
        Assert.Equal(spawnFrames[2], finishedFrame);
        Assert.Equal(3, enemiesAtFinish);
    }

    [Fact]
    public void An_empty_list_finishes_at_once_and_every_start_runs_a_pass_of_its_own()
    {
        using var f = new HordeFixture();
        var spawner = f.Rig.Create("Spawner").AddComponent(new EnemySpawner());
        var finished = 0;
        spawner.SpawnFinished.Add(() => finished++);
        spawner.StartSpawning();
        // No frame has run yet, so with an empty list the signal must come from within
        // StartSpawning itself.
        Assert.Equal(1, finished);

        spawner.EnemySpawnData = [f.Point(new EnemyLongSpawn(), f.PlainEnemy(), new Vector3(0f, 0f, 20f), delay: 0.1f)];
        spawner.StartSpawning();
        // The second start neither replaces nor restarts the first: two passes over one point give
        // two enemies and two more finishes, three in total.
        spawner.StartSpawning();
        f.Rig.Host.RunSeconds(0.5f);
        Assert.Equal(2, f.Enemies().Count);
        Assert.Equal(3, finished);
    }

    public static TheoryData<string, Vector3, float, float, Vector3> EntryStyles => new()
    {
        // style, where the point stands, normalised x, expected x of the target on a line from -5 to 5, expected spawn position
        { "long, middle", new Vector3(1f, 0f, 30f), 0.5f, 0f, new Vector3(1f, 0f, 30f) },
        { "long, -X end", new Vector3(1f, 0f, 30f), 0f, -5f, new Vector3(-2f, 0f, 30f) },
        { "long, +X end", new Vector3(1f, 0f, 30f), 1f, 5f, new Vector3(4f, 0f, 30f) },
        { "long, clamped", new Vector3(1f, 0f, 30f), 1.5f, 5f, new Vector3(4f, 0f, 30f) },
        { "parachute", new Vector3(9f, 0f, 22f), 0.25f, -2.5f, new Vector3(-2.5f, 12f, 12f) },
        { "left side", new Vector3(-9f, 0f, 15f), float.NaN, 4f, new Vector3(-9f, 0f, 15f) },
        { "right side", new Vector3(9f, 0f, 15f), float.NaN, -4f, new Vector3(9f, 0f, 15f) },
        { "underground", new Vector3(0f, 0f, 40f), 0.75f, 2.5f, new Vector3(3f, -1f, 10f) },
    };

    [Theory]
    [MemberData(nameof(EntryStyles))]
    public void Each_entry_style_places_its_enemy_faces_it_into_the_arena_and_gives_it_its_point_on_the_goal_line(
        string style, Vector3 pointPosition, float normalized, float targetX, Vector3 spawnPosition)
    {
        using var f = new HordeFixture();
        f.GoalLine(z: 2f, radius: 5f);
        var point = MakePoint(f, style, pointPosition, normalized);
        point.Spawn(spawnRadius: 3f);

        var enemy = Assert.Single(f.Enemies());
        // The position is compared exactly, while the target and the facing get a small tolerance.
        Assert.Equal(spawnPosition, enemy.Transform.Position);
        AssertNear(new Vector3(targetX, 0f, 2f), enemy.Direction);
        AssertNear(new Vector3(0f, 0f, -1f), enemy.Transform.Forward);
    }

    [Fact]
    public void Each_entry_is_started_after_its_own_wait_and_only_then()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        f.GoalLine();
        var data = f.PlainEnemy();
        var parachute = f.Point(new EnemyParachuteSpawn { Height = 10f }, data, new Vector3(0f, 0f, 20f));
        var left = f.Point(new EnemySideSpawn { IsLeft = true }, data, new Vector3(-8f, 0f, 10f));
        var right = f.Point(new EnemySideSpawn { IsLeft = false }, data, new Vector3(8f, 0f, 10f));
        var ground = f.Point(new EnemyUndegroundSpawn(), data, new Vector3(0f, -1f, 12f));
        var emerged = 0;
        ground.Spawned.Add(() => emerged++);

        parachute.Spawn(0f);
        left.Spawn(0f);
        right.Spawn(0f);
        ground.Spawn(0f);
        var enemies = f.Enemies();
        // Relies on Enemies returning them in the order they were spawned above.
        var (p, l, r, g) = (enemies[0], enemies[1], enemies[2], enemies[3]);
        // The underground point signals within Spawn, before a frame has run and before its
        // enemy's entry starts.
        Assert.Equal(1, emerged);
        Assert.All(enemies, e => Assert.False(Fired(e)));

        // The frame counts bracket the waits: the sides start within 0.02 s, the underground entry
        // within 0.06 s, and the parachute entry after 0.06 s but by 0.12 s.
        f.Rig.Host.Step(); // 1 frame
        Assert.True(l.LeftSpawnTransition!.IsTransit);
        Assert.True(r.RightSpawnTransition!.IsTransit);
        Assert.False(r.LeftSpawnTransition!.IsTransit);
        Assert.False(Fired(p));
        Assert.False(Fired(g));

        f.Rig.Host.Step(2); // 3 frames, 0.06 s
        Assert.True(g.UndegroundSpawnTransition!.IsTransit);
        Assert.False(Fired(p));

        f.Rig.Host.Step(3); // 0.12 s
        Assert.True(p.ParachuteSpawnTransition!.IsTransit);
    }

    [Fact]
    public void A_point_taken_out_before_its_entry_wait_ends_never_starts_the_entry()
    {
        using var f = new HordeFixture();
        f.GoalLine();
        var point = f.Point(new EnemyParachuteSpawn { Height = 10f }, f.PlainEnemy(), new Vector3(0f, 0f, 20f));
        point.Spawn(0f);
        // The enemy already exists and stays; what must end with the point is the wait. The half
        // second below is well past the 0.12 s in which a parachute entry otherwise starts.
        point.Entity.SetActive(false);
        f.Rig.Host.RunSeconds(0.5f);
        Assert.False(Fired(Assert.Single(f.Enemies())));
    }

    private static bool Fired(Game.Enemies.Enemy e) =>
        e.ParachuteSpawnTransition!.IsTransit || e.LeftSpawnTransition!.IsTransit || e.RightSpawnTransition!.IsTransit
        || e.UndegroundSpawnTransition!.IsTransit;

    private static EnemySpawn MakePoint(HordeFixture f, string style, Vector3 position, float normalized)
    {
        var data = f.PlainEnemy();
        // The prefix covers the four "long" rows, and a name that matches nothing else becomes an
        // underground point, so a misspelt style doesn't throw.
        return style switch
        {
            _ when style.StartsWith("long") => f.Point(new EnemyLongSpawn { NormalizedXPosition = normalized }, data, position),
            "parachute" => f.Point(new EnemyParachuteSpawn { Height = 12f, XPosNoramalized = normalized, ZPosNoramalized = 0.5f }, data, position),
            "left side" => f.Point(new EnemySideSpawn { IsLeft = true }, data, position),
            "right side" => f.Point(new EnemySideSpawn { IsLeft = false }, data, position),
            _ => Underground(f, data, position, normalized),
        };
    }

    private static EnemyUndegroundSpawn Underground(HordeFixture f, EnemyData data, Vector3 position, float normalized)
    {
        // The mark stands away from the point's own position, so the expected spawn position shows
        // that SpawnPoint decides it.
        var mark = f.Rig.Create("Hole");
        mark.Transform.Position = new Vector3(3f, -1f, 10f);
        return f.Point(new EnemyUndegroundSpawn { SpawnPoint = mark.Transform, NormalizedXPosition = normalized }, data, position);
    }

    /// <summary>
    /// Measures the distance between the two points, so the tolerance covers the three axes
    /// together and not each one separately.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
