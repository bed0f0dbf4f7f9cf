using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Health;

/// <summary>Something that reacts when a killer that can kill touches it. The killer is looked for on the tagged root
/// of what touched (not on its children), so a child collider of a killer counts and a killer component on the child
/// collider itself does not.</summary>
public abstract class Killable : Component
{
    public abstract void ReactCollision(IEnemyKiller enemyKiller);

    protected override void OnCollisionEntered(Contact contact) => CheckCollision(contact.Other.Transform);

    protected override void OnTriggerEntered(Component other) => CheckCollision(other.Transform);

    public void CheckCollision(Transform collider)
    {
        var root = collider.GetParentWithTag();
        if (root.Entity.GetComponent<IEnemyKiller>() is { CanKill: true } killer) ReactCollision(killer);
    }
}
