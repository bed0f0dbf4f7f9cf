using System.Numerics;

namespace Lobline.Content.Data;

/// <summary>One kind of enemy, as "enemies.json" describes it; a level's spawn list names kinds by <see cref="Name"/>.</summary>
/// <param name="Health">Hit points: what body-part hits and, for armoured kinds, blasts and spears wear down.</param>
/// <param name="MinSpeed">Metres per second at the goal line.</param>
/// <param name="MaxSpeed">Metres per second far from it.</param>
/// <param name="TurnSpeed">Degrees per second.</param>
/// <param name="Damage">Damage points dealt to the player on reaching the goal line.</param>
/// <param name="Coins">Coins dropped on death.</param>
/// <param name="Size">Scale of the figure, 1 for a man's height.</param>
/// <param name="Props">What its figure wears, holds or carries, each from the small set a figure knows how to build; at
/// most one in each place (<see cref="EnemyProps.PlaceOf"/>).</param>
/// <param name="Entries">The ways in it may use; a level asking for another is refused at load.</param>
/// <param name="Multiplies">Whether a multiplying gate copies it.</param>
public sealed record EnemyKindData(
    string Name,
    int Health,
    float MinSpeed,
    float MaxSpeed,
    float TurnSpeed,
    int Damage,
    int Coins,
    float Size,
    EnemyLook Look,
    IReadOnlyList<EnemyProp> Props,
    EnemyMovement Movement,
    EnemyAttack Attack,
    EnemyDefence Defence,
    IReadOnlySet<EntryStyle> Entries,
    bool Multiplies)
{
    /// <summary>Its name as players read it, on its card and the lose screen ("Shieldbearer").</summary>
    public required string Title { get; init; }

    /// <summary>What stops it, in a few words that follow the title ("land it behind the shield, or throw a spear").</summary>
    public required string Beats { get; init; }

    /// <summary>A boss: while one is in play its title and health show in a bar at the top of the screen (and not in a
    /// small bar over its head).</summary>
    public bool Boss { get; init; }

    /// <summary>How it wanders first; set when <see cref="Movement"/> is <see cref="EnemyMovement.Wander"/>.</summary>
    public WanderPlan? Wander { get; init; }

    /// <summary>The path it weaves along first; set when <see cref="Movement"/> is <see cref="EnemyMovement.Path"/>.</summary>
    public PathPlan? Path { get; init; }

    /// <summary>How it shoots; set when <see cref="Attack"/> is <see cref="EnemyAttack.Shoot"/>.</summary>
    public ShootPlan? Shoot { get; init; }

    /// <summary>What blasts and spears take off; set when <see cref="Defence"/> is <see cref="EnemyDefence.Armour"/>.</summary>
    public ArmourPlan? Armour { get; init; }

    /// <summary>When it breaks into a charge; set when <see cref="Movement"/> is <see cref="EnemyMovement.Charge"/>.</summary>
    public ChargePlan? Charge { get; init; }

    /// <summary>How it lunges forward; set when <see cref="Movement"/> is <see cref="EnemyMovement.Lunge"/>.</summary>
    public LungePlan? Lunge { get; init; }

    /// <summary>How it stops to rest; set when <see cref="Movement"/> is <see cref="EnemyMovement.Plod"/>.</summary>
    public PlodPlan? Plod { get; init; }

    /// <summary>The blast it dies in; set when <see cref="Defence"/> is <see cref="EnemyDefence.Explodes"/>.</summary>
    public BlastPlan? Blast { get; init; }

    /// <summary>How its figure shrinks with its health and swells back; none when it keeps its size.</summary>
    public SwellPlan? Swells { get; init; }

    /// <summary>How its flung body hurts what it crashes into; none when it hurts nothing.</summary>
    public KnockPlan? Knocks { get; init; }

    /// <summary>Whether its steps shake the level's camera for as long as it walks.</summary>
    public bool ShakesCamera { get; init; }

    /// <summary>How a blast that kills it throws its body, per unit of the blast's power.</summary>
    public FlingPlan Fling { get; init; } = FlingPlan.Default;

    /// <summary>The figure's proportions beside the shared body's: how broad, how thick of limb, how big of head, how
    /// far it leans.</summary>
    public EnemyBuild Build { get; init; } = EnemyBuild.Plain;

    /// <summary>Kilograms of the loose figure's torso (its limbs weigh a fixed 3.8 kg at size 1): a heavier one
    /// keeps more of a blast's push, and knocks harder.</summary>
    public float TorsoMass { get; init; } = 3f;

    /// <summary>Seconds a dead or arrived enemy stays before it shrinks away, and seconds the shrinking takes.</summary>
    public float RemoveDelay { get; init; } = 1f;
    public float ShrinkSeconds { get; init; } = 0.4f;
}

