using Lobline.Platform.Core;

namespace Lobline.Platform.Rendering;

/// <summary>A pose a camera can take: its entity's world pose and a field of view. Of the enabled virtual cameras
/// with a priority above 0, the highest is live, and the <see cref="VirtualCameraBrain"/> blends the real camera to
/// it; with none above 0 the camera keeps its own pose.</summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Which enabled virtual camera is live: the highest above 0 wins; 0 or less never goes live.</summary>
    public int Priority { get; set; }

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 55f;

    /// <summary>Becomes a candidate for the live camera.</summary>
    protected internal override void OnEnabled() => EnabledCameras.For(Engine).VirtualCameras.Add(this);
    /// <summary>Stops being a candidate for the live camera.</summary>
    protected internal override void OnDisabled() => EnabledCameras.For(Engine).VirtualCameras.Remove(this);
    /// <summary>Stops being a candidate for the live camera.</summary>
    protected internal override void OnDestroyed() => EnabledCameras.For(Engine).VirtualCameras.Remove(this);
}
