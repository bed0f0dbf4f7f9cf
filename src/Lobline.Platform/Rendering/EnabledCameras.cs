using Lobline.Platform.Core;

namespace Lobline.Platform.Rendering;

/// <summary>An engine's enabled cameras and virtual cameras, each list in the order they were enabled. Kept per
/// engine, so that two engines in one process (tests side by side) never see each other's cameras.</summary>
internal sealed class EnabledCameras
{
    private EnabledCameras() { }

    public List<Camera> Cameras { get; } = [];

    public List<VirtualCamera> VirtualCameras { get; } = [];

    public static EnabledCameras For(Engine engine) => engine.Subsystem(static _ => new EnabledCameras());
}
