using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Presentation.Sound;
using Lobline.Game.Presentation;
using Lobline.Game.Throwing;
using Lobline.Platform.Audio;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>The pieces missile templates are made of. A missile's root (tagged "Parent", on the missile layer) carries
/// the body and the behaviour; its "Body" child carries the look and the colliders and is sized by the size upgrade;
/// its "Blast" child carries the explosion's particles.</summary>
internal static class MissileParts
{
    /// <summary>Radius of a missile ball at size 1, metres.</summary>
    public const float BodyRadius = 0.25f;

    /// <summary>How far a missile that acts on contact reaches, as a multiple of its ball's radius: it acts once
    /// something comes that near, touching or not (see <see cref="OnFirstContact"/>), and the throw preview sweeps a
    /// ball of that reach.</summary>
    public const float ContactReach = 1.15f;

    /// <summary>Seconds a spent missile waits for its effects before it goes back to the pool.</summary>
    public const float EffectSeconds = 1.6f;

    /// <summary>Flames rising from a disc of <paramref name="radius"/> metres, off until played: a fireball's fire on
    /// the ground, burning cover.</summary>
    public static ParticleEffect Flames(Entity parent, float emissionRate, int capacity, float radius) =>
        parent.AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Looping = true,
            EmissionRate = emissionRate,
            Capacity = capacity,
            Radius = radius,
            Lifetime = new ValueRange(0.4f, 0.8f),
            Speed = new ValueRange(0.3f, 0.8f),
            Shape = ParticleShape.Cone,
            ConeAngle = 15f,
            Size = new ValueRange(0.2f, 0.35f),
            EndSize = 0.1f,
            StartColor = new Color(1f, 0.75f, 0.25f),
            EndColor = new Color(0.95f, 0.2f, 0.05f, 0f),
            Gravity = new Vector3(0f, 1f, 0f),
        });

    public static RigidBody Root(Entity root, float mass, float restitution = 0f, float friction = 0.4f)
    {
        root.Tag = TransformExtension.ParentTag;
        root.Layer = ArenaLayers.Missile;
        return root.AddComponent(new RigidBody { Mass = mass, Restitution = restitution, Friction = friction, AngularDamping = 0.3f });
    }

    /// <summary>The sized look: a ball of <paramref name="radius"/> with its collider.</summary>
    public static Entity Ball(Entity root, MissileData data, float radius, Color color, bool unlit = false)
    {
        var body = SizedBody(root, data);
        body.AddComponent(new SphereCollider { Radius = radius });
        body.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Material = new Material(color), MeshScale = new Vector3(radius * 2f), Unlit = unlit });
        return body;
    }

    /// <summary>The child that the size upgrade scales, on the missile layer.</summary>
    public static Entity SizedBody(Entity root, MissileData data)
    {
        var body = root.CreateChild("Body");
        body.Layer = ArenaLayers.Missile;
        body.AddComponent(new MissileScaler { MissileSizeUpgrade = data.MissileUpgrader.FindUpgrade<MissileSizeUpgrade>() });
        return body;
    }

    public static MeshRenderer Mesh(Entity parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color, Vector3? euler = null, bool unlit = false)
    {
        var e = parent.CreateChild(name, position);
        if (euler is { } angles) e.Transform.LocalEulerAngles = angles;
        return e.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(color), MeshScale = size, Unlit = unlit });
    }

    /// <summary>A fuse's sparks: a small steady stream while the missile exists.</summary>
    public static ParticleEffect Sparks(Entity parent, Vector3 position, Color color)
    {
        var e = parent.CreateChild("Sparks", position);
        return e.AddComponent(new ParticleEffect
        {
            Looping = true,
            Duration = 1f,
            EmissionRate = 30f,
            Capacity = 24,
            Lifetime = new ValueRange(0.15f, 0.3f),
            Speed = new ValueRange(0.4f, 1.2f),
            Size = new ValueRange(0.05f, 0.09f),
            StartColor = color,
            EndColor = color.WithAlpha(0f),
            Gravity = Vector3.Zero,
        });
    }

    /// <summary>The blast's particles for a blast of <paramref name="radius"/> metres at size 1: a ball of fire, smoke
    /// that rises and lingers, and flying bits. Played by the explosion only.</summary>
    public static ParticleEffect Blast(Entity root, float radius, Color fire, Color smoke)
    {
        var blast = root.CreateChild("Blast");
        blast.Transform.LocalScale = new Vector3(radius);
        var burst = blast.AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Duration = 0.5f,
            Capacity = 60,
            Lifetime = new ValueRange(0.4f, 0.75f),
            Speed = new ValueRange(1.8f, 3.6f),
            Size = new ValueRange(0.45f, 0.8f),
            EndSize = 0.15f,
            StartColor = fire,
            EndColor = new Color(1f, 0.3f, 0.05f, 0f),
            Gravity = new Vector3(0f, 2f, 0f),
            Drag = 3.5f,
        }).AddBurst(0f, 50);
        // A flash as wide as the blast, gone in a blink: a large flash, played when the comfort settings allow.
        var flash = blast.CreateChild("Flash");
        flash.AddComponent(new LargeFlash { Effect = flash.AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            PlaysWithParent = false,
            Duration = 0.2f,
            Capacity = 1,
            Lifetime = 0.16f,
            Speed = 0f,
            Size = 1.7f,
            EndSize = 1.2f,
            StartColor = new Color(1f, 0.97f, 0.8f, 0.85f),
            EndColor = new Color(1f, 0.7f, 0.3f, 0f),
            Gravity = Vector3.Zero,
        }).AddBurst(0f, 1) });
        blast.CreateChild("Smoke").AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Duration = 0.5f,
            Capacity = 12,
            Lifetime = new ValueRange(0.9f, 1.5f),
            Speed = new ValueRange(0.4f, 1.1f),
            Size = new ValueRange(0.4f, 0.65f),
            EndSize = 1.7f,
            StartColor = smoke,
            EndColor = smoke.WithAlpha(0f),
            Gravity = new Vector3(0f, 1.2f, 0f),
            Drag = 1.5f,
            Unlit = false,
        }).AddBurst(0.12f, 10);
        blast.CreateChild("Debris").AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Duration = 0.5f,
            Capacity = 16,
            Mesh = PrimitiveMesh.Cube,
            Lifetime = new ValueRange(0.7f, 1.1f),
            Speed = new ValueRange(2.5f, 4.5f),
            Size = new ValueRange(0.05f, 0.09f),
            EndSize = 0.6f,
            StartColor = new Color(0.22f, 0.18f, 0.15f),
            EndColor = new Color(0.22f, 0.18f, 0.15f, 0f),
            Unlit = false,
        }).AddBurst(0f, 12);
        return burst;
    }

    /// <summary>The blast: as wide as the missile's aim circle (aim range × size, × blast volume), so the circle shows
    /// what it reaches; the blast-volume upgrade is copied in when the missile is made.</summary>
    public static Explosion Explosion(Entity root, MissileData data, MissileBody make, ParticleEffect vfx, UpgradeData? volume)
    {
        var explosion = root.AddComponent(new Explosion
        {
            MissileSizeUpgrade = data.MissileUpgrader.FindUpgrade<MissileSizeUpgrade>(),
            BaseRadius = data.AimRange,
            ExplosionVfx = vfx,
            Power = make.Fling,
        });
        if (volume is not null) root.AddComponent(new UpgradedValueSetter { Data = volume, IUpgradeble = explosion });
        explosion.Exploded.Add(root.AddComponent(new SoundCue { Sound = GameSounds.BlastFor(root.Engine.Audio, data.Name) }).Play);
        ShakesTheCamera(root, explosion);
        if (vfx.Entity.GetComponentInChildren<LargeFlash>() is { } flash) explosion.Exploded.Add(flash.Play);
        return explosion;
    }

    /// <summary>Every blast shakes the level's camera.</summary>
    public static void ShakesTheCamera(Entity root, Explosion explosion) =>
        explosion.Exploded.Add(root.AddComponent(new ShakeCue()).NormalShake);

    /// <summary>The rush of air of a missile in flight, heard as it leaves the hand.</summary>
    public static void Whoosh(Entity root, Missile missile) =>
        missile.OnThrow.Add(root.AddComponent(new SoundCue { Sound = GameSounds.Whoosh }).Play);

    /// <summary>A soft round shadow on the ground under the look, from the throw on until the look is hidden: the
    /// missile held in the hand, never thrown, casts none.</summary>
    public static void Shadow(Entity look, Missile missile, float radius)
    {
        var shadow = look.AddComponent(new BlobShadow { Radius = radius * ShadowSpread, FadeHeight = ShadowFadeHeight, Enabled = false });
        missile.OnThrow.Add(look.AddComponent(new ComponentSwitch { Component = shadow }).TurnOn);
    }

    // a little wider than the ball, as a shadow under a low sun is; at the top of a long lob it is a small faint spot
    private const float ShadowSpread = 1.25f;
    private const float ShadowFadeHeight = 9f;

    /// <summary>What hides the missile once it has done its work and later hands it back.</summary>
    public static SpentMissile Spent(Entity root, Entity look, float delay = EffectSeconds) =>
        root.AddComponent(new SpentMissile { Look = [look], Delay = delay });

    /// <summary>The layers whose colliders a missile bursts on: the ground, scenery, dummies and enemies.</summary>
    public const uint SolidLayers = 1u << ArenaLayers.Floor | 1u << ArenaLayers.Obstacle | 1u << ArenaLayers.Dummy | 1u << EnemyLayers.Enemy;

    /// <summary>Bursts on its first touch of anything solid (once: the blast spends it).</summary>
    public static void BurstOnContact(Entity root, Entity look, float radius, Explosion explosion, SpentMissile spent)
    {
        OnFirstContact(root, look, radius, explosion, spent);
        explosion.Exploded.Add(spent.Spend);
    }

    /// <summary>Sets off <paramref name="explosion"/> when the missile touches something solid while armed (see
    /// <see cref="ContactBlast"/>: not once <paramref name="spent"/>, nor while <paramref name="fire"/> burns): a
    /// collision, or an overlap of a slightly larger trigger around the ball (<see cref="ContactReach"/>), whichever is
    /// heard first (a ball coming down fast and flat may skim the ground just apart from it for many steps, never
    /// reported as a collision; its overlap is).</summary>
    public static ContactBlast OnFirstContact(Entity root, Entity look, float radius, Explosion explosion, SpentMissile spent,
        DurationMissileEvent? fire = null)
    {
        var zone = look.CreateChild("Contact Zone");
        zone.Layer = ArenaLayers.Missile;
        var reach = zone.AddComponent(new SphereCollider { Radius = radius * ContactReach, IsTrigger = true });
        var missile = root.GetComponent<Missile>()
            ?? throw new InvalidOperationException($"The missile template '{root.Name}' acts on contact without a {nameof(Missile)}.");
        var blast = root.AddComponent(new ContactBlast
        {
            Missile = missile, Reach = reach, LayerMask = SolidLayers, Explosion = explosion, Spent = spent, Fire = fire,
        });
        root.AddComponent(new TriggerLayerEvents { LayerMask = SolidLayers }).TriggerEnter.Add(blast.Touch);
        root.AddComponent(new ColliderEvents()).CollisionEnter.Add(blast.Touch);
        // and what it only skims within a step, at no step's end: as fast as a lob flies, a rock or a wall's edge
        root.AddComponent(new SweptContact { Missile = missile, Ball = reach, LayerMask = SolidLayers }).Touched.Add(blast.Touch);
        return blast;
    }

    /// <summary>A ball's dark band, so a rolling missile shows that it turns.</summary>
    public static void Band(Entity look, float radius, Color color) =>
        Mesh(look, "Band", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(radius * 2.04f, radius * 0.18f, radius * 2.04f), color);
}
