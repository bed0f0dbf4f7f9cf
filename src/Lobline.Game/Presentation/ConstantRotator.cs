using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Presentation;

/// <summary>Spins its entity about its own axes at a steady rate (a coin, a fan).</summary>
public class ConstantRotator : Component
{
    private Vector3 _direction = Vector3.UnitY;
    private float _speed = 90f;

    /// <summary>Weights of the local axes to turn about.</summary>
    public Vector3 Direction { get => _direction; set => _direction = value; }

    /// <summary>Degrees per second per unit of <see cref="Direction"/>.</summary>
    public float Speed { get => _speed; set => _speed = value; }

    /// <summary>Turns the entity by the frame's share of the spin.</summary>
    protected override void OnFrame() => Spin(Transform, _direction * _speed * Time.DeltaTime);

    /// <summary>Turns <paramref name="t"/> about its own axes by <paramref name="eulerDegrees"/>.</summary>
    internal static void Spin(Transform t, Vector3 eulerDegrees) => t.LocalRotation *= MathUtil.Euler(eulerDegrees);
}
