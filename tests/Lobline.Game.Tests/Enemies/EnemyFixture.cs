using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Health;
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Core;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Game.Tests.Enemies;

/// <summary>A headless rig with helpers for building enemies the way templates do, a goal line and a player.</summary>
internal sealed class EnemyFixture : IDisposable
{
    public EnemyFixture(float frameSeconds = 0.05f) => Rig = new GameTestRig(frameSeconds);

    public GameTestRig Rig { get; }

    /// <summary>An enemy root tagged "Parent" with its health, two body parts, "Body" and "Head", each with a
    /// <see cref="KillableListener"/>, and a "Transitions" child with its (disabled) death and win transitions;
    /// <paramref name="extra"/> adds more to the root before the enemy is created.</summary>
    public Enemy Enemy(int maxHealth = 10, Action<Entity>? extra = null, string name = "Enemy")
    {
        return Rig.Engine.Construct(() =>
        {
            var root = Rig.Create(name);
            root.Tag = TransformExtension.ParentTag;
            var health = root.AddComponent(new HealthPool { MaxHealth = maxHealth });
            root.CreateChild("Body").AddComponent(new KillableListener());
            root.CreateChild("Head").AddComponent(new KillableListener());
            var transitions = root.CreateChild("Transitions");
            var death = transitions.AddComponent(new DeathTransition { Enabled = false });
            var win = transitions.AddComponent(new PublicStateTransition { Enabled = false });
            extra?.Invoke(root);
            return root.AddComponent(new Enemy { Health = health, WinTransition = win, DeathTransition = death });
        });
    }

    /// <summary>A missile-like killer: a root carrying the <see cref="IEnemyKiller"/> and a child collider transform.</summary>
    public Transform Killer(int damage = 1)
    {
        var root = Rig.Create("Killer");
        root.Tag = TransformExtension.ParentTag;
        root.AddComponent(new TestKiller { KillerDamage = damage });
        return root.CreateChild("Collider").Transform;
    }

    /// <summary>The player at the origin with an aim point 1.5 m up.</summary>
    public Player Player(Vector3? position = null)
    {
        var player = Rig.Create("Player");
        player.Tag = TransformExtension.ParentTag;
        player.Transform.Position = position ?? Vector3.Zero;
        var aim = player.CreateChild("Aim Point", new Vector3(0f, 1.5f, 0f));
        return player.AddComponent(new Player { AimPoint = aim.Transform });
    }

    /// <summary>The goal line: centred at z = <paramref name="z"/>, <paramref name="radius"/> metres to either side.</summary>
    public TargetPoint GoalLine(float z, float radius = 5f)
    {
        var line = Rig.Create("Target Point");
        line.Transform.Position = new Vector3(0f, 0f, z);
        return line.AddComponent(new TargetPoint { Radius = radius });
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the rig started.</summary>
    public void RunUntilTime(float seconds) => Rig.Host.RunUntil(() => Rig.Time >= seconds - 1e-4f, 100_000);

    public void Dispose() => Rig.Dispose();

    internal sealed class TestKiller : Component, IEnemyKiller
    {
        public bool CanKill { get; set; } = true;
        public int KillerDamage { get; set; } = 1;
    }
}
