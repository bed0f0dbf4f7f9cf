using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>Frames a virtual camera for the window's shape: its entity and the field of view of its
/// <see cref="VirtualCamera"/> take <see cref="Pose"/> as framed for the window's aspect
/// (<see cref="CameraSettingsData.For"/>) before its first frame, and again whenever the window changes shape, paused
/// or not, so a view blended to looks as well in a landscape window as in a portrait one.</summary>
public sealed class VirtualCameraFraming : Component, IRunsWhilePaused
{
    private float _framedAspect = float.NaN;

    /// <summary>The view's pose, with its wide framing if it has one.</summary>
    public CameraSettingsData? Pose { get; set; }

    /// <summary>Frames the virtual camera for the window's shape.</summary>
    protected override void OnBeforeFirstFrame() => Frame();

    /// <summary>Frames it again when the window's shape has changed.</summary>
    protected override void OnFrame()
    {
        if (CameraSettingsData.AspectOf(Input.ScreenSize) != _framedAspect) Frame();
    }

    private void Frame()
    {
        _framedAspect = CameraSettingsData.AspectOf(Input.ScreenSize);
        if (Pose is null) return;
        var framed = Pose.For(_framedAspect);
        Transform.SetPositionAndRotation(framed.Position, MathUtil.Euler(framed.Rotation));
        if (GetComponent<VirtualCamera>() is { } view) view.FieldOfView = framed.Fov;
    }
}
