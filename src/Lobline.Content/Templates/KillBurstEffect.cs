using System.Numerics;
using Lobline.Game.Presentation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>The level's burst at a kill: a white pop as big as a body, a fountain of stars and confetti thrown up
/// above the blast's fire and falling back, and a ring of dust along the ground.</summary>
public static class KillBurstEffect
{
    public static KillBurst Build(Scene scene)
    {
        var root = scene.CreateEntity("Kill Burst");
        root.AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Capacity = 8,
            Lifetime = 0.14f,
            Speed = 0f,
            Size = 1.5f,
            EndSize = 0.3f,
            StartColor = new Color(1f, 1f, 0.92f, 0.9f),
            EndColor = new Color(1f, 0.9f, 0.5f, 0f),
            Gravity = Vector3.Zero,
        }).AddBurst(0f, 1);
        // a fountain above the blast's fire: white stars turning gold, and confetti in colours the fire has not
        Fountain(root, "Stars", new Color(1f, 1f, 0.95f), new Color(1f, 0.8f, 0.2f, 0.5f), 14);
        Fountain(root, "Confetti", new Color(0.3f, 0.8f, 1f), new Color(0.95f, 0.35f, 0.75f, 0.5f), 12);
        var dust = root.CreateChild("Dust", new Vector3(0f, -0.85f, 0f));
        dust.AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Capacity = 64,
            Shape = ParticleShape.Cone,
            ConeAngle = 85f,
            Lifetime = new ValueRange(0.45f, 0.7f),
            Speed = new ValueRange(2.5f, 4f),
            Size = new ValueRange(0.3f, 0.45f),
            EndSize = 1.4f,
            StartColor = new Color(0.85f, 0.8f, 0.7f, 0.7f),
            EndColor = new Color(0.85f, 0.8f, 0.7f, 0f),
            Gravity = Vector3.Zero,
            Drag = 4f,
            Unlit = false,
        }).AddBurst(0f, 10);
        return root.AddComponent(new KillBurst { Height = 0.9f });
    }

    private static void Fountain(Entity root, string name, Color start, Color end, int count)
    {
        // a cone opens upwards
        root.CreateChild(name).AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Capacity = count * 6,
            Mesh = PrimitiveMesh.Cube,
            Shape = ParticleShape.Cone,
            ConeAngle = 40f,
            Lifetime = new ValueRange(0.8f, 1.1f),
            Speed = new ValueRange(9f, 13f),
            Size = new ValueRange(0.32f, 0.48f),
            EndSize = 0.3f,
            StartColor = start,
            EndColor = end,
            Gravity = new Vector3(0f, -20f, 0f),
            Drag = 0.6f,
        }).AddBurst(0f, count);
    }
}
