using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Enemies;
using Lobline.Game.Health;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>The body every enemy shares, about 1.9 m tall and facing +Z, built from primitives under a "Model" child so
/// that the animator can pose it: on a "Figure" pivot at its feet (what a kind that shrinks with its health scales), a
/// "Torso" carrying the "Head", and arms and legs hung from pivots at the shoulders and hips ("ArmL", "ArmR", "LegL",
/// "LegR"). Missiles hurt it through two still hit shapes, "Hit Body" and "Hit
/// Head". Each part is also a body of its own, switched off while the animation moves the figure: when the enemy
/// dies the figure goes loose (<see cref="RagdollControll"/>) and falls as a body, the limbs jointed to the torso.</summary>
internal static class EnemyFigure
{
    private static readonly Color Eyes = new(0.1f, 0.1f, 0.12f);

    /// <summary>Masses of the loose figure's parts, kilograms at size 1: the torso carries most, so a blast's push on
    /// it carries the limbs along.</summary>
    public const float TorsoMass = 3f;
    public const float HeadMass = 0.8f;
    public const float ArmMass = 0.4f;
    public const float LegMass = 0.7f;

    /// <summary>Degrees per second a figure going loose starts falling over backwards at.</summary>
    public const float TumbleSpeed = 240f;

    /// <param name="torsoMass">The torso's mass, kilograms: a heavier torso keeps more of a blast's push.</param>
    public static Figure Build(Entity root, EnemyLook look, float torsoMass = TorsoMass)
    {
        var model = root.CreateChild("Model");
        var pivot = model.CreateChild("Figure");
        var torso = Part(pivot, "Torso", PrimitiveMesh.Cube, new Vector3(0f, 1.15f, 0f), new Vector3(0.6f, 0.75f, 0.35f), look.Clothes);
        var torsoBody = Loose(torso, torsoMass, new BoxCollider { Size = new Vector3(0.6f, 0.75f, 0.35f) });
        var head = Part(torso, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 0.57f, 0f), new Vector3(0.38f), look.Skin);
        Loose(head, HeadMass, new SphereCollider { Radius = 0.19f });
        // Eyes show which way the figure faces.
        Part(head, "EyeL", PrimitiveMesh.Sphere, new Vector3(-0.08f, 0.04f, 0.16f), new Vector3(0.07f), Eyes);
        Part(head, "EyeR", PrimitiveMesh.Sphere, new Vector3(0.08f, 0.04f, 0.16f), new Vector3(0.07f), Eyes);
        Limb(torso, "ArmL", new Vector3(-0.4f, 0.25f, 0f), 0.62f, 0.16f, ArmMass, look.Skin);
        Limb(torso, "ArmR", new Vector3(0.4f, 0.25f, 0f), 0.62f, 0.16f, ArmMass, look.Skin);
        Limb(torso, "LegL", new Vector3(-0.16f, -0.35f, 0f), 0.8f, 0.22f, LegMass, look.Legs);
        Limb(torso, "LegR", new Vector3(0.16f, -0.35f, 0f), 0.8f, 0.22f, LegMass, look.Legs);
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

    /// <summary>A child entity drawing a primitive of <paramref name="size"/> metres; its own scale stays 1, so what
    /// hangs below it is not stretched.</summary>
    public static Entity Part(Entity parent, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = parent.CreateChild(name, localPosition);
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(color), MeshScale = size });
        return part;
    }

    /// <summary>A pivot at <paramref name="joint"/> with the limb's mesh, and its loose shape, hanging below it.</summary>
    private static void Limb(Entity torso, string name, Vector3 joint, float length, float thickness, float mass, Color color)
    {
        var pivot = torso.CreateChild(name, joint);
        Part(pivot, name + " Mesh", PrimitiveMesh.Cube, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length, thickness), color);
        Loose(pivot, mass, new CapsuleCollider { Radius = thickness / 2f, Height = length, Center = new Vector3(0f, -length / 2f, 0f) });
    }

    /// <summary>The part's body and shape, on the loose figure's layer and off until the figure goes loose: a crowd's
    /// limbs cost the physics nothing while they walk. A loose part is not swept along its steps: the sweep queries
    /// and casts against everything near every moving part, most of a busy frame, and a flung limb does not go
    /// through the ground or a wall in one step (it would need some 40 m/s to cross a wall).</summary>
    private static RigidBody Loose(Entity part, float mass, Collider shape)
    {
        part.Layer = EnemyLayers.Body;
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
