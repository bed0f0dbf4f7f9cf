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
    EnemyCarry Carries,
    EnemyMark Mark,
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

    /// <summary>How it wanders first; set when <see cref="Movement"/> is <see cref="EnemyMovement.Wander"/>.</summary>
    public WanderPlan? Wander { get; init; }

    /// <summary>The path it weaves along first; set when <see cref="Movement"/> is <see cref="EnemyMovement.Path"/>.</summary>
    public PathPlan? Path { get; init; }

    /// <summary>How it shoots; set when <see cref="Attack"/> is <see cref="EnemyAttack.Shoot"/>.</summary>
    public ShootPlan? Shoot { get; init; }

    /// <summary>What blasts and spears take off; set when <see cref="Defence"/> is <see cref="EnemyDefence.Armour"/>.</summary>
    public ArmourPlan? Armour { get; init; }

    /// <summary>Seconds a dead or arrived enemy stays before it shrinks away, and seconds the shrinking takes.</summary>
    public float RemoveDelay { get; init; } = 0.6f;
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

/// <summary>What the figure carries, for the eye (and, for a shield, what it is for).</summary>
public enum EnemyCarry { None, Bomb, Shield, Cart, Crown }

/// <summary>What the figure wears on its head, so that kinds that would otherwise differ only by their colours differ
/// by shape (a player who cannot tell the colours apart still tells the kinds).</summary>
public enum EnemyMark { None, Cap, Brim, Crest, Horns }

/// <summary>How the enemy moves before (or instead of) walking straight to its point on the goal line.</summary>
public enum EnemyMovement { Walk, Wander, Path }

/// <summary>What it does to the player besides arriving.</summary>
public enum EnemyAttack { None, Shoot }

/// <summary>What stops it: any blast or spear (none), enough blasts and spears to wear its health down (armour), or a
/// spear, or a blast behind it (shield, held in front).</summary>
public enum EnemyDefence { None, Armour, Shield }
