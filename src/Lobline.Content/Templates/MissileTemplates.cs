using Lobline.Content.Data;
using Lobline.Game.Contacts;
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Presentation.Sound;
using Lobline.Platform.Audio;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>A template for every missile of the catalogue, by the build its body names: a bomb bursts on contact, a
/// timer bounces and bursts when its fuse runs out, a fireball bursts and leaves a fire that burns for its duration,
/// a spear pierces and pins and sticks in the ground.</summary>
public static class MissileTemplates
{
    /// <summary>Name of the effect kind a fireball's fire gives what it touches.</summary>
    public const string FireEffectName = "Fire";

    /// <summary>Gives every missile of <paramref name="database"/> that has none its template (once per run).</summary>
    public static void AssignTo(MissileDatabase database, AssetLibrary assets)
    {
        foreach (var data in database.Missiles) data.MissileTemplate ??= For(data, assets);
    }

    /// <summary>The template of <paramref name="data"/>, built as its body in the library says (see
    /// <see cref="MissileBody"/>); a missile without one is refused, never given a stand-in.</summary>
    public static Template For(MissileData data, AssetLibrary assets)
    {
        var body = assets.TryGet<MissileBody>(data.Name)
            ?? throw new InvalidOperationException($"Missile '{data.Name}' has no body: give it one in {MissileContent.FileName}.");
        var volume = assets.TryGet<UpgradeData>(nameof(UpgradeName.Volume));
        data.ContactReach = ContactReachOf(body);
        data.ContactLength = body.Kind == MissileBodyKind.Spear ? SpearLength : 0f;
        return body.Kind switch
        {
            MissileBodyKind.Timer => Timer(data, body, volume),
            MissileBodyKind.Fireball => Fireball(data, body, volume, assets.TryGet<MissileEffectType>(FireEffectName) ?? assets.Add(new MissileEffectType(FireEffectName))),
            MissileBodyKind.Spear => Spear(data, body),
            _ => Bomb(data, body, volume),
        };
    }

    /// <summary>How near something solid comes when the missile first acts on it, metres at size 1: the reach of the
    /// contact zone of a missile that acts on contact, the ball itself of a timer (it comes down and bounces), the
    /// blade of a spear.</summary>
    private static float ContactReachOf(MissileBody body) => body.Kind switch
    {
        MissileBodyKind.Bomb or MissileBodyKind.Fireball => body.Radius * MissileParts.ContactReach,
        _ => body.Radius,
    };

    private static Template Bomb(MissileData data, MissileBody make, UpgradeData? volume) => new(data.Name, root =>
    {
        var (radius, color) = (make.Radius, make.Color);
        MissileParts.Root(root, make.Mass, restitution: make.Bounce);
        var missile = root.AddComponent(new Missile());
        MissileParts.Whoosh(root, missile);
        var look = MissileParts.Ball(root, data, radius, color);
        MissileParts.Shadow(look, missile, radius);
        MissileParts.Band(look, radius, Darker(color));
        MissileParts.Mesh(look, "Fuse", PrimitiveMesh.Cylinder, new Vector3(0f, radius * 1.05f, 0f), new Vector3(radius * 0.25f, radius * 0.25f, radius * 0.25f), new Color(0.55f, 0.45f, 0.3f));
        MissileParts.Sparks(look, new Vector3(0f, radius * 1.35f, 0f), new Color(1f, 0.85f, 0.4f));
        var vfx = MissileParts.Blast(root, data.AimRange, new Color(1f, 0.9f, 0.45f), new Color(0.5f, 0.48f, 0.46f, 0.75f));
        var explosion = MissileParts.Explosion(root, data, make, vfx, volume);
        MissileParts.BurstOnContact(root, look, radius, explosion, MissileParts.Spent(root, look));
    });

