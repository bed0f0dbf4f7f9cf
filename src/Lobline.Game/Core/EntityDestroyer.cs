using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Destroys an entity with everything below it on demand; its own entity unless another is given.</summary>
public class EntityDestroyer : Component
{
    private Entity? _objectToDestroy;

    public Entity? ObjectToDestroy
    {
        get => _objectToDestroy;
        set => _objectToDestroy = value;
    }

    protected override void OnCreated() => _objectToDestroy ??= Entity;

    public void DestroyEntity() => _objectToDestroy?.Destroy();
}
