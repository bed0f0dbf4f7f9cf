using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>The virtual-camera service, on the real camera: every frame it finds the live <see cref="VirtualCamera"/>
/// of its scene (highest priority above 0; the first enabled on a tie) and blends the camera to it over
/// <see cref="BlendSeconds"/>. When none is live it blends back to the camera's own rest pose (a
/// <see cref="CameraShaker"/>'s rest offsets, or the pose the camera last had while the brain was not driving it, and
/// the field of view it last had then) and stops driving.</summary>
public sealed class VirtualCameraBrain : Component
{
    private VirtualCamera? _live;
    private bool _started;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov;
    private float _blendAge;
    private Vector3 _ownPosition;
    private Quaternion _ownRotation = Quaternion.Identity;
    private float _ownFov;
    private float _writtenFov = float.NaN;
    private Camera? _camera;
    private CameraShaker? _shaker;

    /// <summary>Seconds a change of live camera takes.</summary>
    public float BlendSeconds { get; set; } = 1.2f;

    /// <summary>The curve a blend between cameras follows.</summary>
    public Ease BlendEase { get; set; } = Ease.InOutSine;

    /// <summary>Whether the brain places the camera (a virtual camera is live, or the blend back is under way).</summary>
    public bool IsDriving { get; private set; }

    /// <summary>The live virtual camera, or null.</summary>
    public VirtualCamera? Live => _live;

    /// <summary>The driven pose: world position (metres), rotation and vertical field of view (degrees).</summary>
    public Vector3 Position { get; private set; }
    /// <summary>The driven world-space rotation.</summary>
    public Quaternion Rotation { get; private set; } = Quaternion.Identity;
    /// <summary>The driven vertical field of view, degrees.</summary>
    public float FieldOfView { get; private set; }

    /// <summary>Finds the camera and shaker on its entity and takes the camera's pose as its own rest pose.</summary>
    protected internal override void OnBeforeFirstFrame()
    {
        _camera = Entity.GetComponent<Camera>();
        _shaker = Entity.GetComponent<CameraShaker>();
        _ownPosition = Transform.Position;
        _ownRotation = Transform.Rotation;
        _ownFov = _camera?.FieldOfView ?? 60f;
        Position = _ownPosition;
        Rotation = _ownRotation;
        FieldOfView = _ownFov;
    }

    /// <summary>Picks the live virtual camera and moves the blend on by the frame's game seconds, placing the camera while it drives.</summary>
    protected internal override void OnFrame()
    {
        // while the brain does not drive, the camera's own pose is whatever others gave it: that is where it returns
        if (!IsDriving && _started)
        {
            _ownPosition = Transform.Position;
            _ownRotation = Transform.Rotation;
        }
        // a field of view someone else set, even mid-blend, is the one to return to
        if (_camera is not null && (!IsDriving || _camera.FieldOfView != _writtenFov)) _ownFov = _camera.FieldOfView;
        var live = FindLive();
        if (!_started || live != _live)
        {
            // a change of live camera blends from wherever the camera is now; the first pick cuts straight to it
            _fromPosition = _started ? Position : TargetPosition(live);
            _fromRotation = _started ? Rotation : TargetRotation(live);
            _fromFov = _started ? FieldOfView : TargetFov(live);
            _blendAge = 0f;
            _live = live;
            _started = true;
        }
        _blendAge += Time.FrameDeltaTime;
        var t = BlendSeconds > 0f ? Easing.Evaluate(BlendEase, MathUtil.Clamp01(_blendAge / BlendSeconds)) : 1f;
        Position = Vector3.Lerp(_fromPosition, TargetPosition(live), t);
        Rotation = Quaternion.Slerp(_fromRotation, TargetRotation(live), t);
        FieldOfView = _fromFov + (TargetFov(live) - _fromFov) * t;
        var wasDriving = IsDriving;
        IsDriving = live is not null || t < 1f;
        // the frame a blend back ends still places the camera, so it lands exactly on its own pose
        if (!IsDriving && !wasDriving) return;
        if (_camera is not null) _camera.FieldOfView = _writtenFov = FieldOfView;
        // with a shaker on the camera, it places the camera (adding its shake) in the late part of the frame
        if (_shaker is null) Transform.SetPositionAndRotation(Position, Rotation);
    }

    private VirtualCamera? FindLive()
    {
        VirtualCamera? best = null;
        foreach (var v in EnabledCameras.For(Engine).VirtualCameras)
        {
            if (v.IsDestroyed || v.Scene != Scene || v.Priority <= 0 || !v.Entity.ActiveInHierarchy) continue;
            if (best is null || v.Priority > best.Priority) best = v;
        }
        return best;
    }

    private Vector3 TargetPosition(VirtualCamera? v) =>
        v?.Transform.Position ?? (_shaker is not null ? _shaker.RestPositionOffset : _ownPosition);

    private Quaternion TargetRotation(VirtualCamera? v) =>
        v?.Transform.Rotation ?? (_shaker is not null ? MathUtil.Euler(_shaker.RestRotationOffset) : _ownRotation);

    private float TargetFov(VirtualCamera? v) => v?.FieldOfView ?? _ownFov;
}