    /// <summary>Bounces and rolls; the fuse, lit at the throw, sets it off.</summary>
    private static Template Timer(MissileData data, MissileBody make, UpgradeData? volume) => new(data.Name, root =>
    {
        var rolling = MissileParts.Root(root, make.Mass, restitution: make.Bounce, friction: 0.8f);
        // A springy pad throws it up again.
        root.AddComponent(new LayerColisionBouncer { Rigidbody = rolling, Power = ArenaPieceTuning.TimerKick(root.Scene), LayerMask = 1u << ArenaLayers.Bouncer });
        var missile = root.AddComponent(new Missile());
        MissileParts.Whoosh(root, missile);
        var radius = make.Radius;
        var look = MissileParts.Ball(root, data, radius, make.Color);
        MissileParts.Shadow(look, missile, radius);
        MissileParts.Band(look, radius, new Color(0.95f, 0.9f, 0.8f));
        MissileParts.Sparks(look, new Vector3(0f, radius * 1.2f, 0f), new Color(1f, 0.3f, 0.2f));
        var vfx = MissileParts.Blast(root, data.AimRange, new Color(1f, 0.82f, 0.35f), new Color(0.5f, 0.48f, 0.46f, 0.75f));
        var explosion = MissileParts.Explosion(root, data, make, vfx, volume);
        var fuse = root.AddComponent(new DurationMissileEvent { MissileDurationUpgrade = data.MissileUpgrader.FindUpgrade<MissileDurationUpgrade>() });
        missile.OnThrow.Add(fuse.Play);
        fuse.Event.Add(explosion.DoExplosion);
        explosion.Exploded.Add(MissileParts.Spent(root, look).Spend);
        // A fuse that outlasts its missile's lifetime would never be heard.
        root.AddComponent(new PooledMissile { MaxLifetime = 30f });
    });

    /// <summary>Bursts on contact and leaves a fire on the spot for its duration; the fire sets alight what is burnable
    /// and gives the fire effect to what steps into it.</summary>
    private static Template Fireball(MissileData data, MissileBody make, UpgradeData? volume, MissileEffectType fire) => new(data.Name, root =>
    {
        MissileParts.Root(root, make.Mass, restitution: make.Bounce);
        var missile = root.AddComponent(new Missile());
        MissileParts.Whoosh(root, missile);
        var look = MissileParts.Ball(root, data, make.Radius, make.Color, unlit: true);
        MissileParts.Shadow(look, missile, make.Radius);
        var trail = look.CreateChild("Trail").AddComponent(new ParticleEffect
        {
            Looping = true,
            EmissionRate = 40f,
            Capacity = 40,
            Lifetime = new ValueRange(0.2f, 0.45f),
            Speed = new ValueRange(0.2f, 0.8f),
            Size = new ValueRange(0.22f, 0.38f),
            EndSize = 0.2f,
            StartColor = new Color(1f, 0.8f, 0.3f),
            EndColor = new Color(0.9f, 0.2f, 0.05f, 0f),
            Gravity = new Vector3(0f, 1.5f, 0f),
        });
        var vfx = MissileParts.Blast(root, data.AimRange, new Color(1f, 0.7f, 0.2f), new Color(0.45f, 0.4f, 0.36f, 0.7f));
        var flames = root.CreateChild("Flames");
        var burning = MissileParts.Flames(flames, emissionRate: 28f, capacity: 48, radius: 0.7f);
        var zone = root.CreateChild("Fire Zone");
        zone.Layer = ArenaLayers.Missile;
        zone.AddComponent(new SphereCollider { Radius = data.AimRange * 0.7f, IsTrigger = true });
        // The fire spreads as wide as the blast: both grow with the blast-volume upgrade.
        GrowsWithVolume(flames, new Vector3(data.AimRange), volume);
        GrowsWithVolume(zone, Vector3.One, volume);
        zone.SetActive(false);
        root.AddComponent(new Pyro());
        root.AddComponent(new MissileEffectTrigger { CurrentEffectType = fire });
        var explosion = MissileParts.Explosion(root, data, make, vfx, volume);
        var spent = MissileParts.Spent(root, look, delay: 1f);
        var burn = root.AddComponent(new DurationMissileEvent { MissileDurationUpgrade = data.MissileUpgrader.FindUpgrade<MissileDurationUpgrade>() });
        MissileParts.OnFirstContact(root, look, make.Radius, explosion, spent, fire: burn);
        var onGround = root.AddComponent(new GroundFire { Ball = look, Trail = trail, Flames = burning, Zone = zone, Burn = burn, Spent = spent });
        explosion.Exploded.Add(onGround.Ignite);
        burn.Event.Add(onGround.BurnOut);
    });

