using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Shows and hides an entity on demand, its own unless another is given: scene wiring's way to show something
/// at a moment of play (a hole as an enemy climbs out of it, the joystick during play) and to put it away again (a
/// parachute's canopy on landing).</summary>
public sealed class EntitySwitch : Component
{
    private Entity? _target;

    /// <summary>The entity shown and hidden; the switch's own entity when unset.</summary>
    public Entity? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Activates the target entity.</summary>
    public void Show() => (_target ?? Entity).SetActive(true);

    /// <summary>Deactivates the target entity, and with it everything below it.</summary>
    public void Hide() => (_target ?? Entity).SetActive(false);
}
