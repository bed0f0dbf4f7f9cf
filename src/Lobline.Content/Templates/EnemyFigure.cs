using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Health;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>The body every enemy shares, about 1.9 m tall and facing +Z, built from primitives under a "Model" child so
/// that the animator can pose it: "Torso", "Head", and arms and legs hung from pivots at the shoulders and hips ("ArmL",
/// "ArmR", "LegL", "LegR"). Missiles hurt it through two still hit shapes, "Hit Body" and "Hit Head".</summary>
internal static class EnemyFigure
{
    private static readonly Color Eyes = new(0.1f, 0.1f, 0.12f);

    public static Entity Build(Entity root, EnemyLook look)
    {
        var model = root.CreateChild("Model");
        Part(model, "Torso", PrimitiveMesh.Cube, new Vector3(0f, 1.15f, 0f), new Vector3(0.6f, 0.75f, 0.35f), look.Clothes);
        var head = Part(model, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.72f, 0f), new Vector3(0.38f), look.Skin);
        // Eyes show which way the figure faces.
        Part(head, "EyeL", PrimitiveMesh.Sphere, new Vector3(-0.08f, 0.04f, 0.16f), new Vector3(0.07f), Eyes);
        Part(head, "EyeR", PrimitiveMesh.Sphere, new Vector3(0.08f, 0.04f, 0.16f), new Vector3(0.07f), Eyes);
        Limb(model, "ArmL", new Vector3(-0.4f, 1.4f, 0f), 0.62f, 0.16f, look.Skin);
        Limb(model, "ArmR", new Vector3(0.4f, 1.4f, 0f), 0.62f, 0.16f, look.Skin);
        Limb(model, "LegL", new Vector3(-0.16f, 0.8f, 0f), 0.8f, 0.22f, look.Legs);
        Limb(model, "LegR", new Vector3(0.16f, 0.8f, 0f), 0.8f, 0.22f, look.Legs);
        // The hit shapes stand beside the model, not on its animated parts: a shape that moves within its body is
        // rebuilt by the physics at every step.
        var body = root.CreateChild("Hit Body", new Vector3(0f, 0.78f, 0f));
        body.AddComponent(new CapsuleCollider { Radius = 0.32f, Height = 1.56f });
        body.AddComponent(new KillableListener());
        var hitHead = root.CreateChild("Hit Head", new Vector3(0f, 1.72f, 0f));
        hitHead.AddComponent(new SphereCollider { Radius = 0.2f });
        hitHead.AddComponent(new KillableListener());
        return model;
    }

    /// <summary>A child entity drawing a primitive of <paramref name="size"/> metres; its own scale stays 1, so what
    /// hangs below it is not stretched.</summary>
    public static Entity Part(Entity parent, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = parent.CreateChild(name, localPosition);
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(color), MeshScale = size });
        return part;
    }

    /// <summary>A pivot at <paramref name="joint"/> with the limb's mesh hanging below it.</summary>
    private static void Limb(Entity model, string name, Vector3 joint, float length, float thickness, Color color)
    {
        var pivot = model.CreateChild(name, joint);
        Part(pivot, name + " Mesh", PrimitiveMesh.Cube, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length, thickness), color);
    }
}
