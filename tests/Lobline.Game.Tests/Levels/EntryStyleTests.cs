/*
 * Plays one walker through a real level for each way of entering, and checks where the entry puts
 * it down and where it heads next. The theory waits for three moments in order: the spawn, the end
 * of the entry and a second of walking; each check relies on the wait before it.
 */
using Lobline.Content.Templates;
using Lobline.Game.Tests.TestSupport;
using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Enemies;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.Enemies;

namespace Lobline.Game.Tests.Levels;

public sealed class EntryStyleTests
{
    private static PlayFixture Level(params SpawnPlan[] spawns) => TestLevel.Open(spawns);

    public static TheoryData<EntryStyle, float> Entries => new()
    {
        { EntryStyle.Far, 1f },
        { EntryStyle.Parachute, 0.6f },
        { EntryStyle.Left, 0.6f },
        { EntryStyle.Right, 0.6f },
        { EntryStyle.Ground, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_way_in_brings_the_enemy_onto_the_field_and_then_walks_it_to_its_point_on_the_goal_line(EntryStyle entry, float depth)
    {
        using var f = Level(new SpawnPlan(ShippedEnemies.Kinds["walker"], entry, 0.5f, 0.25f, depth));
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 2f), "nothing was spawned");
        var enemy = f.Engine.Scenes.FindAll<Enemy>()[0];
        var machine = enemy.GetComponent<Game.StateMachine.StateMashine>()!;

        Assert.True(f.RunUntil(() => machine.CurrentState is MoveTargetDirectionState, 6f), $"still in {machine.CurrentState?.Entity.Name}");
        var at = enemy.Transform.Position;
        Assert.Equal(0f, at.Y, 2);
        Assert.InRange(at.X, -ThrowingArena.HalfWidth, ThrowingArena.HalfWidth);
        Assert.InRange(at.Z, ThrowingArena.GoalLineZ, ThrowingArena.FarEnd + 0.1f);
        // The plan's x of 0.25 maps to -0.5 of HalfWidth. Left and right entries head for fixed
        // points instead: 0.9 gives +0.8 of HalfWidth, 0.1 gives -0.8.
        var expectedX = entry switch { EntryStyle.Left => 0.9f, EntryStyle.Right => 0.1f, _ => 0.25f } * 2f * ThrowingArena.HalfWidth - ThrowingArena.HalfWidth;
        EnemySpawnerTests.AssertNear(new Vector3(expectedX, 0f, ThrowingArena.GoalLineZ), enemy.Direction);

        var before = at.Z;
        // The condition never holds, so this just plays one second.
        f.RunUntil(() => false, 1f);
        Assert.True(enemy.Transform.Position.Z < before - 0.5f, "it walks towards the goal line");
    }
}
