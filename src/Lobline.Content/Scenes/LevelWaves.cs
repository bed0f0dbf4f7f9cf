using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Modes;
using Lobline.Content.Templates;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Core;
using Lobline.Game.Modes;
using Lobline.Game.Health;
using Lobline.Game.Presentation;
using Lobline.Game.Presentation.Sound;
using Lobline.Game.Throwing;
using Lobline.Game.Ui;
using Lobline.Platform.Audio;
using HealthPool = Lobline.Game.Health.Health;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>Puts a level's data into its scene: the spawn list as spawn points of one spawner that starts with play
/// and asks for the win check when it has finished, the multiplying gates, and the scattered scenery.</summary>
public static class LevelWaves
{
    public const string SpawnerName = "Enemy Spawner";

    /// <summary>Drop height of parachutists, metres.</summary>
    public const float DropHeight = 14f;

    /// <summary>How far below the ground climbers wait, metres.</summary>
    public const float UndergroundDepth = 2.2f;

    /// <summary>How far outside the side walls side entries wait, metres.</summary>
    public const float SideOffset = 2f;

    /// <summary>The physics layer of gates: they notice enemies, never missiles or bullets.</summary>
    public const int GateLayer = 14;

    private static readonly Color GateColor = new(0.25f, 0.6f, 0.95f);

    /// <summary>Metres between the light bars across a gate's field.</summary>
    private const float GateBarSpacing = 0.7f;

