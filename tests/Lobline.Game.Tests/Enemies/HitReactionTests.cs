/*
 * Checks how an enemy shows that it was hit or has appeared: the switch from animation to loose
 * ragdoll, the flash of a hit material and the growth on appearing. The ragdoll tests share Dummy,
 * whose sensors on each body part feed BodypartHitReaction, which then makes RagdollControll
 * physical and reports the struck part through Hited. They reach the reaction in three ways: a
 * real collision, a direct ReactToHit and a hand-raised sensor event.
 */
using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Presentation;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Enemies;

public sealed class HitReactionTests
{
    /// <summary>A standing two-part body (hips and, above them, a chest) on the ground, held by its animation.</summary>
    private static (BodypartHitReaction Reaction, RagdollControll Ragdoll, RigidBody Hips, RigidBody Chest, Animator Animator) Dummy(HordeFixture f)
    {
        return f.Rig.Engine.Construct(() =>
        {
            var root = f.Rig.Create("Dummy");
            root.Tag = TransformExtension.ParentTag;
            var animator = root.AddComponent(new Animator());
            // The hips are at 1 m and the chest 0.5 m above them, at 1.5 m. With their boxes the
            // hips span 0.8 to 1.2 m and the chest 1.25 to 1.75 m, so the two do not overlap.
            var hips = root.CreateChild("Hips", new Vector3(0f, 1f, 0f));
            var hipsBody = hips.AddComponent(new RigidBody());
            hips.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.4f, 0.3f) });
            hips.AddComponent(new RigidbodyColliderEvents());
            var chest = hips.CreateChild("Chest", new Vector3(0f, 0.5f, 0f));
            var chestBody = chest.AddComponent(new RigidBody());
            chest.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.3f) });
            chest.AddComponent(new RigidbodyColliderEvents());
            // The ragdoll and the reaction come last, when the bodies and sensors they work with
            // already exist below the root.
            var ragdoll = root.AddComponent(new RagdollControll());
            var reaction = root.AddComponent(new BodypartHitReaction { MainRigidbody = hipsBody });
            return (reaction, ragdoll, hipsBody, chestBody, animator);
        });
    }

    [Fact]
    public void A_struck_part_turns_the_body_loose_and_it_falls_as_one_body_held_together_at_its_joint()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        f.Ground();
        var (reaction, ragdoll, hips, chest, animator) = Dummy(f);
        Assert.True(hips.IsKinematic && chest.IsKinematic);
        var hits = new List<(Entity? Projectile, RigidBody? Part)>();
        reaction.Hited.Add((p, part) => hits.Add((p, part)));
        f.Rig.Host.Step(5);
        Assert.Equal(1.5f, chest.Transform.Position.Y, 3); // held where the animation put it

        var ball = f.Rig.Create("Ball");
        // At 1.55 m with a radius of 0.15 m the ball covers 1.4 to 1.7 m, which is within the
        // chest and clear of the hips. It has 1.7 m to cover at 12 m/s, about 0.14 s.
        ball.Transform.Position = new Vector3(0f, 1.55f, -2f);
        ball.AddComponent(new RigidBody { UseGravity = false, Mass = 5f, Velocity = new Vector3(0f, 0f, 12f) });
        ball.AddComponent(new SphereCollider { Radius = 0.15f });
        f.Rig.Host.RunUntil(() => hits.Count > 0, 100);

        var hit = Assert.Single(hits);
        Assert.Null(hit.Projectile); // the sensors filter no kind
        Assert.Same(chest, hit.Part);
        Assert.False(animator.Enabled);
        Assert.True(ragdoll.IsPhysical);
        Assert.False(hips.IsKinematic || chest.IsKinematic);

        f.Rig.Host.RunSeconds(2f);
        Assert.True(chest.Transform.Position.Y < 1f, $"the chest should have fallen, is at {chest.Transform.Position}");
        // The parts start 0.5 m apart and must still be so after the fall, to one decimal; without
        // a joint they could drift away from each other.
        Assert.Equal(0.5f, Vector3.Distance(hips.Transform.Position, chest.Transform.Position), 1);
    }

    [Fact]
    public void A_hit_that_names_no_part_reports_the_main_body_and_a_second_hit_changes_nothing_more()
    {
        using var f = new HordeFixture();
        var (reaction, ragdoll, hips, _, _) = Dummy(f);
        var parts = new List<RigidBody?>();
        reaction.Hited.Add((_, part) => parts.Add(part));
        var missile = f.Rig.Create("Missile");
        reaction.ReactToHit(missile);
        reaction.ReactToHit(missile);
        // With no part named, the reaction falls back to MainRigidbody, the hips. The second hit
        // is still reported although the body is already loose.
        Assert.Equal([hips, hips], parts);
        Assert.True(ragdoll.IsPhysical);
    }

    [Fact]
    public void Disabled_reaction_does_not_hear_its_sensors()
    {
        using var f = new HordeFixture();
        var (reaction, ragdoll, _, chest, _) = Dummy(f);
        reaction.Enabled = false;
        // Raising the sensor's event by hand leaves physics out, so the same call before and after
        // enabling differs only in the reaction's Enabled.
        chest.Entity.GetComponent<RigidbodyColliderEvents>()!.CollisionEnter.Invoke(null, chest);
        Assert.False(ragdoll.IsPhysical);
        reaction.Enabled = true;
        chest.Entity.GetComponent<RigidbodyColliderEvents>()!.CollisionEnter.Invoke(null, chest);
        Assert.True(ragdoll.IsPhysical);
    }

    [Fact]
    public void A_second_hit_during_the_flash_keeps_the_hit_material_until_the_duration_after_the_last_hit()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        var body = f.Rig.Create("Enemy");
        var skin = new Material(Color.White);
        var renderer = body.CreateChild("Mesh").AddComponent(new MeshRenderer { Material = skin });
        var hitLook = new Material(Color.Red);
        var flash = body.AddComponent(new HitMaterialChanger { HitedMaterial = hitLook, ChangeMaterialDuration = 0.2f });
        f.Rig.Host.Step();

        var start = f.Rig.Time;
        flash.ChangeMaterial();
        Assert.Same(hitLook, renderer.Material);
        // The small tolerance absorbs rounding in the summed frame times, which could otherwise
        // delay the second hit by a frame.
        f.Rig.Host.RunUntil(() => f.Rig.Time - start >= 0.1f - 1e-4f, 100);
        flash.ChangeMaterial();
        f.Rig.Host.RunUntil(() => renderer.Material != hitLook, 100);
        // The second hit at 0.1 s restarts the 0.2 s duration, so the skin returns at about 0.3 s.
        // Had the first hit's timer won, it would be back at 0.2 s.
        Assert.InRange(f.Rig.Time - start, 0.29f, 0.33f);
        Assert.Same(skin, renderer.Material);
    }

    [Fact]
    public void A_shown_enemy_grows_from_nothing_to_its_size_in_a_second()
    {
        using var f = new HordeFixture(frameSeconds: 0.05f);
        var body = f.Rig.Create("Enemy");
        // The size is set before EnemyScaler is added, because the scaler sets the scale to zero
        // at once and later grows back to the size it found.
        body.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        body.AddComponent(new EnemyScaler());
        Assert.Equal(Vector3.Zero, body.Transform.LocalScale);
        f.Rig.Host.RunSeconds(0.5f);
        Assert.InRange(body.Transform.LocalScale.X, 0.1f, 1.99f);
        f.Rig.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(2f, 2f, 2f), body.Transform.LocalScale);
    }
}
