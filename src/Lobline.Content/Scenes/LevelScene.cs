using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Enemies;
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.Input;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Modes;
using Lobline.Game.Presentation;
using Lobline.Game.Records;
using Lobline.Game.Replays;
using Lobline.Game.Settings;
using Lobline.Game.StateMachine;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>Builds every level scene from its data: the arena, its look, the level's singletons and its UI.
/// The player stands at the origin looking along +Z; the goal line is just ahead, the enemies come from the far end.</summary>
public static class LevelScene
{
    /// <summary>Seconds the win picture shows on its own before the score panel comes up.</summary>
    public const float WinPictureSeconds = 1.2f;

    public static readonly Color GoalLineColor = new(0.91f, 0.25f, 0.2f);

    /// <summary>The entity that carries the level's game-flow machine.</summary>
    public const string FlowMachineName = "Game Flow";

    /// <param name="plan">What the level plays: its spawn list, gates and scenery.</param>
    /// <param name="cameraRig">The camera's poses, sweeps and shakes.</param>
    /// <param name="rewards">The home screen's free rewards and the lootbox panel's ad; none without it.</param>
    /// <param name="guide">The kinds of enemy and the lose screen's words, and which kinds each level brings in; the
    /// shipped files without the catalogue's levels (every kind of <paramref name="plan"/> is new there) when left out.</param>
    /// <param name="purpose">Whose records the scene keeps and what a mode adds; a level of the catalogue's by default.</param>
    public static void Build(Scene scene, LevelDatabase database, LevelLook look, EconomyCatalog economy, LevelPlan plan, CameraRig cameraRig,
        RewardsPlan? rewards = null, PlayGuide? guide = null, LevelPurpose? purpose = null)
    {
        guide ??= PlayGuide.Read();
        purpose ??= new LevelPurpose(RecordBook.LevelSubject(scene.Path));
        var modes = ModeSelection.For(scene.Engine);
        var firstLevel = database.IndexOfScene(scene.Path) == 0;
        var camera = BuildCameraAndLight(scene, look, cameraRig);
        BuildArena(scene, look);
        LevelClouds.Build(scene, look);
        var health = BuildPlayer(scene);
        var level = BuildLevel(scene, database, economy, modes);
        // After the level's missile manager exists, so the rig hands it its holders instead of making a second one.
        ThrowingArena.Build(scene);
        LooseFigures.For(scene).Limit = guide.Enemies.LooseAtOnce;
        var rig = PlayerRig.Build(scene, health.Entity);
        // a mode's kinds are the campaign's, none of them new: no cards come before its start
        IReadOnlyList<EnemyKindData> brought = purpose.Endless is null && purpose.DailyDate is null ? guide.BroughtBy(plan) : [];
        var screens = BuildUi(scene, look, camera, guide, brought, economy, purpose.Line);
        var home = HomeScreen.Build(scene, economy, rig, rewards, modes);
        var joystick = BuildInputModes(scene, rig);
        var hint = ThrowHintScreen.Build(scene, screens.Hud, rig, database, firstLevel, joystick);
        var win = BuildFlowMachine(scene, screens, rig.Input, camera, home, hint, joystick.Entity.Parent!);
        // The first level's win always pays the same reward: a new missile and upgrade points, waiting as a ready
        // lootbox to be opened on the home screen.
        if (firstLevel)
        {
            win.Reward = economy.FirstLevelReward.AddTo(level);
            win.EnteredState.Add(home.Opener, home.Opener.GrantReward);
        }
        // The level's enemies, gates and scenery come from its data; the spawner starts with play. The endless mode's
        // come wave after wave instead.
        var waves = purpose.Endless is { } endless ? LevelWaves.BuildEndless(scene, endless, look) : null;
        if (waves is null) LevelWaves.Build(scene, plan, look);
        screens.Label.Title = purpose.Title;
        screens.Label.Waves = waves;
        level.AddComponent(new RecordKeeper
        {
            Subject = purpose.Subject, DailyDate = purpose.DailyDate, Waves = waves, Wallet = level.GetComponent<CoinsManager>(),
        });
        if (ReplayPlayback.For(scene.Engine) is { } playback) BuildReplayBanner(scene, playback);
        KillBurstEffect.Build(scene);
        var overlay = DeveloperOverlay.Build(scene);
        foreach (var screen in screens.DeveloperScreens) overlay.ShowWithPanel(screen);
        GameMenus.Build(scene, GameSettings.For(scene.Engine));
    }

