using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Coins;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Game.Presentation;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Contacts;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.Presentation.Sound;
using Lobline.Game.StateMachine;
using Lobline.Platform.Animation;
using Lobline.Platform.Audio;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Content.Templates;

/// <summary>What every enemy template builds on its root: the figure, health, the enemy itself, the animator, the way
/// out when it dies or arrives, and the walk to its point on the goal line. A template adds its own states with
/// <see cref="AddState{T}"/> and ends with <see cref="Finish"/>.</summary>
internal sealed class EnemyAssembly
{
    private readonly Entity _states;

    private const float HitFlashSeconds = 0.14f;
    private static readonly Color HitFlashColor = new(1f, 0.97f, 0.92f);

    private EnemyAssembly(Entity root, EnemyKindData kind, AnimatorController controller, CoinDropData? coins)
    {
        Root = root;
        root.Tag = TransformExtension.ParentTag;
        Kind = kind;
        var figure = EnemyFigure.Build(root, kind);
        Model = figure.Model;
        Figure = figure.Pivot;
        Torso = figure.Torso;
        if (kind.Size != 1f) Model.Transform.LocalScale = new Vector3(kind.Size);
        // Shown at its spawn point or out of a gate, the figure grows from nothing to its size; the hit shapes beside
        // it keep theirs, so no shape is rebuilt while it grows.
        Model.AddComponent(new EnemyScaler());
        root.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        var health = root.AddComponent(new HealthPool { MaxHealth = kind.Health });
        // One hit is the whole story for most enemies; those that take more show what is left (a boss at the top of
        // the screen instead).
        var bar = kind.Health > 1 && !kind.Boss ? EnemyHealthBar.Build(Model, health) : null;
        Animator = root.AddComponent(new Animator { Controller = controller });
        figure.Ragdoll.Animator = Animator;
        // A crowd sharing one walk would step in time; each enemy walks at its own pace.
        _pace = root.AddComponent(new AnimationSpeedRandomizer { AnimationParameterName = EnemyClips.WalkSpeed, MinSpeed = 0.85f, MaxSpeed = 1.2f });
        var decreaser = root.AddComponent(new DelayDecreaser { Delay = kind.RemoveDelay, DecreaseDuration = kind.ShrinkSeconds });
        var damager = root.AddComponent(new PlayerDamager { Damage = kind.Damage });
        var coinsSpawner = coins is null ? null : coins.Configure(root.AddComponent(new CoinsSpawner()));
        if (coinsSpawner is not null) coinsSpawner.Count = kind.Coins;

        _states = root.CreateChild("States");
        _states.AddComponent(new TransformSetter { Target = root.Transform });
        Death = Off(_states, new DeathTransition());
        Win = Off(_states, new PublicStateTransition());
        Enemy = root.AddComponent(new Enemy { KindName = kind.Name, Health = health, DeathTransition = Death, WinTransition = Win });
        Health = health;
        // Whatever wears its health down to nothing kills it: a knocked body, a regrown giant's last blast.
        root.AddComponent(new NullHealthEvent { Health = health }).OnHealthIsNull.Add(Enemy, Enemy.Death);

        Walk = AddState(new MoveTargetDirectionState
        {
            MinSpeed = kind.MinSpeed, MaxSpeed = kind.MaxSpeed, RotateSpeed = kind.TurnSpeed, ITargetDirection = Enemy,
        }, "Walk", Death, Win);
        Approach = Walk;
        var animator = Animator;

        // Reaching the line hurts the player once; the enemy then strikes and goes away. Nothing kills it any more.
        var arrived = AddState(new MainState(), "Arrived");
        arrived.EnteredState.Add(damager, damager.DoDamage);
        arrived.EnteredState.Add(root.AddComponent(new AnimatorTrigger { Animator = animator, Trigger = EnemyClips.Attack }).SetTrigger);
        arrived.EnteredState.Add(decreaser, decreaser.Decrease);
        if (bar is not null) arrived.EnteredState.Add(bar, bar.Hide);
        Win.NextState = arrived;
        Arrived = arrived;

        var dead = AddState(new EnemyDeadState { CoinsSpawner = coinsSpawner, Decreaser = decreaser }, "Dead");
        // a blast kills outright, health left or not
        if (bar is not null) dead.EnteredState.Add(bar, bar.Hide);
        // The figure goes loose and falls as a body, flung by the blast that killed it.
        dead.EnteredState.Add(figure.Ragdoll, figure.Ragdoll.MakePhysical);
        // A loose body flung onto a springy pad is thrown up again.
        Torso.Entity.AddComponent(new LayerColisionBouncer { Rigidbody = Torso, Power = ArenaPieceTuning.BodyKick(root.Scene), LayerMask = 1u << ArenaLayers.Bouncer });
        // A loose body that lands is heard.
        var thud = Torso.Entity.AddComponent(new ColliderLayerEvents { LayerMask = 1u << ArenaLayers.Floor });
        thud.CollisionEnter.Add(Torso.Entity.AddComponent(new SoundCue { Sound = GameSounds.BodyThud, Volume = 0.7f }).Play);
        // Killed on the way down (or up out of its hole), it lands instead of hanging where it was hit, falling as its
        // loose parts do under the level's gravity; pinned by a spear, it goes where the spear goes.
        var fall = root.AddComponent(new GroundFall { FloorMask = 1u << ArenaLayers.Floor });
        dead.EnteredState.Add(fall.FallUnlessPinned);
        var hitSound = root.AddComponent(new SoundCue { Sound = GameSounds.EnemyHit });
        dead.EnteredState.Add(root.AddComponent(new SoundCue { Sound = GameSounds.EnemyDeath }).Play);
        // a struck enemy is heard and flashes white: every hit on its health; the blow that kills it flashes too
        var flash = root.AddComponent(new HitMaterialChanger { HitedMaterial = new Material(HitFlashColor), ChangeMaterialDuration = HitFlashSeconds });
        health.OnDamagged.Add(root.AddComponent(new HitCue { Sound = hitSound, Flash = flash }).Play);
        dead.EnteredState.Add(flash, flash.ChangeMaterial);
        Death.NextState = dead;
        Dead = dead;
    }

