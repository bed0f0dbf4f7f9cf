using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>Turns its entity to a random world rotation before its first frame, so copies of one piece of scenery
/// do not stand in step.</summary>
public class RandomStartRotation : Component
{
    private Vector3 _minRotateAngles;
    private Vector3 _maxRotateAngles = new(0f, 360f, 0f);

    /// <summary>Degrees.</summary>
    public Vector3 MinRotateAngles { get => _minRotateAngles; set => _minRotateAngles = value; }

    /// <summary>Degrees.</summary>
    public Vector3 MaxRotateAngles { get => _maxRotateAngles; set => _maxRotateAngles = value; }

    /// <summary>Turns the entity to Euler angles drawn between the bounds, degrees, world space.</summary>
    protected override void OnBeforeFirstFrame() =>
        Transform.EulerAngles = new Vector3(
            Random.Range(_minRotateAngles.X, _maxRotateAngles.X),
            Random.Range(_minRotateAngles.Y, _maxRotateAngles.Y),
            Random.Range(_minRotateAngles.Z, _maxRotateAngles.Z));
}
