using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Input;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Presentation.Sound;
using Lobline.Platform.Audio;
using Lobline.Game.Settings;
using Lobline.Game.Throwing;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>Makes the player's entity a thrower: the figure with its animations, the input hub and its signals wired
/// to the thrower and to the throw preview (path and landing circle), the missile held in the hand, the level's
/// missile manager and the global upgrades' setters. The throw's power and lift come from the catalogue's throw tuning:
/// with no upgrade bought, a full drag lobs a bomb to the far end of the arena and a short one just past the goal line.</summary>
public sealed class PlayerRig
{
    /// <summary>Simulated steps of a prediction: enough for the steepest full throw to come down.</summary>
    public const int PredictionSteps = 48;

    /// <summary>Where missiles appear, relative to the figure: above the right shoulder, a little ahead.</summary>
    public static readonly Vector3 ShootPointPosition = new(0.3f, 2f, 0.35f);

    /// <summary>The figure stands on the player's platform.</summary>
    public static readonly Vector3 AvatarPosition = new(0f, 0.2f, 0f);

    public const string InputSourceName = InputContent.DragSourceName;

    /// <summary>The asset name of the installed missile catalogue.</summary>
    public const string MissileDatabaseName = "MissileDatabase";

    private PlayerRig(Entity player, Entity avatar, GameInput input, Thrower thrower, ThrowView view, ThrowPredictor predictor,
        AimTargetUI aimTarget, MissileManager missileManager)
    {
        Player = player;
        Avatar = avatar;
        Input = input;
        Thrower = thrower;
        ThrowView = view;
        Predictor = predictor;
        AimTarget = aimTarget;
        MissileManager = missileManager;
    }

    public Entity Player { get; }
    public Entity Avatar { get; }
    public GameInput Input { get; }
    public Thrower Thrower { get; }
    public ThrowView ThrowView { get; }
    public ThrowPredictor Predictor { get; }
    public AimTargetUI AimTarget { get; }

    /// <summary>The level's missile manager: it hands the level's missile to the thrower and the landing circle.</summary>
    public MissileManager MissileManager { get; }

    public Animator Animator => Avatar.GetComponent<Animator>()!;

    /// <summary>Builds the thrower on <paramref name="player"/> (the scene's player entity; given a
    /// <see cref="Game.Core.Player"/> if it has none). The level's <see cref="Game.Missiles.MissileManager"/> is told
    /// to hand its missile to the thrower and the landing circle; without one in the scene yet, one is made for the
    /// installed catalogue (or <paramref name="missiles"/>).</summary>
    public static PlayerRig Build(Scene scene, Entity player, MissileDatabase? missiles = null)
    {
        var assets = scene.Engine.Assets;
        var manager = scene.FindFirst<MissileManager>(includeInactive: true);
        missiles ??= manager?.MissileDatabase ?? assets.TryGet<MissileDatabase>(MissileDatabaseName)
            ?? throw new InvalidOperationException($"The player of scene '{scene.Path}' has no missiles to throw: install the missile catalogue ({MissileContent.FileName}) first.");
        MissileTemplates.AssignTo(missiles, assets);
        if (player.GetComponent<Player>() is null) player.AddComponent(new Player());
        var input = player.GetComponent<GameInput>()
            ?? player.AddComponent(new GameInput { NormalInputInstance = assets.TryGet<PlayerInput>(InputSourceName) ?? InputContent.Load(assets) });

        var avatar = PlayerAvatar.Build(player, AvatarPosition);
        var shootPoint = avatar.CreateChild("Shoot Point", ShootPointPosition);
        var tuning = ThrowTuning.For(assets);
        var thrower = player.AddComponent(new Thrower
        {
            ShootPoint = shootPoint.Transform, MinPower = tuning.MinPower, MaxPower = tuning.MaxPower, UpPower = tuning.UpPower,
            PowerOffsetMultoplier = tuning.PowerOffset, HitLayers = 1u << EnemyLayers.Enemy,
        });
        var hand = avatar.Transform.Find(PlayerAvatar.HandName)!;
        var view = player.AddComponent(new ThrowView { HoldPoint = hand, MissileHolder = thrower, HoldOnStart = true });
        player.AddComponent(new PlayerAnimator { Animator = avatar.GetComponent<Animator>(), GameInput = input });

        var (predictor, aimTarget) = BuildPreview(scene, avatar);
        thrower.AimAssist = player.AddComponent(new AimAssist { Reach = tuning.AssistReach, Predictor = predictor });
        player.AddComponent(new PlayerController { GameInput = input, Thrower = thrower, Predictor = predictor });

        var events = player.CreateChild("Input Events").AddComponent(new PlayerInputEvents());
        var reload = player.AddComponent(new DelayEvent { Delay = 0.35f });
        var rotator = avatar.GetComponent<PlayerRotator>()!;
        events.SwipeStarted.Add(thrower.StartAim);
        events.SwipeStarted.Add(predictor.DoPrediction);
        events.SwipeProcessed.Add(thrower.AimMissile);
        events.SwipeFinished.Add(thrower.FinishSwipe);
        // What a throw sets off besides the missile: its sound, and the hand emptied and filled again a moment later.
        thrower.Released.Add(player.AddComponent(new SoundCue { Sound = GameSounds.Throw }).Play);
        thrower.Released.Add(view.ThrowMissile);
        thrower.Released.Add(reload.StartDelayEvent);
        reload.Event.Add(view.HoldMissile);
        thrower.Aiming.Add(predictor.SetThrowValues);
        thrower.Aiming.Add(rotator.FaceAim);

        manager ??= scene.CreateEntity("Missile Manager").AddComponent(new MissileManager { MissileDatabase = missiles });
        // The preview sweeps the reach of the missile in the hand, so its circle lies under that missile's blast.
        manager.MissileHolderTransforms = [.. manager.MissileHolderTransforms, player.Transform, aimTarget.Transform, predictor.Transform];
        Upgrade(player, assets, UpgradeName.ThrowPower, thrower);
        Upgrade(player, assets, UpgradeName.Spread, thrower);
        Upgrade(player, assets, UpgradeName.Volume, thrower);
        // The circle shows the blast at once after a purchase, before the next throw.
        Upgrade(player, assets, UpgradeName.Volume, aimTarget)?.Upgraded.Add(aimTarget, aimTarget.Refresh);
        return new PlayerRig(player, avatar, input, thrower, view, predictor, aimTarget, manager);
    }

