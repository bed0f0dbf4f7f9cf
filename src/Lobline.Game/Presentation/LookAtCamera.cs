using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>Keeps its entity facing away from the main camera, upright (a health bar over an enemy).</summary>
public class LookAtCamera : Component
{
    private Transform? _camera;

    /// <summary>Finds the main camera.</summary>
    protected override void OnBeforeFirstFrame() => _camera = Camera.MainOf(Engine)?.Transform;

    /// <summary>Turns the entity to face away from the camera, upright.</summary>
    protected override void OnLateFrame()
    {
        if (_camera is null || _camera.Entity.IsDestroyed) return;
        var rotation = Transform.Rotation;
        if (MathUtil.TryLookRotation(Transform.Position - _camera.Position, System.Numerics.Vector3.UnitY, ref rotation))
            Transform.Rotation = rotation;
    }
}
