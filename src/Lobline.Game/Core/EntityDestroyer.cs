using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Destroys an entity with everything below it on demand; its own entity unless another is given.</summary>
public class EntityDestroyer : Component
{
    private Entity? _objectToDestroy;

    /// <summary>The entity to destroy; this component's own entity when none is given.</summary>
    public Entity? ObjectToDestroy
    {
        get => _objectToDestroy;
        set => _objectToDestroy = value;
    }

    /// <summary>Falls back to this component's own entity when no target was given.</summary>
    protected override void OnCreated() => _objectToDestroy ??= Entity;

    /// <summary>Destroys the target with its children at the end of the frame.</summary>
    public void DestroyEntity() => _objectToDestroy?.Destroy();
}
