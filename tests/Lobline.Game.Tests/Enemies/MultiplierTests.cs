/*
 * Tests gates that turn one enemy into several, from the copying itself to its effect on walking
 * and on winning the level. Spawn brings in a main enemy through a real spawn point and Gate
 * builds a trigger box with an ObjectMultiplier. Most tests call the gate directly to control the
 * moment of copying; the win test lets the enemy walk into it. Copies must share the main enemy's
 * target, run states of their own and count as remaining enemies.
 */
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.StateMachine;
using Lobline.Platform.Physics;
using EnemyComponent = Lobline.Game.Enemies.Enemy;

namespace Lobline.Game.Tests.Enemies;

public sealed class MultiplierTests
{
    private static ObjectMultiplier Gate(HordeFixture f, Vector3 at, int count, float radius = 2f)
    {
        var gate = f.Rig.Create("Gate");
        gate.Transform.Position = at;
        gate.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 0.5f), IsTrigger = true });
        return gate.AddComponent(new ObjectMultiplier { MultiplyCount = count, Radius = radius });
    }

    private static EnemyComponent Spawn(HordeFixture f, EnemyData data, Vector3 at, float normalizedX = 0.5f)
    {
        var point = f.Point(new EnemyLongSpawn { NormalizedXPosition = normalizedX }, data, at);
        point.Spawn(0f);
        // Taking the last enemy found works because each test calls this once, in a scene that has
        // no other enemy yet.
        return f.Enemies()[^1];
    }

    [Fact]
    public void A_gate_of_three_makes_two_copies_that_slide_out_around_it_and_head_for_the_main_enemys_point()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        f.GoalLine(z: 2f, radius: 5f);
        var modified = 0;
        EventManager.OnEnemyCountModifyed.Add(() => modified++);
        // Speed 0 keeps the main enemy in place, so the only movement is the copies sliding out.
        // The 0.8 picks the point on the goal line: from -5 to 5 that is -5 + 0.8 * 10 = 3, the X
        // expected in every Direction below.
        var main = Spawn(f, f.MachineEnemy(speed: 0f), new Vector3(1f, 0f, 12f), normalizedX: 0.8f);
        var gate = Gate(f, new Vector3(0f, 0f, 10f), count: 3);
        f.Rig.Host.Step();

        // The count includes the enemy that came in, so a gate of three adds two. They start
        // exactly where the main enemy stands and are spread only by the slide.
        gate.Multiply(main.GetComponent<Multiplieble>()!);
        var enemies = f.Enemies();
        Assert.Equal(3, enemies.Count);
        Assert.Equal(1, modified);
        Assert.All(enemies, e => Assert.Equal(main.Transform.Position, e.Transform.Position));

        f.Rig.Host.RunSeconds(0.52f);
        foreach (var copy in enemies.Where(e => e != main))
        {
            // The gate is at (0, 0, 10) with radius 2, so the copies must end between -2 and 2 in
            // X and between 8 and 12 in Z.
            Assert.InRange(copy.Transform.Position.X, -2.001f, 2.001f);
            Assert.InRange(copy.Transform.Position.Z, 8f - 1e-3f, 12f + 1e-3f);
            Assert.False(copy.IsMain);
            Assert.False(copy.GetComponent<Multiplieble>()!.IsMain);
        }
        Assert.All(enemies, e => Assert.Equal(new Vector3(3f, 0f, 2f), e.Direction));
        // The original also loses its main mark on the Multiplieble, which keeps it from being
        // multiplied again at a later gate.
        Assert.False(main.GetComponent<Multiplieble>()!.IsMain);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_gate_of_one_or_less_makes_no_copy_but_still_says_the_count_changed(int count)
    {
        using var f = new HordeFixture();
        f.GoalLine();
        var modified = 0;
        EventManager.OnEnemyCountModifyed.Add(() => modified++);
        var main = Spawn(f, f.MachineEnemy(speed: 0f), new Vector3(0f, 0f, 12f));
        // The count-changed event is raised once even when no copy is made, so listeners cannot
        // take it as proof of new enemies.
        Gate(f, new Vector3(0f, 0f, 10f), count).Multiply(main.GetComponent<Multiplieble>()!);
        Assert.Single(f.Enemies());
        Assert.Equal(1, modified);
    }

    [Fact]
    public void Copies_of_an_enemy_that_came_by_parachute_carry_on_walking_in_one_state_instead_of_waiting_for_an_entry()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        f.GoalLine(z: 2f);
        var main = Spawn(f, f.MachineEnemy(waitsForParachute: true, speed: 3f), new Vector3(0f, 0f, 14f));
        f.Rig.Host.Step(); // its machine enters "Wait"
        main.ParachuteSpawn();
        f.Rig.Host.Step(2);
        var mainMachine = main.GetComponent<StateMashine>()!;
        Assert.IsType<MoveTargetDirectionState>(mainMachine.CurrentState);

        // The machine's StartState is "Wait", which only a parachute entry leaves. A copy that
        // began there would stand still for good, so it has to take up the walking state the main
        // enemy is in.
        Gate(f, new Vector3(0f, 0f, 10f), count: 3).Multiply(main.GetComponent<Multiplieble>()!);
        f.Rig.Host.Step(2);
        var copies = f.Enemies().Where(e => e != main).ToList();
        Assert.Equal(2, copies.Count);
        foreach (var copy in copies)
        {
            var machine = copy.GetComponent<StateMashine>()!;
            Assert.IsType<MoveTargetDirectionState>(machine.CurrentState);
            // The copy needs its own state object; sharing the main enemy's would make it move the
            // wrong body.
            Assert.NotSame(mainMachine.CurrentState, machine.CurrentState);
            Assert.Single(copy.Entity.GetComponentsInChildren<MainState>(), s => s.Enabled);
        }
        var before = copies.Select(c => c.Transform.Position.Z).ToArray();
        // At 3 m/s the copies could cover 4.5 m in this time. Asking for 2 m leaves room for the
        // slide, during which they may not walk yet.
        f.Rig.Host.RunSeconds(1.5f);
        for (var i = 0; i < copies.Count; i++)
            Assert.True(copies[i].Transform.Position.Z < before[i] - 2f, $"copy {i} should walk towards the goal line");
    }

    [Fact]
    public void An_enemy_multiplied_by_a_gate_on_its_way_wins_the_level_only_once_it_and_all_its_copies_are_dead()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        // From Z = 16 at 6 m/s the enemy covers about 24 m in the 4 s below and gets to about -8,
        // well short of the line, so no arrival interferes with the count.
        f.GoalLine(z: -20f);
        var wins = 0;
        EventManager.OnTryGameWinned.Add(() => wins++);
        var win = f.Rig.Create("Level").AddComponent(new WinController());
        var spawner = f.Rig.Create("Spawner").AddComponent(new EnemySpawner());
        spawner.EnemySpawnData = [f.Point(new EnemyLongSpawn { NormalizedXPosition = 0.5f }, f.MachineEnemy(speed: 6f), new Vector3(0f, 0f, 16f))];
        // The win check hangs on the end of spawning and must be subscribed before StartSpawning,
        // or the controller might never be asked.
        spawner.SpawnFinished.Add(win.WinCheck);
        Gate(f, new Vector3(0f, 0f, 10f), count: 3);
        Gate(f, new Vector3(0f, 0f, 4f), count: 3); // neither the main enemy nor its copies multiply again
        spawner.StartSpawning();

        f.Rig.Host.RunSeconds(4f);
        var enemies = f.Enemies();
        // Multiplying again at the second gate would give up to nine enemies instead of three.
        Assert.Equal(3, enemies.Count);
        Assert.Equal(3, win.RemainingEnemies.Count);
        Assert.All(enemies, e => Assert.True(e.Transform.Position.Z < 3f, $"every one heads on past the gates, one is at {e.Transform.Position}"));

        foreach (var enemy in enemies.Take(2)) enemy.Death();
        f.Rig.Host.Step(2);
        // Two of three are dead, so the win must still wait for the last one, copy or not.
        Assert.Equal(0, wins);
        Assert.Single(win.RemainingEnemies);

        enemies[2].Death();
        f.Rig.Host.Step(2);
        Assert.Equal(1, wins);
        Assert.Empty(f.Enemies());
    }

    [Fact]
    public void A_copy_of_a_wandering_enemy_walks_a_path_of_its_own_and_the_original_walks_on()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        f.GoalLine();
        f.Ground();
        var data = new EnemyData
        {
            EnemyTemplate = new Platform.Core.Template("Wanderer", root =>
            {
                root.Tag = TransformExtension.ParentTag;
                // Equal minimum and maximum fix each leg at 6 m, about 3 s at 2 m/s, and the empty
                // mask leaves out obstacles. The state starts disabled, since the machine is what
                // enters it.
                var wander = new MoveSpeedRandomState { MinDistance = 6f, MaxDistance = 6f, Speed = 2f, RotateSpeed = 360f, ObstacleMask = 0u, Enabled = false };
                root.CreateChild("Wander").AddComponent(wander);
                root.AddComponent(new EnemyComponent());
                root.AddComponent(new EnemyMultiplieble());
                root.AddComponent(new TransformSetter { Target = root.Transform });
                root.AddComponent(new StateMashine { StartState = wander });
            }),
        };
        var main = Spawn(f, data, new Vector3(0f, 0f, 20f));
        f.Rig.Host.RunSeconds(0.5f);
        // Calling Spawn directly gives one copy at a chosen place, so the test does not depend on
        // where a gate would put it.
        var copy = (EnemyMultiplieble)Gate(f, new Vector3(0f, 0f, 25f), count: 2).Spawn(main.GetComponent<Multiplieble>()!, new Vector3(0f, 0f, 20f));
        // The slide has to be over before the positions are noted, or it would pass for walking.
        f.Rig.Host.RunSeconds(ObjectMultiplier.SlideSeconds + 0.05f);
        var (mainFrom, copyFrom) = (main.Transform.Position, copy.Transform.Position);
        f.Rig.Host.RunSeconds(1f);
        // One second at 2 m/s is at most 2 m; the 1.5 m limit allows for some turning on the way.
        Assert.True(Vector3.Distance(mainFrom, main.Transform.Position) > 1.5f, "the original stopped walking");
        Assert.True(Vector3.Distance(copyFrom, copy.Transform.Position) > 1.5f, "the copy does not walk");
    }
}
