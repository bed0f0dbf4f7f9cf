using System.Collections;
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Health;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>The root of every enemy: binds its health, the transitions of its state machine that outside code fires
/// (entries, death, reaching the player), the sensors on its body parts and its enemy states. It says whether the
/// enemy still counts for the level, announces its death and carries the point on the goal line it heads for.</summary>
public class Enemy : Component, ITargetDirection, IMultiplieble
{
    /// <summary>How long <see cref="StartIFrames"/> keeps body-part contacts from hurting, in seconds.</summary>
    public const float InvulnerabilitySeconds = 0.75f;

    private Health.Health? _health;
    private DeathTransition? _deathTransition;
    private PublicStateTransition? _winTransition;
    private PublicStateTransition? _undegroundSpawnTransition;
    private PublicStateTransition? _parachuteSpawnTransition;
    private PublicStateTransition? _leftSpawnTransition;
    private PublicStateTransition? _rightSpawnTransition;
    private KillableListener[] _killableListeners = [];
    private EnemyState[] _enemyStates = [];
    private bool _isActive;
    private Vector3 _targetDirection;
    private bool _isMain = true;

    private readonly Action<IEnemyKiller> _doDamage;
    private bool _subscribed;
    private TimedRoutine? _iFrames;

    /// <summary>Keeps one damage handler for the body-part sensors, so subscribing and unsubscribing use the same
    /// one.</summary>
    public Enemy() => _doDamage = DoDamage;

    /// <summary>The name of its kind ("walker"), for the records of enemies stopped; authored.</summary>
    public string KindName { get; set; } = "";

    /// <summary>The enemy's hit points; body-part contacts damage it.</summary>
    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>Fired by <see cref="Death"/>; explosions fire it directly.</summary>
    public DeathTransition? DeathTransition
    {
        get => _deathTransition;
        set => _deathTransition = value;
    }

    /// <summary>Taken when the enemy reaches the player.</summary>
    public PublicStateTransition? WinTransition
    {
        get => _winTransition;
        set => _winTransition = value;
    }

    /// <summary>Taken to enter by climbing out of the ground (<see cref="UndegroundSpawn"/>).</summary>
    public PublicStateTransition? UndegroundSpawnTransition
    {
        get => _undegroundSpawnTransition;
        set => _undegroundSpawnTransition = value;
    }

    /// <summary>Taken to enter by parachute (<see cref="ParachuteSpawn"/>).</summary>
    public PublicStateTransition? ParachuteSpawnTransition
    {
        get => _parachuteSpawnTransition;
        set => _parachuteSpawnTransition = value;
    }

    /// <summary>Taken to enter from the left side of the arena (<see cref="SideSpawn"/>).</summary>
    public PublicStateTransition? LeftSpawnTransition
    {
        get => _leftSpawnTransition;
        set => _leftSpawnTransition = value;
    }

    /// <summary>Taken to enter from the right side of the arena (<see cref="SideSpawn"/>).</summary>
    public PublicStateTransition? RightSpawnTransition
    {
        get => _rightSpawnTransition;
        set => _rightSpawnTransition = value;
    }

    /// <summary>The body-part sensors found on active entities of the enemy when it was created.</summary>
    public IReadOnlyList<KillableListener> KillableListeners => _killableListeners;

    /// <summary>The enemy states found on active entities of the enemy when it was created.</summary>
    public IReadOnlyList<EnemyState> EnemyStates => _enemyStates;

    /// <summary>Whether the enemy still counts as a live opponent of the level; true from creation until it reaches
    /// the player or dies.</summary>
    public bool IsActive => _isActive;

    /// <summary>The world point on the goal line the enemy heads for, in metres.</summary>
    public virtual Vector3 Direction => _targetDirection;

    /// <summary>False for copies made by a multiplying gate.</summary>
    public virtual bool IsMain
    {
        get => _isMain;
        set => _isMain = value;
    }

    /// <summary>The enemy's own transform: what a multiplying gate copies.</summary>
    public virtual Transform MultipliebleTransform => Transform;

    /// <summary>Whether an invulnerability window is open.</summary>
    public bool IsInvulnerable => _iFrames is { IsRunning: true };

    /// <summary>Finds the body-part sensors and enemy states below it, tells the states their enemy and starts counting
    /// for the level.</summary>
    protected override void OnCreated()
    {
        _killableListeners = GetComponentsInChildren<KillableListener>().ToArray();
        _enemyStates = GetComponentsInChildren<EnemyState>().ToArray();
        foreach (var state in _enemyStates) state.SetEnemy(this);
        _isActive = true;
    }