/// <summary>How a wanderer roams before it heads for the goal line.</summary>
/// <param name="Steps">Random points it walks to, one after another.</param>
/// <param name="MinStep">Shortest step, metres.</param>
/// <param name="MaxStep">Longest step, metres.</param>
/// <param name="Speed">Metres per second while roaming.</param>
public sealed record WanderPlan(int Steps, float MinStep, float MaxStep, float Speed);

/// <summary>The path a weaver follows before it heads for the goal line.</summary>
/// <param name="Points">Points of the path as offsets from where the enemy enters, metres: X across, Z along the
/// arena (negative towards the player).</param>
/// <param name="Speed">Metres per second along the path.</param>
public sealed record PathPlan(IReadOnlyList<Vector2> Points, float Speed);

/// <summary>How a shooter alternates walking and shooting.</summary>
/// <param name="WalkSeconds">Seconds of walking between two bouts of shooting.</param>
/// <param name="ShootSeconds">Seconds each bout lasts.</param>
public sealed record ShootPlan(float WalkSeconds, float ShootSeconds);

/// <summary>What an armoured enemy loses to each hit, in health points.</summary>
public sealed record ArmourPlan(int BlastDamage, int SpearDamage);

/// <summary>A charger walks for a while, then runs straight down the field at the line.</summary>
/// <param name="AfterMin">Shortest walk before the charge, seconds.</param>
/// <param name="AfterMax">Longest walk before the charge, seconds.</param>
/// <param name="Speed">Metres per second of the charge.</param>
public sealed record ChargePlan(float AfterMin, float AfterMax, float Speed);

/// <summary>A lunger walks and, every so often, glides a step to a random point on visible ground ahead.</summary>
/// <param name="Every">Seconds of walking between lunges.</param>
/// <param name="MinStep">Shortest lunge, metres.</param>
/// <param name="MaxStep">Longest lunge, metres.</param>
/// <param name="Seconds">Seconds a lunge takes.</param>
public sealed record LungePlan(float Every, float MinStep, float MaxStep, float Seconds);

/// <summary>A plodder walks and, every so often, may stop to rest.</summary>
/// <param name="Every">Seconds of walking between two chances to rest.</param>
/// <param name="Chance">Share of those chances it takes, 0 to 1.</param>
/// <param name="RestMin">Shortest rest, seconds.</param>
/// <param name="RestMax">Longest rest, seconds.</param>
public sealed record PlodPlan(float Every, float Chance, float RestMin, float RestMax);

/// <summary>The blast an exploding enemy dies in (and, reaching the line, goes off in).</summary>
/// <param name="Radius">Metres.</param>
/// <param name="Delay">Seconds from its death to the blast, so that a chain of them goes off one after another.</param>
/// <param name="Fling">How hard it throws the bodies it kills, as a missile's fling.</param>
public sealed record BlastPlan(float Radius, float Delay, float Fling);

