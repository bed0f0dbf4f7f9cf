using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Contacts;

/// <summary>Raises signals when a collider on a chosen layer enters and leaves a trigger.</summary>
public class TriggerLayerEvents : CollisionLayerEvents
{
    public Signal TriggerEnter { get; } = new();

    public Signal TriggerExit { get; } = new();

    protected override void OnTriggerEntered(Component other) => Raise(TriggerEnter, other.Transform);

    protected override void OnTriggerExited(Component other) => Raise(TriggerExit, other.Transform);
}
