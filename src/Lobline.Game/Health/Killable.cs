using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Health;

/// <summary>Something that reacts when a killer that can kill touches it. The killer is looked for on the tagged root
/// of what touched (not on its children), so a child collider of a killer counts and a killer component on the child
/// collider itself does not.</summary>
public abstract class Killable : Component
{
    /// <summary>What this killable does when <paramref name="enemyKiller"/>, able to kill, touched it.</summary>
    public abstract void ReactCollision(IEnemyKiller enemyKiller);

    /// <summary>Checks the struck body for a killer.</summary>
    protected override void OnCollisionEntered(Contact contact) => CheckCollision(contact.Other.Transform);

    /// <summary>Checks the touched collider for a killer.</summary>
    protected override void OnTriggerEntered(Component other) => CheckCollision(other.Transform);

    /// <summary>Calls <see cref="ReactCollision"/> when the tagged root of <paramref name="collider"/> carries a killer
    /// that can kill now.</summary>
    public void CheckCollision(Transform collider)
    {
        var root = collider.GetParentWithTag();
        if (root.Entity.GetComponent<IEnemyKiller>() is { CanKill: true } killer) ReactCollision(killer);
    }
}
