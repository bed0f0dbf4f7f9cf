using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Figures;
using Lobline.Game.Coins;
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.Missiles;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.Presentation;
using Lobline.Game.Enemies;
using Lobline.Game.Throwing;
using Lobline.Game.Presentation.Sound;
using Lobline.Game.StateMachine;
using Lobline.Platform.Audio;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Paths;
using Lobline.Platform.Tweening;

namespace Lobline.Content.Templates;

/// <summary>Builds the template of an enemy kind of "enemies.json" for one way of entering: the figure with its props,
/// how it moves before it walks to the line (straight, roaming, weaving), whether it shoots, and what stops it
/// (any blast, enough blasts to wear its armour down, or only a blast behind its shield).</summary>
public static class EnemyKinds
{
    /// <param name="bullet">What shooters fire; one template per scene, so its bullets are reused.</param>
    /// <param name="coins">What each enemy drops when it dies (the count is the kind's); none when null.</param>
    public static Template Create(EnemyKindData kind, EntryStyle entry, Template bullet, CoinDropData? coins = null)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(bullet);
        if (!kind.Entries.Contains(entry)) throw new ArgumentException($"Enemy kind '{kind.Name}' does not enter by {entry}.", nameof(entry));
        return new Template($"{kind.Name} ({entry})", root =>
        {
            var enemy = EnemyAssembly.Build(root, kind, kind.Attack == EnemyAttack.Shoot ? EnemyClips.Shooter : EnemyClips.Walker, coins);
            // what it does to the player is put down to its kind
            root.AddComponent(new EnemyKind { Name = kind.Name });
            if (kind.Multiplies) root.AddComponent(new EnemyMultiplieble { Enemy = enemy.Enemy });
            if (kind.Boss) root.AddComponent(new BossMark { Enemy = enemy.Enemy, Title = kind.Title });
            Defend(enemy);
            FitOut(enemy.Enemy);
            if (kind.Shoot is { } shoot) Shoot(enemy, bullet, shoot);
            if (kind.Swells is { } swells) Swell(enemy, swells);
            if (kind.Knocks is { } knocks)
                root.AddComponent(new VelocityEnemyKiller { Rigidbody = enemy.Torso, MinKillVelocity = knocks.Speed, Damage = knocks.Damage });
            enemy.Approach = kind switch
            {
                { Wander: { } wander } => Wander(enemy, wander),
                { Path: { } path } => Weave(enemy, path),
                { Charge: { } charge } => Charge(enemy, charge),
                { Lunge: { } lunge } => Lunge(enemy, lunge),
                { Plod: { } plod } => Plod(enemy, plod),
                { Movement: EnemyMovement.March } => March(enemy),
                _ => enemy.Walk,
            };
            if (kind.ShakesCamera) ShakeWhileWalking(enemy.Root, enemy.Approach);
            enemy.Finish(EnemyEntries.Install(enemy, entry));
        });
    }

    /// <summary>Gives an enemy what every enemy of a level needs and its template may lack: a spear that pierces it
    /// pins it and kills it. Safe to call again.</summary>
    public static void FitOut(Enemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (enemy.GetComponent<SpearReaction>() is not null) return;
        var pinned = enemy.Entity.AddComponent(new EnemySpearReaction { PositionOffset = new Vector3(0f, -1f, 0f) });
        pinned.SpearHited.Add(enemy.Entity.AddComponent(new SoundCue { Sound = GameSounds.SpearHit }).Play);
        pinned.SpearHited.Add(enemy, enemy.Death);
    }

    private static void Defend(EnemyAssembly enemy)
    {
        var root = enemy.Root;
        switch (enemy.Kind.Defence)
        {
            case EnemyDefence.Armour:
                var armour = enemy.Kind.Armour!;
                root.AddComponent(new VehicleExplosive { Health = enemy.Health, Damage = armour.BlastDamage });
                root.AddComponent(new VehicleSpearReaction { Health = enemy.Health, Damage = armour.SpearDamage });
                enemy.Health.OnHealthIsZero.Add(enemy.Enemy, enemy.Enemy.Death);
                break;
            case EnemyDefence.Shield:
                var shield = root.AddComponent(new ShieldedExplosive { Enemy = enemy.Enemy, ShieldReach = EnemyShapes.ShieldReach * enemy.Kind.Size });
                shield.Blocked.Add(root.AddComponent(new SoundCue { Sound = GameSounds.SpearHit, Volume = 0.5f }).Play);
                break;
            case EnemyDefence.Explodes:
                root.AddComponent(new EnemyKamikadzeExplosive { DeathTransition = enemy.Death });
                Explodes(enemy, enemy.Kind.Blast!);
                KnockedDownWhenStruck(enemy);
                break;
            default:
                root.AddComponent(new EnemyExplosive
                {
                    Enemy = enemy.Enemy, MainRigidbody = enemy.Torso, AwayShare = enemy.Kind.Fling.Away, UpwardShare = enemy.Kind.Fling.Up,
                });
                KnockedDownWhenStruck(enemy);
                break;
        }
    }

    /// <summary>Its keg goes off a moment after it dies, or when it reaches the line: a blast of its own that kills
    /// (and flings) what stands near, and sets off the kegs of others of its kind in turn.</summary>
    private static void Explodes(EnemyAssembly enemy, BlastPlan plan)
    {
        var root = enemy.Root;
        var vfx = MissileParts.Blast(root, plan.Radius, new Color(1f, 0.55f, 0.15f), new Color(0.3f, 0.28f, 0.26f, 0.8f));
        vfx.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var blast = root.AddComponent(new Explosion { BaseRadius = plan.Radius, ExplosionVfx = vfx, Power = plan.Fling });
        blast.Exploded.Add(root.AddComponent(new SoundCue { Sound = GameSounds.BlastFor(root.Engine.Audio, "Bomb") }).Play);
        MissileParts.ShakesTheCamera(root, blast);
        var fuse = root.AddComponent(new DelayEvent { Delay = plan.Delay });
        // Each life's blast reaches everything again, the enemies of the last one included.
        fuse.Event.Add(blast, blast.Respawn);
        fuse.Event.Add(blast, blast.DoExplosion);
        enemy.Dead.EnteredState.Add(fuse, fuse.StartDelayEvent);
        enemy.Arrived.EnteredState.Add(fuse, fuse.StartDelayEvent);
    }

    /// <summary>Its figure shrinks as its health wears down and swells back as it wins health back over time.</summary>
    private static void Swell(EnemyAssembly enemy, SwellPlan plan)
    {
        enemy.Figure.AddComponent(new HealthScaler { Health = enemy.Health, Smallest = plan.Smallest });
        var regrowth = enemy.Root.AddComponent(new HealthRegrowth { Health = enemy.Health });
        var timer = enemy.Root.AddComponent(new TimerEvents { Duration = plan.RegrowSeconds });
        timer.Event.Add(regrowth, regrowth.Regrow);
        // Counted from its first frame (in each life, and for a gate's copy), not from each entry of its walk.
        enemy.Root.AddComponent(new StartEvent()).Event.Add(timer, timer.Play);
        enemy.Dead.EnteredState.Add(timer, timer.Stop);
    }

    /// <summary>Walks for a while, then runs straight down the field at the line, arms thrown up.</summary>
    private static MoveTargetDirectionState Charge(EnemyAssembly enemy, ChargePlan plan)
    {
        var charge = new ConstantMoveState { Direction = -Vector3.UnitZ, Speed = plan.Speed, RotateSpeed = enemy.Kind.TurnSpeed };
        enemy.AddState(charge, "Charge", enemy.Death, enemy.Win);
        var run = enemy.Root.AddComponent(new AnimatorControllerSwapper { Animator = enemy.Animator, NewController = EnemyClips.Charger });
        charge.EnteredState.Add(run, run.SwapAnimatorController);
        EnemyAssembly.AddTransition(enemy.Walk, new RandomWaitTransition { MinDuration = plan.AfterMin, MaxDuration = plan.AfterMax, NextState = charge });
        return enemy.Walk;
    }

    /// <summary>Walks, and every so often glides a step to a random point on visible ground ahead.</summary>
    private static MoveTargetDirectionState Lunge(EnemyAssembly enemy, LungePlan plan)
    {
        var lunge = new MoveTweenRandomState { MinDistance = plan.MinStep, MaxDistance = plan.MaxStep, Duration = plan.Seconds, EaseType = Ease.OutQuad };
        enemy.AddState(lunge, "Lunge", enemy.Death, enemy.Win, new FinishStateTransition { FinishableState = lunge, NextState = enemy.Walk });
        EnemyAssembly.AddTransition(enemy.Walk, new ConstantTimerTransition { Delay = plan.Every, NextState = lunge });
        return enemy.Walk;
    }

    /// <summary>Walks, and every so often may stop a while to rest, standing still.</summary>
    private static MoveTargetDirectionState Plod(EnemyAssembly enemy, PlodPlan plan)
    {
        var rest = new MainState();
        var standing = new BooleanParamSubState { Animator = enemy.Animator, ParameterName = EnemyClips.Resting, EnterParam = true, ExitParam = false };
        enemy.AddState(rest, "Rest", [enemy.Death, enemy.Win, new RandomWaitTransition { MinDuration = plan.RestMin, MaxDuration = plan.RestMax, NextState = enemy.Walk }], [standing]);
        EnemyAssembly.AddTransition(enemy.Walk, new RandomStateTransition
        {
            Delay = plan.Every,
            RandomStates = [new RandomState { State = rest, Probability = plan.Chance }, new RandomState { State = enemy.Walk, Probability = 1f - plan.Chance }],
        });
        return enemy.Walk;
    }

    /// <summary>The camera shakes for as long as the enemy walks to the line, through the level's one shake manager (so
    /// whatever turns shakes down turns this one down too).</summary>
    private static void ShakeWhileWalking(Entity root, MainState walk)
    {
        var shake = root.AddComponent(new ShakeCue());
        walk.EnteredState.Add(shake.HoldConstantShake);
        walk.OutOfState.Add(shake.ReleaseConstantShake);
    }

    /// <summary>Marches on the middle of the goal line instead of the point straight ahead of it.</summary>
    private static MoveConstantDirectionState March(EnemyAssembly enemy)
    {
        var k = enemy.Kind;
        var march = new MoveConstantDirectionState { MinSpeed = k.MinSpeed, MaxSpeed = k.MaxSpeed, RotateSpeed = k.TurnSpeed, Direction = new Vector3(0f, 0f, ThrowingArena.GoalLineZ) };
        enemy.AddState(march, "March", enemy.Death, enemy.Win);
        return march;
    }

    /// <summary>An enemy that any blast or spear kills is knocked down by whatever missile strikes it, even one that
    /// does not burst (a rolling timer, a fire on the ground): its figure goes loose at the blow, and it dies.</summary>
    private static void KnockedDownWhenStruck(EnemyAssembly enemy)
    {
        var root = enemy.Root;
        var missiles = MissileKind(root.Engine.Assets);
        // Solid blows and overlaps alike: a bursting missile acts on the overlap of its reach before it touches. The
        // reaction gathers the solid-blow sensor when it is made, so the sensor comes first.
        root.AddComponent(new RigidbodyColliderEvents { TypeData = missiles });
        var reaction = root.AddComponent(new BodypartHitReaction { MainRigidbody = enemy.Torso });
        root.AddComponent(new TriggerEvents { TypeData = missiles }).TriggerEnter.Add(reaction, reaction.ReactToHit);
        reaction.Hited.Add(enemy.Enemy.KnockedDown);
    }

    /// <summary>The run's one "thrown missile" kind, for contact filters.</summary>
    public static MissileTypeData MissileKind(AssetLibrary assets) =>
        assets.TryGet<MissileTypeData>(nameof(MissileTypeData)) ?? assets.Add(new MissileTypeData());

    /// <summary>Walks towards the goal line for a while, stops, turns to the player and fires a bullet each time its
    /// aimed shot kicks, then walks on.</summary>
    private static void Shoot(EnemyAssembly enemy, Template bullet, ShootPlan plan)
    {
        var root = enemy.Root;
        // the rifle the kind holds (its data cannot leave it out) points at the player when the aimed shot raises the arm
        var muzzle = enemy.Model.Transform.Find(EnemyShapes.Muzzle)!;
        var shooter = root.AddComponent(new Shooter { BulletTemplate = bullet, ShootPoint = muzzle });
        var fire = new AnimatorEvent { EventName = EnemyClips.FireEvent };
        fire.Activated.Add(shooter, shooter.Shoot);
        root.AddComponent(new AnimatorEventController { Events = [fire] });

        var shoot = new EnemyShootState { Shooter = shooter, Animator = enemy.Animator, ShootParameterName = EnemyClips.Shoot };
        var backToWalk = new WaitTransition { Duration = plan.ShootSeconds, NextState = enemy.Walk };
        var aiming = new BooleanParamSubState { Animator = enemy.Animator, ParameterName = EnemyClips.Shooting, EnterParam = true, ExitParam = false };
        enemy.AddState(shoot, "Shoot", [enemy.Death, backToWalk], [new LookAtPlayerSubstate(), aiming]);
        EnemyAssembly.AddTransition(enemy.Walk, new WaitTransition { Duration = plan.WalkSeconds, NextState = shoot });
    }

    /// <summary>A chain of wandering steps, each to a random point on visible ground ahead, then the walk.</summary>
    private static MainState Wander(EnemyAssembly enemy, WanderPlan plan)
    {
        MainState next = enemy.Walk;
        for (var i = plan.Steps; i >= 1; i--)
        {
            var step = new MoveSpeedRandomState { MinDistance = plan.MinStep, MaxDistance = plan.MaxStep, Speed = plan.Speed, RotateSpeed = enemy.Kind.TurnSpeed };
            next = enemy.AddState(step, $"Wander {i}", enemy.Death, enemy.Win, new FinishStateTransition { FinishableState = step, NextState = next });
        }
        return next;
    }

    /// <summary>Weaves along the kind's path, laid out from where the enemy is when it starts, then walks.</summary>
    private static PathFollowState Weave(EnemyAssembly enemy, PathPlan plan)
    {
        var follow = new PathFollowState { Speed = plan.Speed, Rotate = true, EndOfPathInstruction = PathEndMode.Stop };
        enemy.AddState(follow, "Weave", enemy.Death, enemy.Win, new FinishStateTransition { FinishableState = follow, NextState = enemy.Walk });
        enemy.Root.AddComponent(new PathFromStart
        {
            State = follow,
            Offsets = plan.Points.Select(p => new Vector3(p.X, 0f, p.Y)).ToArray(),
            MaxAbsX = ThrowingArena.HalfWidth - 1f,
        });
        return follow;
    }
}