    public Entity Root { get; }
    public EnemyKindData Kind { get; }
    public HealthPool Health { get; }
    public Entity Model { get; }

    /// <summary>The figure's pivot at its feet, under the model.</summary>
    public Entity Figure { get; }

    /// <summary>The torso's body, switched on when the figure goes loose: what a blast flings.</summary>
    public RigidBody Torso { get; }

    private readonly AnimationSpeedRandomizer _pace;

    public Enemy Enemy { get; }
    public Animator Animator { get; }
    public DeathTransition Death { get; }
    public PublicStateTransition Win { get; }
    public MoveTargetDirectionState Walk { get; }

    /// <summary>The state of an enemy that reached the line, and of a dead one.</summary>
    public MainState Arrived { get; }
    public EnemyDeadState Dead { get; }

    /// <summary>Where an entry leads once the enemy is in: the walk, or the roaming or weaving before it.</summary>
    public MainState Approach { get; set; } = null!;

    public static EnemyAssembly Build(Entity root, EnemyKindData kind, AnimatorController controller, CoinDropData? coins) =>
        new(root, kind, controller, coins);

    /// <summary>Adds a state, off until the machine enters it, on its own child of "States", with its transitions and
    /// sub-states beside it.</summary>
    public T AddState<T>(T state, string name, params StateTransition[] transitions) where T : MainState =>
        AddState(state, name, transitions, []);

    public T AddState<T>(T state, string name, StateTransition[] transitions, SubState[] subStates) where T : MainState
    {
        var entity = _states.CreateChild(name);
        state.Transitions = transitions;
        state.SubStates = subStates;
        foreach (var transition in transitions)
            if (transition.Entity is null) Off(entity, transition);
        foreach (var subState in subStates) Off(entity, subState);
        return Off(entity, state);
    }

    /// <summary>Adds a way out of <paramref name="state"/>, after the ones it has.</summary>
    public static void AddTransition(MainState state, StateTransition transition)
    {
        state.Transitions = [.. state.Transitions, Off(state.Entity, transition)];
    }

    /// <summary>Starts the machine in <paramref name="start"/> and puts the whole enemy on the enemy layer.</summary>
    public void Finish(MainState start)
    {
        start.EnteredState.Add(_pace, _pace.Randomize);
        Root.AddComponent(new StateMashine { StartState = start });
        SetLayer(Root, EnemyLayers.Enemy);
    }

    private static T Off<T>(Entity entity, T component) where T : Component
    {
        component.Enabled = false;
        return entity.AddComponent(component);
    }

    // The loose figure's parts keep their own layer.
    private static void SetLayer(Entity entity, int layer)
    {
        if (!EnemyLayers.IsLooseFigure(entity.Layer)) entity.Layer = layer;
        foreach (var child in entity.Transform.Children) SetLayer(child.Entity, layer);
    }
}
