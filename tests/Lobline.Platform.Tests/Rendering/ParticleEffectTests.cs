/*
 * Drives particle effects frame by frame and checks both the live count and the meshes they draw.
 * The helper configures an effect before attaching it to an entity; the host's steps then emit,
 * move and age the particles, and a draw turns each live one into a mesh. Frames are a fixed 0.05
 * s, so 20 steps make a second and the expected ages and counts can be worked out by hand. Each
 * test has its own rig.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tests.Core;

namespace Lobline.Platform.Tests.Rendering;

public sealed class ParticleEffectTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly TestRig _rig = new(Frame);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The settings are applied before the component is attached, so that choices such as
    /// PlayOnEnable are in place by the time it becomes active.
    /// </summary>
    private ParticleEffect Effect(Action<ParticleEffect> setup, Entity? parent = null)
    {
        var e = _rig.Create("fx", parent);
        var fx = new ParticleEffect();
        setup(fx);
        return e.AddComponent(fx);
    }

    [Fact]
    public void A_burst_emits_in_the_first_late_frame_and_its_particles_die_after_their_lifetime()
    {
        var fx = Effect(f =>
        {
            f.AddBurst(0f, 12);
            f.Lifetime = 0.5f;
            f.Duration = 0.25f;
        });
        // Attaching the effect emits nothing by itself; the burst at time 0 waits for the first
        // step.
        Assert.Equal(0, fx.AliveCount);
        _rig.Host.Step(1);
        Assert.Equal(12, fx.AliveCount);
        Assert.Equal(12, _rig.Host.Draw().Meshes.Count);
        // After nine frames the particles are at most 0.45 s old, inside their 0.5 s. Two more
        // make 0.55 s, and since the 0.25 s cycle is also over, the effect is no longer alive.
        _rig.Host.Step(8);
        Assert.Equal(12, fx.AliveCount);
        _rig.Host.Step(2);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsAlive);
        Assert.Empty(_rig.Host.Draw().Meshes);
    }

    [Fact]
    public void Particles_fall_under_gravity_from_the_entity()
    {
        var fx = Effect(f =>
        {
            f.AddBurst(0f, 1);
            f.Speed = 0f;
            f.Lifetime = 10f;
            f.Gravity = new Vector3(0, -10, 0);
        });
        // The entity moves after the effect is attached but before the first step, so the burst
        // starts from the new place.
        fx.Transform.Position = new Vector3(2, 5, 0);
        _rig.Host.Step(20); // one second
        var m = Assert.Single(_rig.Host.Draw().Meshes);
        var p = m.World.Translation;
        Assert.Equal(2f, p.X, 4);
        // Without a starting speed the fall is 0.5 × 10 × 1² = 5, so the height ends near 0.
        Assert.InRange(p.Y, 5f - 5.5f, 5f - 4.5f); // half g t², give or take the step
    }

    [Fact]
    public void Colour_and_size_change_over_each_particle_lifetime()
    {
        var fx = Effect(f =>
        {
            f.AddBurst(0f, 1);
            f.Lifetime = 1f;
            f.Size = 0.4f;
            f.EndSize = 0f;
            f.StartColor = Color.Red;
            f.EndColor = Color.Blue;
            f.Mesh = PrimitiveMesh.Cube;
            f.Unlit = false;
        });
        // The emitting frame counts towards the age, so ten frames are exactly 0.5 s of a 1 s
        // life. Red and blue are then mixed half and half, and the size 0.4 on its way to 0 is
        // 0.2.
        _rig.Host.Step(10); // half its life
        var m = Assert.Single(_rig.Host.Draw().Meshes);
        Assert.Equal(PrimitiveMesh.Cube, m.Mesh);
        Assert.False(m.Unlit);
        Assert.Equal(0.5f, m.Color.R, 4);
        Assert.Equal(0.5f, m.Color.B, 4);
        Assert.Equal(0.2f, m.World.M11, 4);
    }

    [Fact]
    public void A_stream_emits_its_rate_over_the_cycle_and_a_looping_effect_repeats_its_bursts()
    {
        var stream = Effect(f =>
        {
            f.EmissionRate = 20f;
            f.Duration = 1f;
            f.Lifetime = 5f;
        });
        var loop = Effect(f =>
        {
            f.AddBurst(0f, 3);
            f.Duration = 0.5f;
            f.Looping = true;
            f.Lifetime = 5f;
        });
        _rig.Host.Step(20);
        // 20 a second for 1 s makes 20; one fewer is allowed for rounding at the end of the cycle.
        // The 5 s lifetime keeps any from dying during the test.
        Assert.InRange(stream.AliveCount, 19, 20);
        Assert.False(stream.IsPlaying);
        // The cycles begin at 0, 0.5, 1 and 1.5 s. Stopping short of 2 s keeps a fifth burst out
        // of the count.
        _rig.Host.Step(19); // 1.95 s: four cycles have begun
        Assert.InRange(stream.AliveCount, 19, 20);
        Assert.Equal(3 * 4, loop.AliveCount);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void The_pool_caps_the_live_particles()
    {
        var fx = Effect(f =>
        {
            f.Capacity = 5;
            f.AddBurst(0f, 50);
        });
        _rig.Host.Step(1);
        // The burst asks for 50, and what does not fit in the pool of 5 is dropped without an
        // error.
        Assert.Equal(5, fx.AliveCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_effects_of_child_entities()
    {
        // The parent has no burst or rate, so the particles counted below come from the child.
        var parent = Effect(f => f.PlayOnEnable = false);
        var child = Effect(f =>
        {
            f.PlayOnEnable = false;
            f.AddBurst(0f, 4);
            f.Lifetime = 5f;
        }, parent.Entity);
        _rig.Host.Step(2);
        Assert.Equal(0, child.AliveCount);
        parent.Play();
        Assert.True(child.IsPlaying);
        _rig.Host.Step(1);
        Assert.Equal(4, child.AliveCount);
        // Clearing removes the four live particles at once, without waiting for a step or for
        // their 5 s to pass.
        parent.Stop(clear: true);
        Assert.False(child.IsAlive);
        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void A_disabled_effect_neither_moves_nor_draws()
    {
        var fx = Effect(f =>
        {
            f.AddBurst(0f, 2);
            f.Lifetime = 1f;
        });
        _rig.Host.Step(1);
        fx.Enabled = false;
        // 40 frames are 2 s, twice the lifetime. The count staying at 2 shows that ageing stops
        // too, not just drawing.
        _rig.Host.Step(40);
        Assert.Equal(2, fx.AliveCount);
        Assert.Empty(_rig.Host.Draw().Meshes);
    }

    [Fact]
    public void Quads_face_the_camera_and_the_entity_scale_scales_the_particles()
    {
        var cam = _rig.Create("cam").AddComponent<Camera>();
        cam.Transform.EulerAngles = new Vector3(30, 20, 0);
        var fx = Effect(f =>
        {
            f.AddBurst(0f, 1);
            f.Mesh = PrimitiveMesh.Quad;
            f.Size = 0.5f;
            f.EndSize = 1f;
        });
        fx.Transform.LocalScale = new Vector3(2, 2, 2);
        _rig.Host.Step(1);
        var m = Assert.Single(_rig.Host.Draw().Meshes);
        Assert.True(Matrix4x4.Decompose(m.World, out var scale, out var rotation, out _));
        // Size 0.5 times the entity's scale 2 gives 1; an EndSize of 1 leaves the size unchanged
        // over the particle's life.
        Assert.Equal(1f, scale.X, 4);
        Assert.True(MathUtil.Angle(rotation, cam.Transform.Rotation) < 0.05f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run has its own rig and effect, so equal results cannot come from shared state.
        Vector3[] Run()
        {
            using var rig = new TestRig(Frame);
            var fx = new ParticleEffect { Radius = 0.5f };
            fx.AddBurst(0f, 5);
            rig.Create("fx").AddComponent(fx);
            rig.Host.Step(3);
            return rig.Host.Draw().Meshes.Select(m => m.World.Translation).ToArray();
        }
        var a = Run();
        Assert.Equal(a, Run());
        // Five different places rule out an easy match in which all the particles sit on one
        // point.
        Assert.Equal(5, a.Distinct().Count());
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        var fx = new ParticleEffect();
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.Capacity = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.Duration = 0f);
        // The range is refused because its first bound is above its second.
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.Lifetime = new ValueRange(2f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.Lifetime = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.Size = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.AddBurst(-1f, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.EmissionRate = float.NaN);
        Assert.Equal(64, fx.Capacity);
        // The rejected burst must not have been added before the exception was thrown.
        Assert.Empty(fx.Bursts);
    }
}
