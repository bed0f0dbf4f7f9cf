using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>Puts the level camera in the pose of the run's camera preset: entry 0 for true, entry 1 for false (the
/// pose every run starts with). It follows every flip of the preset while enabled.</summary>
public sealed class CameraSettingsSetter : Component
{
    private Camera? _camera;
    private CameraShaker? _shaker;
    private CameraSettingsData[] _data = [];

    public Camera? Camera { get => _camera; set => _camera = value; }
    public CameraShaker? Shaker { get => _shaker; set => _shaker = value; }
    /// <summary>The two poses: [0] for preset true, [1] for preset false.</summary>
    public CameraSettingsData[] Data { get => _data; set => _data = value; }

    protected override void OnEnabled() => EventManager.OnCameraPresetChanged.Add(this, ChangeSettings);
    protected override void OnDisabled() => EventManager.OnCameraPresetChanged.Remove(ChangeSettings);
    protected override void OnBeforeFirstFrame() => ChangeSettings(EventManager.CameraPreset);

    public void ChangeSettings(bool value)
    {
        var index = value ? 0 : 1;
        if (index < _data.Length) SetSettings(_data[index]);
    }

    public void SetSettings(CameraSettingsData data)
    {
        // the shaker places the camera every frame at its rest pose, so the rest pose is what keeps this pose
        if (_shaker is not null)
        {
            _shaker.RestPositionOffset = data.Position;
            _shaker.RestRotationOffset = data.Rotation;
        }
        if (_camera is null) return;
        _camera.Transform.SetPositionAndRotation(data.Position, MathUtil.Euler(data.Rotation));
        _camera.FieldOfView = data.Fov;
    }
}