    /// <summary>Length of a spear at size 1, tip to tip, metres: its blade and its look.</summary>
    private const float SpearLength = 1.7f;

    /// <summary>Flies nose first along its arc, pierces and pins what it meets, sticks in the ground at the slant it
    /// comes down at and sinks away a little later.</summary>
    private static Template Spear(MissileData data, MissileBody make) => new(data.Name, root =>
    {
        MissileParts.Root(root, make.Mass, restitution: make.Bounce);
        var body = MissileParts.SizedBody(root, data);
        const float length = SpearLength;
        var shaft = make.Color;
        MissileParts.Mesh(body, "Shaft", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.07f, length / 2f, 0.07f), shaft, euler: new Vector3(90f, 0f, 0f));
        MissileParts.Mesh(body, "Head", PrimitiveMesh.Cube, new Vector3(0f, 0f, length / 2f), new Vector3(0.14f, 0.14f, 0.26f), new Color(0.78f, 0.8f, 0.84f), euler: new Vector3(0f, 0f, 45f));
        MissileParts.Mesh(body, "Fletching", PrimitiveMesh.Cube, new Vector3(0f, 0f, -length / 2f + 0.1f), new Vector3(0.02f, 0.18f, 0.22f), new Color(0.9f, 0.9f, 0.85f));
        var blade = body.CreateChild("Blade", Vector3.Zero);
        blade.Layer = ArenaLayers.Missile;
        blade.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        blade.AddComponent(new CapsuleCollider { Radius = make.Radius, Height = length, IsTrigger = true });
        var tip = body.CreateChild("Tip", new Vector3(0f, 0f, length / 2f));
        var spear = root.AddComponent(new Spear { SpearPoint = tip.Transform, FloorMask = 1u << ArenaLayers.Floor | 1u << ArenaLayers.Obstacle });
        MissileParts.Whoosh(root, spear);
        // a long thin shape: a narrow spot under its middle
        MissileParts.Shadow(body, spear, 0.22f);
        // The thud of the spear driving into the ground; a spear that pins an enemy is heard by the enemy.
        spear.Stuck.Add(root.AddComponent(new SoundCue { Sound = GameSounds.SpearHit, Volume = 0.6f }).Play);
        // Pitched down about its own X, at the pace that keeps its nose along the throw's arc.
        var rotator = root.AddComponent(new SpearRotator { Direction = new Vector3(1f, 0f, 0f) });
        spear.OnThrow.Add(rotator.PlayAlongFlight);
        var dust = tip.AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Capacity = 16,
            Lifetime = new ValueRange(0.4f, 0.8f),
            Speed = new ValueRange(0.6f, 1.6f),
            Size = new ValueRange(0.12f, 0.22f),
            EndSize = 1.5f,
            StartColor = new Color(0.6f, 0.52f, 0.4f, 0.9f),
            EndColor = new Color(0.6f, 0.52f, 0.4f, 0f),
            Gravity = new Vector3(0f, 0.5f, 0f),
            Drag = 2f,
            Unlit = false,
        }).AddBurst(0f, 12);
        var sink = root.AddComponent(new DelayEvent { Delay = 2.5f });
        spear.Stuck.Add(rotator.Stop);
        spear.Stuck.Add(dust.Play);
        spear.Stuck.Add(sink.StartDelayEvent);
        sink.Event.Add(MissileParts.Spent(root, body, delay: 0.1f).Spend);
    });

    private static void GrowsWithVolume(Entity part, Vector3 normalScale, UpgradeData? volume)
    {
        var scale = part.AddComponent(new UpgradedScale { NormalScale = normalScale });
        if (volume is not null) part.AddComponent(new UpgradedValueSetter { Data = volume, IUpgradeble = scale });
    }

    private static Color Darker(Color c) => new(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f, c.A);
}
