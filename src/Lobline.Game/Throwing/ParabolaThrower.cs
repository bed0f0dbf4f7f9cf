using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Throws without physics: a mover flies along a parabola to a point opposite the swipe, at a distance that
/// grows with the swipe's power.</summary>
public sealed class ParabolaThrower : Component
{
    private Template? _moverTemplate;
    private ParabolaTrajectory? _tragectory;
    private float _minDistance;
    private float _maxDistance;

    /// <summary>What is thrown; its root carries a <see cref="ParabolaMover"/>.</summary>
    public Template? MoverTemplate
    {
        get => _moverTemplate;
        set => _moverTemplate = value;
    }

    /// <summary>The preview line, or none.</summary>
    public ParabolaTrajectory? Tragectory
    {
        get => _tragectory;
        set => _tragectory = value;
    }

    /// <summary>Throw distance at power 0, metres.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = value;
    }

    /// <summary>Distance added per unit of power, metres.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value;
    }

    /// <summary>The swipe of <see cref="Throw()"/>, for a thrower that throws the same way each time (a vent's rocks):
    /// a direction in world space (the throw lands opposite it, as far as <see cref="GetThrowPoint"/> says) and a
    /// power from 0 to 1.</summary>
    public Vector3 Direction { get; set; }
    /// <summary>The power of <see cref="Throw()"/>'s swipe, 0 to 1.</summary>
    public float Power { get; set; }

    /// <summary>Throws with the authored <see cref="Direction"/> and <see cref="Power"/>.</summary>
    public void Throw() => Throw(Direction, Power);

    /// <summary>Where a throw of this swipe lands: opposite the swipe direction, from the thrower's position.</summary>
    public Vector3 GetThrowPoint(Vector3 direction, float power) =>
        Transform.Position - (_minDistance + _maxDistance * power) * direction;

    /// <summary>Shows the landing point of this swipe on the preview line, if there is one.</summary>
    public void Aim(Vector3 direction, float power) => _tragectory?.SetTrajectory(GetThrowPoint(direction, power));

    /// <summary>Makes a mover from <see cref="MoverTemplate"/> at the thrower's position and flies it to the landing
    /// point of this swipe (<paramref name="direction"/> in world space, <paramref name="power"/> 0 to 1); throws when
    /// the template is missing or has no mover.</summary>
    public void Throw(Vector3 direction, float power)
    {
        var template = _moverTemplate ?? throw new InvalidOperationException($"The parabola thrower on '{Entity.Name}' has no mover to throw.");
        var target = GetThrowPoint(direction, power);
        var start = Transform.Position;
        var mover = template.InstantiateIn(Scene, start, Quaternion.Identity).GetComponent<ParabolaMover>()
            ?? throw new InvalidOperationException($"The template '{template.Name}' has no {nameof(ParabolaMover)} on its root.");
        mover.Init(start, target);
    }
}
