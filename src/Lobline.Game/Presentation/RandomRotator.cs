using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>Holds a spin direction drawn at random between two bounds.</summary>
public class RandomRotator : Component
{
    private float _speed = 90f;
    private Vector3 _minDirection = -Vector3.One;
    private Vector3 _maxDirection = Vector3.One;
    private Vector3 _direction;

    /// <summary>Degrees per second per unit of <see cref="Direction"/>.</summary>
    public float Speed { get => _speed; set => _speed = value; }

    /// <summary>The lower bound of each axis's weight.</summary>
    public Vector3 MinDirection { get => _minDirection; set => _minDirection = value; }
    /// <summary>The upper bound of each axis's weight.</summary>
    public Vector3 MaxDirection { get => _maxDirection; set => _maxDirection = value; }

    /// <summary>The drawn weights of the local axes.</summary>
    public Vector3 Direction { get => _direction; set => _direction = value; }

    /// <summary>Draws each axis of <see cref="Direction"/> uniformly between the bounds.</summary>
    public void SetRandomDirection() =>
        _direction = new Vector3(
            Random.Range(_minDirection.X, _maxDirection.X),
            Random.Range(_minDirection.Y, _maxDirection.Y),
            Random.Range(_minDirection.Z, _maxDirection.Z));
}
