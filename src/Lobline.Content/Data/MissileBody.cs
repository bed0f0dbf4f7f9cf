using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Content.Data;

/// <summary>What a missile of the catalogue is made of, from its "body" in "missiles.json": which of the game's
/// missile builds it uses and its physical make. Kept in the asset library under the missile's name.</summary>
/// <param name="Kind">Which build: a bomb that bursts on contact, a timed bomb, a fireball or a spear.</param>
/// <param name="Mass">Kilograms; a heavier missile shrugs off what it brushes in flight.</param>
/// <param name="Radius">Metres at size 1: the ball's radius, or the spear's blade.</param>
/// <param name="Color">The body's colour.</param>
/// <param name="Bounce">Restitution, 0 (dead) to 1: how a timed bomb bounces before its fuse runs out.</param>
public sealed class MissileBody(MissileBodyKind kind, float mass, float radius, Color color, float bounce) : DataAsset
{
    public MissileBodyKind Kind { get; } = kind;
    public float Mass { get; } = mass;
    public float Radius { get; } = radius;
    public Color Color { get; } = color;
    public float Bounce { get; } = bounce;

    /// <summary>How hard its blast flings the bodies it kills: metres per second away from the blast, five times that
    /// upwards, given to the body's torso (its limbs, jointed to it, slow it down). Tuned with the level's gravity: a
    /// pull three times as strong takes √3 times the speed to throw a body as high and as far.</summary>
    public float Fling { get; init; } = DefaultFling;

    /// <summary>A plain bomb's: the body pops up about a metre, falls over and tumbles before it shrinks away.</summary>
    public const float DefaultFling = 5.2f;

    /// <summary>Above this a body flies out of the arena.</summary>
    public const float MaxFling = 14f;
}

/// <summary>The missile builds the game has.</summary>
public enum MissileBodyKind { Bomb, Timer, Fireball, Spear }
