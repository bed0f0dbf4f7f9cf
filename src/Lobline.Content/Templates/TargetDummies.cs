using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>Straw dummies on posts to throw at: a blast flings them (they fall and tumble for good), a spear pins
/// them and carries them off.</summary>
public static class TargetDummies
{
    /// <summary>Where <see cref="Place"/> stands them: near, middle and far, off the centre line.</summary>
    public static readonly Vector3[] Spots = [new(-2.5f, 0f, 12f), new(3f, 0f, 21f), new(-1f, 0f, 31f)];

    public static readonly Template Template = new("Target Dummy", Build);

    public static IReadOnlyList<Entity> Place(Scene scene)
    {
        var placed = new List<Entity>();
        // Facing the player.
        foreach (var spot in Spots) placed.Add(Template.InstantiateIn(scene, spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)));
        return placed;
    }

    private static void Build(Entity root)
    {
        root.Tag = TransformExtension.ParentTag;
        root.Layer = ArenaLayers.Dummy;
        // Standing, it is held by its post; a blast makes it dynamic.
        var body = root.AddComponent(new RigidBody { IsKinematic = true, Mass = 2f, Friction = 0.6f, AngularDamping = 0.4f });
        root.AddComponent(new CapsuleCollider { Radius = 0.32f, Height = 1.75f, Center = new Vector3(0f, 0.9f, 0f) });
        root.AddComponent(new EnemyExplosive { MainRigidbody = body });
        root.AddComponent(new EnemySpearReaction { PositionOffset = new Vector3(0f, -1f, 0f) });
        var straw = new Color(0.86f, 0.74f, 0.42f);
        var sack = new Color(0.72f, 0.6f, 0.38f);
        EnemyFigure.Part(root, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.09f, 0.45f, 0.09f), new Color(0.45f, 0.3f, 0.18f));
        EnemyFigure.Part(root, "Torso", PrimitiveMesh.Capsule, new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.33f, 0.32f), sack);
        EnemyFigure.Part(root, "Arms", PrimitiveMesh.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.09f, 0.5f, 0.09f), straw).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        EnemyFigure.Part(root, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.68f, 0f), new Vector3(0.34f), sack);
        EnemyFigure.Part(root, "Target", PrimitiveMesh.Disc, new Vector3(0f, 1.18f, 0.17f), new Vector3(0.3f, 1f, 0.3f), new Color(0.85f, 0.15f, 0.15f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

}
