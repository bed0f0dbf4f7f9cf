using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Coins;
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.Presentation;
using Lobline.Game.Presentation.Sound;
using Lobline.Game.Throwing;
using Lobline.Platform.Audio;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Content.Scenes;

/// <summary>The arena pieces a level's data may stand up besides its gates and cover: vents that erupt on a timer or at
/// random once play has started (they rumble, warn, then blast what stands on them and throw rocks about) and stop when
/// the level ends; springy pads that throw up a bouncing timer or a flung body; and a bell sliding across the far
/// field that the first missile through it rings, for coins. How long a vent warns, how hard it flings, how high a
/// pad throws and how high the bell hangs are the data of <see cref="ArenaPieceTuning"/>.</summary>
public static class ArenaPieces
{
    public static void Build(Scene scene, LevelPlan plan)
    {
        if (plan.Vents.Count + plan.Bouncers.Count + plan.Bells.Count == 0) return;
        var tuning = ArenaPieceTuning.For(scene.Engine.Assets);
        var layers = ScenePhysics.For(scene).World.Layers;
        // The bell notices missiles only.
        foreach (var other in new[] { EnemyLayers.Enemy, EnemyLayers.EnemyBullet, EnemyLayers.Body, EnemyLayers.KnockingBody, ArenaLayers.Floor, ArenaLayers.Obstacle })
            layers.SetCollides(ArenaLayers.Target, other, false);
        var root = scene.CreateEntity("Arena Pieces");
        var start = root.AddComponent(new StartGameEvent());
        var finish = root.AddComponent(new FinishGameEvent());
        foreach (var vent in plan.Vents) Vent(root, vent, tuning, start, finish);
        foreach (var pad in plan.Bouncers) Bouncer(root, pad);
        foreach (var bell in plan.Bells) Bell(scene, root, bell, tuning.BellHeight);
    }

    private static Vector3 At(float x, float depth, float halfWidth) =>
        new(MathUtil.Lerp(-ThrowingArena.HalfWidth + halfWidth, ThrowingArena.HalfWidth - halfWidth, x), 0f, LevelWaves.DepthZ(depth));

