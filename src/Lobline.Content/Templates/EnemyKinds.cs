using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.Throwing;
using Lobline.Game.Presentation.Sound;
using Lobline.Game.StateMachine;
using Lobline.Platform.Audio;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Paths;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Templates;

/// <summary>Builds the template of an enemy kind of "enemies.json" for one way of entering: the figure and what it
/// carries, how it moves before it walks to the line (straight, roaming, weaving), whether it shoots, and what stops it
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
            Carry(enemy.Model, kind.Carries);
            Mark(enemy.Model, kind.Mark);
            if (kind.Multiplies) root.AddComponent(new EnemyMultiplieble { Enemy = enemy.Enemy });
            Defend(enemy);
            FitOut(enemy.Enemy);
            if (kind.Shoot is { } shoot) Shoot(enemy, bullet, shoot);
            enemy.Approach = kind switch
            {
                { Wander: { } wander } => Wander(enemy, wander),
                { Path: { } path } => Weave(enemy, path),
                _ => enemy.Walk,
            };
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

    /// <summary>How far ahead of the body a shield's face stands, metres at size 1: a blast nearer the body than this
    /// (over its head, at its back) gets past it.</summary>
    public const float ShieldReach = 0.4f;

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
                var shield = root.AddComponent(new ShieldedExplosive { Enemy = enemy.Enemy, ShieldReach = ShieldReach * enemy.Kind.Size });
                shield.Blocked.Add(root.AddComponent(new SoundCue { Sound = GameSounds.SpearHit, Volume = 0.5f }).Play);
                break;
            default:
                root.AddComponent(new EnemyExplosive { Enemy = enemy.Enemy });
                break;
        }
    }

    /// <summary>Walks towards the goal line for a while, stops, turns to the player and fires a bullet each time its
    /// aimed shot kicks, then walks on.</summary>
    private static void Shoot(EnemyAssembly enemy, Template bullet, ShootPlan plan)
    {
        var root = enemy.Root;
        var arm = root.Transform.Find("ArmR")!.Entity;
        // Held in the hand along the arm, so it points at the player when the aimed shot raises the arm.
        var gun = EnemyFigure.Part(arm, "Gun", PrimitiveMesh.Cube, new Vector3(0f, -0.72f, 0.04f), new Vector3(0.1f, 0.38f, 0.12f), new Color(0.15f, 0.15f, 0.18f));
        var muzzle = gun.CreateChild("Muzzle", new Vector3(0f, -0.22f, 0f));
        var shooter = root.AddComponent(new Shooter { BulletTemplate = bullet, ShootPoint = muzzle.Transform });
        var fire = new AnimatorEvent { EventName = EnemyClips.FireEvent };
        fire.Activated.Add(shooter, shooter.Shoot);
        root.AddComponent(new AnimatorEventController { Events = [fire] });

        var shoot = new EnemyShootState { Shooter = shooter, Animator = enemy.Animator, ShootParameterName = EnemyClips.Shoot };
        var backToWalk = new WaitTransition { Duration = plan.ShootSeconds, NextState = enemy.Walk };
        var aiming = new BooleanParamSubState { Animator = enemy.Animator, ParameterName = EnemyClips.Shooting, EnterParam = true, ExitParam = false };
        enemy.AddState(shoot, "Shoot", [enemy.Death, backToWalk], [new LookAtPlayerSubstate(), aiming]);
        enemy.AddTransition(enemy.Walk, new WaitTransition { Duration = plan.WalkSeconds, NextState = shoot });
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
    private static MainState Weave(EnemyAssembly enemy, PathPlan plan)
    {
        var follow = new PathFollowState { Speed = plan.Speed, Rotate = true, EndOfPathInstruction = PathEndMode.Stop };
        enemy.AddState(follow, "Weave", enemy.Death, enemy.Win, new FinishStateTransition { FinishableState = follow, NextState = enemy.Walk });
        enemy.Root.AddComponent(new PathFromStart
        {
            State = follow,
            Offsets = plan.Points.Select(p => new Vector3(p.X, 0f, p.Y)).ToArray(),
            MaxAbsX = LevelScene.HalfWidth - 1f,
        });
        return follow;
    }

    /// <summary>The colour of every head mark: dark on any skin and against sky and ground, so the shape tells.</summary>
    public static readonly Color MarkColor = new(0.12f, 0.12f, 0.15f);

    /// <summary>What the figure wears on its head (sizes in metres, on a head 0.38 m across).</summary>
    private static void Mark(Entity model, EnemyMark mark)
    {
        var head = model.Transform.Find("Head")!.Entity;
        switch (mark)
        {
            case EnemyMark.Cap:
                EnemyFigure.Part(head, "Cap", PrimitiveMesh.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(0.4f, 0.12f, 0.4f), MarkColor);
                EnemyFigure.Part(head, "Visor", PrimitiveMesh.Cube, new Vector3(0f, 0.1f, 0.22f), new Vector3(0.34f, 0.04f, 0.22f), MarkColor);
                break;
            case EnemyMark.Brim:
                EnemyFigure.Part(head, "Brim", PrimitiveMesh.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.8f, 0.03f, 0.8f), MarkColor);
                EnemyFigure.Part(head, "Crown", PrimitiveMesh.Cylinder, new Vector3(0f, 0.22f, 0f), new Vector3(0.32f, 0.2f, 0.32f), MarkColor);
                break;
            case EnemyMark.Crest:
                EnemyFigure.Part(head, "Crest", PrimitiveMesh.Cube, new Vector3(0f, 0.2f, -0.02f), new Vector3(0.08f, 0.24f, 0.42f), MarkColor);
                break;
            case EnemyMark.Horns:
                foreach (var side in new[] { -1f, 1f })
                    EnemyFigure.Part(head, "Horn", PrimitiveMesh.Capsule, new Vector3(side * 0.14f, 0.2f, 0f), new Vector3(0.08f, 0.28f, 0.08f), MarkColor)
                        .Transform.LocalEulerAngles = new Vector3(0f, 0f, -side * 28f);
                break;
        }
    }

    private static void Carry(Entity model, EnemyCarry carry)
    {
        var torso = model.Transform.Find("Torso")!.Entity;
        switch (carry)
        {
            case EnemyCarry.Bomb:
                var bomb = EnemyFigure.Part(torso, "Bomb", PrimitiveMesh.Sphere, new Vector3(0f, 0.05f, -0.32f), new Vector3(0.5f), new Color(0.1f, 0.1f, 0.12f));
                EnemyFigure.Part(bomb, "Fuse", PrimitiveMesh.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.14f), new Color(1f, 0.55f, 0.1f));
                break;
            case EnemyCarry.Shield:
                var shield = EnemyFigure.Part(torso, "Shield", PrimitiveMesh.Cube, new Vector3(0f, -0.1f, ShieldReach - 0.04f), new Vector3(0.95f, 1.25f, 0.08f), new Color(0.72f, 0.74f, 0.8f));
                EnemyFigure.Part(shield, "Boss", PrimitiveMesh.Sphere, new Vector3(0f, 0f, 0.06f), new Vector3(0.26f, 0.26f, 0.1f), new Color(0.95f, 0.78f, 0.2f));
                break;
            case EnemyCarry.Cart:
                var cart = EnemyFigure.Part(model, "Cart", PrimitiveMesh.Cube, new Vector3(0f, 0.75f, 1.05f), new Vector3(1.5f, 0.8f, 1.1f), new Color(0.5f, 0.33f, 0.18f));
                EnemyFigure.Part(cart, "Plate", PrimitiveMesh.Cube, new Vector3(0f, 0.1f, 0.57f), new Vector3(1.55f, 0.6f, 0.06f), new Color(0.45f, 0.47f, 0.5f));
                foreach (var x in new[] { -0.8f, 0.8f })
                    EnemyFigure.Part(cart, "Wheel", PrimitiveMesh.Cylinder, new Vector3(x, -0.45f, 0f), new Vector3(0.55f, 0.08f, 0.55f), new Color(0.15f, 0.13f, 0.12f))
                        .Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                break;
            case EnemyCarry.Crown:
                var head = model.Transform.Find("Head")!.Entity;
                EnemyFigure.Part(head, "Crown", PrimitiveMesh.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.3f, 0.1f, 0.3f), new Color(1f, 0.82f, 0.15f));
                break;
        }
    }
}
