using Lobline.Content.Data;
using Lobline.Game.StateMachine;
using Lobline.Game.Enemies;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Enemies;

/// <summary>An enemy killed on its way down a parachute drop, in a real level, falls to the ground as everything in the
/// level falls, under the level's gravity.</summary>
public sealed class GroundFallTests
{
    [Fact]
    public void An_enemy_killed_halfway_down_its_drop_falls_to_the_ground_in_the_time_the_level_s_gravity_takes()
    {
        using var f = TestLevel.Open([new SpawnPlan(ShippedEnemies.Kinds["walker"], EntryStyle.Parachute, 0.2f, 0.5f, 0.6f)], frameSeconds: 1f / 60f);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 2f), "nothing was spawned");
        var enemy = f.Engine.Scenes.FindAll<Enemy>()[0];
        var machine = enemy.GetComponent<StateMashine>()!;
        Assert.True(f.RunUntil(() => machine.CurrentState is MoveYTweenState && enemy.Transform.Position.Y is > 5f and < 7f, 5f), "never 5 to 7 m up on its way down");
        var (height, killed) = (enemy.Transform.Position.Y, f.Engine.Time.Time);
        enemy.Death();
        Assert.True(f.RunUntil(() => enemy.Transform.Position.Y < 0.01f, 2f), "it never came to the ground");

        var gravity = -ScenePhysics.For(f.Engine.Scenes.ActiveScene!).World.Gravity.Y;
        Assert.Equal(MathF.Sqrt(2f * height / gravity), f.Engine.Time.Time - killed, 0.05f);
    }
}