    /// <summary>The camera rig, the light, sky and fog, and the colour manager that tints the backdrop, the ground
    /// and the camera with the level's theme before the first frame.</summary>
    private static LevelCamera BuildCameraAndLight(Scene scene, LevelLook look, CameraRig cameraRig)
    {
        var camera = LevelCamera.Build(scene, look, cameraRig);
        scene.CreateEntity("Colors").AddComponent(new ColorManager { ColorData = look.Theme });
        return camera;
    }

    internal static void BuildArena(Scene scene, LevelLook look)
    {
        var arena = scene.CreateEntity("Arena");
        // the theme colours the ground and the backdrop before the first frame
        Box(arena, "Ground", new Vector3(0f, -0.25f, ThrowingArena.FarEnd / 2f - 4f), new Vector3(ThrowingArena.HalfWidth * 2f + 1f, 0.5f, ThrowingArena.FarEnd + 8f), look.Ground)
            .AddComponent(new GrpundColorSetter());
        BuildBackdrop(arena);
        // the land around the arena, out to the backdrop, so no gap shows beside the arena from a high camera
        Box(arena, "Far Field", new Vector3(0f, -0.3f, ThrowingArena.FarEnd + 40f), new Vector3(700f, 0.5f, 440f), look.GroundFar);
        // Red reads against every ground, snow included.
        Box(arena, "Goal Line", new Vector3(0f, 0.01f, ThrowingArena.GoalLineZ), new Vector3(ThrowingArena.HalfWidth * 2f, 0.04f, 0.25f), GoalLineColor, unlit: true);
        // Low walls along the sides frame the arena and read well from the camera.
        Box(arena, "Wall Left", new Vector3(-ThrowingArena.HalfWidth - 0.6f, 0.35f, ThrowingArena.FarEnd / 2f), new Vector3(0.6f, 0.7f, ThrowingArena.FarEnd + 4f), look.Accent);
        Box(arena, "Wall Right", new Vector3(ThrowingArena.HalfWidth + 0.6f, 0.35f, ThrowingArena.FarEnd / 2f), new Vector3(0.6f, 0.7f, ThrowingArena.FarEnd + 4f), look.Accent);
        var rocks = new (Vector3 Position, float Size)[] { (new(-4.5f, 0f, 14f), 1.1f), (new(3.8f, 0f, 22f), 1.4f), (new(-2f, 0f, 30f), 0.9f), (new(5f, 0f, 34f), 1.2f) };
        foreach (var (p, size) in rocks)
            Mesh(arena, "Rock", PrimitiveMesh.Sphere, p + new Vector3(0f, size * 0.35f, 0f), new Vector3(size, size * 0.7f, size), look.GroundFar);
        for (var i = 0; i < 6; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var tree = arena.CreateChild("Tree", new Vector3(side * (ThrowingArena.HalfWidth + 3f + i % 3), 0f, 8f + i * 6f));
            Mesh(tree, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.4f, 0.8f, 0.4f), new Color(0.45f, 0.3f, 0.2f), local: true);
            Mesh(tree, "Crown", PrimitiveMesh.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(2f, 2.2f, 2f), look.GroundFar, local: true);
        }
        // The player's stand: a small platform at the origin.
        Mesh(arena, "Stand", PrimitiveMesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.8f, 0.1f, 1.8f), look.Accent);
    }

    /// <summary>Blocky hills beyond the far field, fading into the sky at their feet.</summary>
    private static void BuildBackdrop(Entity arena)
    {
        var hills = new (float X, float Z, float Width, float Height)[]
        {
            (-34f, 92f, 20f, 7f), (-16f, 100f, 16f, 11f), (0f, 106f, 22f, 8f), (17f, 98f, 15f, 12f), (34f, 90f, 22f, 6f),
            (-52f, 80f, 18f, 9f), (52f, 82f, 18f, 10f),
        };
        foreach (var (x, z, width, height) in hills)
        {
            var hill = arena.CreateChild("Backdrop");
            hill.Transform.Position = new Vector3(x, height / 2f - 0.5f, z);
            hill.Transform.Rotation = MathUtil.Euler(0f, x * 0.7f, 0f);
            hill.Transform.LocalScale = new Vector3(width, height, width * 0.8f);
            // too far to shadow anything the camera sees
            hill.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cube, Material = new Material(Color.White), CastsShadow = false });
            hill.AddComponent(new BackgroundColorSetter());
        }
    }

    /// <summary>The player stands at the origin; the goal line is the target point ahead of it.</summary>
    private static PlayerHealth BuildPlayer(Scene scene)
    {
        var entity = scene.CreateEntity("Player");
        var aimPoint = entity.CreateChild("Aim Point", new Vector3(0f, 1.2f, 0f));
        entity.AddComponent(new Player { AimPoint = aimPoint.Transform });
        var health = entity.AddComponent(new PlayerHealth());
        // The maximum follows the health upgrade once the economy's upgrades are installed; until then it stays at
        // the value an unupgraded table gives.
        if (scene.Engine.Assets.TryGet<UpgradeData>(nameof(UpgradeName.Health)) is { } upgrade)
        {
            var setter = entity.AddComponent(new UpgradedValueSetter { Data = upgrade, IUpgradeble = health });
            setter.Upgraded.Add(health.UpdateMaxHealth);
        }
        var goal = scene.CreateEntity("Target Point");
        goal.Transform.Position = new Vector3(0f, 0f, ThrowingArena.GoalLineZ);
        goal.AddComponent(new TargetPoint { Radius = ThrowingArena.HalfWidth });
        // What detects an enemy crossing the goal line hands it to this winner.
        goal.AddComponent(new EnemyWinner());
        return health;
    }

    /// <summary>The level's singletons. The win controller's check is called by the enemy spawner once the level's
    /// enemies exist; a level without enemies waits in gameplay.</summary>
    private static Entity BuildLevel(Scene scene, LevelDatabase database, EconomyCatalog economy, ModeSelection? modes)
    {
        var level = scene.CreateEntity("Level");
        level.AddComponent(new LevelManager { LevelDatabase = database, Modes = modes });
        // the modes and a level played on its own count their attempts apart from the campaign's
        level.AddComponent(new LevelAttemptCounter { SaveName = modes?.AttemptKey ?? "LevelAttemptCount" });
        level.AddComponent(new CoinsManager());
        level.AddComponent(new WinController());
        level.AddComponent(new LevelRecorder());
        level.AddComponent(new LevelCycleKeys());
        level.AddComponent(new MissileManager { MissileDatabase = economy.Missiles });
        return level;
    }

    /// <summary>Pre-game (tap to start) → gameplay → win → scoring (until "Continue" pays the bonus) → level transition,
    /// or gameplay → lose, which restarts the level. A win and a loss requested in the same frame go to the win. The
    /// player's input hub is on during gameplay only, so the tap that starts the level, a drag on the start screen or
    /// on a result screen throws nothing. The opening sweep gives way to the chosen pose at the first tap, and a win
    /// pulls out over the whole arena. The joystick's canvas shows in play only.</summary>
    private static WinState BuildFlowMachine(Scene scene, FlowScreens screens, GameInput input, LevelCamera camera, HomeScreen home, ThrowHint hint,
        Entity joystick)
    {
        var root = scene.CreateEntity(FlowMachineName);
        var preGame = new PreGameState();
        var gameplay = new GameplayState();
        var win = new WinState();
        var lose = new LoseState();
        var score = new ScoreState();
        var levelTransition = new LevelTransitionState();

        var tap = new TapSubState();
        var pre = root.CreateChild("Pre Game");
        var starter = pre.AddComponent(new GameStarter());
        tap.Tapped.Add(pre.AddComponent(new StartTap { Starter = starter, Panels = home.Panels }).Tap);
        // The banner and the card are buttons too, so the keyboard's and the gamepad's focus can start the level.
        foreach (var button in screens.StartButtons) button.Clicked.Add(starter, starter.StartGame);
        AddState(root, preGame, "Pre Game", [new StartGameTransition { NextState = gameplay }], [tap]);
        AddState(root, gameplay, "Gameplay", [new WinGameTransition { NextState = win }, new LoseGameTransition { NextState = lose }]);
        AddState(root, win, "Win", [new WaitTransition { Duration = WinPictureSeconds, NextState = score }]);
        AddState(root, score, "Score", [new FinishStateTransition { FinishableState = score, NextState = levelTransition }]);
        AddState(root, lose, "Lose", []);
        AddState(root, levelTransition, "Level Transition", []);

        preGame.EnteredState.Add(screens.Start.ShowStartScreen);
        preGame.OutOfState.Add(screens.Start.HideStartScreen);
        // The joystick aims throws: it shows in play only, so the home screen's buttons have its corner; it is up
        // before the first-play hand looks for it.
        var stick = joystick.AddComponent(new EntitySwitch());
        gameplay.EnteredState.Add(stick.Show);
        gameplay.OutOfState.Add(stick.Hide);
        gameplay.EnteredState.Add(hint.Begin);
        gameplay.OutOfState.Add(hint.Hide);
        preGame.EnteredState.Add(home.View.Enter);
        preGame.OutOfState.Add(home.View.Leave);
        gameplay.EnteredState.Add(home.View.ShowHud);
        gameplay.OutOfState.Add(home.View.HideHud);
        var throws = input.Entity.AddComponent(new ComponentSwitch { Component = input });
        preGame.EnteredState.Add(throws.TurnOff);
        preGame.OutOfState.Add(throws.TurnOn);
        // Won or lost, the level takes no more throws: an aim held then ends (its arc and circle go) and a drag on
        // the result screens throws nothing.
        gameplay.OutOfState.Add(throws.TurnOff);
        gameplay.EnteredState.Add(camera.Opening.Hide);
        win.EnteredState.Add(camera.WinView.Cut);
        root.AddComponent(new StateMashine { StartState = preGame });
        return win;
    }

    /// <summary>Puts a state, its transitions and sub-states on one child entity, all off until the machine enters it.</summary>
    private static void AddState(Entity root, MainState state, string name, StateTransition[] transitions, SubState[]? subStates = null)
    {
        var entity = root.Transform.Find(name)?.Entity ?? root.CreateChild(name);
        state.Transitions = transitions;
        state.SubStates = subStates ?? [];
        foreach (var t in transitions) Off(entity, t);
        foreach (var sub in state.SubStates) Off(entity, sub);
        Off(entity, state);
    }

    private static void Off(Entity entity, Component component)
    {
        component.Enabled = false;
        entity.AddComponent(component);
    }

    /// <param name="Hud">The HUD's canvas.</param>
    /// <param name="Start">What the level waits on: the start banner, or the card of a kind it brings in.</param>
    /// <param name="DeveloperScreens">Shown only while the developer overlay is open.</param>
    /// <param name="StartButtons">The banner and the card, each a button too, so the keyboard's and the gamepad's
    /// focus can start the level.</param>
    /// <param name="Label">The HUD's level label, which a mode's scene titles its own way.</param>
    private sealed record FlowScreens(Entity Hud, NewEnemyCard Start, UiButton[] StartButtons, Entity[] DeveloperScreens, LevelLabel Label);

    /// <summary>The drag source is the default; J switches to an on-screen joystick (returned), I flips the aim. Its
    /// canvas starts hidden: the flow of play shows it.</summary>
    private static UiElement BuildInputModes(Scene scene, PlayerRig rig)
    {
        var assets = scene.Engine.Assets;
        var joystickSource = assets.TryGet<JoystikInput>(JoystickSourceName) ?? assets.Add(new JoystikInput { Name = JoystickSourceName });
        if (assets.TryGet<NullInput>(NullSourceName) is null) assets.Add(new NullInput { Name = NullSourceName });
        var canvas = scene.CreateEntity("Joystick Canvas");
        canvas.AddComponent(new Canvas { SortOrder = 10 });
        var widget = canvas.CreateChild("Joystick");
        // Bottom right, clear of the player and the arc.
        var stick = widget.AddComponent(new UiJoystick()).Place(new Vector2(1f, 0f), new Vector2(-50f, 150f), new Vector2(340f, 340f))
            .PlaceCompact(new Vector2(1f, 0f), new Vector2(-CompactHud.Margin, 140f), new Vector2(340f, 340f))
            // a wide window's grown interface: in the corner, below the goal line and outside the wall
            .PlaceWideCompact(new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(290f, 290f));
        scene.CreateEntity("Input Modes").AddComponent(new InputModeKeys
        {
            GameInput = rig.Input, JoystickSource = joystickSource, JoystickWidget = widget, Settings = GameSettings.For(scene.Engine),
        });
        canvas.SetActive(false);
        return stick;
    }

    public const string JoystickSourceName = "JoystickInput";
    public const string NullSourceName = "NullInput";

    /// <param name="brought">The kinds of enemy the level brings in, each introduced by a card before the start.</param>
    /// <param name="startLine">The start banner's line, when a mode has its own.</param>
    private static FlowScreens BuildUi(Scene scene, LevelLook look, LevelCamera camera, PlayGuide guide, IReadOnlyList<EnemyKindData> brought,
        EconomyCatalog economy, string? startLine)
    {
        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent(new Canvas());
        var label = LevelHud.LevelLabel(canvas);
        LevelHud.Wallet(canvas);
        LevelHud.BossBar(canvas);
        var hearts = LevelHud.Hearts(canvas, economy.Upgrade(UpgradeName.Health));
        var hint = LevelHud.Backing(canvas, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1040f, 64f))
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 490f), new Vector2(688f, 64f)).Entity;
        hint.CreateChild("Keys").AddComponent(new UiText { FontSize = 36f, Color = new Color(1f, 1f, 1f, 0.8f), Text = "N win  D damage  P previous  R restart  J joystick  I invert" })
            .Stretch();
        var debugButtons = LevelHud.DebugButtons(canvas);
        // the save's notices stand over the home screen and the result panels, which would otherwise hide them
        var notices = scene.CreateEntity("Notice Canvas");
        notices.AddComponent(new Canvas { SortOrder = NoticeSortOrder });
        SaveNotice.AddTo(notices);

        var startButton = Banner(canvas, "Start Screen", "Tap to start", startLine ?? "Stop the waves before they reach the line", look.Accent);
        var (start, cardButton) = EnemyCardScreen.Build(canvas, startButton.Entity, brought, look.Accent);

        // Over the joystick: the result and the score belong to the end of the level.
        var results = scene.CreateEntity("Result Canvas");
        results.AddComponent(new Canvas { SortOrder = 20 });
        ResultPanel.Build(results, guide.Lose, guide.Profiles, Enum.GetValues<UpgradeName>().Select(economy.Upgrade).ToArray());
        ScorePanel.Build(results, scene.Engine.Assets.TryGet<UpgradeData>(nameof(UpgradeName.Health)), hearts);
        LevelHud.PopUp(results);

        LevelCamera.BuildButton(canvas);
        BuildHurtFlash(canvas, camera);

        var cover = scene.CreateEntity("Preloader");
        // The fade covers the whole window, the banner's strip too.
        cover.AddComponent(new Canvas { SortOrder = 100, KeepsClearOfInsets = false });
        // one colour for every level, so a fade out of one level and into the next is one colour throughout
        var image = cover.CreateChild("Fade").AddComponent(new UiImage { Color = FadeColor });
        image.Stretch();
        cover.AddComponent(new PreloaderFade { Fade = image });
        return new FlowScreens(canvas, start, [startButton, cardButton], [hint, debugButtons], label);
    }

    /// <summary>A strip across the middle of the screen with a title and a line under it, taking presses as a button.</summary>
    private static UiButton Banner(Entity canvas, string name, string title, string line, Color strip)
    {
        var banner = canvas.CreateChild(name);
        var button = banner.AddComponent(new UiButton { Color = strip.WithAlpha(0.82f), Shape = UiShape.RoundedRectangle });
        button.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(960f, 300f))
            // a wide window shows the horizon above the far end: the banner stands there, off the arena
            .PlaceWide(new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(960f, 300f))
            // a grown interface: over the window's middle, between the shop and the home screen's other buttons, or in
            // a wide window a little flatter, between the level label and the far end
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(680f, 290f), new Vector2(0.5f, 0f))
            .PlaceWideCompact(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(960f, 240f));
        banner.CreateChild("Title").AddComponent(new UiText { Text = title, FontSize = 104f, Color = Color.White })
            .PlaceAcross(0.5f, 40f, 130f, 10f);
        banner.CreateChild("Line").AddComponent(new UiText { Text = line, FontSize = 44f, Color = new Color(1f, 1f, 1f, 0.9f) })
            .PlaceAcross(0.5f, -70f, 60f, 10f);
        return button;
    }

    /// <summary>A replay being watched says so at the top, over everything but the menus.</summary>
    private static void BuildReplayBanner(Scene scene, ReplayPlayback playback)
    {
        var canvas = scene.CreateEntity("Replay Banner");
        canvas.AddComponent(new Canvas { SortOrder = NoticeSortOrder + 1 });
        var strip = LevelHud.Backing(canvas, "Strip", new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(700f, 80f))
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -CompactHud.Bottom - 130f), new Vector2(680f, 80f))
            .PlaceWideCompact(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(700f, 80f)).Entity;
        var text = strip.CreateChild("Text").AddComponent(new UiText { FontSize = 36f, Bold = true, Color = LevelHud.Gold });
        text.Stretch();
        strip.AddComponent(new ReplayBanner { Playback = playback, Text = text });
    }

    /// <summary>Above the result panels (20) and the developer overlay (90), below the fade (100) and the menus.</summary>
    private const int NoticeSortOrder = 95;

    public static readonly Color FadeColor = new(0.09f, 0.11f, 0.16f);

    /// <summary>When the player is hurt the screen's edge flashes red and the camera shakes hard.</summary>
    private static void BuildHurtFlash(Entity canvas, LevelCamera camera)
    {
        var edge = canvas.CreateChild("Hurt Flash");
        edge.AddComponent(new UiElement()).Stretch();
        var group = edge.AddComponent(new UiGroup { Alpha = 0f, Interactable = false });
        // two bands per side, the outer one stronger, for an edge that glows inwards
        foreach (var (width, alpha) in new[] { (70f, 0.55f), (26f, 0.8f) })
        {
            var color = HurtColor.WithAlpha(alpha);
            Strip(edge, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, width), color);
            Strip(edge, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, width), color);
            Strip(edge, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(width, 0f), color);
            Strip(edge, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(width, 0f), color);
        }
        var hurt = canvas.AddComponent(new PlayerDamaggedEvent());
        hurt.OnPlayerDammaged.Add(camera.Shakes.PlayerHurt);
        hurt.OnPlayerDammaged.Add(edge.AddComponent(new HurtFlash { Group = group, Seconds = HurtFlashSeconds }).Flash);
    }

    private const float HurtFlashSeconds = 0.7f;
    private static readonly Color HurtColor = new(0.92f, 0.1f, 0.08f);

    /// <summary>A band along one edge of the window, from anchor <paramref name="from"/> to <paramref name="to"/>,
    /// <paramref name="thickness"/> reference units across, so it spans the window whatever its shape.</summary>
    private static void Strip(Entity parent, Vector2 from, Vector2 to, Vector2 thickness, Color color)
    {
        var strip = parent.CreateChild("Edge").AddComponent(new UiImage { Color = color });
        strip.AnchorMin = from;
        strip.AnchorMax = to;
        strip.Pivot = (from + to) / 2f;
        strip.SizeDelta = thickness;
        strip.AnchoredPosition = Vector2.Zero;
    }

    private static Entity Box(Entity parent, string name, Vector3 position, Vector3 size, Color color, bool unlit = false) =>
        Mesh(parent, name, PrimitiveMesh.Cube, position, size, color, unlit: unlit);

    private static Entity Mesh(Entity parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, bool local = false, bool unlit = false)
    {
        var e = parent.CreateChild(name);
        if (local) e.Transform.LocalPosition = position;
        else e.Transform.Position = position;
        e.Transform.LocalScale = scale;
        e.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(color), Unlit = unlit });
        return e;
    }
}
