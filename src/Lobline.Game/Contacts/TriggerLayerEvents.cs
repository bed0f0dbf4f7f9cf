using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Contacts;

/// <summary>Raises signals when a collider on a chosen layer enters and leaves a trigger.</summary>
public class TriggerLayerEvents : CollisionLayerEvents
{
    /// <summary>Raised when a collider on a layer of the mask enters the trigger.</summary>
    public Signal TriggerEnter { get; } = new();

    /// <summary>Raised when a collider on a layer of the mask leaves the trigger.</summary>
    public Signal TriggerExit { get; } = new();

    /// <summary>Raises <see cref="TriggerEnter"/> when the entering collider's entity is on a layer of the
    /// mask.</summary>
    protected override void OnTriggerEntered(Component other) => Raise(TriggerEnter, other.Transform);

    /// <summary>Raises <see cref="TriggerExit"/> when the leaving collider's entity is on a layer of the
    /// mask.</summary>
    protected override void OnTriggerExited(Component other) => Raise(TriggerExit, other.Transform);
}
