using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Presentation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Scenes;

/// <summary>Puffy clouds on a wide ring round the arena, drifting over the backdrop: the ring turns slowly about the
/// arena's middle, so they glide along the horizon. They show where the camera sees the sky: the opening sweep,
/// the wide view of a win, and wide windows.</summary>
internal static class LevelClouds
{
    private const int Count = 20;
    // the ring's centre, ahead of the player, and its radius: the far side runs beyond the backdrop hills
    private static readonly Vector3 Centre = new(0f, 0f, 40f);
    private const float Radius = 95f;
    // degrees a second: about a metre a second along the ring
    private const float DriftSpeed = 0.7f;

    public static void Build(Scene scene, LevelLook look)
    {
        var ring = scene.CreateEntity("Clouds");
        ring.Transform.Position = Centre;
        ring.AddComponent(new ConstantRotator { Direction = Vector3.UnitY, Speed = DriftSpeed });
        // a touch of the sky's own colour, so they belong to each level's light
        var color = Color.Lerp(Color.White, look.SkyBottom, 0.2f).WithAlpha(0.92f);
        for (var i = 0; i < Count; i++)
        {
            // spread evenly round the ring with a little jitter of height and size, the same in every level
            var angle = i * 360f / Count + 9f * MathF.Sin(i * 2.4f);
            var a = angle * MathUtil.Deg2Rad;
            var size = 9f + 6f * (0.5f + 0.5f * MathF.Sin(i * 1.7f));
            var cloud = ring.CreateChild("Cloud");
            cloud.Transform.LocalPosition = new Vector3(MathF.Sin(a) * Radius, 22f + 10f * (0.5f + 0.5f * MathF.Cos(i * 1.3f)), MathF.Cos(a) * Radius);
            cloud.Transform.LocalRotation = MathUtil.Euler(0f, angle + 90f, 0f);
            Puff(cloud, Vector3.Zero, new Vector3(size, size * 0.45f, size * 0.6f), color);
            Puff(cloud, new Vector3(-size * 0.45f, -size * 0.08f, 0f), new Vector3(size * 0.7f, size * 0.32f, size * 0.5f), color);
            Puff(cloud, new Vector3(size * 0.42f, -size * 0.05f, size * 0.05f), new Vector3(size * 0.6f, size * 0.36f, size * 0.45f), color);
        }
    }

    // unlit: at this distance the fog would wash them into the sky
    private static void Puff(Entity cloud, Vector3 at, Vector3 scale, Color color)
    {
        var puff = cloud.CreateChild("Puff", at);
        puff.Transform.LocalScale = scale;
        puff.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Material = new Material(color), Unlit = true, CastsShadow = false });
    }
}
