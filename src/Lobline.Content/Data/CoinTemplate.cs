using System.Numerics;
using Lobline.Game.Coins;
using Lobline.Game.Core;
using Lobline.Game.Presentation.Sound;
using Lobline.Game.Presentation;
using Lobline.Platform.Audio;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tweening;

namespace Lobline.Content.Data;

/// <summary>The coin an enemy drops: a flat golden disc that scatters, flies to the wallet's counter and disappears once credited.
/// It spins about the vertical at <see cref="Spin"/> degrees per second.</summary>
public sealed record CoinTemplate(int Value, float Drag, float MoveDelay, float MoveDuration, Ease Ease, float Size, Color Color, float Spin = 0f)
{
    public Template Build() => new("Coin", root =>
    {
        root.Layer = ArenaLayers.Coin;
        // A trigger on a layer that meets nothing: coins pass through enemies and one another instead of knocking them
        // about, and have nothing to be swept against.
        var body = root.AddComponent(new RigidBody { LinearDamping = Drag, ContinuousCollision = false });
        root.AddComponent(new SphereCollider { Radius = Size / 2f, IsTrigger = true });
        var coin = root.AddComponent(new Coin { CoinValue = Value, Rigidbody = body, MoveDelay = MoveDelay, MoveDuration = MoveDuration, EaseType = Ease, Diameter = Size });
        // Heard before it goes: a released coin's own handlers are skipped.
        coin.CoinTaken.Add(root.AddComponent(new SoundCue { Sound = GameSounds.Coin }).Play);
        // Credited, it goes back to the scene's pool for the next drop.
        var pooled = root.AddComponent(new PooledMissile());
        coin.CoinTaken.Add(pooled, pooled.Release);
        var spin = root.CreateChild("Spin");
        spin.AddComponent(new ConstantRotator { Direction = Vector3.UnitY, Speed = Spin });
        var look = spin.CreateChild("Look");
        // Standing on its edge and facing the camera, the disc reads as a coin from the player's end of the arena.
        look.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        look.Transform.LocalScale = new Vector3(Size, Size * 0.15f, Size);
        look.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cylinder, Material = new Material(Color) });
    });
}