    /// <summary>The dashed path from the shoot point and the landing circle, and the predictor that places them.</summary>
    private static (ThrowPredictor, AimTargetUI) BuildPreview(Scene scene, Entity avatar)
    {
        var path = avatar.CreateChild("Throw Path", ShootPointPosition);
        var pathLine = path.AddComponent(new LineRenderer { Width = 0.1f });
        var line = path.AddComponent(new Line());
        var heightCue = HeightCue(path);

        var circle = scene.CreateEntity("Aim Circle");
        var ring = circle.AddComponent(new LineRenderer { UseWorldSpace = false, Width = 0.13f });
        // A little above the ground so that it is never hidden in it.
        circle.AddComponent(new DrawCircle { Segments = 48, CircleAxis = DrawCircle.Axis.Y, Offset = 0.05f, HorizRadius = 1f, VertRadius = 1f });
        circle.AddComponent(new AimCircle());
        // the blast's ground, tinted: under the ring, over the ground and the missiles' shadows
        var fill = circle.CreateChild("Fill", new Vector3(0f, 0.04f, 0f)).AddComponent(new MeshRenderer
        {
            Mesh = PrimitiveMesh.Disc, Material = new Material(StandardPreview.Fill), Unlit = true,
        });
        var aimTarget = circle.AddComponent(new AimTargetUI { Fill = fill });

        var predictor = scene.CreateEntity("Throw Predictor").AddComponent(new ThrowPredictor
        {
            SimulatedObjectTemplate = PredictionMissile.Template,
            AimTarget = aimTarget,
            Line = line,
            HeightCue = heightCue,
            StepsCount = PredictionSteps,
        });
        // on the predictor, which stays on while the arc and the circle hide between aims
        predictor.Entity.AddComponent(new PreviewPalette
        {
            Settings = GameSettings.For(scene.Engine), Path = pathLine, Ring = ring, Fill = fill, Standard = StandardPreview, ColourSafe = ColourSafePreview,
        });
        return (predictor, aimTarget);
    }

    private static readonly Color PreviewEdge = new(0.08f, 0.07f, 0.06f, 0.75f);

    /// <summary>Pale dashes with a dark edge read on grass, sand and snow alike; a warm yellow circle.</summary>
    public static readonly PreviewColours StandardPreview = new(
        new Color(1f, 1f, 1f, 0.95f), PreviewEdge, 0.035f,
        new Color(1f, 0.86f, 0.25f), PreviewEdge, 0.04f, 0f,
        new Color(1f, 0.78f, 0.2f, 0.28f));

    /// <summary>For any common colour blindness: what tells is lightness, not hue. White on a wide black edge for the
    /// arc and for a ring dashed as nothing else in the arena is, over a deep blue tint, which stays apart from greens,
    /// yellows, oranges and whites under every kind of colour blindness.</summary>
    public static readonly PreviewColours ColourSafePreview = new(
        new Color(1f, 1f, 1f), new Color(0f, 0f, 0f, 0.9f), 0.06f,
        new Color(1f, 1f, 1f), new Color(0f, 0f, 0f, 0.95f), 0.07f, 0.55f,
        new Color(0f, 0.45f, 0.7f, 0.4f));

    /// <summary>The path's shadow on the ground and its highest point, marked and dropped to the shadow: from behind
    /// the thrower they tell how high the path runs. They sit under the path's entity, so they show and hide with it.</summary>
    private static PathHeightCue HeightCue(Entity path)
    {
        var shadow = path.CreateChild("Path Shadow").AddComponent(new LineRenderer { Width = 0.18f, Color = new Color(0.05f, 0.06f, 0.04f, 0.42f) });
        var drop = path.CreateChild("Apex Drop").AddComponent(new LineRenderer { Width = 0.035f, Color = new Color(1f, 1f, 1f, 0.7f), DashLength = 0.12f });
        var mark = path.CreateChild("Apex Mark");
        mark.AddComponent(new MeshRenderer
        {
            Mesh = PrimitiveMesh.Sphere, Material = new Material(new Color(1f, 0.86f, 0.25f)), MeshScale = new Vector3(0.24f), Unlit = true,
        });
        return path.AddComponent(new PathHeightCue { Shadow = shadow, Drop = drop, ApexMark = mark.Transform });
    }

    private static UpgradedValueSetter? Upgrade(Entity player, AssetLibrary assets, UpgradeName name, IUpgradeble target) =>
        assets.TryGet<UpgradeData>(name.ToString()) is { } data
            ? player.AddComponent(new UpgradedValueSetter { Data = data, IUpgradeble = target })
            : null;
}
