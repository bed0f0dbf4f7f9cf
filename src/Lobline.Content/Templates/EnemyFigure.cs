using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Figures;
using Lobline.Game.Enemies;
using Lobline.Game.Health;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>Builds a kind's figure (<see cref="EnemyShapes"/>) from primitives under a "Model" child so that the
/// animator can pose it: its "Figure" pivot at the feet (what a kind that shrinks with its health scales), the torso,
/// head and limbs, and the props hung on the parts that carry them. Missiles hurt it through two still hit shapes,
/// "Hit Body" and "Hit Head", the same for every kind whatever its proportions and props. Each part is also a body of
/// its own, switched off while the animation moves the figure: when the enemy dies the figure goes loose
/// (<see cref="RagdollControll"/>) and falls as a body, the limbs jointed to the torso, each prop going with its part.</summary>
internal static class EnemyFigure
{
    /// <summary>Masses of the loose figure's parts, kilograms at size 1: the torso carries most, so a blast's push on
    /// it carries the limbs along.</summary>
    public const float TorsoMass = 3f;
    public const float HeadMass = 0.8f;
    public const float ArmMass = 0.4f;
    public const float LegMass = 0.7f;

    /// <summary>Degrees per second a figure going loose starts falling over backwards at.</summary>
    public const float TumbleSpeed = 240f;

    public static Figure Build(Entity root, EnemyKindData kind) =>
        Build(root, EnemyShapes.Of(kind), kind.TorsoMass, kind.Knocks is null ? EnemyLayers.Body : EnemyLayers.KnockingBody);

    /// <param name="torsoMass">The torso's mass, kilograms: a heavier torso keeps more of a blast's push.</param>
    /// <param name="looseLayer">The loose figure's layer: <see cref="EnemyLayers.Body"/>, or
    /// <see cref="EnemyLayers.KnockingBody"/> for a figure that knocks down the living.</param>
    public static Figure Build(Entity root, FigurePiece shape, float torsoMass = TorsoMass, int looseLayer = EnemyLayers.Body)
    {
        var model = root.CreateChild("Model");
        var pivot = Place(model, shape, torsoMass, looseLayer);
        var torsoBody = model.Transform.Find(EnemyShapes.Torso)!.Entity.GetComponent<RigidBody>()!;
        // The hit shapes stand beside the model, not on its animated parts: a shape that moves within its body is
        // rebuilt by the physics at every step.
        var body = root.CreateChild("Hit Body", new Vector3(0f, 0.78f, 0f));
        body.AddComponent(new CapsuleCollider { Radius = 0.32f, Height = 1.56f });
        body.AddComponent(new KillableListener());
        var hitHead = root.CreateChild("Hit Head", new Vector3(0f, 1.72f, 0f));
        hitHead.AddComponent(new SphereCollider { Radius = 0.2f });
        hitHead.AddComponent(new KillableListener());
        var ragdoll = model.AddComponent(new RagdollControll { TumbleSpeed = TumbleSpeed });
        return new Figure(model, pivot, torsoBody, ragdoll);
    }

    /// <summary>An entity for <paramref name="piece"/> under <paramref name="parent"/>, and one for each piece below it;
    /// a part of the body gets its loose body as it is made.</summary>
    private static Entity Place(Entity parent, FigurePiece piece, float torsoMass, int looseLayer)
    {
        var entity = piece.Mesh is { } mesh
            ? Part(parent, piece.Name, mesh, piece.Position, piece.Size, piece.Color)
            : parent.CreateChild(piece.Name, piece.Position);
        if (piece.Turn != Vector3.Zero) entity.Transform.LocalEulerAngles = piece.Turn;
        if (piece.Sparks is { } sparks) MissileParts.Sparks(entity, Vector3.Zero, sparks);
        if (piece.Name == EnemyShapes.Torso) Loose(entity, torsoMass, new BoxCollider { Size = piece.Size }, looseLayer);
        else if (piece.Name == EnemyShapes.Head) Loose(entity, HeadMass, new SphereCollider { Radius = piece.Size.X / 2f }, looseLayer);
        foreach (var child in piece.Children) Place(entity, child, torsoMass, looseLayer);
        if (Limbs.TryGetValue(piece.Name, out var mass))
        {
            var size = piece.Find(piece.Name + " Mesh")!.Size;
            Loose(entity, mass, new CapsuleCollider { Radius = size.X / 2f, Height = size.Y, Center = new Vector3(0f, -size.Y / 2f, 0f) }, looseLayer);
        }
        return entity;
    }

    private static readonly Dictionary<string, float> Limbs = new()
    {
        [EnemyShapes.ArmL] = ArmMass, [EnemyShapes.ArmR] = ArmMass, [EnemyShapes.LegL] = LegMass, [EnemyShapes.LegR] = LegMass,
    };

    /// <summary>A child entity drawing a primitive of <paramref name="size"/> metres; its own scale stays 1, so what
    /// hangs below it is not stretched.</summary>
    public static Entity Part(Entity parent, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = parent.CreateChild(name, localPosition);
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(color), MeshScale = size });
        return part;
    }

    /// <summary>The part's body and shape, on the loose figure's layer and off until the figure goes loose: a crowd's
    /// limbs cost the physics nothing while they walk. A loose part is not swept along its steps: the sweep queries
    /// and casts against everything near every moving part, most of a busy frame, and a flung limb does not go
    /// through the ground or a wall in one step (it would need some 40 m/s to cross a wall).</summary>
    private static RigidBody Loose(Entity part, float mass, Collider shape, int layer)
    {
        part.Layer = layer;
        var body = part.AddComponent(new RigidBody
        {
            Mass = mass, IsKinematic = true, AngularDamping = 0.5f, Friction = 0.6f, Enabled = false, ContinuousCollision = false,
        });
        shape.Enabled = false;
        part.AddComponent(shape);
        return body;
    }
}

/// <summary>The built figure: the animated model, the pivot at its feet, the torso's body (what a blast flings once the
/// figure is loose) and what turns it loose.</summary>
internal sealed record Figure(Entity Model, Entity Pivot, RigidBody Torso, RagdollControll Ragdoll);
