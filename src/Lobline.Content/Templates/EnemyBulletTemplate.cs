using System.Numerics;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>A shooter's bullet: a small glowing ball that passes through everything but the player.</summary>
public static class EnemyBulletTemplate
{
    /// <param name="damage">Damage points dealt to the player it reaches.</param>
    /// <param name="speed">Metres per second.</param>
    public static Template Create(int damage = 1, float speed = 14f) => new("Enemy Bullet", root =>
    {
        root.Layer = EnemyLayers.EnemyBullet;
        root.AddComponent(new Bullet { Damage = damage, Speed = speed, Lifetime = 4f });
        root.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new SphereCollider { Radius = 0.15f, IsTrigger = true });
        root.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Material = new Material(new Color(1f, 0.55f, 0.1f)), Unlit = true, MeshScale = new Vector3(0.25f) });
    });
}
