using System.Numerics;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.StateMachine;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Input;

namespace Lobline.Game.DevTools;

/// <summary>
/// Holds a level at its busiest for measuring: taps through the start screen, then keeps
/// <see cref="EnemyCount"/> enemies alive (spawned through the level's own spawn points, so every kind and entry
/// of the level takes part), <see cref="MissilesInFlight"/> missiles in the air, and the pointer held down and
/// always moving, so the aim and its preview change every physics step. The level never ends: its spawner's own
/// pass is stopped (so no win check is ever armed) and the player cannot run out of health. It lives across level
/// changes, like the autoplay bot.
/// </summary>
public sealed class StressDriver : Component
{
    /// <summary>Health refilled every frame: more than a crowd reaching the goal line takes in one frame, so the level
    /// never ends, and few enough points that the row showing them stays a row (it has an icon per point, and a
    /// million of them made the bench measure the row instead of the level).</summary>
    private const int UnendingHealth = 20;

    /// <summary>Most enemies spawned in one frame while topping up, so a refill is spread over a few frames. A crowd of
    /// a thousand under ten missiles loses some three and a half a frame to blasts and the goal line, but in bursts (a
    /// blast in the thick of it takes dozens): at four a frame it never caught up, and held some 820 of its thousand.</summary>
    private const int SpawnsPerFrame = 16;

    /// <summary>Instances the scene's pool holds ready for each enemy kept alive.</summary>
    private const float PreparedPerAlive = 2f;

    /// <summary>Frames between two full counts of the level's enemies.</summary>
    private const int RecountFrames = 30;

    private readonly List<Enemy> _alive = new();
    private readonly List<Missile> _flying = new();
    private readonly List<StateMashine> _machines = new();
    private ScriptedPointer? _pointer;
    private Scene? _scene;
    private StateMashine? _flow;
    private Thrower? _thrower;
    private EnemySpawner? _spawner;
    private PlayerHealth? _health;
    private bool _started;
    private int _nextPoint;
    private int _throws;
    private int _frames;

    /// <summary>Where the driver's pointer commands go; the host must read it as the pointer.</summary>
    public ScriptedPointer? Pointer
    {
        get => _pointer;
        set => _pointer = value;
    }

    /// <summary>Enemies kept alive in the level.</summary>
    public int EnemyCount { get; set; } = 150;

    /// <summary>Missiles kept in the air.</summary>
    public int MissilesInFlight { get; set; } = 10;

    /// <summary>Enemies alive in the level now, as of the driver's latest count.</summary>
    public int AliveEnemies => _alive.Count;

    /// <summary>Missiles the driver knows to be in the air now.</summary>
    public int FlyingMissiles => _flying.Count;

    /// <summary>Whether the level is playing with its crowd complete.</summary>
    public bool IsFull => _started && _alive.Count >= EnemyCount;

    /// <summary>Throws released so far.</summary>
    public int Throws => _throws;

    /// <summary>Puts a driver into the running game, surviving every level change, driving <paramref name="pointer"/>.</summary>
    public static StressDriver Install(Engine engine, ScriptedPointer pointer, int enemies, int missiles)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        return PlayDrivers.Install(engine, "Stress", new StressDriver { Pointer = pointer, EnemyCount = enemies, MissilesInFlight = missiles });
    }

    /// <summary>Takes the frame's step: taps through the start screen, keeps the crowd and the missiles in the air
    /// full, and moves the held pointer.</summary>
    protected override void OnFrame()
    {
        if (_pointer is null) return;
        FindScene();
        var state = _flow?.CurrentState;
        if (state is PreGameState)
        {
            var at = Pixel(new Vector2(0.5f, 0.5f));
            if (_pointer.IsHeld) return;
            _pointer.Down(at);
            _pointer.Up(at);
            return;
        }
        if (state is not GameplayState || _thrower is not { MissileData: not null } thrower) return;
        if (!_started) Begin();
        _frames++;
        _health?.SetCurrentHealth();
        TopUpEnemies();
        KeepMissilesFlying(thrower);
        MoveAim();
    }

    private void FindScene()
    {
        var scene = Engine.Scenes.ActiveScene;
        if (scene == _scene) return;
        _scene = scene;
        _flow = null;
        _started = false;
        _alive.Clear();
        _flying.Clear();
        if (scene is null) return;
        _flow = PlayDrivers.FindFlow(scene, _machines);
        _thrower = scene.FindFirst<Thrower>();
        _spawner = scene.FindFirst<EnemySpawner>();
        _health = scene.FindFirst<PlayerHealth>();
    }

    private void Begin()
    {
        _started = true;
        // The level's own pass would end in a win check; the driver spawns through the same points instead.
        _spawner?.StopAllRoutines();
        if (_spawner is { EnemySpawnData.Length: > 0 } spawner)
        {
            foreach (var point in spawner.EnemySpawnData) point.EnemySpawned.Add(this, OnSpawned);
            // The crowd's pools are filled before it comes: one for each enemy kept alive and as many again
            // shrinking away or waiting to be reused.
            spawner.PreparePool(PreparedPerAlive * EnemyCount / spawner.EnemySpawnData.Length);
        }
        if (_health is not null)
        {
            _health.SetMaxHealth(UnendingHealth);
            _health.SetCurrentHealth();
        }
        _pointer!.Down(Pixel(AimAt(0)));
    }

    private void OnSpawned(Enemy enemy) => _alive.Add(enemy);

    private void TopUpEnemies()
    {
        // Gates add copies the driver does not see spawn: now and then it counts the level's enemies afresh.
        if (_frames % RecountFrames == 1)
        {
            _alive.Clear();
            Engine.Scenes.FindAll(_alive);
        }
        _alive.RemoveAll(static e => e.IsDestroyed || !e.IsActive || !e.Entity.ActiveInHierarchy);
        if (_spawner is not { EnemySpawnData.Length: > 0 } spawner) return;
        var points = spawner.EnemySpawnData;
        for (var i = 0; i < SpawnsPerFrame && _alive.Count < EnemyCount; i++)
        {
            var before = _alive.Count;
            points[_nextPoint++ % points.Length].Spawn(spawner.SpawnRadius);
            // A point that spawned nothing (no enemy data) must not stall the refill.
            if (_alive.Count == before) break;
        }
    }

    private void KeepMissilesFlying(Thrower thrower)
    {
        _flying.RemoveAll(static m => m.IsDestroyed || !m.Entity.ActiveInHierarchy || m.Rigidbody is not { IsKinematic: false }
            || m.Transform.Position.Y < 0.3f);
        if (_flying.Count >= MissilesInFlight) return;
        // Spread over the arena, near and far, left and right.
        var turn = _throws * 2.39996f;
        var direction = new Vector3(0.35f * MathF.Sin(turn), 1f, 1f);
        var power = thrower.GetPower(0.35f + 0.3f * (0.5f + 0.5f * MathF.Cos(turn * 0.7f)));
        _flying.Add(thrower.SpawnMissile(direction, power, 0f));
        _throws++;
    }

    private void MoveAim() => _pointer!.Move(Pixel(AimAt(_frames)));

    private static Vector2 AimAt(int frame)
    {
        var turn = frame * 0.05f;
        return new Vector2(0.5f + 0.12f * MathF.Sin(turn), 0.45f + 0.08f * MathF.Cos(turn * 1.3f));
    }

    private Vector2 Pixel(Vector2 share) => share * Input.ScreenSize;
}