    private static void Vent(Entity parent, VentPlan plan, ArenaPieceTuning tuning, StartGameEvent start, FinishGameEvent finish)
    {
        var warningSeconds = tuning.VentWarningSeconds;
        var vent = parent.CreateChild("Vent");
        vent.Transform.Position = At(plan.X, plan.Depth, 1f);
        LevelWaves.Part(vent, "Rim", PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.06f, 1.6f), new Color(0.24f, 0.2f, 0.18f));
        var cap = LevelWaves.Part(vent, "Cap", PrimitiveMesh.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.9f, 0.08f, 0.9f), new Color(0.85f, 0.35f, 0.1f), unlit: true);
        var rumble = cap.AddComponent(new ObjectShaker { Duration = warningSeconds, Strength = 0.12f, Vibro = 14 });
        var steam = vent.CreateChild("Steam").AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Duration = warningSeconds,
            EmissionRate = 24f,
            Capacity = 24,
            Lifetime = new ValueRange(0.5f, 0.9f),
            Speed = new ValueRange(1f, 2f),
            Size = new ValueRange(0.25f, 0.4f),
            EndSize = 1.2f,
            StartColor = new Color(0.9f, 0.9f, 0.88f, 0.7f),
            EndColor = new Color(0.9f, 0.9f, 0.88f, 0f),
            Gravity = new Vector3(0f, 1.5f, 0f),
            Unlit = false,
        });
        // A red diamond over the vent, turned to the camera, warns that it is about to go off.
        var warning = vent.CreateChild("Warning", new Vector3(0f, 2.4f, 0f));
        warning.Transform.LocalScale = Vector3.Zero;
        warning.AddComponent(new LookAtCamera());
        LevelWaves.Part(warning, "Sign", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.05f), new Color(0.95f, 0.2f, 0.15f), unlit: true)
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var sign = warning.AddComponent(new TweenScaler { Duration = 0.2f, EaseType = Ease.OutBack });

        var vfx = MissileParts.Blast(vent, plan.Radius, new Color(1f, 0.5f, 0.15f), new Color(0.35f, 0.32f, 0.3f, 0.8f));
        var blast = vent.AddComponent(new Explosion { BaseRadius = plan.Radius, ExplosionVfx = vfx, Power = tuning.VentFling });
        blast.Exploded.Add(vent.AddComponent(new SoundCue { Sound = GameSounds.BlastFor(vent.Engine.Audio, "Boulder") }).Play);
        var shake = vent.AddComponent(new CameraShakerInstance { Data = VentShake });
        blast.Exploded.Add(shake, shake.Shake);
        var rock = Rock(plan.Radius);
        // Two rocks fly off, opposite to the ways the vent points them.
        var near = vent.AddComponent(new ParabolaThrower
        {
            MoverTemplate = rock, MinDistance = plan.Radius, MaxDistance = plan.Radius, Direction = new Vector3(1f, 0f, 0.4f), Power = 0.4f,
        });
        var far = vent.AddComponent(new ParabolaThrower
        {
            MoverTemplate = rock, MinDistance = plan.Radius, MaxDistance = plan.Radius, Direction = new Vector3(-1f, 0f, -0.3f), Power = 0.8f,
        });

        var fuse = vent.AddComponent(new DelayEvent { Delay = warningSeconds });
        fuse.Event.Add(sign, sign.ScaleDown);
        // Each eruption reaches whatever stands there now, the enemies of the last one included.
        fuse.Event.Add(blast, blast.Respawn);
        fuse.Event.Add(blast, blast.DoExplosion);
        fuse.Event.Add(near.Throw);
        fuse.Event.Add(far.Throw);

        var erupts = plan.KeepsTime ? KeepingTime(vent, plan, start, finish) : AtRandom(vent, plan, start, finish);
        erupts.Add(rumble, rumble.Shake);
        erupts.Add(steam.Play);
        erupts.Add(sign, sign.ScaleUp);
        erupts.Add(fuse, fuse.StartDelayEvent);
    }

    /// <summary>A vent that keeps time: it rumbles every period from the start of play until the level ends.</summary>
    private static Signal KeepingTime(Entity vent, VentPlan plan, StartGameEvent start, FinishGameEvent finish)
    {
        var timer = vent.AddComponent(new TimerEvents { Duration = plan.EveryMin });
        start.OnGameStarted.Add(timer, timer.Play);
        finish.OnGameFinished.Add(timer, timer.Stop);
        return timer.Event;
    }

    /// <summary>A vent that rumbles at random: off until play starts, gone once the level is over.</summary>
    private static Signal AtRandom(Entity vent, VentPlan plan, StartGameEvent start, FinishGameEvent finish)
    {
        var timer = vent.AddComponent(new RandomTimerEvents { MinDuration = plan.EveryMin, MaxDuration = plan.EveryMax, Enabled = false });
        start.OnGameStarted.Add(vent.AddComponent(new ComponentSwitch { Component = timer }).TurnOn);
        var ender = vent.AddComponent(new ComponentDestroyer { Component = timer });
        finish.OnGameFinished.Add(ender, ender.DestroyComponent);
        return timer.Event;
    }

    private static readonly CameraShakeData VentShake = new() { Magnitude = 7f, Roughness = 4f, FadeInTime = 0f, FadeOutTime = 1.2f };

    /// <summary>A rock thrown by a vent: it tumbles along its arc, lands, and goes a moment later.</summary>
    private static Template Rock(float size) => new("Vent Rock", root =>
    {
        root.AddComponent(new ParabolaMover { EaseTypeIn = Ease.Linear });
        root.CreateChild("Look").AddComponent(new MeshRenderer
        {
            Mesh = PrimitiveMesh.Sphere, Material = new Material(new Color(0.3f, 0.26f, 0.24f)), MeshScale = new Vector3(0.35f, 0.28f, 0.3f) * (0.5f + size * 0.25f),
        });
        root.AddComponent(new RandomConstantRotator { Speed = 360f, PlayOnStart = true });
        var gone = root.AddComponent(new DelayEvent { Delay = ParabolaMover.FlightSeconds + 1.2f });
        var destroyer = root.AddComponent(new EntityDestroyer());
        root.AddComponent(new StartEvent()).Event.Add(gone, gone.StartDelayEvent);
        gone.Event.Add(destroyer, destroyer.DestroyEntity);
    });

    private static void Bouncer(Entity parent, BouncerPlan plan)
    {
        var pad = parent.CreateChild("Bouncer");
        pad.Transform.Position = At(plan.X, plan.Depth, 1f);
        pad.Layer = ArenaLayers.Bouncer;
        var shape = new BoxCollider { Size = new Vector3(1.6f, BouncerHeight, 1.6f), Center = new Vector3(0f, BouncerHeight / 2f, 0f) };
        pad.AddComponent(shape);
        // The throw preview stops on it as a missile does.
        ThrowingArena.PreviewTwin(parent, pad, new BoxCollider { Size = shape.Size, Center = shape.Center });
        LevelWaves.Part(pad, "Drum", PrimitiveMesh.Cylinder, new Vector3(0f, BouncerHeight / 2f - 0.02f, 0f), new Vector3(1.6f, BouncerHeight / 2f, 1.6f), new Color(0.85f, 0.2f, 0.25f));
        var skin = LevelWaves.Part(pad, "Skin", PrimitiveMesh.Cylinder, new Vector3(0f, BouncerHeight, 0f), new Vector3(1.45f, 0.03f, 1.45f), new Color(0.97f, 0.95f, 0.9f));
        var jiggle = skin.AddComponent(new ObjectShaker { Duration = 0.35f, Strength = 0.15f, Vibro = 10 });
        var boing = pad.AddComponent(new SoundCue { Sound = GameSounds.Bounce });
        var touched = pad.AddComponent(new ColliderEvents());
        touched.CollisionEnter.Add(pad.AddComponent(new HitCue { Shaker = jiggle, Sound = boing }).Play);
    }

    /// <summary>Height of a pad's top over the ground, metres: low enough to walk over.</summary>
    public const float BouncerHeight = 0.35f;

    /// <param name="height">Metres of the bell over the ground: a lob flies through it, a flat throw under it.</param>
    private static void Bell(Scene scene, Entity parent, BellPlan plan, float height)
    {
        var rail = parent.CreateChild("Bell Rail");
        var across = ThrowingArena.HalfWidth - 1.2f;
        rail.Transform.Position = new Vector3(0f, 0f, LevelWaves.DepthZ(plan.Depth));
        var carriage = rail.CreateChild("Carriage", new Vector3(-across, 0f, 0f));
        LevelWaves.Part(carriage, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, height / 2f + 0.4f, 0.35f), new Vector3(0.12f, height / 2f + 0.4f, 0.12f), new Color(0.45f, 0.3f, 0.2f));
        LevelWaves.Part(carriage, "Arm", PrimitiveMesh.Cube, new Vector3(0f, height + 0.75f, 0.17f), new Vector3(0.1f, 0.1f, 0.45f), new Color(0.45f, 0.3f, 0.2f));
        var bell = carriage.CreateChild("Bell", new Vector3(0f, height, 0f));
        bell.Tag = TransformExtension.ParentTag;
        bell.Layer = ArenaLayers.Target;
        var look = LevelWaves.Part(bell, "Cup", PrimitiveMesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.45f, 0.7f), new Color(0.95f, 0.75f, 0.2f));
        LevelWaves.Part(look, "Lip", PrimitiveMesh.Cylinder, new Vector3(0f, -0.42f, 0f), new Vector3(0.85f, 0.06f, 0.85f), new Color(0.85f, 0.62f, 0.12f));
        LevelWaves.Part(look, "Clapper", PrimitiveMesh.Sphere, new Vector3(0f, -0.5f, 0f), new Vector3(0.2f), new Color(0.3f, 0.25f, 0.2f));
        bell.AddComponent(new SphereCollider { Radius = 0.9f, IsTrigger = true });
        var slide = carriage.AddComponent(new TweenAnimation { AnimateOnStart = true, IsLooped = true, LoopCount = -1, LocationType = TweenSpace.Local });
        // It slides from one side of the field to the other and back, leaning into the way it goes.
        slide.TweenDatas.Add(new TweenData(TweenKind.Move, new Vector3(across, 0f, 0f), plan.Seconds, Ease: Ease.InOutSine));
        slide.TweenDatas.Add(new TweenData(TweenKind.Rotate, new Vector3(0f, 0f, -5f), plan.Seconds / 2f, SequencePlacement.Join, Ease: Ease.InOutSine));
        slide.TweenDatas.Add(new TweenData(TweenKind.Move, new Vector3(-across, 0f, 0f), plan.Seconds, Delay: 0.4f, Ease: Ease.InOutSine));
        slide.TweenDatas.Add(new TweenData(TweenKind.Rotate, new Vector3(0f, 0f, 5f), plan.Seconds / 2f, SequencePlacement.Join, Delay: 0.4f, Ease: Ease.InOutSine));

        // The first missile through it, or a blast near enough, rings it (bullets and bodies pass unheard): it swings,
        // drops its coins, and shrinks away with its post.
        var ring = bell.AddComponent(new TriggerEvents { TypeData = EnemyKinds.MissileKind(scene.Engine.Assets) });
        var blasted = bell.AddComponent(new ExplosiveEvent());
        var swing = look.AddComponent(new ObjectShaker { Duration = 0.8f, Strength = 0.25f, Vibro = 8 });
        var dong = bell.AddComponent(new SoundCue { Sound = GameSounds.Bell });
        var away = carriage.AddComponent(new Decreaser { DecreaseObjects = [carriage.Transform], Duraton = 0.6f, EaseType = Ease.InBack });
        var gone = rail.AddComponent(new EntityDestroyer());
        away.DecreaseFinished.Add(gone, gone.DestroyEntity);
        CoinsSpawner? drop = null;
        if (scene.Engine.Assets.TryGet<CoinDropData>(EconomyContent.CoinDropName) is { } coins)
        {
            drop = coins.Configure(bell.AddComponent(new CoinsSpawner()));
            drop.Count = plan.Coins;
        }
        // It rings once: both ears go deaf at the first ring.
        var ringing = bell.AddComponent(new RingingBell { Swing = swing, Sound = dong, Away = away, Coins = drop, Ears = [ring, blasted] });
        ring.TriggerEnter.Add(ringing.Ring);
        blasted.Exploded.Add(ringing.Ring);
    }
}