/// <summary>How a swelling enemy's figure follows its health.</summary>
/// <param name="Smallest">Its size, as a share of its full size, at no health left.</param>
/// <param name="RegrowSeconds">Seconds to win back one point of health (and swell with it), up to its full health.</param>
public sealed record SwellPlan(float Smallest, float RegrowSeconds);

/// <summary>How a blast throws a killed enemy's body, per unit of the blast's power (a missile's fling).</summary>
/// <param name="Away">Metres per second away from the blast.</param>
/// <param name="Up">Metres per second upwards.</param>
public sealed record FlingPlan(float Away, float Up)
{
    /// <summary>Mostly upwards: the body pops up and falls where it stood.</summary>
    public static readonly FlingPlan Default = new(1f, 5f);
}

/// <summary>How a heavy enemy's flung body hurts the living it crashes into.</summary>
/// <param name="Speed">Metres per second from which a crash hurts.</param>
/// <param name="Damage">Health points a crash takes.</param>
public sealed record KnockPlan(float Speed, int Damage);

/// <summary>The proportions of a kind's figure, as shares of the shared body's (1 each, no lean): they change how it
/// looks and how its loose body falls, never its hit shapes.</summary>
/// <param name="Shoulders">Width of the torso, and the span of the shoulders and hips with it.</param>
/// <param name="Limbs">Thickness of the arms and legs.</param>
/// <param name="Head">Size of the head (and of what it wears).</param>
/// <param name="Lean">Degrees the whole figure leans forward, about the middle of its body so that it stays within
/// its hit shapes.</param>
public sealed record EnemyBuild(float Shoulders, float Limbs, float Head, float Lean)
{
    public static readonly EnemyBuild Plain = new(1f, 1f, 1f, 0f);
}

/// <summary>What a figure can wear, hold or carry, so that its kind is known by its shape: a headband, a helmet, a
/// wide hat or a crown on the head; a rifle in the right hand (its shots leave from the muzzle), a staff in the left;
/// a bomb over the shoulder, a banner on a pole or a stone shell on the back; a shield, a keg of powder or a round
/// belly in front; a cart pushed ahead (the one prop that stays where it stood when the body goes loose).</summary>
public enum EnemyProp { Headband, Helmet, Hat, Crown, Rifle, Staff, Bomb, Banner, Shell, Shield, Keg, Belly, Cart }

/// <summary>Where on the figure a prop goes: no two props of a kind may take the same place.</summary>
public enum PropPlace { Head, RightHand, LeftHand, Back, Front }

public static class EnemyProps
{
    public static PropPlace PlaceOf(EnemyProp prop) => prop switch
    {
        EnemyProp.Headband or EnemyProp.Helmet or EnemyProp.Hat or EnemyProp.Crown => PropPlace.Head,
        EnemyProp.Rifle => PropPlace.RightHand,
        EnemyProp.Staff => PropPlace.LeftHand,
        EnemyProp.Bomb or EnemyProp.Banner or EnemyProp.Shell => PropPlace.Back,
        EnemyProp.Shield or EnemyProp.Keg or EnemyProp.Belly or EnemyProp.Cart => PropPlace.Front,
        _ => throw new ArgumentOutOfRangeException(nameof(prop), prop, null),
    };
}

/// <summary>How the enemy moves before (or instead of) walking straight to its point on the goal line: roaming, weaving
/// along a path, breaking into a straight charge, lunging now and then, stopping now and then to rest, or marching on
/// the middle of the line instead of its own point.</summary>
public enum EnemyMovement { Walk, Wander, Path, Charge, Lunge, Plod, March }

/// <summary>What it does to the player besides arriving.</summary>
public enum EnemyAttack { None, Shoot }

/// <summary>What stops it: any blast or spear (none), enough blasts and spears to wear its health down (armour), a
/// spear, or a blast behind it (shield, held in front), or any blast or spear, which sets off its own blast (explodes).</summary>
public enum EnemyDefence { None, Armour, Shield, Explodes }
