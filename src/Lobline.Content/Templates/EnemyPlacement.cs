using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Coins;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;

namespace Lobline.Content.Templates;

/// <summary>Puts enemies into a level scene by hand, until levels spawn their own: each is given its point on the goal
/// line and turned to face the player, and the goal line is made to notice arrivals.</summary>
public static class EnemyPlacement
{
    /// <summary>Name of the trigger zone along the goal line that hands arriving enemies to the enemy winner.</summary>
    public const string GoalZoneName = "Goal Zone";

    /// <summary>Depth of the goal zone along Z and its height, metres.</summary>
    public const float GoalZoneDepth = 0.5f;
    public const float GoalZoneHeight = 2f;

    /// <summary>
    /// Places three walkers and two shooters at the far end of the arena (around z = 40), with the scene's coin drop
    /// when the economy is loaded, and gets the scene ready for them (<see cref="PrepareScene"/>). The scene needs a
    /// <see cref="TargetPoint"/>. Placed while the scene is built, they start walking with its first frame; to hold
    /// them back until play begins, call this when the game starts instead. Either way the level's win check has
    /// to be asked once they exist.
    /// </summary>
    /// <returns>The enemies, walkers first.</returns>
    public static IReadOnlyList<Enemy> PlaceTestEnemies(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        PrepareScene(scene);
        var coins = scene.Engine.Assets.TryGet<CoinDropData>(EconomyContent.CoinDropName);
        var kinds = EnemyContent.Read();
        var bullet = EnemyBulletTemplate.Create();
        var walker = EnemyKinds.Create(kinds["walker"], EntryStyle.Far, bullet, coins);
        var shooter = EnemyKinds.Create(kinds["shooter"], EntryStyle.Far, bullet, coins);
        return
        [
            Place(scene, walker, new Vector3(-4f, 0f, 38f)),
            Place(scene, walker, new Vector3(0.5f, 0f, 40f)),
            Place(scene, walker, new Vector3(4.5f, 0f, 37f)),
            Place(scene, shooter, new Vector3(-2f, 0f, 42f)),
            Place(scene, shooter, new Vector3(2.5f, 0f, 41f)),
        ];
    }

    /// <summary>Instantiates an enemy template at <paramref name="position"/> facing −Z (towards the player), heading
    /// for the point of the goal line straight ahead of it (held within the line's ends).</summary>
    public static Enemy Place(Scene scene, Template template, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(template);
        var line = GoalLine(scene);
        var entity = template.InstantiateIn(scene, position, MathUtil.LookRotation(-Vector3.UnitZ));
        var enemy = entity.GetComponent<Enemy>()
            ?? throw new ArgumentException($"Template '{template.Name}' has no Enemy on its root.", nameof(template));
        var centre = line.Transform.Position;
        var across = Math.Clamp(position.X, centre.X - line.Radius, centre.X + line.Radius);
        enemy.SetTargetDirection(new Vector3(across, centre.Y, centre.Z));
        return enemy;
    }

    /// <summary>
    /// What enemies need of a level scene, done once however often it is called: a trigger zone along the goal line
    /// that hands every enemy still counting to the scene's <see cref="EnemyWinner"/> (made beside the target point
    /// if the scene has none); a hit box for bullets on the player when it has no collider; and bullets that pass
    /// through enemies and one another without the physics testing them, and through dead enemies' loose figures as
    /// missiles do.
    /// </summary>
    public static void PrepareScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var line = GoalLine(scene);
        if (scene.FindEntity(GoalZoneName) is null)
        {
            var winner = scene.FindFirst<EnemyWinner>() ?? line.Entity.AddComponent(new EnemyWinner());
            var zone = scene.CreateEntity(GoalZoneName);
            zone.Transform.Position = line.Transform.Position + new Vector3(0f, GoalZoneHeight / 2f, 0f);
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f * line.Radius + 2f, GoalZoneHeight, GoalZoneDepth) });
            var arrivals = zone.AddComponent(new EnemyTriggerEvents());
            arrivals.OnEnemyTriggerEnter.Add(winner.Arrive);
        }
        var player = scene.FindFirst<Player>();
        if (player is not null && player.GetComponentInChildren<Collider>() is null)
        {
            var hitBox = player.Entity.CreateChild("Hit Box", new Vector3(0f, 0.9f, 0f));
            // A trigger, so that missiles leaving the player's hand are not stopped by the player's own body.
            hitBox.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.9f, 1.8f, 0.9f) });
        }
        var layers = ScenePhysics.For(scene).World.Layers;
        layers.SetCollides(EnemyLayers.EnemyBullet, EnemyLayers.Enemy, false);
        layers.SetCollides(EnemyLayers.EnemyBullet, EnemyLayers.EnemyBullet, false);
        // A dead enemy's loose figure is no target: missiles and bullets fly through it, and only a knocking one meets
        // the living.
        foreach (var loose in new[] { EnemyLayers.Body, EnemyLayers.KnockingBody })
        {
            layers.SetCollides(loose, ArenaLayers.Missile, false);
            layers.SetCollides(loose, EnemyLayers.EnemyBullet, false);
        }
        layers.SetCollides(EnemyLayers.Body, EnemyLayers.Enemy, false);
    }

    private static TargetPoint GoalLine(Scene scene) =>
        scene.FindFirst<TargetPoint>()
        ?? throw new InvalidOperationException($"Scene '{scene.Path}' has no TargetPoint: enemies need a goal line to head for.");
}
