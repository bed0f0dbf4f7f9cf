using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Contacts;

/// <summary>Raises signals when a collider of the chosen kind enters and leaves a trigger.</summary>
public class TriggerEvents : CollisionEvents
{
    /// <summary>The entering object's tagged root, or null when no kind is set.</summary>
    public Signal<Entity?> TriggerEnter { get; } = new();

    /// <summary>The leaving object's tagged root, or null when no kind is set.</summary>
    public Signal<Entity?> TriggerExit { get; } = new();

    /// <summary>Raises <see cref="TriggerEnter"/> when the entering collider passes the kind check.</summary>
    protected override void OnTriggerEntered(Component other) => Raise(TriggerEnter, other.Transform);

    /// <summary>Raises <see cref="TriggerExit"/> when the leaving collider passes the kind check.</summary>
    protected override void OnTriggerExited(Component other) => Raise(TriggerExit, other.Transform);
}
