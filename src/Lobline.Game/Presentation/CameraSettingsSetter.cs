using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>Puts the level camera in the pose of the run's camera preset: entry 0 for true, entry 1 for false (the
/// pose every run starts with), framed for the window's shape. It follows every flip of the preset while enabled, and
/// every change of the window's shape, paused or not, so a resized window is framed again at once.</summary>
public sealed class CameraSettingsSetter : Component, IRunsWhilePaused
{
    private Camera? _camera;
    private CameraShaker? _shaker;
    private CameraSettingsData[] _data = [];
    private CameraSettingsData? _pose;
    private float _framedAspect = float.NaN;

    /// <summary>The level camera posed.</summary>
    public Camera? Camera { get => _camera; set => _camera = value; }
    /// <summary>The camera's shaker, which takes the pose as its rest pose.</summary>
    public CameraShaker? Shaker { get => _shaker; set => _shaker = value; }
    /// <summary>The two poses: [0] for preset true, [1] for preset false.</summary>
    public CameraSettingsData[] Data { get => _data; set => _data = value; }

    /// <summary>Follows the preset's flips.</summary>
    protected override void OnEnabled() => EventManager.OnCameraPresetChanged.Add(this, ChangeSettings);
    /// <summary>Stops following the preset.</summary>
    protected override void OnDisabled() => EventManager.OnCameraPresetChanged.Remove(ChangeSettings);
    /// <summary>Poses the camera for the run's current preset.</summary>
    protected override void OnBeforeFirstFrame() => ChangeSettings(EventManager.CameraPreset);

    /// <summary>Frames the pose again when the window's shape has changed.</summary>
    protected override void OnFrame()
    {
        if (_pose is not null && CameraSettingsData.AspectOf(Input.ScreenSize) != _framedAspect) SetSettings(_pose);
    }

    /// <summary>Poses the camera for the preset <paramref name="value"/>: entry 0 for true, entry 1 for
    /// false.</summary>
    public void ChangeSettings(bool value)
    {
        var index = value ? 0 : 1;
        if (index < _data.Length) SetSettings(_data[index]);
    }

    /// <summary>Puts the camera in <paramref name="data"/>'s pose as framed for the window's shape now, and keeps to
    /// that pose as the shape changes.</summary>
    public void SetSettings(CameraSettingsData data)
    {
        _pose = data;
        _framedAspect = CameraSettingsData.AspectOf(Input.ScreenSize);
        var framed = data.For(_framedAspect);
        // the shaker places the camera every frame at its rest pose, so the rest pose is what keeps this pose
        if (_shaker is not null)
        {
            _shaker.RestPositionOffset = framed.Position;
            _shaker.RestRotationOffset = framed.Rotation;
        }
        if (_camera is null) return;
        _camera.Transform.SetPositionAndRotation(framed.Position, MathUtil.Euler(framed.Rotation));
        _camera.FieldOfView = framed.Fov;
        _camera.RestPose = new CameraPose(framed.Position, MathUtil.Euler(framed.Rotation), framed.Fov);
    }
}
