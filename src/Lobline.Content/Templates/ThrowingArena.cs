using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Content.Templates;

/// <summary>What missiles meet in a level: the ground, the side walls and the scenery (rocks, trees) become solid,
/// thrown missiles pass through one another and through enemy bullets, and every solid a throw can meet gets a twin
/// in the throw preview's world, so that the preview stops where the throw first touches something.</summary>
public static class ThrowingArena
{
    /// <summary>Arena size in metres: half-width along X, and the far end along Z.</summary>
    public const float HalfWidth = 7f;
    public const float FarEnd = 42f;

    /// <summary>The goal line's distance ahead of the player, metres.</summary>
    public const float GoalLineZ = 2.5f;

    /// <summary>Call once the arena's look is built: the scenery is found by the names the level scene gives it.</summary>
    public static void Build(Scene scene)
    {
        var physics = ScenePhysics.For(scene);
        // the level falls as its throws are tuned to
        physics.World.Gravity = ThrowTuning.For(scene.Engine.Assets).GravityVector;
        physics.World.Layers.SetCollides(ArenaLayers.Missile, ArenaLayers.Missile, false);
        // Enemy bullets do not shoot missiles down.
        physics.World.Layers.SetCollides(ArenaLayers.Missile, EnemyLayers.EnemyBullet, false);
        physics.World.Layers.CollideWithNothing(ArenaLayers.Coin);
        var root = scene.CreateEntity("Throwing Arena");
        // One slab under the arena and the field beyond it, its top at height 0.
        Solid(root, "Floor", ArenaLayers.Floor, new Vector3(0f, -0.5f, 45f), new Vector3(160f, 1f, 160f));
        var wallX = ThrowingArena.HalfWidth + 0.6f;
        var wallSize = new Vector3(0.6f, 0.7f, ThrowingArena.FarEnd + 4f);
        Solid(root, "Wall Left", ArenaLayers.Obstacle, new Vector3(-wallX, 0.35f, ThrowingArena.FarEnd / 2f), wallSize);
        Solid(root, "Wall Right", ArenaLayers.Obstacle, new Vector3(wallX, 0.35f, ThrowingArena.FarEnd / 2f), wallSize);

        var scenery = new List<Entity>();
        foreach (var r in scene.Roots) Gather(r, scenery);
        foreach (var e in scenery)
        {
            e.Layer = ArenaLayers.Obstacle;
            switch (e.Name)
            {
                case "Rock":
                    e.AddComponent(new SphereCollider());
                    PreviewTwin(root, e, new SphereCollider());
                    break;
                case "Crown":
                    e.AddComponent(new SphereCollider());
                    PreviewTwin(root, e, new SphereCollider());
                    break;
                case "Trunk":
                    e.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f) });
                    PreviewTwin(root, e, new BoxCollider { Size = new Vector3(1f, 2f, 1f) });
                    break;
            }
        }
    }

    private static void Gather(Entity e, List<Entity> found)
    {
        if (e.Name is "Rock" or "Crown" or "Trunk") found.Add(e);
        foreach (var child in e.Transform.Children) Gather(child.Entity, found);
    }

    private static void Solid(Entity parent, string name, int layer, Vector3 position, Vector3 size)
    {
        var e = parent.CreateChild(name);
        e.Transform.Position = position;
        e.Layer = layer;
        e.AddComponent(new BoxCollider { Size = size });
        PreviewTwin(parent, e, new BoxCollider { Size = size });
    }

    /// <summary>An invisible copy of <paramref name="original"/>'s shape that the predictor takes into its world.</summary>
    internal static Entity PreviewTwin(Entity parent, Entity original, Collider collider)
    {
        var twin = parent.CreateChild("Preview " + original.Name);
        twin.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
        twin.Transform.LocalScale = original.Transform.LossyScale;
        twin.Layer = original.Layer;
        twin.AddComponent(collider);
        twin.AddComponent(new Collidable());
        return twin;
    }
}
