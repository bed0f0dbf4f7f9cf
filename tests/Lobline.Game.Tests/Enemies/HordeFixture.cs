using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Game.Tests.Enemies;

/// <summary>A headless rig for spawning, wandering and multiplying: a goal line, ground, and enemy templates built
/// the way the game's templates are (a root tagged "Parent" with its enemy, its entry transitions and, for
/// <see cref="MachineEnemy"/>, a machine that waits for its entry, walks to its point and dies).</summary>
internal sealed class HordeFixture : IDisposable
{
    public HordeFixture(float frameSeconds = 0.02f, int seed = 7) => Rig = new GameTestRig(frameSeconds, seed);

    public GameTestRig Rig { get; }
    public Scene Scene => Rig.Scene;

    public TargetPoint GoalLine(float z = 2f, float radius = 5f, float x = 0f)
    {
        var line = Rig.Create("Target Point");
        line.Transform.Position = new Vector3(x, 0f, z);
        return line.AddComponent(new TargetPoint { Radius = radius });
    }

    /// <summary>A static slab whose top face is at y = <paramref name="top"/>, centred under <paramref name="centre"/>.</summary>
    public Entity Ground(float top = 0f, Vector3? centre = null, float size = 200f, int layer = 0)
    {
        var ground = Rig.Create("Ground");
        ground.Layer = layer;
        ground.Transform.Position = (centre ?? Vector3.Zero) with { Y = top - 0.25f };
        ground.AddComponent(new BoxCollider { Size = new Vector3(size, 0.5f, size) });
        return ground;
    }

    /// <summary>A static box (a wall) of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public Entity Box(Vector3 centre, Vector3 size, int layer = 0)
    {
        var box = Rig.Create("Wall");
        box.Layer = layer;
        box.Transform.Position = centre;
        box.AddComponent(new BoxCollider { Size = size });
        return box;
    }

    /// <summary>An enemy with its four entry transitions and nothing else.</summary>
    public EnemyData PlainEnemy() => Data(new Template("Plain Enemy", root =>
    {
        root.Tag = TransformExtension.ParentTag;
        root.AddComponent(new Enemy
        {
            ParachuteSpawnTransition = root.AddComponent(new PublicStateTransition()),
            UndegroundSpawnTransition = root.AddComponent(new PublicStateTransition()),
            LeftSpawnTransition = root.AddComponent(new PublicStateTransition()),
            RightSpawnTransition = root.AddComponent(new PublicStateTransition()),
        });
    }));

    /// <summary>An enemy whose machine starts in "Wait" (left by its parachute entry) or in "Walk" (to its point on
    /// the goal line at <paramref name="speed"/>); its death transition leads from either into "Dead", which takes it
    /// out of the count, tells the level and removes it. It carries a body collider on layer
    /// <paramref name="layer"/> and can be copied by a gate.</summary>
    public EnemyData MachineEnemy(bool waitsForParachute = false, float speed = 2f, int layer = 3) =>
        Data(new Template("Machine Enemy", root => BuildMachineEnemy(root, waitsForParachute, speed, layer)));

    private static void BuildMachineEnemy(Entity root, bool waitsForParachute, float speed, int layer)
    {
        root.Tag = TransformExtension.ParentTag;
        root.Layer = layer;
        var body = root.CreateChild("Body", new Vector3(0f, 0.9f, 0f));
        body.Layer = layer;
        body.AddComponent(new RigidBody { IsKinematic = true });
        body.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        var machine = root.CreateChild("Machine");
        var death = new DeathTransition();
        var parachute = new PublicStateTransition();
        var wait = new MainState();
        var walk = new MoveTargetDirectionState { MinSpeed = speed, MaxSpeed = speed, RotateSpeed = 360f };
        var dead = new DeadState();
        death.NextState = dead;
        parachute.NextState = walk;
        wait.Transitions = [death, parachute];
        walk.Transitions = [death];
        Off(machine.CreateChild("Wait"), wait, parachute);
        Off(machine.CreateChild("Walk"), walk);
        Off(machine.CreateChild("Dead"), dead);
        machine.AddComponent(death).Enabled = false;
        var enemy = root.AddComponent(new Enemy { Health = root.AddComponent(new HealthPool { MaxHealth = 1 }), DeathTransition = death, ParachuteSpawnTransition = parachute });
        walk.ITargetDirection = enemy;
        root.AddComponent(new EnemyMultiplieble());
        root.AddComponent(new TransformSetter { Target = root.Transform });
        root.AddComponent(new StateMashine { StartState = waitsForParachute ? wait : walk });
    }

    private static void Off(Entity entity, params Component[] components)
    {
        foreach (var c in components)
        {
            c.Enabled = false;
            entity.AddComponent(c);
        }
    }

    private static EnemyData Data(Template template) => new() { Name = template.Name, EnemyTemplate = template };

    public T Point<T>(T point, EnemyData data, Vector3 position, float delay = 0f) where T : EnemySpawn
    {
        point.EnemyData = data;
        point.Delay = delay;
        var entity = Rig.Create(typeof(T).Name);
        entity.Transform.Position = position;
        return entity.AddComponent(point);
    }

    public List<Enemy> Enemies() => Scene.FindAll<Enemy>();

    public void Dispose() => Rig.Dispose();

    /// <summary>A dead state without coins or shrinking: out of the count, the level told, the enemy removed.</summary>
    internal sealed class DeadState : EnemyState
    {
        public override void Enter()
        {
            base.Enter();
            Enemy?.Unactivate();
            Enemy?.SendEnemyKilled();
            Enemy?.Entity.Destroy();
        }
    }
}