    public static EnemySpawner Build(Scene scene, LevelPlan plan, LevelLook look)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(plan);
        EnemyPlacement.PrepareScene(scene);
        // Bullets fly at the player past missiles on their way out; neither should set the other off.
        ScenePhysics.For(scene).World.Layers.SetCollides(EnemyLayers.EnemyBullet, ArenaLayers.Missile, false);
        var spawner = BuildSpawner(scene, plan);
        Digest(scene).Add(plan);
        foreach (var gate in plan.Gates) BuildGate(scene, gate);
        foreach (var cover in plan.Cover) BuildCover(scene, cover);
        ArenaPieces.Build(scene, plan);
        BuildScenery(scene, plan.Scenery, look);
        return spawner;
    }

    /// <summary>The depth along the arena: 0 at the goal line, 1 at the far end.</summary>
    public static float DepthZ(float depth) => MathUtil.Lerp(ThrowingArena.GoalLineZ, ThrowingArena.FarEnd, depth);

    private static EnemySpawner BuildSpawner(Scene scene, LevelPlan plan)
    {
        var points = new SpawnPoints(scene);
        var spawner = points.Root.AddComponent(new EnemySpawner { SpawnRadius = plan.SpawnRadius });
        spawner.EnemySpawnData = points.Make(plan.Spawns);
        var start = points.Root.AddComponent(new StartGameEvent());
        start.OnGameStarted.Add(spawner, spawner.StartSpawning);
        // The win check gathers the enemies once all of them exist.
        if (scene.FindFirst<WinController>(includeInactive: true) is { } win) spawner.SpawnFinished.Add(win, win.WinCheck);
        return spawner;
    }

    /// <summary>The endless mode's arena: a spawner with no points of its own, fed wave after wave by
    /// <see cref="EndlessWaves"/> from <paramref name="plan"/> once play starts; there is no win to check.</summary>
    public static EndlessWaves BuildEndless(Scene scene, EndlessPlan plan, LevelLook look)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(plan);
        EnemyPlacement.PrepareScene(scene);
        ScenePhysics.For(scene).World.Layers.SetCollides(EnemyLayers.EnemyBullet, ArenaLayers.Missile, false);
        var arena = EndlessPlan.Arena;
        var points = new SpawnPoints(scene);
        var spawner = points.Root.AddComponent(new EnemySpawner { SpawnRadius = arena.SpawnRadius });
        var waves = points.Root.AddComponent(new EndlessWaves
        {
            Spawner = spawner, Source = new EndlessWaveSource(plan, points, Digest(scene)), SecondsBetweenWaves = plan.Tuning.SecondsBetweenWaves,
        });
        BuildScenery(scene, arena.Scenery, look);
        return waves;
    }

    /// <summary>The digest of what the scene's spawn plan has built so far (the summary's wave plan hash).</summary>
    public static WavePlanDigest Digest(Scene scene) => scene.GetOrAddService(static _ => new WavePlanDigest());

    private static void BuildGate(Scene scene, GatePlan plan)
    {
        var layers = ScenePhysics.For(scene).World.Layers;
        layers.SetCollides(GateLayer, ArenaLayers.Missile, false);
        layers.SetCollides(GateLayer, EnemyLayers.EnemyBullet, false);
        // a dead enemy flung through a gate is not copied
        layers.SetCollides(GateLayer, EnemyLayers.Body, false);
        layers.SetCollides(GateLayer, EnemyLayers.KnockingBody, false);
        var gate = scene.CreateEntity($"Gate x{plan.Count}");
        var half = plan.Width / 2f;
        gate.Transform.Position = new Vector3(MathUtil.Lerp(-ThrowingArena.HalfWidth + half, ThrowingArena.HalfWidth - half, plan.X), 0f, DepthZ(plan.Depth));
        gate.Layer = GateLayer;
        gate.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(plan.Width, 3f, 0.6f), Center = new Vector3(0f, 1.5f, 0f) });
        var multiplier = gate.AddComponent(new ObjectMultiplier { MultiplyCount = plan.Count, Radius = half });
        foreach (var sideX in new[] { -half, half })
            Part(gate, "Post", PrimitiveMesh.Cylinder, new Vector3(sideX, 1.25f, 0f), new Vector3(0.22f, 1.25f, 0.22f), GateColor);
        Part(gate, "Beam", PrimitiveMesh.Cube, new Vector3(0f, 2.55f, 0f), new Vector3(plan.Width + 0.3f, 0.3f, 0.3f), GateColor);
        Part(gate, "Field", PrimitiveMesh.Cube, new Vector3(0f, 1.25f, 0f), new Vector3(plan.Width, 2.4f, 0.05f), GateColor.WithAlpha(0.28f), unlit: true);
        // A pattern of light bars across the field tells a gate from everything else in the arena by its look, not its
        // colour alone.
        var bars = Math.Max(2, (int)MathF.Round(plan.Width / GateBarSpacing));
        for (var i = 1; i < bars; i++)
            Part(gate, "Bar", PrimitiveMesh.Cube, new Vector3(-half + plan.Width * i / bars, 1.25f, 0f), new Vector3(0.07f, 2.4f, 0.07f), Color.White.WithAlpha(0.55f), unlit: true);
        GateLabel(gate, multiplier);
    }

    /// <summary>Height of the foot of a gate's sign above the ground, metres: on top of its beam.</summary>
    public const float GateLabelHeight = 2.75f;

    /// <summary>A sign standing on the beam that says how many come out ("×3"), drawn on the screen so it faces the
    /// camera and reads from the far end of the arena; under the HUD, like the enemies' bars.</summary>
    private static void GateLabel(Entity gate, ObjectMultiplier multiplier)
    {
        var sign = gate.CreateChild("Label", new Vector3(0f, GateLabelHeight, 0f));
        sign.AddComponent(new Canvas { SortOrder = -1 });
        // see-through enough that an enemy walking behind the gate, seen over the beam from a low camera, still shows
        var plate = sign.CreateChild("Plate").AddComponent(new UiImage { Color = GateColor.WithAlpha(0.78f), Shape = UiShape.RoundedRectangle, CornerRadius = 22f });
        plate.Place(Vector2.Zero, Vector2.Zero, new Vector2(150f, 92f), new Vector2(0.5f, 0f));
        var text = plate.Entity.CreateChild("Text").AddComponent(new UiText { FontSize = 74f, Bold = true });
        text.Stretch();
        sign.AddComponent(new ScreenFollower { Element = plate, ReferenceDistance = 40f, MinScale = 0.8f, MaxScale = 1f });
        sign.AddComponent(new MultiplierLabel { Multiplier = multiplier, Text = text });
    }

    /// <summary>Seconds burning cover takes to burn away.</summary>
    public const float CoverBurnSeconds = 3f;

    /// <summary>Height of a row of cover, metres: enough to catch a flat throw, low enough to lob over.</summary>
    public const float CoverHeight = 1.1f;

    private static readonly Color Hay = new(0.86f, 0.72f, 0.36f);

    private static void BuildCover(Scene scene, CoverPlan plan)
    {
        var half = plan.Width / 2f;
        var cover = scene.CreateEntity("Cover");
        cover.Tag = TransformExtension.ParentTag;
        cover.Layer = ArenaLayers.Obstacle;
        cover.Transform.Position = new Vector3(MathUtil.Lerp(-ThrowingArena.HalfWidth + half, ThrowingArena.HalfWidth - half, plan.X), 0f, DepthZ(plan.Depth));
        BoxCollider Block() => new() { Size = new Vector3(plan.Width, CoverHeight, 0.9f), Center = new Vector3(0f, CoverHeight / 2f, 0f) };
        cover.AddComponent(Block());
        // The preview's twin stops a predicted throw where the cover stops the real one, and goes when the cover has
        // burnt away. (The prediction world is never stepped, so the twin keeps its full height while the cover burns.)
        var twin = ThrowingArena.PreviewTwin(cover, cover, Block());
        var bales = Math.Max(1, (int)MathF.Round(plan.Width / 1.3f));
        var bale = plan.Width / bales;
        for (var i = 0; i < bales; i++)
        {
            var x = -half + bale * (i + 0.5f);
            Part(cover, "Bale", PrimitiveMesh.Cube, new Vector3(x, CoverHeight / 2f, 0f), new Vector3(bale * 0.96f, CoverHeight, 0.9f), Hay);
            Part(cover, "Band", PrimitiveMesh.Cube, new Vector3(x, CoverHeight / 2f, 0f), new Vector3(0.08f, CoverHeight + 0.02f, 0.92f), new Color(0.6f, 0.48f, 0.22f));
        }
        var flames = MissileParts.Flames(cover.CreateChild("Flames", new Vector3(0f, CoverHeight * 0.6f, 0f)), emissionRate: 30f * plan.Width, capacity: (int)(50 * plan.Width), radius: half);
        var burnable = cover.AddComponent(new Burnable { BurnSeconds = CoverBurnSeconds });
        burnable.Ignited.Add(flames.Play);
        // It blackens as it burns down.
        var charring = cover.AddComponent(new Charring { BurntColor = new Color(0.25f, 0.18f, 0.12f), BurntScale = new Vector3(1f, 0.3f, 1f), Seconds = CoverBurnSeconds });
        burnable.Ignited.Add(charring.Char);
        // on the twin itself: the cover, wrecked, takes its own components with it
        var twinGone = twin.AddComponent(new EntityDestroyer { ObjectToDestroy = twin });
        burnable.BurntOut.Add(twinGone.DestroyEntity);
        // A heavy body knocked into it smashes through.
        var toughness = cover.AddComponent(new HealthPool { MaxHealth = CoverToughness });
        cover.AddComponent(new KillableHealth { Health = toughness });
        var crash = cover.AddComponent(new SoundCue { Sound = GameSounds.SpearHit });
        cover.AddComponent(new KillableEvent()).Killed.Add(cover.AddComponent(new HitCue { Sound = crash }).Play);
        var wreck = cover.AddComponent(new EntityDestroyer());
        var smashed = cover.AddComponent(new NullHealthEvent { Health = toughness });
        smashed.OnHealthIsNull.Add(wreck, wreck.DestroyEntity);
        smashed.OnHealthIsNull.Add(twinGone.DestroyEntity);
    }

    /// <summary>Health points of a row of cover: what knocked bodies must take off it to smash through.</summary>
    public const int CoverToughness = 2;

    /// <summary>A child drawing a primitive of <paramref name="size"/> metres at <paramref name="local"/>.</summary>
    internal static Entity Part(Entity parent, string name, PrimitiveMesh mesh, Vector3 local, Vector3 size, Color color, bool unlit = false)
    {
        var part = parent.CreateChild(name, local);
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(color), MeshScale = size, Unlit = unlit });
        return part;
    }

    private static void BuildScenery(Scene scene, SceneryPlan plan, LevelLook look)
    {
        var root = scene.CreateEntity("Scenery");
        var whenShown = root.AddComponent(new StartEvent());
        var tuft = SceneryTemplates.GrassTuft(look.Ground);
        for (var i = 0; i < plan.GrassPatches; i++)
        {
            // Patches alternate sides and climb the arena evenly, so every level's field looks tended.
            var across = (i % 2 == 0 ? -1f : 1f) * (2f + (i * 1.7f) % (ThrowingArena.HalfWidth - 2.5f));
            var patch = root.CreateChild("Grass Patch");
            patch.Transform.Position = new Vector3(across, 0f, DepthZ((i + 0.5f) / plan.GrassPatches * 0.9f + 0.05f));
            var floor = patch.AddComponent(new FloorSpawner
            {
                Template = tuft, FloorMask = 1u << ArenaLayers.Floor, SpawnCount = 7, SpawnSpread = 1.1f, RotationsRandomness = 180f, IsOneTime = true,
            });
            whenShown.Event.Add(floor, floor.Spawn);
        }
        if (plan.Pebbles > 0)
        {
            var pebbles = root.CreateChild("Pebbles");
            pebbles.Transform.Position = new Vector3(0f, 0.03f, (ThrowingArena.GoalLineZ + ThrowingArena.FarEnd) / 2f + 1f);
            var scatter = pebbles.AddComponent(new RandomRectangleSpawner
            {
                Template = SceneryTemplates.Pebble(look.GroundFar), Count = plan.Pebbles, Size = new Vector2(2f * ThrowingArena.HalfWidth - 0.8f, ThrowingArena.FarEnd - ThrowingArena.GoalLineZ - 2f),
            });
            whenShown.Event.Add(scatter, scatter.Spawn);
        }
        if (plan.Bushes > 0)
        {
            var row = root.CreateChild("Bush Row");
            row.Transform.Position = new Vector3(0f, 0f, ThrowingArena.FarEnd + 4f);
            var placer = row.AddComponent(new EnemySpawner { SpawnRadius = ThrowingArena.HalfWidth + 3f });
            var bush = SceneryTemplates.Bush(look.GroundFar);
            var bushes = new EnemySpawn[plan.Bushes];
            for (var i = 0; i < bushes.Length; i++)
                bushes[i] = row.CreateChild("Bush Point").AddComponent(new EntityLongSpawn { Template = bush, NormalizedXPosition = bushes.Length == 1 ? 0.5f : (float)i / (bushes.Length - 1) });
            placer.EnemySpawnData = bushes;
            whenShown.Event.Add(placer, placer.StartSpawning);
        }
    }
}