    /// <summary>Listens to the body-part sensors, unless an invulnerability window is open.</summary>
    protected override void OnEnabled()
    {
        if (!IsInvulnerable) SubscribeToKillable();
        (_inPlay = EnemiesInPlay.For(Scene)).Add(this);
    }

    /// <summary>Stops listening to the body-part sensors and leaves the scene's enemies in play.</summary>
    protected override void OnDisabled()
    {
        UnsubscribeFromKillable();
        _inPlay?.Remove(this);
        _inPlay = null;
    }

    // The scene's list this enemy joined when it came on: it leaves the same one.
    [Cloning(CloneMode.Skip)] private EnemiesInPlay? _inPlay;

    /// <summary>Applies the killer's damage to the enemy's health; ignored once the health is below 1.</summary>
    public void DoDamage(IEnemyKiller enemyKiller)
    {
        ArgumentNullException.ThrowIfNull(enemyKiller);
        _health?.DoDamage(enemyKiller.KillerDamage);
    }

    /// <summary>Kills the enemy through its death transition, whatever its health.</summary>
    public void Death() => _deathTransition?.Die();

    /// <summary>Dies of a missile's blow to <paramref name="part"/> (what a body-part hit reaction reports), whatever its
    /// health: an enemy that any blast or spear kills is knocked down by any missile that strikes it.</summary>
    public void KnockedDown(Entity? missile, Platform.Physics.RigidBody? part) => Death();

    /// <summary>Leads the enemy into its win state; it no longer counts. This tells nobody else: an arrival the
    /// level must hear of goes through the flow's enemy winner, which announces it and then calls this.</summary>
    public void Win()
    {
        _winTransition?.DoTransition();
        _isActive = false;
    }

    /// <summary>Stops the enemy counting for the level, without any transition.</summary>
    public void Unactivate() => _isActive = false;

    /// <summary>Starts the entry from under the ground.</summary>
    public void UndegroundSpawn() => _undegroundSpawnTransition?.DoTransition();

    /// <summary>Starts the entry by parachute.</summary>
    public void ParachuteSpawn() => _parachuteSpawnTransition?.DoTransition();

    /// <summary>Starts the entry from the left side (<paramref name="isLeft"/> true) or the right.</summary>
    public void SideSpawn(bool isLeft) => (isLeft ? _leftSpawnTransition : _rightSpawnTransition)?.DoTransition();

    /// <summary>Sets the point on the goal line to head for, world space, metres.</summary>
    public void SetTargetDirection(Vector3 direction) => _targetDirection = direction;

    /// <summary>Tells the level that this enemy died.</summary>
    public void SendEnemyKilled() => EventManager.SendEnemyDied(this);

    /// <summary>Body-part contacts stop hurting for <see cref="InvulnerabilitySeconds"/>. Starting again while a window
    /// is open restarts it, so the window closes that long after the latest start.</summary>
    public void StartIFrames()
    {
        StopRoutine(_iFrames);
        UnsubscribeFromKillable();
        _iFrames = StartRoutine(IFrames());
    }

    /// <summary>Makes this enemy a copy of <paramref name="main"/>, which must be an enemy: it is no longer main and
    /// heads for the main enemy's point.</summary>
    public virtual void Multiply(IMultiplieble main)
    {
        if (main is not Enemy mainEnemy)
            throw new ArgumentException($"Enemy '{Entity.Name}' can only be multiplied from another enemy, not from {main?.GetType().Name ?? "nothing"}.", nameof(main));
        _isMain = false;
        _targetDirection = mainEnemy._targetDirection;
    }

    private IEnumerator IFrames()
    {
        yield return Wait.Seconds(InvulnerabilitySeconds);
        _iFrames = null;
        if (IsActiveAndEnabled) SubscribeToKillable();
    }

    // The enemy holds its damage handler on each sensor at most once, whatever order enabling, disabling and
    // invulnerability windows come in.
    private void SubscribeToKillable()
    {
        if (_subscribed) return;
        _subscribed = true;
        foreach (var listener in _killableListeners) listener.EnemyKilled.Add(this, _doDamage);
    }

    private void UnsubscribeFromKillable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        foreach (var listener in _killableListeners) listener.EnemyKilled.Remove(_doDamage);
    }

    /// <summary>Fills <paramref name="into"/> with every enemy on an active entity of <paramref name="engine"/>'s loaded
    /// scenes that still counts (<see cref="IsActive"/>); <paramref name="scratch"/> is the caller's kept list for the
    /// search, left empty.</summary>
    public static void GatherActive(Engine engine, List<Enemy> scratch, List<Enemy> into)
    {
        into.Clear();
        scratch.Clear();
        engine.Scenes.FindAll(scratch);
        foreach (var enemy in scratch)
            if (enemy.IsActive) into.Add(enemy);
        scratch.Clear();
    }
}
